using System.Collections;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The intro panel: a disclaimer, then the maker's logo, each swapped under full black, 17 s in all
/// (scaled time); then the panel switches itself off. It plays each time its object is switched on.
/// </summary>
public sealed class Loading : Component
{
    public GameObject? Disclaimer;
    public GameObject? AccountLogo;

    /// <summary>A full-screen image the fades paint black.</summary>
    public Image? FadeScreen;

    public const float FadeSeconds = 2f;
    public const float BlackAfter = 2.5f;

    protected override void OnEnable() => StartSequence(Run(), "_Loading");

    IEnumerator Run()
    {
        yield return Wait.Seconds(5f);
        FadeToBlack();
        yield return Wait.Seconds(BlackAfter);
        Disclaimer?.SetActive(false);
        AccountLogo?.SetActive(true);
        yield return Wait.Seconds(7f);
        FadeToBlack();
        yield return Wait.Seconds(BlackAfter);
        GameObject.SetActive(false);
    }

    /// <summary>Black fades in over 2 s; 2.5 s after the call it fades out again.</summary>
    public void FadeToBlack()
    {
        if (FadeScreen is null) return;
        FadeScreen.Color = Color.Black;
        FadeScreen.SetAlpha(0f);
        FadeScreen.CrossFadeAlpha(1f, FadeSeconds, ignoreTimeScale: false);
        Invoke(nameof(FadeFromBlack), BlackAfter);
    }

    public void FadeFromBlack()
    {
        if (FadeScreen is null) return;
        FadeScreen.Color = Color.Black;
        FadeScreen.SetAlpha(1f);
        FadeScreen.CrossFadeAlpha(0f, FadeSeconds, ignoreTimeScale: false);
    }
}
