using Stuntway.Engine.Storage;

namespace Stuntway.Engine;

/// <summary>
/// One running game: its objects and scenes, clocks, input, random stream, store and systems.
/// Both hosts (the window and the headless runner) drive it with <see cref="Frame"/>.
///
/// Order of one frame:
/// <list type="number">
/// <item>Clocks advance (real time; scaled time = real × time scale); input edges are taken.</item>
/// <item>Start of every component enabled since the last frame (before its first update).</item>
/// <item>Physics steps, as many as the scaled time owes (0.02 s each). Each fixed-step system begins
///   the step (vehicles cast their wheel rays, so the step sees the ground the cars stand on now); then
///   FixedUpdate of every component by kind (<see cref="StepOrder"/>): sensing (what the last step
///   left), input sources, controls (input onto controllers), the rest, and last simulation (vehicles
///   act on their bodies), within a kind in the order the components were enabled; then each
///   fixed-step system steps (the physics world moves the bodies and reports trigger enter/stay/exit
///   and collisions); then Start of components enabled during the step. Around the steps, bodies that
///   interpolate are put back at their physics pose and then shown between their last two poses.</item>
/// <item>Update of every component.</item>
/// <item>Sequences resume (one-frame, scaled and real waits that are over), then delayed calls that are due.</item>
/// <item>LateUpdate of every component (after all updates).</item>
/// <item>Rendering (the host's drawing, if any).</item>
/// <item>Sequences waiting for the end of the frame resume.</item>
/// <item>Delayed destroys that are due; a requested scene load replaces the scene.</item>
/// </list>
/// A component enabled during a FixedUpdate, Update or LateUpdate pass joins from the next pass (one
/// switched off and on again before its turn too); one disabled during a pass is skipped at once.
/// Created (Awake), OnEnable, OnDisable and OnDestroy happen at once, when an object is created,
/// activated, deactivated or destroyed; objects built together (a scene, a copy of a template)
/// all exist before the first of them awakes.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic] static World? current;

    readonly CallbackList[] fixedUpdates = NewFixedUpdateLists();
    readonly CallbackList updates = new(CallbackKind.Update);
    readonly CallbackList lateUpdates = new(CallbackKind.LateUpdate);
    readonly List<Component> startQueue = new();
    readonly List<IFixedStepSystem> fixedSystems = new();
    readonly List<IFrameSystem> frameSystems = new();
    readonly List<(EngineObject Target, double Due)> pendingDestroys = new();
    readonly List<GameObject> batchTouched = new();
    int batchDepth;

    public World(int seed = 0, IKeyValueStore? store = null)
    {
        Time = new GameTime();
        Random = new RandomStream(seed);
        Seed = seed;
        Store = store ?? new MemoryKeyValueStore();
        Input = new InputState();
        Scenes = new SceneManager(this);
        Sequences = new SequenceScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Cloner = new Cloner(this);
        current = this;
    }

    /// <summary>The world running on this thread.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world is running on this thread: create a World first.");

    public static World? CurrentOrNull => current;

    /// <summary>Makes this world the current one of this thread (worlds become current when created).</summary>
    public void MakeCurrent() => current = this;

    public GameTime Time { get; }
    public RandomStream Random { get; }
    public int Seed { get; }
    public IKeyValueStore Store { get; }
    public InputState Input { get; }
    public SceneManager Scenes { get; }
    internal SequenceScheduler Sequences { get; }
    internal DelayedCalls DelayedCalls { get; }
    internal Cloner Cloner { get; }

    /// <summary>Host services keyed by type (the renderer, the audio device, the analytics sink…), for components that need them.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>When set, an exception in a callback is rethrown instead of logged (tests want to see it).</summary>
    public bool RethrowCallbackErrors { get; set; }

    /// <summary>Raised when an object of this world changes its layer (physics listens).</summary>
    public event Action<GameObject>? LayerChanged;

    internal void RaiseLayerChanged(GameObject go) => LayerChanged?.Invoke(go);

    /// <summary>Raised after an exception in a component's callback was caught and logged.</summary>
    public event Action<Component, string, Exception>? CallbackFailed;

    public int RunningSequenceCount => Sequences.Count;

    /// <summary>Set by <see cref="RequestQuit"/>: hosts end the run after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the application after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    public void AddSystem(IFixedStepSystem system) => fixedSystems.Add(system);
    public void AddSystem(IFrameSystem system) => frameSystems.Add(system);

    public T? GetSystem<T>() where T : class
    {
        foreach (var s in fixedSystems) if (s is T t) return t;
        foreach (var s in frameSystems) if (s is T t) return t;
        return null;
    }

    /// <summary>Runs one frame of <paramref name="realDeltaTime"/> seconds; <paramref name="render"/> draws it (see the order above).</summary>
    public void Frame(float realDeltaTime, Action? render = null)
    {
        current = this;
        Time.BeginFrame(realDeltaTime);
        Input.BeginFrame();
        for (int i = 0; i < frameSystems.Count; i++) frameSystems[i].BeginFrame();
        RunStarts();

        for (int i = 0; i < fixedSystems.Count; i++) fixedSystems[i].BeforeSteps();
        while (Time.TakeFixedStep())
        {
            Time.InFixedStep = true;
            try
            {
                for (int i = 0; i < fixedSystems.Count; i++) fixedSystems[i].BeginStep();
                for (int i = 0; i < fixedUpdates.Length; i++) fixedUpdates[i].Run();
                for (int i = 0; i < fixedSystems.Count; i++) fixedSystems[i].FixedStep(GameTime.FixedDeltaTime);
            }
            finally
            {
                Time.InFixedStep = false;
            }
            RunStarts();
        }
        for (int i = 0; i < fixedSystems.Count; i++) fixedSystems[i].AfterSteps();

        updates.Run();
        Sequences.ResumeDue();
        DelayedCalls.RunDue();
        lateUpdates.Run();
        for (int i = 0; i < frameSystems.Count; i++) frameSystems[i].LateFrame();

        render?.Invoke();

        Sequences.ResumeEndOfFrame();
        RunDueDestroys();
        Scenes.ProcessPendingLoad();
        Input.EndFrame();
    }

    /// <summary>One FixedUpdate list per kind, in step order (a component belongs to its type's list only).</summary>
    static CallbackList[] NewFixedUpdateLists()
    {
        var lists = new CallbackList[Enum.GetValues<StepOrder>().Length];
        for (int i = 0; i < lists.Length; i++) lists[i] = new CallbackList(CallbackKind.FixedUpdate);
        return lists;
    }

    void RunStarts()
    {
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            c.startQueued = false;
            if (c.started || !c.enableCalled || !c.IsActiveAndEnabled) continue;
            c.started = true;
            try { c.Start(); }
            catch (Exception e) { ReportCallbackFailure(c, "Start", e); }
            if (c.enableCalled) Register(c);
        }
        startQueue.Clear();
    }

    // --- activation ---

    internal void BeginBatch() => batchDepth++;

    internal void EndBatch()
    {
        if (--batchDepth > 0) return;
        // Settle every flag first, so each object can find the others while it awakes.
        for (int i = 0; i < batchTouched.Count; i++)
            batchTouched[i].activeInHierarchy = ComputeActiveUpTheChain(batchTouched[i]);
        for (int i = 0; i < batchTouched.Count; i++)
        {
            var go = batchTouched[i];
            if (!go.IsDestroyed) ApplyActivation(go);
        }
        batchTouched.Clear();
    }

    /// <summary>Brings callbacks in line with an object's activation after a change (at once, or at the end of a batch).</summary>
    internal void Touch(GameObject go, bool shallow = false)
    {
        if (batchDepth > 0)
        {
            batchTouched.Add(go);
            if (!shallow) AddSubtree(go.Transform);
            return;
        }
        Reconcile(go, deep: !shallow);
    }

    void AddSubtree(Transform t)
    {
        for (int i = 0; i < t.children.Count; i++)
        {
            batchTouched.Add(t.children[i].GameObject);
            AddSubtree(t.children[i]);
        }
    }

    static bool ComputeActive(GameObject go)
    {
        if (go.IsDestroyed || !go.ActiveSelf) return false;
        var parent = go.Transform.Parent;
        if (parent is null) return !go.isTemplate && go.scene is not null;
        return parent.GameObject.activeInHierarchy;
    }

    static bool ComputeActiveUpTheChain(GameObject go)
    {
        for (var t = go.Transform; ; t = t.Parent)
        {
            var o = t.GameObject;
            if (o.IsDestroyed || !o.ActiveSelf) return false;
            if (t.Parent is null) return !o.isTemplate && o.scene is not null;
        }
    }

    /// <summary>Settles the activation flags of an object (and its subtree), then runs the callbacks they call for, parents first.</summary>
    void Reconcile(GameObject go, bool deep)
    {
        SetFlags(go, deep);
        ApplyTree(go, deep);
    }

    static void SetFlags(GameObject go, bool deep)
    {
        go.activeInHierarchy = ComputeActive(go);
        if (!deep) return;
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++) SetFlags(children[i].GameObject, true);
    }

    void ApplyTree(GameObject go, bool deep)
    {
        ApplyActivation(go);
        if (!deep) return;
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++) ApplyTree(children[i].GameObject, true);
    }

    /// <summary>Calls whatever Awake/OnEnable/OnDisable the object's flag now asks for; running it twice changes nothing.</summary>
    void ApplyActivation(GameObject go)
    {
        var list = go.components;
        if (go.activeInHierarchy)
        {
            for (int i = 0; i < list.Count && go.activeInHierarchy; i++)
            {
                var c = list[i];
                if (c.IsDestroyed) continue;
                if (!c.awoken)
                {
                    c.awoken = true;
                    // Until its Awake returns, a component is not enabled, even when that Awake adds a part
                    // to its object (which settles the object's other components at once).
                    c.awaking = true;
                    try { c.Awake(); }
                    catch (Exception e) { ReportCallbackFailure(c, "Awake", e); }
                    finally { c.awaking = false; }
                }
                if (c.Enabled && !c.enableCalled && go.activeInHierarchy && !c.IsDestroyed) EnableComponent(c);
            }
        }
        else
        {
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                DisableComponent(c);
                c.StopAllSequences();
            }
        }
    }

    internal void EnableComponent(Component c)
    {
        if (c.enableCalled || c is Transform || c.awaking) return;
        c.enableCalled = true;
        try { c.OnEnable(); }
        catch (Exception e) { ReportCallbackFailure(c, "OnEnable", e); }
        if (!c.enableCalled) return;
        if (!c.started)
        {
            if (!c.startQueued) { c.startQueued = true; startQueue.Add(c); }
        }
        else Register(c);
    }

    internal void DisableComponent(Component c)
    {
        if (!c.enableCalled) return;
        c.enableCalled = false;
        Unregister(c);
        try { c.OnDisable(); }
        catch (Exception e) { ReportCallbackFailure(c, "OnDisable", e); }
    }

    void Register(Component c)
    {
        var info = ComponentTypeInfo.Of(c.GetType());
        if (info.HasFixedUpdate) fixedUpdates[(int)info.StepOrder].Add(c);
        if (info.HasUpdate) updates.Add(c);
        if (info.HasLateUpdate) lateUpdates.Add(c);
    }

    void Unregister(Component c)
    {
        fixedUpdates[(int)ComponentTypeInfo.Of(c.GetType()).StepOrder].Remove(c);
        updates.Remove(c);
        lateUpdates.Remove(c);
    }

    // --- destruction ---

    internal void DestroyLater(EngineObject target, float delay) => pendingDestroys.Add((target, Time.ScaledTime + delay));

    void RunDueDestroys()
    {
        if (pendingDestroys.Count == 0) return;
        double now = Time.ScaledTime + 1e-6;
        for (int i = 0; i < pendingDestroys.Count; i++)
        {
            var (target, due) = pendingDestroys[i];
            if (due > now) continue;
            pendingDestroys.RemoveAt(i--);
            DestroyNow(target);
        }
    }

    internal void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed) return;
        switch (target)
        {
            case GameObject go: DestroyObject(go); break;
            case Transform t: DestroyObject(t.GameObject); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    void DestroyObject(GameObject go)
    {
        go.IsDestroyed = true;
        Reconcile(go, deep: true); // every component below is disabled first
        var parent = go.Transform.Parent;
        if (parent is not null) parent.children.Remove(go.Transform);
        else go.scene?.RemoveRoot(go);
        FinishDestroy(go);
    }

    void FinishDestroy(GameObject go)
    {
        go.IsDestroyed = true;
        go.activeInHierarchy = false;
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++) FinishDestroy(children[i].GameObject);
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            c.StopAllSequences();
            DelayedCalls.Cancel(c, null);
            c.IsDestroyed = true;
            if (c.awoken)
            {
                try { c.OnDestroy(); }
                catch (Exception e) { ReportCallbackFailure(c, "OnDestroy", e); }
            }
        }
        go.scene = null;
    }

    void DestroyComponent(Component c)
    {
        DisableComponent(c);
        c.StopAllSequences();
        DelayedCalls.Cancel(c, null);
        c.IsDestroyed = true;
        if (c.awoken)
        {
            try { c.OnDestroy(); }
            catch (Exception e) { ReportCallbackFailure(c, "OnDestroy", e); }
        }
        c.owner?.Detach(c);
    }

    // --- lookups ---

    /// <summary>The first object with this name (depth first through the active scene, then the surviving set), or at a path "A/B/C".</summary>
    public GameObject? Find(string nameOrPath, bool includeInactive)
    {
        if (nameOrPath.Contains('/'))
        {
            int slash = nameOrPath.IndexOf('/');
            var rootName = nameOrPath[..slash];
            var rest = nameOrPath[(slash + 1)..];
            foreach (var scene in LoadedScenes())
                foreach (var root in scene.RootObjects)
                {
                    if (root.Name != rootName) continue;
                    var t = root.Transform.Find(rest);
                    if (t is not null && (includeInactive || t.GameObject.ActiveInHierarchy)) return t.GameObject;
                }
            return null;
        }
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.RootObjects)
            {
                var hit = FindIn(root, nameOrPath, includeInactive);
                if (hit is not null) return hit;
            }
        return null;
    }

    static GameObject? FindIn(GameObject go, string name, bool includeInactive)
    {
        if (!includeInactive && !go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var hit = FindIn(children[i].GameObject, name, includeInactive);
            if (hit is not null) return hit;
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.RootObjects)
            {
                var c = root.GetComponentInChildren<T>(includeInactive);
                if (c is not null) return c;
            }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.RootObjects)
                root.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The active scene, then the set that survives scene loads.</summary>
    public IEnumerable<Scene> LoadedScenes()
    {
        yield return Scenes.ActiveScene;
        yield return Scenes.Persistent;
    }

    // --- errors ---

    internal static void ReportCallbackFailure(Component c, string moment, Exception e)
    {
        var w = c.owner?.World ?? current;
        if (w is not null && w.RethrowCallbackErrors)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        string where = c.owner is null ? c.GetType().Name : $"{c.GetType().Name} on '{c.owner.Path}'";
        Log.Error($"{where} failed in {moment}: {e.GetType().Name}: {e.Message}");
        w?.CallbackFailed?.Invoke(c, moment, e);
    }

    public void Dispose()
    {
        foreach (var s in fixedSystems) (s as IDisposable)?.Dispose();
        foreach (var s in frameSystems) (s as IDisposable)?.Dispose();
        Services.DisposeAll();
        Store.Dispose();
        if (current == this) current = null;
    }
}
