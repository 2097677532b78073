namespace Stuntway.Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled time: stops while the time scale is 0.</summary>
    Normal,
    /// <summary>Real time: keeps playing while the game is paused.</summary>
    UnscaledTime,
}

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: every layer is in one state; every frame,
/// in its Update, each layer first takes the first transition whose conditions hold (transitions from
/// any state before the state's own), then advances by the frame's time × <see cref="Speed"/> × the
/// state's speed, writes the clip's values at the new time and fires the clip's events passed on the
/// way (an event exactly at a state's start fires in its first frame). Events call the named operation
/// on every component of the object (disabled ones included) and raise <see cref="ClipEvent"/> listeners.
/// A disabled animator is frozen: nothing moves and no event fires; enabled again it goes on where it
/// was (or restarts in the default states with <see cref="ResetOnEnable"/>). <see cref="Play"/> while
/// disabled takes effect when it is enabled. Parameter and state names that do not exist are logged
/// and ignored.
/// </summary>
public sealed class Animator : Component
{
    const double Eps = 1e-5;

    struct Value { public float F; public int I; public bool B; }

    struct Run
    {
        public int State;
        public double Time;
        public double EventCursor;
    }

    sealed class ClipBinding
    {
        public AnimationClip Clip = null!;
        public object?[] Targets = Array.Empty<object?>();
        public bool Stale = true;
    }

    AnimatorController? controller;
    float speed = 1f;
    Value[] values = Array.Empty<Value>();
    Run[] runs = Array.Empty<Run>();
    List<ClipBinding> bindings = new();
    AnimationEventReceivers receivers = new();
    int version;

    // Listeners by event name; two lists so copies of the object get their own remapped events.
    List<string> clipEventNames = new();
    List<CustomEvents> clipEvents = new();

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            controller = value;
            Rebind();
        }
    }

    /// <summary>Playback speed of every layer (0 freezes the pose, negative counts as 0).</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>When set, enabling the animator starts it again in its default states with default parameters.</summary>
    public bool ResetOnEnable { get; set; }

    /// <summary>Listeners raised whenever a clip event named <paramref name="name"/> fires on this animator.</summary>
    public CustomEvents ClipEvent(string name)
    {
        int i = clipEventNames.IndexOf(name);
        if (i >= 0) return clipEvents[i];
        var e = new CustomEvents();
        clipEventNames.Add(name);
        clipEvents.Add(e);
        return e;
    }

    /// <summary>Back to the default state of every layer and the default value of every parameter.</summary>
    public void Rebind()
    {
        version++;
        bindings.Clear();
        receivers.Clear();
        if (controller is null)
        {
            values = Array.Empty<Value>();
            runs = Array.Empty<Run>();
            return;
        }
        var ps = controller.Parameters;
        values = new Value[ps.Count];
        for (int i = 0; i < ps.Count; i++) values[i] = new Value { F = ps[i].DefaultFloat, I = ps[i].DefaultInt, B = ps[i].DefaultBool };
        var layers = controller.Layers;
        runs = new Run[layers.Count];
        for (int i = 0; i < layers.Count; i++)
        {
            runs[i].State = -1;
            if (layers[i].DefaultState is { } s) Enter(ref runs[i], s, 0f);
        }
    }

    // --- parameters ---

    public void SetFloat(string name, float value)
    {
        if (Param(name, AnimatorParameterType.Float) is { } p) values[p.Index].F = value;
    }

    public float GetFloat(string name) => Param(name, AnimatorParameterType.Float) is { } p ? values[p.Index].F : 0f;

    public void SetInteger(string name, int value)
    {
        if (Param(name, AnimatorParameterType.Int) is { } p) values[p.Index].I = value;
    }

    public int GetInteger(string name) => Param(name, AnimatorParameterType.Int) is { } p ? values[p.Index].I : 0;

    public void SetBool(string name, bool value)
    {
        if (Param(name, AnimatorParameterType.Bool) is { } p) values[p.Index].B = value;
    }

    public bool GetBool(string name) => Param(name, AnimatorParameterType.Bool) is { } p && values[p.Index].B;

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken or it is reset.</summary>
    public void SetTrigger(string name)
    {
        if (Param(name, AnimatorParameterType.Trigger) is { } p) values[p.Index].B = true;
    }

    public void ResetTrigger(string name)
    {
        if (Param(name, AnimatorParameterType.Trigger) is { } p) values[p.Index].B = false;
    }

    /// <summary>Whether the trigger is set (waiting for a transition).</summary>
    public bool IsTriggerSet(string name) => Param(name, AnimatorParameterType.Trigger) is { } p && values[p.Index].B;

    public bool HasParameter(string name) => controller?.FindParameter(name) is not null;

    AnimatorParameter? Param(string name, AnimatorParameterType type)
    {
        var p = controller?.FindParameter(name);
        if (p is null)
        {
            Log.Warning($"Animator on '{WhereName}': parameter '{name}' does not exist.");
            return null;
        }
        if (p.Type != type)
        {
            Log.Warning($"Animator on '{WhereName}': parameter '{name}' is a {p.Type}, not a {type}.");
            return null;
        }
        return p;
    }

    string WhereName => owner is null ? "?" : owner.Path;

    // --- states ---

    /// <summary>Plays <paramref name="stateName"/> from <paramref name="normalizedTime"/> (0 = its start) on
    /// <paramref name="layer"/>, or on the first layer that has the state when -1.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        var s = controller?.FindState(stateName, layer);
        if (s is null)
        {
            Log.Warning($"Animator on '{WhereName}': no state '{stateName}'{(layer >= 0 ? $" on layer {layer}" : "")}.");
            return;
        }
        Enter(ref runs[s.Layer.Index], s, float.IsFinite(normalizedTime) ? MathF.Max(0f, normalizedTime) : 0f);
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        if (controller is null || (uint)layer >= (uint)runs.Length || runs[layer].State < 0) return default;
        var s = controller.Layers[layer].States[runs[layer].State];
        float length = s.Clip?.Length ?? 0f;
        return new AnimatorStateInfo(s, Normalized(runs[layer], s), length);
    }

    void Enter(ref Run run, AnimatorState s, float normalizedTime)
    {
        double length = s.Clip?.Length ?? 0f;
        run.State = s.Index;
        run.Time = normalizedTime * length;
        run.EventCursor = run.Time - Eps;
        version++;
        if (s.Clip is not null) BindingFor(s.Clip).Stale = true;
    }

    static float Normalized(in Run run, AnimatorState s)
    {
        float length = s.Clip?.Length ?? 0f;
        return length > 0f ? (float)(run.Time / length) : 1f;
    }

    // --- playback ---

    protected internal override void Update()
    {
        if (controller is null) return;
        var time = GameObject.World.Time;
        Advance(UpdateMode == AnimatorUpdateMode.UnscaledTime ? time.UnscaledDeltaTime : time.FrameDeltaTime);
    }

    /// <summary>One step of every layer by <paramref name="deltaTime"/> seconds (before speeds).</summary>
    internal void Advance(float deltaTime)
    {
        var c = controller;
        if (c is null) return;
        for (int i = 0; i < runs.Length; i++)
        {
            var layer = c.Layers[i];
            if (runs[i].State < 0) continue;
            TakeTransition(ref runs[i], layer);
            var state = layer.States[runs[i].State];
            double step = (double)deltaTime * speed * state.Speed;
            if (!(step > 0)) step = 0;
            runs[i].Time += step;
            if (state.Clip is null) continue;
            Pose(state.Clip, runs[i].Time);
            double lo = runs[i].EventCursor, hi = runs[i].Time + Eps;
            runs[i].EventCursor = hi;
            if (!FireEvents(state.Clip, lo, hi, c)) return;
        }
    }

    void TakeTransition(ref Run run, AnimatorLayer layer)
    {
        var any = layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!t.CanTransitionToSelf && t.Destination.Index == run.State) continue;
            if (Holds(t, run, null)) { Take(ref run, t); return; }
        }
        var current = layer.States[run.State];
        var own = current.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i], run, current)) { Take(ref run, own[i]); return; }
    }

    bool Holds(AnimatorTransition t, in Run run, AnimatorState? from)
    {
        if (t.ExitTime is float exit)
        {
            var state = from ?? t.Destination.Layer.States[run.State];
            if (Normalized(run, state) + Eps < exit) return false;
        }
        var idx = Indices(t);
        var conds = t.Conditions;
        for (int i = 0; i < conds.Count; i++)
        {
            int p = idx[i];
            if (p < 0) return false;
            var type = controller!.Parameters[p].Type;
            ref readonly var v = ref values[p];
            var cond = conds[i];
            bool ok = type switch
            {
                AnimatorParameterType.Float => cond.Mode switch
                {
                    AnimatorConditionMode.Greater => v.F > cond.Threshold,
                    AnimatorConditionMode.Less => v.F < cond.Threshold,
                    AnimatorConditionMode.Equals => v.F == cond.Threshold,
                    AnimatorConditionMode.NotEqual => v.F != cond.Threshold,
                    _ => false,
                },
                AnimatorParameterType.Int => cond.Mode switch
                {
                    AnimatorConditionMode.Greater => v.I > cond.Threshold,
                    AnimatorConditionMode.Less => v.I < cond.Threshold,
                    AnimatorConditionMode.Equals => v.I == (int)MathF.Round(cond.Threshold),
                    AnimatorConditionMode.NotEqual => v.I != (int)MathF.Round(cond.Threshold),
                    _ => false,
                },
                _ => cond.Mode switch
                {
                    AnimatorConditionMode.If => v.B,
                    AnimatorConditionMode.IfNot => type == AnimatorParameterType.Bool && !v.B,
                    _ => false,
                },
            };
            if (!ok) return false;
        }
        return true;
    }

    int[] Indices(AnimatorTransition t)
    {
        if (t.parameterIndices is { } cached && cached.Length == t.Conditions.Count) return cached;
        var idx = new int[t.Conditions.Count];
        for (int i = 0; i < idx.Length; i++)
        {
            var p = controller!.FindParameter(t.Conditions[i].Parameter);
            idx[i] = p?.Index ?? -1;
            if (p is null) Log.Warning($"Controller '{controller.Name}': transition {t} tests parameter '{t.Conditions[i].Parameter}', which does not exist.");
        }
        t.parameterIndices = idx;
        return idx;
    }

    void Take(ref Run run, AnimatorTransition t)
    {
        var idx = Indices(t);
        for (int i = 0; i < idx.Length; i++)
            if (idx[i] >= 0 && controller!.Parameters[idx[i]].Type == AnimatorParameterType.Trigger) values[idx[i]].B = false;
        Enter(ref run, t.Destination, t.Offset);
    }

    ClipBinding BindingFor(AnimationClip clip)
    {
        for (int i = 0; i < bindings.Count; i++)
            if (ReferenceEquals(bindings[i].Clip, clip)) return bindings[i];
        var b = new ClipBinding { Clip = clip };
        bindings.Add(b);
        return b;
    }

    void Pose(AnimationClip clip, double time)
    {
        var tracks = clip.Tracks;
        if (tracks.Count == 0) return;
        var b = BindingFor(clip);
        if (b.Stale)
        {
            if (b.Targets.Length != tracks.Count) b.Targets = new object?[tracks.Count];
            for (int i = 0; i < tracks.Count; i++) b.Targets[i] = tracks[i].Bind(GameObject);
            b.Stale = false;
        }
        double length = clip.Length;
        float t = (float)(clip.Loop && length > 0 ? time % length : Math.Min(time, length));
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = b.Targets[i];
            if (target is null || target is EngineObject { IsDestroyed: true }) continue;
            tracks[i].Apply(target, t);
        }
    }

    /// <summary>Fires the events in (lo, hi]; false when an event changed or stopped this animator.</summary>
    bool FireEvents(AnimationClip clip, double lo, double hi, AnimatorController c)
    {
        var events = clip.Events;
        if (events.Count == 0) return true;
        double length = clip.Length;
        int v = version;
        if (!clip.Loop || length <= 0)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double at = events[i].Time;
                if (at > lo && at <= hi && !Fire(clip, events[i], v, c)) return false;
            }
            return true;
        }
        long first = Math.Max(0, (long)Math.Floor(lo / length));
        long last = Math.Min((long)Math.Floor(hi / length), first + 16);
        for (long cycle = first; cycle <= last; cycle++)
            for (int i = 0; i < events.Count; i++)
            {
                double at = cycle * length + events[i].Time;
                if (at > lo && at <= hi && !Fire(clip, events[i], v, c)) return false;
            }
        return true;
    }

    bool Fire(AnimationClip clip, AnimationEvent e, int v, AnimatorController c)
    {
        var go = GameObject;
        var calls = receivers.For(go, e, out bool fresh);
        int listeners = clipEventNames.IndexOf(e.Function);
        if (fresh && calls.Length == 0 && listeners < 0)
            Log.Warning($"Animation event '{e.Function}' of clip '{clip.Name}' on '{go.Path}' has no receiver.");
        for (int i = 0; i < calls.Length; i++)
        {
            var (target, call) = calls[i];
            if (target.IsDestroyed) continue;
            try { call(); }
            catch (Exception ex) { World.ReportCallbackFailure(target, "animation event " + e.Function, ex); }
            if (!StillPlaying(v, c)) return false;
        }
        if (listeners >= 0)
        {
            clipEvents[listeners].Invoke();
            if (!StillPlaying(v, c)) return false;
        }
        return true;
    }

    bool StillPlaying(int v, AnimatorController c) =>
        v == version && ReferenceEquals(c, controller) && !IsDestroyed && IsActiveAndEnabled;

    // --- lifecycle ---

    protected internal override void Awake()
    {
        if (controller is not null && runs.Length != controller.Layers.Count) Rebind();
    }

    protected internal override void OnEnable()
    {
        if (ResetOnEnable) Rebind();
    }

    protected internal override void OnCloned(Component source)
    {
        bindings = new List<ClipBinding>();
        receivers = new AnimationEventReceivers();
        Rebind();
    }
}
