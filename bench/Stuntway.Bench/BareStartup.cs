using System.Diagnostics;
using Raylib_cs;

namespace Stuntway.Bench;

/// <summary>
/// The anchor of the start-up measurement (bench/startup.sh): a bare Raylib-cs program that opens the same
/// 1280x720 window and shows one frame (a clear and a line of Raylib's own text), then says how long that took
/// from the process's start, as the game does in its log.
/// </summary>
public static class BareStartup
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare start-up");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(120, 170, 230, 255));
        Raylib.DrawText("STUNTWAY", 480, 300, 60, Color.White);
        Raylib.EndDrawing();
        double seconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Console.WriteLine($"First frame shown {seconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)} s after the process started.");
        Raylib.CloseWindow();
        return 0;
    }
}
