using System.Numerics;

namespace Stuntway.Engine.UI.Drawing;

/// <summary>
/// The convex pieces a filled image draws: one piece for a bar, up to four for a dial (each piece
/// spans at most a quarter turn, so it stays convex). Reused from image to image.
/// </summary>
internal sealed class FillPieces
{
    readonly Vector2[] points = new Vector2[4 * (Polygon2D.MaxOutline + 8)];
    readonly int[] starts = new int[4];
    readonly int[] counts = new int[4];
    readonly Vector2[] scratch = new Vector2[Polygon2D.MaxOutline + 8];

    public int Count { get; private set; }

    public ReadOnlySpan<Vector2> Piece(int i) => points.AsSpan(starts[i], counts[i]);

    /// <summary>Cuts <paramref name="outline"/> (the shape of <paramref name="rect"/>) to the image's fill.</summary>
    public void Build(ReadOnlySpan<Vector2> outline, UIRect rect, FillMethod method, FillOrigin origin, float amount, bool clockwise)
    {
        Count = 0;
        amount = Mathf.Clamp01(amount);
        if (amount <= 0f) return;
        if (amount >= 1f)
        {
            Add(outline);
            return;
        }
        switch (method)
        {
            case FillMethod.Horizontal:
                if (origin == FillOrigin.Right) Clip(outline, new Vector2(rect.XMax - rect.Width * amount, 0f), Vector2.UnitX);
                else Clip(outline, new Vector2(rect.XMin + rect.Width * amount, 0f), -Vector2.UnitX);
                break;
            case FillMethod.Vertical:
                if (origin == FillOrigin.Top) Clip(outline, new Vector2(0f, rect.YMax - rect.Height * amount), Vector2.UnitY);
                else Clip(outline, new Vector2(0f, rect.YMin + rect.Height * amount), -Vector2.UnitY);
                break;
            default:
                Radial(outline, rect.Center, origin, amount, clockwise);
                break;
        }
    }

    void Radial(ReadOnlySpan<Vector2> outline, Vector2 centre, FillOrigin origin, float amount, bool clockwise)
    {
        float start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => MathF.PI * 0.5f,
            FillOrigin.Left => MathF.PI,
            _ => MathF.PI * 1.5f,
        };
        float sweep = amount * MathF.PI * 2f;
        float done = 0f;
        while (done < sweep - 1e-6f && Count < 4)
        {
            float step = MathF.Min(MathF.PI * 0.5f, sweep - done);
            float a0 = clockwise ? start - done - step : start + done;
            float a1 = a0 + step;
            // The wedge from angle a0 anticlockwise to a1: left of the ray at a0, right of the ray at a1.
            var n0 = new Vector2(-MathF.Sin(a0), MathF.Cos(a0));
            var n1 = new Vector2(MathF.Sin(a1), -MathF.Cos(a1));
            int k = Polygon2D.ClipHalfPlane(outline, scratch, centre, n0);
            int at = Used();
            int m = Polygon2D.ClipHalfPlane(scratch.AsSpan(0, k), points.AsSpan(at), centre, n1);
            if (m >= 3) Push(at, m);
            done += step;
        }
    }

    void Clip(ReadOnlySpan<Vector2> outline, Vector2 origin, Vector2 normal)
    {
        int at = Used();
        int m = Polygon2D.ClipHalfPlane(outline, points.AsSpan(at), origin, normal);
        if (m >= 3) Push(at, m);
    }

    void Add(ReadOnlySpan<Vector2> outline)
    {
        int at = Used();
        outline.CopyTo(points.AsSpan(at));
        Push(at, outline.Length);
    }

    int Used() => Count == 0 ? 0 : starts[Count - 1] + counts[Count - 1];

    void Push(int at, int count)
    {
        starts[Count] = at;
        counts[Count] = count;
        Count++;
    }
}
