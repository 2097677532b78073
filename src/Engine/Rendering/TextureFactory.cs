namespace Stuntway.Engine;

/// <summary>
/// Textures painted in code. Every pattern tiles seamlessly (repeat wrap), so a material can spread
/// it with <see cref="Material.TextureScale"/>. Results are cached by their arguments.
/// </summary>
public static class TextureFactory
{
    static readonly Dictionary<string, Texture2D> Cache = new(StringComparer.Ordinal);

    /// <summary>Squares of two colours, <paramref name="cells"/> per side.</summary>
    public static Texture2D Checker(Color a, Color b, int cells = 8, int size = 64) =>
        Cached($"checker:{a}:{b}:{cells}:{size}", () =>
        {
            var t = new Texture2D(size, size, "Checker");
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                    t.SetPixel(x, y, ((x * cells / size) + (y * cells / size)) % 2 == 0 ? a : b);
            return t;
        });

    /// <summary>Bands of two colours across u: <paramref name="count"/> pairs, the first colour taking <paramref name="share"/> of each.</summary>
    public static Texture2D Stripes(Color a, Color b, int count = 4, float share = 0.5f, int size = 64) =>
        Cached($"stripes:{a}:{b}:{count}:{share}:{size}", () =>
        {
            var t = new Texture2D(size, size, "Stripes");
            for (int x = 0; x < size; x++)
            {
                float f = x * count / (float)size;
                var c = f - MathF.Floor(f) < share ? a : b;
                for (int y = 0; y < size; y++) t.SetPixel(x, y, c);
            }
            return t;
        });

    /// <summary>Diagonal warning stripes (yellow and black by default).</summary>
    public static Texture2D Hazard(Color? a = null, Color? b = null, int size = 64)
    {
        var ca = a ?? new Color(0.98f, 0.78f, 0.1f);
        var cb = b ?? new Color(0.12f, 0.12f, 0.14f);
        return Cached($"hazard:{ca}:{cb}:{size}", () =>
        {
            var t = new Texture2D(size, size, "Hazard");
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                    t.SetPixel(x, y, ((x + y) * 4 / size) % 2 == 0 ? ca : cb);
            return t;
        });
    }

    /// <summary>Asphalt: dark grey with fine grain and light specks; with <paramref name="laneMarks"/> a dashed white centre line along v and edge lines.</summary>
    public static Texture2D Asphalt(bool laneMarks = false, int size = 128) =>
        Cached($"asphalt:{laneMarks}:{size}", () =>
        {
            var t = new Texture2D(size, size, laneMarks ? "Road" : "Asphalt");
            var rng = new RandomStream(1234);
            var baseColor = new Color(0.34f, 0.35f, 0.38f);
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float n = TileNoise(x, y, size, 8f) * 0.06f + (rng.NextFloat() - 0.5f) * 0.06f;
                    if (rng.NextFloat() > 0.985f) n += 0.12f;
                    var c = new Color(baseColor.R + n, baseColor.G + n, baseColor.B + n);
                    if (laneMarks)
                    {
                        float u = x / (float)size, v = y / (float)size;
                        bool centre = MathF.Abs(u - 0.5f) < 0.018f && v % 0.5f < 0.28f;
                        bool edge = u is < 0.045f and > 0.02f || u is > 0.955f and < 0.98f;
                        if (centre || edge) c = Color.Lerp(c, new Color(0.95f, 0.95f, 0.92f), 0.92f);
                    }
                    t.SetPixel(x, y, c);
                }
            return t;
        });

    /// <summary>Grass: soft patches of two greens.</summary>
    public static Texture2D Grass(int size = 128) =>
        Cached($"grass:{size}", () =>
        {
            var t = new Texture2D(size, size, "Grass");
            var rng = new RandomStream(77);
            var a = new Color(0.37f, 0.62f, 0.29f);
            var b = new Color(0.29f, 0.53f, 0.25f);
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float n = TileNoise(x, y, size, 4f) * 0.5f + 0.5f;
                    var c = Color.Lerp(a, b, n);
                    float g = (rng.NextFloat() - 0.5f) * 0.05f;
                    t.SetPixel(x, y, new Color(c.R + g, c.G + g, c.B + g));
                }
            return t;
        });

    /// <summary>Wooden planks across v with darker seams and grain (crates).</summary>
    public static Texture2D Planks(Color wood, int planks = 4, int size = 64) =>
        Cached($"planks:{wood}:{planks}:{size}", () =>
        {
            var t = new Texture2D(size, size, "Planks");
            int plankHeight = Math.Max(2, size / planks);
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    int p = y / plankHeight;
                    float grain = MathF.Sin((x * 0.35f + p * 7f) + 2f * TileNoise(x, y, size, 2f)) * 0.04f;
                    float shade = (p % 2 == 0 ? 0.02f : -0.03f) + grain;
                    var c = new Color(wood.R + shade, wood.G + shade, wood.B + shade * 0.7f);
                    int inPlank = y % plankHeight;
                    bool seam = inPlank == 0 || x < 3 || x >= size - 3 || y >= size - 3;
                    if (seam) c = new Color(wood.R * 0.55f, wood.G * 0.5f, wood.B * 0.45f);
                    t.SetPixel(x, y, c);
                }
            return t;
        });

    /// <summary>A white disc, opaque to about half its radius, whose alpha then falls off smoothly to the rim (blob shadows, glows).</summary>
    public static Texture2D SoftDisc(int size = 64) =>
        Cached($"disc:{size}", () =>
        {
            var t = new Texture2D(size, size, "SoftDisc") { Wrap = TextureWrap.Clamp, Filter = TextureFilter.Bilinear };
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                    float r = MathF.Sqrt(dx * dx + dy * dy);
                    float a = Mathf.Clamp01((1f - r) / 0.5f);
                    a = a * a * (3f - 2f * a);
                    t.SetPixel(x, y, new Color(1, 1, 1, a));
                }
            return t;
        });

    /// <summary>A white rounded rectangle, opaque inside <paramref name="inner"/> of its half-size, fading smoothly to clear at the border (car shadows).</summary>
    public static Texture2D SoftBox(float inner = 0.55f, int size = 64) =>
        Cached($"softbox:{inner}:{size}", () =>
        {
            var t = new Texture2D(size, size, "SoftBox") { Wrap = TextureWrap.Clamp, Filter = TextureFilter.Bilinear };
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float dx = MathF.Max(0f, MathF.Abs((x + 0.5f) / size * 2f - 1f) - inner);
                    float dy = MathF.Max(0f, MathF.Abs((y + 0.5f) / size * 2f - 1f) - inner);
                    float d = Mathf.Clamp01(MathF.Sqrt(dx * dx + dy * dy) / (1f - inner));
                    float a = 1f - d * d * (3f - 2f * d);
                    t.SetPixel(x, y, new Color(1, 1, 1, a));
                }
            return t;
        });

    /// <summary>A vertical gradient from <paramref name="bottom"/> (v = 0) to <paramref name="top"/> (v = 1).</summary>
    public static Texture2D Gradient(Color bottom, Color top, int height = 64) =>
        Cached($"gradient:{bottom}:{top}:{height}", () =>
        {
            var t = new Texture2D(4, height, "Gradient") { Wrap = TextureWrap.Clamp, Filter = TextureFilter.Bilinear };
            for (int y = 0; y < height; y++)
                for (int x = 0; x < 4; x++) t.SetPixel(x, y, Color.Lerp(bottom, top, y / (float)(height - 1)));
            return t;
        });

    // Perlin noise that tiles over the texture: blend four shifted samples.
    static float TileNoise(int x, int y, int size, float frequency)
    {
        float u = x / (float)size, v = y / (float)size;
        float s = frequency;
        float a = Noise.Perlin(u * s, v * s), b = Noise.Perlin((u - 1) * s, v * s);
        float c = Noise.Perlin(u * s, (v - 1) * s), d = Noise.Perlin((u - 1) * s, (v - 1) * s);
        float top = a * (1 - u) + b * u, bottom = c * (1 - u) + d * u;
        return (top * (1 - v) + bottom * v) * 2f - 1f;
    }

    static Texture2D Cached(string key, Func<Texture2D> make)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var t)) Cache[key] = t = make();
            return t;
        }
    }
}
