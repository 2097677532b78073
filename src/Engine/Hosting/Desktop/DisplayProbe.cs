using System.Runtime.InteropServices;

namespace Stuntway.Engine.Hosting.Desktop;

/// <summary>
/// Whether a window can be opened, decided without touching GLFW (whose InitWindow kills the process
/// when there is no display). On Linux: DISPLAY is set and XOpenDisplay from libX11 succeeds.
/// </summary>
public static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    static readonly object Gate = new();

    public static bool CanOpen() => CanOpen(Environment.GetEnvironmentVariable);

    internal static bool CanOpen(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true; // Windows and macOS always have a desktop
        if (string.IsNullOrEmpty(environment("DISPLAY"))) return false;
        // Xlib is not thread-safe before XInitThreads: one probe at a time.
        lock (Gate)
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return false;
            XCloseDisplay(d);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    /// <summary>The message for a run that needs a window but has no display.</summary>
    public const string NoDisplayMessage =
        "No display can be opened (DISPLAY is unset or the X server refuses). Run ./play, which starts a virtual screen, or use --headless.";
}
