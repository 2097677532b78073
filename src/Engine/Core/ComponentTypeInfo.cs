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

    /// <summary>Whether the type hears solid contacts (any of OnCollisionEnter, OnCollisionStay, OnCollisionExit).</summary>
    public bool HearsCollisions { get; }

    /// <summary>Whether the type hears trigger overlaps (any of OnTriggerEnter, OnTriggerStay, OnTriggerExit).</summary>
    public bool HearsTriggers { get; }

    /// <summary>Where the type's FixedUpdate runs within a physics step.</summary>
    public StepOrder StepOrder { get; }

    ComponentTypeInfo(Type t)
    {
        HasUpdate = Overrides(t, "Update");
        HasFixedUpdate = Overrides(t, "FixedUpdate");
        HasLateUpdate = Overrides(t, "LateUpdate");
        HearsCollisions = Overrides(t, "OnCollisionEnter", typeof(Collision)) || Overrides(t, "OnCollisionStay", typeof(Collision)) || Overrides(t, "OnCollisionExit", typeof(Collision));
        HearsTriggers = Overrides(t, "OnTriggerEnter", typeof(Collider)) || Overrides(t, "OnTriggerStay", typeof(Collider)) || Overrides(t, "OnTriggerExit", typeof(Collider));
        StepOrder = t.GetCustomAttribute<StepOrderAttribute>(inherit: true)?.Order ?? StepOrder.Default;
    }

    public static ComponentTypeInfo Of(Type t) => Cache.GetOrAdd(t, static x => new ComponentTypeInfo(x));

    static bool Overrides(Type t, string name, params Type[] parameters)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
