namespace Stuntway.Window.Tests;

/// <summary>The start-up splash and the exit confirmation as a player sees them, in the real game.</summary>
public class StartAndExitWindowTests
{
    const string Script = """
        0.3 click Yes
        0.8 screenshot splash
        2   key Escape
        2.5 screenshot exit
        2.6 end
        """;

    static bool Amber((float R, float G, float B) c) => c.R > 0.85f && c.G > 0.55f && c.G < 0.8f && c.B < 0.2f;
    static bool Sky((float R, float G, float B) c) => c.B > 0.8f && c.B > c.R + 0.15f;
    static bool CarRed((float R, float G, float B) c) => c.R > 0.5f && c.G < 0.3f && c.B < 0.3f;
    static bool Go((float R, float G, float B) c) => c.G > 0.6f && c.R < 0.35f && c.B > 0.25f && c.B < 0.55f;

    [WindowFact]
    public void The_splash_shows_the_title_over_the_art_and_escape_in_the_menu_asks_before_quitting()
    {
        using var run = WindowRun.Scene(Program.GameScene, dir => File.WriteAllText(Path.Combine(dir, "script.txt"), Script),
            "--ads", "off", "--script", "{out}/script.txt");
        Assert.True(run.ExitCode == 0, run.Errors);

        var splash = run.Picture("splash.png");
        Assert.True(splash.Count(0.25f, 0.08f, 0.75f, 0.22f, Amber) > 15000, "no STUNTWAY title at the top");
        Assert.True(splash.Count(0f, 0f, 1f, 0.06f, Sky) > 50000, "no sky above the title");
        Assert.True(splash.Count(0.35f, 0.35f, 0.65f, 0.55f, CarRed) > 2000, "no car in the air");
        Assert.True(splash.Count(0.25f, 0.9f, 0.75f, 0.95f, Amber) > 500, "no loading bar filling at the bottom");

        var exit = run.Picture("exit.png");
        Assert.True(exit.Count(0.3f, 0.2f, 0.7f, 0.3f, c => c.R > 0.85f && c.G < 0.35f && c.B < 0.3f) > 15000, "no QUIT STUNTWAY? title");
        Assert.True(exit.Count(0.26f, 0.58f, 0.5f, 0.7f, Go) > 10000, "no KEEP PLAYING button");
        Assert.True(exit.Count(0.25f, 0.5f, 0.51f, 0.72f, Amber) > 400, "the keyboard focus is not shown on KEEP PLAYING");
        Assert.True(exit.Count(0.51f, 0.5f, 0.75f, 0.72f, Amber) < 50, "the keyboard focus shows on QUIT too");
        Assert.DoesNotContain("[error]", File.ReadAllText(run.File("log.txt")));
    }
}
