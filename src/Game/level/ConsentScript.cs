using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The start-up consent question. It shows while "showConsent" is 0 (unless a scene hand-over is in
/// progress), and holds time still while it is open. The answer is stored; nothing passes it on.
/// </summary>
public sealed class ConsentScript : Component
{
    public GameObject? Panel;
    public string PrivacyPolicyLink = GameLinks.PrivacyPolicy;

    protected override void Start()
    {
        if (SettingsStore.GetInt(ProgressKeys.Coming_From_OtherScene, 0) == 1) SettingsStore.SetInt(ProgressKeys.Coming_From_OtherScene, 0);
        Log.Info("Stored consent: " + (SettingsStore.GetInt(ProgressKeys.setConsent, 0) != 0 ? "given" : "not given"));
        bool ask = SettingsStore.GetInt(ProgressKeys.Coming_From_OtherScene, 0) == 0 && SettingsStore.GetInt(ProgressKeys.showConsent, 0) == 0;
        Panel?.SetActive(ask);
        Time.TimeScale = ask ? 0f : 1f;
        Application.Quitting += OnQuitting;
    }

    protected override void OnDestroy() => Application.Quitting -= OnQuitting;

    static void OnQuitting()
    {
        if (World.CurrentOrNull is null) return;
        if (SettingsStore.GetInt(ProgressKeys.Coming_From_OtherScene, 0) == 1) SettingsStore.SetInt(ProgressKeys.Coming_From_OtherScene, 0);
    }

    /// <summary>The consent the player gave (a refusal and no answer read as false).</summary>
    public static bool getuserconsent() => SettingsStore.GetInt(ProgressKeys.setConsent, 0) != 0;

    public void Yes() => Answer(consent: 1);

    public void No() => Answer(consent: 0);

    public void Decline()
    {
        SettingsStore.SetInt(ProgressKeys.setConsent, 0);
        Close();
    }

    public void QuitGame() => Application.Quit();

    public void OpenPrivacyPolicy()
    {
        SettingsStore.SetInt(ProgressKeys.showConsent, 1);
        Application.OpenURL(PrivacyPolicyLink);
    }

    void Answer(int consent)
    {
        SettingsStore.SetInt(ProgressKeys.showConsent, 1);
        SettingsStore.SetInt(ProgressKeys.setConsent, consent);
        Close();
    }

    void Close()
    {
        Time.TimeScale = 1f;
        Panel?.SetActive(false);
    }
}
