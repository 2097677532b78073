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
            new GameOption("sandbox", null, "open the driving sandbox"),
        },
    };

    static int Configure(World world, HostContext context)
    {
        var events = new AnalyticsEventLog();
        events.Configure(context.OutDir is null
            ? new[] { Path.Combine(context.DataDir, "events.jsonl") }
            : new[] { Path.Combine(context.DataDir, "events.jsonl"), Path.Combine(context.OutDir, "events.jsonl") });
        AnalyticsService.Sink = events;
        world.Services.Add(events); // flushed and closed with the world
        AnalyticsService.CheckAndStart();
        if (SettingsStore.NotSavingText() is { } notice) Toast.Show(notice, StoreNoticeSeconds);

        var loader = new SceneDataLoader(new TypeDirectory(Definition.ScriptAssemblies), GameAssets.Create());
        world.Scenes.Register(SplashScene, "Splash", TitleCard.Build);
        world.Scenes.Register(MenuScene, "Menu", QuickLevelMenu.Build);
        world.Scenes.Register(GameplayScene, "Gameplay", scene => Game.GameplayScene.Build(scene, loader));
        SandboxScene.Register(world);
        Autopilot.SwitchedOn = context.Options.Has("autopilot");
        return FirstScene(context.Options);
    }

    /// <summary>
    /// The game's part of the command-line check: --level is a level from 1 to 15, --mode is easy or
    /// expert (without --level it is the mode the menu opens on), --sandbox stands alone, and there is
    /// a content folder.
    /// </summary>
    static void CheckOptions(HostOptions options)
    {
        Choose(options);
        try
        {
            _ = ContentFolder.Root;
        }
        catch (DirectoryNotFoundException e)
        {
            throw new CommandLine.UsageException(e.Message);
        }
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
        if (options.Has("sandbox"))
        {
            if (options.Has("level") || expert is not null) throw new CommandLine.UsageException("--sandbox cannot be combined with --level or --mode.");
            return (SandboxScene.BuildIndex, 0, null);
        }
        if (!options.Has("level")) return (SplashScene, 0, expert);
        var text = options.Get("level");
        if (!int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int level) || level < 1 || level > ProgressKeys.LevelCount)
            throw new CommandLine.UsageException($"--level: '{text}' is not a level from 1 to {ProgressKeys.LevelCount}.");
        return (GameplayScene, level, expert ?? false);
    }
}
