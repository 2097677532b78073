namespace Stuntway.Engine.UI.Drawing;

/// <summary>A colour that changes linearly from the top edge of a rectangle to its bottom edge.</summary>
internal readonly record struct VerticalGradient(Color Top, Color Bottom, float YTop, float YBottom)
{
    public static VerticalGradient Solid(Color c) => new(c, c, 0f, -1f);

    public Color At(float y)
    {
        if (Top == Bottom || YTop == YBottom) return Top;
        return Color.Lerp(Top, Bottom, (YTop - y) / (YTop - YBottom));
    }
}
