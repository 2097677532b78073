namespace Stuntway.Engine;

/// <summary>
/// Assets known by name (textures made in code, shaders' companion pictures, clips…): code that
/// makes an asset registers it, code that needs it loads it by name. Process-wide.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, object> Assets = new(StringComparer.Ordinal);

    public static void Register(string name, object asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(asset);
        lock (Assets) Assets[name] = asset;
    }

    /// <summary>The asset called <paramref name="name"/> if it is a <typeparamref name="T"/>, otherwise null.</summary>
    public static T? Load<T>(string name) where T : class
    {
        lock (Assets) return Assets.TryGetValue(name, out var a) ? a as T : null;
    }

    public static bool Unregister(string name)
    {
        lock (Assets) return Assets.Remove(name);
    }
}
