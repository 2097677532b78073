namespace Stuntway.Engine;

/// <summary>
/// A post-render effect on a camera's object. After the camera has drawn the frame into
/// <c>source</c>, the renderer calls <see cref="OnRenderImage"/>, which must write
/// <c>destination</c>, usually with <see cref="Graphics.Blit"/> through a material made from a
/// named shader. Several effects on one camera chain in component order. Only the scene camera's
/// effects run, and only in a window (a run without one never calls this).
/// </summary>
public abstract class ImageEffect : Component
{
    protected internal abstract void OnRenderImage(RenderTexture source, RenderTexture destination);
}
