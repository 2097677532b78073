namespace Stuntway.Engine;

/// <summary>
/// The host's screen and device facts: the window's size, the machine's memory and the resolution
/// the 3D picture is rendered at. The window host and the headless host each put one into
/// <see cref="World.Services"/>; <see cref="Screen"/> reads it.
/// </summary>
public interface IScreen
{
    /// <summary>Width of the screen (the window's drawable area) in pixels.</summary>
    int Width { get; }

    /// <summary>Height of the screen in pixels.</summary>
    int Height { get; }

    /// <summary>The machine's memory in MB.</summary>
    int DeviceMemoryMB { get; }

    /// <summary>Height of the 3D render target in pixels: the requested height, at most the screen's own; its width follows the screen's aspect.</summary>
    int RenderHeight { get; }

    /// <summary>Width of the 3D render target in pixels.</summary>
    int RenderWidth { get; }

    /// <summary>Whether post-render image effects can run.</summary>
    bool SupportsImageEffects { get; }

    /// <summary>
    /// Asks for a render resolution. The 3D picture is rendered <paramref name="height"/> pixels high
    /// and as wide as the screen's aspect gives; the window keeps its size and mode (the width and
    /// <paramref name="fullScreen"/> are recorded but a desktop window does not change for them).
    /// </summary>
    void SetResolution(int width, int height, bool fullScreen);

    /// <summary>The last requested resolution, or null when none was asked for.</summary>
    (int Width, int Height, bool FullScreen)? RequestedResolution { get; }
}
