using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stuntway.Engine.PhysicsInternals;

/// <summary>
/// Finds trigger overlaps after each step. The solver never tests pairs without a moving body and never
/// tests sleeping ones, so overlaps are found here instead: every non-static body (asleep or not) looks
/// for colliders around it, and each pair with a trigger on at least one side is tested exactly.
/// Static triggers meet only rigid bodies, as static colliders never move into each other by physics.
/// </summary>
internal sealed class TriggerScanner
{
    readonly List<IDynamicTreeProxy> candidates = new(64);

    public void Scan(Jitter2.World jitter, List<PhysicsBody> movers, ContactTracker tracker, LayerMatrix layers)
    {
        var tree = jitter.DynamicTree;
        for (int m = 0; m < movers.Count; m++) movers[m].scanOrder = m;
        for (int m = 0; m < movers.Count; m++)
        {
            var body = movers[m];
            var jb = body.Body;
            if (jb is null || jb.Shapes.Count == 0) continue;
            var shapes = jb.Shapes;
            JBoundingBox box = shapes[0].WorldBoundingBox;
            for (int s = 1; s < shapes.Count; s++)
            {
                var next = shapes[s].WorldBoundingBox;
                JBoundingBox.CreateMerged(box, next, out box);
            }
            candidates.Clear();
            tree.Query(candidates, box);
            for (int c = 0; c < candidates.Count; c++)
            {
                if (candidates[c] is not IColliderShape otherShape) continue;
                var other = otherShape.Collider;
                var otherBody = other.body;
                if (otherBody is null || otherBody == body || otherBody.Body is not { } ob) continue;
                bool otherTrigger = other.IsTrigger;
                if (!otherTrigger && !body.HasTrigger) continue;
                // Two moving bodies meet from both sides; test the pair once.
                if (!otherBody.IsStatic && otherBody.scanOrder < m && otherBody.scanOrder >= 0) continue;
                var otherProxy = (RigidBodyShape)candidates[c];
                var otherBox = otherProxy.WorldBoundingBox;
                int otherLayer = other.GameObject.Layer;
                for (int s = 0; s < shapes.Count; s++)
                {
                    var shape = shapes[s];
                    if (shape is not IColliderShape own) continue;
                    var mine = own.Collider;
                    if (!mine.IsTrigger && !otherTrigger) continue;
                    if (!layers.Collide(mine.GameObject.Layer, otherLayer)) continue;
                    if (!Overlaps(shape.WorldBoundingBox, otherBox)) continue;
                    if (tracker.SeenThisStep(mine, other)) continue;
                    JQuaternion qa = jb.Orientation, qb = ob.Orientation;
                    JVector pa = jb.Position, pb = ob.Position;
                    if (NarrowPhase.Overlap(shape, otherProxy, qa, qb, pa, pb)) tracker.RecordTrigger(mine, other);
                }
            }
        }
        for (int m = 0; m < movers.Count; m++) movers[m].scanOrder = -1;
    }

    static bool Overlaps(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X &&
        a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y &&
        a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;
}
