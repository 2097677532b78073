using System.Collections;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The gameplay screen: the opening countdown, the driving controls, pause, result and loading
/// panels, every button of the gameplay screen, the completion reward and unlock, the ads at fixed
/// moments and the level's analytics events. Beside it on the HUD, <see cref="RenderResolutionChoice"/> picks the render
/// resolution when the HUD starts and <see cref="DesktopShortcuts"/> maps keys and gamepad buttons
/// to its operations.
/// </summary>
public sealed class UIController : Component
{
    // Opening sequence
    public GameObject? SkipButton;
    public PanelTween? fadePanel;
    public GameObject? StartingCamera1, StartingCamera2, StartingCamera3;
    public GameObject? start321;
    public PanelTween? start3, start2, start1, startGO;

    // Panels
    public GameObject? Level_Start, Level_Complete, Level_Fail, Level_Load, Level_Pause, InGame, FocusPanel, OnLevelComplete;
    public List<PanelTween> OnLevelCompleteTweens = new();

    // Controls
    public GameObject? Btn_Pause, ReSpawn;
    public HoldButton? accelerator, brake;
    public AxisButton? RaceBtn, BreakBtn, RighBtn, LeftBtn, tiltRaceBtn, tiltBreakBtn;
    public GameObject? steeringWheel, steeringArrows;
    public Image? SwitchButton;
    public Sprite? Tilt, CarButtons;

    // Texts
    public Text? Txt_Level_Failed, Txt_Task, Txt_Chapter, Txt_LvlDescription, Txt_NextLvl, Txt_Score, Txt_Timer, Txt_Level_Timer,
        totalWinCoins, totalFailCoins, LevelComplete_Time;
    /// <summary>On the completion panel: "New best!" with the old best, or the best to beat.</summary>
    public Text? Txt_Record;
    /// <summary>On the failure panel: why a level's file could not be loaded (empty otherwise).</summary>
    public Text? Txt_Level_Problem;
    public Image? FadeImage;

    public GameManager? GM;
    public int coinsValue;

    /// <summary>The settings panel, opened from the pause panel (built the first time it is asked for).</summary>
    public SettingsPanel? Settings;

    public const string OpeningSequenceName = "StartingAnimation";

    static string N => GameManager.LevelNo.ToString(System.Globalization.CultureInfo.InvariantCulture);
    static GameManager? Level => GameManager.GM;

    /// <summary>The ad placement manager; ad calls are skipped while there is none.</summary>
    static AdsManager? Ads => AdsManager.Instance;

    protected override void Awake()
    {
        GameManager.UC = this;
        GM = World.Current.FindObjectOfType<GameManager>(includeInactive: false);
    }

    protected override void Start()
    {
        Ads?.SHOW_BANNER(AdPlacement.MainMenu);
        AnalyticsService.LogEvent("Started Level" + N);
        if (accelerator is not null) accelerator.Pressed = false;
        if (brake is not null) brake.Pressed = false;
        StartSequence(OpeningSequence(), OpeningSequenceName);
    }

    IEnumerator OpeningSequence()
    {
        yield return Wait.RealSeconds(0.75f);
        // A level's opening lines (the start panel) or opening dialogue come first, over black; an opening
        // fly-over shows the level, so the black lifts for it.
        while (OpeningHold.Holding(GameObject.World))
        {
            if (OpeningHold.ShowingLevel(GameObject.World)) LiftOpeningBlack();
            yield return null;
        }
        // A level without opening lines has no START to press: its start actions run as its countdown begins.
        if (!levelStarting && Level_Start is not { ActiveSelf: true }) StartLevel();
        LiftOpeningBlack();
        Show(start3);
        yield return Wait.RealSeconds(1.6f);
        StartingCamera2?.SetActive(true);
        StartingCamera1?.SetActive(false);
        start3?.GameObject.SetActive(false);
        Show(start2);
        yield return Wait.RealSeconds(2f);
        StartingCamera3?.SetActive(true);
        StartingCamera2?.SetActive(false);
        start2?.GameObject.SetActive(false);
        Show(start1);
        yield return Wait.RealSeconds(1.5f);
        start1?.GameObject.SetActive(false);
        yield return Wait.RealSeconds(0.1f);
        Show(startGO);
        yield return Wait.RealSeconds(1f);
        SkipButton?.SetActive(false);
        start321?.SetActive(false);
        InGame?.SetActive(true);
        StartingCamera3?.SetActive(false);
        if (Level is { } gm) gm.startTimer = true;
    }

    void LiftOpeningBlack()
    {
        if (fadePanel is { IsOpen: true }) fadePanel.Toggle();
    }

    static void Show(PanelTween? picture)
    {
        if (picture is null) return;
        picture.GameObject.SetActive(true);
        picture.Toggle();
    }

    // --- buttons ---

    public void SkipStartingAnimation() => StartSequence(Skip());

    IEnumerator Skip()
    {
        // Skipping over the start panel skips its opening lines too: the level starts as START would start it,
        // and whatever story holds the countdown (the lines, an opening dialogue) goes with the countdown.
        StartLevel();
        OpeningHold.SkipAll(GameObject.World);
        StopSequence(OpeningSequenceName);
        fadePanel?.GameObject.SetActive(false);
        StartingCamera1?.SetActive(false);
        StartingCamera2?.SetActive(false);
        StartingCamera3?.SetActive(false);
        SkipButton?.SetActive(false);
        start321?.SetActive(false);
        yield return Wait.Seconds(0.25f);
        InGame?.SetActive(true);
        if (Level is { } gm) gm.startTimer = true;
    }

    public void Btn_LevelStart() => StartSequence(LevelStart());

    IEnumerator LevelStart()
    {
        if (levelStarting || levelStarted) yield break;
        levelStarting = true;
        PanelAnim(Level_Start)?.Toggle();
        yield return Wait.Seconds(1f);
        StartLevel();
    }

    // The level's start actions run once, whether START or the skip ended the start panel.
    bool levelStarting, levelStarted;

    void StartLevel()
    {
        if (levelStarted) return;
        levelStarted = true;
        Level?.GameStartEvent.Invoke();
        Level_Start?.SetActive(false);
        AnalyticsService.LogEvent("Level Started" + N);
    }

    // What the pause stopped, so that resuming gives back no more than that.
    bool clockRanAtPause, controlsShownAtPause;

    public void _Btn_Pause()
    {
        clockRanAtPause = Level is { startTimer: true };
        controlsShownAtPause = InGame is not null && InGame.ActiveSelf;
        if (Level is { } gm) gm.startTimer = false;
        InGame?.SetActive(false);
        Level_Pause?.SetActive(true);
        PanelAnim(Level_Pause)?.Toggle();
        Btn_Pause?.SetActive(false);
        StartSequence(StopTimeNextFrame());
        Ads?.SHOW_INTERTITIAL(AdPlacement.OnPause);
        Ads?.SHOW_BANNER(AdPlacement.OnPause);
    }

    IEnumerator StopTimeNextFrame()
    {
        yield return null;
        Time.TimeScale = 0f;
        AnalyticsService.LogEvent("LevelProgression", "PauseClicked", "Level" + N);
    }

    public void Btn_Resume()
    {
        // Only an open pause panel resumes: a second press while it closes would open it again.
        if (PanelAnim(Level_Pause) is { IsOpen: false }) return;
        Time.TimeScale = 1f;
        PanelAnim(Level_Pause)?.Toggle();
        Ads?.SHOW_BANNER(AdPlacement.MainMenu);
        StartSequence(Resume());
    }

    IEnumerator Resume()
    {
        // The clock and the driving controls come back only if they ran before the pause (not during the
        // opening countdown), and never after the goal or once a result sequence has begun: then resuming
        // gives back the time scale alone, and the run's time stays as it was.
        bool ended = Level?.RunEnded ?? false;
        if (Level is { } gm && clockRanAtPause && !ended) gm.startTimer = true;
        if (controlsShownAtPause && !ended) InGame?.SetActive(true);
        yield return Wait.Seconds(1f);
        Btn_Pause?.SetActive(true);
        Level_Pause?.SetActive(false);
        AnalyticsService.LogEvent("LevelProgression", "ResumeClicked", "Level" + N);
    }

    /// <summary>Opens the settings over the pause panel (the level stays paused).</summary>
    public void Btn_Settings()
    {
        // Made when first asked for, so that a level that never opens it starts with exactly the objects it always had.
        if (Settings is null || Settings.IsDestroyed) Settings = SettingsPanel.Build();
        Settings.Open();
    }

    public void Btn_Restart()
    {
        Ads?.HIDE_BANNER();
        Time.TimeScale = 1f;
        World.Current.Scenes.LoadScene(StuntwayGame.GameplayScene);
        AnalyticsService.LogEvent("LevelProgression", "RestartClicked", "Level" + N);
    }

    public void Btn_Next()
    {
        OnLevelComplete?.SetActive(false);
        Ads?.HIDE_BANNER();
        Time.TimeScale = 1f;
        Level_Load?.SetActive(true);
        StartSequence(Next());
    }

    IEnumerator Next()
    {
        if (Txt_NextLvl is not null) Txt_NextLvl.Value = "";
        yield return Wait.Seconds(2f);
        if (GameManager.LevelNo == ProgressKeys.LevelCount)
        {
            GameManager.MenuScreen = "LevelSelect";
            World.Current.Scenes.LoadScene(StuntwayGame.MenuScene);
        }
        else
        {
            GameManager.LevelNo += 1;
            World.Current.Scenes.LoadScene(StuntwayGame.GameplayScene);
        }
        AnalyticsService.LogEvent("LevelProgression", "NextLevelClicked", "Level" + N);
    }

    public void Btn_LevelSelect()
    {
        Ads?.HIDE_BANNER();
        GameManager.MenuScreen = "LevelSelect";
        World.Current.Scenes.LoadScene(StuntwayGame.MenuScene);
    }

    public void Btn_MainMenu()
    {
        Time.TimeScale = 1f;
        Ads?.HIDE_BANNER();
        GameManager.MenuScreen = "MainMenu";
        World.Current.Scenes.LoadScene(StuntwayGame.MenuScene);
        AnalyticsService.LogEvent("LevelProgression", "MainMenuClicked", "Level" + N);
    }

    public void btn_Respawn()
    {
        var car = Level?.PlayerCar;
        if (car is null) return;
        car.GetComponent<IRespawnable>()?.SetPosition();
    }

    public void FireMissile() => Level?.CreateMessile();

    /// <summary>The wheel button's image: lit (the <see cref="CarButtons"/> look) while the wheel steers.</summary>
    public Image? SwitchControlButton;

    // Each control mode shows exactly its own controls: arrows or the wheel with the pedals at the right,
    // or in tilt mode no steering control and the two big tilt pedals. Tilt hides whichever steering set
    // was chosen and brings it back when it ends; the wheel button in tilt mode ends tilt for the wheel.
    bool wheelChosen;

    public void switchControl()
    {
        if (steeringWheel is null || steeringArrows is null) return;
        if (Level is { useTilt: true })
        {
            wheelChosen = true;
            Switch();
            return;
        }
        bool wheel = steeringWheel.ActiveSelf;
        steeringWheel.SetActive(!wheel);
        steeringArrows.SetActive(wheel);
        ShowWheelChosen(!wheel);
    }

    public void Switch()
    {
        if (Level is not { } gm) return;
        gm.useTilt = !gm.useTilt;
        bool t = gm.useTilt;
        if (t) wheelChosen = steeringWheel is { ActiveSelf: true };
        steeringArrows?.SetActive(!t && !wheelChosen);
        steeringWheel?.SetActive(!t && wheelChosen);
        ShowWheelChosen(!t && wheelChosen);
        if (SwitchButton is not null) SwitchButton.Sprite = t ? CarButtons : Tilt;
        tiltBreakBtn?.GameObject.SetActive(t);
        tiltRaceBtn?.GameObject.SetActive(t);
        BreakBtn?.GameObject.SetActive(!t);
        RaceBtn?.GameObject.SetActive(!t);
    }

    void ShowWheelChosen(bool wheel)
    {
        if (SwitchControlButton is not null) SwitchControlButton.Sprite = wheel ? CarButtons : Tilt;
    }

    public void RotateCar(float val)
    {
        var rotate = Level?.PlayerCar?.GetComponent<IAirRotation>();
        if (rotate is not null) rotate.rotateangle = val;
    }

    public void AddCoins() => coinsValue += 1;

    public void timer(bool condition)
    {
        if (Level is { } gm) gm.startTimer = condition;
    }

    public void RemoveFoucus(GameObject Obj)
    {
        if (FocusPanel is not null && FocusPanel.ActiveInHierarchy) GameManager.RemoveFocus(Obj);
    }

    public void OpenURL(string url) => Application.OpenURL(url);

    // --- results ---

    /// <summary>
    /// Opens the completion panel: pays the reward, opens the next level and keeps the run's record (with
    /// its ghost when it is a new best) in one save, ends the finish's fireworks and logs the completion.
    /// </summary>
    public void LevelComplete()
    {
        ResetDrivingButtons();
        SaveCompletion();
        int balance = SettingsStore.GetInt(ProgressKeys.EarnedCoins, 0); // as stored: unchanged when saving failed
        if (totalWinCoins is not null) totalWinCoins.Value = balance.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Coins";
        if (Txt_Level_Timer is not null) Txt_Level_Timer.Value = (Txt_Timer?.Value ?? "") + " s";
        Level_Complete?.SetActive(true);
        FireworkShow.EndAll(GameObject.World); // the celebration is over
        Ads?.SHOW_BANNER(AdPlacement.OnSuccess);
        Ads?.SHOW_INTERTITIAL(AdPlacement.OnSuccess);
        AnalyticsService.LogEvent("Level Completed " + N);
    }

    /// <summary>The completion's save; the record line tells how the run compares with the best.</summary>
    void SaveCompletion()
    {
        bool expert = GameManager.isExpertMode;
        if (Level is not { } gm)
        {
            ProgressKeys.PayCompletion(expert, GameManager.LevelNo);
            return;
        }
        var run = new LevelRecord(GameManager.ClockCentiseconds(gm.RunTime), StarsCalculate.Earned(gm),
            GetComponent<VehicleSpawnManager>()?.SpawnedCar is int car and >= 1 ? car : 1,
            expert ? GameManager.ClockCentiseconds(gm.endTime) : 0);
        var recorder = GetComponent<GhostRecorder>();
        var done = LevelRecords.Complete(expert, GameManager.LevelNo, run, () => recorder?.Track);
        if (Txt_Record is not null) Txt_Record.Value = RecordText.Completion(done, expert);
    }

    public void LevelFail()
    {
        ResetDrivingButtons();
        int balance = SettingsStore.GetInt(ProgressKeys.EarnedCoins, 0);
        if (totalFailCoins is not null) totalFailCoins.Value = balance.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Coins";
        Level_Fail?.SetActive(true);
        Ads?.SHOW_INTERTITIAL(AdPlacement.OnFailure);
        Ads?.SHOW_BANNER(AdPlacement.OnFailure);
        AnalyticsService.LogEvent("Level Failed" + N);
    }

    /// <summary>Puts the six on-screen driving buttons back to neutral, in their fixed order.</summary>
    public void ResetDrivingButtons()
    {
        RaceBtn?.ResetToNeutral();
        BreakBtn?.ResetToNeutral();
        RighBtn?.ResetToNeutral();
        LeftBtn?.ResetToNeutral();
        tiltBreakBtn?.ResetToNeutral();
        tiltRaceBtn?.ResetToNeutral();
    }

    protected override void LateUpdate()
    {
        if (LevelComplete_Time is not null && Level_Complete is not null && !Level_Complete.ActiveSelf)
            WriteCompletionTime(LevelComplete_Time, Txt_Timer is null ? default : Txt_Timer.Chars);
    }

    readonly char[] timeLabel = new char[48];

    /// <summary>"TIME: " + the clock without its blanks + "." (kept without making strings per frame).</summary>
    void WriteCompletionTime(Text label, ReadOnlySpan<char> clockText)
    {
        const string Prefix = "TIME: ";
        Prefix.AsSpan().CopyTo(timeLabel);
        int n = Prefix.Length;
        n += TextTools.RemoveWhitespace(clockText, timeLabel.AsSpan(n, timeLabel.Length - n - 1));
        timeLabel[n++] = '.';
        label.SetChars(timeLabel.AsSpan(0, n));
    }

    static PanelTween? PanelAnim(GameObject? panel) => panel?.Transform.Find("Panel_Anim")?.GameObject.GetComponent<PanelTween>();

    protected override void OnDestroy()
    {
        if (GameManager.UC == this) GameManager.UC = null;
    }
}
