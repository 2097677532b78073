using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A slow-motion zone: the player's car coming in starts "StartSlowMo", the world at <see cref="Scale"/> for
/// <see cref="RealSeconds"/> real seconds, with a falling whoosh. Each entry is a moment of its own and the first
/// to end gives time back (see <see cref="SlowTime"/>, which also leaves a paused game paused). Without a
/// collider of its own the zone gets a gate across the road (<see cref="Gate"/>).
/// </summary>
public abstract class SlowMotionZone : PlayerZone
{
    /// <summary>The camera and slow-motion zones' standard trigger: a gate across the road, 14 m wide, 6 m high, 2 m deep.</summary>
    public static readonly Vector3 Gate = new(14f, 6f, 2f);

    protected abstract float Scale { get; }
    protected abstract float RealSeconds { get; }

    AudioSource? sound;

    protected override void Awake()
    {
        ForceZone.StandingTrigger(GameObject, Gate);
        sound = GetComponent<AudioSource>() ?? EffectParts.Sound(GameObject, SoundLibrary.SlowMo, 0.9f);
    }

    protected override void OnPlayerEnter(Collider car)
    {
        SlowTime.Run(Scale, RealSeconds);
        sound?.Play();
    }
}
