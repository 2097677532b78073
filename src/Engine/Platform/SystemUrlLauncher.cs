using System.Diagnostics;

namespace Stuntway.Engine;

/// <summary>
/// Opens addresses in the user's browser through the platform's opener: xdg-open on Linux and the
/// BSDs, open on macOS, each started directly with the address as its one argument (no shell, no
/// command line to split); on Windows the shell's own handler for the address. Never waits for the
/// browser; a missing opener is logged.
/// </summary>
public sealed class SystemUrlLauncher : IUrlLauncher
{
    public static readonly SystemUrlLauncher Instance = new();

    /// <summary>The program and its single argument for this address on the current platform (what <see cref="Launch"/> starts).</summary>
    public static ProcessStartInfo StartInfoFor(string url)
    {
        if (OperatingSystem.IsWindows())
            return new ProcessStartInfo(url) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    public void Launch(string url)
    {
        var info = StartInfoFor(url);
        try
        {
            using var process = Process.Start(info);
            if (process is null) Log.Warning($"Could not open '{url}': {info.FileName} did not start.");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"Could not open '{url}': {info.FileName} failed: {e.Message}");
        }
    }
}
