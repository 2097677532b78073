using System.Numerics;

namespace Stuntway.Engine.UI;

/// <summary>An anchor preset: both anchors and the pivot of a rectangle.</summary>
public readonly record struct Anchors(Vector2 Min, Vector2 Max, Vector2 Pivot)
{
    static Anchors At(float x, float y) => new(new Vector2(x, y), new Vector2(x, y), new Vector2(x, y));

    public static readonly Anchors TopLeft = At(0f, 1f);
    public static readonly Anchors Top = At(0.5f, 1f);
    public static readonly Anchors TopRight = At(1f, 1f);
    public static readonly Anchors Left = At(0f, 0.5f);
    public static readonly Anchors Center = At(0.5f, 0.5f);
    public static readonly Anchors Right = At(1f, 0.5f);
    public static readonly Anchors BottomLeft = At(0f, 0f);
    public static readonly Anchors Bottom = At(0.5f, 0f);
    public static readonly Anchors BottomRight = At(1f, 0f);

    /// <summary>Fills the parent; the size then adds to the parent's (zero size fills it exactly).</summary>
    public static readonly Anchors Stretch = new(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));

    public static readonly Anchors StretchTop = new(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f));
    public static readonly Anchors StretchBottom = new(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f));
}
