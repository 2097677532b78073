using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// On the water jet's particle system: in every frame its water lands on a fire it soaks that fire for the
/// frame's time (<see cref="FireCollision.Soak"/>); anything else it hits is left alone.
/// </summary>
public sealed class WaterCollision : Component
{
    protected override void OnParticleCollision(GameObject other) => other.GetComponent<FireCollision>()?.Soak(Time.DeltaTime);
}
