/*
 * Copies an object tree in two passes. CopyTree first builds the new objects and shallow component
 * copies, recording each original and its copy in a map. RemapFields then rewrites the copied
 * fields through Remap; it has to wait for the full map, because a field may point at an object
 * copied later in the walk. Clone runs both passes, the OnCloned hooks and the final placement
 * inside one world batch. The reflected field lists are cached per type and shared by all
 * instances.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Stuntway.Engine;

/// <summary>A field value that copies itself for a cloned object, pointing its references at the copies.</summary>
public interface ICloneRemappable
{
    /// <summary>
    /// The map goes from originals to copies, and a reference missing from it lies outside the
    /// copied tree. The result is written back into the same field or element, so it must be
    /// assignable to that type.
    /// </summary>
    object CloneRemapped(IReadOnlyDictionary<EngineObject, EngineObject> map);
}

/// <summary>
/// Copies an object with its children and components. Component fields are copied; a reference to an
/// object or component inside the original points to its copy, one outside stays as it is; lists and
/// arrays are copied, not shared. Copies awake together after the whole copy exists.
/// </summary>
internal sealed class Cloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    readonly World world;

    public Cloner(World world) => this.world = world;

    public GameObject Clone(GameObject original, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException($"Cannot copy destroyed object '{original.Name}'.", nameof(original));
        world.BeginBatch();
        try
        {
            var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
            var pairs = new List<(Component Source, Component Copy)>();
            var copy = CopyTree(original, map, pairs);
            foreach (var (source, target) in pairs) RemapFields(target, map);
            // A separate loop, so each hook sees every copy with its fields already remapped.
            foreach (var (source, target) in pairs) target.OnCloned(source);

            // Without a position, the copied local placement is kept and now counts relative to
            // the new parent.
            if (parent is not null) copy.Transform.SetParent(parent, worldPositionStays: position is not null);
            if (position is Vector3 p) copy.Transform.Position = p;
            if (rotation is Quaternion r) copy.Transform.Rotation = r;
            copy.Name = original.Name + "(Clone)";
            return copy;
        }
        finally
        {
            world.EndBatch();
        }
    }

    GameObject CopyTree(GameObject source, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var go = new GameObject(source.Name, world, template: false) { Tag = source.Tag };
        go.Layer = source.Layer;
        if (!source.ActiveSelf) go.SetActive(false);
        go.Transform.CopyLocalFrom(source.Transform);
        map[source] = go;
        // Mapped by hand because the loop below skips transforms, which also keeps them out of
        // pairs.
        map[source.Transform] = go.Transform;

        foreach (var c in source.components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            // Until RemapFields runs, the copy still shares its lists and arrays with the source.
            var copy = c.CloneShallow();
            go.Attach(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in source.Transform.children)
        {
            var childCopy = CopyTree(child.GameObject, map, pairs);
            childCopy.Transform.SetParent(go.Transform, worldPositionStays: false);
        }
        return go;
    }

    static void RemapFields(Component target, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(target.GetType()))
        {
            var value = f.GetValue(target);
            if (value is null) continue;
            var remapped = Remap(value, map);
            // Unchanged values come back as the same reference, boxed ones included, and need no
            // write.
            if (!ReferenceEquals(remapped, value)) f.SetValue(target, remapped);
        }
    }

    static object Remap(object value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case EngineObject o:
                return map.TryGetValue(o, out var mapped) ? mapped : o;
            case ICloneRemappable r:
                return r.CloneRemapped(map);
            case string:
                return value;
            // With A copied to B and X outside the tree, [A, null, X] becomes [B, null, X]. Nested
            // arrays and lists are copied by the recursion.
            case Array array:
            {
                var copy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } e) copy.SetValue(Remap(e, map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                // The count only sets the capacity; the list starts empty, and nulls are added too
                // so that indexes match.
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                bool refs = !value.GetType().GetGenericArguments()[0].IsValueType;
                foreach (var e in list) copy.Add(refs && e is not null ? Remap(e, map) : e);
                return copy;
            }
            // Other reference types, such as dictionaries, stay shared with the original.
            default:
                return value;
        }
    }

    static FieldInfo[] FieldsOf(Type t) => FieldCache.GetOrAdd(t, static type =>
    {
        var fields = new List<FieldInfo>();
        // Private fields of base classes are found only by asking each level in turn. Stopping at
        // Component leaves its own state, such as owner, untouched. Readonly value fields are
        // skipped, but readonly references are kept so that a readonly list also gets its own
        // copy.
        for (var x = type; x is not null && x != typeof(Component); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly || !f.FieldType.IsValueType) fields.Add(f);
        return fields.ToArray();
    });
}
