using Stuntway.Engine.Hosting.Desktop;

namespace Stuntway.Window.Tests;

/// <summary>A test that needs a display; skipped (not failed) when none can be opened.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    static readonly Lazy<bool> HasDisplay = new(DisplayProbe.CanOpen);

    public WindowFactAttribute()
    {
        if (!HasDisplay.Value) Skip = "No display can be opened; ./test runs these under a virtual screen (xvfb).";
    }
}
