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
    readonly byte[] regularData;
    readonly byte[]? boldData;
    readonly Dictionary<(int Size, bool Bold), Task<FontAtlas.Rasterised?>> exactComing = new();
    readonly float[] regularEm = new float[256];
    readonly float[] boldEm = new float[256];

    UIFonts(FontAtlas[] regular, FontAtlas[] bold, string regularPath, string? boldPath, byte[] regularData, byte[]? boldData)
    {
        this.regular = regular;
        this.bold = bold;
        this.regularPath = regularPath;
        this.boldPath = boldPath;
        this.regularData = regularData;
        this.boldData = boldData;
        for (int c = 0; c < 256; c++)
        {
            regularEm[c] = regular[^1].AdvanceEm((char)c);
            boldEm[c] = bold[^1].AdvanceEm((char)c);
        }
    }

    static Task<Faces?>? prefetch;

    /// <summary>The two font files' bytes and every ladder size rasterised (regular, then bold), made on worker threads.</summary>
    sealed record Faces(string RegularPath, string? BoldPath, byte[] Regular, byte[]? Bold, FontAtlas.Rasterised?[] RegularSizes, FontAtlas.Rasterised?[] BoldSizes);

    /// <summary>
    /// Starts rasterising the ladder on worker threads (once per process), so the first frame with text only uploads
    /// the atlases. The window host calls it before it opens the window.
    /// </summary>
    public static void Prefetch() => prefetch ??= Task.Run(Rasterise);

    static Faces? Rasterise()
    {
        var regularPath = AssetFiles.Find(Path.Combine("fonts", "DejaVuSans.ttf"));
        if (regularPath is null) return null;
        var boldPath = AssetFiles.Find(Path.Combine("fonts", "DejaVuSans-Bold.ttf"));
        var regular = File.ReadAllBytes(regularPath);
        var bold = boldPath is null ? null : File.ReadAllBytes(boldPath);
        var r = new FontAtlas.Rasterised?[Sizes.Length];
        var b = new FontAtlas.Rasterised?[Sizes.Length];
        Parallel.For(0, Sizes.Length * 2, job =>
        {
            int i = job % Sizes.Length;
            if (job < Sizes.Length) r[i] = FontAtlas.Rasterise(regular, Sizes[i]);
            else if (bold is not null) b[i] = FontAtlas.Rasterise(bold, Sizes[i]);
        });
        return new Faces(regularPath, boldPath, regular, bold, r, b);
    }

    /// <summary>Loads DejaVu Sans from assets/fonts (rasterised in the background since <see cref="Prefetch"/>); null (logged) when the files are missing.</summary>
    public static UIFonts? Load()
    {
        Faces? faces;
        try
        {
            faces = (prefetch ?? Task.Run(Rasterise)).GetAwaiter().GetResult();
        }
        catch (IOException e)
        {
            Log.Error($"The UI font could not be read: {e.Message}; texts will not be drawn.");
            return null;
        }
        finally
        {
            prefetch = null; // its native memory is taken below; a later load rasterises again
        }
        if (faces is null)
        {
            Log.Error("The UI font assets/fonts/DejaVuSans.ttf was not found: texts will not be drawn.");
            return null;
        }
        var r = new FontAtlas?[Sizes.Length];
        var b = new FontAtlas?[Sizes.Length];
        for (int i = 0; i < Sizes.Length; i++)
        {
            r[i] = FontAtlas.Upload(faces.RegularSizes[i], faces.RegularPath, Sizes[i]);
            b[i] = faces.Bold is null ? null : FontAtlas.Upload(faces.BoldSizes[i], faces.BoldPath!, Sizes[i]);
        }
        if (r.Any(a => a is null))
        {
            for (int i = 0; i < Sizes.Length; i++) { r[i]?.Dispose(); b[i]?.Dispose(); }
            return null;
        }
        for (int i = 0; i < Sizes.Length; i++) b[i] ??= r[i];
        return new UIFonts(r!, b!, faces.RegularPath, faces.BoldPath, faces.Regular, faces.Bold);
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
            if (cache.Count < MaxExactPerStyle && ExactAtlas(style == FontStyle.Bold, exact) is { } made)
            {
                cache[exact] = made;
                return made;
            }
        }
        for (int i = 0; i < set.Length; i++)
            if (set[i].BaseSize >= pixelSize * 0.9f) return set[i];
        return set[^1];
    }

    /// <summary>
    /// The atlas of exactly <paramref name="size"/> pixels once a worker thread has rasterised it (asked for on first
    /// use; until then the ladder draws the text, so a new resting size never stalls a frame).
    /// </summary>
    FontAtlas? ExactAtlas(bool boldStyle, int size)
    {
        var key = (size, boldStyle && boldData is not null);
        if (!exactComing.TryGetValue(key, out var coming))
        {
            var data = key.Item2 ? boldData! : regularData;
            exactComing[key] = Task.Run(() => FontAtlas.Rasterise(data, size));
            return null;
        }
        if (!coming.IsCompleted) return null;
        exactComing.Remove(key);
        var path = key.Item2 ? boldPath! : regularPath;
        return FontAtlas.Upload(coming.IsCompletedSuccessfully ? coming.Result : null, path, size);
    }

    public float Advance(char c, FontStyle style)
    {
        if (c == '\n') return 0f;
        if (c < 256) return style == FontStyle.Bold ? boldEm[c] : regularEm[c];
        return (style == FontStyle.Bold ? bold : regular)[^1].AdvanceEm(c);
    }

    public void Dispose()
    {
        foreach (var coming in exactComing.Values)
            if (coming.IsCompletedSuccessfully && coming.Result is { } r) FontAtlas.Upload(r, regularPath, r.PixelSize)?.Dispose();
        exactComing.Clear();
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
