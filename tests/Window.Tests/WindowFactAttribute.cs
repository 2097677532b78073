using Stuntway.Engine.Hosting.Desktop;

namespace Stuntway.Window.Tests;

/// <summary>A test that needs a display; skipped (not failed) when none can be opened.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = WindowDisplay.SkipReason;
}

/// <summary>A table of cases that needs a display; skipped (not failed) when none can be opened.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = WindowDisplay.SkipReason;
}

/// <summary>A test that drives a window with xdotool (real X input events); skipped without a display or xdotool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute() => Skip = WindowDisplay.SkipReason ?? (Xdotool.Available ? null : "xdotool is missing; ./test installs it on Debian when run as root.");
}

static class WindowDisplay
{
    static readonly Lazy<bool> HasDisplay = new(DisplayProbe.CanOpen);

    public static string? SkipReason =>
        HasDisplay.Value ? null : "No display can be opened; ./test runs these under a virtual screen (xvfb).";
}
