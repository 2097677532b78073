using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A lane lock for a rounded prop: the player's car coming in is put on this zone's X as its lane centre
/// (with <see cref="ret"/>, back on the lane it started in, and its upright keeping paused) and pushed by
/// <see cref="fr"/> × <see cref="froce"/> × the step for one physics step. With <see cref="_stay"/> the zone
/// does nothing. Without a collider of its own it gets a trigger box 8 by 3 by 8 m, and without a look green
/// arrows along <see cref="fr"/>.
/// </summary>
public sealed class ForRoundedProp : PlayerZone
{
    public bool ret;
    public Vector3 fr = Vector3.UnitZ;
    public float froce;
    public bool _stay;

    public static readonly Color Tint = Color.FromHex("#3BE07A");


    protected override void Awake()
    {
        ForceZone.Prepare(GameObject);
        ZoneLook.Dress(GameObject, Transform.InverseTransformDirection(fr.LengthSquared() > 1e-8f ? fr : Vector3.UnitZ), Tint);
    }

    protected override void OnPlayerEnter(Collider car)
    {
        if (_stay) return;
        car.GetComponentInParent<FlipControl>()?.ChangePos(Transform.Position, ret);
        ZoneEntries.BodyOf(car)?.AddForce(fr * froce * Time.DeltaTime, ForceMode.Force);
    }
}
