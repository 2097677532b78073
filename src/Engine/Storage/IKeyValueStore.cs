namespace Stuntway.Engine.Storage;

/// <summary>
/// A persistent map from case-sensitive keys to one integer or string value each.
/// A key that holds no value of the asked kind reads as the caller's default.
/// Every write is durable when the call returns.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    void DeleteKey(string key);

    /// <summary>Every key with its value (an <see cref="int"/> or a <see cref="string"/>), ordered by key.</summary>
    IReadOnlyList<KeyValuePair<string, object>> Snapshot();
}
