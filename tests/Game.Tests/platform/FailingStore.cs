/*
 * Wraps a MemoryKeyValueStore so that tests can make saving fail on demand. Reads pass straight
 * through, while each single write calls Check first and so leaves the inner store untouched when
 * it is refused. Transact checks only after the change has run, and setting FailWith back to null
 * lets writes through again.
 */
using Stuntway.Engine.Storage;

namespace Stuntway.Game.Tests.Platform;

/// <summary>A store in memory whose writes fail, as a full disk's do, while <see cref="FailWith"/> holds a reason.</summary>
public sealed class FailingStore : IKeyValueStore
{
    readonly MemoryKeyValueStore inner = new();

    public string? FailWith { get; set; }

    public bool HasKey(string key) => inner.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public IReadOnlyList<KeyValuePair<string, object>> Snapshot() => inner.Snapshot();
    public StoreRow? GetRow(StoreTable table, string key) => inner.GetRow(table, key);
    public IReadOnlyList<KeyValuePair<string, StoreRow>> GetRows(StoreTable table) => inner.GetRows(table);
    public void SetRow(StoreTable table, string key, StoreRow row) { Check(); inner.SetRow(table, key, row); }
    public void DeleteRow(StoreTable table, string key) { Check(); inner.DeleteRow(table, key); }

    public void SetInt(string key, int value) { Check(); inner.SetInt(key, value); }
    public void SetString(string key, string value) { Check(); inner.SetString(key, value); }
    public void DeleteKey(string key) { Check(); inner.DeleteKey(key); }

    // Like a real store, the change runs (and reads) before the commit fails.
    public T Transact<T>(Func<IStoreTransaction, T> change) => inner.Transact(tx =>
    {
        // An exception from Check leaves through the inner Transact, so the caller gets no result,
        // though whatever the change did outside the transaction has already happened.
        T result = change(tx);
        Check();
        return result;
    });

    /// <summary>
    /// Leaves the inner store alone, so a test can still read it after its user has disposed this
    /// one.
    /// </summary>
    public void Dispose() { }

    void Check()
    {
        // Only null means healthy; an empty reason fails writes too.
        if (FailWith is { } reason) throw new StoreException("/data/progress.db", reason);
    }
}
