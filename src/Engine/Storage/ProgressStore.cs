namespace Stuntway.Engine.Storage;

/// <summary>
/// The store a host runs the game with: the SQLite store in the data folder, held by this process
/// alone through a <see cref="DataFolderLock"/>. When another copy of the game holds the folder, or the
/// store cannot be opened where it is (see <see cref="SqliteKeyValueStore"/>), the game still runs, on
/// an empty in-memory store whose changes are not saved: <see cref="Saving"/> is false, <see cref="Problem"/>
/// says why, the log has one line about it, and nothing in the folder is touched.
/// </summary>
public sealed class ProgressStore : IKeyValueStore
{
    /// <summary>The <see cref="Problem"/> when another copy of the game holds the data folder.</summary>
    public const string AnotherCopyRunning = "another copy of the game is running with this data folder";

    readonly IKeyValueStore inner;
    readonly DataFolderLock? folderLock;

    ProgressStore(IKeyValueStore inner, DataFolderLock? folderLock, string folder, string? problem)
    {
        this.inner = inner;
        this.folderLock = folderLock;
        Folder = folder;
        Problem = problem;
    }

    /// <summary>The data folder.</summary>
    public string Folder { get; }

    /// <summary>Why changes are not saved, in plain words (no path), or null while they are.</summary>
    public string? Problem { get; }

    public bool Saving => Problem is null;

    /// <summary>Another copy of the game holds the data folder.</summary>
    public bool AnotherCopy => Problem == AnotherCopyRunning;

    /// <summary>Opens the progress store in <paramref name="folder"/> (see the class summary). Never throws for a store that cannot be opened.</summary>
    public static ProgressStore Open(string folder)
    {
        folder = Path.GetFullPath(folder);
        var folderLock = DataFolderLock.Take(folder);
        if (folderLock.HeldElsewhere) return Unsaved(folder, AnotherCopyRunning, $"{DataFolderLock.FileName} is locked");
        try
        {
            return new ProgressStore(new SqliteKeyValueStore(Path.Combine(folder, DataFolder.StoreFileName)), folderLock, folder, null);
        }
        catch (StoreException e)
        {
            folderLock.Dispose();
            return Unsaved(folder, e.Reason, e.InnerException?.Message ?? e.Message);
        }
    }

    static ProgressStore Unsaved(string folder, string problem, string detail)
    {
        Log.Warning($"progress will not be saved: {problem} (data folder {folder}; {detail})");
        return new ProgressStore(new MemoryKeyValueStore(), null, folder, problem);
    }

    public bool HasKey(string key) => inner.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => inner.SetInt(key, value);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetString(string key, string value) => inner.SetString(key, value);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public T Transact<T>(Func<IStoreTransaction, T> change) => inner.Transact(change);
    public IReadOnlyList<KeyValuePair<string, object>> Snapshot() => inner.Snapshot();
    public StoreRow? GetRow(StoreTable table, string key) => inner.GetRow(table, key);
    public IReadOnlyList<KeyValuePair<string, StoreRow>> GetRows(StoreTable table) => inner.GetRows(table);
    public void SetRow(StoreTable table, string key, StoreRow row) => inner.SetRow(table, key, row);
    public void DeleteRow(StoreTable table, string key) => inner.DeleteRow(table, key);

    public void Dispose()
    {
        inner.Dispose();
        folderLock?.Dispose();
    }
}
