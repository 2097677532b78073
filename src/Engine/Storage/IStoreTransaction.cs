namespace Stuntway.Engine.Storage;

/// <summary>
/// The view of a store inside <see cref="IKeyValueStore.Transact{T}"/>. Reads see what is stored at
/// that moment (plus this transaction's own writes), not a copy taken earlier, so a change computed
/// from them cannot undo another writer's. Writes become visible and durable together when the
/// transaction ends, or not at all. Usable only during the call that received it.
/// </summary>
public interface IStoreTransaction
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetString(string key, string value);
    void DeleteKey(string key);

    /// <summary>
    /// Adds <paramref name="amount"/> to the stored integer (<paramref name="defaultValue"/> when the key
    /// holds none) and returns the sum. A sum outside the 32-bit range throws <see cref="OverflowException"/>.
    /// </summary>
    int AddInt(string key, int amount, int defaultValue = 0);

    /// <summary>The row of <paramref name="table"/> under <paramref name="key"/> as stored now (or as this transaction wrote it), or null.</summary>
    StoreRow? GetRow(StoreTable table, string key);

    /// <summary>Writes the row with the transaction's other changes; the row's values must fit the table's columns.</summary>
    void SetRow(StoreTable table, string key, StoreRow row);

    void DeleteRow(StoreTable table, string key);
}
