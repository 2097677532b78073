using System.Collections;
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The stunt camera: the player's car coming in switches the camera rig to its "stunt" view and, two seconds
/// of play later, back to "CarCamera". The way back runs on the rig itself, so it comes even when this
/// zone is switched off or removed meanwhile. Without a collider of its own it gets a trigger gate 14 by 6 by 2 m.
/// </summary>
public sealed class CameraEffect : PlayerZone
{
    public const float StuntSeconds = 2f;

    static readonly WaitForSeconds Back = new(StuntSeconds);

    protected override void Awake()
    {
        ForceZone.StandingTrigger(GameObject, SlowMotionZone.Gate);
    }

    protected override void OnPlayerEnter(Collider car)
    {
        var rig = CameraRig._instance;
        if (rig?._anim is not { } anim) return;
        anim.Play(GameplayCameras.Stunt);
        rig.StartSequence(BackToCar(anim));
    }

    static IEnumerator BackToCar(Animator anim)
    {
        yield return Back;
        anim.Play(GameplayCameras.CarCamera);
    }
}
