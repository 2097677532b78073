namespace Stuntway.Engine.Storage;

/// <summary>
/// The changes of one transaction, kept aside until the store commits them. Reads fall through to
/// <c>stored</c> (the store's current value of a key, or null) and <c>storedRow</c> (a table's row, or
/// null) unless this transaction wrote the key or row. Every key read or written ends up in
/// <see cref="Touched"/> with its value as this transaction left it (null = holds nothing), so a store
/// can bring its copy of those keys up to date; rows written are in <see cref="WrittenRows"/>.
/// </summary>
sealed class StoreTransaction : IStoreTransaction
{
    readonly Func<string, object?> stored;
    readonly Func<StoreTable, string, StoreRow?> storedRow;
    readonly Dictionary<string, object?> touched = new(StringComparer.Ordinal);
    readonly List<string> written = new();
    readonly Dictionary<(string Table, string Key), StoreRow?> rows = new();
    readonly List<(StoreTable Table, string Key)> writtenRows = new();
    bool over;

    public StoreTransaction(Func<string, object?> stored, Func<StoreTable, string, StoreRow?> storedRow)
    {
        this.stored = stored;
        this.storedRow = storedRow;
    }

    /// <summary>Keys written, in the order of their first write.</summary>
    public IReadOnlyList<string> Written => written;

    public IReadOnlyDictionary<string, object?> Touched => touched;

    /// <summary>Rows written, in the order of their first write, with the row as left (null = deleted).</summary>
    public IEnumerable<(StoreTable Table, string Key, StoreRow? Row)> WrittenRows
    {
        get
        {
            foreach (var (table, key) in writtenRows) yield return (table, key, rows[(table.Name, key)]);
        }
    }

    /// <summary>Ends the transaction's use: any later call throws.</summary>
    public void Close() => over = true;

    public bool HasKey(string key) => Read(key) is not null;

    public int GetInt(string key, int defaultValue = 0) => Read(key) is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") => Read(key) as string ?? defaultValue;

    public void SetInt(string key, int value) => Write(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, value);
    }

    public void DeleteKey(string key) => Write(key, null);

    public int AddInt(string key, int amount, int defaultValue = 0)
    {
        int sum = checked(GetInt(key, defaultValue) + amount);
        SetInt(key, sum);
        return sum;
    }

    public StoreRow? GetRow(StoreTable table, string key)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(key);
        CheckOpen();
        if (rows.TryGetValue((table.Name, key), out var row)) return row;
        row = storedRow(table, key);
        rows[(table.Name, key)] = row;
        return row;
    }

    public void SetRow(StoreTable table, string key, StoreRow row)
    {
        ArgumentNullException.ThrowIfNull(table);
        table.Check(row);
        WriteRow(table, key, row);
    }

    public void DeleteRow(StoreTable table, string key)
    {
        ArgumentNullException.ThrowIfNull(table);
        WriteRow(table, key, null);
    }

    void WriteRow(StoreTable table, string key, StoreRow? row)
    {
        ArgumentNullException.ThrowIfNull(key);
        CheckOpen();
        if (!writtenRows.Exists(w => w.Table.Name == table.Name && w.Key == key)) writtenRows.Add((table, key));
        rows[(table.Name, key)] = row;
    }

    object? Read(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        CheckOpen();
        if (touched.TryGetValue(key, out var value)) return value;
        value = stored(key);
        touched[key] = value;
        return value;
    }

    void Write(string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        CheckOpen();
        if (!written.Contains(key)) written.Add(key);
        touched[key] = value;
    }

    void CheckOpen()
    {
        if (over) throw new InvalidOperationException("This store transaction is over; use the store, or start a new transaction.");
    }
}
