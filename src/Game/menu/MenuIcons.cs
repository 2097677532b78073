using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The game's icons (menus and HUD), painted in code as smooth shapes: white on transparent (an image's colour tints
/// them), except the coin, which has its own gold. Each is made once, 128 pixels square.
/// </summary>
public static class MenuIcons
{
    const int Size = 128;
    static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    public static Sprite Play => Get("Play", p => Polygon(p, new[] { V(42, 30), V(42, 98), V(100, 64) }) - 7f); // rounded by the outset

    public static Sprite Star => Get("Star", p => Polygon(p, StarPoints(64, 66, 56, 23, 5)) - 2f);

    public static Sprite Grid => Get("Grid", p =>
    {
        float d = float.MaxValue;
        for (int i = 0; i < 4; i++)
            d = MathF.Min(d, RoundBox(p, V(i % 2 == 0 ? 42 : 86, i < 2 ? 42 : 86), V(18, 18), 7f));
        return d;
    });

    public static Sprite Shield => Get("Shield", p =>
    {
        var outline = new[] { V(64, 12), V(106, 28), V(104, 66), V(92, 90), V(64, 116), V(36, 90), V(24, 66), V(22, 28) };
        float shield = Polygon(p, outline) - 2f;
        float tick = MathF.Min(Segment(p, V(44, 64), V(58, 80), 6f), Segment(p, V(58, 80), V(86, 48), 6f));
        return MathF.Max(shield, -tick);
    });

    public static Sprite Power => Get("Power", p =>
    {
        var c = V(64, 70);
        float ring = MathF.Abs(Vector2.Distance(p, c) - 36f) - 7f;
        // A gap at the top of the ring for the stroke.
        float gap = MathF.Max(-(p.Y - 52f), MathF.Abs(p.X - 64f) - 18f);
        float stroke = Segment(p, V(64, 16), V(64, 64), 7.5f);
        return MathF.Min(MathF.Max(ring, -gap), stroke);
    });

    /// <summary>A cog with eight teeth round a hole.</summary>
    public static Sprite Gear => Get("Gear", p =>
    {
        var c = V(64, 64);
        var d = p - c;
        float r = d.Length();
        // Teeth: the rim's radius steps out over eight equal arcs.
        float a = MathF.Atan2(d.Y, d.X) * 8f / (2f * MathF.PI);
        float tooth = MathF.Abs(a - MathF.Round(a)) < 0.25f ? 50f : 38f;
        float rim = r - tooth;
        return MathF.Max(rim, -(r - 16f));
    });

    public static Sprite Lock => Get("Lock", p =>
    {
        float body = RoundBox(p, V(64, 82), V(38, 30), 9f);
        var c = V(64, 52);
        float shackle = MathF.Max(MathF.Abs(Vector2.Distance(p, c) - 24f) - 7f, p.Y - 60f);
        float legs = MathF.Min(Segment(p, V(40, 52), V(40, 66), 7f), Segment(p, V(88, 52), V(88, 66), 7f));
        float keyhole = MathF.Min(Circle(p, V(64, 78), 8f), Segment(p, V(64, 80), V(64, 96), 4f));
        return MathF.Max(MathF.Min(MathF.Min(body, shackle), legs), -keyhole);
    });

    public static Sprite ChevronLeft => Get("ChevronLeft", p => MathF.Min(Segment(p, V(78, 24), V(42, 64), 11f), Segment(p, V(42, 64), V(78, 104), 11f)));

    public static Sprite ChevronRight => Get("ChevronRight", p => MathF.Min(Segment(p, V(50, 24), V(86, 64), 11f), Segment(p, V(86, 64), V(50, 104), 11f)));

    public static Sprite Back => Get("Back", p =>
        MathF.Min(Segment(p, V(30, 64), V(100, 64), 8f), MathF.Min(Segment(p, V(30, 64), V(60, 34), 8f), Segment(p, V(30, 64), V(60, 94), 8f))));

    public static Sprite Check => Get("Check", p => MathF.Min(Segment(p, V(28, 66), V(54, 92), 10f), Segment(p, V(54, 92), V(100, 38), 10f)));

    public static Sprite Close => Get("Close", p => MathF.Min(Segment(p, V(34, 34), V(94, 94), 9f), Segment(p, V(94, 34), V(34, 94), 9f)));

    public static Sprite Trophy => Get("Trophy", p =>
    {
        float bowl = MathF.Max(Circle(p, V(64, 34), 32f), 34f - p.Y);
        float rim = RoundBox(p, V(64, 30), V(34, 6), 3f);
        float handles = MathF.Max(MathF.Min(MathF.Abs(Vector2.Distance(p, V(32, 42)) - 13f) - 5f, MathF.Abs(Vector2.Distance(p, V(96, 42)) - 13f) - 5f), 30f - p.Y);
        float stem = RoundBox(p, V(64, 80), V(7, 14), 2f);
        float foot = RoundBox(p, V(64, 102), V(28, 9), 4f);
        return MathF.Min(MathF.Min(MathF.Min(bowl, rim), handles), MathF.Min(stem, foot));
    });

    public static Sprite Pause => Get("Pause", p => MathF.Min(RoundBox(p, V(46, 64), V(11, 34), 5f), RoundBox(p, V(82, 64), V(11, 34), 5f)));

    /// <summary>A circling arrow: put the car back on the road.</summary>
    public static Sprite Respawn => Get("Respawn", p =>
    {
        var c = V(64, 66);
        var d = p - c;
        float ring = MathF.Abs(d.Length() - 36f) - 8f;
        // The ring is open over its upper right, where the arrow's head points into the gap.
        float angle = MathF.Atan2(d.Y, d.X); // y runs down: -90 degrees is straight up
        bool open = angle > -MathF.PI / 2f && angle < -MathF.PI / 5f;
        float arc = open ? float.MaxValue : ring;
        float head = Polygon(p, new[] { V(62, 12), V(88, 30), V(62, 48) }) - 2f;
        return MathF.Min(arc, head);
    });

    /// <summary>A phone tipped to one side between two motion marks: steer by tilting.</summary>
    public static Sprite Tilt => Get("Tilt", p =>
    {
        var c = V(64, 64);
        float a = -0.35f;
        var q = p - c;
        q = new Vector2(q.X * MathF.Cos(a) - q.Y * MathF.Sin(a), q.X * MathF.Sin(a) + q.Y * MathF.Cos(a)) + c;
        float phone = MathF.Abs(RoundBox(q, c, V(24, 40), 9f)) - 5f;
        float button = Circle(q, V(64, 92), 4f);
        float left = MathF.Max(MathF.Abs(Vector2.Distance(p, c) - 56f) - 4f, MathF.Max(p.X - 22f, MathF.Abs(p.Y - 64f) - 22f));
        float right = MathF.Max(MathF.Abs(Vector2.Distance(p, c) - 56f) - 4f, MathF.Max(106f - p.X, MathF.Abs(p.Y - 64f) - 22f));
        return MathF.Min(MathF.Min(phone, button), MathF.Min(left, right));
    });

    /// <summary>A steering wheel: rim, hub and three spokes.</summary>
    public static Sprite Wheel => Get("Wheel", p =>
    {
        var c = V(64, 64);
        float rim = MathF.Abs(Vector2.Distance(p, c) - 44f) - 8f;
        float hub = Circle(p, c, 13f);
        float spokes = MathF.Min(Segment(p, V(22, 58), V(106, 58), 6f), Segment(p, c, V(64, 106), 6f));
        return MathF.Min(rim, MathF.Min(hub, spokes));
    });

    /// <summary>A gold coin with a rim and a star.</summary>
    public static Sprite Coin => Cached("Coin", () =>
    {
        var t = new Texture2D(Size, Size, "Icon_Coin");
        var c = V(64, 64);
        var star = StarPoints(64, 66, 26, 11, 5);
        var gold = Color.FromHex("#FFC83D");
        var deep = Color.FromHex("#E08A00");
        var light = Color.FromHex("#FFE68A");
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = V(x + 0.5f, y + 0.5f);
                float disc = Vector2.Distance(p, c) - 58f;
                float face = Vector2.Distance(p, c) - 46f;
                float s = Polygon(p, star);
                var col = Blend(deep, gold, Coverage(face));
                col = Blend(col, light, Coverage(s) * 0.9f);
                // A soft shine on the upper left.
                float shine = Mathf.Clamp01(1f - Vector2.Distance(p, V(44, 40)) / 40f) * 0.35f;
                col = Blend(col, Color.White, shine * Coverage(face));
                t.SetPixel(x, y, col with { A = Coverage(disc) });
            }
        t.Apply();
        return Sprite.Of(t);
    });

    // --- painting ---

    static Sprite Get(string name, Func<Vector2, float> distance) => Cached(name, () =>
    {
        var t = new Texture2D(Size, Size, "Icon_" + name);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float a = Coverage(distance(V(x + 0.5f, y + 0.5f)));
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a)); // the UI maps row 0 to the top
            }
        t.Apply();
        return Sprite.Of(t);
    });

    static Sprite Cached(string name, Func<Sprite> make)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(name, out var s)) Cache[name] = s = make();
            return s;
        }
    }

    /// <summary>How much of a pixel a shape covers, from its signed distance (negative inside) in pixels.</summary>
    static float Coverage(float d) => Mathf.Clamp01(0.5f - d);

    static Color Blend(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);

    static Vector2 V(float x, float y) => new(x, y);

    static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    static float RoundBox(Vector2 p, Vector2 centre, Vector2 half, float r)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends, <paramref name="r"/> wide on each side.</summary>
    static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var ab = b - a;
        float t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / Vector2.Dot(ab, ab));
        return Vector2.Distance(p, a + ab * t) - r;
    }

    /// <summary>Signed distance to a simple polygon (negative inside).</summary>
    static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            var e = v[i] - v[j];
            var w = p - v[j];
            float t = Mathf.Clamp01(Vector2.Dot(w, e) / Vector2.Dot(e, e));
            d = MathF.Min(d, (w - e * t).Length());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return inside ? -d : d;
    }

    static Vector2[] StarPoints(float cx, float cy, float outer, float inner, int points)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return v;
    }
}
