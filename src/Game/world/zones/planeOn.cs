using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>A reveal volume: the player's car coming in switches <see cref="Plane"/> on.</summary>
public sealed class planeOn : Component
{
    public GameObject? Plane;

    protected override void OnTriggerEnter(Collider other)
    {
        if (ZoneEntries.IsPlayer(other)) Plane?.SetActive(true);
    }
}
