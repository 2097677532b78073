namespace Stuntway.Window.Tests;

/// <summary>The menu scene in a real window (1280×720), read from the pixels: the 3D stage behind the screens, the keyboard's focus ring, the garage's bars.</summary>
public sealed class MenuWindowTests
{
    sealed class Play : IDisposable
    {
        readonly string dir = Directory.CreateTempSubdirectory("stuntway-menu").FullName;

        public Play(string script)
        {
            string file = Path.Combine(dir, "script.txt");
            File.WriteAllText(file, script);
            var run = GameProgram.Run(new[] { "--ads", "off", "--script", file, "--out", dir, "--data-dir", Path.Combine(dir, "data") });
            Assert.True(run.ExitCode == 0, run.Errors + run.Output);
        }

        public Picture this[string label] => Picture.Load(Path.Combine(dir, label + ".png"));

        public void Dispose() => Directory.Delete(dir, recursive: true);
    }

    // The focus ring's colour (UISystem.FocusColor), pulsing between 65 % and full strength over the picture.
    static bool Ring((float R, float G, float B) c) => c.R > 0.6f && c.G > 0.5f && c.B < 0.42f && c.R - c.B > 0.45f;

    /// <summary>Distinct colours in a region, coarsely binned: a lit 3D stage has many, a flat panel few.</summary>
    static int Colours(Picture p, int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<int>();
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
            {
                var c = p.At(x, y);
                seen.Add((int)(c.R * 15) << 8 | (int)(c.G * 15) << 4 | (int)(c.B * 15));
            }
        return seen.Count;
    }

    static int RingPixels(Picture p, int x0, int y0, int x1, int y1) => p.Count(x0 / 1280f, y0 / 720f, x1 / 1280f, y1 / 720f, Ring);

    // Each script answers the consent question and closes the daily reward (Backspace) first.
    [WindowFact]
    public void The_main_menu_stands_on_the_lit_stage_and_the_keyboard_focus_ring_follows_the_arrows()
    {
        using var play = new Play("""
            0.5 key Return
            4.2 key Backspace
            5.0 screenshot main
            5.1 key DownArrow
            5.5 screenshot moved
            5.6 end
            """);
        var main = play["main"];
        // The left half is the park and the car, not a flat backdrop.
        Assert.True(Colours(main, 0, 200, 640, 560) > 120, "the main menu's left half is not a lit 3D stage");
        // Play sits at about x 820..1193, y 273..387; its ring 4..7 px outside the button's edge.
        int left = RingPixels(main, 808, 300, 818, 360), top = RingPixels(main, 900, 262, 1100, 271);
        Assert.True(left > 30 && top > 300, $"no focus ring round Play (left band {left}, top band {top})");

        var moved = play["moved"];
        Assert.True(RingPixels(moved, 900, 262, 1100, 271) < 20, "the ring stayed on Play after the arrow moved the focus");
        // Now round one of the small round buttons below Play (y 428..508).
        Assert.True(RingPixels(moved, 810, 410, 1200, 425) > 40, "the ring did not move down onto the round buttons");
    }

    [WindowFact]
    public void The_garage_shows_the_car_on_its_turntable_with_its_stat_bars_filled()
    {
        using var play = new Play("""
            0.5 key Return
            4.2 key Backspace
            5   key Return
            9.5 screenshot garage
            9.6 end
            """);
        var garage = play["garage"];
        Assert.True(Colours(garage, 420, 180, 1020, 470) > 120, "no lit car and turntable in the middle of the garage");
        // The stat cards at the left: amber (speed), orange (acceleration) and blue (handling) fills.
        static bool Amber((float R, float G, float B) c) => c.R > 0.85f && c.G > 0.55f && c.G < 0.8f && c.B < 0.2f;
        static bool Blue((float R, float G, float B) c) => c.B > 0.8f && c.R < 0.35f && c.G > 0.4f && c.G < 0.65f;
        Assert.True(garage.Count(0.04f, 0.34f, 0.3f, 0.39f, Amber) > 300, "the speed bar shows no fill");
        Assert.True(garage.Count(0.04f, 0.6f, 0.3f, 0.64f, Blue) > 300, "the handling bar shows no fill");
    }

    [WindowFact]
    public void The_settings_steppers_are_drawn_chevrons_pointing_their_way()
    {
        using var play = new Play("""
            0.5 key Return
            4.2 key Backspace
            5   call MenuControllers.OpenSettings
            5.5 screenshot settings
            5.6 end
            """);
        var p = play["settings"];
        static bool White((float R, float G, float B) c) => c.R > 0.75f && c.G > 0.75f && c.B > 0.75f;
        // The rows with steppers (master, music, effects, window size, render scale, ads): their centres' y at
        // 1280x720, the left button at x 400..437, the right one at x 602..640.
        foreach (int y in new[] { 177, 220, 263, 348, 391, 433 })
            foreach (var (x0, x1, way) in new[] { (402, 436, -1), (604, 638, 1) })
            {
                // Where the white strokes lie: the tip (middle rows) further that way than the arms (rows above and below).
                float tip = MeanX(p, x0, x1, y - 2, y + 3, White), arms = (MeanX(p, x0, x1, y - 11, y - 5, White) + MeanX(p, x0, x1, y + 6, y + 12, White)) / 2f;
                int strokes = p.Count(x0 / 1280f, (y - 16) / 720f, x1 / 1280f, (y + 16) / 720f, White);
                Assert.True(strokes > 60, $"no drawn chevron in the stepper at x {x0}, y {y} ({strokes} white pixels)");
                Assert.True((tip - arms) * way > 3f, $"the chevron at x {x0}, y {y} does not point {(way < 0 ? "left" : "right")} (tip at x {tip:F1}, arms at x {arms:F1})");
            }
    }

    /// <summary>The mean x of the matching pixels in the rectangle (pixels), NaN when none match.</summary>
    static float MeanX(Picture p, int x0, int x1, int y0, int y1, Func<(float R, float G, float B), bool> match)
    {
        float sum = 0f;
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (match(p.At(x, y)))
                {
                    sum += x;
                    n++;
                }
        return n == 0 ? float.NaN : sum / n;
    }
}
