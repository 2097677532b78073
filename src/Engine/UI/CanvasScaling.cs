namespace Stuntway.Engine.UI;

/// <summary>How a canvas maps its UI units to screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>UI units follow the screen: the reference resolution fills the screen, blending width and height (see <see cref="CanvasScaling"/>).</summary>
    ScaleWithScreenSize,

    /// <summary>One UI unit is one pixel.</summary>
    ConstantPixelSize,
}

/// <summary>
/// The scale rule of a screen-size canvas. With reference resolution (rw, rh) on a screen of
/// (w, h) pixels and match m (0 = follow the width, 1 = follow the height), one UI unit is
/// s = (w / rw)^(1 − m) · (h / rh)^m pixels: a logarithmic blend, so at m = 0.5 a screen twice as wide
/// and equally tall scales like one √2 times larger both ways. The canvas then measures
/// (w / s, h / s) UI units. At the reference aspect ratio the canvas is exactly the reference
/// resolution, whatever the match.
/// </summary>
public static class CanvasScaling
{
    public static float ScaleFactor(CanvasScaleMode mode, float screenWidth, float screenHeight, float referenceWidth, float referenceHeight, float match)
    {
        if (mode == CanvasScaleMode.ConstantPixelSize) return 1f;
        if (screenWidth <= 0f || screenHeight <= 0f || referenceWidth <= 0f || referenceHeight <= 0f) return 1f;
        float m = Mathf.Clamp01(match);
        float logW = MathF.Log(screenWidth / referenceWidth);
        float logH = MathF.Log(screenHeight / referenceHeight);
        return MathF.Exp(logW + (logH - logW) * m);
    }
}
