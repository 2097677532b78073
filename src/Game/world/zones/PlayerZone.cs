using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A trigger zone that acts when the player's car comes in (<see cref="OnPlayerEnter"/>): once per entry of
/// the car, however many of its colliders overlap the zone (see <see cref="ZoneEntries"/>).
/// </summary>
public abstract class PlayerZone : Component
{
    readonly ZoneEntries entries = new();

    /// <summary>The car came in; <paramref name="car"/> is the first of its colliders inside.</summary>
    protected abstract void OnPlayerEnter(Collider car);

    protected sealed override void OnTriggerEnter(Collider other)
    {
        if (entries.Enter(other)) OnPlayerEnter(other);
    }

    protected sealed override void OnTriggerExit(Collider other) => entries.Exit(other);

    // Switching the zone off ends every overlap.
    protected override void OnDisable() => entries.Clear();
}
