using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Paints small pictures from shapes given as signed distances (negative inside, in pixels), with a
/// one-pixel soft edge, layer over layer. Coordinates run from the top left, y down. The finished
/// texture has the colours of its shapes bled into the clear pixels around them, so a filtered,
/// scaled-down drawing gets no dark fringe.
/// </summary>
public sealed class IconPainter
{
    readonly int size;
    readonly Vector4[] pixels;

    public IconPainter(int size)
    {
        this.size = size;
        pixels = new Vector4[size * size];
    }

    public int Size => size;

    /// <summary>Lays <paramref name="shape"/> over the picture in one colour.</summary>
    public void Fill(Func<Vector2, float> shape, Color color) => Fill(shape, _ => color);

    /// <summary>Lays <paramref name="shape"/> over the picture, coloured by <paramref name="shade"/> at each pixel.</summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, Color> shade)
    {
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float cover = Math.Clamp(0.5f - shape(p), 0f, 1f);
                if (cover <= 0f) continue;
                var c = shade(p);
                float a = c.A * cover;
                ref var d = ref pixels[y * size + x];
                float outA = a + d.W * (1f - a);
                if (outA <= 0f) continue;
                var rgb = (new Vector3(c.R, c.G, c.B) * a + new Vector3(d.X, d.Y, d.Z) * d.W * (1f - a)) / outA;
                d = new Vector4(rgb, outA);
            }
    }

    public Texture2D ToTexture(string name)
    {
        Bleed();
        Bleed();
        var t = new Texture2D(size, size, name);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = pixels[y * size + x];
                t.SetPixel(x, y, new Color(p.X, p.Y, p.Z, p.W));
            }
        t.Apply();
        return t;
    }

    /// <summary>Gives each clear pixel the mean colour of its painted neighbours (its alpha stays 0).</summary>
    void Bleed()
    {
        var source = (Vector4[])pixels.Clone();
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                if (source[y * size + x].W > 0f) continue;
                var sum = Vector3.Zero;
                int n = 0;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= size || ny >= size) continue;
                        var q = source[ny * size + nx];
                        if (q.W <= 0f && q.X + q.Y + q.Z <= 0f) continue;
                        sum += new Vector3(q.X, q.Y, q.Z);
                        n++;
                    }
                if (n > 0) pixels[y * size + x] = new Vector4(sum / n, 0f);
            }
    }

    // --- shapes ---

    public static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Func<Vector2, float> Ellipse(Vector2 centre, Vector2 radii) => p =>
    {
        var q = (p - centre) / radii;
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    };

    /// <summary>A box of half extents <paramref name="half"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static Func<Vector2, float> Box(Vector2 centre, Vector2 half, float radius = 0f) => p =>
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A stroke of width <paramref name="width"/> from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float width) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - width / 2f;
    };

    /// <summary>A star of <paramref name="points"/> points, the first pointing up.</summary>
    public static Func<Vector2, float> Star(Vector2 centre, float outer, float inner, int points = 5)
    {
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            corners[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return Polygon(corners);
    }

    /// <summary>Any simple polygon, corners in order.</summary>
    public static Func<Vector2, float> Polygon(Vector2[] corners) => p =>
    {
        float d = Vector2.DistanceSquared(p, corners[0]);
        float sign = 1f;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i, i++)
        {
            var e = corners[j] - corners[i];
            var w = p - corners[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= corners[i].Y, c2 = p.Y < corners[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    };

    public static Func<Vector2, float> Ring(Func<Vector2, float> shape, float width) => p => MathF.Abs(shape(p)) - width / 2f;

    public static Func<Vector2, float> Union(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Min(a(p), b(p));

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));

    public static Func<Vector2, float> Subtract(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), -b(p));

    /// <summary>A colour running from <paramref name="top"/> at y = <paramref name="y0"/> to <paramref name="bottom"/> at y = <paramref name="y1"/>.</summary>
    public static Func<Vector2, Color> Vertical(Color top, Color bottom, float y0, float y1) =>
        p => Color.Lerp(top, bottom, (p.Y - y0) / (y1 - y0));
}
