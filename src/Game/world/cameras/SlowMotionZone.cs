using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>What the two slow-motion zones share: their standard trigger and sound, and the start of a moment.</summary>
public static class SlowMotionZone
{
    /// <summary>The zone's sound (made when the object has none) and, when the object has no collider, a trigger gate 14 by 6 by 2 m.</summary>
    public static AudioSource Prepare(GameObject zone)
    {
        if (zone.GetComponent<Collider>() is null) TriggerBox(zone, new Vector3(14f, 6f, 2f), new Vector3(0f, 3f, 0f));
        return zone.GetComponent<AudioSource>() ?? EffectParts.Sound(zone, SoundLibrary.SlowMo, 0.9f);
    }

    /// <summary>Slows time for a moment ("StartSlowMo") and plays the zone's whoosh.</summary>
    public static void StartSlowMo(float scale, float realSeconds, AudioSource? sound)
    {
        SlowTime.Run(scale, realSeconds);
        sound?.Play();
    }

    /// <summary>A trigger box on <paramref name="go"/>.</summary>
    public static BoxCollider TriggerBox(GameObject go, Vector3 size, Vector3 center)
    {
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = center;
        return box;
    }
}
