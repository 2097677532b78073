using System.Collections;
using System.Globalization;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// Runs one level: owns the play state that outlives scene loads, spawns the player's car, runs the
/// level clock (up in Easy, down in Expert), keeps the score and turns completion and failure
/// requests into the two result sequences that end in the HUD's result panels.
/// </summary>
public sealed class GameManager : Component
{
    // Process-wide play state, surviving scene loads.
    public static GameManager? GM;
    public static UIController? UC;
    public static string MenuScreen = "";
    public static bool Level_Complete;
    public static bool Level_Failed;
    public static bool GameOver;
    public static string LevelFailed_Cause = "";
    public static bool isExpertMode;
    public static bool isInAir;
    public static int LevelNo = 1;

    public const string TimeoutCause = "Reach before time.";

    /// <summary>Puts the process-wide values back to how a fresh program starts (tests use it between runs).</summary>
    internal static void ResetProcessState()
    {
        GM = null;
        UC = null;
        MenuScreen = "";
        Level_Complete = Level_Failed = GameOver = false;
        LevelFailed_Cause = "";
        isExpertMode = isInAir = false;
        LevelNo = 1;
        CameraRig._instance = null;
        Autopilot.SwitchedOn = false;
        AppServices.ResetProcessState();
    }

    // The level's own values (from the level's content file).
    public bool Activatecheck = true;
    public UIController? uicontroller;
    public GameObject? PlayerCar;
    public GameObject? _go_Rocket1;
    public GameObject? _go_Rocket2;
    public GameObject? _go_missile;
    public int vehicleIndex;
    public int levelEnemies;
    public int enemiesDefeated;

    /// <summary>What the score counts ("PINS", "FIRES"…), shown beside it in levels with a target.</summary>
    public string ScoreLabel = "SCORE";
    public string Txt_Chapter = "";
    public string Txt_LvlDescription = "";
    public string InstructionText = "";
    public List<string> Starting_Story = new();
    public List<string> Story = new();
    public CustomEvents GameStartEvent = new();
    public bool startTimer;
    public float startTime;
    public float endTime = 30f;
    public int intTime;
    public float _threeStars;
    public float _twoStars;
    public bool useTilt;
    public bool levelfail;

    static readonly WaitForSeconds NextFrame = new(0.00001f);
    readonly char[] clock = new char[32];

    protected override void Awake()
    {
        GM = this;
        uicontroller = World.Current.FindObjectOfType<UIController>(includeInactive: true);
        UC = uicontroller;
        GameOver = false;
        if (uicontroller is null)
        {
            // The HUD spawns the car; content that spawns none (a test ground) plays without one.
            if (Activatecheck) Log.Error("The level controller found no HUD in the scene.");
            return;
        }
        SetText(uicontroller.Txt_Task, InstructionText);
        SetText(uicontroller.Txt_Chapter, Txt_Chapter);
        SetText(uicontroller.Txt_LvlDescription, Txt_LvlDescription);
        WriteScore();
        uicontroller.Txt_Score?.GetComponentInParent<ScoreLine>()?.Show(levelEnemies, ScoreLabel);
        uicontroller.ResetDrivingButtons();
        // A level with opening lines shows them on the start panel before its countdown.
        if (Starting_Story.Count > 0) uicontroller.Level_Start?.GetComponent<LevelStartPanel>()?.Open(Txt_Chapter);
    }

    /// <summary>The Expert countdown's length at the start of the level.</summary>
    public float expertTimeAllowed { get; private set; }

    /// <summary>Seconds the level has taken so far: the Easy clock, or the Expert time used (0 until the clock starts).</summary>
    public float RunTime => isExpertMode ? MathF.Max(0f, expertTimeAllowed - endTime) : startTime;

    /// <summary>Whole seconds the level has taken so far: the Easy clock, or the Expert time used.</summary>
    public int SecondsUsed => isExpertMode ? (int)MathF.Max(0f, expertTimeAllowed - endTime) : (int)startTime;

    protected override void Start()
    {
        expertTimeAllowed = endTime;
        // A level with missiles makes its launchers' and missiles' meshes now, not on the frame a rig first shows
        // (about 660 KB) or fires (about 220 KB).
        if (_go_missile is not null)
        {
            LauncherModel.Prepare();
            MissileModel.Prepare();
        }
        if (!Activatecheck) return;
        vehicleIndex = SettingsStore.GetInt(ProgressKeys.SelectedCar, 0);
        StartSequence(SpawnCar());
    }

    IEnumerator SpawnCar()
    {
        yield return NextFrame;
        var spawner = uicontroller?.GetComponent<ICarSpawner>();
        if (spawner is null) Log.Error("The HUD has no car spawn manager; no car was spawned.");
        else spawner.SpawnCar(vehicleIndex - 1);
        GhostCar.ShowStored(isExpertMode, LevelNo);
        FadeFromBlack();
    }

    /// <summary>A completion or failure sequence has begun; no other result sequence starts after it.</summary>
    public bool ResultBegun { get; private set; }

    /// <summary>The car has reached the goal (the goal trigger or the finish-line braking): the run's time is final.</summary>
    public bool GoalReached { get; private set; }

    /// <summary>The run is over for the player: the goal is reached or a result sequence has begun.</summary>
    public bool RunEnded => GoalReached || ResultBegun;

    /// <summary>Marks the goal as reached (the goal trigger calls it).</summary>
    public void ReachGoal() => GoalReached = true;

    protected override void Update()
    {
        if (Level_Complete)
        {
            BeginResult(CompletionSequence());
            Level_Complete = false;
        }
        if (Level_Failed)
        {
            // A request from a hazard (a police block) fails the level like any other failure.
            Level_Failed = false;
            callLevelFail(LevelFailed_Cause);
        }
        if (!startTimer) return;
        if (!isExpertMode)
        {
            startTime += Time.DeltaTime;
            ShowClock(startTime);
        }
        else
        {
            endTime -= Time.DeltaTime;
            ShowClock(endTime);
            if (endTime <= 0f)
            {
                callLevelFail(TimeoutCause);
                startTimer = false;
            }
        }
    }

    // --- operations ---

    public void callLevelFail(string failCause)
    {
        if (levelfail) return;
        levelfail = true;
        BeginResult(FailureSequence(failCause));
    }

    public void callLevelComplete(float wait) => BeginResult(CompletionSequence());

    /// <summary>
    /// Starts a result sequence unless one has begun already: a level ends once, so a countdown running
    /// out during a completion (or a second win request) pays nothing twice and opens no second panel.
    /// </summary>
    void BeginResult(IEnumerator sequence)
    {
        if (ResultBegun) return;
        ResultBegun = true;
        StartSequence(sequence);
    }

    public void timer(bool condition) => startTimer = condition;

    public void Score(int num)
    {
        enemiesDefeated += num;
        WriteScore();
    }

    public void Change_Task(string task) => SetText(uicontroller?.Txt_Task, task);

    public static void ChangeFoucs(GameObject Obj)
    {
        var panel = UC?.FocusPanel;
        if (panel is null) return;
        panel.SetActive(true);
        Obj.Transform.SetParent(panel.Transform, worldPositionStays: true);
    }

    public static void RemoveFocus(GameObject Obj) => UC?.FocusPanel?.SetActive(false);

    public void FadeToBlack() => Fade(uicontroller?.FadeImage, from: 0f, to: 1f);

    public void FadeFromBlack() => Fade(uicontroller?.FadeImage, from: 1f, to: 0f);

    static void Fade(Image? image, float from, float to)
    {
        if (image is null) return;
        image.Color = Color.Black;
        image.SetAlpha(from);
        image.CrossFadeAlpha(to, 2f, ignoreTimeScale: false);
    }

    public void FinishLine()
    {
        GoalReached = true;
        if (uicontroller?.accelerator is { } accel) accel.Pressed = false;
        Car?.KillEngine();
        StartSequence(Braking());
    }

    public void DragIncrease(float val)
    {
        if (CarBody is { } rb) rb.Drag = val;
    }

    public void CreateMessile()
    {
        if (_go_missile is null || _go_Rocket1 is null || _go_Rocket2 is null || PlayerCar is null) return;
        var e = PlayerCar.Transform.EulerAngles;
        var rotation = Rotation.Euler(e.X - 5f, e.Y, e.Z);
        // Missiles come and go all level long: copies are reused rather than made afresh.
        var pool = ObjectPool.Of(GameObject.World);
        var first = pool.Spawn(_go_missile, _go_Rocket1.Transform.Position, System.Numerics.Quaternion.Identity);
        first.Transform.Rotation = rotation;
        var second = pool.Spawn(_go_missile, _go_Rocket2.Transform.Position, System.Numerics.Quaternion.Identity);
        second.Transform.Rotation = rotation;
        first.GetComponent<Rigidbody>()?.AddForce(first.Transform.Forward * 50f, ForceMode.Impulse);
        second.GetComponent<Rigidbody>()?.AddForce(second.Transform.Forward * 50f, ForceMode.Impulse);
    }

    /// <summary>"mm : ss : hh"; also keeps the whole seconds in <see cref="intTime"/>. A countdown below zero reads as zero.</summary>
    public string FormatTime(float time)
    {
        Span<char> text = stackalloc char[32];
        int n = WriteClock(time, text, out intTime);
        return new string(text[..n]);
    }

    /// <summary>The clock on the HUD, written without making a string each frame.</summary>
    void ShowClock(float time)
    {
        int n = WriteClock(time, clock, out intTime);
        uicontroller?.Txt_Timer?.SetChars(clock.AsSpan(0, n));
    }

    /// <summary>
    /// The clock's reading of <paramref name="time"/> in hundredths of a second: its whole seconds and the
    /// hundredths it shows (what the HUD, the completion panel and the records agree on). Below zero reads as zero.
    /// </summary>
    public static int ClockCentiseconds(float time)
    {
        if (time < 0f) time = 0f;
        int whole = (int)time;
        float hundredths = time * 100f % 100f;
        if (hundredths > 99f) hundredths = 0f;
        return whole * 100 + (int)MathF.Round(hundredths, MidpointRounding.AwayFromZero);
    }

    /// <summary>Writes the clock text of <paramref name="time"/> into <paramref name="dest"/> and returns its length.</summary>
    static int WriteClock(float time, Span<char> dest, out int whole)
    {
        int centiseconds = ClockCentiseconds(time);
        whole = centiseconds / 100;
        int minutes = whole / 60, seconds = whole % 60;
        int shown = centiseconds % 100;
        var inv = CultureInfo.InvariantCulture;
        minutes.TryFormat(dest, out int n, "00", inv);
        " : ".AsSpan().CopyTo(dest[n..]);
        n += 3;
        seconds.TryFormat(dest[n..], out int w, "00", inv);
        n += w;
        " : ".AsSpan().CopyTo(dest[n..]);
        n += 3;
        shown.TryFormat(dest[n..], out w, "00", inv);
        return n + w;
    }

    // --- sequences ---

    IEnumerator CompletionSequence()
    {
        GameOver = true;
        uicontroller?.InGame?.SetActive(false);
        yield return Wait.Seconds(1f);
        yield return Wait.Seconds(2f);
        uicontroller?.LevelComplete();
    }

    /// <summary>Why the level failed ("" until it has).</summary>
    public string FailCause { get; private set; } = "";

    IEnumerator FailureSequence(string cause)
    {
        FailCause = cause;
        SetText(uicontroller?.Txt_Level_Failed, cause);
        GameOver = true;
        uicontroller?.InGame?.SetActive(false);
        FadeToBlack();
        yield return Wait.Seconds(2f);
        uicontroller?.LevelFail();
    }

    IEnumerator Braking()
    {
        var step = new WaitForSeconds(0.1f);
        yield return step;
        uicontroller?.InGame?.SetActive(false);
        for (int i = 0; i < 30; i++)
        {
            yield return step;
            if (CarBody is { } rb) rb.Drag += 1.5f;
            if (uicontroller?.brake is { } brake) brake.Pressed = true;
            if (uicontroller?.accelerator is { } accel) accel.Pressed = false;
        }
        if (uicontroller?.brake is { } b) b.Pressed = false;
    }

    // --- helpers ---

    VehicleController? Car => PlayerCar?.GetComponent<VehicleController>();
    Rigidbody? CarBody => PlayerCar?.GetComponent<Rigidbody>() ?? Car?.Rigidbody;

    void WriteScore() =>
        SetText(uicontroller?.Txt_Score, enemiesDefeated.ToString(CultureInfo.InvariantCulture) + " / " + levelEnemies.ToString(CultureInfo.InvariantCulture));

    static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }

    protected override void OnDestroy()
    {
        if (GM == this) GM = null;
    }
}
