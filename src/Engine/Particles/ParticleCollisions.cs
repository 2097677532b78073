using System.Numerics;

namespace Stuntway.Engine;

/// <summary>What a particle's path hit: the object carrying the collider, where, and the surface normal there.</summary>
public readonly record struct ParticleHit(GameObject Object, Vector3 Point, Vector3 Normal, float Distance);

/// <summary>
/// The solid world particles can hit. Put one in the world's services; without one, particle
/// collisions are off.
/// </summary>
public interface IParticleCollisionWorld
{
    /// <summary>
    /// The first solid (not trigger) collider on a layer of <paramref name="layerMask"/> along the
    /// segment. Colliders the segment starts inside are not hit.
    /// </summary>
    bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out ParticleHit hit);
}
