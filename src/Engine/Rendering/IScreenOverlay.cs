namespace Stuntway.Engine;

/// <summary>
/// Screen-space drawing after the 3D picture and its image effects (the UI canvas is one).
/// Register with <see cref="RenderScene.AddOverlay"/>; overlays draw in ascending <see cref="Order"/>.
/// <see cref="Draw"/> runs only in a window, inside the frame's drawing, with Raylib's 2D state:
/// pixel coordinates with the origin at the top left of the window, alpha blending on, no depth test.
/// </summary>
public interface IScreenOverlay
{
    int Order { get; }

    /// <summary>Draws over the frame; <paramref name="width"/> × <paramref name="height"/> is the window in pixels.</summary>
    void Draw(World world, int width, int height);
}
