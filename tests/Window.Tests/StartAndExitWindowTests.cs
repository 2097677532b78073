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
        // KEEP PLAYING spans y 402..480: the ring runs round it, below its bottom edge as well as above its top.
        int above = exit.Count(0.3f, 390f / 720, 0.44f, 400f / 720, Amber), below = exit.Count(0.3f, 482f / 720, 0.44f, 492f / 720, Amber);
        Assert.True(above > 150 && below > 150, $"the focus ring is not round KEEP PLAYING ({above} ring pixels above it, {below} below)");
        // The card hides the menu behind it: a row of it between the title and the question is one colour
        // (seen through, the menu's shapes varied it by 0.03).
        var row = Enumerable.Range(300, 680).Select(x => exit.At(x, 280)).ToList();
        float spread = row.Max(c => c.R + c.G + c.B) - row.Min(c => c.R + c.G + c.B);
        Assert.True(spread < 0.01f, $"the menu shows through the exit card (brightness along a row of it varies by {spread:F3})");
        Assert.DoesNotContain("[error]", File.ReadAllText(run.File("log.txt")));
    }
}
