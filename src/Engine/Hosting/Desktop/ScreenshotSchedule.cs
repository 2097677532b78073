using System.Globalization;

namespace Stuntway.Engine.Hosting.Desktop;

/// <summary>
/// The frames --screenshot-at asks for: each time T is taken by the first frame that starts at or
/// after T of real game time, saved as "screenshot-T.png" (T as given, e.g. "screenshot-2.5.png").
/// </summary>
public sealed class ScreenshotSchedule
{
    readonly double[] times;
    int next;

    public ScreenshotSchedule(IReadOnlyList<double> times)
    {
        this.times = times.ToArray();
        Array.Sort(this.times);
    }

    public bool Done => next >= times.Length;

    /// <summary>The times not yet taken.</summary>
    public IEnumerable<double> Remaining => times.Skip(next);

    /// <summary>The times due for a frame starting at <paramref name="frameStart"/>, each given once.</summary>
    public int TakeDue(double frameStart, List<double> due)
    {
        int n = 0;
        while (next < times.Length && times[next] <= frameStart + 1e-9)
        {
            due.Add(times[next++]);
            n++;
        }
        return n;
    }

    public static string FileName(double time) => "screenshot-" + time.ToString("0.###", CultureInfo.InvariantCulture) + ".png";
}
