using System.Collections;

namespace Stuntway.Engine;

/// <summary>
/// A piece of behaviour on a <see cref="GameObject"/>. The engine calls the overridable moments
/// below; see <see cref="World"/> for their order within a frame.
/// <list type="bullet">
/// <item><see cref="Awake"/>: once, when the object is first active (after every object created with it).</item>
/// <item><see cref="OnEnable"/> / <see cref="OnDisable"/>: each time the component becomes active and enabled, or stops being so.</item>
/// <item><see cref="Start"/>: once, before the first update after the first enabling.</item>
/// <item><see cref="FixedUpdate"/>: every physics step; <see cref="Update"/>: every frame; <see cref="LateUpdate"/>: every frame after all updates.</item>
/// <item>Trigger and collision moments: from the physics step.</item>
/// <item><see cref="OnDestroy"/>: once, when destroyed (only if it was awoken).</item>
/// </list>
/// Deactivating the object ends the component's sequences; disabling the component alone does not.
/// </summary>
public abstract class Component : EngineObject
{
    internal GameObject? owner;
    bool enabled = true;
    internal bool awoken, awaking, started, enableCalled, startQueued;
    internal bool hearsCollisions, hearsTriggers;
    internal byte listMember, listPresent;
    internal List<Sequence>? sequences;

    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => GameObject.Transform;

    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag => GameObject.Tag;

    /// <summary>Whether this component takes part while its object is active. Setting it calls OnEnable/OnDisable as needed.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner is null || IsDestroyed || !awoken) return;
            var w = owner.World;
            if (value && owner.ActiveInHierarchy) w.EnableComponent(this);
            else if (!value) w.DisableComponent(this);
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && owner is not null && owner.ActiveInHierarchy && !IsDestroyed;

    /// <summary>Whether this component's type can be switched off (transforms cannot).</summary>
    public virtual bool CanBeDisabled => true;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Another collider began to overlap this object's trigger (or this object's collider entered another's trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Every physics step while the overlap lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }
    /// <summary>The overlap ended, or either side was disabled, deactivated or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    /// <summary>A particle of a particle system hit this object (or, on the system's own object, hit <paramref name="other"/>).</summary>
    protected internal virtual void OnParticleCollision(GameObject other) { }

    /// <summary>Called on the copy right after <see cref="GameObject.Instantiate(GameObject)"/> copied the fields, before it awakes.
    /// Engine components reset their own runtime handles here.</summary>
    protected internal virtual void OnCloned(Component source) { }

    // --- lookups ---
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    // --- sequences ---

    /// <summary>Starts a timed step sequence owned by this component. Its first step runs at once.</summary>
    public Sequence StartSequence(IEnumerator routine, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var world = GameObject.World;
        var s = new Sequence(this, routine, name);
        if (!GameObject.ActiveInHierarchy || IsDestroyed)
        {
            Log.Warning($"Sequence '{name ?? routine.GetType().Name}' not started: object '{GameObject.Path}' is inactive.");
            s.Finish();
            return s;
        }
        (sequences ??= new List<Sequence>()).Add(s);
        world.Sequences.Start(s);
        return s;
    }

    /// <summary>Starts the sequence returned by this component's method <paramref name="methodName"/> (no parameters, or the one argument given), under that name.</summary>
    public Sequence StartSequence(string methodName, object? argument = null)
    {
        var routine = MethodCache.InvokeRoutine(this, methodName, argument);
        return StartSequence(routine, methodName);
    }

    public void StopSequence(Sequence? sequence)
    {
        if (sequence is null || sequence.Owner != this) return;
        sequence.Finish();
    }

    /// <summary>Stops every running sequence of this component that was started under <paramref name="name"/>.</summary>
    public void StopSequence(string name)
    {
        if (sequences is null) return;
        // A finished sequence leaves the list: walk it from the end so none is skipped.
        for (int i = sequences.Count - 1; i >= 0; i--)
            if (i < sequences.Count && sequences[i].Name == name) sequences[i].Finish();
    }

    public void StopAllSequences()
    {
        if (sequences is null) return;
        for (int i = sequences.Count - 1; i >= 0; i--)
            if (i < sequences.Count) sequences[i].Finish();
    }

    internal void ForgetSequence(Sequence s) => sequences?.Remove(s);

    /// <summary>A field-by-field copy, detached and not yet awake (for object copies).</summary>
    internal Component CloneShallow()
    {
        var c = (Component)MemberwiseClone();
        c.AssignNewId();
        c.owner = null;
        c.awoken = c.awaking = c.started = c.enableCalled = c.startQueued = false;
        c.listMember = c.listPresent = 0;
        c.sequences = null;
        c.IsDestroyed = false;
        return c;
    }

    // --- delayed calls ---

    /// <summary>Calls this component's parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay)
    {
        var call = MethodCache.Bind(this, methodName);
        GameObject.World.DelayedCalls.Add(this, methodName, call, delay);
    }

    public void CancelInvoke(string methodName) => owner?.World.DelayedCalls.Cancel(this, methodName);
    public void CancelInvoke() => owner?.World.DelayedCalls.Cancel(this, null);
    public bool IsInvoking(string methodName) => owner is not null && owner.World.DelayedCalls.IsPending(this, methodName);

    // --- object helpers ---
    public static GameObject Instantiate(GameObject template) => GameObject.Instantiate(template);
    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        GameObject.Instantiate(template, position, rotation, parent);
    public static void Destroy(EngineObject? target, float delay = 0f) => GameObject.Destroy(target, delay);
}
