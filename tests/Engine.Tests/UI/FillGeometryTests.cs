using System.Numerics;
using Stuntway.Engine.UI;
using Stuntway.Engine.UI.Drawing;

namespace Stuntway.Engine.Tests.UI;

/// <summary>The shapes a filled image draws (pure geometry; the drawing itself needs a window).</summary>
public class FillGeometryTests
{
    static readonly UIRect Box = new(-100, -50, 200, 100);

    static (float Area, Vector2 Centroid) Measure(FillPieces pieces)
    {
        float area = 0f;
        var sum = Vector2.Zero;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces.Piece(i);
            float a = Polygon2D.Area(p);
            var c = Vector2.Zero;
            foreach (var v in p) c += v;
            area += a;
            sum += c / p.Length * a;
        }
        return (area, area > 0 ? sum / area : Vector2.Zero);
    }

    static FillPieces Fill(FillMethod method, FillOrigin origin, float amount, bool clockwise = true)
    {
        Span<Vector2> outline = stackalloc Vector2[Polygon2D.MaxOutline];
        int n = Polygon2D.RoundedRect(outline, Box, 0f, 0);
        var pieces = new FillPieces();
        pieces.Build(outline[..n], Box, method, origin, amount, clockwise);
        return pieces;
    }

    [Theory]
    // method, origin, amount, area, centroid x, centroid y
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 5000f, -75f, 0f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 5000f, 75f, 0f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 10000f, 0f, -25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 10000f, 0f, 25f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 1f, 20000f, 0f, 0f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 0f, 0f, 0f)]
    public void Bars_keep_the_part_next_to_their_origin(FillMethod method, FillOrigin origin, float amount, float area, float cx, float cy)
    {
        var (a, c) = Measure(Fill(method, origin, amount));
        Assert.Equal(area, a, 1);
        Assert.Equal(cx, c.X, 1);
        Assert.Equal(cy, c.Y, 1);
    }

    [Fact]
    public void A_dial_turns_from_its_origin_in_its_direction()
    {
        // A quarter from the top, clockwise: the upper right quadrant of the box (corner at 100, 50).
        var (a, c) = Measure(Fill(FillMethod.Radial360, FillOrigin.Top, 0.25f));
        Assert.True(c.X > 20 && c.Y > 10, $"centroid {c}");
        Assert.InRange(a, 3000f, 7000f);
        var (a2, c2) = Measure(Fill(FillMethod.Radial360, FillOrigin.Top, 0.25f, clockwise: false));
        Assert.True(c2.X < -20 && c2.Y > 10, $"centroid {c2}");
        Assert.Equal(a, a2, 1);
        // Three quarters leave out the upper left; the whole turn is the whole box.
        var (a3, c3) = Measure(Fill(FillMethod.Radial360, FillOrigin.Top, 0.75f));
        Assert.Equal(20000f - a2, a3, 0);
        Assert.True(c3.X > 0 && c3.Y < 0, $"centroid {c3}");
        Assert.Equal(20000f, Measure(Fill(FillMethod.Radial360, FillOrigin.Top, 1f)).Area, 1);
    }

    [Fact]
    public void Rounded_outlines_stay_inside_their_rectangle_and_pair_up_when_grown()
    {
        Span<Vector2> a = stackalloc Vector2[Polygon2D.MaxOutline];
        Span<Vector2> b = stackalloc Vector2[Polygon2D.MaxOutline];
        int n = Polygon2D.RoundedRect(a, Box, 1000f, 8); // clamped to a pill of radius 50
        int m = Polygon2D.RoundedRect(b, new UIRect(-101, -51, 202, 102), 0f, 8);
        Assert.Equal(n, m);
        foreach (var p in a[..n]) Assert.True(Box.Contains(p + (Vector2.Normalize(-p) * 1e-3f)), $"{p} is outside");
        float pill = 100f * 100f + MathF.PI * 50f * 50f; // a 100 × 100 middle and two half discs
        Assert.InRange(Polygon2D.Area(a[..n]), pill * 0.995f, pill); // eight segments a quarter: inside the true curve
    }
}
