using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Vehicles;

namespace Stuntway.Game;

/// <summary>
/// On the car: holds it near its lane (its start x, or a zone's, give or take one unit) and, with both
/// front wheels on the ground, eases its heading and roll back to the start while keeping its pitch.
/// </summary>
public sealed class FlipControl : Component
{
    public Transform? car;
    public VehicleController? vehicle;
    public Vector3 _pos;
    public Vector3 _Rpos;
    public Quaternion rt = Quaternion.Identity;
    public bool inrounded;

    protected override void Start()
    {
        car ??= Transform;
        vehicle ??= GetComponent<VehicleController>();
        rt = car.Rotation;
        _pos = car.Position;
        _Rpos = car.Position;
    }

    protected override void FixedUpdate()
    {
        if (car is null) return;
        float dt = Time.DeltaTime;
        var p = car.Position;
        if (p.X > _pos.X + 1f || p.X < _pos.X - 1f)
            car.Position = Vector3.Lerp(p, new Vector3(_pos.X, p.Y, p.Z), MathF.Min(1f, dt * 50f));

        if (GameManager.GameOver || inrounded || vehicle is null) return;
        if (!vehicle.IsWheelGrounded(WheelPosition.FrontLeft) || !vehicle.IsWheelGrounded(WheelPosition.FrontRight)) return;
        var current = car.Rotation;
        var target = Quaternion.Normalize(new Quaternion(current.X, rt.Y, rt.Z, rt.W));
        car.Rotation = Rotation.Nlerp(current, target, dt * 5f);
        CameraRig._instance?.SetState(0);
    }

    /// <summary>Sets the lane centre (or, with <paramref name="ret"/>, goes back to the start's) and puts the car on its x at once.</summary>
    public void ChangePos(Vector3 pos, bool ret)
    {
        _pos = ret ? _Rpos : pos;
        inrounded = ret;
        if (car is null) return;
        var p = car.Position;
        car.Position = new Vector3(_pos.X, p.Y, p.Z);
    }
}
