using System.Collections;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The rate-us prompt. One instance lives for the whole run (a later one removes itself). Each
/// request (<see cref="RateUsPanelEvent"/>) either shows the prompt or counts: outside the level-2
/// case every fourth request shows it. Once the player presses Rate it is never shown again, also
/// in later runs ("isShowRateUs" is stored false).
/// </summary>
public sealed class SC_Manager : Component
{
    public const int RequestsBeforePrompt = 3;
    public const float CloseSeconds = 1f;

    /// <summary>The one live instance.</summary>
    public static SC_Manager? SC_Instance;

    public GameObject? RPU_Root;
    public GameObject? RPU_Panel;
    public Button? RPU_RateButton;
    public Button? RPU_NotNowButton;

    /// <summary>The package whose store page Rate opens.</summary>
    public string RatePromptPackageId = GameLinks.RatePromptPackageId;

    public bool ShowRateUs = true;
    public int LevelsUnlocked;
    public int RPU_LevelsPlayed;

    static readonly WaitForRealSeconds CloseWait = new(CloseSeconds);

    /// <summary>The live instance of the running world, if any.</summary>
    public static SC_Manager? Live =>
        SC_Instance is { IsDestroyed: false } s && s.GameObject.World == World.CurrentOrNull ? s : null;

    protected override void Start()
    {
        if (Live is { } other && other != this)
        {
            Destroy(GameObject);
            return;
        }
        SC_Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        Load();
    }

    protected override void OnDestroy()
    {
        if (SC_Instance == this) SC_Instance = null;
    }

    void Load()
    {
        ShowRateUs = SettingsStore.GetBool(ProgressKeys.isShowRateUs, true);
        LevelsUnlocked = SettingsStore.GetInt(ProgressKeys.LevelsUnlocked, 1);
        RPU_LevelsPlayed = SettingsStore.GetInt(ProgressKeys.PlayedLevelsCount, 0);
    }

    /// <summary>Asks for the prompt: shows it, or only counts the request.</summary>
    public void RateUsPanelEvent()
    {
        Load();
        if (!ShowRateUs) return;
        if (LevelsUnlocked != 2)
        {
            if (RPU_LevelsPlayed < RequestsBeforePrompt)
            {
                RPU_LevelsPlayed++;
                SettingsStore.SetInt(ProgressKeys.PlayedLevelsCount, RPU_LevelsPlayed);
                return;
            }
            RPU_LevelsPlayed = 0;
            SettingsStore.SetInt(ProgressKeys.PlayedLevelsCount, 0);
        }
        RPU_Root?.SetActive(true);
        Panel?.Toggle();
    }

    /// <summary>The prompt's Rate button: never ask again, close, then open the store page.</summary>
    public void RPU_RateUS() => StartSequence(Close(rated: true), nameof(Close));

    /// <summary>The prompt's Not now button: close; later requests count on.</summary>
    public void RPU_NotNow() => StartSequence(Close(rated: false), nameof(Close));

    PanelTween? Panel => RPU_Panel?.GetComponent<PanelTween>();

    IEnumerator Close(bool rated)
    {
        SetButtons(false);
        Panel?.Toggle();
        if (rated)
        {
            ShowRateUs = false;
            SettingsStore.SetBool(ProgressKeys.isShowRateUs, false);
        }
        yield return CloseWait;
        RPU_Root?.SetActive(false);
        SetButtons(true);
        if (rated) Application.OpenURL(StorePageAddress.Of(RatePromptPackageId));
    }

    void SetButtons(bool interactable)
    {
        if (RPU_RateButton is not null) RPU_RateButton.Interactable = interactable;
        if (RPU_NotNowButton is not null) RPU_NotNowButton.Interactable = interactable;
    }
}
