/*
 * Hashes the four corners of the cell around a point through a shuffled table, then blends a
 * gradient value from each. The table is built once from a fixed seed and only read afterwards.
 * The pattern repeats every 256 units on both axes.
 */
namespace Stuntway.Engine;

/// <summary>Two-dimensional Perlin noise with values in 0..1, the same on every run.</summary>
public static class Noise
{
    static readonly byte[] Perm = BuildPermutation();

    static byte[] BuildPermutation()
    {
        var p = new byte[512];
        var order = new byte[256];
        for (int i = 0; i < 256; i++) order[i] = (byte)i;
        var rng = new RandomStream(0x5EED);
        for (int i = 255; i > 0; i--)
        {
            int j = rng.Range(0, i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }
        // Storing the order twice lets Perlin add offsets without wrapping: the largest index is
        // 255 + 255 + 1 = 511.
        for (int i = 0; i < 512; i++) p[i] = order[i & 255];
        return p;
    }

    public static float Perlin(float x, float y)
    {
        // The mask wraps negative cells too: -1 becomes 255.
        int xi = (int)MathF.Floor(x) & 255, yi = (int)MathF.Floor(y) & 255;
        float xf = x - MathF.Floor(x), yf = y - MathF.Floor(y);
        float u = Fade(xf), v = Fade(yf);
        int aa = Perm[Perm[xi] + yi], ab = Perm[Perm[xi] + yi + 1];
        int ba = Perm[Perm[xi + 1] + yi], bb = Perm[Perm[xi + 1] + yi + 1];
        // At whole coordinates only the zero-offset corner counts, so the result is 0.5.
        float x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        float x2 = Lerp(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        // Raw values stay within about ±1; the clamp guards the rare overshoot.
        return Mathf.Clamp01((Lerp(x1, x2, v) + 1f) * 0.5f);
    }

    /// <summary>
    /// Its slope is zero at 0 and 1, so neighbouring cells join without creases.
    /// </summary>
    static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
    static float Lerp(float a, float b, float t) => a + t * (b - a);

    static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };
}
