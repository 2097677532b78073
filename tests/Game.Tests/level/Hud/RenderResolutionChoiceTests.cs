/*
 * Checks that RenderResolutionChoice asks the screen for a size whose height follows memory and
 * whose width keeps the screen's aspect, first alone on a headless screen and then in the level's
 * HUD.
 */
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Level;

public class RenderResolutionChoiceTests
{
    [Theory]
    [InlineData(1280, 720, 1536, 1024, 576)]
    [InlineData(1280, 720, 4096, 1600, 900)]
    [InlineData(1000, 700, 2000, 1028, 720)] // 1028.57… is cut to 1028
    [InlineData(800, 1000, 3000, 720, 900)]
    public void The_render_resolution_follows_memory_at_the_screen_s_aspect_when_the_HUD_starts(int width, int height, int memoryMb, int renderWidth, int renderHeight)
    {
        using var w = new World { RethrowCallbackErrors = true };
        var screen = new HeadlessScreen(width, height, memoryMb);
        w.Services.Add<IScreen>(screen);
        new GameObject("HUD").AddComponent<RenderResolutionChoice>();
        // Adding the component must request nothing yet; the choice comes with the first frame.
        // For 800×1000 at 3000 MB that is 900 high and 900 × 800 / 1000 = 720 wide.
        Assert.Null(screen.RequestedResolution);
        w.Frame(Frames.Step);
        Assert.Equal((renderWidth, renderHeight, true), screen.RequestedResolution);
    }

    [Fact]
    public void The_gameplay_HUD_picks_its_render_resolution()
    {
        using var f = new LevelFixture(); // a 1280×720 screen of a 4096 MB machine
        f.Frame();
        Assert.Equal((1600, 900, true), Screen.Service(f.World).RequestedResolution);
    }
}
