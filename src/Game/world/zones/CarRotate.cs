using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Vehicles;

namespace Stuntway.Game;

/// <summary>
/// A car's own air control. Every frame, while neither its rear-left nor its front-right wheel touches the
/// ground: a <see cref="rotateangle"/> other than 0 (set by <see cref="Rotate"/> or the HUD's RotateCar) spins it
/// about its right axis, and while it rises it gets an extra downward pull (675000 × the frame's seconds,
/// in newtons for a step), so jumps come down sooner. On a car tagged "Enemy" every physics step also pitches
/// it by a torque about its right axis, nose up above 290° of local pitch and down below.
/// </summary>
public sealed class CarRotate : Component, IAirRotation
{
    public float speed = 0.1f;
    public float rotateangle;
    public VehicleController? rcar;
    public Rigidbody? rgbody;

    public const string EnemyTag = "Enemy";

    /// <summary>The extra pull while rising, per second of frames.</summary>
    public const float ExtraGravity = 675000f;

    float IAirRotation.rotateangle { get => rotateangle; set => rotateangle = value; }

    protected override void Start()
    {
        rcar = GetComponent<VehicleController>();
        rgbody = GetComponent<Rigidbody>();
    }

    public void Rotate(float rot) => rotateangle = rot;

    /// <summary>Neither the rear-left nor the front-right wheel is on the ground.</summary>
    public bool Airborne => rcar is not null && !rcar.IsWheelGrounded(WheelPosition.RearLeft) && !rcar.IsWheelGrounded(WheelPosition.FrontRight);

    protected override void Update()
    {
        if (rgbody is null || !Airborne) return;
        float dt = Time.DeltaTime;
        if (rotateangle != 0f) rgbody.AddTorque(Transform.Right * (rotateangle * speed * dt), ForceMode.VelocityChange);
        if (rgbody.Velocity.Y > 0f) rgbody.AddForce(Vector3.UnitY * (-ExtraGravity * dt), ForceMode.Force);
    }

    protected override void FixedUpdate()
    {
        if (rgbody is null || !GameObject.CompareTag(EnemyTag)) return;
        float pitch = Transform.LocalEulerAngles.X;
        pitch = (pitch % 360f + 360f) % 360f;
        float s = pitch < 290f ? -1f : 1f;
        rgbody.AddTorque(Transform.Right * (s * speed * Time.DeltaTime), ForceMode.Force);
    }
}
