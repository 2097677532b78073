using System.Numerics;

namespace Stuntway.Engine;

/// <summary>
/// An object in the world: a name, a tag, a physics layer, an activation flag, a transform and
/// components. Created objects join the active scene; templates (see <see cref="CreateTemplate"/>)
/// stay outside every scene and only serve as originals for <see cref="Instantiate(GameObject)"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    string name;
    int layer;
    bool activeSelf = true;
    internal bool activeInHierarchy;
    internal readonly bool isTemplate;
    internal Scene? scene;
    internal readonly List<Component> components = new(4);

    // Components here that hear solid contacts and trigger overlaps (the physics skips objects without any).
    internal int collisionListeners, triggerListeners;

    public World World { get; }
    public Transform Transform { get; }

    public const string Untagged = "Untagged";

    public GameObject(string name = "GameObject") : this(name, World.Current, false) { }

    internal GameObject(string name, World world, bool template)
    {
        this.name = name;
        World = world;
        isTemplate = template;
        Transform = new Transform();
        Transform.owner = this;
        Transform.awoken = true;
        components.Add(Transform);
        if (!template)
        {
            scene = world.Scenes.ActiveScene;
            scene.AddRoot(this);
            world.Touch(this);
        }
    }

    /// <summary>Creates an object outside every scene that is never awake itself; copies of it are made with <see cref="Instantiate(GameObject)"/>.</summary>
    public static GameObject CreateTemplate(string name) => new(name, World.Current, true);

    public override string Name { get => name; set => name = value ?? ""; }
    public string Tag { get; set; } = Untagged;

    /// <summary>Physics layer number, 0 to 31 (names in <see cref="Layers"/>).</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are numbered 0 to 31.");
            if (layer == value) return;
            layer = value;
            World.RaiseLayerChanged(this);
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, every ancestor active, not destroyed and not part of a template.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsTemplate => Root.isTemplate;

    /// <summary>The scene this object belongs to (its root's), or null for templates and destroyed objects.</summary>
    public Scene? Scene => Root.scene;

    internal GameObject Root
    {
        get
        {
            var t = Transform;
            while (t.Parent is not null) t = t.Parent;
            return t.GameObject;
        }
    }

    /// <summary>"Root/Child/Grandchild".</summary>
    public string Path => Transform.Parent is null ? name : Transform.Parent.GameObject.Path + "/" + name;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        World.Touch(this);
    }

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    internal Component Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed object '{name}'.");
        c.owner = this;
        components.Add(c);
        var info = ComponentTypeInfo.Of(c.GetType());
        c.hearsCollisions = info.HearsCollisions;
        c.hearsTriggers = info.HearsTriggers;
        if (c.hearsCollisions) collisionListeners++;
        if (c.hearsTriggers) triggerListeners++;
        World.Touch(this, shallow: true);
        return c;
    }

    /// <summary>Takes a destroyed component off the object.</summary>
    internal void Detach(Component c)
    {
        if (!components.Remove(c)) return;
        if (c.hearsCollisions) collisionListeners--;
        if (c.hearsTriggers) triggerListeners--;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>The first <typeparamref name="T"/> on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or its descendants, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    // --- world-wide helpers (act on the current world) ---

    /// <summary>The first active object with this name, or at this path ("A/B/C"), in the loaded scenes.</summary>
    public static GameObject? Find(string nameOrPath) => World.Current.Find(nameOrPath, includeInactive: false);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.Current.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.Current.FindObjectsOfType<T>(includeInactive);

    /// <summary>A copy of <paramref name="original"/> and its children, with references inside it pointing to the copy.</summary>
    public static GameObject Instantiate(GameObject original) => World.Current.Cloner.Clone(original, null, null, null);

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Current.Cloner.Clone(original, position, rotation, parent);

    public static GameObject Instantiate(GameObject original, Transform parent) => World.Current.Cloner.Clone(original, null, null, parent);

    /// <summary>Destroys an object (with its children) or a component: at once, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        var world = target switch
        {
            GameObject g => g.World,
            Component c => c.owner?.World,
            _ => null,
        } ?? throw new ArgumentException($"Cannot destroy {target.GetType().Name}.", nameof(target));
        if (delay > 0f) world.DestroyLater(target, delay);
        else world.DestroyNow(target);
    }

    /// <summary>Keeps this object (it must be a root; a child moves its root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target) => target.World.Scenes.MakePersistent(target.Root);
}
