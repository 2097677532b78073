/*
 * Runs the game twice for each situation, once on a data folder whose store is blocked and once on
 * a fresh folder, and takes a screenshot of each at 0.8 s. Both runs must exit with 0, so a
 * blocked store may not stop the game. The pictures are then judged by counting pixels of a colour
 * inside rectangles given as fractions of the screen. The second picture is the control: it must
 * have no light pixels where the first shows its text.
 */
using Stuntway.Engine.Storage;

namespace Stuntway.Window.Tests;

/// <summary>The game's program on a data folder it cannot save in: the notice is drawn where the player can read it.</summary>
public sealed class StoreNoticeWindowTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("stuntway-store-notice").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    static bool Light((float R, float G, float B) c) => c.R > 0.75f && c.G > 0.75f && c.B > 0.75f;
    static bool Amber((float R, float G, float B) c) => c.R > 0.85f && c.G > 0.55f && c.G < 0.85f && c.B < 0.25f;

    [WindowTheory]
    [InlineData("folder in the way")]
    [InlineData("another copy")]
    public void The_title_screen_shows_the_notice_in_a_card_along_the_bottom(string situation)
    {
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // A directory under the store's own file name keeps a file from being opened or created at
        // that path.
        if (situation == "folder in the way") Directory.CreateDirectory(Path.Combine(data, DataFolder.StoreFileName));
        // Held until the method returns, so the lock spans the first run; the second uses another
        // folder and is not affected.
        using var other = situation == "another copy" ? DataFolderLock.Take(data) : null;

        var run = GameProgram.Run(new[] { "--data-dir", data, "--out", Path.Combine(dir, "shots"), "--screenshot-at", "0.8" });
        var saving = GameProgram.Run(new[] { "--data-dir", Path.Combine(dir, "fine"), "--out", Path.Combine(dir, "fine-shots"), "--screenshot-at", "0.8" });

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.True(saving.ExitCode == 0, saving.Errors);
        var p = Tests.Picture.Load(Path.Combine(dir, "shots", "screenshot-0.8.png"));
        var fine = Tests.Picture.Load(Path.Combine(dir, "fine-shots", "screenshot-0.8.png"));
        // 1280×720: the card spans x 207..1073, y 655..715, its amber mark at the left, two lines of text.
        float x0 = 240f / 1280, x1 = 1060f / 1280, y0 = 658f / 720, y1 = 712f / 720;
        int text = p.Count(x0, y0, x1, y1, Light);
        Assert.True(text > 1500, $"the notice shows {text} light pixels");
        // Splits the first line at x 640: each half needs its own 300 pixels, so text bunched on
        // one side fails.
        Assert.True(p.Count(x0, y0, 0.5f, 685f / 720, Light) > 300 && p.Count(0.5f, y0, x1, 685f / 720, Light) > 300, "the first line is not spread across the card");
        Assert.True(p.Count(x0, 687f / 720, x1, y1, Light) > 300, "no second line (the data folder)");
        Assert.True(p.Count(212f / 1280, 665f / 720, 236f / 1280, 705f / 720, Amber) > 100, "no amber mark");
        Assert.Equal(0, fine.Count(x0, y0, x1, y1, Light)); // a run that saves has nothing there
    }
}
