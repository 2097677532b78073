using System.Collections;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A fire the water jet puts out: each hit takes one off <see cref="health"/>; at 0 it goes out (its box
/// collider off, every particle system of it stops renewing) and <see cref="waitTime"/> seconds later its
/// <see cref="ItemOnDead"/> counts it. Hits on a fire that is out change nothing. The jet soaks it for as
/// long as its water lands on it (<see cref="Soak"/>), a hit every sixtieth of a second, so a fire takes as
/// long to put out on a slow machine as on a fast one.
/// </summary>
public sealed class FireCollision : Component
{
    public int health = 100;
    public float waitTime = 2f;
    public bool isDead;
    public List<ParticleSystem> pp = new();

    /// <summary>Hits a second of the jet's water landing on the fire makes.</summary>
    public const float HitsPerSecond = 60f;

    float soaked;

    /// <summary>The jet's water landed on the fire during a frame of <paramref name="seconds"/>: that frame's share of hits.</summary>
    public void Soak(float seconds)
    {
        if (isDead) return;
        soaked += seconds * HitsPerSecond;
        // A frame of a sixtieth of a second is one hit, whatever rounding the sum picked up.
        while (soaked > 0.999f && !isDead)
        {
            soaked -= 1f;
            Damage();
        }
    }

    public void Damage()
    {
        if (isDead) return;
        health -= 1;
        if (health <= 0) Dead();
    }

    public void Dead()
    {
        if (isDead) return;
        isDead = true;
        var box = GetComponent<BoxCollider>();
        if (box is not null) box.Enabled = false;
        if (GetComponent<ParticleSystem>() is { } own) own.Loop = false;
        pp.Clear();
        GameObject.GetComponentsInChildren(pp, includeInactive: true);
        for (int i = 0; i < pp.Count; i++) pp[i].Loop = false;
        StartSequence(CountWhenBurntOut());
    }

    IEnumerator CountWhenBurntOut()
    {
        yield return Wait.Seconds(waitTime);
        GetComponent<ItemOnDead>()?.ItemDone();
    }
}
