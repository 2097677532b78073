/*
 * Checks how a requested resolution becomes a render size, for the headless screen and the desktop
 * window, and how device memory is read. Only the requested height counts: it is limited to the
 * screen's height, and the width follows from the screen's aspect. The static Screen members are
 * checked to reach the IScreen service of the current world.
 */
using Stuntway.Engine.Hosting.Desktop;
using Stuntway.Engine.Tests.Core;

namespace Stuntway.Engine.Tests.Rendering;

public class ScreenTests
{
    /// <summary>
    /// For 576 on 1280 by 720 the width is 576 · 1280 / 720 = 1024. A request for 900 on that
    /// screen is cut to 720, which gives the full 1280.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 576, 576, 1024)]
    [InlineData(1920, 1080, 720, 720, 1280)]
    [InlineData(1000, 1000, 576, 576, 576)]
    [InlineData(2400, 1080, 720, 720, 1600)]
    // Never above the screen's own size: a request for more renders at the screen's size exactly.
    [InlineData(1280, 720, 900, 720, 1280)]
    [InlineData(1280, 720, 720, 720, 1280)]
    [InlineData(1366, 768, 900, 768, 1366)]
    [InlineData(800, 450, 576, 450, 800)]
    public void The_render_size_follows_the_screen_aspect_at_the_chosen_height_and_never_exceeds_the_screen(int sw, int sh, int requested, int height, int width)
    {
        var headless = new HeadlessScreen(sw, sh, deviceMemoryMB: 4096);
        // The width of 12345 has no effect on the render size, yet RequestedResolution reports it
        // back unchanged.
        headless.SetResolution(12345, requested, true);
        Assert.Equal((width, height), (headless.RenderWidth, headless.RenderHeight));
        Assert.Equal((sw, sh), (headless.Width, headless.Height));
        Assert.Equal((12345, requested, true), headless.RequestedResolution);

        var desktop = new DesktopScreen(sw, sh, 4096);
        desktop.SetResolution(1, requested, false);
        Assert.Equal((width, height), (desktop.RenderWidth, desktop.RenderHeight));
    }

    [Fact]
    public void A_window_renders_at_its_own_height_until_a_resolution_is_set_and_follows_its_size_up_to_the_requested_height()
    {
        var s = new DesktopScreen(1280, 720, 2048);
        Assert.Equal((1280, 720), (s.RenderWidth, s.RenderHeight));
        s.Resize(1600, 900);
        Assert.Equal((1600, 900), (s.RenderWidth, s.RenderHeight));
        s.SetResolution(1024, 576, true);
        Assert.Equal((1024, 576), (s.RenderWidth, s.RenderHeight));
        // The window is now lower than the requested 576, so its own size applies. The request is
        // kept, and takes hold again once the window grows.
        s.Resize(800, 400);
        Assert.Equal((800, 400), (s.Width, s.Height));
        Assert.Equal((800, 400), (s.RenderWidth, s.RenderHeight));
        s.Resize(1920, 1080);
        Assert.Equal((1024, 576), (s.RenderWidth, s.RenderHeight));
        // A height of zero or less is raised to the minimum.
        s.SetResolution(0, -5, true);
        Assert.Equal(RenderSize.MinHeight, s.RenderHeight);
    }

    [Fact]
    public void Without_a_host_screen_the_world_gets_a_1280_by_720_headless_one_with_the_real_memory()
    {
        using var w = WorldExtensions.NewWorld();
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
        Assert.Equal(DeviceMemory.TotalMegabytes(), Screen.DeviceMemoryMB);
        Assert.Same(Screen.Service(w), w.Services.Get<IScreen>());
        Screen.SetResolution(1, 576, true);
        Assert.Equal(576, w.Services.Get<IScreen>()!.RenderHeight);
    }

    /// <summary>
    /// A line without a number gives 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       24680412 kB", 24680412)]
    [InlineData("MemTotal: 1 kB", 1)]
    [InlineData("MemTotal:", 0)]
    public void Meminfo_lines_give_their_kilobytes(string line, int kb) => Assert.Equal(kb, DeviceMemory.ParseKilobytes(line));

    [Fact]
    public void The_machine_memory_matches_proc_meminfo_where_there_is_one()
    {
        int mb = DeviceMemory.TotalMegabytes();
        Assert.True(mb > 0);
        // Where this file does not exist, only a positive amount can be checked.
        if (!File.Exists("/proc/meminfo")) return;
        var line = File.ReadLines("/proc/meminfo").First(l => l.StartsWith("MemTotal:"));
        // Whole-number division drops the remainder, so 24680412 kB counts as 24101 MB.
        Assert.Equal(DeviceMemory.ParseKilobytes(line) / 1024, mb);
    }
}
