using System.Collections.Concurrent;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The pictures the settings paint: grounds, structure faces, ramp chevrons, facades and clouds. Every
/// one tiles (repeat wrap); each is made once per set of arguments and shared. The big noise ones (ground,
/// clouds, water) are painted on worker threads, so neither a level's start nor a headless run waits for them.
/// </summary>
public static class SettingTextures
{
    static readonly ConcurrentDictionary<string, Texture2D> Cache = new(StringComparer.Ordinal);

    /// <summary>
    /// A ground of two colours in soft patches with fine grain; <paramref name="speck"/> sprinkles light or dark flecks
    /// (gravel, sparkle); with <paramref name="slabs"/>, laid in two by two concrete slabs with dark joints.
    /// </summary>
    public static Texture2D Terrain(Color a, Color b, float grain = 0.05f, float speck = 0f, Color? speckColor = null, float patches = 4f, bool slabs = false) =>
        Cached($"terrain:{a}:{b}:{grain}:{speck}:{speckColor}:{patches}:{slabs}", () => new Texture2D(128, 128, "Terrain", t =>
        {
            const int Size = 128;
            var rng = new RandomStream(91);
            var fleck = speckColor ?? Color.White;
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    float u = x / (float)Size, v = y / (float)Size;
                    float n = Fbm(u, v, patches, 3) * 0.5f + 0.5f;
                    var c = Color.Lerp(a, b, Mathf.Clamp01(n));
                    float g = (rng.NextFloat() - 0.5f) * grain;
                    c = new Color(c.R + g, c.G + g, c.B + g);
                    if (speck > 0f && rng.NextFloat() < speck) c = Color.Lerp(c, fleck, 0.6f);
                    if (slabs)
                    {
                        // Each slab its own shade; joints two texels wide.
                        int sx = x / (Size / 2), sy = y / (Size / 2);
                        c = Shade(c, 0.94f + 0.06f * ((sx * 7 + sy * 3) % 3) / 2f);
                        if (x % (Size / 2) < 2 || y % (Size / 2) < 2) c = Shade(c, 0.7f);
                    }
                    t.SetPixel(x, y, c);
                }
        }));

    /// <summary>Concrete in cast panels: a light grain, darker seams round each panel and form-tie dots; one repeat is one panel.</summary>
    public static Texture2D Concrete(Color tone) =>
        Cached($"concrete:{tone}", () =>
        {
            const int Size = 64;
            var t = new Texture2D(Size, Size, "Concrete");
            var rng = new RandomStream(5);
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    float u = x / (float)Size, v = y / (float)Size;
                    float n = Fbm(u, v, 6f, 2) * 0.05f + (rng.NextFloat() - 0.5f) * 0.04f;
                    var c = new Color(tone.R + n, tone.G + n, tone.B + n);
                    bool seam = x <= 1 || y <= 1;
                    bool tie = (x - 16) % 32 is >= 0 and <= 1 && (y - 16) % 32 is >= 0 and <= 1;
                    if (seam) c = Shade(c, 0.72f);
                    else if (tie) c = Shade(c, 0.6f);
                    else if (y < 5) c = Shade(c, 0.95f); // a faint weathering stain under each joint
                    t.SetPixel(x, y, c);
                }
            return t;
        });

    /// <summary>Painted steel sheet: ribs across u, a seam and rivets at the edge of each repeat.</summary>
    public static Texture2D Steel(Color paint) =>
        Cached($"steel:{paint}", () =>
        {
            const int Size = 64;
            var t = new Texture2D(Size, Size, "Steel");
            var rng = new RandomStream(6);
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    float rib = MathF.Sin(x / (float)Size * MathF.Tau * 4f);
                    float n = rib * 0.06f + (rng.NextFloat() - 0.5f) * 0.03f;
                    var c = new Color(paint.R + n, paint.G + n, paint.B + n);
                    if (y <= 1) c = Shade(c, 0.6f);
                    else if (y == 4 && x % 8 == 3) c = Shade(c, 1.35f);
                    t.SetPixel(x, y, c);
                }
            return t;
        });

    /// <summary>
    /// Chevrons pointing up the picture (+v): bright arrows on a dark ground, three to a repeat. White
    /// where the arrows are, so a piece's colour tints them.
    /// </summary>
    public static Texture2D Chevrons() =>
        Cached("chevrons", () =>
        {
            const int Size = 64;
            var t = new Texture2D(Size, Size, "Chevrons");
            var dark = new Color(0.13f, 0.13f, 0.15f);
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    float u = x / (float)Size, v = y / (float)Size;
                    // Each arrow's point lies on the centre line; its arms sweep back toward the edges.
                    float f = (v + MathF.Abs(u - 0.5f) * 0.9f) * 3f;
                    float band = f - MathF.Floor(f);
                    bool edge = u < 0.04f || u > 0.96f;
                    t.SetPixel(x, y, band < 0.5f && !edge ? Color.White : dark);
                }
            return t;
        });

    /// <summary>
    /// A facade: a grid of windows, <paramref name="columns"/> by <paramref name="rows"/> per repeat, each
    /// one lit in <paramref name="lit"/> (or a slightly varied warm tone) with chance <paramref name="litShare"/>, else <paramref name="dark"/>.
    /// </summary>
    public static Texture2D Facade(Color wall, Color dark, Color lit, float litShare, int columns = 4, int rows = 8, int seed = 1) =>
        Cached($"facade:{wall}:{dark}:{lit}:{litShare}:{columns}:{rows}:{seed}", () =>
        {
            const int Cell = 8;
            int w = columns * Cell, h = rows * Cell;
            var t = new Texture2D(w, h, "Facade");
            var rng = new RandomStream(seed);
            var windows = new Color[columns * rows];
            for (int i = 0; i < windows.Length; i++)
            {
                if (rng.NextFloat() >= litShare) { windows[i] = dark; continue; }
                float k = 0.8f + rng.NextFloat() * 0.35f;
                windows[i] = new Color(Mathf.Clamp01(lit.R * k), Mathf.Clamp01(lit.G * k * (0.9f + rng.NextFloat() * 0.15f)), Mathf.Clamp01(lit.B * k));
            }
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int cx = x % Cell, cy = y % Cell;
                    bool pane = cx is >= 2 and <= 6 && cy is >= 2 and <= 5;
                    t.SetPixel(x, y, pane ? windows[(y / Cell) * columns + x / Cell] : wall);
                }
            return t;
        });

    /// <summary>
    /// Clouds for the sky layer: soft white heaps whose undersides take <paramref name="shade"/>, covering about
    /// <paramref name="cover"/> of the sky (0 to 1), alpha where they are.
    /// </summary>
    public static Texture2D Clouds(Color light, Color shade, float cover, int seed = 3) =>
        Cached($"clouds:{light}:{shade}:{cover}:{seed}", () => new Texture2D(256, 256, "Clouds", t =>
        {
            const int Size = 256;
            float threshold = 1f - Mathf.Clamp01(cover);
            float off = seed * 17.3f;
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    float u = x / (float)Size, v = y / (float)Size;
                    float n = Fbm(u, v, 4f, 5, off) * 0.5f + 0.5f;
                    float d = Mathf.Clamp01((n - threshold * 0.8f - 0.1f) / 0.22f);
                    float a = d * d * (3f - 2f * d);
                    // Thick middles catch less light than thin edges.
                    var c = Color.Lerp(light, shade, Mathf.Clamp01((n - threshold * 0.8f - 0.18f) / 0.35f));
                    t.SetPixel(x, y, c.WithAlpha(a * 0.95f));
                }
        }) { Filter = TextureFilter.Bilinear }); // no mipmaps: the sky samples it at every pixel

    /// <summary>Water: deep and light blues in long soft ripples.</summary>
    public static Texture2D Water(Color deep, Color light) =>
        Cached($"water:{deep}:{light}", () => new Texture2D(128, 128, "Water", t =>
        {
            const int Size = 128;
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    float u = x / (float)Size, v = y / (float)Size;
                    float ripple = MathF.Sin((v * 6f + Fbm(u, v, 3f, 2) * 1.5f) * MathF.Tau) * 0.5f + 0.5f;
                    t.SetPixel(x, y, Color.Lerp(deep, light, ripple * ripple * 0.6f));
                }
        }));

    static Color Shade(Color c, float k) => new(Mathf.Clamp01(c.R * k), Mathf.Clamp01(c.G * k), Mathf.Clamp01(c.B * k), c.A);

    /// <summary>Fractal noise in about −1..1 that tiles over u, v in 0..1 (integer frequencies keep the seams closed).</summary>
    static float Fbm(float u, float v, float frequency, int octaves, float shift = 0f)
    {
        float sum = 0f, amp = 1f, norm = 0f, f = frequency;
        for (int o = 0; o < octaves; o++)
        {
            sum += Tiled(u, v, f, shift) * amp;
            norm += amp;
            amp *= 0.5f;
            f *= 2f;
        }
        return sum / norm;
    }

    static float Tiled(float u, float v, float s, float shift)
    {
        float fu = u - MathF.Floor(u), fv = v - MathF.Floor(v);
        float a = Noise.Perlin(fu * s + shift, fv * s + shift), b = Noise.Perlin((fu - 1) * s + shift, fv * s + shift);
        float c = Noise.Perlin(fu * s + shift, (fv - 1) * s + shift), d = Noise.Perlin((fu - 1) * s + shift, (fv - 1) * s + shift);
        float top = a * (1 - fu) + b * fu, bottom = c * (1 - fu) + d * fu;
        return (top * (1 - fv) + bottom * fv) * 2f - 1f;
    }

    // The first picture made for a key is the one kept (levels are built on the loading thread).
    static Texture2D Cached(string key, Func<Texture2D> make) => Cache.GetOrAdd(key, _ => make());
}
