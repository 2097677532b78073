using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Builds the gameplay scene's cameras: the rig that follows the car and the three opening shots.</summary>
public static class GameplayCameras
{
    /// <summary>The rig animator's states, each a shot: the chase camera (the default), the side pose, the stunt
    /// view (high and wide), the long low depth shot, the high shot and the finish shot.</summary>
    public const string CarCamera = "CarCamera", SidePose = "sidepose", Stunt = "stunt", Depth = "depth", Hight = "hight", Complete = "Complete";

    public static CameraRig BuildRig()
    {
        var rigObject = new GameObject("CameraRig");
        var cameraObject = new GameObject("MainCamera");
        cameraObject.Transform.SetParent(rigObject.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.FarClipPlane = 1500f;
        // A jolt for scene events to call (ShakeCamera.Shake on "CameraRig/MainCamera"): the rig adds it to the shot.
        var shaker = cameraObject.AddComponent<CameraShaker>();
        shaker.ShakeOnStart = false;
        (shaker.bigRadius, shaker.bigSpeed, shaker.smallRadius, shaker.smallSpeed, shaker.ShakeTime) = (0.3f, 7f, 0.08f, 23f, 0.7f);
        cameraObject.AddComponent<ShakeCamera>();

        var animator = rigObject.AddComponent<Animator>();
        animator.Controller = Controller();
        var brain = rigObject.AddComponent<StateDrivenCamera>();
        brain.Output = camera;
        brain.AnimatedTarget = animator;
        var chase = Shot(brain, CarCamera, new Vector3(0f, 2.6f, -6.8f), new Vector3(0f, 1.1f, 2.5f), 62f, 0.1f);
        chase.FollowSlope = true;
        chase.KeepClear = true;
        var side = Shot(brain, SidePose, new Vector3(7.5f, 1.8f, 0.5f), new Vector3(0f, 0.8f, 0f), 55f, 0.15f);
        Shot(brain, Stunt, new Vector3(-4f, 6.5f, -11f), new Vector3(0f, 0f, 6f), 70f, 0.25f);
        var depth = Shot(brain, Depth, new Vector3(0f, 1.3f, -15f), new Vector3(0f, 1f, 6f), 42f, 0.2f);
        var high = Shot(brain, Hight, new Vector3(0f, 16f, -4f), new Vector3(0f, 0f, 4f), 60f, 0.2f);
        var complete = Shot(brain, Complete, new Vector3(4.5f, 1.5f, 7.5f), new Vector3(0f, 0.8f, 0f), 50f, 0.3f);

        var shots = rigObject.AddComponent<AnimationScript>();
        (shots.CarVirtualCamera, shots.sideposeCamera, shots.CompleteVirtualCamera, shots.cameradepth, shots.cameraHight) = (chase, side, complete, depth, high);

        var rig = rigObject.AddComponent<CameraRig>();
        rig._cn = brain;
        rig._anim = animator;
        return rig;
    }

    static VirtualCamera Shot(StateDrivenCamera brain, string state, Vector3 offset, Vector3 look, float fov, float damping)
    {
        var go = new GameObject("Shot_" + state);
        go.Transform.SetParent(brain.Transform);
        var v = go.AddComponent<VirtualCamera>();
        v.FollowOffset = offset;
        v.LookOffset = look;
        v.FieldOfView = fov;
        v.PositionDamping = damping;
        brain.Shots.Add(new CameraStateShot { State = state, Camera = v });
        return v;
    }

    /// <summary>
    /// The rig's animator: the bools "sidepose", "depth" and "hight" hold their shots while set (sidepose over depth
    /// over hight) and give the chase camera back when cleared; "stunt" and "Complete" are played by name and
    /// left by playing "CarCamera". The integer "state" (set to 0 while the car's front wheels are down) is
    /// kept for scene data and moves no shot by itself.
    /// </summary>
    static AnimatorController Controller()
    {
        var c = new AnimatorController("CameraRig");
        c.AddInt(CameraRig.StateParameter);
        var layer = c.BaseLayer;
        var chase = layer.AddState(CarCamera);
        string[] held = { SidePose, Depth, Hight };
        foreach (var name in held) c.AddBool(name);
        for (int i = 0; i < held.Length; i++)
        {
            var s = layer.AddState(held[i]);
            var enter = layer.AddAnyStateTransition(s).If(held[i]);
            for (int before = 0; before < i; before++) enter.IfNot(held[before]);
            s.AddTransition(chase).IfNot(held[i]);
        }
        layer.AddState(Stunt);
        layer.AddState(Complete);
        layer.DefaultState = chase;
        return c;
    }

    /// <summary>The three opening shots (the first active), drawn over the rig while they are on.</summary>
    public static (GameObject, GameObject, GameObject) BuildIntroShots()
    {
        var a = IntroCamera("StartingCamera1", new Vector3(5f, 2.2f, 8f), 8f);
        var b = IntroCamera("StartingCamera2", new Vector3(-7f, 1.2f, -2f), -6f);
        var c = IntroCamera("StartingCamera3", new Vector3(0f, 3.5f, -9f), 3f);
        b.SetActive(false);
        c.SetActive(false);
        return (a, b, c);
    }

    static GameObject IntroCamera(string name, Vector3 offset, float circle)
    {
        var go = new GameObject(name);
        var cam = go.AddComponent<Camera>();
        cam.Depth = 10f;
        cam.FieldOfView = 50f;
        cam.FarClipPlane = 1500f;
        var shot = go.AddComponent<IntroShot>();
        shot.Offset = offset;
        shot.Circle = circle;
        return go;
    }
}
