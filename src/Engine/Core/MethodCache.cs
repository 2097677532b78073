/*
 * Turns a method name into a call on a component by reflection, searching from its runtime type up
 * through the base types. Bind caches the lookup and returns a delegate; InvokeRoutine searches on
 * each call and returns the enumerator for the caller to advance.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Stuntway.Engine;

/// <summary>Finds a component's operations by name (for delayed calls and sequences started by name).</summary>
internal static class MethodCache
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    /// <summary>
    /// Misses are stored as null too, so a wrong name is not searched again but still throws on
    /// each Bind.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Parameterless = new();

    public static Action Bind(Component target, string methodName)
    {
        var m = Parameterless.GetOrAdd((target.GetType(), methodName), static k => Find(k.Item1, k.Item2, 0));
        if (m is null)
            throw new MissingMethodException($"{target.GetType().Name} has no parameterless operation '{methodName}'.");
        // Throws ArgumentException if the method returns a value, since Action needs void.
        return (Action)m.CreateDelegate(typeof(Action), target);
    }

    public static IEnumerator InvokeRoutine(Component target, string methodName, object? argument)
    {
        // Null means no argument, so a one-parameter sequence cannot be started with null.
        int arity = argument is null ? 0 : 1;
        var m = Find(target.GetType(), methodName, arity);
        if (m is null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
            throw new MissingMethodException($"{target.GetType().Name} has no sequence '{methodName}' taking {arity} argument(s).");
        var args = arity == 0 ? null : new[] { Convert(argument, m.GetParameters()[0].ParameterType) };
        return (IEnumerator)m.Invoke(target, args)!;
    }

    static MethodInfo? Find(Type t, string name, int arity)
    {
        for (var type = t; type is not null; type = type.BaseType)
        {
            // Going level by level lets the most derived match win and reaches private methods of
            // base classes.
            foreach (var m in type.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length == arity && !m.IsGenericMethodDefinition)
                    return m;
        }
        return null;
    }

    /// <summary>
    /// An int 3 passed for a float parameter becomes 3f.
    /// </summary>
    static object? Convert(object? value, Type to) =>
        value is null || to.IsInstanceOfType(value) ? value : System.Convert.ChangeType(value, to, System.Globalization.CultureInfo.InvariantCulture);
}
