/*
 * Checks three small calculations at their boundaries: clock text, stars for a finishing time, and
 * render height for an amount of memory.
 */
namespace Stuntway.Game.Tests.Level;

public class FormatTimeTests
{
    [Theory]
    [InlineData(0f, "00 : 00 : 00", 0)]
    [InlineData(65.5f, "01 : 05 : 50", 65)]
    [InlineData(65.99f, "01 : 05 : 99", 65)]
    [InlineData(65.996f, "01 : 05 : 00", 65)] // a remainder above 99 shows as 00
    [InlineData(600f, "10 : 00 : 00", 600)]
    [InlineData(6000f, "100 : 00 : 00", 6000)] // minutes are not capped
    [InlineData(-0.013f, "00 : 00 : 00", 0)]    // a countdown past zero reads as zero
    public void Formats_minutes_seconds_hundredths_and_keeps_whole_seconds(float time, string text, int whole)
    {
        var gm = new GameManager();
        Assert.Equal(text, gm.FormatTime(time));
        // FormatTime sets intTime as a side effect, so it is read after the call: 65.99 s leaves
        // 65, cut and not rounded.
        Assert.Equal(whole, gm.intTime);
    }

    [Theory]
    [InlineData(40, 45f, 60f, 3)]
    [InlineData(45, 45f, 60f, 3)] // equal to the threshold counts as reached
    [InlineData(46, 45f, 60f, 2)]
    [InlineData(60, 45f, 60f, 2)]
    [InlineData(61, 45f, 60f, 1)]
    public void Stars_follow_the_two_thresholds(int time, float three, float two, int stars) =>
        Assert.Equal(stars, StarsCalculate.StarsFor(time, three, two));

    /// <summary>
    /// Both limits belong to the lower step: 1536 MB still gives 576 lines, and 1537 MB gives 720.
    /// </summary>
    [Theory]
    [InlineData(1536, 576)]
    [InlineData(1537, 720)]
    [InlineData(2560, 720)]
    [InlineData(2561, 900)]
    public void Render_height_follows_memory(int memoryMb, int height) =>
        Assert.Equal(height, RenderResolutionChoice.RenderHeightFor(memoryMb));
}
