/*
 * Wraps another key-value store and forwards every call to it. Reads, row lookups and snapshots
 * pass straight through, while a call that changes data runs the callback once the inner call has
 * returned. The callback runs on the caller's thread, so one that blocks holds up the code that
 * made the write.
 */
using Stuntway.Engine.Storage;

namespace Stuntway.StoreWriter;

/// <summary>A store that calls <c>committed</c> after every write it has made durable, so a test can kill the process between commits.</summary>
sealed class SteppedStore(IKeyValueStore inner, Action committed) : IKeyValueStore
{
    public bool HasKey(string key) => inner.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public IReadOnlyList<KeyValuePair<string, object>> Snapshot() => inner.Snapshot();
    public StoreRow? GetRow(StoreTable table, string key) => inner.GetRow(table, key);
    public IReadOnlyList<KeyValuePair<string, StoreRow>> GetRows(StoreTable table) => inner.GetRows(table);
    public void SetRow(StoreTable table, string key, StoreRow row) { inner.SetRow(table, key, row); committed(); }
    public void DeleteRow(StoreTable table, string key) { inner.DeleteRow(table, key); committed(); }

    public void SetInt(string key, int value) { inner.SetInt(key, value); committed(); }
    public void SetString(string key, string value) { inner.SetString(key, value); committed(); }
    public void DeleteKey(string key) { inner.DeleteKey(key); committed(); }

    public T Transact<T>(Func<IStoreTransaction, T> change)
    {
        // One transaction gives one callback, however many changes it makes. If the change or the
        // inner store throws, the callback is skipped and the exception reaches the caller.
        T result = inner.Transact(change);
        committed();
        return result;
    }

    public void Dispose() => inner.Dispose();
}
