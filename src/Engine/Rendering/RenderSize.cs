namespace Stuntway.Engine;

/// <summary>How the 3D render target's size follows from a requested height and the screen.</summary>
public static class RenderSize
{
    public const int MinHeight = 16;
    public const int MaxHeight = 4320;

    public static int ClampHeight(int height) => Math.Clamp(height, MinHeight, MaxHeight);

    /// <summary>The width at the screen's aspect for <paramref name="renderHeight"/> (rounded, at least 1).</summary>
    public static int WidthFor(int screenWidth, int screenHeight, int renderHeight) =>
        screenHeight <= 0 ? Math.Max(1, renderHeight) : Math.Max(1, (int)MathF.Round((float)screenWidth / screenHeight * renderHeight));
}
