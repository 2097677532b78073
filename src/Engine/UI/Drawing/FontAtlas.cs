using Raylib_cs;

namespace Stuntway.Engine.UI.Drawing;

/// <summary>One TTF face rasterised at one pixel size into a mipmapped texture, with a character → glyph table.
/// Rasterising needs no window and runs on worker threads; only the upload happens on the window's thread.</summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    const int TableSize = 0x2800;
    readonly short[] table = new short[TableSize];
    readonly int fallback;
    Font font;
    Raylib_cs.Image pending; // the atlas image until its first draw puts it into a texture

    FontAtlas(Font font, Raylib_cs.Image atlas)
    {
        this.font = font;
        pending = atlas;
        Array.Fill(table, (short)-1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if (cp >= 0 && cp < TableSize) table[cp] = (short)i;
        }
        fallback = table['?'] >= 0 ? table['?'] : 0;
    }

    /// <summary>The characters every atlas holds: printable ASCII, Latin-1 and a few signs a game needs.</summary>
    public static readonly int[] Codepoints = BuildCodepoints();

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715 });
        return list.ToArray();
    }

    const int GlyphPadding = 4; // what Raylib gives TTF atlases

    /// <summary>
    /// The half of loading a face that needs no window: its glyphs rasterised at <paramref name="pixelSize"/> and packed
    /// into an atlas image. Any thread may do it (the UI does it on worker threads); <see cref="Upload"/> finishes on the
    /// window's thread. Null when the font data cannot be read.
    /// </summary>
    public static Rasterised? Rasterise(byte[] ttf, int pixelSize)
    {
        fixed (byte* data = ttf)
        fixed (int* codepoints = Codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, ttf.Length, pixelSize, codepoints, Codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, pixelSize, GlyphPadding, 0);
            Raylib.ImageMipmaps(&atlas); // here rather than on the GPU: a software GL is slow at it
            return new Rasterised((nint)glyphs, (nint)recs, atlas, pixelSize);
        }
    }

    /// <summary>A face rasterised by <see cref="Rasterise"/>: owns native memory until <see cref="Upload"/> takes it.</summary>
    internal sealed record Rasterised(nint Glyphs, nint Recs, Raylib_cs.Image Atlas, int PixelSize);

    /// <summary>
    /// The atlas of a rasterised face (window thread only): its glyph table at once, its texture made (mipmapped) when
    /// it is first drawn, so only the sizes a screen shows are uploaded. Null (with a log line) when rasterising failed.
    /// </summary>
    public static FontAtlas? Upload(Rasterised? r, string path, int pixelSize)
    {
        if (r is null || r.Atlas.Data == null)
        {
            Log.Error($"UI font {path} could not be loaded at {pixelSize} px.");
            return null;
        }
        var font = new Font
        {
            BaseSize = r.PixelSize,
            GlyphCount = Codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = (GlyphInfo*)r.Glyphs,
            Recs = (Rectangle*)r.Recs,
        };
        return new FontAtlas(font, r.Atlas);
    }

    public int BaseSize => font.BaseSize;
    public int Padding => font.GlyphPadding;
    public Raylib_cs.Texture2D Texture
    {
        get
        {
            if (pending.Data != null)
            {
                var tex = Raylib.LoadTextureFromImage(pending); // with the mipmaps made when it was rasterised
                Raylib.UnloadImage(pending);
                pending = default;
                Raylib.SetTextureFilter(tex, Raylib_cs.TextureFilter.Trilinear);
                font.Texture = tex;
            }
            return font.Texture;
        }
    }

    public int Index(char c) => c < TableSize && table[c] >= 0 ? table[c] : fallback;

    public GlyphInfo Glyph(int index) => font.Glyphs[index];
    public Rectangle Rec(int index) => font.Recs[index];

    /// <summary>Pen advance of a character in font sizes (pixels ÷ the atlas size).</summary>
    public float AdvanceEm(char c)
    {
        int i = Index(c);
        var g = font.Glyphs[i];
        float adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
        return adv / font.BaseSize;
    }

    public void Dispose()
    {
        if (pending.Data != null)
        {
            Raylib.UnloadImage(pending);
            pending = default;
        }
        if (font.GlyphCount == 0) return;
        if (font.Texture.Id != 0) Raylib.UnloadFont(font); // glyphs, recs and texture
        else
        {
            Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
            Raylib.MemFree(font.Recs);
        }
        font = default;
    }
}
