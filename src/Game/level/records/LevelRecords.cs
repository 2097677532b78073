using System.Globalization;
using Stuntway.Engine;
using Stuntway.Engine.Storage;

namespace Stuntway.Game;

/// <summary>
/// The best times and stars per level and mode, in the progress store's "records" table, and the
/// ghost of each best run in its "ghosts" table (<see cref="GhostTrack"/>). A completion stores its
/// coins, its unlock, its record and, when it is a new best, its ghost in one transaction. Reading
/// never stops play: a row that cannot be read or makes no sense counts as no record (logged), and a
/// completion whose record cannot be written still pays its coins and opens the next level.
/// </summary>
public static class LevelRecords
{
    public static readonly StoreTable Table = new("records",
        new StoreColumn("best_time", ColumnType.Integer),
        new StoreColumn("stars", ColumnType.Integer),
        new StoreColumn("car", ColumnType.Integer),
        new StoreColumn("time_left", ColumnType.Integer));

    public static readonly StoreTable Ghosts = new("ghosts",
        new StoreColumn("car", ColumnType.Integer),
        new StoreColumn("track", ColumnType.Blob));

    /// <summary>The row key of a level and mode: "easy/1" … "expert/15".</summary>
    public static string Key(bool expert, int level) => (expert ? "expert/" : "easy/") + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stored record of the level in that mode, or null (none, or none that can be read).</summary>
    public static LevelRecord? Get(bool expert, int level)
    {
        string key = Key(expert, level);
        var row = Read(() => World.Current.Store.GetRow(Table, key), "the record of " + key);
        return row is null ? null : FromRow(row, key);
    }

    /// <summary>The records of a mode by level number (levels without one are missing).</summary>
    public static IReadOnlyDictionary<int, LevelRecord> OfMode(bool expert)
    {
        var found = new Dictionary<int, LevelRecord>();
        var rows = Read(() => World.Current.Store.GetRows(Table), "the records");
        if (rows is null) return found;
        string prefix = expert ? "expert/" : "easy/";
        foreach (var (key, row) in rows)
        {
            if (!key.StartsWith(prefix, StringComparison.Ordinal)) continue;
            if (!int.TryParse(key.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level is < 1 or > ProgressKeys.LevelCount) continue;
            if (FromRow(row, key) is { } record) found[level] = record;
        }
        return found;
    }

    /// <summary>The stored ghost of the level in that mode, or null (none, or one that cannot be read).</summary>
    public static GhostTrack? GetGhost(bool expert, int level)
    {
        string key = Key(expert, level);
        var row = Read(() => World.Current.Store.GetRow(Ghosts, key), "the ghost of " + key);
        if (row is null) return null;
        try
        {
            return GhostTrack.Decode(row.Blob(1), (int)row.Integer(0));
        }
        catch (FormatException e)
        {
            Log.Warning($"The ghost of {key} cannot be played ({e.Message}); it is left out.");
            return null;
        }
    }

    /// <summary>What a completion found and stored.</summary>
    /// <param name="Saved">whether the coins and unlock were stored.</param>
    /// <param name="Before">the record before this run, or null.</param>
    /// <param name="NewBest">whether this run's time is the best now.</param>
    public readonly record struct Completion(bool Saved, LevelRecord? Before, bool NewBest);

    /// <summary>
    /// A completed level's coins, unlock and record in one transaction, with the run's ghost when the
    /// run is a new best (<paramref name="ghost"/> is asked only then; null or no track drops the old
    /// ghost, which no longer shows the best run). When the record cannot be stored, the coins and the
    /// unlock are stored on their own (logged); when they cannot be either, the player is told.
    /// </summary>
    public static Completion Complete(bool expert, int level, LevelRecord run, Func<GhostTrack?>? ghost = null)
    {
        string key = Key(expert, level);
        try
        {
            return World.Current.Store.Transact(tx =>
            {
                Pay(tx, expert, level);
                var before = tx.GetRow(Table, key) is { } row ? FromRow(row, key) : null;
                bool best = before is not { } old || run.Centiseconds < old.Centiseconds;
                var kept = best ? run : before!.Value;
                kept = kept with { Stars = Math.Max(run.Stars, before?.Stars ?? 0) };
                if (kept != before) tx.SetRow(Table, key, new StoreRow(kept.Centiseconds, kept.Stars, kept.Car, kept.LeftCentiseconds));
                if (best)
                {
                    if (ghost?.Invoke() is { } track) tx.SetRow(Ghosts, key, new StoreRow(track.Car, track.Encode()));
                    else tx.DeleteRow(Ghosts, key);
                }
                return new Completion(true, before, best);
            });
        }
        catch (StoreException e)
        {
            Log.Error($"Could not save the record of {key}: {e.Message}; the level's coins and unlock are saved without it.");
        }
        bool saved = SettingsStore.Transact(tx => Pay(tx, expert, level));
        return new Completion(saved, null, false);
    }

    static void Pay(IStoreTransaction tx, bool expert, int level)
    {
        tx.AddInt(ProgressKeys.EarnedCoins, ProgressKeys.CompletionReward);
        ProgressKeys.UnlockNext(tx, expert, level);
    }

    /// <summary>A record from its row; null (logged) for one that makes no sense.</summary>
    internal static LevelRecord? FromRow(StoreRow row, string key)
    {
        long time = row.Integer(0), stars = row.Integer(1), car = row.Integer(2), left = row.Integer(3);
        if (time is >= 0 and <= int.MaxValue && stars is >= 1 and <= 3 && car is >= 1 and <= CarCatalog.Count && left is >= 0 and <= int.MaxValue)
            return new LevelRecord((int)time, (int)stars, (int)car, (int)left);
        Log.Warning($"The record of {key} makes no sense (time {time}, stars {stars}, car {car}, left {left}); it counts as none.");
        return null;
    }

    static T? Read<T>(Func<T?> read, string what) where T : class
    {
        try
        {
            return read();
        }
        catch (StoreException e)
        {
            Log.Warning($"Could not read {what}: {e.Message}; play goes on without it.");
            return null;
        }
    }
}
