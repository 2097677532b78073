namespace Stuntway.Window.Tests;

/// <summary>The UI canvas drawn over a real window (1280×720: two thirds of the 1920×1080 reference).</summary>
public sealed class UiWindowTests
{
    static bool Whitish((float R, float G, float B) c) => c.R > 0.8f && c.G > 0.8f && c.B > 0.8f;

    [WindowFact]
    public void The_hud_draws_panels_bars_and_a_text_in_place_in_canvas_order()
    {
        using var run = WindowRun.Scene("ui", "--screenshot-at", "0.3");
        Assert.True(run.ExitCode == 0, run.Errors);
        var p = run.Picture("screenshot-0.3.png");
        Assert.Equal((1280, 720), (p.Width, p.Height));

        // The red panel: 320 × 180 pixels from (27, 27); its rounded corner leaves the very corner black.
        Assert.True(p.Count(40f / 1280, 40f / 720, 340f / 1280, 200f / 720, Picture.Reddish) > 40000, "red panel missing");
        var corner = p.At(28, 28);
        Assert.True(corner.R < 0.5f, $"the panel's corner should be rounded off, is {corner}");
        // The yellow square of the higher canvas lies over the panel.
        Assert.True(Picture.Yellowish(p.At(173, 107)), $"top canvas pixel is {p.At(173, 107)}");

        // The blue bar (x 107..1173, y 493..653) carries the white title: glyphs, not a block.
        float x0 = 107f / 1280, x1 = 1173f / 1280, y0 = 493f / 720, y1 = 653f / 720;
        int area = (int)((x1 - x0) * 1280) * (int)((y1 - y0) * 720);
        int white = p.Count(x0, y0, x1, y1, Whitish);
        int blue = p.Count(x0, y0, x1, y1, Picture.Bluish);
        Assert.InRange(white, 3000, area / 2);
        Assert.True(blue > area / 3, $"bar has {blue} blue pixels of {area}");
        Assert.True(p.Count(x0, y0, 0.5f, y1, Whitish) > 1000 && p.Count(0.5f, y0, x1, y1, Whitish) > 1000, "the title is not centred");
        Assert.Equal(0, p.Count(0, 0, 1, y0 - 0.01f, Whitish));

        // The speed bar is filled from the left to half its width (x 853..1253, y 27..80).
        Assert.True(p.Count(860f / 1280, 30f / 720, 1045f / 1280, 75f / 720, Picture.Greenish) > 7000, "left half of the bar not filled");
        Assert.Equal(0, p.Count(1060f / 1280, 0, 1, 100f / 720, Picture.Greenish));

        // A group at alpha 0 and an inactive object draw nothing.
        Assert.Equal(0, p.Count(0, 0, 1, 1, Picture.Magentaish));
    }
}
