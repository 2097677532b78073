using System.Numerics;

namespace Stuntway.Engine;

/// <summary>
/// Copies of templates kept for reuse, so objects that come and go all the time (projectiles, effects)
/// are made once and then only switched off and on. <see cref="Spawn"/> hands out a copy of a template at
/// a pose: a released one when there is one (placed first, then activated, so its OnEnable sees where it
/// is), else a new copy. <see cref="Release(GameObject)"/> deactivates a copy and keeps it; a copy the
/// pool did not make is destroyed instead. Released copies stay in the active scene, inactive, and go
/// with it when another scene loads. One pool per world (<see cref="Of"/>); delayed releases count
/// scaled time and are done after the late updates.
/// </summary>
public sealed class ObjectPool : IFrameSystem
{
    readonly World world;
    readonly Dictionary<GameObject, Stack<GameObject>> free = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<GameObject, GameObject> origin = new(ReferenceEqualityComparer.Instance);
    readonly List<(GameObject Copy, double Due)> delayed = new(64);

    ObjectPool(World world) => this.world = world;

    /// <summary>The pool of <paramref name="world"/>, made on first use.</summary>
    public static ObjectPool Of(World world)
    {
        var pool = world.GetSystem<ObjectPool>();
        if (pool is not null) return pool;
        pool = new ObjectPool(world);
        world.AddSystem(pool);
        world.Scenes.SceneLoaded += pool.Forget;
        return pool;
    }

    /// <summary>Copies made so far that are in use or waiting (all templates).</summary>
    public int CopyCount => origin.Count;

    /// <summary>Released copies of <paramref name="template"/> waiting to be used again.</summary>
    public int FreeCount(GameObject template) => free.TryGetValue(template, out var s) ? s.Count : 0;

    /// <summary>A copy of <paramref name="template"/> at a pose, active (unless the template itself is inactive).</summary>
    public GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (free.TryGetValue(template, out var stack))
            while (stack.Count > 0)
            {
                var copy = stack.Pop();
                if (copy.IsDestroyed) { origin.Remove(copy); continue; }
                copy.Transform.SetPositionAndRotation(position, rotation);
                copy.SetActive(template.ActiveSelf);
                return copy;
            }
        var made = GameObject.Instantiate(template, position, rotation);
        origin[made] = template;
        return made;
    }

    /// <summary>Whether the pool made <paramref name="copy"/>.</summary>
    public bool Owns(GameObject copy) => origin.ContainsKey(copy);

    /// <summary>Switches a copy off and keeps it for the next <see cref="Spawn"/>; a copy the pool did not make is destroyed.</summary>
    public void Release(GameObject copy)
    {
        if (copy is null || copy.IsDestroyed) return;
        if (!origin.TryGetValue(copy, out var template))
        {
            GameObject.Destroy(copy);
            return;
        }
        for (int i = delayed.Count - 1; i >= 0; i--)
            if (ReferenceEquals(delayed[i].Copy, copy)) delayed.RemoveAt(i);
        if (!copy.ActiveSelf && Contains(template, copy)) return;
        copy.SetActive(false);
        if (!free.TryGetValue(template, out var stack)) free[template] = stack = new Stack<GameObject>(32);
        stack.Push(copy);
    }

    /// <summary>Releases <paramref name="copy"/> after <paramref name="delay"/> seconds of scaled time (at once for 0 or less).</summary>
    public void Release(GameObject copy, float delay)
    {
        if (delay <= 0f) { Release(copy); return; }
        delayed.Add((copy, world.Time.ScaledTime + delay));
    }

    bool Contains(GameObject template, GameObject copy) => free.TryGetValue(template, out var s) && s.Contains(copy);

    void IFrameSystem.BeginFrame() { }

    void IFrameSystem.LateFrame()
    {
        if (delayed.Count == 0) return;
        double now = world.Time.ScaledTime + 1e-6;
        for (int i = 0; i < delayed.Count;)
        {
            var (copy, due) = delayed[i];
            if (due > now) { i++; continue; }
            delayed.RemoveAt(i);
            Release(copy);
        }
    }

    /// <summary>A scene load destroyed the copies of the old scene: the pool lets go of them.</summary>
    void Forget(Scene scene)
    {
        var gone = new List<GameObject>();
        foreach (var copy in origin.Keys) if (copy.IsDestroyed) gone.Add(copy);
        foreach (var copy in gone) origin.Remove(copy);
        foreach (var stack in free.Values)
        {
            var keep = stack.Where(c => !c.IsDestroyed).Reverse().ToArray();
            stack.Clear();
            foreach (var c in keep) stack.Push(c);
        }
        delayed.RemoveAll(d => d.Copy.IsDestroyed);
    }
}
