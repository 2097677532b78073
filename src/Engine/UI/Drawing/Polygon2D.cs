using System.Numerics;

namespace Stuntway.Engine.UI.Drawing;

/// <summary>Convex outlines for UI shapes and their clipping (pure math: no drawing here).</summary>
internal static class Polygon2D
{
    /// <summary>Most points an outline of <see cref="RoundedRect"/> can have.</summary>
    public const int MaxOutline = 4 * (MaxSegments + 1);
    public const int MaxSegments = 16;

    /// <summary>
    /// A rectangle with corners rounded by <paramref name="radius"/> (clamped to half the shorter side),
    /// anticlockwise in y-up space from the top right corner; every corner has the same number of
    /// points, so outlines of one rectangle grown or shrunk pair up point by point.
    /// </summary>
    public static int RoundedRect(Span<Vector2> dst, UIRect r, float radius, int segments)
    {
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f));
        segments = Math.Clamp(segments, 0, MaxSegments);
        float step = MathF.PI * 0.5f / Math.Max(segments, 1);
        int n = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            // With a radius of 0 every point of a corner is the corner itself.
            var centre = corner switch
            {
                0 => new Vector2(r.XMax - radius, r.YMax - radius),
                1 => new Vector2(r.XMin + radius, r.YMax - radius),
                2 => new Vector2(r.XMin + radius, r.YMin + radius),
                _ => new Vector2(r.XMax - radius, r.YMin + radius),
            };
            float start = corner * MathF.PI * 0.5f;
            for (int k = 0; k <= segments; k++)
            {
                float a = start + k * step;
                dst[n++] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        }
        return n;
    }

    /// <summary>Keeps the part of a convex polygon where (p − origin)·normal ≥ 0; returns the new point count.</summary>
    public static int ClipHalfPlane(ReadOnlySpan<Vector2> src, Span<Vector2> dst, Vector2 origin, Vector2 normal)
    {
        int n = 0;
        for (int i = 0; i < src.Length; i++)
        {
            var a = src[i];
            var b = src[(i + 1) % src.Length];
            float da = Vector2.Dot(a - origin, normal), db = Vector2.Dot(b - origin, normal);
            if (da >= 0f) dst[n++] = a;
            if ((da >= 0f) != (db >= 0f)) dst[n++] = a + (b - a) * (da / (da - db));
        }
        return n;
    }

    /// <summary>Twice the signed area (positive for anticlockwise in y-up space).</summary>
    public static float Area(ReadOnlySpan<Vector2> p)
    {
        float s = 0f;
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            s += a.X * b.Y - b.X * a.Y;
        }
        return s * 0.5f;
    }
}
