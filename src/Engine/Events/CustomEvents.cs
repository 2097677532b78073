namespace Stuntway.Engine;

/// <summary>
/// An event without arguments whose listeners are bound where the scene is built (see
/// <see cref="Bind"/>); code only raises it. Listeners run in the order they were bound. A listener
/// that fails is logged and the others still run.
/// </summary>
public sealed class CustomEvents : ICloneRemappable
{
    readonly List<EventBinding> bindings = new();
    List<Action>? actions;

    public IReadOnlyList<EventBinding> Bindings => bindings;

    public int Count => bindings.Count + (actions?.Count ?? 0);

    /// <summary>Binds an operation of a scene object or component with fixed arguments.</summary>
    public EventBinding Bind(EngineObject target, string operation, params object?[] arguments)
    {
        var b = EventBinding.Create(target, operation, arguments);
        bindings.Add(b);
        return b;
    }

    /// <summary>A code listener (engine plumbing; game content binds with <see cref="Bind"/>).</summary>
    public void AddListener(Action listener) => (actions ??= new List<Action>()).Add(listener);

    public void RemoveListener(Action listener) => actions?.Remove(listener);

    public void Invoke()
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            try { bindings[i].Invoke(); }
            catch (Exception e)
            {
                var inner = e is System.Reflection.TargetInvocationException { InnerException: { } x } ? x : e;
                if (World.CurrentOrNull?.RethrowCallbackErrors == true)
                    System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(inner).Throw();
                Log.Error($"Event listener {bindings[i]} failed: {inner.GetType().Name}: {inner.Message}");
            }
        }
        if (actions is null) return;
        for (int i = 0; i < actions.Count; i++) actions[i]();
    }

    object ICloneRemappable.CloneRemapped(IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        var copy = new CustomEvents();
        foreach (var b in bindings)
        {
            var target = map.TryGetValue(b.Target, out var t) ? t : b.Target;
            var args = new object?[b.Arguments.Count];
            for (int i = 0; i < args.Length; i++)
                args[i] = b.Arguments[i] is EngineObject o && map.TryGetValue(o, out var m) ? m : b.Arguments[i];
            copy.bindings.Add(b.Retarget(target, args));
        }
        return copy;
    }
}
