using System.Collections;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// On the camera rig's animator object: switches the rig's shots through the animator's bools
/// "sidepose", "depth" and "hight" (scene events call these), and a second after it starts points its
/// five shots at the player's car.
/// </summary>
public sealed class AnimationScript : Component
{
    public VirtualCamera? CarVirtualCamera, sideposeCamera, CompleteVirtualCamera, cameradepth, cameraHight;
    public GameManager? gm;

    Animator? animator;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void Start() => StartSequence(TargetCar());

    IEnumerator TargetCar()
    {
        yield return Wait.Seconds(1f);
        var car = (gm ?? GameManager.GM)?.PlayerCar?.Transform;
        if (car is null) yield break; // no car to follow: the shots keep the rig's targets
        Target(CarVirtualCamera, car);
        Target(sideposeCamera, car);
        Target(CompleteVirtualCamera, car);
        Target(cameradepth, car);
        Target(cameraHight, car);
    }

    static void Target(VirtualCamera? shot, Transform car)
    {
        if (shot is null) return;
        shot.LookAt = car;
        shot.Follow = car;
    }

    public void sidePose(bool value) => animator?.SetBool(GameplayCameras.SidePose, value);
    public void CameraOnDepth(bool value) => animator?.SetBool(GameplayCameras.Depth, value);
    public void CameraOnHight(bool value) => animator?.SetBool(GameplayCameras.Hight, value);
}
