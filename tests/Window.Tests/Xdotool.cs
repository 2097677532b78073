namespace Stuntway.Window.Tests;

/// <summary>Sends real X input events (through the XTEST extension) with the xdotool program.</summary>
public static class Xdotool
{
    public static readonly bool Available = Environment.GetEnvironmentVariable("PATH")?.Split(':')
        .Any(dir => File.Exists(Path.Combine(dir, "xdotool"))) ?? false;

    /// <summary>Runs one xdotool command line (commands may be chained); hands back its standard output.</summary>
    public static string Run(params string[] args)
    {
        var run = ChildProcess.Run("xdotool", args);
        Assert.True(run.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {run.Errors}");
        return run.Output.Trim();
    }
}
