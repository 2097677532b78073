using System.Text;
using System.Text.RegularExpressions;

namespace Stuntway.Engine.Storage;

/// <summary>
/// A table kept in the store beside its keys: rows found by a text key, each with a value in every
/// column. A table is created the first time a row is written to it; reading one that was never
/// written finds no rows. Rows are written through the store, alone or in a transaction together with
/// keys and rows of other tables (<see cref="IKeyValueStore.Transact{T}"/>).
/// A table found in the file with another layout than this one (an older game's, a damaged one) is
/// kept aside under a new name, logged, and started empty the first time it is used.
/// </summary>
public sealed partial class StoreTable
{
    /// <summary>The store's own key-value table, which no other table may be named after.</summary>
    const string KeyValueTable = "kv";

    /// <param name="name">lower-case letters, digits and '_', starting with a letter.</param>
    /// <param name="columns">at least one; names as for the table, none called "key", each once.</param>
    public StoreTable(string name, params StoreColumn[] columns)
    {
        if (!Identifier().IsMatch(name) || name == KeyValueTable)
            throw new ArgumentException($"'{name}' cannot name a store table: use lower-case letters, digits and '_', starting with a letter (and not \"{KeyValueTable}\").", nameof(name));
        if (columns.Length == 0) throw new ArgumentException($"Store table '{name}' needs at least one column.", nameof(columns));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in columns)
        {
            if (!Identifier().IsMatch(c.Name) || c.Name == "key")
                throw new ArgumentException($"'{c.Name}' cannot name a column of store table '{name}': use lower-case letters, digits and '_', starting with a letter (and not \"key\").", nameof(columns));
            if (!seen.Add(c.Name)) throw new ArgumentException($"Store table '{name}' names column '{c.Name}' twice.", nameof(columns));
        }
        Name = name;
        Columns = columns.ToArray();
        Definition = Define(name, Columns);
    }

    public string Name { get; }

    public IReadOnlyList<StoreColumn> Columns { get; }

    /// <summary>The table's SQL definition after "CREATE TABLE ", as SQLite keeps it.</summary>
    internal string Definition { get; }

    /// <summary>Whether <paramref name="row"/> has a value of the right kind for every column.</summary>
    internal void Check(StoreRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.Count != Columns.Count)
            throw new ArgumentException($"A row of store table '{Name}' has {Columns.Count} values, not {row.Count}.", nameof(row));
        for (int i = 0; i < Columns.Count; i++)
        {
            var expected = Columns[i].Type;
            if (StoreRow.TypeOf(row[i]) != expected)
                throw new ArgumentException($"Column '{Columns[i].Name}' of store table '{Name}' holds {expected} values, not {row[i].GetType().Name}.", nameof(row));
        }
    }

    static string Define(string name, IReadOnlyList<StoreColumn> columns)
    {
        var sql = new StringBuilder();
        sql.Append(name).Append(" (key TEXT PRIMARY KEY NOT NULL");
        foreach (var c in columns) sql.Append(", ").Append(c.Name).Append(' ').Append(c.Type.ToString().ToUpperInvariant()).Append(" NOT NULL");
        return sql.Append(") STRICT").ToString();
    }

    [GeneratedRegex("^[a-z][a-z0-9_]{0,62}$")]
    private static partial Regex Identifier();
}
