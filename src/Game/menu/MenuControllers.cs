using System.Collections;
using System.Globalization;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The menu scene's controller: its screens (main menu, car selection, mode and level selection) and
/// every move between them, each a timed sequence that dips the screen to black, shows a loading
/// screen, asks for an interstitial, swaps panels under full black, plays slide sounds and logs an
/// event; the hand-over to a level; the menu and car-selection cameras and the showcase car; the coin
/// balance; the link buttons and the rate panel. All its waits run in scaled time (it sets the time
/// scale to 1 when created).
/// </summary>
public sealed class MenuControllers : Component, ICoinBalanceView
{
    // Screens
    public GameObject? MainMenuPanel, CarSelectionPanel, LevelSelectPanel;
    public GameObject? LevelSelectSubPanel;
    public GameObject? difficultyPanel;
    public GameObject? SplashPanel;
    public GameObject? Loading_1, Loading_2;
    public GameObject? RatePanel, RatePopUp;
    public GameObject? dailyRewardPanel;
    public GameObject? mainMenuAudio;
    public Image? FadeScreen;
    public GameObject? TopBar;
    public GameObject? EnvironmentAnimation;

    // The 3D stage
    public GameObject? MainCamera, CarSelectionCamera;
    public GameObject? lamboCar;
    public List<GameObject> cars = new();
    public GameObject? CarParent;

    // Car selection's sliding parts
    public PanelTween? CarSelectButton, Acceleration, Handling;

    // Texts
    public Text? coinText, LevelCoinText;

    /// <summary>On the loading screen before a level: which level and mode are coming.</summary>
    public Text? LoadingLevelText;

    // Links
    public string Privacy_Link = GameLinks.PrivacyPolicy;
    public string Account_Link = GameLinks.MoreGames;
    public string Rate_Link = GameLinks.RatePanelPackageId;

    public float FadeWaitTime = 0.5f;
    public float LoadingTime = 1f;
    public bool btnPressed;

    /// <summary>The click sound (the controller's own source).</summary>
    public AudioSource? clickSound;

    /// <summary>The state of <see cref="EnvironmentAnimation"/> that runs in car selection.</summary>
    public const string CarSelectionState = "CarSelectionAnim";

    protected override void Awake()
    {
        UpdateCoins(SettingsStore.GetInt(ProgressKeys.EarnedCoins, 0).ToString(CultureInfo.InvariantCulture));
        Time.TimeScale = 1f;
        if (GameManager.MenuScreen is "MainMenu" or "LevelSelect")
        {
            StartSequence(BackFromGamePlayMainMenu(), nameof(BackFromGamePlayMainMenu));
            GameManager.MenuScreen = "";
        }
        else StartSequence(_Loading(), nameof(_Loading));
        AnalyticsService.LogEvent("MainMenuEvents", "MenuEvents", "In-MainMenu");
    }

    protected override void Start()
    {
        FadeScreen?.GetComponent<PanelTween>()?.Toggle();
        StartSequence(StartSound(), nameof(StartSound));
        if (TopBar?.GetComponent<PanelTween>() is { IsOpen: false } bar) bar.Toggle();
        ServiceCalls.ShowBanner(AdPlacement.MainMenu);
    }

    /// <summary>The menu camera and showcase car with the main menu; the car-selection camera with car selection.</summary>
    protected override void Update()
    {
        if (MainMenuPanel is null || !MainMenuPanel.ActiveSelf)
        {
            MainCamera?.SetActive(false);
            CarSelectionCamera?.SetActive(CarSelectionPanel is not null && CarSelectionPanel.ActiveSelf);
            lamboCar?.SetActive(false);
        }
        else
        {
            MainCamera?.SetActive(true);
            CarSelectionCamera?.SetActive(false);
            lamboCar?.SetActive(true);
            for (int i = 0; i < cars.Count; i++) cars[i]?.SetActive(false);
        }
    }

    // --- buttons ---

    public void BtnPlay()
    {
        ServiceCalls.Audio("OnPlayClick");
        ServiceCalls.Audio("MenuTireStop");
        ServiceCalls.Audio("MainMenuMusicStop");
        StartSequence(Menu_Anims_Back(), nameof(Menu_Anims_Back));
        StartSequence(MMToCarSelection(), nameof(MMToCarSelection));
        AnalyticsService.LogEvent("MainMenuEvents", "ButtonClick", "Play");
    }

    public void CSToMM_call()
    {
        PlayClickSound();
        StartSequence(CSToMM(), nameof(CSToMM));
    }

    public void CarSelectionToLevel() => StartSequence(MainMenu_To_LevelSelection(), nameof(MainMenu_To_LevelSelection));

    /// <summary>Back from the level-selection screen to car selection; presses within 2 s of the last are ignored.</summary>
    public void BtnBack()
    {
        if (btnPressed) return;
        btnPressed = true;
        PlayClickSound();
        if (difficultyPanel is not null && difficultyPanel.ActiveInHierarchy)
            StartSequence(LevelSelection_To_MainMenu(), nameof(LevelSelection_To_MainMenu));
        else
        {
            LevelSelectPanel?.SetActive(false);
            difficultyPanel?.SetActive(false);
            CarSelectionPanel?.SetActive(true);
        }
        Invoke(nameof(ResetBtnPressed), 2f);
    }

    public void ResetBtnPressed() => btnPressed = false;

    /// <summary>A level button: zoom, fade, the loading screen, then the level.</summary>
    public void LevelLoader(int levelIndex) => StartSequence(LevelSelection_To_GamePlay(levelIndex), nameof(LevelSelection_To_GamePlay));

    public void Rateus()
    {
        PlayClickSound();
        Application.OpenURL(StorePageAddress.Of(GameLinks.GamePackageId));
        AnalyticsService.LogEvent("MainMenuEvents", "ButtonClick", "RateUs");
    }

    public void Moregames()
    {
        PlayClickSound();
        AnalyticsService.LogEvent("MainMenuEvents", "ButtonClick", "MoreApps");
        Application.OpenURL(Account_Link);
    }

    public void Policy_Btn()
    {
        PlayClickSound();
        Application.OpenURL(Privacy_Link);
    }

    public void OpenPromotedGameA()
    {
        PlayClickSound();
        Application.OpenURL(StorePageAddress.Of(GameLinks.GamePackageId));
    }

    public void OpenPromotedGameB()
    {
        PlayClickSound();
        Application.OpenURL(StorePageAddress.Of(GameLinks.PromotedPackageId));
    }

    /// <summary>The exit button: the exit confirmation when the game has one, else the game ends at once.</summary>
    public void ExitFromMain()
    {
        if (ServiceCalls.OpenExitConfirmation()) return;
        Log.Info("No exit confirmation in this scene: the game ends.");
        Application.Quit();
    }

    /// <summary>The settings panel of the menu (its own canvas, over every screen), built the first time it is opened.</summary>
    public SettingsPanel? Settings;

    /// <summary>The main menu's settings button.</summary>
    public void OpenSettings()
    {
        PlayClickSound();
        if (Settings is null || Settings.IsDestroyed) Settings = SettingsPanel.Build();
        Settings.Open();
    }

    // The menu's rate panel.

    /// <summary>The main menu's rate button: the rate panel asks first.</summary>
    public void OpenRatePanel()
    {
        PlayClickSound();
        if (RatePanel is null || RatePanel.ActiveSelf) return;
        RatePanel.SetActive(true);
        if (RatePopUp?.GetComponent<PanelTween>() is { IsOpen: false } popUp) popUp.Toggle();
    }

    public void RatePanel_Close() => StartSequence(_RatePanelClose(), nameof(_RatePanelClose));

    public void RatePanel_NotNow() => StartSequence(_RatePanelClose(), nameof(_RatePanelClose));

    public void _RatePanelRate()
    {
        SettingsStore.SetInt(ProgressKeys.RateClicked, 1);
        RatePanel?.SetActive(false);
        StartSequence(_RatePanelClose(), nameof(_RatePanelClose));
        Application.OpenURL(StorePageAddress.Of(Rate_Link));
    }

    IEnumerator _RatePanelClose()
    {
        RatePopUp?.GetComponent<PanelTween>()?.Toggle();
        yield return Wait.Seconds(0.75f);
        RatePanel?.SetActive(false);
    }

    public void HideBannerTesting() => ServiceCalls.HideBanner();

    public void ShowBannerTesting() => ServiceCalls.ShowBanner(AdPlacement.OnPause);

    public void ShowSmartBannerTesting() => ServiceCalls.ShowBanner(AdPlacement.MainMenu);

    /// <summary>The coin balance on the main menu and the level-selection screen.</summary>
    public void UpdateCoins(string text)
    {
        if (coinText is not null) coinText.Value = text;
        if (LevelCoinText is not null) LevelCoinText.Value = text;
    }

    public void PlayClickSound()
    {
        if (clickSound is null) return;
        clickSound.Stop();
        clickSound.Play();
    }

    // --- fades ---

    /// <summary>To black over <see cref="FadeWaitTime"/>, then back (the screen is fully black after <see cref="FadeWaitTime"/>).</summary>
    public void FadeToBlack()
    {
        if (FadeScreen is null) return;
        FadeScreen.Color = Color.Black;
        FadeScreen.SetAlpha(0f);
        FadeScreen.CrossFadeAlpha(1f, FadeWaitTime, ignoreTimeScale: false);
        Invoke(nameof(FadeFromBlack), FadeWaitTime);
    }

    public void FadeFromBlack()
    {
        if (FadeScreen is null) return;
        FadeScreen.Color = Color.Black;
        FadeScreen.SetAlpha(1f);
        FadeScreen.CrossFadeAlpha(0f, FadeWaitTime, ignoreTimeScale: false);
    }

    // --- transitions ---

    /// <summary>A fresh launch: the main menu fades in, its slide sounds play, and the daily reward opens after 2.5 s.</summary>
    IEnumerator _Loading()
    {
        FadeFromBlack();
        SplashPanel?.SetActive(false);
        MainMenuPanel?.SetActive(true);
        yield return Wait.Seconds(1f);
        StartSequence(Menu_Anims(), nameof(Menu_Anims));
        yield return Wait.Seconds(1.5f);
        dailyRewardPanel?.SetActive(true);
    }

    /// <summary>Back from a level: the loading screen, a dip to black, the main menu.</summary>
    IEnumerator BackFromGamePlayMainMenu()
    {
        ServiceCalls.HideBanner();
        Loading_1?.SetActive(true);
        ServiceCalls.Audio("OnLogoLight");
        SplashPanel?.SetActive(false);
        yield return Wait.Seconds(LoadingTime);
        FadeToBlack();
        yield return Wait.Seconds(FadeWaitTime);
        MainMenuPanel?.SetActive(true);
        Loading_1?.SetActive(false);
        StartSequence(Menu_Anims(), nameof(Menu_Anims));
    }

    IEnumerator MMToCarSelection()
    {
        yield return Wait.Seconds(0.35f);
        FadeToBlack();
        yield return Wait.Seconds(FadeWaitTime);
        Loading_1?.SetActive(true);
        ServiceCalls.ShowInterstitial(AdPlacement.MidScene1);
        ServiceCalls.Audio("OnLogoLight");
        MainMenuPanel?.SetActive(false);
        yield return Wait.Seconds(LoadingTime);
        FadeToBlack();
        yield return Wait.Seconds(FadeWaitTime);
        Loading_1?.SetActive(false);
        CarSelectionPanel?.SetActive(true);
        if (EnvironmentAnimation?.GetComponent<Animator>() is { } environment)
        {
            environment.Play(CarSelectionState, 0, 0f);
            environment.Enabled = true;
        }
        if (Acceleration is { IsOpen: true })
        {
            CarSelectButton?.SetOpen(false);
            Acceleration.SetOpen(false);
            Handling?.SetOpen(false);
        }
        else
        {
            CarSelectButton?.Toggle();
            Acceleration?.Toggle();
            Handling?.Toggle();
        }
        AnalyticsService.LogEvent("MainMenuEvents", "MenuEvents", "In-CarSelection");
    }

    IEnumerator CSToMM()
    {
        if (EnvironmentAnimation?.GetComponent<Animator>() is { } environment) environment.Enabled = false;
        CloseCarSelectionParts();
        ServiceCalls.HideBanner();
        ServiceCalls.Audio("SelectionMusicStop");
        FadeToBlack();
        yield return Wait.Seconds(FadeWaitTime);
        CarSelectionPanel?.SetActive(false);
        MainMenuPanel?.SetActive(true);
        ServiceCalls.Audio("MenuTirePlay");
        StartSequence(StartSound(), nameof(StartSound));
        StartSequence(Menu_Anims(), nameof(Menu_Anims));
    }

    IEnumerator MainMenu_To_LevelSelection()
    {
        CloseCarSelectionParts();
        yield return Wait.Seconds(0.01f);
        FadeToBlack();
        Loading_1?.SetActive(true);
        CarSelectionPanel?.SetActive(false);
        ServiceCalls.ShowInterstitial(AdPlacement.SelectionScene);
        yield return Wait.Seconds(LoadingTime);
        FadeToBlack();
        yield return Wait.Seconds(FadeWaitTime);
        Loading_1?.SetActive(false);
        LevelSelectPanel?.SetActive(true);
        LevelSelectSubPanel?.SetActive(true);
        difficultyPanel?.SetActive(false);
        ServiceCalls.Audio("OnBottomSlide");
        AnalyticsService.LogEvent("MainMenuEvents", "MenuEvents", "In-ModeSelection");
    }

    /// <summary>Level selection back to car selection (under its old name).</summary>
    IEnumerator LevelSelection_To_MainMenu()
    {
        FadeToBlack();
        yield return Wait.Seconds(FadeWaitTime);
        LevelSelectPanel?.SetActive(false);
        LevelSelectSubPanel?.SetActive(false);
        CarSelectionPanel?.SetActive(true);
        CarParent?.SetActive(true);
        FadeFromBlack();
    }

    IEnumerator LevelSelection_To_GamePlay(int levelIndex)
    {
        var zoom = LevelSelectSubPanel?.GetComponent<ScreenTween>();
        if (zoom is not null)
        {
            zoom.Enabled = true;
            zoom.ResetToStart();
            zoom.PlayToEnd();
        }
        ServiceCalls.Audio("SelectionMusicStop");
        FadeToBlack();
        if (LoadingLevelText is not null)
            LoadingLevelText.Value = "LEVEL " + levelIndex.ToString(CultureInfo.InvariantCulture) + (GameManager.isExpertMode ? "  ·  EXPERT" : "  ·  EASY");
        yield return Wait.Seconds(0.3f);
        var black = LevelSelectSubPanel?.Transform.Find("black")?.GetComponent<Image>();
        if (black is not null) black.Enabled = true;
        yield return Wait.Seconds(FadeWaitTime);
        Loading_2?.SetActive(true);
        LevelSelectPanel?.SetActive(false);
        zoom?.ResetToStart();
        if (black is not null) black.Enabled = false;
        ServiceCalls.ShowInterstitial(AdPlacement.Gameplay);
        yield return Wait.Seconds(LoadingTime + 0.6f);
        FadeScreen?.GetComponent<PanelTween>()?.Toggle();
        GameManager.LevelNo = levelIndex;
        World.Current.Scenes.LoadScene(StuntwayGame.GameplayScene);
    }

    void CloseCarSelectionParts()
    {
        CarSelectButton?.SetOpen(false);
        Acceleration?.SetOpen(false);
        Handling?.SetOpen(false);
    }

    // --- sounds ---

    /// <summary>The main menu enters.</summary>
    IEnumerator Menu_Anims()
    {
        mainMenuAudio?.SetActive(true);
        yield return Wait.Seconds(1f);
        ServiceCalls.Audio("OnBottomSlide");
        yield return Wait.Seconds(0.5f);
        ServiceCalls.Audio("OnButtonSlide");
    }

    /// <summary>Play pressed.</summary>
    IEnumerator Menu_Anims_Back()
    {
        ServiceCalls.Audio("OnBottomSlide");
        yield return Wait.Seconds(0.6f);
        ServiceCalls.Audio("OnBottomSlide");
    }

    /// <summary>The menu music, then the slide-in sounds of the rate, more-games and privacy buttons.</summary>
    IEnumerator StartSound()
    {
        ServiceCalls.Audio("MainMenuMusicPlay");
        yield return Wait.Seconds(1f);
        ServiceCalls.Audio("Rsound");
        yield return Wait.Seconds(0.25f);
        ServiceCalls.Audio("Moresound");
        yield return Wait.Seconds(0.25f);
        ServiceCalls.Audio("Psound");
        yield return Wait.Seconds(0.75f);
        ServiceCalls.Audio("MainMenuStartPlay");
    }
}
