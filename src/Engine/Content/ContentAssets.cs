namespace Stuntway.Engine.Content;

/// <summary>
/// Named assets that content files may refer to by a string (meshes, materials, sounds, sprites…).
/// The game registers a resolver per asset type; a resolver returns null for an unknown name.
/// </summary>
public sealed class ContentAssets
{
    readonly Dictionary<Type, Func<string, object?>> resolvers = new();

    public void Register<T>(Func<string, T?> resolve) where T : class => resolvers[typeof(T)] = resolve;

    public bool Handles(Type t) => resolvers.ContainsKey(t);

    public object? Resolve(Type t, string name) => resolvers.TryGetValue(t, out var r) ? r(name) : null;
}
