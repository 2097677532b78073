#pragma warning disable CS8981 // the component keeps its own name
using System.Collections;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The start-up splash (scene 0): shows the title art for a second, then loads the menu. Every wait
/// runs in scaled time, so the splash holds while the consent question has time stopped. It also
/// offers a connection path: <see cref="RetryConnection"/> (the no-internet popup's retry control)
/// plays a short connecting and loading presentation when the machine can reach a network, and
/// shows the popup when it cannot.
/// </summary>
public sealed class splash : Component
{
    public PanelTween? fadePanel;
    public GameObject? Consent;
    public GameObject? loading;
    public GameObject? InternetConnectionPopup;
    public GameObject? connecting;

    public const string ReachableLine = "Internet Is reachable";

    protected override void Start() => StartSequence(StartUp(), "StartSequence");

    static IEnumerator StartUp()
    {
        yield return Wait.Seconds(1f);
        World.Current.Scenes.LoadScene(StuntwayGame.MenuScene);
    }

    /// <summary>With any network (local or mobile data): the connection sequence; without: the popup.</summary>
    public void RetryConnection()
    {
        if (Application.InternetReachability != NetworkReachability.NotReachable) StartSequence(Connect(), "ConnectionSequence");
        else InternetConnectionPopup?.SetActive(true);
    }

    /// <summary>6.5 s from the press to the menu: a fade over the popup, the loading indicator, a fade out.</summary>
    IEnumerator Connect()
    {
        yield return Wait.Seconds(2f);
        fadePanel?.Toggle();
        InternetConnectionPopup?.SetActive(false);
        yield return Wait.Seconds(1f);
        Consent?.SetActive(true);
        fadePanel?.Toggle();
        connecting?.SetActive(false);
        loading?.SetActive(true);
        yield return Wait.Seconds(1f);
        yield return Wait.Seconds(1.5f);
        fadePanel?.Toggle();
        yield return Wait.Seconds(1f);
        Log.Info(ReachableLine);
        World.Current.Scenes.LoadScene(StuntwayGame.MenuScene);
    }
}
