using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>What the two slow-motion zones share: their standard trigger and sound, and the start of a moment.</summary>
public static class SlowMotionZone
{
    /// <summary>The zone's sound (made when the object has none) and, when the object has no collider, a trigger gate 14 by 6 by 2 m.</summary>
    public static AudioSource Prepare(GameObject zone)
    {
        ForceZone.StandingTrigger(zone, Gate);
        return zone.GetComponent<AudioSource>() ?? EffectParts.Sound(zone, SoundLibrary.SlowMo, 0.9f);
    }

    /// <summary>Slows time for a moment ("StartSlowMo") and plays the zone's whoosh.</summary>
    public static void StartSlowMo(float scale, float realSeconds, AudioSource? sound)
    {
        SlowTime.Run(scale, realSeconds);
        sound?.Play();
    }

    /// <summary>The camera and slow-motion zones' standard trigger: a gate across the road, 14 m wide, 6 m high, 2 m deep.</summary>
    public static readonly Vector3 Gate = new(14f, 6f, 2f);
}
