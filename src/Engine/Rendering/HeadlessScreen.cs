/*
 * Keeps the size and memory given at construction, while SetResolution stores a height from which
 * the render size is worked out on each read.
 */
namespace Stuntway.Engine;

/// <summary>The screen of a run without a window: a fixed size (1280×720 by default) and the machine's real memory.</summary>
public sealed class HeadlessScreen : IScreen
{
    int renderHeight;

    public HeadlessScreen(int width = 1280, int height = 720, int? deviceMemoryMB = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A screen of {width}×{height} pixels cannot exist.");
        Width = width;
        Height = height;
        // Only null asks the machine; an explicit 0 is kept.
        DeviceMemoryMB = deviceMemoryMB ?? DeviceMemory.TotalMegabytes();
        renderHeight = height;
    }

    public int Width { get; }
    public int Height { get; }
    public int DeviceMemoryMB { get; }
    public int RenderHeight => RenderSize.HeightFor(renderHeight, Height);
    public int RenderWidth => RenderSize.WidthFor(Width, Height, RenderHeight);
    public bool SupportsImageEffects { get; set; } = true;
    public (int Width, int Height, bool FullScreen)? RequestedResolution { get; private set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        // Recorded as passed, before clamping, so it can differ from the height in use; width and
        // fullScreen go no further than this record.
        RequestedResolution = (width, height, fullScreen);
        renderHeight = RenderSize.ClampHeight(height);
    }
}
