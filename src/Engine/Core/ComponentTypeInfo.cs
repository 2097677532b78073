using System.Collections.Concurrent;
using System.Reflection;

namespace Stuntway.Engine;

/// <summary>Which lifecycle callbacks a component type really overrides, so empty ones are never called, and where its FixedUpdate runs.</summary>
internal sealed class ComponentTypeInfo
{
    static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public bool HasUpdate { get; }
    public bool HasFixedUpdate { get; }
    public bool HasLateUpdate { get; }

    /// <summary>Where the type's FixedUpdate runs within a physics step.</summary>
    public StepOrder StepOrder { get; }

    ComponentTypeInfo(Type t)
    {
        HasUpdate = Overrides(t, "Update");
        HasFixedUpdate = Overrides(t, "FixedUpdate");
        HasLateUpdate = Overrides(t, "LateUpdate");
        StepOrder = t.GetCustomAttribute<StepOrderAttribute>(inherit: true)?.Order ?? StepOrder.Default;
    }

    public static ComponentTypeInfo Of(Type t) => Cache.GetOrAdd(t, static x => new ComponentTypeInfo(x));

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
