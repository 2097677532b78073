namespace Stuntway.Engine.Hosting.Desktop;

/// <summary>
/// The window's screen: its current size (refreshed every frame), the machine's memory and the
/// 3D render resolution. Until a resolution is set, the picture is rendered at the window's height.
/// </summary>
public sealed class DesktopScreen : IScreen
{
    int requestedHeight;

    public DesktopScreen(int width, int height, int? deviceMemoryMB = null)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        DeviceMemoryMB = deviceMemoryMB ?? DeviceMemory.TotalMegabytes();
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public int DeviceMemoryMB { get; }
    public int RenderHeight => requestedHeight > 0 ? RenderSize.HeightFor(requestedHeight, Height) : Height;
    public int RenderWidth => RenderSize.WidthFor(Width, Height, RenderHeight);
    public bool SupportsImageEffects => true;
    public (int Width, int Height, bool FullScreen)? RequestedResolution { get; private set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        RequestedResolution = (width, height, fullScreen);
        requestedHeight = RenderSize.ClampHeight(height);
    }

    /// <summary>Takes the window's size of this frame.</summary>
    internal void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
