namespace Stuntway.Engine;

/// <summary>A contact between two solid colliders, as reported to either side.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; internal set; }

    public GameObject GameObject => Collider.GameObject;
}
