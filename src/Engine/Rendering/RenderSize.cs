namespace Stuntway.Engine;

/// <summary>How the 3D render target's size follows from a requested height and the screen.</summary>
public static class RenderSize
{
    public const int MinHeight = 16;
    public const int MaxHeight = 4320;

    public static int ClampHeight(int height) => Math.Clamp(height, MinHeight, MaxHeight);

    /// <summary>
    /// The render height for a requested <paramref name="height"/> on a screen <paramref name="screenHeight"/>
    /// pixels high: a request may lower the resolution, never raise it above the screen's own (more pixels
    /// than the screen shows only cost fill and a scaling copy).
    /// </summary>
    public static int HeightFor(int height, int screenHeight) => Math.Min(ClampHeight(height), Math.Max(1, screenHeight));

    /// <summary>The width at the screen's aspect for <paramref name="renderHeight"/> (rounded, at least 1; the screen's own width at its own height).</summary>
    public static int WidthFor(int screenWidth, int screenHeight, int renderHeight) =>
        screenHeight <= 0 ? Math.Max(1, renderHeight)
        : renderHeight == screenHeight ? Math.Max(1, screenWidth)
        : Math.Max(1, (int)MathF.Round((float)screenWidth / screenHeight * renderHeight));
}
