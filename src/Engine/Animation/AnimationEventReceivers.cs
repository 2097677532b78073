/*
 * Turns an animation event's function name into ready-to-call delegates on one object's
 * components. The animator asks `For` each time an event fires; on a miss, `Bind` picks at most
 * one method per component from the candidates `Find` reflects. Those candidates are shared
 * statically by type and name, while the delegates belong to one instance and last until the
 * component count changes or `Clear` runs.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Stuntway.Engine;

/// <summary>
/// For one animator: the operations an animation event calls on the components of its object, bound
/// once per event (and again when components were added or removed), so firing allocates nothing.
/// </summary>
internal sealed class AnimationEventReceivers
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> MethodsByName = new();
    static readonly MethodInfo BindOneMethod = typeof(AnimationEventReceivers).GetMethod(nameof(BindOne), BindingFlags.Static | BindingFlags.NonPublic)!;

    readonly Dictionary<AnimationEvent, (Component Target, Action Call)[]> bound = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// -1 matches no real count, so the next `For` starts from an empty cache.
    /// </summary>
    int componentCount = -1;

    /// <summary>The calls for <paramref name="e"/> on <paramref name="go"/>'s components.</summary>
    public (Component Target, Action Call)[] For(GameObject go, AnimationEvent e, out bool fresh)
    {
        if (go.Components.Count != componentCount)
        {
            bound.Clear();
            componentCount = go.Components.Count;
        }
        fresh = false;
        if (bound.TryGetValue(e, out var calls)) return calls;
        // True only on the call that binds; the animator uses it to warn once, not at every
        // firing, about an event without receivers.
        fresh = true;
        var list = new List<(Component, Action)>();
        foreach (var c in go.Components)
        {
            if (c.IsDestroyed) continue;
            var call = Bind(c, e);
            if (call is not null) list.Add((c, call));
        }
        calls = list.ToArray();
        // Empty results are stored too, so an event nobody handles is not searched for again.
        bound[e] = calls;
        return calls;
    }

    public void Clear()
    {
        bound.Clear();
        componentCount = -1;
    }

    static Action? Bind(Component c, AnimationEvent e)
    {
        var methods = MethodsByName.GetOrAdd((c.GetType(), e.Function), static k => Find(k.Item1, k.Item2));
        // A method taking the event's argument is preferred over a parameterless one.
        foreach (var m in methods)
        {
            var ps = m.GetParameters();
            if (ps.Length == 1 && EventBinding.TryConvert(e.Argument, ps[0].ParameterType, out var arg))
                return (Action)BindOneMethod.MakeGenericMethod(ps[0].ParameterType).Invoke(null, new[] { m, c, arg })!;
        }
        foreach (var m in methods)
            if (m.GetParameters().Length == 0) return m.CreateDelegate<Action>(c);
        return null;
    }

    /// <summary>
    /// Converts and unboxes the argument once, at binding; the returned closure reuses that value
    /// at every firing.
    /// </summary>
    static Action BindOne<T>(MethodInfo m, object target, object? arg)
    {
        var call = m.CreateDelegate<Action<T>>(target);
        T value = (T)arg!;
        return () => call(value);
    }

    static MethodInfo[] Find(Type type, string name)
    {
        var found = new List<MethodInfo>();
        // Walks from the most derived type down, so `Bind` meets derived methods first.
        // `DeclaredOnly` at each level also reaches private methods of base classes, which a
        // single lookup on the derived type would omit.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && !m.IsGenericMethodDefinition && m.ReturnType == typeof(void) && m.GetParameters().Length <= 1 && !IsOverriddenIn(found, m))
                    found.Add(m);
        return found.ToArray();
    }

    static bool IsOverriddenIn(List<MethodInfo> found, MethodInfo m)
    {
        // An override shares its base definition with the method it overrides, so only the most
        // derived version is kept.
        var b = m.GetBaseDefinition();
        foreach (var f in found)
            if (f.GetBaseDefinition() == b) return true;
        return false;
    }
}
