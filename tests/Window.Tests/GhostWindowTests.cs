using Stuntway.Engine.Storage;
using Stuntway.Game;

namespace Stuntway.Window.Tests;

/// <summary>The ghost of the best run, seen in a real window (1280×720).</summary>
public sealed class GhostWindowTests
{
    static float Difference((float R, float G, float B) a, (float R, float G, float B) b) =>
        MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    [WindowFact]
    public void After_a_finished_run_the_next_one_shows_its_ghost_on_the_road_ahead()
    {
        string dir = Directory.CreateTempSubdirectory("stuntway-ghost").FullName;
        try
        {
            string Script(string name, string text)
            {
                string file = Path.Combine(dir, name);
                File.WriteAllText(file, text);
                return file;
            }
            // The autopilot finishes level 1 (about 32 s) and its run is kept as the best, with its ghost.
            string data = Path.Combine(dir, "data"), fresh = Path.Combine(dir, "fresh");
            var best = GameProgram.Run(new[] { "--headless", "--level", "1", "--autopilot", "--ads", "off", "--data-dir", data,
                "--script", Script("finish.txt", "0.5 click SkipButton\n90 end\n"), "--out", Path.Combine(dir, "finish") });
            Assert.True(best.ExitCode == 0, best.Errors + best.Output);

            // A window's clock runs late under load, so the ghost is made to stand where the best run was
            // two seconds in, on the road ahead of the start, whenever the picture is taken.
            using (var store = new SqliteKeyValueStore(Path.Combine(data, "progress.db")))
            {
                string key = LevelRecords.Key(false, 1);
                var row = store.GetRow(LevelRecords.Ghosts, key);
                Assert.NotNull(row);
                var track = GhostTrack.Decode(row.Blob(1), (int)row.Integer(0));
                var standing = new GhostTrack(track.Car);
                for (int i = 0; i < 200; i++) standing.Add(track.At(2f));
                store.SetRow(LevelRecords.Ghosts, key, new StoreRow(track.Car, standing.Encode()));
            }

            // The next run and one on a fresh profile, the car left standing: only the first has a car ahead.
            string look = Script("look.txt", "0.5 click SkipButton\n2.5 screenshot ahead\n2.6 end\n");
            foreach (var (folder, output) in new[] { (data, "with"), (fresh, "without") })
            {
                var run = GameProgram.Run(new[] { "--level", "1", "--ads", "off", "--data-dir", folder, "--script", look, "--out", Path.Combine(dir, output) });
                Assert.True(run.ExitCode == 0, run.Errors + run.Output);
            }
            var with = Picture.Load(Path.Combine(dir, "with", "ahead.png"));
            var without = Picture.Load(Path.Combine(dir, "without", "ahead.png"));

            // The road ahead of the player's car, above it on the screen: a patch that differs all over (the two
            // windows' cameras stand a hair apart, which only outlines edges, so lone lines do not count).
            int x0 = (int)(0.3f * with.Width), x1 = (int)(0.7f * with.Width), y0 = (int)(0.3f * with.Height), y1 = (int)(0.55f * with.Height);
            bool Differs(int x, int y) => Difference(with.At(x, y), without.At(x, y)) > 0.2f;
            int patch = 0;
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                    if (Differs(x, y) && Differs(x - 3, y) && Differs(x + 3, y) && Differs(x, y - 3) && Differs(x, y + 3)) patch++;
            Assert.True(patch > 400, $"no ghost on the road ahead ({patch} pixels of a patch differ)");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
