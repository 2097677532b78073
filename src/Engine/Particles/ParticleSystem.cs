using System.Numerics;

namespace Stuntway.Engine;

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the system's object (they live in its frame).</summary>
    Local,
    /// <summary>Particles stay where they were emitted when the object moves.</summary>
    World,
}

public enum ParticleStopBehavior
{
    /// <summary>No new particles; the living ones finish their lives.</summary>
    StopEmitting,
    /// <summary>No new particles and the living ones vanish at once.</summary>
    StopEmittingAndClear,
}

public enum ParticleBlendMode { Alpha, Additive }

public enum ParticleRenderMode
{
    /// <summary>A square facing the camera, <see cref="ParticleSystem.StartSize"/> across.</summary>
    Billboard,
    /// <summary>A streak along the particle's velocity, as wide as its size and <see cref="ParticleSystem.LengthScale"/> sizes plus <see cref="ParticleSystem.VelocityScale"/> × its speed long (rain, sparks).</summary>
    Stretched,
}

/// <summary>A particle as it is now: world position, colour and size after the over-life changes.</summary>
public readonly record struct ParticleState(Vector3 Position, Vector3 Velocity, Color Color, float Size, float Rotation, float Age, float Lifetime);

/// <summary>
/// Emits and moves particles from a fixed pool (no allocation per particle). A cycle lasts
/// <see cref="Duration"/> seconds of scaled time; while it runs, particles come at
/// <see cref="RateOverTime"/> per second and in <see cref="Bursts"/>; at its end a looping system
/// starts the next cycle, a one-shot one stops emitting and stops playing once its last particle
/// died. Switching <see cref="Loop"/> off lets the current cycle finish. Play and Stop act on the
/// particle systems below this object too, unless asked not to. Particles can hit the physics world
/// (see <see cref="CollisionEnabled"/>): once per frame for each object hit, the components of that
/// object get <c>OnParticleCollision</c> with this system's object, and this object's components get
/// it with the object hit. With <see cref="PlayOnAwake"/> the system plays each time it becomes enabled;
/// disabling it stops and clears it. The simulation runs after the late updates, with or without a window.
/// </summary>
public sealed class ParticleSystem : Component
{
    // --- settings ---
    public float Duration { get; set; } = 5f;
    public bool Loop { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Seconds from Play to the first cycle.</summary>
    public float StartDelay { get; set; }
    public ValueRange StartLifetime { get; set; } = 5f;
    public ValueRange StartSpeed { get; set; } = 5f;
    public ValueRange StartSize { get; set; } = 1f;
    /// <summary>Roll of each billboard, degrees.</summary>
    public ValueRange StartRotation { get; set; } = 0f;
    public ColorRange StartColor { get; set; } = Color.White;
    /// <summary>Times the world's gravity (0, -9.81, 0).</summary>
    public float GravityModifier { get; set; }
    /// <summary>Fraction of speed lost per second (0: none).</summary>
    public float Drag { get; set; }
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
    /// <summary>Simulate in real time (keeps going while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }
    public float RateOverTime { get; set; } = 10f;
    public ParticleBurst[] Bursts { get; set; } = Array.Empty<ParticleBurst>();
    public ParticleShape Shape { get; set; } = new();
    /// <summary>Multiplies each particle's start colour over its life (null: unchanged).</summary>
    public Gradient? ColorOverLifetime { get; set; }
    /// <summary>Multiplies each particle's start size over its life (null: unchanged).</summary>
    public Curve? SizeOverLifetime { get; set; }
    /// <summary>Degrees per second the billboards turn.</summary>
    public ValueRange RotationSpeed { get; set; } = 0f;
    public ParticleBlendMode BlendMode { get; set; } = ParticleBlendMode.Alpha;
    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;
    /// <summary>Length of a stretched particle in sizes, before the part its speed adds.</summary>
    public float LengthScale { get; set; } = 1f;
    /// <summary>Metres of length a stretched particle gains per metre a second of speed.</summary>
    public float VelocityScale { get; set; }
    /// <summary>0 draws from a seed the world hands out; anything else repeats the same pattern.</summary>
    public int RandomSeed { get; set; }

    int maxParticles = 1000;

    /// <summary>
    /// Makes room for <see cref="MaxParticles"/> particles the first time the system plays, instead of growing
    /// as it fills: effects that come and go (a pooled missile's trail) then never grow in a busy moment.
    /// </summary>
    public bool ReserveAll { get; set; }

    public int MaxParticles
    {
        get => maxParticles;
        set => maxParticles = Math.Clamp(value, 0, 100_000);
    }

    // --- collision ---
    public bool CollisionEnabled { get; set; }
    /// <summary>Layers particles can hit.</summary>
    public int CollisionMask { get; set; } = ~(1 << Layers.IgnoreRaycast);
    /// <summary>Share of the velocity kept across the surface normal after a hit (0: no bounce).</summary>
    public float Bounce { get; set; }
    /// <summary>Share of the speed lost in a hit.</summary>
    public float Dampen { get; set; }
    /// <summary>Share of its start lifetime a particle loses per hit (1: it dies).</summary>
    public float LifetimeLoss { get; set; } = 1f;
    /// <summary>Whether hits call OnParticleCollision.</summary>
    public bool SendCollisionMessages { get; set; } = true;

    // --- state ---
    internal struct Particle
    {
        public Vector3 Position, Velocity;
        public Color Color;
        public float Size, Rotation, Spin, Age, Lifetime;
    }

    internal Particle[] pool = Array.Empty<Particle>();
    internal int count;
    bool playing, emitting;
    double cycleTime;
    float delayLeft, emitDebt;
    bool firstStep;
    RandomStream? random;
    internal bool registered;

    public bool IsPlaying => playing;

    /// <summary>Playing and inside a cycle (not waiting for its start delay, not past the end of a one-shot).</summary>
    public bool IsEmitting => playing && emitting && delayLeft <= 0f;

    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive => playing || count > 0;

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => (float)cycleTime;

    // --- control ---

    /// <summary>Starts playing (a playing system goes on as it is; a stopped one starts a new cycle).</summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren) ForChildren(ChildOp.Play, default);
        if (playing || !IsActiveAndEnabled) return;
        playing = true;
        emitting = true;
        if (ReserveAll && pool.Length < maxParticles) Array.Resize(ref pool, maxParticles);
        cycleTime = 0;
        delayLeft = MathF.Max(0f, StartDelay);
        emitDebt = 0f;
        firstStep = true;
        Simulation().Register(this);
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        if (withChildren) ForChildren(ChildOp.Stop, behavior);
        playing = false;
        emitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) count = 0;
    }

    /// <summary>Removes every living particle (the system keeps playing if it was).</summary>
    public void Clear(bool withChildren = true)
    {
        if (withChildren) ForChildren(ChildOp.Clear, default);
        count = 0;
    }

    /// <summary>Emits <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n)
    {
        if (!IsActiveAndEnabled) return;
        var sim = Simulation();
        sim.Register(this);
        for (int i = 0; i < n; i++) Spawn(0f);
    }

    /// <summary>Copies the living particles into <paramref name="into"/>; returns how many were written.</summary>
    public int GetParticles(Span<ParticleState> into)
    {
        int n = Math.Min(into.Length, count);
        for (int i = 0; i < n; i++) into[i] = StateOf(i);
        return n;
    }

    public ParticleState GetParticle(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The system has {count} particles.");
        return StateOf(index);
    }

    internal ParticleState StateOf(int i)
    {
        ref readonly var p = ref pool[i];
        float life = p.Lifetime > 0f ? Mathf.Clamp01(p.Age / p.Lifetime) : 1f;
        var color = p.Color;
        if (ColorOverLifetime is { } g)
        {
            var k = g.Evaluate(life);
            color = new Color(color.R * k.R, color.G * k.G, color.B * k.B, color.A * k.A);
        }
        float size = p.Size * (SizeOverLifetime?.Evaluate(life) ?? 1f);
        return new ParticleState(ToWorld(p.Position), ToWorldDirection(p.Velocity), color, size, p.Rotation, p.Age, p.Lifetime);
    }

    enum ChildOp { Play, Stop, Clear }

    /// <summary>Plays, stops or clears the active systems below this object (and this object's other systems).</summary>
    void ForChildren(ChildOp op, ParticleStopBehavior behavior)
    {
        if (owner is null) return;
        var list = Simulation().childScratch;
        int start = list.Count;
        owner.GetComponentsInChildren(list, includeInactive: false);
        int end = list.Count;
        for (int i = start; i < end; i++)
        {
            var s = list[i];
            if (ReferenceEquals(s, this)) continue;
            switch (op)
            {
                case ChildOp.Play: s.Play(false); break;
                case ChildOp.Stop: s.Stop(false, behavior); break;
                default: s.Clear(false); break;
            }
        }
        list.RemoveRange(start, end - start);
    }

    ParticleSimulation Simulation() => ParticleSimulation.Of(GameObject.World);

    // --- simulation (called by ParticleSimulation) ---

    /// <summary>Advances by <paramref name="dt"/> seconds; false once nothing is left to do.</summary>
    internal bool Step(float dt, ParticleSimulation sim)
    {
        random ??= new RandomStream(RandomSeed != 0 ? RandomSeed : sim.NextSeed());
        Move(dt, sim);
        if (playing && emitting) EmitFor(dt);
        if (playing && !emitting && count == 0) playing = false;
        return playing || count > 0;
    }

    void EmitFor(float dt)
    {
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 1e-6f) return;
            dt = MathF.Max(0f, -delayLeft);
            delayLeft = 0f;
        }
        float duration = MathF.Max(Duration, 0.0001f);
        double from = firstStep ? -1.0 : cycleTime;
        firstStep = false;
        double to = cycleTime + dt;
        float spread = dt;

        // Continuous emission: the debt of fractional particles carries over between frames.
        emitDebt += MathF.Max(0f, RateOverTime) * dt;
        int n = (int)(emitDebt + 1e-4f);
        emitDebt -= n;
        for (int i = 0; i < n; i++) Spawn(spread * (n - i - 0.5f) / n);

        // Bursts, cycle by cycle when a step crosses the end of one.
        while (true)
        {
            bool reachesEnd = to >= duration - TimeSlack;
            double end = reachesEnd ? duration : to;
            FireBursts(from, end, reachesEnd ? (float)Math.Max(0, to - duration) : 0f);
            if (!reachesEnd)
            {
                cycleTime = to;
                return;
            }
            if (!Loop)
            {
                cycleTime = duration;
                emitting = false;
                return;
            }
            to = Math.Max(0, to - duration);
            from = -1.0;
        }
    }

    const double TimeSlack = 1e-5;

    void FireBursts(double from, double to, float ageAfter)
    {
        var bursts = Bursts;
        for (int b = 0; b < bursts.Length; b++)
        {
            var burst = bursts[b];
            int cycles = Math.Max(1, burst.Cycles);
            for (int c = 0; c < cycles; c++)
            {
                // A hair of slack so a burst at 0.3 s comes in the frame that reaches 0.3 s despite float sums.
                double at = burst.Time + c * (double)MathF.Max(burst.Interval, 0f);
                if (at <= from + TimeSlack || at > to + TimeSlack) continue;
                float age = (float)Math.Max(0, to - at) + ageAfter;
                for (int i = 0; i < burst.Count; i++) Spawn(age);
            }
        }
    }

    void Spawn(float age)
    {
        if (count >= maxParticles) return;
        if (pool.Length <= count) Array.Resize(ref pool, Math.Min(maxParticles, Math.Max(16, pool.Length * 2)));
        var r = random ??= new RandomStream(RandomSeed != 0 ? RandomSeed : Simulation().NextSeed());
        Shape.Sample(r, out var pos, out var dir);
        var velocity = dir * StartSpeed.Draw(r);
        ref var p = ref pool[count++];
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            // World particles start in world coordinates; local ones stay in the object's frame.
            var rotation = Transform.Rotation;
            pos = Vector3.Transform(pos, rotation) + Transform.Position;
            velocity = Vector3.Transform(velocity, rotation);
        }
        p.Position = pos;
        p.Velocity = velocity;
        p.Color = StartColor.Draw(r);
        p.Size = StartSize.Draw(r);
        p.Rotation = StartRotation.Draw(r);
        p.Spin = RotationSpeed.Draw(r);
        p.Lifetime = MathF.Max(0f, StartLifetime.Draw(r));
        p.Age = 0f;
        if (age > 0f) Advance(ref p, age, Gravity());
        if (p.Age >= p.Lifetime - LifeSlack) pool[count - 1] = pool[--count];
    }

    const float LifeSlack = 1e-5f;

    Vector3 Gravity()
    {
        var g = new Vector3(0f, -9.81f * GravityModifier, 0f);
        return SimulationSpace == ParticleSimulationSpace.World || g == Vector3.Zero ? g : Vector3.Transform(g, Quaternion.Inverse(Transform.Rotation));
    }

    void Advance(ref Particle p, float dt, Vector3 gravity)
    {
        p.Age += dt;
        p.Velocity += gravity * dt;
        if (Drag > 0f) p.Velocity *= MathF.Max(0f, 1f - Drag * dt);
        p.Position += p.Velocity * dt;
        p.Rotation += p.Spin * dt;
    }

    void Move(float dt, ParticleSimulation sim)
    {
        if (count == 0 || dt <= 0f) return;
        var gravity = Gravity();
        var collisions = CollisionEnabled ? sim.Collisions : null;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref pool[i];
            if (collisions is null)
            {
                Advance(ref p, dt, gravity);
            }
            else
            {
                var before = p.Position;
                Advance(ref p, dt, gravity);
                Collide(ref p, before, collisions, sim);
            }
            if (p.Age >= p.Lifetime - LifeSlack)
            {
                pool[i] = pool[--count];
                i--;
            }
        }
    }

    void Collide(ref Particle p, Vector3 before, IParticleCollisionWorld collisions, ParticleSimulation sim)
    {
        var from = ToWorld(before);
        var to = ToWorld(p.Position);
        var path = to - from;
        float length = path.Length();
        if (length < 1e-6f) return;
        var dir = path / length;
        ParticleHit hit = default;
        bool found = false;
        // Skip the system's own carriers (a jet on a car does not hit the car).
        for (int tries = 0; tries < 3 && length > 0f; tries++)
        {
            if (!collisions.Raycast(from, dir, length, CollisionMask, out hit)) break;
            if (!IsOwnCarrier(hit.Object)) { found = true; break; }
            float skip = hit.Distance + 0.01f;
            from += dir * skip;
            length -= skip;
        }
        if (!found) return;

        var n = hit.Normal.LengthSquared() > 1e-8f ? Vector3.Normalize(hit.Normal) : -dir;
        var v = ToWorldDirection(p.Velocity);
        v = (v - (1f + Mathf.Clamp01(Bounce)) * Vector3.Dot(v, n) * n) * (1f - Mathf.Clamp01(Dampen));
        p.Velocity = FromWorldDirection(v);
        p.Position = FromWorld(hit.Point + n * 0.01f);
        p.Age += Mathf.Clamp01(LifetimeLoss) * p.Lifetime;
        if (SendCollisionMessages) sim.RecordHit(this, hit.Object);
    }

    bool IsOwnCarrier(GameObject hit)
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, hit)) return true;
        return false;
    }

    Vector3 ToWorld(Vector3 p) => SimulationSpace == ParticleSimulationSpace.World ? p : Vector3.Transform(p, Transform.Rotation) + Transform.Position;
    Vector3 ToWorldDirection(Vector3 v) => SimulationSpace == ParticleSimulationSpace.World ? v : Vector3.Transform(v, Transform.Rotation);
    Vector3 FromWorld(Vector3 p) => SimulationSpace == ParticleSimulationSpace.World ? p : Vector3.Transform(p - Transform.Position, Quaternion.Inverse(Transform.Rotation));
    Vector3 FromWorldDirection(Vector3 v) => SimulationSpace == ParticleSimulationSpace.World ? v : Vector3.Transform(v, Quaternion.Inverse(Transform.Rotation));

    // --- lifecycle ---

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play(withChildren: false);
    }

    protected internal override void OnDisable()
    {
        playing = emitting = false;
        count = 0;
    }

    protected internal override void OnCloned(Component source)
    {
        pool = Array.Empty<Particle>();
        count = 0;
        playing = emitting = false;
        registered = false;
        random = null;
        cycleTime = 0;
        emitDebt = delayLeft = 0f;
    }
}
