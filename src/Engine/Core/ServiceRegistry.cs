namespace Stuntway.Engine;

/// <summary>Services a host offers to components, by type.</summary>
public sealed class ServiceRegistry
{
    readonly Dictionary<Type, object> services = new();

    public void Add<T>(T service) where T : class => services[typeof(T)] = service;

    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public bool Remove<T>() where T : class => services.Remove(typeof(T));

    /// <summary>Disposes every disposable service (the world does this when it ends).</summary>
    internal void DisposeAll()
    {
        foreach (var s in services.Values)
            if (s is IDisposable d)
            {
                try { d.Dispose(); }
                catch (Exception e) { Log.Error($"{s.GetType().Name} failed to close: {e.Message}"); }
            }
        services.Clear();
    }
}
