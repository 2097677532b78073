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

    public static readonly GameDefinition Definition = new()
    {
        Title = "Stuntway",
        Configure = Configure,
        ScriptAssemblies = new[] { typeof(StuntwayGame).Assembly },
        Options = new[]
        {
            new GameOption("level", "L", "start level L (1–15) directly"),
            new GameOption("mode", "easy|expert", "the mode for --level (default easy)"),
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

        var loader = new SceneDataLoader(new TypeDirectory(Definition.ScriptAssemblies), GameAssets.Create());
        world.Scenes.Register(SplashScene, "Splash", TitleCard.Build);
        world.Scenes.Register(MenuScene, "Menu", QuickLevelMenu.Build);
        world.Scenes.Register(GameplayScene, "Gameplay", scene => Game.GameplayScene.Build(scene, loader));
        SandboxScene.Register(world);
        Autopilot.SwitchedOn = context.Options.Has("autopilot");
        return FirstScene(context.Options);
    }

    /// <summary>The splash, or straight into a level with --level L [--mode easy|expert].</summary>
    static int FirstScene(HostOptions options)
    {
        if (options.Has("sandbox")) return SandboxScene.BuildIndex;
        if (!options.Has("level")) return SplashScene;
        var text = options.Get("level");
        if (!int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int level) || level < 1 || level > ProgressKeys.LevelCount)
            throw new CommandLine.UsageException($"--level: '{text}' is not a level from 1 to {ProgressKeys.LevelCount}.");
        GameManager.LevelNo = level;
        GameManager.isExpertMode = (options.Get("mode") ?? "easy") switch
        {
            "easy" => false,
            "expert" => true,
            var m => throw new CommandLine.UsageException($"--mode: '{m}' is neither easy nor expert."),
        };
        return GameplayScene;
    }
}
