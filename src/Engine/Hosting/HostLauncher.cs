using Stuntway.Engine.Hosting.Desktop;

namespace Stuntway.Engine.Hosting;

/// <summary>
/// A program's entry: --help prints the options; otherwise the command line is parsed and checked
/// (<see cref="StartCheck"/>) before the headless or the desktop host starts. A bad command line
/// gives one line on standard error and exit status 2. Each start records which methods it compiled
/// (<see cref="RecordStartup"/>), so the next start compiles them ahead on spare cores.
/// </summary>
public static class HostLauncher
{
    /// <summary>
    /// Start-up profiling: the runtime records the methods this start compiles into a file in the data folder
    /// (<c>startup-window.jitprofile</c> or <c>startup-headless.jitprofile</c>) and, when the file is there from an
    /// earlier start, compiles them in that order on background threads, ahead of the code that needs them. A folder
    /// that cannot be written only means no profile.
    /// </summary>
    static void RecordStartup(HostOptions options)
    {
        try
        {
            var folder = Storage.DataFolder.ResolveForRun(options.DataDir);
            if (!Directory.Exists(folder)) return;
            System.Runtime.ProfileOptimization.SetProfileRoot(folder);
            System.Runtime.ProfileOptimization.StartProfile(options.Headless ? "startup-headless.jitprofile" : "startup-window.jitprofile");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException) { }
    }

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
        RecordStartup(options);
        return options.Headless ? HeadlessHost.Run(game, options) : DesktopHost.Run(game, options);
    }
}
