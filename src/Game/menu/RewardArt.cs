/*
 * Paints icons from geometric shapes and shares each one as a sprite cached by name. A property or
 * Day passes Get a name and a paint delegate; Get returns the sprite already made or wraps the
 * delegate in a new one. Fills are layered, later ones covering earlier ones, so their order is
 * part of each picture. Coordinates are canvas pixels with y growing downward, unlike the UI
 * offsets elsewhere. PaintCoin is the shared building block for the coin piles, the bag and the
 * chest, and Day gives the chest for any number outside 1 to 6.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;
using static Stuntway.Game.IconPainter;

namespace Stuntway.Game;

/// <summary>
/// The pictures of the daily reward and the rate prompt, painted in code the first time they are drawn: a gold coin, piles of
/// coins, a coin bag, a treasure chest, a check mark and a rating star.
/// </summary>
public static class RewardArt
{
    /// <summary>
    /// Most pictures use fixed coordinates meant for this canvas, so changing the size alone would
    /// leave them off centre; Rays works from the painter's size instead.
    /// </summary>
    const int Size = 128;
    /// <summary>
    /// Shared by all pictures and touched only under the lock in Get. The name is the whole key, so
    /// two pictures given one name would both show whichever was asked for first.
    /// </summary>
    static readonly Dictionary<string, Sprite> Made = new(StringComparer.Ordinal);

    static readonly Color RimDark = Color.FromHex("#7A4308");
    static readonly Color RimTop = Color.FromHex("#D08A1E");
    static readonly Color RimBottom = Color.FromHex("#94540E");
    static readonly Color FaceTop = Color.FromHex("#FFE36E");
    static readonly Color FaceBottom = Color.FromHex("#F4A21E");
    static readonly Color Emboss = Color.FromHex("#FFF6C4");
    static readonly Color EmbossShade = Color.FromHex("#C57A12");

    public static Sprite Coin => Get("RewardCoin", p => PaintCoin(p, new Vector2(64, 64), 58));

    /// <summary>Day pictures 1 to 7: one coin, two, three, four, a bag, a bag with coins, a chest.</summary>
    public static Sprite Day(int day) => day switch
    {
        1 => Coin,
        2 => Get("RewardCoins2", p => { PaintCoin(p, new(46, 70), 38); PaintCoin(p, new(82, 56), 38); }),
        3 => Get("RewardCoins3", p => { PaintCoin(p, new(38, 80), 32); PaintCoin(p, new(90, 80), 32); PaintCoin(p, new(64, 46), 34); }),
        4 => Get("RewardCoins4", p =>
        {
            // The centres are 48 apart across and 44 down, less than the 60 of two radii, so the
            // coins overlap and the lower row, painted last, lies in front.
            PaintCoin(p, new(40, 48), 30); PaintCoin(p, new(88, 48), 30);
            PaintCoin(p, new(40, 92), 30); PaintCoin(p, new(88, 92), 30);
        }),
        5 => Get("RewardBag", p => PaintBag(p, new(64, 70), 1f)),
        6 => Get("RewardBagCoins", p =>
        {
            // The bag goes first so that the two coins stand in front of its foot.
            PaintBag(p, new(70, 64), 0.9f);
            PaintCoin(p, new(30, 96), 24); PaintCoin(p, new(58, 104), 20);
        }),
        _ => Get("RewardChest", PaintChest),
    };

    public static Sprite Check => Get("RewardCheck", p =>
    {
        var c = new Vector2(64, 64);
        p.Fill(Circle(c, 60), Color.FromHex("#1E8E4A"));
        p.Fill(Circle(c, 54), Vertical(Color.FromHex("#4BE38A"), Color.FromHex("#23B25C"), 10, 118));
        var tick = Union(Segment(new(36, 66), new(56, 86), 16), Segment(new(56, 86), new(94, 44), 16));
        p.Fill(tick, Color.White);
    });

    public static Sprite RatingStar => Get("RatingStar", p =>
    {
        var c = new Vector2(64, 68);
        // The larger dark star shows past the gold one as an outline, 8 pixels at the tips (62
        // against 54).
        p.Fill(Star(c, 62, 27), RimDark);
        p.Fill(Star(c, 54, 23), Vertical(FaceTop, FaceBottom, 10, 118));
        // The glare is a circle up and to the left, cut to the gold star so it does not spill onto
        // the outline.
        p.Fill(Intersect(Star(c, 54, 23), Circle(new(48, 40), 34)), Color.White.WithAlpha(0.28f));
    });

    /// <summary>A close cross, white on clear.</summary>
    public static Sprite Cross => Get("CloseCross", p =>
        p.Fill(Union(Segment(new(34, 34), new(94, 94), 16), Segment(new(94, 34), new(34, 94), 16)), Color.White));

    /// <summary>A sunburst of soft rays fading out from the centre, white (tint it).</summary>
    public static Sprite Rays => Get("Rays", p =>
    {
        const int count = 14;
        var c = new Vector2(p.Size / 2f);
        float reach = p.Size / 2f;
        for (int i = 0; i < count; i++)
        {
            // Each step is 360 / 14, about 25.7 degrees, and the ray takes 45% of it, about 11.6,
            // leaving the rest clear.
            float a0 = i * MathF.Tau / count, a1 = a0 + MathF.Tau / count * 0.45f;
            // The outer corners lie at 1.2 times the reach, so the wedge's straight end falls
            // outside the circle that then trims it round.
            var wedge = Polygon(new[]
            {
                c,
                c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * reach * 1.2f,
                c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * reach * 1.2f,
            });
            // Opacity falls in a straight line from the centre: with a reach of 128, a pixel 64
            // away gets 0.5. Stopping one pixel short of the reach keeps it above zero.
            p.Fill(Intersect(wedge, Circle(c, reach - 1f)), q => Color.White.WithAlpha(1f - Vector2.Distance(q, c) / reach));
        }
        // A glow over the middle, where the rays meet; its opacity falls from 0.8 to zero at its
        // own radius, so no edge shows.
        p.Fill(Circle(c, reach * 0.45f), q => Color.White.WithAlpha(0.8f * (1f - Vector2.Distance(q, c) / (reach * 0.45f))));
    }, 256);

    static Sprite Get(string name, Action<IconPainter> paint, int size = Size)
    {
        lock (Made)
        {
            // Lookup and insert share one lock, so two threads asking for the same name get the
            // same sprite.
            if (Made.TryGetValue(name, out var s)) return s;
            // The delegate is handed over, not run here. It keeps the size of the first request
            // for this name.
            s = Sprite.Painted(name, () =>
            {
                var painter = new IconPainter(size);
                paint(painter);
                return painter.ToTexture(name);
            });
            Made[name] = s;
            return s;
        }
    }

    /// <summary>A gold coin seen face on: dark edge, rim, face with a ring and an embossed star, a shine.</summary>
    static void PaintCoin(IconPainter p, Vector2 c, float r)
    {
        // Every measure is a fraction of r, so one routine serves coins from radius 12 to 58. Each
        // smaller disc leaves a band of the one before: at r = 58 the rim reaches 53.9 and the
        // face 46.4.
        p.Fill(Circle(c, r), RimDark);
        p.Fill(Circle(c, r * 0.93f), Vertical(RimTop, RimBottom, c.Y - r, c.Y + r));
        var face = Circle(c, r * 0.8f);
        p.Fill(face, Vertical(FaceTop, FaceBottom, c.Y - r, c.Y + r));
        // The floor keeps the ring visible on small coins: r = 58 gives 2.9, but r = 12 would give
        // 0.6 and gets 1.2.
        p.Fill(Ring(Circle(c, r * 0.66f), MathF.Max(1.2f, r * 0.05f)), EmbossShade.WithAlpha(0.75f));
        // The dark star sits slightly lower than the light one painted over it, so a sliver shows
        // beneath and the star looks raised.
        p.Fill(Star(c + new Vector2(0, r * 0.05f), r * 0.44f, r * 0.19f), EmbossShade);
        p.Fill(Star(c, r * 0.44f, r * 0.19f), Emboss);
        p.Fill(Intersect(face, Ellipse(c + new Vector2(-r * 0.3f, -r * 0.42f), new Vector2(r * 0.42f, r * 0.26f))), Color.White.WithAlpha(0.35f));
    }

    /// <summary>A tied leather bag with a coin on its front.</summary>
    static void PaintBag(IconPainter p, Vector2 c, float s)
    {
        // Offsets and sizes are all multiplied by s, so the bag scales about c; negative y is up,
        // towards the neck and ears.
        var body = Union(Ellipse(c + new Vector2(0, 14 * s), new Vector2(46 * s, 42 * s)), Box(c + new Vector2(0, -26 * s), new Vector2(18 * s, 16 * s), 6 * s));
        var ears = Union(Ellipse(c + new Vector2(-18 * s, -46 * s), new Vector2(14 * s, 10 * s)), Ellipse(c + new Vector2(18 * s, -46 * s), new Vector2(14 * s, 10 * s)));
        var shape = Union(body, ears);
        // Painted before the leather, which covers whatever part of the ring falls inside the
        // shape.
        p.Fill(Ring(shape, 6 * s), Color.FromHex("#3E2410"));
        p.Fill(shape, Vertical(Color.FromHex("#C98A4B"), Color.FromHex("#7E4A1E"), c.Y - 56 * s, c.Y + 56 * s));
        p.Fill(Box(c + new Vector2(0, -30 * s), new Vector2(24 * s, 5 * s), 4 * s), Color.FromHex("#E9B53A"));
        // Cut to the body rather than the whole shape, which keeps the highlight off the ears.
        p.Fill(Intersect(body, Ellipse(c + new Vector2(-18 * s, -2 * s), new Vector2(16 * s, 26 * s))), Color.White.WithAlpha(0.16f));
        PaintCoin(p, c + new Vector2(0, 18 * s), 20 * s);
    }

    /// <summary>An open treasure chest heaped with gold.</summary>
    static void PaintChest(IconPainter p)
    {
        var wood = Vertical(Color.FromHex("#B0672C"), Color.FromHex("#6A3612"), 30, 120);
        var band = Color.FromHex("#E8B236");
        var lid = Box(new(64, 40), new(52, 22), 14);
        p.Fill(Ring(lid, 6), Color.FromHex("#3A1E08"));
        p.Fill(lid, Vertical(Color.FromHex("#8E4C1E"), Color.FromHex("#5A2C0C"), 18, 62));
        p.Fill(Box(new(64, 56), new(48, 6), 3), Color.FromHex("#2A1404"));
        // The gold heap between lid and body.
        p.Fill(Ellipse(new(64, 64), new(50, 16)), Vertical(FaceTop, FaceBottom, 48, 80));
        PaintCoin(p, new(40, 58), 12);
        PaintCoin(p, new(86, 56), 13);
        PaintCoin(p, new(62, 52), 14);
        // Painted after the gold so the heap seems to sit inside: the gold spans y 48 to 80 and
        // the body starts at 68, hiding its lower part.
        var body = Box(new(64, 94), new(54, 26), 8);
        p.Fill(Ring(body, 6), Color.FromHex("#3A1E08"));
        p.Fill(body, wood);
        p.Fill(Box(new(28, 94), new(6, 26), 2), band);
        p.Fill(Box(new(100, 94), new(6, 26), 2), band);
        p.Fill(Box(new(64, 90), new(11, 13), 3), band);
        p.Fill(Circle(new(64, 88), 4), Color.FromHex("#3A1E08"));
        p.Fill(Box(new(64, 96), new(2, 5), 1), Color.FromHex("#3A1E08"));
        // Sparkles.
        p.Fill(Star(new(22, 22), 11, 3, 4), Color.White);
        p.Fill(Star(new(108, 16), 8, 2, 4), Color.White.WithAlpha(0.9f));
    }
}
