using Stuntway.Engine;
using Stuntway.Engine.Hosting;
using Stuntway.Engine.Storage;
using Stuntway.Engine.UI;
using Stuntway.Game.Tests.Level;

namespace Stuntway.Game.Tests.Menu;

/// <summary>The real game in a headless world, started at the menu scene, with the menu's service calls and opened links recorded.</summary>
public sealed class MenuFixture : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("menu").FullName;
    readonly Action<string> record;

    /// <param name="store">the progress store (in memory by default); <paramref name="stored"/> is written into it first.</param>
    /// <param name="ads">with it, the run's ad placement manager (over this service) and audio manager are made first, as the splash makes them.</param>
    public MenuFixture(string menuScreen = "", IKeyValueStore? store = null, AdMediationService? ads = null, params (string Key, int Value)[] stored)
    {
        GameManager.ResetProcessState();
        World = new World(7, store) { RethrowCallbackErrors = true };
        World.Services.Add<IScreen>(new HeadlessScreen(1920, 1080, 4096));
        foreach (var (key, value) in stored) World.Store.SetInt(key, value);
        var options = CommandLine.Parse(Array.Empty<string>(), StuntwayGame.Definition.Options);
        StuntwayGame.Definition.Configure(World, new HostContext(options, dataDir, null, headless: true));
        AnalyticsService.Sink = Analytics;
        ApplicationState.Of(World).Urls.Launcher = Links;
        if (ads is not null)
        {
            World.Services.Add(ads);
            AppServices.Build();
            World.Frame(Frames.Step); // they start, and so keep themselves across the load below
        }
        record = call => Calls.Add((Math.Round(World.Time.ScaledTime - start, 3), call));
        ServiceCalls.Requested += record;
        GameManager.MenuScreen = menuScreen;
        World.Scenes.LoadSceneNow(StuntwayGame.MenuScene);
        start = World.Time.ScaledTime;
    }

    double start;

    public World World { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public RecordingUrlLauncher Links { get; } = new();

    /// <summary>The menu's calls to the audio manager, the ad manager and the exit confirmation, with the seconds since <see cref="Mark"/> (or the load).</summary>
    public List<(double At, string Call)> Calls { get; } = new();

    public MenuControllers Menu => World.FindObjectOfType<MenuControllers>(includeInactive: true)!;
    public CharacterSelectionController Cars => World.FindObjectOfType<CharacterSelectionController>(includeInactive: true)!;

    /// <summary>Seconds of scaled time since <see cref="Mark"/> (or the load).</summary>
    public double Now => World.Time.ScaledTime - start;

    /// <summary>Starts counting time (and <see cref="Calls"/>) from now.</summary>
    public void Mark()
    {
        start = World.Time.ScaledTime;
        Calls.Clear();
    }

    public void Frame() => World.Frame(Frames.Step);

    /// <summary>Runs frames until <see cref="Now"/> reaches <paramref name="seconds"/>.</summary>
    public void RunTo(double seconds)
    {
        while (Now < seconds - 1e-6) Frame();
    }

    public void RunFor(float seconds) => World.RunFor(seconds);

    public bool Active(string path) => World.Find(path, includeInactive: false) is not null;

    /// <summary>Clicks a visible, pressable button, as a player would.</summary>
    public void Press(string path)
    {
        var go = World.Find(path, includeInactive: false) ?? throw new InvalidOperationException($"no active '{path}'");
        var b = go.GetComponent<Button>() ?? throw new InvalidOperationException($"'{path}' is not a button");
        Assert.True(b.IsInteractable(), $"'{path}' cannot be pressed");
        b.Click();
    }

    /// <summary>Presses a key for one frame and runs the frame after it.</summary>
    public void Key(Key key)
    {
        World.Input.SetKey(key, true);
        Frame();
        World.Input.SetKey(key, false);
        Frame();
    }

    /// <summary>From the main menu (fresh launch: past the daily reward, closed) to the car selection, waiting for each screen.</summary>
    public void ToCarSelection()
    {
        RunTo(Math.Max(Now, 3.0));
        if (Active("Menu/DailyRewardPanel")) Press("Menu/DailyRewardPanel/Window/buttonCloseWindow");
        Press("Menu/MainMenuPanel/Buttons/PlayBox/Play");
        RunFor(2.5f);
    }

    /// <summary>From the car selection to the mode choice.</summary>
    public void ToModeChoice()
    {
        Press("Menu/CarSelectionPanel/CarSelectButton/GoButton");
        RunFor(1.7f);
    }

    public void Dispose()
    {
        ServiceCalls.Requested -= record;
        World.Dispose();
        GameManager.ResetProcessState();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
