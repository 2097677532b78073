using System.Numerics;

namespace Stuntway.Engine.UI;

/// <summary>One laid-out line: a run of the text and its width in UI units.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// A text broken into lines for a rectangle. Lines break at line feeds and, with wrapping, before the
/// word that would cross the right edge (a word longer than a line breaks between characters); spaces
/// at a break are dropped. Best fit shrinks the font size one unit at a time, down to the minimum,
/// until the lines fit the rectangle. Kept by each <see cref="Text"/> and rebuilt only when the text,
/// its settings or its rectangle change.
/// </summary>
public sealed class TextLayout
{
    readonly List<TextLine> lines = new();

    // What the lines were built from.
    Text? source;
    int version = -1;
    float maxWidth, maxHeight, requestedSize, minSize, lineSpacing;
    bool wrap, bestFit;
    FontStyle style;
    IFontMetrics? metrics;

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The font size used (below the requested one after a best fit).</summary>
    public float FontSize { get; private set; }

    public float LineHeight => FontSize * lineSpacing;
    public float Height => lines.Count * LineHeight;

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Rebuilds the lines when anything they depend on changed; true when it did.</summary>
    public bool Update(Text t, UIRect rect, IFontMetrics m)
    {
        if (ReferenceEquals(t, source) && t.Version == version && rect.Width == maxWidth && rect.Height == maxHeight && t.FontSize == requestedSize
            && t.MinFontSize == minSize && t.LineSpacing == lineSpacing && t.Wrap == wrap && t.BestFit == bestFit
            && t.FontStyle == style && ReferenceEquals(m, metrics))
            return false;
        source = t;
        version = t.Version;
        var s = t.Chars;
        maxWidth = rect.Width;
        maxHeight = rect.Height;
        requestedSize = t.FontSize;
        minSize = t.MinFontSize;
        lineSpacing = t.LineSpacing;
        wrap = t.Wrap;
        bestFit = t.BestFit;
        style = t.FontStyle;
        metrics = m;

        float size = MathF.Max(1f, requestedSize);
        Build(s, size, m);
        if (bestFit)
        {
            float floor = MathF.Max(1f, MathF.Min(minSize, size));
            while (size > floor && (Height > maxHeight + 1e-3f || (!wrap && Width > maxWidth + 1e-3f)))
            {
                size = MathF.Max(floor, size - 1f);
                Build(s, size, m);
            }
        }
        return true;
    }

    /// <summary>The top left corner of line <paramref name="index"/> in the rectangle's space (y up).</summary>
    public Vector2 LineTopLeft(int index, TextAnchor anchor, UIRect rect)
    {
        float top = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => rect.YMax,
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => rect.Center.Y + Height * 0.5f,
            _ => rect.YMin + Height,
        };
        float w = lines[index].Width;
        float x = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => rect.XMin,
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => rect.Center.X - w * 0.5f,
            _ => rect.XMax - w,
        };
        return new Vector2(x, top - index * LineHeight);
    }

    void Build(ReadOnlySpan<char> s, float size, IFontMetrics m)
    {
        lines.Clear();
        Width = 0f;
        FontSize = size;
        int n = s.Length;
        if (n == 0) return;
        int i = 0;
        while (true)
        {
            int start = i;
            float width = 0f;
            int lastSpace = -1;
            int j = i;
            bool broke = false;
            for (; j < n; j++)
            {
                char c = s[j];
                if (c == '\n')
                {
                    Emit(s, start, j - start, size, m);
                    i = j + 1;
                    broke = true;
                    break;
                }
                float adv = m.Advance(c, style) * size;
                if (wrap && j > start && width + adv > maxWidth + 1e-3f)
                {
                    if (c == ' ')
                    {
                        Emit(s, start, j - start, size, m);
                        while (j < n && s[j] == ' ') j++;
                        i = j;
                    }
                    else if (lastSpace > start)
                    {
                        Emit(s, start, lastSpace - start, size, m);
                        i = lastSpace + 1;
                    }
                    else
                    {
                        Emit(s, start, j - start, size, m);
                        i = j;
                    }
                    broke = true;
                    break;
                }
                if (c == ' ') lastSpace = j;
                width += adv;
            }
            if (!broke)
            {
                Emit(s, start, n - start, size, m);
                return;
            }
            if (i >= n)
            {
                // A line feed at the very end leaves one empty line after it.
                if (s[n - 1] == '\n') lines.Add(new TextLine(n, 0, 0f));
                return;
            }
        }
    }

    /// <summary>Adds a line without its trailing spaces, measured again without them.</summary>
    void Emit(ReadOnlySpan<char> s, int start, int length, float size, IFontMetrics m)
    {
        while (length > 0 && s[start + length - 1] == ' ') length--;
        float width = 0f;
        for (int k = 0; k < length; k++) width += m.Advance(s[start + k], style) * size;
        lines.Add(new TextLine(start, length, width));
        if (width > Width) Width = width;
    }
}
