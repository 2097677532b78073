namespace Stuntway.Engine;

/// <summary>
/// Steps a world's particle systems after the late updates (scaled time, or real time for systems that
/// ask), then reports the frame's particle hits: one OnParticleCollision per (system, object hit) pair
/// and frame, on the enabled components of the object hit (with the system's object) and of the
/// system's object (with the object hit). Particles collide with the world's
/// <see cref="IParticleCollisionWorld"/> service if there is one, else with its physics world (if it
/// has one). Made on first use; it also registers the pass that draws particles in a window.
/// </summary>
public sealed class ParticleSimulation : IFrameSystem
{
    readonly World world;
    // Sized for a busy scene up front, so effects starting in the middle of play do not grow them.
    readonly List<ParticleSystem> active = new(256);
    readonly List<(ParticleSystem System, GameObject Hit)> hits = new(64);
    internal readonly List<ParticleSystem> childScratch = new();
    int seeds;

    PhysicsParticleCollisions? physicsCollisions;

    ParticleSimulation(World world) => this.world = world;

    public static ParticleSimulation Of(World world)
    {
        var sim = world.GetSystem<ParticleSimulation>();
        if (sim is not null) return sim;
        sim = new ParticleSimulation(world);
        world.AddSystem(sim);
        RenderScene.Of(world).AddWorldPass(new ParticlePass());
        return sim;
    }

    /// <summary>Systems that are playing or have particles alive.</summary>
    public IReadOnlyList<ParticleSystem> Active => active;

    /// <summary>What particles collide with: the world's <see cref="IParticleCollisionWorld"/> service, if any.</summary>
    internal IParticleCollisionWorld? Collisions { get; private set; }

    internal int NextSeed() => unchecked(world.Seed * 7919 + ++seeds * 104729 + 17);

    internal void Register(ParticleSystem s)
    {
        if (s.registered) return;
        s.registered = true;
        active.Add(s);
    }

    internal void RecordHit(ParticleSystem s, GameObject other)
    {
        for (int i = 0; i < hits.Count; i++)
            if (ReferenceEquals(hits[i].System, s) && ReferenceEquals(hits[i].Hit, other)) return;
        hits.Add((s, other));
    }

    void IFrameSystem.BeginFrame() { }

    void IFrameSystem.LateFrame()
    {
        Collisions = world.Services.Get<IParticleCollisionWorld>() ?? PhysicsCollisions();
        var time = world.Time;
        for (int i = 0; i < active.Count; i++)
        {
            var s = active[i];
            bool keep = !s.IsDestroyed && s.IsActiveAndEnabled && s.Step(s.UseUnscaledTime ? time.UnscaledDeltaTime : time.FrameDeltaTime, this);
            if (keep) continue;
            s.registered = false;
            active[i] = active[^1];
            active.RemoveAt(active.Count - 1);
            i--;
        }
        if (hits.Count > 0) Dispatch();
    }

    IParticleCollisionWorld? PhysicsCollisions()
    {
        var physics = world.GetSystem<PhysicsWorld>();
        if (physics is null) return null;
        if (physicsCollisions is null || !ReferenceEquals(physicsCollisions.Physics, physics)) physicsCollisions = new PhysicsParticleCollisions(physics);
        return physicsCollisions;
    }

    void Dispatch()
    {
        for (int i = 0; i < hits.Count; i++)
        {
            var (system, other) = hits[i];
            if (system.IsDestroyed || other.IsDestroyed) continue;
            Send(other, system.GameObject);
            if (!system.IsDestroyed && !other.IsDestroyed) Send(system.GameObject, other);
        }
        hits.Clear();
    }

    static void Send(GameObject to, GameObject about)
    {
        var list = to.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            try { c.OnParticleCollision(about); }
            catch (Exception e) { World.ReportCallbackFailure(c, "OnParticleCollision", e); }
            if (to.IsDestroyed || about.IsDestroyed) return;
        }
    }
}
