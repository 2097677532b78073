namespace Stuntway.Engine.UI.Drawing;

/// <summary>
/// The UI font, regular and bold, rasterised at a ladder of pixel sizes; a text draws from the
/// smallest atlas at least as large as its size on screen (mipmapped, so any size scales down
/// cleanly). A text that keeps one small size on screen for a few frames gets an atlas of exactly
/// that size (a bounded number per style), so resting texts draw texel for pixel; texts whose size
/// animates stay on the ladder. Layout uses the largest atlas's advances, so lines break the same at
/// every size.
/// </summary>
internal sealed class UIFonts : IFontMetrics, IDisposable
{
    static readonly int[] Sizes = { 14, 20, 28, 40, 56, 80, 112 }; // steps of about √2
    const int MaxExactSize = 64;
    const int MaxExactPerStyle = 16;
    readonly FontAtlas[] regular;
    readonly FontAtlas[] bold;
    readonly Dictionary<int, FontAtlas> exactRegular = new();
    readonly Dictionary<int, FontAtlas> exactBold = new();
    readonly string regularPath;
    readonly string? boldPath;
    readonly float[] regularEm = new float[256];
    readonly float[] boldEm = new float[256];

    UIFonts(FontAtlas[] regular, FontAtlas[] bold, string regularPath, string? boldPath)
    {
        this.regular = regular;
        this.bold = bold;
        this.regularPath = regularPath;
        this.boldPath = boldPath;
        for (int c = 0; c < 256; c++)
        {
            regularEm[c] = regular[^1].AdvanceEm((char)c);
            boldEm[c] = bold[^1].AdvanceEm((char)c);
        }
    }

    /// <summary>Loads DejaVu Sans from assets/fonts; null (logged) when the files are missing.</summary>
    public static UIFonts? Load()
    {
        var regularPath = AssetFiles.Find(Path.Combine("fonts", "DejaVuSans.ttf"));
        var boldPath = AssetFiles.Find(Path.Combine("fonts", "DejaVuSans-Bold.ttf"));
        if (regularPath is null)
        {
            Log.Error("The UI font assets/fonts/DejaVuSans.ttf was not found: texts will not be drawn.");
            return null;
        }
        var r = new FontAtlas[Sizes.Length];
        var b = new FontAtlas[Sizes.Length];
        for (int i = 0; i < Sizes.Length; i++)
        {
            var reg = FontAtlas.Load(regularPath, Sizes[i]);
            if (reg is null)
            {
                for (int k = 0; k < i; k++) { r[k].Dispose(); if (!ReferenceEquals(b[k], r[k])) b[k].Dispose(); }
                return null;
            }
            r[i] = reg;
            b[i] = (boldPath is null ? null : FontAtlas.Load(boldPath, Sizes[i])) ?? reg;
        }
        return new UIFonts(r, b, regularPath, boldPath);
    }

    /// <summary>The atlas to draw a text of <paramref name="pixelSize"/> screen pixels; <paramref name="resting"/> when that size has held for a while.</summary>
    public FontAtlas Pick(FontStyle style, float pixelSize, bool resting)
    {
        var set = style == FontStyle.Bold ? bold : regular;
        int exact = (int)MathF.Round(pixelSize);
        if (resting && exact >= 6 && exact <= MaxExactSize && MathF.Abs(pixelSize - exact) < 0.05f)
        {
            var cache = style == FontStyle.Bold ? exactBold : exactRegular;
            if (cache.TryGetValue(exact, out var hit)) return hit;
            var path = style == FontStyle.Bold ? boldPath ?? regularPath : regularPath;
            if (cache.Count < MaxExactPerStyle && FontAtlas.Load(path, exact) is { } made)
            {
                cache[exact] = made;
                return made;
            }
        }
        for (int i = 0; i < set.Length; i++)
            if (set[i].BaseSize >= pixelSize * 0.9f) return set[i];
        return set[^1];
    }

    public float Advance(char c, FontStyle style)
    {
        if (c == '\n') return 0f;
        if (c < 256) return style == FontStyle.Bold ? boldEm[c] : regularEm[c];
        return (style == FontStyle.Bold ? bold : regular)[^1].AdvanceEm(c);
    }

    public void Dispose()
    {
        foreach (var a in exactRegular.Values) a.Dispose();
        foreach (var a in exactBold.Values) a.Dispose();
        exactRegular.Clear();
        exactBold.Clear();
        for (int i = 0; i < regular.Length; i++)
        {
            if (!ReferenceEquals(bold[i], regular[i])) bold[i].Dispose();
            regular[i].Dispose();
        }
    }
}
