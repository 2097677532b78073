using System.Numerics;

namespace Stuntway.Engine;

/// <summary>Particle collisions against the world's physics: the first solid collider along the path (triggers are passed through).</summary>
internal sealed class PhysicsParticleCollisions : IParticleCollisionWorld
{
    readonly PhysicsWorld physics;

    public PhysicsParticleCollisions(PhysicsWorld physics) => this.physics = physics;

    public PhysicsWorld Physics => physics;

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out ParticleHit hit)
    {
        if (!physics.Raycast(origin, direction, out var h, maxDistance, layerMask, QueryTriggerInteraction.Ignore))
        {
            hit = default;
            return false;
        }
        hit = new ParticleHit(h.Collider.GameObject, h.Point, h.Normal, h.Distance);
        return true;
    }
}
