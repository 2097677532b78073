/*
 * Checks that a store which cannot save still works in memory and writes one log line about it.
 * One test has a separate process hold the folder, the other puts a folder where the save file
 * belongs. LogCapture filters on the test folder's path, so lines from parallel tests do not
 * count.
 */
using Stuntway.Engine.Storage;
using Stuntway.StoreWriter;

namespace Stuntway.Engine.Tests.Storage;

public sealed class ProgressStoreTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_second_copy_on_the_same_folder_runs_without_saving_and_touches_nothing()
    {
        using (var setup = ProgressStore.Open(folder.Path)) setup.SetInt("EarnedCoins", 3000);
        string path = folder.File(DataFolder.StoreFileName);
        using var first = StoreWriterProcess.Start("hold-folder", folder.Path);
        // Waiting for this line makes sure the other process holds the folder before the second
        // store opens; without it the two would race.
        Assert.Equal("ready saving", await first.ReadLineAsync());
        byte[] before = File.ReadAllBytes(path);
        using var log = new LogCapture(folder.Path);

        using (var second = ProgressStore.Open(folder.Path))
        {
            Assert.False(second.Saving);
            Assert.True(second.AnotherCopy);
            second.Transact(tx => tx.AddInt("EarnedCoins", 1000)); // playable, in memory only
            // 1000 and not 4000: the unsaved store starts without the 3000 coins in the file.
            Assert.Equal(1000, second.GetInt("EarnedCoins"));
        }

        Assert.Contains("another copy of the game is running", Assert.Single(log.Lines));
        Assert.Equal(before, File.ReadAllBytes(path));
        await first.KillAsync(); // the system lets go of a killed copy's lock
        using var after = ProgressStore.Open(folder.Path);
        Assert.True(after.Saving);
        Assert.Equal(3000, after.GetInt("EarnedCoins"));
    }

    [Fact]
    public void A_store_that_cannot_open_leaves_a_playable_unsaved_store_and_one_log_line()
    {
        Directory.CreateDirectory(folder.File(DataFolder.StoreFileName));
        using var log = new LogCapture(folder.Path);

        using var store = ProgressStore.Open(folder.Path);

        Assert.False(store.Saving);
        Assert.False(store.AnotherCopy);
        Assert.Equal("there is a folder named progress.db where the save file should be", store.Problem);
        Assert.Equal(folder.Path, store.Folder);
        store.SetInt("EarnedCoins", 1000);
        Assert.Equal(1000, store.GetInt("EarnedCoins"));
        Assert.Contains("progress will not be saved", Assert.Single(log.Lines));
        // Looking inside the obstructing folder shows that nothing was written into it.
        Assert.Empty(Directory.GetFileSystemEntries(folder.File(DataFolder.StoreFileName)));
    }
}
