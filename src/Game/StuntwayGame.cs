using Stuntway.Engine;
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

        world.Scenes.Register(SplashScene, "Splash", _ => { });
        world.Scenes.Register(MenuScene, "Menu", _ => { });
        world.Scenes.Register(GameplayScene, "Gameplay", _ => { });
        return SplashScene;
    }
}
