namespace Stuntway.Engine.UI;

/// <summary>Glyph widths of the UI font, for laying out texts; the drawer supplies the real font's.</summary>
public interface IFontMetrics
{
    /// <summary>How far a character moves the pen, at a font size of 1.</summary>
    float Advance(char c, FontStyle style);
}

/// <summary>Metrics in which every character is <see cref="Width"/> font sizes wide (headless layout, tests).</summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    public FixedFontMetrics(float width = 0.5f) => Width = width;

    public float Width { get; }

    public float Advance(char c, FontStyle style) => c == '\n' ? 0f : Width;
}
