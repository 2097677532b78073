namespace Stuntway.Engine;

/// <summary>A world-wide system stepped with the physics clock (the physics world is one).</summary>
public interface IFixedStepSystem
{
    /// <summary>One step of <paramref name="dt"/> seconds, after every component's FixedUpdate.</summary>
    void FixedStep(float dt);

    /// <summary>Once per frame before its physics steps (none may follow).</summary>
    void BeforeSteps() { }

    /// <summary>Once per frame after its physics steps, before the updates.</summary>
    void AfterSteps() { }
}

/// <summary>A world-wide system with per-frame moments (input polling, tweens, audio, animation…).</summary>
public interface IFrameSystem
{
    /// <summary>At the start of the frame, before any Start or physics step.</summary>
    void BeginFrame();

    /// <summary>After every LateUpdate, before rendering.</summary>
    void LateFrame();
}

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

/// <summary>Something the scenario runner's "click" can press (UI buttons).</summary>
public interface IClickable
{
    bool Interactable { get; }
    void Click();
}

/// <summary>Something that shows a text (its text goes into state dumps).</summary>
public interface IHasText
{
    string Text { get; }
}
