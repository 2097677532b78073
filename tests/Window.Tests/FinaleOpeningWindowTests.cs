using static Stuntway.Window.Tests.Picture;

namespace Stuntway.Window.Tests;

/// <summary>Level 15's opening fly-over in a real window (1280×720), read from the pixels.</summary>
public sealed class FinaleOpeningWindowTests
{
    static bool LitWindow((float R, float G, float B) c) => c.R > 0.7f && c.G > 0.6f && c.B < 0.7f && c.R > c.B + 0.2f;
    // The countdown's discs: red 3, orange 2, amber 1.
    static bool Countdown((float R, float G, float B) c) => c.R > 0.8f && c.G < 0.8f && c.B < 0.3f;

    [WindowFact]
    public void The_finale_opens_on_the_lit_city_between_letterbox_bars_with_its_caption_and_Return_skips_to_the_countdown()
    {
        using var run = new ScriptedPlay("""
            2.8 screenshot flyover
            3.0 key Return
            4.2 screenshot swapped
            7.0 screenshot countdown
            7.1 end
            """, "--level", "15");

        var fly = run["flyover"];
        Assert.True(fly.Share(0f, 0f, 1f, 0.1f, Black) > 0.97f, "no black bar over the picture");
        Assert.True(fly.Share(0f, 0.83f, 0.08f, 1f, Black) > 0.97f, "no black bar under the picture");
        Assert.True(fly.Count(0.1f, 0.83f, 0.9f, 0.97f, White) > 1500, "no caption typed in the lower bar");
        Assert.True(fly.Share(0f, 0.2f, 1f, 0.75f, Black) < 0.05f, "the level is still behind the opening's black");
        Assert.True(fly.Count(0f, 0.15f, 1f, 0.8f, LitWindow) > 500, "no lit windows of the city in the fly-over");
        Assert.True(fly.Count(0.86f, 0.71f, 0.96f, 0.77f, White) > 100, "no SKIP button over the lower bar");

        // A second after Return the skip fade is at full black; three seconds on, the countdown runs over the level.
        Assert.True(run["swapped"].Share(0f, 0.2f, 1f, 0.8f, c => c.R + c.G + c.B < 0.35f) > 0.9f, "the skip does not fade through black");
        var countdown = run["countdown"];
        Assert.True(countdown.Share(0f, 0f, 1f, 0.1f, Black) < 0.3f, "the letterbox stays after the skip");
        Assert.True(countdown.Count(0.38f, 0.45f, 0.62f, 0.8f, Countdown) > 5000, "no countdown after the skip");
    }
}
