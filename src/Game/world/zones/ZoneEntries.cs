using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Tells a trigger zone when the player's car comes in: the car is one entry however many of its colliders
/// overlap the zone, from its first collider in until its last one is out. Colliders of other objects
/// (anything not tagged "Player") never count.
/// </summary>
public sealed class ZoneEntries
{
    readonly List<object> inside = new(4);
    readonly List<int> counts = new(4);

    public static bool IsPlayer(Collider c) => c.GameObject.CompareTag(PlayerCars.PlayerTag);

    /// <summary>The rigid body that moves the collider: on its object or the nearest ancestor that has one.</summary>
    public static Rigidbody? BodyOf(Collider c) => c.AttachedRigidbody ?? c.GetComponentInParent<Rigidbody>();

    /// <summary>Call from OnTriggerEnter: true when this is the player's car coming in (its first collider).</summary>
    public bool Enter(Collider c)
    {
        if (!IsPlayer(c)) return false;
        object key = BodyOf(c) ?? (object)c.GameObject;
        int i = inside.IndexOf(key);
        if (i >= 0)
        {
            counts[i]++;
            return false;
        }
        inside.Add(key);
        counts.Add(1);
        return true;
    }

    /// <summary>Call from OnTriggerExit.</summary>
    public void Exit(Collider c)
    {
        if (!IsPlayer(c)) return;
        object key = BodyOf(c) ?? (object)c.GameObject;
        int i = inside.IndexOf(key);
        if (i < 0) return;
        if (--counts[i] > 0) return;
        inside.RemoveAt(i);
        counts.RemoveAt(i);
    }

    /// <summary>Forgets everything inside (the zone was switched off, which ends every overlap).</summary>
    public void Clear()
    {
        inside.Clear();
        counts.Clear();
    }
}
