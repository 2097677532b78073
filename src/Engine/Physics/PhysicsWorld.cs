using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Stuntway.Engine.PhysicsInternals;

namespace Stuntway.Engine;

/// <summary>
/// The rigid-body physics of one <see cref="World"/> (on Jitter2), stepped with the world's physics clock.
/// Colliders and rigid bodies put it in on their own (<see cref="Of"/>); <see cref="Install"/> does it
/// up front. At the start of each step, before the components' FixedUpdate, every enabled vehicle
/// senses its wheels' ground contact. Each step, after the FixedUpdates:
/// <list type="number">
/// <item>bodies whose colliders changed are rebuilt; bodies whose transform game code moved are moved with it
///   (dynamic and static ones at once, kinematic ones by a velocity that takes them there during the step);</item>
/// <item>gathered forces and drag act on the dynamic bodies; the solver steps (single-threaded), and the step's
///   contacts are read before its first substep;</item>
/// <item>awake dynamic bodies write their pose to their transforms;</item>
/// <item>trigger overlaps are found and every enter, stay and exit of triggers and contacts is called
///   (see <see cref="ContactTracker"/> for who hears what).</item>
/// </list>
/// The same scene stepped with the same input gives the same physics bit for bit in any process and after any
/// history: nothing here or in what it asks of Jitter2 depends on the order the broad phase meets pairs in
/// (its pair table is hashed with a seed that differs per process), nor on which physics bodies were reused.
/// </summary>
public sealed class PhysicsWorld : IFixedStepSystem, IDisposable
{
    readonly World world;
    readonly List<PhysicsBody> statics = new();
    readonly List<PhysicsBody> movers = new();
    readonly List<PhysicsBody> dirty = new();
    readonly List<Transform> moved = new();
    readonly List<Collider> scratchColliders = new();
    readonly List<Vehicles.Vehicle> vehicles = new();
    readonly Dictionary<ulong, RigidBodyShape> shapeOwners = new();
    readonly ContactTracker contacts = new();
    readonly Stack<Jitter2.Dynamics.RigidBody> spareBodies = new();
    readonly TriggerScanner triggers = new();
    readonly PhysicsQueries queries;
    readonly LayerMatrix layers = new();
    readonly Action<GameObject> onLayerChanged;
    bool disposed, contactsRead;

    PhysicsWorld(World world)
    {
        this.world = world;
        Jitter = new Jitter2.World();
        Jitter.SubstepCount = 2;
        Jitter.SolverIterations = (6, 2);
        // Contacts are solved in the order of their shapes' ids, not in the order the broad phase met them (which
        // follows a pair table hashed differently in every process), so a run repeats exactly in any process.
        Jitter.SolveMode = Jitter2.SolveMode.Deterministic;
        // Two passes of continuous collision detection a step, not the library's four: each pass sweeps every moving
        // body with continuous collision again (a third of a busy pin level's step went to them). The second pass
        // catches what the first pass's responses send a body into (with one, a car dropped onto the ground
        // bounced); more are rarely needed at our step.
        Jitter.CcdIterations = 2;
        Jitter.NarrowPhaseFilter = new EdgeSmoothing();
        Jitter.PreSubStep += _ => ReadContactsOnce();
        Jitter.BroadPhaseFilter = new LayerFilter(layers);
        queries = new PhysicsQueries(Jitter);
        onLayerChanged = OnLayerChanged;
        world.LayerChanged += onLayerChanged;
    }

    /// <summary>Adds physics to <paramref name="world"/> (once; later calls return the same instance).</summary>
    public static PhysicsWorld Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.GetSystem<PhysicsWorld>();
        if (existing is not null) return existing;
        var physics = new PhysicsWorld(world);
        world.AddSystem(physics);
        return physics;
    }

    /// <summary>The physics of <paramref name="world"/>, installed on first use.</summary>
    public static PhysicsWorld Of(World world) => world.GetSystem<PhysicsWorld>() ?? Install(world);

    internal Jitter2.World Jitter { get; }
    internal ContactTracker Contacts => contacts;

    public Vector3 Gravity
    {
        get => Jitter.Gravity;
        set => Jitter.Gravity = value;
    }

    /// <summary>Whether queries report trigger colliders when they do not say (on by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Physics steps taken so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Bodies in the world: static colliders and rigid bodies.</summary>
    public int BodyCount => statics.Count + movers.Count;

    /// <summary>Touching or overlapping collider pairs at the last step.</summary>
    public int ContactPairCount => contacts.PairCount;

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        layers.Ignore(layerA, layerB, ignore);
        for (int i = 0; i < movers.Count; i++) movers[i].Body?.SetActivationState(true);
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !layers.Collide(layerA, layerB);

    internal bool LayersCollide(int a, int b) => layers.Collide(a, b);

    // --- the step ---

    internal void AddVehicle(Vehicles.Vehicle v)
    {
        if (!vehicles.Contains(v)) vehicles.Add(v);
    }

    internal void RemoveVehicle(Vehicles.Vehicle v) => vehicles.Remove(v);

    public void BeginStep()
    {
        if (disposed) return;
        for (int i = 0; i < vehicles.Count; i++)
        {
            try { vehicles[i].SenseGround(); }
            catch (Exception e) { World.ReportCallbackFailure(vehicles[i], "SenseGround", e); }
        }
    }

    public void BeforeSteps()
    {
        if (disposed) return;
        for (int i = 0; i < movers.Count; i++) movers[i].RestorePhysicsPose();
    }

    public void AfterSteps()
    {
        if (disposed) return;
        float alpha = Mathf.Clamp01((float)(world.Time.fixedAccumulator / GameTime.FixedDeltaTime));
        for (int i = 0; i < movers.Count; i++) movers[i].ShowInterpolatedPose(alpha);
    }

    public void FixedStep(float dt)
    {
        if (disposed) return;
        Sync(regroup: true);
        for (int i = 0; i < movers.Count; i++)
        {
            var b = movers[i];
            if (b.Body is null) continue;
            if (b.IsDynamic) ApplyForces(b, dt);
            else FollowTransform(b, dt);
        }

        for (int i = 0; i < movers.Count; i++) movers[i].RememberVelocity();
        contacts.BeginStep();
        contactsRead = false;
        Jitter.Step(dt, false);
        ReadContactsOnce();
        StepCount++;

        for (int i = 0; i < movers.Count; i++)
        {
            var b = movers[i];
            if (b.Body is { IsActive: true } && b.IsDynamic) b.WritePoseToTransform();
        }
        if (AnyTrigger()) triggers.Scan(Jitter, movers, contacts, layers);
        contacts.EndStep();
    }

    /// <summary>
    /// A fingerprint of every rigid body's pose and motion (the exact bits, in the order the bodies joined):
    /// two runs that give the same value at every step ran the same physics.
    /// </summary>
    internal ulong StateHash()
    {
        ulong h = 14695981039346656037UL;
        for (int i = 0; i < movers.Count; i++)
        {
            if (movers[i].Body is not { } b) continue;
            JVector p = b.Position, v = b.Velocity, w = b.AngularVelocity;
            JQuaternion q = b.Orientation;
            h = Mix(h, p.X, p.Y, p.Z);
            h = Mix(h, q.X, q.Y, q.Z);
            h = Mix(h, q.W, v.X, v.Y);
            h = Mix(h, v.Z, w.X, w.Y);
            h = Mix(h, w.Z, 0f, 0f);
        }
        return h;

        static ulong Mix(ulong h, float a, float b, float c)
        {
            h = (h ^ BitConverter.SingleToUInt32Bits(a)) * 1099511628211UL;
            h = (h ^ BitConverter.SingleToUInt32Bits(b)) * 1099511628211UL;
            return (h ^ BitConverter.SingleToUInt32Bits(c)) * 1099511628211UL;
        }
    }

    bool AnyTrigger()
    {
        for (int i = 0; i < movers.Count; i++) if (movers[i].HasTrigger) return true;
        for (int i = 0; i < statics.Count; i++) if (statics[i].HasTrigger) return true;
        return false;
    }

    static void ApplyForces(PhysicsBody b, float dt)
    {
        var rb = b.Rigidbody!;
        var body = b.Body!;
        var acc = rb.accumulatedAcceleration;
        var torque = rb.accumulatedTorque;
        var angAcc = rb.accumulatedAngularAcceleration;
        rb.accumulatedAcceleration = rb.accumulatedTorque = rb.accumulatedAngularAcceleration = Vector3.Zero;
        bool pushed = acc != Vector3.Zero || torque != Vector3.Zero || angAcc != Vector3.Zero;
        if (!pushed && (!body.IsActive || rb.Drag <= 0f && rb.AngularDrag <= 0f)) return; // nothing to change

        Vector3 v = body.Velocity, w = body.AngularVelocity;
        // Writing a velocity keeps a body awake; leave nearly resting bodies alone so they can fall asleep.
        if (!pushed && v.LengthSquared() < 0.01f && w.LengthSquared() < 0.01f) return;
        if (pushed)
        {
            v += acc * dt;
            w += (b.InverseInertiaTimes(torque) + angAcc) * dt;
        }
        if (rb.Drag > 0f) v *= 1f / (1f + rb.Drag * dt);
        if (rb.AngularDrag > 0f) w *= 1f / (1f + rb.AngularDrag * dt);
        // Written straight into the body's data: through the properties, each change of a body with continuous
        // collision re-files its shapes in the broad phase (twice a step for every such body). A step's worth of
        // force or drag changes the body's sweep by a hair, which the broad phase's margins cover.
        ref var data = ref body.Data;
        data.Velocity = v;
        data.AngularVelocity = w;
        if (pushed) body.SetActivationState(true);
    }

    /// <summary>A kinematic body moves to where game code put its transform, with the velocity that gets it there in one step (so it pushes what it meets).</summary>
    static void FollowTransform(PhysicsBody b, float dt)
    {
        var body = b.Body!;
        var t = b.Owner.Transform;
        if (t.Version == b.SyncedVersion)
        {
            if (b.kinematicMoving)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                b.kinematicMoving = false;
            }
            return;
        }
        b.SyncedVersion = t.Version;
        var rot = t.Rotation;
        var target = t.Position + Vector3.Transform(b.CenterOfMassLocal, rot);
        Vector3 from = body.Position;
        Quaternion current = body.Orientation;
        var turn = rot * Quaternion.Inverse(current);
        if (turn.W < 0f) turn = -turn;
        float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        if (Vector3.Distance(from, target) > 20f || angle > MathF.PI * 0.5f)
        {
            b.TeleportToTransform();
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            b.kinematicMoving = false;
            return;
        }
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        float s = axis.Length();
        body.Velocity = (target - from) / dt;
        body.AngularVelocity = s > 1e-7f ? axis / s * (angle / dt) : Vector3.Zero;
        b.kinematicMoving = true;
    }

    /// <summary>
    /// Rebuilds changed bodies and moves static and dynamic bodies whose transform game code moved. Runs before
    /// each step and before each query, and looks only at bodies whose transform moved since the last time (their
    /// transforms report it), so a query after nothing moved costs nothing here. Before a step it also finds
    /// colliders whose object was moved under another rigid body (or out from under one).
    /// </summary>
    internal void Sync(bool regroup = false)
    {
        LastSyncLooked = 0;
        if (moved.Count == 0 && dirty.Count == 0 && !regroup) return;
        scratchColliders.Clear();
        for (int i = 0; i < moved.Count; i++)
        {
            var t = moved[i];
            t.physicsMoved = false;
            var list = t.GameObject.components;
            for (int k = 0; k < list.Count; k++)
            {
                switch (list[k])
                {
                    case Collider { body: { IsStatic: true, Removed: false } b } when b.Owner == t.GameObject:
                        LastSyncLooked++;
                        if (t.Version == b.SyncedVersion) break;
                        if (b.Colliders.Count > 0 && FindBodyAbove(t) is not null) scratchColliders.Add(b.Colliders[0]);
                        else if (b.Body is not null) b.TeleportToTransform();
                        break;
                    case Rigidbody { body: { Removed: false } b }:
                        LastSyncLooked++;
                        if (b.Body is not null && b.IsDynamic && t.Version != b.SyncedVersion) b.TeleportToTransform();
                        break;
                }
            }
        }
        moved.Clear();
        if (regroup)
            for (int i = 0; i < movers.Count; i++)
            {
                var b = movers[i];
                for (int k = 0; k < b.Colliders.Count; k++)
                {
                    var c = b.Colliders[k];
                    if (c.owner != b.Owner && FindBodyAbove(c.Transform) != b) scratchColliders.Add(c);
                }
            }
        for (int i = 0; i < scratchColliders.Count; i++)
        {
            var c = scratchColliders[i];
            RemoveCollider(c);
            AddCollider(c);
        }
        scratchColliders.Clear();

        for (int i = 0; i < dirty.Count; i++)
        {
            var b = dirty[i];
            if (b.dirty) b.Rebuild();
        }
        dirty.Clear();
    }

    /// <summary>Bodies the last sync looked at (for tests: a query after nothing moved looks at none).</summary>
    internal int LastSyncLooked { get; private set; }

    /// <summary>Called by a transform that bodies follow, the first time it moves after a sync.</summary>
    internal void TransformMoved(Transform t)
    {
        if (disposed) t.physicsMoved = false;
        else moved.Add(t);
    }

    // --- membership ---

    internal void MarkDirty(PhysicsBody? b)
    {
        if (b is null || b.dirty || b.Removed) return;
        b.dirty = true;
        dirty.Add(b);
    }

    internal void AddCollider(Collider c)
    {
        if (disposed) return;
        c.physics = this;
        var owner = FindBodyAbove(c.Transform);
        if (owner is null)
        {
            owner = c.spareStatic is { } spare && spare.World == this ? spare : new PhysicsBody(this, c.GameObject, null);
            c.spareStatic = null;
            owner.Revive();
            statics.Add(owner);
        }
        owner.Colliders.Add(c);
        c.body = owner;
        MarkDirty(owner);
    }

    internal void RemoveCollider(Collider c)
    {
        contacts.EndAll(c);
        var b = c.body;
        c.body = null;
        c.physics = null;
        if (b is null) return;
        b.Colliders.Remove(c);
        if (b.IsStatic && b.Colliders.Count == 0)
        {
            statics.Remove(b);
            b.MarkRemoved();
            if (b.Owner == c.owner) c.spareStatic = b;
        }
        else MarkDirty(b);
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (disposed) return;
        rb.physics = this;
        var body = rb.spareBody is { } spare && spare.World == this ? spare : new PhysicsBody(this, rb.GameObject, rb);
        rb.spareBody = null;
        body.Revive();
        rb.body = body;
        movers.Add(body);
        MarkDirty(body);
        // Colliders below that now belong to this body move over.
        scratchColliders.Clear();
        rb.GameObject.GetComponentsInChildren(scratchColliders);
        for (int i = 0; i < scratchColliders.Count; i++)
        {
            var c = scratchColliders[i];
            if (c.body is null || c.body == body || c.physics != this) continue;
            if (FindBodyAbove(c.Transform) != body) continue;
            RemoveCollider(c);
            AddCollider(c);
        }
        scratchColliders.Clear();
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var body = rb.body;
        rb.body = null;
        rb.physics = null;
        if (body is null) return;
        if (body.Body is { } jb)
        {
            rb.pendingVelocity = jb.Velocity;
            rb.pendingAngularVelocity = jb.AngularVelocity;
        }
        movers.Remove(body);
        body.MarkRemoved();
        rb.spareBody = body;
        // Its colliders go to the next rigid body above, or become static.
        for (int i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var c = body.Colliders[i];
            contacts.EndAll(c);
            c.body = null;
            AddCollider(c);
        }
        body.Colliders.Clear();
    }

    static PhysicsBody? FindBodyAbove(Transform t)
    {
        for (var x = t; x is not null; x = x.Parent)
        {
            var list = x.GameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody { body: { Removed: false } b } r && !r.IsDestroyed) return b;
        }
        return null;
    }

    /// <summary>
    /// A physics body for a body being built: a parked one when there is one (creating them allocates), else a new one.
    /// A parked body comes back as a new one would: dynamic, awake, nothing queued, the library's defaults.
    /// </summary>
    internal Jitter2.Dynamics.RigidBody TakeBody()
    {
        if (spareBodies.Count > 0)
        {
            var b = spareBodies.Pop();
            b.MotionType = Jitter2.Dynamics.MotionType.Dynamic; // from kinematic: clears queued forces, restarts the sleep clock
            ref var data = ref b.Data;
            data.DeltaVelocity = JVector.Zero;
            data.DeltaAngularVelocity = JVector.Zero;
            b.AffectedByGravity = true;
            b.DeactivationTime = TimeSpan.FromSeconds(1);
            return b;
        }
        var made = Jitter.CreateRigidBody();
        made.Damping = (0f, 0f);
        return made;
    }

    /// <summary>
    /// Parks a physics body that lost its owner: without shapes, kinematic and still, it takes no part in the
    /// simulation. It stays awake, so that when it is taken again it searches for contacts from its first step,
    /// as a new body does (a sleeping one would wake only after that step's contact search, and whether a body
    /// came from the park would change what happens).
    /// </summary>
    internal void ParkBody(Jitter2.Dynamics.RigidBody b)
    {
        if (disposed) return;
        b.ClearContactCache();
        b.Tag = null;
        b.MotionType = Jitter2.Dynamics.MotionType.Kinematic;
        b.Velocity = JVector.Zero;
        b.AngularVelocity = JVector.Zero;
        b.AffectedByGravity = false;
        b.EnableCcd = false;
        b.DeactivationTime = TimeSpan.FromDays(365);
        b.SetActivationState(true);
        spareBodies.Push(b);
    }

    internal void ShapeAdded(RigidBodyShape shape) => shapeOwners[shape.ShapeId] = shape;

    internal void ShapeRemoved(ulong shapeId) => shapeOwners.Remove(shapeId);

    /// <summary>
    /// Reads the step's contacts once, before the solver's first substep: every contact found this step, by the
    /// narrow phase or by continuous collision detection, is in the solver's list then (a fast body's brief
    /// contact may be gone from it by the end of the step), and the contacts of sleeping bodies last there too.
    /// </summary>
    void ReadContactsOnce()
    {
        if (contactsRead) return;
        contactsRead = true;
        CollectContacts();
    }

    /// <summary>Reads the solver's contacts into the contact pairs: one pair lookup per touching shape pair, then its
    /// points (each body's contacts come in the solver's order, which differs between processes; the pairs rank what
    /// they are given, so the order does not matter).</summary>
    void CollectContacts()
    {
        for (int m = 0; m < movers.Count; m++)
        {
            var jb = movers[m].Body;
            if (jb is null) continue;
            foreach (var arbiter in jb.Contacts)
            {
                var b1 = arbiter.Body1;
                var b2 = arbiter.Body2;
                // Between two rigid bodies, the first body's owner reports the pair.
                if (b1 != jb && b1.Tag is PhysicsBody { IsStatic: false }) continue;
                ref var data = ref arbiter.Handle.Data;
                uint valid = data.UsageMask & 0xFu;
                if (valid == 0) continue;
                var s1 = ShapeOf(data.Key.Key1, b1, b2);
                var s2 = ShapeOf(data.Key.Key2, b1, b2);
                if (s1 is null || s2 is null) continue;
                if (s1.RigidBody != b1) (s1, s2) = (s2, s1);
                var pair = contacts.BeginContact(((IColliderShape)s1).Collider, ((IColliderShape)s2).Collider, out bool flip);
                if (pair is null) continue;
                Vector3 c1 = b1.Position, c2 = b2.Position;
                for (int i = 0; i < 4; i++)
                {
                    if ((valid & (1u << i)) == 0) continue;
                    var rank = new ContactRank(data.Key.Key1, data.Key.Key2, i);
                    if (!pair.Takes(rank)) break; // the later points rank lower still
                    ref var contact = ref i == 0 ? ref data.Contact0 : ref i == 1 ? ref data.Contact1 : ref i == 2 ? ref data.Contact2 : ref data.Contact3;
                    Vector3 pointA = c1 + contact.RelativePosition1;
                    Vector3 pointB = c2 + contact.RelativePosition2;
                    Vector3 normal = contact.Normal;
                    if (ContactTracker.IsFirst(pair, rank))
                    {
                        var va = (b1.Tag as PhysicsBody)?.VelocityBeforeStep(pointA) ?? Vector3.Zero;
                        var vb = (b2.Tag as PhysicsBody)?.VelocityBeforeStep(pointB) ?? Vector3.Zero;
                        ContactTracker.Begin(pair, flip, rank, s1, s2, normal, va - vb);
                    }
                    ContactTracker.AddPoint(pair, flip, rank, pointA, pointB, Vector3.Dot(pointA - pointB, normal));
                }
            }
        }
    }

    /// <summary>The shape of <paramref name="id"/> on one of two bodies (a body of one shape needs no lookup).</summary>
    RigidBodyShape? ShapeOf(ulong id, Jitter2.Dynamics.RigidBody b1, Jitter2.Dynamics.RigidBody b2)
    {
        if (b1.Shapes.Count == 1 && b1.Shapes[0].ShapeId == id) return b1.Shapes[0];
        if (b2.Shapes.Count == 1 && b2.Shapes[0].ShapeId == id) return b2.Shapes[0];
        return shapeOwners.GetValueOrDefault(id);
    }

    void OnLayerChanged(GameObject go)
    {
        if (disposed) return;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Collider { body.Body: { } jb }) continue;
            jb.ClearContactCache();
            if (jb.MotionType != Jitter2.Dynamics.MotionType.Static) jb.SetActivationState(true);
        }
    }

    // --- queries ---

    bool Triggers(QueryTriggerInteraction q) => q == QueryTriggerInteraction.Collide || q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers;

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        Sync();
        return queries.Raycast(origin, direction, maxDistance, layerMask, Triggers(triggerInteraction), null, out hit);
    }

    /// <summary>A ray that skips the colliders of <paramref name="ignore"/> and every trigger (wheel rays).</summary>
    internal bool RaycastIgnoring(Rigidbody ignore, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        Sync();
        return queries.Raycast(origin, direction, maxDistance, layerMask, false, ignore.body, out hit);
    }

    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        Sync();
        return queries.RaycastAll(origin, direction, maxDistance, layerMask, Triggers(triggerInteraction), results);
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        Sync();
        return queries.SphereCast(origin, radius, direction, maxDistance, layerMask, Triggers(triggerInteraction), null, out hit);
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        Sync();
        return queries.OverlapSphere(center, radius, layerMask, Triggers(triggerInteraction), results);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.LayerChanged -= onLayerChanged;
        contacts.Clear();
        shapeOwners.Clear();
        Jitter.Dispose();
    }

    /// <summary>
    /// Jitter's triangle-edge smoothing for touching contacts; predicted (not yet touching) contacts of fast bodies
    /// pass unfiltered, since the edge test would drop them and let the body tunnel through a mesh.
    /// </summary>
    sealed class EdgeSmoothing : INarrowPhaseFilter
    {
        readonly TriangleEdgeCollisionFilter edges = new();

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
            penetration < 0f || edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }

    /// <summary>Keeps triggers out of the solver and applies the layer collision matrix.</summary>
    sealed class LayerFilter : IBroadPhaseFilter
    {
        readonly LayerMatrix layers;

        public LayerFilter(LayerMatrix layers) => this.layers = layers;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
            var ca = a.Collider;
            var cb = b.Collider;
            if (ca.IsTrigger || cb.IsTrigger) return false;
            return layers.Collide(ca.GameObject.Layer, cb.GameObject.Layer);
        }
    }
}
