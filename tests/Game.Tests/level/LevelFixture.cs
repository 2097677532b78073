using Stuntway.Engine;
using Stuntway.Engine.Content;
using Stuntway.Engine.Hosting;
using Stuntway.Engine.Storage;
using Stuntway.Engine.UI;

namespace Stuntway.Game.Tests.Level;

/// <summary>Records analytics events in order.</summary>
public sealed class RecordingAnalytics : IAnalyticsSink
{
    public readonly List<string> Events = new();
    public void Log(string name, string? parameterName, string? parameterValue) =>
        Events.Add(parameterName is null ? name : $"{name}/{parameterName}/{parameterValue}");
    public void Start() { }
}

/// <summary>The real game in a headless world, started at a level.</summary>
public sealed class LevelFixture : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("level").FullName;

    /// <param name="level">the level played; 0 (the default): the plain practice strip of
    /// fixtures/plain-level.json played as level 1, for tests that need a level running and none of a real
    /// level's story, pickups or hazards.</param>
    /// <param name="levelFiles">where the level files are read from, instead of the content folder.</param>
    /// <param name="store">the store the run keeps its progress in (in memory by default).</param>
    public LevelFixture(int level = 0, bool expert = false, bool autopilot = false, int car = 0, string? levelFiles = null, IKeyValueStore? store = null)
    {
        if (level == 0)
        {
            level = 1;
            levelFiles ??= PlainLevel(dataDir);
        }
        GameManager.ResetProcessState();
        World = new World(7, store) { RethrowCallbackErrors = true };
        World.Services.Add<IScreen>(new HeadlessScreen(1280, 720, 4096));
        if (car > 0) World.Store.SetInt(ProgressKeys.SelectedCar, car);
        var args = new List<string> { "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--mode", expert ? "expert" : "easy" };
        if (autopilot) args.Add("--autopilot");
        var options = CommandLine.Parse(args, StuntwayGame.Definition.Options);
        int first = StuntwayGame.Definition.Configure(World, new HostContext(options, dataDir, null, headless: true));
        if (levelFiles is not null)
        {
            var loader = new SceneDataLoader(new TypeDirectory(StuntwayGame.Definition.ScriptAssemblies), GameAssets.Create());
            World.Scenes.Register(StuntwayGame.GameplayScene, "Gameplay", scene => GameplayScene.Build(scene, loader, n => Path.Combine(levelFiles, $"level{n}.json")));
        }
        AnalyticsService.Sink = Analytics;
        World.Scenes.LoadSceneNow(first);
    }

    /// <summary>A folder holding the plain practice strip as level 1.</summary>
    public static string PlainLevel(string parent)
    {
        string dir = Directory.CreateDirectory(Path.Combine(parent, "plain-level")).FullName;
        File.Copy(Repository.Path("tests", "Game.Tests", "level", "fixtures", "plain-level.json"), Path.Combine(dir, "level1.json"), overwrite: true);
        return dir;
    }

    public World World { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public UIController Hud => GameManager.UC!;
    public GameManager Level => GameManager.GM!;

    public void RunFor(float seconds) => World.RunFor(seconds);
    public void Frame() => World.Frame(Frames.Step);

    /// <summary>Presses a visible, pressable button, as a player would.</summary>
    public void Press(string name)
    {
        var go = World.Find(name, includeInactive: false) ?? throw new InvalidOperationException($"no active '{name}'");
        var b = go.GetComponent<Button>() ?? throw new InvalidOperationException($"'{name}' is not a button");
        Assert.True(b.Interactable, $"'{name}' cannot be pressed");
        b.Click();
    }

    public bool Active(string name) => World.Find(name, includeInactive: false) is not null;

    /// <summary>
    /// Plays the level's opening story as a player would, up to its countdown: START once the opening
    /// lines are typed, NEXT on every briefing page, until nothing holds the countdown any more.
    /// </summary>
    public void ToCountdown()
    {
        Frame();
        for (int i = 0; i < 60 * 40 && (OpeningHold.Holding(World) || Hud.Level_Start!.ActiveSelf); i++)
        {
            foreach (var name in new[] { "Btn_LevelStart", "NextBtn" })
                if (World.Find(name, includeInactive: false)?.GetComponent<Button>() is { } b && b.IsInteractable()) b.Click();
            Frame();
        }
    }

    /// <summary>Skips the opening countdown and runs until driving starts.</summary>
    public void StartDriving()
    {
        Frame();
        Press("SkipButton");
        RunFor(0.3f);
    }

    public void Dispose()
    {
        World.Dispose();
        GameManager.ResetProcessState();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
