using static Stuntway.Window.Tests.Picture;

namespace Stuntway.Window.Tests;

/// <summary>The reset prompt over a wreck, read from the pixels of a real window (1280×720).</summary>
public sealed class ResetPromptWindowTests
{
    static bool Card((float R, float G, float B) c) => c.R < 0.16f && c.G < 0.2f && c.B > 0.1f && c.B < 0.3f;

    [WindowFact]
    public void A_car_stuck_on_its_roof_gets_a_readable_reset_card_over_the_road_after_three_seconds()
    {
        using var run = WindowRun.Scene("wreck", "--screenshot-at", "1.5,4.5");
        Assert.True(run.ExitCode == 0, run.Errors);
        // The card: 640 × 120 canvas units 150 above the middle, two thirds of that on this screen.
        float x0 = 440f / 1280, x1 = 840f / 1280, y0 = 225f / 720, y1 = 295f / 720;
        int area = (int)((x1 - x0) * 1280) * (int)((y1 - y0) * 720);

        var before = run.Picture("screenshot-1.5.png");
        Assert.True(before.Count(x0, y0, x1, y1, Card) < area / 10, "a card shows before the three seconds are up");

        var after = run.Picture("screenshot-4.5.png");
        Assert.True(after.Count(x0, y0, x1, y1, Card) > area / 3, "no card over the wreck");
        int white = after.Count(x0, y0, x1, y1, White);
        Assert.InRange(white, 1500, area / 3); // letters, not a white block
        Assert.True(after.Count(x0, y0, 0.5f, y1, White) > 600 && after.Count(0.5f, y0, x1, y1, White) > 600, "the words are not centred on the card");
    }
}
