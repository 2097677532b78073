/*
 * Checks that the coins, the unlocked level and the record of a completion are stored together or
 * not at all. One test makes the store refuse writes, one lets two worlds pay into the same
 * database file, and one kills a separate writer process after each of its commits in turn. The
 * database tests read the result through a newly opened store, so they see what reached the file
 * and not what a writer held in memory.
 */
using Stuntway.Engine;
using Stuntway.Engine.Storage;
using Stuntway.Game.Tests.Platform;
using Stuntway.StoreWriter;

namespace Stuntway.Game.Tests.Level;

public sealed class CompletionSavingTests : IDisposable
{
    /// <summary>
    /// Each test gets its own folder, because xUnit creates a new instance per test; Dispose
    /// removes it once the test's own stores are closed.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("saving").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void A_completion_that_cannot_be_saved_shows_what_is_stored_and_tells_the_player()
    {
        var store = new FailingStore();
        store.SetInt(ProgressKeys.EarnedCoins, 1000);
        using var f = new LevelFixture(level: 1, store: store);
        f.StartDriving();
        // Set only after the level has started, so the completion is what meets the failure.
        store.FailWith = "the disk is full";

        f.Hud.LevelComplete();

        Assert.Equal("1000 Coins", f.Hud.totalWinCoins!.Value);
        Assert.Equal(1000, SettingsStore.GetInt(ProgressKeys.EarnedCoins, 0));
        // The fallback of 1 is also the starting value, so 1 means that level 2 has not been
        // opened.
        Assert.Equal(1, SettingsStore.GetInt(ProgressKeys.LevelsUnlocked, 1));
        Assert.Equal("Progress could not be saved: the disk is full.", Toast.Current?.Showing);

        store.FailWith = null; // room again: the next completion pays in full
        f.Hud.LevelComplete();
        Assert.Equal("2000 Coins", f.Hud.totalWinCoins.Value);
        Assert.Equal(2, SettingsStore.GetInt(ProgressKeys.LevelsUnlocked, 1));
    }

    [Fact]
    public void Two_copies_of_the_game_on_one_store_lose_no_coin_of_six_completions()
    {
        string path = Path.Combine(dir, DataFolder.StoreFileName);
        using (var setup = new SqliteKeyValueStore(path)) setup.SetInt(ProgressKeys.EarnedCoins, 3000);
        using var first = new World(1, new SqliteKeyValueStore(path));
        using var second = new World(2, new SqliteKeyValueStore(path)); // both read 3000 when they opened

        for (int i = 0; i < 3; i++)
        {
            foreach (var copy in new[] { first, second })
            {
                // PayCompletion takes no store and works on the current world's, so each copy must
                // be made current before it pays.
                copy.MakeCurrent();
                Assert.True(ProgressKeys.PayCompletion(expert: false, levelNo: 1));
            }
        }

        using var reopened = new SqliteKeyValueStore(path);
        // 3000 plus six times 1000. Had each copy added to the 3000 it read on opening, the file
        // would end at 6000.
        Assert.Equal(9000, reopened.GetInt(ProgressKeys.EarnedCoins));
        Assert.Equal(2, reopened.GetInt(ProgressKeys.LevelsUnlocked));
    }

    [Fact]
    public async Task A_completion_killed_after_any_commit_keeps_its_coins_unlock_and_record_together()
    {
        // Kill the writer after its first commit, then after its second, ... until it finishes first.
        for (int killAfter = 1; ; killAfter++)
        {
            string path = Path.Combine(dir, $"kill-{killAfter}.db");
            bool finished = false;
            using (var writer = StoreWriterProcess.Start("complete", path))
            {
                int commits = 0;
                // The writer reports each commit and waits for Continue before going on, so
                // leaving the loop without it holds the writer right after the commit under test.
                while (await writer.ReadLineAsync() is string line)
                {
                    if (line == "done") { finished = true; break; }
                    Assert.True(line == "commit", $"unexpected '{line}'; errors:\n{writer.Errors}");
                    if (++commits == killAfter) break;
                    writer.Continue();
                }
                // The loop also ends when the output closes, and a writer that crashed must not
                // pass for one that was killed on purpose.
                Assert.True(finished || commits == killAfter, $"the writer stopped early; errors:\n{writer.Errors}");
                await writer.KillAsync();
            }

            using var store = new SqliteKeyValueStore(path);
            int coins = store.GetInt(ProgressKeys.EarnedCoins, 0);
            int open = store.GetInt(ProgressKeys.LevelsUnlocked, 1);
            long best = store.GetRow(LevelRecords.Table, LevelRecords.Key(false, 1))?.Integer(0) ?? -1;
            // Either nothing is stored, with the fallbacks 0, 1 and -1 showing, or all three
            // values are; a mix such as 1000 coins with one level open fails.
            Assert.True((coins, open, best) is (0, 1, -1) or (1000, 2, 4250), $"killed after commit {killAfter}: {coins} coins with {open} levels open and best time {best}");
            if (finished)
            {
                // A writer that stored nothing would satisfy the check above in each round, so the
                // finished run must show the full result.
                Assert.Equal((1000, 2, 4250L), (coins, open, best));
                break;
            }
        }
    }
}
