namespace Stuntway.Window.Tests;

/// <summary>A finished level's record on the level list, seen in a real window (1280×720).</summary>
public sealed class RecordsWindowTests
{
    static bool Amber((float R, float G, float B) c) => c.R > 0.85f && c.G > 0.55f && c.G < 0.8f && c.B < 0.2f;

    [WindowFact]
    public void A_finished_level_shows_its_stars_and_best_time_on_its_tile_and_the_next_level_shows_none()
    {
        string dir = Directory.CreateTempSubdirectory("stuntway-records").FullName;
        try
        {
            string Script(string name, string text)
            {
                string file = Path.Combine(dir, name);
                File.WriteAllText(file, text);
                return file;
            }
            string data = Path.Combine(dir, "data");
            var finish = GameProgram.Run(new[] { "--headless", "--level", "1", "--autopilot", "--ads", "off", "--data-dir", data,
                "--script", Script("finish.txt", "0.5 click SkipButton\n90 end\n"), "--out", Path.Combine(dir, "finish") });
            Assert.True(finish.ExitCode == 0, finish.Errors + finish.Output);

            // From the level to the menu, then Play, Go and Easy with the keyboard to the level list.
            var run = GameProgram.Run(new[] { "--level", "1", "--ads", "off", "--data-dir", data, "--out", Path.Combine(dir, "list"), "--script",
                Script("list.txt", "1 call UIController.Btn_MainMenu\n7 key Return\n10.5 key Return\n13.5 key Return\n16 screenshot levels\n16.1 end\n") });
            Assert.True(run.ExitCode == 0, run.Errors + run.Output);
            var list = Picture.Load(Path.Combine(dir, "list", "levels.png"));

            // Tile 1 (x 185..345, y 200..325): lit stars at its top, the best time in amber under the number;
            // tile 2 beside it, open and not finished: grey stars and "LEVEL".
            Assert.True(list.Count(0.17f, 0.285f, 0.25f, 0.32f, Amber) > 60, "level 1 shows no stars");
            Assert.True(list.Count(0.17f, 0.40f, 0.25f, 0.44f, Amber) > 150, "level 1 shows no best time");
            Assert.Equal(0, list.Count(0.32f, 0.285f, 0.40f, 0.32f, Amber));
            Assert.Equal(0, list.Count(0.32f, 0.40f, 0.40f, 0.44f, Amber));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
