using Raylib_cs;
using Stuntway.Engine.Hosting.Desktop;

namespace Stuntway.Bench;

/// <summary>The window the window benchmarks measure in: 1280x720, no frame cap; the machine's load for their reports.</summary>
internal static class BenchWindow
{
    public const int Width = 1280, Height = 720;

    /// <summary>Opens the window and runs <paramref name="measure"/> in it; 2 with a message when no display can be opened.</summary>
    public static int Run(string title, Func<int> measure)
    {
        if (!DisplayProbe.CanOpen())
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, title);
        Raylib.SetTargetFPS(0);
        try
        {
            return measure();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The load averages over 1, 5 and 15 minutes (other work on the machine slows every side alike).</summary>
    public static string Load() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
