using Stuntway.Engine;
using Stuntway.Engine.Storage;

namespace Stuntway.Game;

/// <summary>
/// The persistent key-value store the game keeps its progress in (the running world's store).
/// A key never written reads as the default the caller passes. Writes are durable when the call returns.
/// A store that fails to write logs the failure and keeps the game running.
/// </summary>
public static class SettingsStore
{
    static IKeyValueStore Store => World.Current.Store;

    public static int GetInt(string key) => Store.GetInt(key, 0);
    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Guard(key, () => Store.SetInt(key, value));
    public static void SetString(string key, string value) => Guard(key, () => Store.SetString(key, value));
    public static void DeleteKey(string key) => Guard(key, () => Store.DeleteKey(key));

    /// <summary>The default when the key holds nothing; otherwise true exactly when it holds 1.</summary>
    public static bool GetBool(string key, bool defaultValue) => HasKey(key) ? GetInt(key) == 1 : defaultValue;

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    static void Guard(string key, Action write)
    {
        try { write(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Could not save '{key}': {e.Message}");
        }
    }
}
