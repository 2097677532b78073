using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A pusher: the player's car coming in gets a shove of <see cref="m_Thrust"/> newtons along the zone's down
/// direction (turn the zone to aim it) for one physics step, with a gust. Without a collider of its own the
/// zone gets a trigger box 8 by 3 by 8 m; without a look it gets glowing blue arrows that run the way it pushes.
/// </summary>
public sealed class Push : PlayerZone
{
    public float m_Thrust = 500000f;

    public static readonly Color Tint = Color.FromHex("#2FB8FF");

    AudioSource? gust;

    protected override void Awake()
    {
        ForceZone.Prepare(GameObject);
        ZoneLook.Dress(GameObject, -Vector3.UnitY, Tint);
        gust = GetComponent<AudioSource>() ?? EffectParts.Sound(GameObject, SoundLibrary.PushGust, 0.9f);
    }

    protected override void OnPlayerEnter(Collider car)
    {
        var body = car.Transform.Root.GetComponent<Rigidbody>() ?? ZoneEntries.BodyOf(car);
        body?.AddForce(-Transform.Up * m_Thrust, ForceMode.Force);
        HazardSound.Play(gust, 0.9f, 60f);
    }
}
