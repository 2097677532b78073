using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>On the water jet's particle system: every hit its water makes on a fire damages that fire; anything else it hits is left alone.</summary>
public sealed class WaterCollision : Component
{
    protected override void OnParticleCollision(GameObject other) => other.GetComponent<FireCollision>()?.Damage();
}
