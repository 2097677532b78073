using Raylib_cs;

namespace Stuntway.Engine.UI.Drawing;

/// <summary>One TTF face rasterised at one pixel size into a mipmapped texture, with a character → glyph table.</summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    const int TableSize = 0x2800;
    readonly short[] table = new short[TableSize];
    readonly int fallback;
    Font font;

    FontAtlas(Font font)
    {
        this.font = font;
        Array.Fill(table, (short)-1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if (cp >= 0 && cp < TableSize) table[cp] = (short)i;
        }
        fallback = table['?'] >= 0 ? table['?'] : 0;
        var tex = font.Texture;
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, Raylib_cs.TextureFilter.Trilinear);
        this.font.Texture = tex;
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

    /// <summary>Loads a face; null (with a log line) when the file cannot be read.</summary>
    public static FontAtlas? Load(string path, int pixelSize)
    {
        var f = Raylib.LoadFontEx(path, pixelSize, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(f) || f.GlyphCount == 0)
        {
            Log.Error($"UI font {path} could not be loaded at {pixelSize} px.");
            return null;
        }
        return new FontAtlas(f);
    }

    public int BaseSize => font.BaseSize;
    public int Padding => font.GlyphPadding;
    public Raylib_cs.Texture2D Texture => font.Texture;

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
        if (font.GlyphCount == 0) return;
        Raylib.UnloadFont(font);
        font = default;
    }
}
