using System.Numerics;

namespace Stuntway.Engine.PhysicsInternals;

/// <summary>Two colliders that touch (solid) or overlap (trigger), tracked from step to step.</summary>
internal sealed class ContactPair
{
    public Collider A = null!, B = null!;
    public bool Trigger;
    public int SeenStep;
    public bool Entered, Ended;

    // Objects that hear about it: each collider's object and, when different, its body's object.
    public GameObject ObjectA = null!, ObjectB = null!;
    public GameObject? BodyObjectA, BodyObjectB;

    public readonly Collision ForA = new(null!), ForB = new(null!);
    public int PointCount;
    // The step's points, kept in rank order (the best four of all reported), and the rank of the first contact.
    public readonly ContactRank[] Ranks = new ContactRank[4];
    public ContactRank FirstRank;
    public readonly Vector3[] PointsOnA = new Vector3[4];
    public readonly Vector3[] PointsOnB = new Vector3[4];
    public readonly float[] Depths = new float[4];
    public Vector3 NormalAToB;
    // The two shapes of the step's first solid contact, for the touching test when the solver lets go.
    public Jitter2.Collision.Shapes.RigidBodyShape? ShapeA, ShapeB;
    public Vector3 VelocityAMinusB;

    public void Reset(Collider a, Collider b, bool trigger)
    {
        A = a;
        B = b;
        Trigger = trigger;
        SeenStep = -1;
        Entered = Ended = false;
        PointCount = 0;
        ShapeA = ShapeB = null;
        ObjectA = a.GameObject;
        ObjectB = b.GameObject;
        var ra = a.body?.Rigidbody?.GameObject;
        var rb = b.body?.Rigidbody?.GameObject;
        BodyObjectA = ra == ObjectA ? null : ra;
        BodyObjectB = rb == ObjectB ? null : rb;
        ForA.Collider = b;
        ForB.Collider = a;
    }

    public bool Involves(Collider c) => A == c || B == c;

    /// <summary>Both collider ids in one number (the smaller id high): the pair's place in the order calls are made.</summary>
    public long Key => ((long)(uint)A.InstanceId << 32) | (uint)B.InstanceId;

    /// <summary>Whether a point of <paramref name="rank"/> would be kept (fewer than four points, or it ranks before the last).</summary>
    public bool Takes(in ContactRank rank) => PointCount < 4 || rank.Before(Ranks[3]);

    /// <summary>Fills both sides' collision views from the latest contact data.</summary>
    public void FillCollisions()
    {
        ForA.ContactCount = ForB.ContactCount = PointCount;
        for (int i = 0; i < PointCount; i++)
        {
            ForA.SetContact(i, new ContactPoint(PointsOnA[i], -NormalAToB, -Depths[i], A, B));
            ForB.SetContact(i, new ContactPoint(PointsOnB[i], NormalAToB, -Depths[i], B, A));
        }
        ForA.RelativeVelocity = VelocityAMinusB;
        ForB.RelativeVelocity = -VelocityAMinusB;
    }
}
