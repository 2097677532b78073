/*
 * Checks typed table rows stored beside the plain keys: they commit or fail together with the
 * keys, must fit their table's columns, and survive reopening. Tests marked with Kinds run the
 * same steps on the memory store and the SQLite store, so the two must behave alike. The rest
 * concern the database file or table names, and the file is inspected through separate raw
 * connections, which see what was committed and not what a store holds in memory.
 */
using Microsoft.Data.Sqlite;
using Stuntway.Engine.Storage;

namespace Stuntway.Engine.Tests.Storage;

public sealed class StoreTableTests : IDisposable
{
    /// <summary>
    /// Rows are positional, so this order fixes the indexes used below: 0 seconds, 1 stars, 2
    /// driver, 3 trace.
    /// </summary>
    static readonly StoreTable Laps = new("laps",
        new StoreColumn("seconds", ColumnType.Real), new StoreColumn("stars", ColumnType.Integer),
        new StoreColumn("driver", ColumnType.Text), new StoreColumn("trace", ColumnType.Blob));

    readonly TempFolder folder = new();
    readonly string path;

    public StoreTableTests() => path = folder.File(DataFolder.StoreFileName);

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> Kinds => new() { "memory", "sqlite" };

    /// <summary>
    /// Each memory store starts empty and ignores path, so only the SQLite kind can be reopened to
    /// check what was kept.
    /// </summary>
    IKeyValueStore Open(string kind) => kind == "sqlite" ? new SqliteKeyValueStore(path) : new MemoryKeyValueStore();

    /// <summary>
    /// The last byte of the blob repeats the stars: Lap(41.5, 2) holds 1, 2, 2 and Lap(30.0, 3)
    /// holds 1, 2, 3. A blob left over from the wrong write would therefore show.
    /// </summary>
    static StoreRow Lap(double seconds, int stars) => new(seconds, stars, "ana", new byte[] { 1, 2, (byte)stars });

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Rows_are_written_with_keys_in_one_transaction_or_not_at_all(string kind)
    {
        using (var store = Open(kind))
        {
            Assert.Null(store.GetRow(Laps, "easy/1"));
            Assert.Empty(store.GetRows(Laps));

            store.Transact(tx =>
            {
                Assert.Null(tx.GetRow(Laps, "easy/1"));
                tx.AddInt("EarnedCoins", 1000);
                tx.SetRow(Laps, "easy/1", Lap(41.5, 2));
                Assert.Equal(41.5, tx.GetRow(Laps, "easy/1")!.Real(0)); // its own write
                return 0;
            });

            // The type argument is spelled out because a lambda that only throws gives the
            // compiler no result type to infer. Had any of it been kept, the coins would be 2000,
            // the first lap 30.0 or a second lap present.
            Assert.Throws<InvalidOperationException>(() => store.Transact<int>(tx =>
            {
                tx.AddInt("EarnedCoins", 1000);
                tx.SetRow(Laps, "easy/1", Lap(30.0, 3));
                tx.SetRow(Laps, "easy/2", Lap(50.0, 1));
                throw new InvalidOperationException("the change gives up");
            }));

            AssertFirstLapOnly(store);
        }
        if (kind == "sqlite")
        {
            using var reopened = Open(kind);
            AssertFirstLapOnly(reopened);
        }
    }

    static void AssertFirstLapOnly(IKeyValueStore store)
    {
        Assert.Equal(1000, store.GetInt("EarnedCoins"));
        var (key, row) = Assert.Single(store.GetRows(Laps));
        Assert.Equal("easy/1", key);
        // The stars go in as an int and come back as a long, hence 2L.
        Assert.Equal((41.5, 2L, "ana"), (row.Real(0), row.Integer(1), row.Text(2)));
        Assert.Equal(new byte[] { 1, 2, 2 }, row.Blob(3));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_row_that_does_not_fit_the_table_is_refused_and_nothing_is_written(string kind)
    {
        using var store = Open(kind);
        // The first row has two values for four columns. The second has the right count, but text
        // where a real number belongs.
        foreach (var wrong in new[] { new StoreRow(41.5, 2), new StoreRow("41.5", 2, "ana", Array.Empty<byte>()) })
        {
            Assert.Throws<ArgumentException>(() => store.SetRow(Laps, "easy/1", wrong));
            // The coins are added before the bad row, so the refusal has to undo a key write that
            // the transaction had already made.
            Assert.Throws<ArgumentException>(() => store.Transact(tx => { tx.AddInt("EarnedCoins", 1000); tx.SetRow(Laps, "easy/1", wrong); return 0; }));
        }
        Assert.Empty(store.GetRows(Laps));
        Assert.Equal(0, store.GetInt("EarnedCoins"));
    }

    [Fact]
    public void A_table_is_made_in_the_file_by_its_first_write_and_deletes_are_kept()
    {
        using var store = new SqliteKeyValueStore(path);
        store.SetInt("EarnedCoins", 5);
        // The table is not in the file yet, so both the delete and the read must cope with its
        // absence without creating it.
        store.DeleteRow(Laps, "easy/1");
        Assert.Null(store.GetRow(Laps, "easy/1"));
        Assert.False(TableExists("laps"), "reading or deleting made the table");

        store.SetRow(Laps, "easy/1", Lap(41.5, 2));
        store.SetRow(Laps, "easy/2", Lap(60.0, 1));
        store.DeleteRow(Laps, "easy/1");

        Assert.True(TableExists("laps"));
        // Opened while the first store is still open, so it can only find what has already been
        // committed to the file.
        using var reopened = new SqliteKeyValueStore(path);
        Assert.Equal(new[] { "easy/2" }, reopened.GetRows(Laps).Select(r => r.Key));
    }

    [Fact]
    public void A_table_of_another_layout_is_kept_aside_and_started_empty_without_touching_the_keys()
    {
        // Makes a valid store first, so that the laps table added next is the only thing wrong
        // with the file.
        using (var store = new SqliteKeyValueStore(path)) store.SetInt("EarnedCoins", 4000);
        // Besides lacking three columns, this table declares seconds as text, so its row could not
        // be read as a lap.
        Execute("CREATE TABLE laps (key TEXT PRIMARY KEY, seconds TEXT)", "INSERT INTO laps VALUES ('easy/1', 'fast')");
        using var log = new LogCapture(path);

        using (var store = new SqliteKeyValueStore(path))
        {
            Assert.Equal(4000, store.GetInt("EarnedCoins"));
            Assert.Null(store.GetRow(Laps, "easy/1"));
            store.SetRow(Laps, "easy/1", Lap(41.5, 2));
        }

        string line = Assert.Single(log.Lines);
        // Found by its prefix, as the rest of the kept name is not fixed here.
        var kept = Assert.Single(TableNames().Where(n => n.StartsWith("laps_corrupt_", StringComparison.Ordinal)));
        Assert.Contains(kept, line);
        Assert.Equal("fast", Query($"SELECT seconds FROM {kept} WHERE key = 'easy/1'"));
        using var reopened = new SqliteKeyValueStore(path);
        Assert.Equal(41.5, reopened.GetRow(Laps, "easy/1")!.Real(0));
        Assert.Equal(4000, reopened.GetInt("EarnedCoins"));
        // Still one line: the second opening finds the rebuilt table in the expected layout and
        // sets nothing aside.
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// A table name cannot be passed as an SQL parameter, so it has to be checked before it becomes
    /// part of a statement. A capital letter is enough for refusal, and kv is refused although it
    /// is spelled like a plain name.
    /// </summary>
    [Theory]
    [InlineData("Laps")]
    [InlineData("kv")]
    [InlineData("laps; DROP TABLE kv")]
    public void Table_names_that_are_not_plain_identifiers_are_refused(string name) =>
        Assert.Throws<ArgumentException>(() => new StoreTable(name, new StoreColumn("seconds", ColumnType.Real)));

    bool TableExists(string name) => TableNames().Contains(name);

    IReadOnlyList<string> TableNames()
    {
        var names = new List<string>();
        using var c = Connect();
        using var command = c.CreateCommand();
        command.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table'";
        using var reader = command.ExecuteReader();
        while (reader.Read()) names.Add(reader.GetString(0));
        return names;
    }

    /// <summary>
    /// Returns the first column of the first row, or null when no row matches.
    /// </summary>
    object? Query(string sql)
    {
        using var c = Connect();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// The statements run one by one with no shared transaction, so those before a failing one stay
    /// in the file.
    /// </summary>
    void Execute(params string[] statements)
    {
        using var c = Connect();
        foreach (var sql in statements)
        {
            using var command = c.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// The caller must dispose the connection. With pooling off that closes the file at once, so no
    /// handle outlives the check.
    /// </summary>
    SqliteConnection Connect()
    {
        var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        return c;
    }
}
