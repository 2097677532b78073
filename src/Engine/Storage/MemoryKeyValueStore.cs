/*
 * Keeps keys and table rows in ordinal-sorted dictionaries held by this object. Single writes
 * change them directly, while Transact collects its writes in a StoreTransaction and applies them
 * only after the callback has returned. Tables are created by their first row write, so reading or
 * deleting leaves an unknown table absent.
 */
namespace Stuntway.Engine.Storage;

/// <summary>An in-memory store for tests and runs that cannot save; nothing outlives the process.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    /// <summary>
    /// Values are boxed ints or strings, never null; a removed key has no entry.
    /// </summary>
    readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);
    readonly Dictionary<string, SortedDictionary<string, StoreRow>> tables = new(StringComparer.Ordinal);

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>
    /// The type must match as well: a key holding the string "5" reads as the default here.
    /// </summary>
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
        // Reads go to the live dictionaries through these two delegates, and GetValueOrDefault
        // gives null for a missing key.
        var tx = new StoreTransaction(key => values.GetValueOrDefault(key), GetRow);
        T result;
        try
        {
            result = change(tx);
        }
        finally
        {
            // Closes the transaction even when the callback throws; the exception then skips the
            // loops below, so nothing is stored.
            tx.Close();
        }
        foreach (string key in tx.Written)
        {
            // Null marks a key the transaction deleted.
            if (tx.Touched[key] is { } value) values[key] = value;
            else values.Remove(key);
        }
        foreach (var (table, key, row) in tx.WrittenRows)
        {
            if (row is null) DeleteRow(table, key);
            else RowsOf(table)[key] = row;
        }
        return result;
    }

    public StoreRow? GetRow(StoreTable table, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return tables.TryGetValue(table.Name, out var rows) && rows.TryGetValue(key, out var row) ? row : null;
    }

    /// <summary>
    /// The list is a copy, so callers can write to the table while going through it.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, StoreRow>> GetRows(StoreTable table) =>
        tables.TryGetValue(table.Name, out var rows) ? rows.ToList() : new List<KeyValuePair<string, StoreRow>>();

    public void SetRow(StoreTable table, string key, StoreRow row)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Checked before RowsOf, so a rejected row does not leave an empty table behind.
        table.Check(row);
        RowsOf(table)[key] = row;
    }

    public void DeleteRow(StoreTable table, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (tables.TryGetValue(table.Name, out var rows)) rows.Remove(key);
    }

    SortedDictionary<string, StoreRow> RowsOf(StoreTable table)
    {
        if (!tables.TryGetValue(table.Name, out var rows)) tables[table.Name] = rows = new SortedDictionary<string, StoreRow>(StringComparer.Ordinal);
        return rows;
    }

    /// <summary>
    /// Copies the entries in ordinal key order; later writes do not alter the returned list.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, object>> Snapshot() => values.ToList();

    public void Dispose() { }
}
