using System.Globalization;

namespace Stuntway.Game;

/// <summary>How records show times.</summary>
public static class RecordText
{
    /// <summary>Hundredths of a second as the level clock shows them, without its blanks: "01:05:42".</summary>
    public static string Time(int centiseconds)
    {
        int whole = centiseconds / 100;
        var inv = CultureInfo.InvariantCulture;
        return (whole / 60).ToString("00", inv) + ":" + (whole % 60).ToString("00", inv) + ":" + (centiseconds % 100).ToString("00", inv);
    }

    /// <summary>
    /// The completion panel's record line: "New best!" (with the old best when there was one), otherwise
    /// the best to beat; nothing when the record could not be kept.
    /// </summary>
    public static string Completion(LevelRecords.Completion done, bool expert)
    {
        if (done.NewBest) return done.Before is { } old ? "New best! Old best: " + old.Shown(expert) : "New best!";
        return done.Before is { } best ? "Best to beat: " + best.Shown(expert) : "";
    }
}
