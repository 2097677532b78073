using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Stuntway.Engine.Storage;

/// <summary>
/// The key-value store kept in one SQLite file. Each write is one committed transaction, synced to disk
/// (write-ahead log, synchronous=FULL) before the call returns, so killing the process loses no write
/// that returned. Reads outside a transaction are served from a copy loaded at open (and kept up to
/// date by this store's own writes and transactions) and never touch the disk.
/// Opening lets SQLite finish or roll back what a killed writer left behind (a hot journal). A file
/// that cannot be read as a store, or cannot be opened although its folder is fine, is kept aside
/// under a new name (see <see cref="CorruptStoreFile"/>), the store starts empty and the log says so.
/// When the place itself is the problem (a folder where the file should be, a read-only folder, a
/// full disk, another program holding the store), opening throws a <see cref="StoreException"/> and
/// leaves everything as found. A write that fails throws a <see cref="StoreException"/> and changes
/// nothing. Safe to call from several threads.
/// The rows of tables beside the keys (<see cref="StoreTable"/>) live in the same file, so one
/// transaction covers keys and rows together; they are read from the file when asked for, not kept in memory.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    // The only table. SQLite keeps its definition as "CREATE TABLE " + Table; a file holding anything
    // else under this name is not ours.
    const string Table = "kv (key TEXT PRIMARY KEY NOT NULL, value ANY NOT NULL) STRICT, WITHOUT ROWID";

    // How long a statement waits for a lock another program holds before it gives up.
    const int LockWaitSeconds = 1;

    readonly Lock gate = new();
    readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);
    readonly SqliteConnection connection;
    readonly SqliteCommand setValue;
    readonly SqliteCommand deleteKey;
    readonly SqliteCommand getValue;
    readonly Dictionary<string, TableAccess> tables = new(StringComparer.Ordinal);
    bool inTransaction;

    /// <summary>Opens the store at <paramref name="path"/>, creating the file if needed.</summary>
    /// <exception cref="StoreException">The store cannot be opened or created for writing; nothing was changed.</exception>
    public SqliteKeyValueStore(string path)
    {
        FilePath = Path.GetFullPath(path);
        connection = OpenOrRecover(FilePath, values);
        setValue = Prepare("INSERT OR REPLACE INTO kv (key, value) VALUES ($key, $value)", "$key", "$value");
        deleteKey = Prepare("DELETE FROM kv WHERE key = $key", "$key");
        getValue = Prepare("SELECT value FROM kv WHERE key = $key", "$key");
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    public bool HasKey(string key)
    {
        lock (gate) return values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            NotInTransaction();
            Write(key, null);
            values.Remove(key);
        }
    }

    public T Transact<T>(Func<IStoreTransaction, T> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        lock (gate)
        {
            NotInTransaction();
            // IMMEDIATE takes the write lock first, so what the change reads stays true until it commits.
            Run("BEGIN IMMEDIATE");
            var tx = new StoreTransaction(ReadStored, ReadRow);
            T result;
            inTransaction = true;
            try
            {
                result = change(tx);
                foreach (string key in tx.Written) Write(key, tx.Touched[key]);
                foreach (var (table, key, row) in tx.WrittenRows) WriteRow(table, key, row);
                Run("COMMIT");
            }
            catch
            {
                RollBack();
                ForgetTables(); // a table made or kept aside inside is undone with it
                throw;
            }
            finally
            {
                tx.Close();
                inTransaction = false;
            }
            foreach (var (key, value) in tx.Touched)
            {
                if (value is null) values.Remove(key);
                else values[key] = value;
            }
            return result;
        }
    }

    public IReadOnlyList<KeyValuePair<string, object>> Snapshot()
    {
        lock (gate) return values.ToList();
    }

    public StoreRow? GetRow(StoreTable table, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return ReadRow(table, key);
    }

    public IReadOnlyList<KeyValuePair<string, StoreRow>> GetRows(StoreTable table)
    {
        lock (gate)
        {
            var rows = new List<KeyValuePair<string, StoreRow>>();
            var access = TableOf(table, create: false);
            if (access is null) return rows;
            try
            {
                using var reader = access.All.ExecuteReader();
                while (reader.Read()) rows.Add(new(reader.GetString(0), RowOf(table, reader, 1)));
            }
            catch (SqliteException e)
            {
                throw new StoreException(FilePath, StoreProblems.OfWrite(FilePath, e), e);
            }
            return rows;
        }
    }

    public void SetRow(StoreTable table, string key, StoreRow row)
    {
        ArgumentNullException.ThrowIfNull(key);
        table.Check(row);
        lock (gate)
        {
            NotInTransaction();
            WriteRow(table, key, row);
        }
    }

    public void DeleteRow(StoreTable table, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            NotInTransaction();
            WriteRow(table, key, null);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            ForgetTables();
            setValue.Dispose();
            deleteKey.Dispose();
            getValue.Dispose();
            connection.Dispose();
        }
    }

    void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            NotInTransaction();
            Write(key, value);
            values[key] = value;
        }
    }

    // A change made past the running transaction would be rolled back with it behind the copy's back.
    void NotInTransaction()
    {
        if (inTransaction) throw new InvalidOperationException("A store transaction is running: make its changes through its IStoreTransaction.");
    }

    // One statement: its own transaction outside Transact, part of the open one inside.
    void Write(string key, object? value)
    {
        var command = value is null ? deleteKey : setValue;
        command.Parameters[0].Value = key;
        if (value is not null) command.Parameters[1].Value = value;
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            throw new StoreException(FilePath, StoreProblems.OfWrite(FilePath, e), e);
        }
    }

    object? ReadStored(string key)
    {
        getValue.Parameters[0].Value = key;
        try
        {
            return getValue.ExecuteScalar() is { } stored ? FromColumn(key, stored) : null;
        }
        catch (SqliteException e)
        {
            throw new StoreException(FilePath, StoreProblems.OfWrite(FilePath, e), e);
        }
    }

    // --- tables beside the keys ---

    /// <summary>A table's statements, made once the table is known to be in the file with its layout.</summary>
    sealed class TableAccess(SqliteCommand get, SqliteCommand all, SqliteCommand put, SqliteCommand delete) : IDisposable
    {
        public readonly SqliteCommand Get = get, All = all, Put = put, Delete = delete;

        public void Dispose()
        {
            Get.Dispose();
            All.Dispose();
            Put.Dispose();
            Delete.Dispose();
        }
    }

    void ForgetTables()
    {
        foreach (var access in tables.Values) access.Dispose();
        tables.Clear();
    }

    StoreRow? ReadRow(StoreTable table, string key)
    {
        var access = TableOf(table, create: false);
        if (access is null) return null;
        access.Get.Parameters[0].Value = key;
        try
        {
            using var reader = access.Get.ExecuteReader();
            return reader.Read() ? RowOf(table, reader, 0) : null;
        }
        catch (SqliteException e)
        {
            throw new StoreException(FilePath, StoreProblems.OfWrite(FilePath, e), e);
        }
    }

    void WriteRow(StoreTable table, string key, StoreRow? row)
    {
        var access = TableOf(table, create: row is not null);
        if (access is null) return; // nothing to delete from a table never written
        var command = row is null ? access.Delete : access.Put;
        command.Parameters[0].Value = key;
        for (int i = 0; row is not null && i < row.Count; i++) command.Parameters[i + 1].Value = row[i];
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            throw new StoreException(FilePath, StoreProblems.OfWrite(FilePath, e), e);
        }
    }

    StoreRow RowOf(StoreTable table, SqliteDataReader reader, int first)
    {
        var values = new object[table.Columns.Count];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = reader.GetValue(first + i);
            if (StoreRow.TypeOf(values[i]) != table.Columns[i].Type)
                throw new StoreException(FilePath, $"the {table.Name} table holds a value it should not", new SqliteException($"column {table.Columns[i].Name} holds {values[i]}", raw.SQLITE_CORRUPT));
        }
        return new StoreRow(values);
    }

    /// <summary>
    /// The table's statements; null when it is not in the file and <paramref name="create"/> is false.
    /// The first use checks its layout: a table of that name with another layout is renamed aside
    /// (kept for inspection, like a damaged store file) and the table starts empty.
    /// </summary>
    TableAccess? TableOf(StoreTable table, bool create)
    {
        if (tables.TryGetValue(table.Name, out var known)) return known;
        try
        {
            var found = Scalar(connection, $"SELECT sql FROM sqlite_schema WHERE type = 'table' AND name = '{table.Name}'") as string;
            if (found is not null && found != "CREATE TABLE " + table.Definition)
            {
                string kept = KeepTableAside(table.Name);
                Log.Warning($"progress store {FilePath}: the {table.Name} table was not as this game keeps it ({found}); kept it as {kept} and started it empty");
                found = null;
            }
            if (found is null)
            {
                if (!create) return null;
                Scalar(connection, "CREATE TABLE " + table.Definition);
            }
            var access = Access(table);
            tables[table.Name] = access;
            return access;
        }
        catch (SqliteException e)
        {
            throw new StoreException(FilePath, StoreProblems.OfWrite(FilePath, e), e);
        }
    }

    string KeepTableAside(string name)
    {
        string stem = name + "_corrupt_" + DateTime.Now.ToString("yyyyMMdd_HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = stem;
        for (int n = 2; Scalar(connection, $"SELECT 1 FROM sqlite_schema WHERE name = '{target}'") is not null; n++)
            target = stem + "_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Scalar(connection, $"ALTER TABLE \"{name}\" RENAME TO \"{target}\"");
        return target;
    }

    TableAccess Access(StoreTable table)
    {
        var names = string.Join(", ", table.Columns.Select(c => c.Name));
        var parameters = table.Columns.Select((_, i) => "$v" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        return new TableAccess(
            Prepare($"SELECT {names} FROM {table.Name} WHERE key = $key", "$key"),
            Prepare($"SELECT key, {names} FROM {table.Name} ORDER BY key", []),
            Prepare($"INSERT OR REPLACE INTO {table.Name} (key, {names}) VALUES ($key, {string.Join(", ", parameters)})", ["$key", .. parameters]),
            Prepare($"DELETE FROM {table.Name} WHERE key = $key", "$key"));
    }

    void Run(string sql)
    {
        try
        {
            Scalar(connection, sql);
        }
        catch (SqliteException e)
        {
            throw new StoreException(FilePath, StoreProblems.OfWrite(FilePath, e), e);
        }
    }

    // SQLite rolls some failed transactions back on its own (a full disk); only end one that is still open.
    void RollBack()
    {
        if (raw.sqlite3_get_autocommit(connection.Handle) != 0) return;
        try { Scalar(connection, "ROLLBACK"); }
        catch (SqliteException e) { Log.Error($"progress store {FilePath}: could not roll back a failed change ({e.Message})"); }
    }

    SqliteCommand Prepare(string sql, params string[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (string name in parameters) command.Parameters.Add(new SqliteParameter { ParameterName = name });
        command.Prepare();
        return command;
    }

    static SqliteConnection OpenOrRecover(string path, SortedDictionary<string, object> values)
    {
        try
        {
            return Open(path, values);
        }
        catch (SqliteException e)
        {
            string? placeProblem = StoreProblems.IsDamage(e) ? null : StoreProblems.OfPlace(path, e);
            if (placeProblem is not null) throw new StoreException(path, placeProblem, e);
            if (!File.Exists(path)) throw new StoreException(path, "the save file cannot be created", e);
            string kept = KeepAside(path);
            Log.Warning($"progress store {path} could not be read ({e.Message}); kept it as {kept} and started empty");
        }
        try
        {
            return Open(path, values);
        }
        catch (SqliteException e)
        {
            throw new StoreException(path, StoreProblems.OfPlace(path, e) ?? "the save file cannot be created", e);
        }
    }

    static string KeepAside(string path)
    {
        try
        {
            return CorruptStoreFile.MoveAside(path, DateTime.Now);
        }
        catch (IOException e)
        {
            throw new StoreException(path, "the damaged save file cannot be moved aside", e);
        }
    }

    // Opens read-write from the start: a hot journal left by a killed writer can only be rolled back by a
    // connection that may write. Until the file has passed its checks, closing must not checkpoint
    // anything into it, so a damaged file is kept exactly as found. Damage surfaces as SQLITE_CORRUPT
    // or SQLITE_NOTADB; every other failure says what is wrong with the place.
    static SqliteConnection Open(string path, SortedDictionary<string, object> values)
    {
        values.Clear();
        var connection = Connect(path);
        try
        {
            CheckpointOnClose(connection, false);
            if (Scalar(connection, "PRAGMA quick_check(1)") is not "ok" and var problem)
                throw new SqliteException($"integrity check failed: {problem}", raw.SQLITE_CORRUPT);
            var table = Scalar(connection, "SELECT sql FROM sqlite_schema WHERE type = 'table' AND name = 'kv'");
            if (table is not null && !("CREATE TABLE " + Table).Equals(table))
                throw new SqliteException($"unexpected table layout: {table}", raw.SQLITE_CORRUPT);
            if (table is not null) Load(connection, values);
            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new SqliteException("the file is read-only.", raw.SQLITE_READONLY);
            Scalar(connection, "PRAGMA journal_mode = WAL");
            Scalar(connection, "PRAGMA synchronous = FULL");
            Scalar(connection, "CREATE TABLE IF NOT EXISTS " + Table);
            // Fails here rather than at the first write when another program holds the store.
            Scalar(connection, "BEGIN IMMEDIATE");
            Scalar(connection, "COMMIT");
            CheckpointOnClose(connection, true);
            return connection;
        }
        catch
        {
            values.Clear();
            connection.Dispose();
            throw;
        }
    }

    static void CheckpointOnClose(SqliteConnection connection, bool on) =>
        raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, on ? 0 : 1, out _);

    static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false, // closing must release the file, so it can be moved aside or reopened
            DefaultTimeout = LockWaitSeconds,
        }.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    static void Load(SqliteConnection connection, SortedDictionary<string, object> values)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM kv";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            values[key] = FromColumn(key, reader.GetValue(1));
        }
    }

    static object FromColumn(string key, object stored) => stored switch
    {
        long n when n is >= int.MinValue and <= int.MaxValue => (int)n,
        string s => s,
        var other => throw new SqliteException($"key '{key}' holds {other}, neither a 32-bit integer nor a string", raw.SQLITE_CORRUPT),
    };

    static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
