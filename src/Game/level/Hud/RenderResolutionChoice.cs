using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// When the HUD starts, picks the 3D render resolution: the render scale setting's share of the window's
/// height, or when it is automatic (the default) by the machine's memory: up to 1536 MB 576 lines, up to
/// 2560 MB 720, more 900; as wide as the screen's aspect (read at that moment) gives.
/// </summary>
public sealed class RenderResolutionChoice : Component
{
    public static int RenderHeightFor(long memoryMb) => memoryMb <= 1536 ? 576 : memoryMb <= 2560 ? 720 : 900;

    protected override void Start() => Apply();

    /// <summary>The render resolution of the render scale setting: a share of the window's height, or (automatic) by the memory.</summary>
    public static void Apply()
    {
        int scale = GameSettings.RenderScale;
        int height = scale > 0 ? Math.Max(1, Screen.Height * scale / 100) : RenderHeightFor(Screen.DeviceMemoryMB);
        int width = (int)((float)Screen.Width / Screen.Height * height);
        Screen.SetResolution(width, height, fullScreen: true);
    }
}
