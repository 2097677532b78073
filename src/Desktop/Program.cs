using Stuntway.Engine;
using Stuntway.Engine.Hosting;
using Stuntway.Engine.Hosting.Desktop;
using Stuntway.Game;

namespace Stuntway.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var game = StuntwayGame.Definition;
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine(CommandLine.Usage("./play", game.Options));
            return 0;
        }
        HostOptions options;
        try
        {
            options = CommandLine.Parse(args, game.Options);
        }
        catch (CommandLine.UsageException e)
        {
            Console.Error.WriteLine(Log.OneLine(e.Message));
            Console.Error.WriteLine(CommandLine.Usage("./play", game.Options));
            return 2;
        }
        if (options.Headless) return HeadlessHost.Run(game, options);
        return DesktopHost.Run(game, options);
    }
}
