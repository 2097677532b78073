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

    const int Attempts = 5;

    /// <summary>An open connection to the display; closing it is the last thing the probe does.</summary>
    public sealed class Connection : IDisposable
    {
        IntPtr display;

        internal Connection(IntPtr display) => this.display = display;

        /// <summary>The Xlib display (zero without X11: Windows, macOS), for the window host's own X requests.</summary>
        internal IntPtr Handle => display;

        public void Dispose()
        {
            lock (Gate)
            {
                if (display != IntPtr.Zero) XCloseDisplay(display);
                display = IntPtr.Zero;
            }
        }
    }

    public static bool CanOpen() => CanOpen(Environment.GetEnvironmentVariable);

    internal static bool CanOpen(Func<string, string?> environment)
    {
        using var c = Connect(environment);
        return c is not null;
    }

    /// <summary>
    /// A connection to the display, or null when none can be opened. Hold it until the window is open:
    /// an X server that resets when its last client leaves (Xvfb does by default) turns connections
    /// away for a moment after the probe's own one closes, and GLFW's would then fail inside InitWindow,
    /// which cannot be recovered from. A refusal is tried again a few times for the same reason.
    /// </summary>
    public static Connection? Connect() => Connect(Environment.GetEnvironmentVariable);

    internal static Connection? Connect(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new Connection(IntPtr.Zero); // Windows and macOS always have a desktop
        if (string.IsNullOrEmpty(environment("DISPLAY"))) return null;
        for (int attempt = 1; attempt <= Attempts; attempt++)
        {
            // Xlib is not thread-safe before XInitThreads: one probe at a time.
            lock (Gate)
            try
            {
                var d = XOpenDisplay(IntPtr.Zero);
                if (d != IntPtr.Zero) return new Connection(d);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
            {
                return null;
            }
            if (attempt < Attempts) Thread.Sleep(50 * attempt);
        }
        return null;
    }

    /// <summary>The message for a run that needs a window but has no display.</summary>
    public const string NoDisplayMessage =
        "No display can be opened (DISPLAY is unset or the X server refuses). Run ./play, which starts a virtual screen, or use --headless.";
}
