namespace Stuntway.Engine;

/// <summary>Only writes the address to the log (the default outside the window host).</summary>
public sealed class LogOnlyUrlLauncher : IUrlLauncher
{
    public static readonly LogOnlyUrlLauncher Instance = new();

    public void Launch(string url) => Log.Info($"Open URL (no browser in this run): {url}");
}
