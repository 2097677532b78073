using Stuntway.Engine.Hosting.Desktop;

namespace Stuntway.Engine.Hosting;

/// <summary>
/// A program's entry: --help prints the options; otherwise the command line is parsed and checked
/// (<see cref="StartCheck"/>) before the headless or the desktop host starts. A bad command line
/// gives one line on standard error and exit status 2.
/// </summary>
public static class HostLauncher
{
    public static int Main(IReadOnlyList<string> args, GameDefinition game, string exe = "./play")
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine(CommandLine.Usage(exe, game.Options));
            return 0;
        }
        HostOptions options;
        try
        {
            options = StartCheck.Run(CommandLine.Parse(args, game.Options), game);
        }
        catch (CommandLine.UsageException e)
        {
            Console.Error.WriteLine(Log.OneLine(e.Message));
            return 2;
        }
        return options.Headless ? HeadlessHost.Run(game, options) : DesktopHost.Run(game, options);
    }
}
