namespace Stuntway.Window.Tests;

/// <summary>The clay look in a window: its values reach the shader and change the picture; off, the picture is untouched.</summary>
public sealed class ClayWindowTests
{
    [WindowFact]
    public void The_clay_look_redraws_the_picture_with_its_values_and_leaves_it_alone_when_off()
    {
        var times = string.Join(",", ClayScene.Shots.Select(s => s.At.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        using var run = WindowRun.Scene("clay", "--screenshot-at", times);
        Assert.True(run.ExitCode == 0, run.Errors);
        var shot = ClayScene.Shots.ToDictionary(s => s.What, s => run.Picture($"screenshot-{s.At.ToString(System.Globalization.CultureInfo.InvariantCulture)}.png"));

        // Off: the flat colours as drawn.
        var off = shot["off"];
        Assert.True(Picture.Reddish(off.At(300, 500)) && Picture.Bluish(off.At(980, 500)), $"flat colours are {off.At(300, 500)}, {off.At(980, 500)}");
        Assert.Equal(0.0, Difference(off, shot["offagain"]), 6);

        // On: still the same picture, reshaded (bands, grain).
        var on = shot["on"];
        Assert.InRange(Difference(off, on), 0.01, 0.25);
        Assert.True(Picture.Reddish(on.At(300, 500)) && Picture.Bluish(on.At(980, 500)), $"clay colours are {on.At(300, 500)}, {on.At(980, 500)}");

        // _Inverse turns every colour over.
        Assert.True(Mean(on, shot["inverse"], (a, b) => MathF.Abs(a + b - 1f)) < 0.03, "the inverted picture is not the clay picture turned over");

        // _BackGroundX/Y pick other cells: other grain, same colours.
        Assert.True(Difference(on, shot["cell3"]) > 0.004, "background cell 3 looks like cell 0");
        Assert.True(Difference(shot["cell3"], shot["cell7"]) > 0.004, "background cell 7 looks like cell 3");
        Assert.InRange(Difference(off, shot["cell7"]), 0.01, 0.25);

        // _Distortion wobbles the edge between red and blue (down the middle) and leaves flat colour nearly alone.
        double edge = Difference(shot["cell7"], shot["wobble"], 600, 400, 680, 640), flat = Difference(shot["cell7"], shot["wobble"], 100, 400, 500, 640);
        Assert.True(edge > 0.008 && edge > flat * 4, $"distortion: {edge} on the edge, {flat} on flat colour");

        // Switched off and on again, a new material draws exactly what the first did.
        var log = File.ReadAllText(run.File("log.txt"));
        Assert.Contains("clay material before switching off: made", log);
        Assert.Contains("clay material when off: none", log);
        Assert.True(Difference(on, shot["onagain"]) < 1e-4, $"on again: {Difference(on, shot["onagain"])}, {Difference(on, shot["onagain"], 600, 400, 680, 640)} on the edge");

        // _DotSize scales the grain.
        Assert.True(Difference(shot["onagain"], shot["dots3"]) > 0.004, "dot size changed nothing");
    }

    static double Difference(Picture a, Picture b, int x0 = 0, int y0 = 0, int x1 = int.MaxValue, int y1 = int.MaxValue) =>
        Mean(a, b, (x, y) => MathF.Abs(x - y), x0, y0, x1, y1);

    /// <summary>The mean of <paramref name="f"/>(a, b) over the channels of every fourth pixel in the box (pixels, from the top left).</summary>
    static double Mean(Picture a, Picture b, Func<float, float, float> f, int x0 = 0, int y0 = 0, int x1 = int.MaxValue, int y1 = int.MaxValue)
    {
        double sum = 0;
        int n = 0;
        for (int y = y0; y < Math.Min(y1, a.Height); y += 4)
            for (int x = x0; x < Math.Min(x1, a.Width); x += 4)
            {
                var p = a.At(x, y);
                var q = b.At(x, y);
                sum += f(p.R, q.R) + f(p.G, q.G) + f(p.B, q.B);
                n += 3;
            }
        return sum / n;
    }
}
