using System.Diagnostics;

namespace Stuntway.Engine.Hosting.Desktop;

/// <summary>
/// Holds the window's frame rate: after a frame's work it waits until the next frame is due (sleeping most of the
/// wait, spinning the last moment). The host paces frames itself rather than inside Raylib's buffer swap, so it
/// knows how long the work took apart from the waiting (the frame-time report and overlay show both). A frame that
/// runs late starts the count afresh instead of rushing the next ones.
/// </summary>
internal sealed class FramePacer
{
    readonly double period;
    double due = double.NaN;

    /// <param name="fps">Frames per second to hold; 0 or less: no waiting.</param>
    public FramePacer(int fps) => period = fps > 0 ? 1.0 / fps : 0;

    /// <summary>Waits out the rest of the frame that began at <paramref name="frameStart"/> (seconds of <paramref name="clock"/>).</summary>
    public void Wait(Stopwatch clock, double frameStart)
    {
        if (period <= 0) return;
        due = double.IsNaN(due) ? frameStart + period : due + period;
        double now = clock.Elapsed.TotalSeconds;
        if (due < now - period)
        {
            due = now; // far behind: no catching up
            return;
        }
        double rest = due - now;
        if (rest > 0.002) Thread.Sleep(TimeSpan.FromSeconds(rest - 0.0015));
        while (clock.Elapsed.TotalSeconds < due) Thread.SpinWait(32);
    }
}
