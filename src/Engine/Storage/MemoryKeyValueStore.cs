namespace Stuntway.Engine.Storage;

/// <summary>An in-memory store for tests and runs that cannot save; nothing outlives the process.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        values[key] = value;
    }

    public void DeleteKey(string key) => values.Remove(key);

    public T Transact<T>(Func<IStoreTransaction, T> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        var tx = new StoreTransaction(key => values.GetValueOrDefault(key));
        T result;
        try
        {
            result = change(tx);
        }
        finally
        {
            tx.Close();
        }
        foreach (string key in tx.Written)
        {
            if (tx.Touched[key] is { } value) values[key] = value;
            else values.Remove(key);
        }
        return result;
    }

    public IReadOnlyList<KeyValuePair<string, object>> Snapshot() => values.ToList();

    public void Dispose() { }
}
