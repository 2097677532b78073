namespace Stuntway.Engine.PhysicsInternals;

/// <summary>
/// Where one contact point stands among the points a collider pair got in one step, so that the pair keeps the
/// same points and the same first contact whatever order the solver listed them in (that order follows its pair
/// table, which is hashed differently in every process): by the two shapes' ids (smaller first), then by the
/// point's slot in the solver's contact.
/// </summary>
internal readonly struct ContactRank
{
    readonly ulong shape1, shape2;
    readonly int slot;

    public ContactRank(ulong shapeA, ulong shapeB, int slot)
    {
        shape1 = Math.Min(shapeA, shapeB);
        shape2 = Math.Max(shapeA, shapeB);
        this.slot = slot;
    }

    public bool Before(in ContactRank other)
    {
        if (shape1 != other.shape1) return shape1 < other.shape1;
        if (shape2 != other.shape2) return shape2 < other.shape2;
        return slot < other.slot;
    }
}
