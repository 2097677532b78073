using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>On the car: the current respawn checkpoint (the spawn point until the first checkpoint).</summary>
public sealed class Car_Position : Component, IRespawnable
{
    public Vector3 CarPosition;
    public Vector3 CarRotation;

    protected override void Start()
    {
        CarPosition = Transform.Position;
        CarRotation = WrapAngle(Transform.EulerAngles.X, Transform.EulerAngles.Y, Transform.EulerAngles.Z);
    }

    public void UpdatePosition(Transform triggerPos)
    {
        CarPosition = triggerPos.Position;
        var e = triggerPos.EulerAngles;
        CarRotation = WrapAngle(e.X, e.Y, e.Z);
    }

    /// <summary>Back to the checkpoint: its place and pitch and yaw, no roll, no speed.</summary>
    public void SetPosition()
    {
        Transform.Position = CarPosition;
        Transform.EulerAngles = new Vector3(CarRotation.X, CarRotation.Y, 0f);
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.Velocity = Vector3.Zero;
    }

    /// <summary>Each angle modulo 360 (keeping its sign), then brought into -180..180.</summary>
    public static Vector3 WrapAngle(float x, float y, float z) => new(Wrap(x), Wrap(y), Wrap(z));

    static float Wrap(float a)
    {
        a %= 360f;
        return a > 180f ? a - 360f : a;
    }
}
