using System.Reflection;

namespace Stuntway.Engine.Hosting;

/// <summary>Finds the game's types by their simple names (for scripts and dumps).</summary>
public sealed class TypeDirectory
{
    readonly Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);

    public TypeDirectory(IEnumerable<Assembly> assemblies)
    {
        Assemblies = assemblies.Append(typeof(World).Assembly).Distinct().ToArray();
        foreach (var a in Assemblies)
            foreach (var t in SafeTypes(a))
            {
                if (t.IsNested && t.IsNestedPrivate || t.Name.Contains('<')) continue;
                if (!byName.TryGetValue(t.Name, out var list)) byName[t.Name] = list = new List<Type>();
                list.Add(t);
            }
    }

    public IReadOnlyList<Assembly> Assemblies { get; }

    /// <summary>The one type called <paramref name="name"/>; throws naming the problem otherwise.</summary>
    public Type Get(string name)
    {
        if (!byName.TryGetValue(name, out var list)) throw new ScriptException($"no type '{name}'.");
        if (list.Count > 1) throw new ScriptException($"'{name}' names {list.Count} types ({string.Join(", ", list.Select(t => t.FullName))}).");
        return list[0];
    }

    /// <summary>Component types of the game's own assemblies (not the engine's).</summary>
    public IEnumerable<Type> GameComponentTypes() =>
        Assemblies.Where(a => a != typeof(World).Assembly)
            .SelectMany(SafeTypes)
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.Name.Contains('<'))
            .OrderBy(t => t.FullName, StringComparer.Ordinal);

    static Type[] SafeTypes(Assembly a)
    {
        try { return a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t is not null).ToArray()!; }
    }
}
