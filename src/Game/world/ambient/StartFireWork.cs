using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>On a trigger before the finish: the player's car entering it switches <see cref="FireWorks"/> on (kept off until then).</summary>
public sealed class StartFireWork : Component
{
    public GameObject? FireWorks;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(PlayerCars.PlayerTag)) FireWorks?.SetActive(true);
    }
}
