using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Vehicles;

namespace Stuntway.Game;

/// <summary>
/// On the car: holds it near its lane (its start x, or a zone's, give or take one unit; across a banked road
/// it keeps the car's height over the road as it moves it) and, with both
/// front wheels on the ground, eases its heading and roll back to the start while keeping its pitch. On a
/// banked piece the roll eases back to the road's own tilt under the front wheels rather than to the start's,
/// so the keeping never pulls a wheel off a bank (on level road the two are the same).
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
        {
            var moved = Vector3.Lerp(p, new Vector3(_pos.X, p.Y, p.Z), MathF.Min(1f, dt * 50f));
            // Across a banked road the car keeps its height over the road, not its height above the world.
            moved.Y += SideSlope() * (moved.X - p.X);
            car.Position = moved;
        }

        if (GameManager.GameOver || inrounded || vehicle is null) return;
        if (!vehicle.IsWheelGrounded(WheelPosition.FrontLeft) || !vehicle.IsWheelGrounded(WheelPosition.FrontRight)) return;
        var current = car.Rotation;
        var target = Quaternion.Normalize(new Quaternion(current.X, rt.Y, rt.Z, rt.W));
        target = AlongRoad(target, vehicle.WheelGroundNormal(WheelPosition.FrontLeft) + vehicle.WheelGroundNormal(WheelPosition.FrontRight));
        car.Rotation = Rotation.Nlerp(current, target, dt * 5f);
        CameraRig._instance?.SetState(0);
    }

    /// <summary>How much the road under the car's wheels rises per unit of x (0 on level road and in the air).</summary>
    float SideSlope()
    {
        if (vehicle is null) return 0f;
        var n = Vector3.Zero;
        for (int i = 0; i < 4; i++)
            if (vehicle.IsWheelGrounded((WheelPosition)i)) n += vehicle.WheelGroundNormal((WheelPosition)i);
        return n.Y > 1e-3f ? -n.X / n.Y : 0f;
    }

    /// <summary>
    /// <paramref name="target"/> rolled about its own forward axis until its right axis lies along the road
    /// whose normal is <paramref name="normal"/>; unchanged where the road does not lean sideways.
    /// </summary>
    static Quaternion AlongRoad(Quaternion target, Vector3 normal)
    {
        if (normal.LengthSquared() < 1e-6f) return target;
        normal = Vector3.Normalize(normal);
        var right = Vector3.Transform(Vector3.UnitX, target);
        float lean = Vector3.Dot(right, normal);
        if (MathF.Abs(lean) < 1e-4f) return target;
        var level = right - normal * lean;
        if (level.LengthSquared() < 1e-6f) return target;
        return Quaternion.Normalize(Rotation.FromToRotation(right, Vector3.Normalize(level)) * target);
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
