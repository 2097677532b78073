using System.Numerics;

namespace Stuntway.Engine.UI;

/// <summary>
/// A text drawn in the element's rectangle with the UI font (DejaVu Sans, regular or bold). Sizes are
/// in UI units (the height of a line box), so texts scale with the canvas. Lines break at line feeds
/// and, with <see cref="Wrap"/>, at the rectangle's width (see <see cref="TextLayout"/>); lines that do
/// not fit the height still draw, past the rectangle. Texts let the pointer through unless
/// <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic, IHasText
{
    string? value = "";
    char[]? chars;
    int charCount;
    internal TextLayout? layout;
    internal float drawnPixelSize;
    internal int restingFrames;

    public Text() => RaycastTarget = false;

    /// <summary>The text shown (never null).</summary>
    public string Value
    {
        get => value ??= new string(chars!, 0, charCount);
        set
        {
            this.value = value ?? "";
            Version++;
        }
    }

    /// <summary>
    /// Shows these characters without making a string (a clock that changes every frame uses this);
    /// <see cref="Value"/> builds the string only when someone reads it.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> text)
    {
        if (value is null && text.SequenceEqual(chars.AsSpan(0, charCount))) return;
        if (chars is null || chars.Length < text.Length) chars = new char[Math.Max(16, text.Length * 2)];
        text.CopyTo(chars);
        charCount = text.Length;
        value = null;
        Version++;
    }

    /// <summary>The characters shown, read without making a string.</summary>
    public ReadOnlySpan<char> Chars => value is not null ? value.AsSpan() : chars.AsSpan(0, charCount);

    /// <summary>Grows whenever the text changes.</summary>
    public int Version { get; private set; }

    string IHasText.Text => Value;

    public float FontSize { get; set; } = 32f;
    public FontStyle FontStyle { get; set; } = FontStyle.Normal;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Wrap { get; set; } = true;

    /// <summary>Line distance as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>Shrink the font (down to <see cref="MinFontSize"/>) until the text fits its rectangle.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 10f;

    /// <summary>A drop shadow behind the glyphs, offset in UI units (x right, y up); none while the offset is zero.</summary>
    public Vector2 ShadowOffset { get; set; }

    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>The lines as the drawer lays them out now, with the font metrics the UI uses.</summary>
    public TextLayout GetLayout()
    {
        var metrics = UISystem.Of(GameObject.World).FontMetrics;
        var l = layout ??= new TextLayout();
        l.Update(this, RectTransform.Rect, metrics);
        return l;
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        layout = null;
    }

    public override string ToString() => $"{Name}: \"{Value}\"";
}
