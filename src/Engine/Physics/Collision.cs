using System.Numerics;

namespace Stuntway.Engine;

/// <summary>
/// A contact between two solid colliders, as one side sees it. The engine reuses these objects between
/// physics steps: read what you need inside the callback, do not keep it.
/// </summary>
public sealed class Collision
{
    readonly ContactPoint[] points = new ContactPoint[4];

    public Collision(Collider collider) => Collider = collider;

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; internal set; }

    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>The other side's rigid body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The velocity of this side relative to the other at the first contact point, when the contact was found (before it was resolved).</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public int ContactCount { get; internal set; }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"This collision has {ContactCount} contact points.");
        return points[index];
    }

    internal void SetContact(int index, in ContactPoint point) => points[index] = point;
}

/// <summary>One point of a contact: where, the normal pointing away from the other collider toward this side, and the overlap depth.</summary>
public readonly struct ContactPoint
{
    public ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
    }

    public Vector3 Point { get; }
    public Vector3 Normal { get; }

    /// <summary>Negative while the colliders overlap (minus the depth).</summary>
    public float Separation { get; }

    public Collider ThisCollider { get; }
    public Collider OtherCollider { get; }
}
