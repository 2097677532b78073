using Stuntway.Engine;
using Stuntway.Engine.Hosting;
using Stuntway.Engine.Hosting.Desktop;

namespace Stuntway.Window.Tests;

/// <summary>
/// The child process of the window tests: <c>dotnet Stuntway.Window.Tests.dll SCENE [host options]</c>
/// opens a window with the named test scene (see <see cref="TestScenes"/>) and runs it with the
/// desktop host and the given options (--out, --screenshot-at, --quit-after, --width, --height…),
/// checked as the game's own command line is; <c>game [options]</c> runs the whole game instead.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == GameScene) return RunGame(args[1..]);
        if (args.Length == 0 || !TestScenes.All.TryGetValue(args[0], out var build))
        {
            Console.Error.WriteLine("usage: Stuntway.Window.Tests SCENE [options]; scenes: " + string.Join(", ", TestScenes.All.Keys));
            return 2;
        }
        var game = new GameDefinition
        {
            Title = "Stuntway window test: " + args[0],
            ScriptAssemblies = new[] { typeof(Program).Assembly },
            Configure = (world, _) =>
            {
                world.Scenes.Register(0, args[0], _ => build(world));
                return 0;
            },
        };
        return HostLauncher.Main(args[1..], game);
    }

    /// <summary>The scene name that runs the whole game, with its own options (--level, --ads, a script…).</summary>
    public const string GameScene = "game";

    static int RunGame(string[] args) => HostLauncher.Main(args, Stuntway.Game.StuntwayGame.Definition);
}
