using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Content;

namespace Stuntway.Game;

/// <summary>
/// The side camera: the player's car coming in slows time to 0.7, switches the normal camera off and the
/// zone's first child, a camera beside the track, on. That camera keeps looking at the car and drifts
/// sideways to world X <see cref="xValue"/>; <see cref="disableTime"/> seconds of play later
/// (<see cref="DisableCamera"/>) the normal camera and full speed come back. Each entry schedules its own way
/// back; the first restores the normal camera. Time stopped by a pause or the exit panel is left alone, and a
/// zone removed before its way back gives the camera and time back at once. Without parts of its own the zone
/// gets a trigger gate 14 by 6 by 2 m and a side camera 12 m to the right and 50 m ahead, 6 m up.
/// </summary>
public sealed class CameraEffects : PlayerZone, IValidatedComponent
{
    public GameObject? MainCamera;
    public GameObject? cam;
    public float disableTime = 5f;
    public float xValue = 0.5f;
    public Transform? target;
    public Vector3 toMoveVector;
    public Vector3 refVec;

    public const float Scale = 0.7f;

    int pending;

    public void Validate(ContentValidation check) => check.NotNegative(nameof(disableTime), disableTime);

    protected override void Awake()
    {
        ForceZone.StandingTrigger(GameObject, SlowMotionZone.Gate);
        if (Transform.ChildCount == 0)
        {
            var side = EffectParts.Child(Transform, "SideCamera", new Vector3(12f, 6f, 50f));
            var camera = side.AddComponent<Camera>();
            camera.FieldOfView = 48f;
            camera.FarClipPlane = 1500f;
            camera.Depth = 5f;
            side.SetActive(false);
        }
    }

    protected override void Start()
    {
        if (Transform.ChildCount > 0) cam = Transform.GetChild(0).GameObject;
    }

    protected override void OnPlayerEnter(Collider car)
    {
        if (cam is null) return;
        SlowTime.Set(Scale);
        target = car.Transform;
        var at = cam.Transform.Position;
        toMoveVector = new Vector3(xValue, at.Y, at.Z);
        MainCamera ??= Camera.Main is { } main && main.GameObject != cam ? main.GameObject : null;
        MainCamera?.SetActive(false);
        cam.SetActive(true);
        pending++;
        Invoke(nameof(DisableCamera), disableTime);
    }

    protected override void LateUpdate()
    {
        if (cam is null || !cam.ActiveSelf || target is null || target.IsDestroyed) return;
        var t = cam.Transform;
        t.LookAt(target);
        var p = t.Position;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        t.Position = new Vector3(
            Mathf.SmoothDamp(p.X, toMoveVector.X, ref refVec.X, 1f, dt),
            Mathf.SmoothDamp(p.Y, toMoveVector.Y, ref refVec.Y, 1f, dt),
            Mathf.SmoothDamp(p.Z, toMoveVector.Z, ref refVec.Z, 1f, dt));
    }

    /// <summary>The normal camera and full speed again.</summary>
    public void DisableCamera()
    {
        if (pending > 0) pending--;
        MainCamera?.SetActive(true);
        cam?.SetActive(false);
        SlowTime.Set(1f);
    }

    /// <summary>Full speed (bound to scene events); a paused game stays paused.</summary>
    public void SetTimeScale() => SlowTime.Set(1f);


    protected override void OnDestroy()
    {
        // Its delayed calls die with it: give the camera and time back now.
        if (pending == 0) return;
        pending = 1;
        DisableCamera();
    }
}
