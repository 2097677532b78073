using Stuntway.Engine;
using Stuntway.Engine.Content;
using Stuntway.Engine.Hosting;

namespace Stuntway.Game;

/// <summary>How the hosts start Stuntway: its scenes by build index and its command-line options.</summary>
public static class StuntwayGame
{
    public const int SplashScene = 0;
    public const int MenuScene = 1;
    public const int GameplayScene = 2;

    /// <summary>How long the start-up notice that progress will not be saved stays on screen.</summary>
    public const float StoreNoticeSeconds = 12f;

    public static readonly GameDefinition Definition = new()
    {
        Title = "Stuntway",
        Configure = Configure,
        CheckOptions = CheckOptions,
        ScriptAssemblies = new[] { typeof(StuntwayGame).Assembly },
        Options = new[]
        {
            new GameOption("level", "L", "start level L (1–15) directly"),
            new GameOption("mode", "easy|expert", "the mode for --level (default easy), or the mode the menu opens on"),
            new GameOption("autopilot", null, "let the car drive itself (test runs)"),
            new GameOption("sandbox", "PAGE", "open the driving sandbox, or one of its pages: story", OptionalValue: true),
            new GameOption("showcase", null, "open the presentation showcase (race start, radar, fireworks, weather, the clay look, panels)"),
            new GameOption("ads", "on|banners|off", "the simulated ads for this run (default: the stored setting, at first on)"),
            new GameOption("ad-fill", "RATE", "share of ad loads that find an ad, 0 to 1 (default 0.85)"),
            new GameOption("clock", "TIME", "the local clock (daily reward) starts at TIME, e.g. 2026-03-01T09:00:00+01:00, and runs with the game's time (test runs)"),
        },
    };

    static int Configure(World world, HostContext context)
    {
        AppServices.ResetProcessState();
        GameLayers.Name();
        var events = new AnalyticsEventLog();
        events.Configure(RunFiles(context, "events.jsonl"));
        AnalyticsService.Sink = events;
        world.Services.Add(events); // flushed and closed with the world; the ads manager starts it
        if (SettingsStore.NotSavingText() is { } notice) Toast.Show(notice, StoreNoticeSeconds);
        GameSettings.ApplyAtStart(world, context.Options);
        ConfigureAds(world, context);
        if (ClockOption(context.Options) is { } clock) world.Services.Add<TimeProvider>(new FixedClock(clock, world));

        var loader = new SceneDataLoader(new TypeDirectory(Definition.ScriptAssemblies), GameAssets.Create());
        world.Scenes.Register(SplashScene, "Splash", Game.SplashScene.Build);
        world.Scenes.Register(MenuScene, "Menu", Game.MenuScene.Build);
        world.Scenes.Register(GameplayScene, "Gameplay", scene => Game.GameplayScene.Build(scene, loader));
        SandboxScene.Register(world);
        PresentationShowcase.Register(world);
        StorySandbox.Register(world, loader);
        Autopilot.SwitchedOn = context.Options.Has("autopilot");
        int first = FirstScene(context.Options);
        if (first != SplashScene) world.Scenes.SceneLoaded += BuildServicesOnce;
        return first;
    }

    /// <summary>A run that starts past the splash still gets the objects the splash makes.</summary>
    static void BuildServicesOnce(Scene scene)
    {
        World.Current.Scenes.SceneLoaded -= BuildServicesOnce;
        AppServices.EnsureBuilt();
    }

    /// <summary>The data folder's file of this name, and a scripted run's copy in --out.</summary>
    static string[] RunFiles(HostContext context, string name) => context.OutDir is null
        ? new[] { Path.Combine(context.DataDir, name) }
        : new[] { Path.Combine(context.DataDir, name), Path.Combine(context.OutDir, name) };

    /// <summary>--ads on|banners|off (none: the stored setting) and --ad-fill, a share from 0 to 1.</summary>
    static (AdsMode? Mode, float FillRate) AdsOptions(HostOptions options)
    {
        AdsMode? mode = options.Get("ads") is { } name ? AdsModes.Parse(name) : null;
        float fillRate = 0.85f;
        if (options.Get("ad-fill") is { } text
            && !(float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out fillRate) && fillRate >= 0f && fillRate <= 1f))
            throw new CommandLine.UsageException($"--ad-fill: '{text}' is not a share from 0 to 1.");
        return (mode, fillRate);
    }

    /// <summary>The local ad simulator behind the mediation seam, its log, and this run's ads options.</summary>
    static void ConfigureAds(World world, HostContext context)
    {
        var (mode, fillRate) = AdsOptions(context.Options);
        AdsManager.ModeOverride = mode;
        world.Services.Add(new AdLog(RunFiles(context, "ads.jsonl"))); // closed with the world
        world.Services.Add<AdMediationService>(new AdSimulator(world, new AdSimulatorOptions { FillRate = fillRate, ClosesItself = context.Headless }));
    }

    /// <summary>
    /// The game's part of the command-line check: --level is a level from 1 to 15, --mode is easy or
    /// expert (without --level it is the mode the menu opens on), --sandbox and --showcase stand alone, and there is
    /// a content folder.
    /// </summary>
    static void CheckOptions(HostOptions options)
    {
        Choose(options);
        AdsOptions(options);
        ClockOption(options);
        try
        {
            _ = ContentFolder.Root;
        }
        catch (DirectoryNotFoundException e)
        {
            throw new CommandLine.UsageException(e.Message);
        }
    }

    /// <summary>--clock TIME: a local date and time with its offset (ISO 8601), or none.</summary>
    static DateTimeOffset? ClockOption(HostOptions options)
    {
        if (options.Get("clock") is not { } text) return null;
        if (!DateTimeOffset.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var t))
            throw new CommandLine.UsageException($"--clock: '{text}' is not a date and time such as 2026-03-01T09:00:00+01:00.");
        return t;
    }

    /// <summary>The splash, the sandbox, or straight into a level with --level L [--mode easy|expert].</summary>
    static int FirstScene(HostOptions options)
    {
        var (scene, level, expert) = Choose(options);
        if (level > 0) GameManager.LevelNo = level;
        if (expert is bool e) GameManager.isExpertMode = e;
        return scene;
    }

    static (int Scene, int Level, bool? Expert) Choose(HostOptions options)
    {
        bool? expert = options.Get("mode") switch
        {
            null => null,
            "easy" => false,
            "expert" => true,
            var m => throw new CommandLine.UsageException($"--mode: '{m}' is neither easy nor expert."),
        };
        if (options.Has("showcase"))
        {
            if (options.Has("level") || options.Has("sandbox") || expert is not null) throw new CommandLine.UsageException("--showcase cannot be combined with --level, --mode or --sandbox.");
            return (PresentationShowcase.BuildIndex, 0, null);
        }
        if (options.Has("sandbox"))
        {
            if (options.Has("level") || expert is not null) throw new CommandLine.UsageException("--sandbox cannot be combined with --level or --mode.");
            return options.Get("sandbox") switch
            {
                null => (SandboxScene.BuildIndex, 0, null),
                StorySandbox.Page => (StorySandbox.BuildIndex, 0, null),
                var page => throw new CommandLine.UsageException($"--sandbox: '{page}' is not a sandbox page (there is {StorySandbox.Page})."),
            };
        }
        if (!options.Has("level")) return (SplashScene, 0, expert);
        var text = options.Get("level");
        if (!int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int level) || level < 1 || level > ProgressKeys.LevelCount)
            throw new CommandLine.UsageException($"--level: '{text}' is not a level from 1 to {ProgressKeys.LevelCount}.");
        return (GameplayScene, level, expert ?? false);
    }
}
