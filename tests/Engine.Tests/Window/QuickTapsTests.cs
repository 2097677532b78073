using Stuntway.Engine.Hosting.Desktop;

namespace Stuntway.Engine.Tests.Window;

public class QuickTapsTests
{
    /// <summary>Runs polls of one control; each poll is "down" or "up", with "+tap" for a press only an event saw,
    /// or "+raw" / "+raw+lib" for a press counted outside the library (and also seen by it). Returns what each poll wrote.</summary>
    static string Play(params string[] polls)
    {
        var taps = new QuickTaps(1);
        var written = new List<string>();
        bool raw = polls.Any(p => p.Contains("raw"));
        foreach (var p in polls)
        {
            bool down = p.StartsWith("down", StringComparison.Ordinal);
            for (int i = 0; i < p.Split("+tap").Length - 1; i++) taps.Missed(0);
            if (raw) taps.Counted(0, p.Split("+raw").Length - 1, p.Contains("+lib"));
            written.Add(taps.Step(0, down) switch { true => "press", false => "release", null => "-" });
        }
        return string.Join(" ", written);
    }

    [Theory]
    [InlineData("- press release -", "up", "up+tap", "up", "up")]                   // a tap shows for one frame
    [InlineData("press release press release -", "up+tap+tap", "up", "up", "up", "up")] // two taps, one after the other
    [InlineData("- - -", "down+tap", "down", "up")]                                 // a real press covers it
    [InlineData("press -", "up+tap", "down")]                                      // pressed again for real meanwhile: it goes on
    [InlineData("- - - -", "down+raw+lib", "down", "up", "up")]                      // a click the library saw
    [InlineData("- - - -", "up+raw", "down+lib", "up", "up")]                        // seen by the library a poll later
    [InlineData("- press release -", "up+raw", "up", "up", "up")]                   // never seen: a missed click, shown a poll later
    [InlineData("- press release - -", "down+raw+raw+lib", "up", "up", "up", "up")] // a double click: the library saw one of the two
    public void Presses_seen_only_as_events_are_held_for_one_frame(string expected, params string[] polls) =>
        Assert.Equal(expected, Play(polls));
}
