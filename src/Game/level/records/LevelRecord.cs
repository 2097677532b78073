namespace Stuntway.Game;

/// <summary>
/// A level's best run in one mode: its time in hundredths of a second (the time the run took; in Expert
/// the countdown's time used), the most stars the level earned in that mode, the car of the best run
/// and, in Expert, the time that was left on the clock when the best run finished (0 in Easy).
/// </summary>
public readonly record struct LevelRecord(int Centiseconds, int Stars, int Car, int LeftCentiseconds)
{
    /// <summary>What the records show of it: the time taken in Easy, the time left in Expert ("01:05:42", "00:24:10 left").</summary>
    public string Shown(bool expert) => expert ? RecordText.Time(LeftCentiseconds) + " left" : RecordText.Time(Centiseconds);
}
