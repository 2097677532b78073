namespace Stuntway.Engine.Storage;

/// <summary>
/// A persistent map from case-sensitive keys to one integer or string value each.
/// A key that holds no value of the asked kind reads as the caller's default.
/// Beside the keys it keeps the rows of tables (<see cref="StoreTable"/>).
/// Every write is durable when the call returns. A write that cannot be stored throws a
/// <see cref="StoreException"/> saying why, and changes nothing.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    void DeleteKey(string key);

    /// <summary>
    /// Runs <paramref name="change"/> as one transaction and returns its result: every write it makes
    /// through the <see cref="IStoreTransaction"/> is stored together, durable when this returns, or
    /// none is (when <paramref name="change"/> throws, or the store cannot write; the exception passes
    /// on). Reads inside see the stored values, so "add to what is stored" cannot lose another
    /// writer's change. Use it for every change of several keys that belong together (a level's
    /// reward and unlock, a purchase's price and car) and for every change computed from a stored value.
    /// </summary>
    T Transact<T>(Func<IStoreTransaction, T> change);

    /// <summary>Every key with its value (an <see cref="int"/> or a <see cref="string"/>), ordered by key.</summary>
    IReadOnlyList<KeyValuePair<string, object>> Snapshot();

    /// <summary>The row of <paramref name="table"/> under <paramref name="key"/>, or null (also when the table was never written).</summary>
    /// <exception cref="StoreException">The table cannot be read.</exception>
    StoreRow? GetRow(StoreTable table, string key);

    /// <summary>Every row of <paramref name="table"/> with its key, ordered by key (none when the table was never written).</summary>
    /// <exception cref="StoreException">The table cannot be read.</exception>
    IReadOnlyList<KeyValuePair<string, StoreRow>> GetRows(StoreTable table);

    /// <summary>Stores <paramref name="row"/> under <paramref name="key"/>, replacing any row there; the table is created when needed.</summary>
    void SetRow(StoreTable table, string key, StoreRow row);

    void DeleteRow(StoreTable table, string key);
}
