using Stuntway.Engine;
using Stuntway.Engine.Storage;

namespace Stuntway.Game;

/// <summary>
/// The persistent key-value store the game keeps its progress in (the running world's store).
/// A key never written reads as the default the caller passes. Writes are durable when the call returns.
/// A write that fails logs the failure, tells the player at once (a <see cref="Toast"/>) and leaves the
/// stored value as it was, so everything read afterwards shows what was really stored.
/// </summary>
public static class SettingsStore
{
    static IKeyValueStore Store => World.Current.Store;

    public static int GetInt(string key) => Store.GetInt(key, 0);
    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Guard($"'{key}'", () => Store.SetInt(key, value));
    public static void SetString(string key, string value) => Guard($"'{key}'", () => Store.SetString(key, value));
    public static void DeleteKey(string key) => Guard($"'{key}'", () => Store.DeleteKey(key));

    /// <summary>
    /// Makes the changes of <paramref name="change"/> as one transaction: all of them are stored, or
    /// none. Its reads see what is stored, so adding to a stored value cannot lose another change.
    /// Returns false when it could not be saved (logged and told to the player like any failed write).
    /// </summary>
    public static bool Transact(Action<IStoreTransaction> change) =>
        Guard("a change of several values", () => Store.Transact(tx => { change(tx); return true; }));

    /// <summary>
    /// <see cref="Transact(Action{IStoreTransaction})"/> for a change that answers something, say whether a
    /// purchase was paid: <c>Transact(tx => { if (tx.GetInt(EarnedCoins, 0) &lt; price) return false;
    /// tx.AddInt(EarnedCoins, -price); tx.SetInt(Car(n), 0); return true; }, false)</c>. Returns
    /// <paramref name="whenNotSaved"/> when nothing could be saved.
    /// </summary>
    public static T Transact<T>(Func<IStoreTransaction, T> change, T whenNotSaved)
    {
        T result = whenNotSaved;
        Guard("a change of several values", () => result = Store.Transact(change));
        return result;
    }

    /// <summary>The default when the key holds nothing; otherwise true exactly when it holds 1.</summary>
    public static bool GetBool(string key, bool defaultValue) => HasKey(key) ? GetInt(key) == 1 : defaultValue;

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    /// <summary>What the player is told when this run does not save progress (why, and where the folder is), or null while it does.</summary>
    public static string? NotSavingText() => World.Current.Store switch
    {
        ProgressStore { AnotherCopy: true } s =>
            $"Stuntway is already running with this data folder. Progress made in this window will not be saved.\nData folder: {s.Folder}",
        ProgressStore { Saving: false } s => $"Progress will not be saved: {s.Problem}.\nData folder: {s.Folder}",
        _ => null,
    };

    /// <summary>The player's words for a failed write.</summary>
    public static string WriteFailedText(Exception e) =>
        "Progress could not be saved: " + ((e as StoreException)?.Reason ?? "the save file could not be written") + ".";

    static bool Guard(string what, Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Could not save {what}: {e.Message}");
            Toast.Show(WriteFailedText(e));
            return false;
        }
    }
}
