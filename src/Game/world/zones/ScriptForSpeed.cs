using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A booster: the player's car coming in is sped up along the zone's forward and up directions together,
/// whatever its mass: (forward + up) × <see cref="Strength"/> m/s² for one physics step, so the standard
/// strength adds about 5 m/s forward and 5 m/s up. With a whoosh; without a collider of its own the zone gets
/// a trigger box 8 by 3 by 8 m, and without a look orange arrows that run forward.
/// </summary>
public sealed class ScriptForSpeed : PlayerZone
{
    /// <summary>How hard the zone boosts (1 is the bare direction, which a car hardly notices).</summary>
    public float Strength = 250f;

    public static readonly Color Tint = Color.FromHex("#FF8A1F");

    AudioSource? whoosh;

    protected override void Awake()
    {
        ForceZone.Prepare(GameObject);
        ZoneLook.Dress(GameObject, Vector3.UnitZ, Tint);
        whoosh = GetComponent<AudioSource>() ?? EffectParts.Sound(GameObject, SoundLibrary.Boost, 0.9f);
    }

    protected override void OnPlayerEnter(Collider car)
    {
        ZoneEntries.BodyOf(car)?.AddForce((Transform.Forward + Transform.Up) * Strength, ForceMode.Acceleration);
        HazardSound.Play(whoosh, 1f, 60f);
    }
}
