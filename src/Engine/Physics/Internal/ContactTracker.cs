using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stuntway.Engine.PhysicsInternals;

/// <summary>
/// Keeps the set of touching and overlapping collider pairs and turns its changes into enter, stay and
/// exit calls. Pairs are found afresh every step (solid contacts from the solver's contact list, which
/// keeps the contacts of sleeping bodies; trigger overlaps by <see cref="TriggerScanner"/>); a pair not
/// seen again ends, except a solid pair whose shapes are still within <see cref="ContactOffset"/> of each
/// other (the solver lets go of contacts a hair apart, and a body stopped by continuous collision detection
/// hovers a few millimetres short before it settles). A collider that is disabled,
/// deactivated or destroyed ends its pairs; those exits are delivered with the next physics step's calls
/// (or within the current round of calls when it happens inside one).
/// Calls go to every component of each collider's object and, when the collider is on a child of its
/// rigid body, of the body's object too; objects that are inactive or destroyed are skipped.
/// </summary>
internal sealed class ContactTracker
{
    enum Kind : byte { Enter, Stay, Exit }

    readonly record struct Pending(ContactPair Pair, Kind Kind);

    readonly Dictionary<long, ContactPair> index = new();
    readonly List<ContactPair> pairs = new();
    readonly Stack<ContactPair> pool = new();
    readonly List<Pending> events = new();
    readonly List<ContactPair> retired = new();
    int step;
    bool dispatching;

    /// <summary>Solid colliders closer than this still touch.</summary>
    public const float ContactOffset = 0.02f;

    public int Step => step;
    public int PairCount => pairs.Count;

    public void BeginStep() => step++;

    static long Key(Collider a, Collider b)
    {
        uint x = (uint)a.InstanceId, y = (uint)b.InstanceId;
        return x < y ? ((long)x << 32) | y : ((long)y << 32) | x;
    }

    ContactPair GetOrAdd(Collider a, Collider b, bool trigger)
    {
        long key = Key(a, b);
        if (index.TryGetValue(key, out var p)) return p;
        p = pool.Count > 0 ? pool.Pop() : new ContactPair();
        if (a.InstanceId < b.InstanceId) p.Reset(a, b, trigger); else p.Reset(b, a, trigger);
        index.Add(key, p);
        pairs.Add(p);
        return p;
    }

    public bool SeenThisStep(Collider a, Collider b) => index.TryGetValue(Key(a, b), out var p) && p.SeenStep == step;

    public void RecordTrigger(Collider a, Collider b)
    {
        var p = GetOrAdd(a, b, true);
        if (p.Trigger) p.SeenStep = step; // a pair that just changed kind ends first, then starts again
    }

    /// <summary>A solid contact from the solver: points on each collider, the normal from <paramref name="a"/> to <paramref name="b"/>, depth.</summary>
    public void RecordContact(RigidBodyShape shapeA, RigidBodyShape shapeB, Collider a, Collider b, Vector3 pointA, Vector3 pointB, Vector3 normal, float depth, Vector3 velocityAMinusB)
    {
        var p = GetOrAdd(a, b, false);
        if (p.Trigger) return;
        bool flip = p.A != a;
        if (p.SeenStep != step)
        {
            p.SeenStep = step;
            p.PointCount = 0;
            p.NormalAToB = flip ? -normal : normal;
            p.VelocityAMinusB = flip ? -velocityAMinusB : velocityAMinusB;
            p.ShapeA = flip ? shapeB : shapeA;
            p.ShapeB = flip ? shapeA : shapeB;
        }
        if (p.PointCount == 4) return;
        int i = p.PointCount++;
        p.PointsOnA[i] = flip ? pointB : pointA;
        p.PointsOnB[i] = flip ? pointA : pointB;
        p.Depths[i] = depth;
    }

    /// <summary>Ends every pair of a collider that leaves the world (disabled, deactivated, destroyed, or moved to another body).</summary>
    public void EndAll(Collider c)
    {
        for (int i = pairs.Count - 1; i >= 0; i--)
        {
            var p = pairs[i];
            if (!p.Involves(c)) continue;
            Retire(i);
            if (p.Entered) events.Add(new Pending(p, Kind.Exit));
        }
    }

    void Retire(int i)
    {
        var p = pairs[i];
        p.Ended = true;
        index.Remove(Key(p.A, p.B));
        pairs[i] = pairs[^1];
        pairs.RemoveAt(pairs.Count - 1);
        retired.Add(p);
    }

    /// <summary>Compares this step's pairs with the last step's and makes the calls.</summary>
    public void EndStep()
    {
        for (int i = pairs.Count - 1; i >= 0; i--)
        {
            var p = pairs[i];
            if (p.SeenStep == step || !p.Trigger && p.Entered && StillTouching(p))
            {
                events.Add(new Pending(p, p.Entered ? Kind.Stay : Kind.Enter));
                continue;
            }
            Retire(i);
            if (p.Entered) events.Add(new Pending(p, Kind.Exit));
        }
        Dispatch();
    }

    static bool StillTouching(ContactPair p)
    {
        if (p.ShapeA is not { RigidBody: { } ba } sa || p.ShapeB is not { RigidBody: { } bb } sb) return false;
        if (sa is not IColliderShape { Collider: var ca } || ca != p.A || sb is not IColliderShape { Collider: var cb } || cb != p.B) return false;
        JQuaternion qa = ba.Orientation, qb = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        if (!NarrowPhase.Distance(sa, sb, qa, qb, pa, pb, out _, out _, out _, out float distance)) return true; // overlapping
        return distance < ContactOffset;
    }

    void Dispatch()
    {
        if (dispatching) return;
        dispatching = true;
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                var (p, kind) = events[i];
                if (kind != Kind.Exit)
                {
                    if (p.Ended) continue;
                    if (kind == Kind.Enter)
                    {
                        if (p.Entered) kind = Kind.Stay;
                        p.Entered = true;
                    }
                }
                if (!p.Trigger) p.FillCollisions();
                Send(p.ObjectA, p, true, kind);
                if (p.BodyObjectA is { } ba) Send(ba, p, true, kind);
                Send(p.ObjectB, p, false, kind);
                if (p.BodyObjectB is { } bb) Send(bb, p, false, kind);
            }
        }
        finally
        {
            events.Clear();
            for (int i = 0; i < retired.Count; i++) pool.Push(retired[i]);
            retired.Clear();
            dispatching = false;
        }
    }

    static void Send(GameObject target, ContactPair p, bool sideA, Kind kind)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var other = sideA ? p.B : p.A;
        var collision = sideA ? p.ForA : p.ForB;
        var list = target.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: if (p.Trigger) c.OnTriggerEnter(other); else c.OnCollisionEnter(collision); break;
                    case Kind.Stay: if (p.Trigger) c.OnTriggerStay(other); else c.OnCollisionStay(collision); break;
                    default: if (p.Trigger) c.OnTriggerExit(other); else c.OnCollisionExit(collision); break;
                }
            }
            catch (Exception e)
            {
                World.ReportCallbackFailure(c, MomentName(p.Trigger, kind), e);
            }
            if (!target.ActiveInHierarchy) return;
        }
    }

    static string MomentName(bool trigger, Kind kind) => (trigger, kind) switch
    {
        (true, Kind.Enter) => "OnTriggerEnter",
        (true, Kind.Stay) => "OnTriggerStay",
        (true, _) => "OnTriggerExit",
        (false, Kind.Enter) => "OnCollisionEnter",
        (false, Kind.Stay) => "OnCollisionStay",
        _ => "OnCollisionExit",
    };

    /// <summary>Drops everything without calls (the world is going away).</summary>
    public void Clear()
    {
        index.Clear();
        pairs.Clear();
        events.Clear();
        retired.Clear();
    }
}
