using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Stuntway.Engine.Storage;

/// <summary>
/// The key-value store kept in one SQLite file. Each write is one committed statement, synced to disk
/// (write-ahead log, synchronous=FULL) before the call returns, so killing the process loses no write
/// that returned. Reads are served from a copy loaded at open and never touch the disk.
/// A file that cannot be read as a store is kept aside under a new name (see <see cref="CorruptStoreFile"/>),
/// the store starts empty and the log says so. A write that fails (disk full, file gone) throws a
/// <see cref="SqliteException"/> and changes nothing. Safe to call from several threads.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    // The only table. SQLite keeps its definition as "CREATE TABLE " + Table; a file holding anything
    // else under this name is not ours.
    const string Table = "kv (key TEXT PRIMARY KEY NOT NULL, value ANY NOT NULL) STRICT, WITHOUT ROWID";

    readonly Lock gate = new();
    readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);
    readonly SqliteConnection connection;
    readonly SqliteCommand setValue;
    readonly SqliteCommand deleteKey;

    /// <summary>Opens the store at <paramref name="path"/>, creating the file if needed.</summary>
    /// <exception cref="IOException">The file cannot be opened or created for writing (missing or read-only folder, a directory in its place...).</exception>
    public SqliteKeyValueStore(string path)
    {
        FilePath = Path.GetFullPath(path);
        connection = OpenOrRecover(FilePath, values);
        setValue = Prepare("INSERT OR REPLACE INTO kv (key, value) VALUES ($key, $value)", "$key", "$value");
        deleteKey = Prepare("DELETE FROM kv WHERE key = $key", "$key");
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
            deleteKey.Parameters[0].Value = key;
            deleteKey.ExecuteNonQuery();
            values.Remove(key);
        }
    }

    public IReadOnlyList<KeyValuePair<string, object>> Snapshot()
    {
        lock (gate) return values.ToList();
    }

    public void Dispose()
    {
        lock (gate)
        {
            setValue.Dispose();
            deleteKey.Dispose();
            connection.Dispose();
        }
    }

    void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            setValue.Parameters[0].Value = key;
            setValue.Parameters[1].Value = value;
            setValue.ExecuteNonQuery();
            values[key] = value;
        }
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
            try
            {
                if (File.Exists(path)) Read(path, values);
            }
            catch (SqliteException e) when (e.SqliteErrorCode is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB)
            {
                values.Clear();
                string kept = CorruptStoreFile.MoveAside(path, DateTime.Now);
                Log.Warning($"progress store {path} could not be read ({e.Message}); kept it as {kept} and started empty");
            }
            return OpenForWriting(path);
        }
        catch (SqliteException e)
        {
            throw new IOException(
                $"Cannot open the progress store '{path}': {e.Message} Check that its folder exists and is writable.", e);
        }
    }

    // Checks the file and loads every value through a read-only connection, which leaves a damaged file
    // and its sidecars exactly as found. Damage surfaces as SQLITE_CORRUPT or SQLITE_NOTADB.
    static void Read(string path, SortedDictionary<string, object> values)
    {
        using var connection = Connect(path, SqliteOpenMode.ReadOnly);
        if (Scalar(connection, "PRAGMA quick_check(1)") is not "ok" and var problem)
            throw new SqliteException($"integrity check failed: {problem}", raw.SQLITE_CORRUPT);
        var table = Scalar(connection, "SELECT sql FROM sqlite_schema WHERE type = 'table' AND name = 'kv'");
        if (table is null) return;
        if (!("CREATE TABLE " + Table).Equals(table))
            throw new SqliteException($"unexpected table layout: {table}", raw.SQLITE_CORRUPT);
        Load(connection, values);
    }

    static SqliteConnection OpenForWriting(string path)
    {
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new SqliteException("the file is read-only.", raw.SQLITE_READONLY);
            Scalar(connection, "PRAGMA journal_mode = WAL");
            Scalar(connection, "PRAGMA synchronous = FULL");
            Scalar(connection, "CREATE TABLE IF NOT EXISTS " + Table);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false, // closing must release the file, so it can be moved aside or reopened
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
            values[key] = reader.GetValue(1) switch
            {
                long n when n is >= int.MinValue and <= int.MaxValue => (int)n,
                string s => s,
                var other => throw new SqliteException($"key '{key}' holds {other}, neither a 32-bit integer nor a string", raw.SQLITE_CORRUPT),
            };
        }
    }

    static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
