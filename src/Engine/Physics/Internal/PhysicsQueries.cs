using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stuntway.Engine.PhysicsInternals;

/// <summary>
/// Ray, sphere and overlap queries against the world's colliders (no allocation per query). Answers do not depend
/// on the order the broad phase hands out candidates (its tree is built in an order that differs between
/// processes): of two hits at exactly the same distance the shape made first wins, and lists come sorted.
/// </summary>
internal sealed class PhysicsQueries
{
    const float Far = 1e6f;
    readonly Jitter2.World jitter;
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayPost, rayCollect;
    readonly DynamicTree.SweepCastFilterPre sweepPre;
    readonly DynamicTree.SweepCastFilterPost sweepPost;
    readonly List<IDynamicTreeProxy> candidates = new(64);
    readonly List<ulong> collectShapes = new(16);
    readonly SphereShape probe = new(1f);

    // The current query's filter (queries run one at a time, on the main thread).
    int mask;
    bool hitTriggers;
    PhysicsBody? ignore;
    List<RaycastHit>? collect;
    Vector3 collectOrigin, collectDirection;
    float sweepLambda;
    ulong sweepShape;

    public PhysicsQueries(Jitter2.World jitter)
    {
        this.jitter = jitter;
        rayPre = Accept;
        rayPost = static r => r.Lambda > 0f;
        rayCollect = Collect;
        sweepPre = Accept;
        sweepPost = SweepNearest;
    }

    static ulong IdOf(IDynamicTreeProxy proxy) => proxy is RigidBodyShape s ? s.ShapeId : ulong.MaxValue;

    bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape s) return false;
        var c = s.Collider;
        if (ignore is not null && c.body == ignore) return false;
        if (c.IsTrigger && !hitTriggers) return false;
        return (mask & (1 << c.GameObject.Layer)) != 0;
    }

    void Setup(int layerMask, bool triggers, PhysicsBody? ignoreBody)
    {
        mask = layerMask;
        hitTriggers = triggers;
        ignore = ignoreBody;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool triggers, PhysicsBody? ignoreBody, out RaycastHit hit)
    {
        hit = default;
        if (!Normalize(ref direction) || !(maxDistance > 0f)) return false;
        Setup(layerMask, triggers, ignoreBody);
        bool found = maxDistance <= ShortRay
            ? ShortRaycast(origin, direction, maxDistance, out var proxy, out var normal, out var lambda)
            : jitter.DynamicTree.RayCast(origin, direction, MathF.Min(maxDistance, Far), rayPre, rayPost, out proxy, out normal, out lambda)
              && FirstMadeAtSameDistance(origin, direction, ref proxy, ref normal, lambda);
        ignore = null;
        if (!found || proxy is not IColliderShape s) return false;
        hit = new RaycastHit(s.Collider, origin + direction * lambda, normal, lambda);
        return true;
    }

    /// <summary>
    /// Rays up to this long (wheel rays, a particle's step) test only the colliders whose boxes overlap the ray's own
    /// box. In a big level that is far cheaper than the tree's ray walk (the water jet's particle rays took over half
    /// of a headless frame of level 8 that way, a few per cent this way).
    /// </summary>
    const float ShortRay = 8f;

    /// <summary>The nearest hit of a short ray among the colliders near it (the same hits as the tree's ray walk).</summary>
    bool ShortRaycast(Vector3 origin, Vector3 direction, float maxDistance, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        proxy = null;
        normal = default;
        lambda = maxDistance;
        var end = origin + direction * maxDistance;
        var box = new JBoundingBox(Vector3.Min(origin, end), Vector3.Max(origin, end));
        candidates.Clear();
        jitter.DynamicTree.Query(candidates, box);
        JVector o = origin, d = direction;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c is not IRayCastable shape || !Accept(c)) continue;
            if (!shape.RayCast(o, d, out var n, out var l) || !(l > 0f) || l > lambda) continue;
            if (proxy is not null && l == lambda && IdOf(c) > IdOf(proxy)) continue;
            proxy = c;
            normal = n;
            lambda = l;
        }
        candidates.Clear();
        return proxy is not null;
    }

    /// <summary>
    /// The tree's ray walk keeps the first of equally near hits it meets; this looks again around the hit for one at
    /// exactly the same distance on a shape made earlier (two road pieces whose tops are level, say) and takes that.
    /// </summary>
    bool FirstMadeAtSameDistance(Vector3 origin, Vector3 direction, ref IDynamicTreeProxy? proxy, ref JVector normal, float lambda)
    {
        var at = origin + direction * lambda;
        var box = new JBoundingBox(at - new Vector3(1e-3f), at + new Vector3(1e-3f));
        candidates.Clear();
        jitter.DynamicTree.Query(candidates, box);
        JVector o = origin, d = direction;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c == proxy || IdOf(c) > IdOf(proxy!) || c is not IRayCastable shape || !Accept(c)) continue;
            if (!shape.RayCast(o, d, out var n, out var l) || l != lambda) continue;
            proxy = c;
            normal = n;
        }
        candidates.Clear();
        return true;
    }

    /// <summary>Every collider along the ray (the nearest hit of each), nearest first.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool triggers, List<RaycastHit> results)
    {
        results.Clear();
        if (!Normalize(ref direction) || !(maxDistance > 0f)) return 0;
        Setup(layerMask, triggers, null);
        collect = results;
        collectShapes.Clear();
        collectOrigin = origin;
        collectDirection = direction;
        try
        {
            jitter.DynamicTree.RayCast(origin, direction, MathF.Min(maxDistance, Far), rayPre, rayCollect, out _, out _, out _);
        }
        finally
        {
            collect = null;
        }
        results.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.InstanceId.CompareTo(b.Collider.InstanceId));
        return results.Count;
    }

    bool Collect(DynamicTree.RayCastResult r)
    {
        if (r.Lambda <= 0f || r.Entity is not IColliderShape s || collect is null) return false;
        var hit = new RaycastHit(s.Collider, collectOrigin + collectDirection * r.Lambda, r.Normal, r.Lambda);
        ulong id = IdOf(r.Entity);
        for (int i = 0; i < collect.Count; i++)
        {
            if (collect[i].Collider != s.Collider) continue;
            if (hit.Distance < collect[i].Distance || hit.Distance == collect[i].Distance && id < collectShapes[i])
            {
                collect[i] = hit;
                collectShapes[i] = id;
            }
            return false;
        }
        collect.Add(hit);
        collectShapes.Add(id);
        return false; // keep looking for more
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool triggers, PhysicsBody? ignoreBody, out RaycastHit hit)
    {
        hit = default;
        if (!Normalize(ref direction) || !(maxDistance > 0f) || !(radius > 0f)) return false;
        Setup(layerMask, triggers, ignoreBody);
        sweepLambda = float.PositiveInfinity;
        sweepShape = ulong.MaxValue;
        JVector o = origin, d = direction;
        bool found = jitter.DynamicTree.SweepCastSphere(radius, o, d, MathF.Min(maxDistance, Far), sweepPre, sweepPost,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        ignore = null;
        if (!found || proxy is not IColliderShape s) return false;
        hit = new RaycastHit(s.Collider, pointB, -(Vector3)normal, lambda);
        return true;
    }

    /// <summary>The sweep offers every hit not farther than the best so far; of two at the same distance the shape made first is kept.</summary>
    bool SweepNearest(DynamicTree.SweepCastResult r)
    {
        if (!(r.Lambda > 0f)) return false;
        ulong id = IdOf(r.Entity!);
        if (r.Lambda == sweepLambda && id > sweepShape) return false;
        sweepLambda = r.Lambda;
        sweepShape = id;
        return true;
    }

    public int OverlapSphere(Vector3 center, float radius, int layerMask, bool triggers, List<Collider> results)
    {
        results.Clear();
        if (!(radius > 0f)) return 0;
        Setup(layerMask, triggers, null);
        probe.Radius = radius;
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        candidates.Clear();
        jitter.DynamicTree.Query(candidates, box);
        JQuaternion identity = JQuaternion.Identity;
        JVector c = center;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (!Accept(candidates[i]) || candidates[i] is not RigidBodyShape shape || shape.RigidBody is not { } b) continue;
            var collider = ((IColliderShape)shape).Collider;
            if (results.Contains(collider)) continue;
            JQuaternion q = b.Orientation;
            JVector p = b.Position;
            if (NarrowPhase.Overlap(probe, shape, identity, q, c, p)) results.Add(collider);
        }
        results.Sort(static (a, b) => a.InstanceId.CompareTo(b.InstanceId));
        return results.Count;
    }

    static bool Normalize(ref Vector3 direction)
    {
        float len = direction.Length();
        if (!(len > 1e-9f) || !float.IsFinite(len)) return false;
        direction /= len;
        return true;
    }
}
