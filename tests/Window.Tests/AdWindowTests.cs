namespace Stuntway.Window.Tests;

/// <summary>The simulated ads as a player sees them, in the real game.</summary>
public class AdWindowTests
{
    const string Script = """
        0.3 click SkipButton
        2.2 screenshot banner
        2.3 click Btn_Pause
        2.8 screenshot interstitial
        """;

    static bool Light((float R, float G, float B) c) => c.R > 0.9f && c.G > 0.9f && c.B > 0.85f;
    static bool Accent((float R, float G, float B) c) => c.R > 0.85f && c.G > 0.55f && c.G < 0.8f && c.B < 0.2f;

    /// <summary>The accent's hue at any brightness (under the card's shade).</summary>
    static bool AccentHue((float R, float G, float B) c) => c.R > 0.35f && c.G > 0.5f * c.R && c.G < 0.85f * c.R && c.B < 0.2f * c.R;

    [WindowFact]
    public void A_level_shows_the_banner_at_the_bottom_and_pausing_covers_the_screen_with_a_labelled_interstitial()
    {
        using var run = WindowRun.Scene(Program.GameScene, dir => File.WriteAllText(Path.Combine(dir, "script.txt"), Script),
            "--level", "1", "--ad-fill", "1", "--script", "{out}/script.txt");
        Assert.True(run.ExitCode == 0, run.Errors);

        var banner = run.Picture("banner.png");
        // The strip: light, bottom centre, with the yellow "AD" label and frame; nothing like it above.
        Assert.True(banner.Count(0.35f, 0.91f, 0.65f, 1f, Light) > 4000, "no banner strip at the bottom");
        Assert.True(banner.Count(0.3f, 0.9f, 0.7f, 1f, Accent) > 300, "the banner has no yellow AD label or frame");

        var ad = run.Picture("interstitial.png");
        Assert.True(ad.Count(0.02f, 0.03f, 0.1f, 0.11f, Accent) > 1500, "no AD label at the top left");
        Assert.True(ad.Count(0.35f, 0.9f, 0.65f, 1f, Light) < 300, "the banner shows through the interstitial");
        Assert.True(ad.Count(0.45f, 0.5f, 1f, 0.85f, AccentHue) > 2000, "no turntable ring of the showroom");
        // The HUD's green gas pedal (bottom right) is hidden under the card.
        Assert.True(ad.Count(0.85f, 0.7f, 0.98f, 0.95f, c => c.G > 0.6f && c.R < 0.4f && c.B < 0.5f) < 50, "the HUD shows through");
        Assert.DoesNotContain("[error]", File.ReadAllText(run.File("log.txt")));
    }
}
