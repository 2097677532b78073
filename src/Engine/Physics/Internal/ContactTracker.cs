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
/// rigid body, of the body's object too, that overrides the trigger or collision moments; objects that are
/// inactive or destroyed are skipped. A pair nobody hears is still kept (its enter, stay and exit follow
/// the same rules) but makes no calls and fills no collision data.
/// </summary>
internal sealed class ContactTracker
{
    enum Kind : byte { Enter, Stay, Exit }

    readonly record struct Pending(ContactPair Pair, Kind Kind);

    // Room for a busy level from the start: contacts come and go all the time (missiles, debris), and growing
    // these in the middle of play would allocate in frames that should not.
    const int Room = 256, SparePairs = 64;
    readonly Dictionary<long, ContactPair> index = new(Room, PairKeys.Instance);
    readonly List<ContactPair> pairs = new(Room);
    readonly Stack<ContactPair> pool = NewPool();
    readonly List<Pending> events = new(Room * 2);
    readonly List<ContactPair> retired = new(Room);
    int step;
    bool dispatching, unsorted;

    static Stack<ContactPair> NewPool()
    {
        var s = new Stack<ContactPair>(Room);
        for (int i = 0; i < SparePairs; i++) s.Push(new ContactPair());
        return s;
    }

    /// <summary>Solid colliders closer than this still touch.</summary>
    public const float ContactOffset = 0.02f;

    public int Step => step;
    public int PairCount => pairs.Count;

    public void BeginStep() => step++;

    /// <summary>
    /// Hashes pair keys by mixing both ids: the default hash of a long (low half xor high half) maps pairs of
    /// nearby ids, such as neighbours in a pile made one after another, onto the same few buckets.
    /// </summary>
    sealed class PairKeys : IEqualityComparer<long>
    {
        public static readonly PairKeys Instance = new();

        public bool Equals(long x, long y) => x == y;

        public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
    }

    // A comparison delegate made once: sorting with a comparer object makes a delegate of it on every sort.
    static readonly Comparison<ContactPair> ByKey = (x, y) => x.Key.CompareTo(y.Key);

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
        unsorted = true;
        return p;
    }

    public bool SeenThisStep(Collider a, Collider b) => index.TryGetValue(Key(a, b), out var p) && p.SeenStep == step;

    public void RecordTrigger(Collider a, Collider b)
    {
        var p = GetOrAdd(a, b, true);
        if (p.Trigger) p.SeenStep = step; // a pair that just changed kind ends first, then starts again
    }

    /// <summary>
    /// The pair of a solid contact between <paramref name="a"/> and <paramref name="b"/>
    /// (null when the two are a trigger pair), marked as seen this step and emptied at its first report of the step.
    /// The caller then offers the contact with <see cref="IsFirst"/> and <see cref="Begin"/> and its points with
    /// <see cref="AddPoint"/>; what the pair keeps depends on the contacts' ranks, not on the order they come in.
    /// One table lookup per call.
    /// </summary>
    public ContactPair? BeginContact(Collider a, Collider b, out bool flip)
    {
        var p = GetOrAdd(a, b, false);
        flip = p.A != a;
        if (p.Trigger) return null;
        if (p.SeenStep != step)
        {
            p.SeenStep = step;
            p.PointCount = 0;
            p.ShapeA = p.ShapeB = null;
        }
        return p;
    }

    /// <summary>Whether a contact of <paramref name="rank"/> is the pair's first of the step (so far): the caller then describes it with <see cref="Begin"/>.</summary>
    public static bool IsFirst(ContactPair p, in ContactRank rank) => p.ShapeA is null || rank.Before(p.FirstRank);

    /// <summary>The first contact: its rank, shapes, normal (from the first collider given to <see cref="BeginContact"/> to the second) and relative velocity.</summary>
    public static void Begin(ContactPair p, bool flip, in ContactRank rank, RigidBodyShape shapeA, RigidBodyShape shapeB, Vector3 normal, Vector3 velocityAMinusB)
    {
        p.FirstRank = rank;
        p.ShapeA = flip ? shapeB : shapeA;
        p.ShapeB = flip ? shapeA : shapeB;
        p.NormalAToB = flip ? -normal : normal;
        p.VelocityAMinusB = flip ? -velocityAMinusB : velocityAMinusB;
    }

    /// <summary>A contact point of a pair from <see cref="BeginContact"/>: the points on each collider and the depth. The four of best rank are kept, in rank order.</summary>
    public static void AddPoint(ContactPair p, bool flip, in ContactRank rank, Vector3 pointA, Vector3 pointB, float depth)
    {
        if (!p.Takes(rank)) return;
        int i = p.PointCount < 4 ? p.PointCount++ : 3;
        for (; i > 0 && rank.Before(p.Ranks[i - 1]); i--)
        {
            p.Ranks[i] = p.Ranks[i - 1];
            p.PointsOnA[i] = p.PointsOnA[i - 1];
            p.PointsOnB[i] = p.PointsOnB[i - 1];
            p.Depths[i] = p.Depths[i - 1];
        }
        p.Ranks[i] = rank;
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
        unsorted = true;
        retired.Add(p);
    }

    /// <summary>
    /// Compares this step's pairs with the last step's and makes the calls, pair by pair in the order of their
    /// colliders' ids (the order pairs were found in follows the solver's tables, which differ between processes).
    /// </summary>
    public void EndStep()
    {
        if (unsorted)
        {
            pairs.Sort(ByKey);
            unsorted = false;
        }
        for (int i = pairs.Count - 1; i >= 0; i--)
        {
            var p = pairs[i];
            if (p.SeenStep == step || !p.Trigger && p.Entered && StillTouching(p))
            {
                if (Heard(p)) events.Add(new Pending(p, p.Entered ? Kind.Stay : Kind.Enter));
                else p.Entered = true;
                continue;
            }
            Retire(i);
            if (p.Entered && Heard(p)) events.Add(new Pending(p, Kind.Exit));
        }
        Dispatch();
    }

    /// <summary>Whether any object told of the pair has a component that hears its kind of moment.</summary>
    static bool Heard(ContactPair p) => Hears(p.ObjectA, p.Trigger) || Hears(p.ObjectB, p.Trigger) || Hears(p.BodyObjectA, p.Trigger) || Hears(p.BodyObjectB, p.Trigger);

    static bool Hears(GameObject? target, bool trigger) => target is not null && (trigger ? target.triggerListeners : target.collisionListeners) > 0;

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
                if (!Heard(p)) continue;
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
        if (target.IsDestroyed || !target.ActiveInHierarchy || !Hears(target, p.Trigger)) return;
        var other = sideA ? p.B : p.A;
        var collision = sideA ? p.ForA : p.ForB;
        var list = target.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed || !(p.Trigger ? c.hearsTriggers : c.hearsCollisions)) continue;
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
