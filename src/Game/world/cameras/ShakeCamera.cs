using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Shakes the <see cref="CameraShaker"/> on its object when a scene event asks (<see cref="Shake"/>).</summary>
public sealed class ShakeCamera : Component
{
    public void Shake() => GetComponent<CameraShaker>()?.StartShake();
}
