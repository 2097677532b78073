using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Builds the gameplay scene's cameras: the rig that follows the car and the three opening shots.</summary>
public static class GameplayCameras
{
    /// <summary>The rig's shots by its animator's "state": 0 chase, 1 side, 2 stunt (high and wide), 3 top.</summary>
    public static readonly string[] States = { "Chase", "Side", "Stunt", "Top" };

    public static CameraRig BuildRig()
    {
        var rigObject = new GameObject("CameraRig");
        var cameraObject = new GameObject("MainCamera");
        cameraObject.Transform.SetParent(rigObject.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.FarClipPlane = 1500f;

        var animator = rigObject.AddComponent<Animator>();
        animator.Controller = Controller();
        var brain = rigObject.AddComponent<StateDrivenCamera>();
        brain.Output = camera;
        brain.AnimatedTarget = animator;
        var chase = Shot(rigObject, States[0], new Vector3(0f, 2.6f, -6.8f), new Vector3(0f, 1.1f, 2.5f), 62f, 0.1f);
        chase.Camera!.FollowSlope = true;
        chase.Camera.KeepClear = true;
        brain.Shots.Add(chase);
        brain.Shots.Add(Shot(rigObject, States[1], new Vector3(7.5f, 1.8f, 0.5f), new Vector3(0f, 0.8f, 0f), 55f, 0.15f));
        brain.Shots.Add(Shot(rigObject, States[2], new Vector3(-4f, 6.5f, -11f), new Vector3(0f, 0f, 6f), 70f, 0.25f));
        brain.Shots.Add(Shot(rigObject, States[3], new Vector3(0f, 16f, -4f), new Vector3(0f, 0f, 4f), 60f, 0.2f));

        var rig = rigObject.AddComponent<CameraRig>();
        rig._cn = brain;
        rig._anim = animator;
        return rig;
    }

    static CameraStateShot Shot(GameObject rig, string state, Vector3 offset, Vector3 look, float fov, float damping)
    {
        var go = new GameObject("Shot_" + state);
        go.Transform.SetParent(rig.Transform);
        var v = go.AddComponent<VirtualCamera>();
        v.FollowOffset = offset;
        v.LookOffset = look;
        v.FieldOfView = fov;
        v.PositionDamping = damping;
        return new CameraStateShot { State = state, Camera = v };
    }

    static AnimatorController Controller()
    {
        var c = new AnimatorController("CameraRig");
        c.AddInt(CameraRig.StateParameter);
        var layer = c.BaseLayer;
        for (int i = 0; i < States.Length; i++)
        {
            var s = layer.AddState(States[i]);
            layer.AddAnyStateTransition(s).IsEqual(CameraRig.StateParameter, i);
        }
        layer.DefaultState = layer.FindState(States[0]);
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
