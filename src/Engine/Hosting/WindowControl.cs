namespace Stuntway.Engine;

/// <summary>
/// The game's say over its window: full screen (borderless, on the whole monitor) or a window of a
/// size, and the key that saves a screenshot. The game asks at any moment; a windowed host makes the
/// change before its next frame, a run without a window only records it. Found in the world's services
/// when the host offers one.
/// </summary>
public sealed class WindowControl
{
    public WindowControl(int width, int height, bool fullScreen)
    {
        Width = Math.Max(MinWidth, width);
        Height = Math.Max(MinHeight, height);
        FullScreen = fullScreen;
    }

    public const int MinWidth = 320, MinHeight = 180;

    /// <summary>The size of the window when not in full screen, in pixels.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool FullScreen { get; private set; }

    /// <summary>The key that saves a screenshot into the data folder (F12 unless the game binds another).</summary>
    public Key ScreenshotKey { get; set; } = Key.F12;

    /// <summary>Whether a change waits for the host.</summary>
    public bool Pending { get; private set; }

    public void SetFullScreen(bool on)
    {
        if (FullScreen == on) return;
        FullScreen = on;
        Pending = true;
    }

    /// <summary>Asks for a window of this size (kept for when full screen ends, if it is on).</summary>
    public void SetSize(int width, int height)
    {
        width = Math.Max(MinWidth, width);
        height = Math.Max(MinHeight, height);
        if (width == Width && height == Height) return;
        (Width, Height) = (width, height);
        Pending = true;
    }

    /// <summary>The host has made the change (or taken the window's state as it is now).</summary>
    public void Applied() => Pending = false;

    /// <summary>The host took the window to or from full screen itself (F11).</summary>
    public void Toggled()
    {
        FullScreen = !FullScreen;
    }
}
