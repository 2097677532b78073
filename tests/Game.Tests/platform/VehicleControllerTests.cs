/*
 * Checks VehicleController against a real car description on a flat physics ground. Fixture builds
 * the world and the car, and Steps moves time on by whole fixed steps. The attitude tests start 20
 * units up, out of reach of the ground, and the pedal test starts just above it so that the wheels
 * can settle.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Vehicles;

namespace Stuntway.Game.Tests.platform;

public class VehicleControllerTests
{
    /// <summary>
    /// The ground box is 1 high and centred at -0.5, so its top lies at y = 0 and position.Y is the
    /// height above it. Physics is installed before any body is made. The caller owns the returned
    /// world and must dispose it.
    /// </summary>
    static (World World, VehicleController Car) Fixture(Vector3 position)
    {
        var w = new World(1) { RethrowCallbackErrors = true };
        PhysicsWorld.Install(w);
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        var car = CarFactory.Build(CarDescriptionLoader.LoadFile(CarCatalog.FileOf(1)));
        car.Transform.Position = position;
        return (w, car.AddComponent<VehicleController>());
    }

    static void Steps(World w, int n)
    {
        for (int i = 0; i < n; i++) w.Frame(GameTime.FixedDeltaTime);
    }

    [Fact]
    public void Attitude_operations_turn_the_car_about_its_own_axes_at_once()
    {
        var (w, car) = Fixture(new Vector3(0, 20, 0));
        using var _ = w;
        var t = car.Transform;
        t.Rotation = Rotation.Euler(0, 30, 0);
        var before = t.Rotation;
        // A zero angle must leave the rotation exactly equal, with no rounding drift.
        car.SetForwardRot(0f);
        car.SetSideRot(0f);
        Assert.Equal(before, t.Rotation);

        car.SetForwardRot(10f);
        // The car's own X axis is carried into world space, and the turn is then multiplied on the
        // left. No frame runs in between, so the call itself must change the transform. Ten
        // degrees nose down gives a forward Y of about -0.17, below the -0.15 tested next.
        Assert.Equal(Rotation.AngleAxis(10f, Vector3.Transform(Vector3.UnitX, before)) * before, t.Rotation);
        Assert.True(t.Forward.Y < -0.15f, "positive tips the nose down");

        var mid = t.Rotation;
        car.SetSideRot(-5f);
        // The axis comes from the rotation after the first turn, so the two operations build on
        // each other.
        Assert.Equal(Rotation.AngleAxis(-5f, Vector3.Transform(Vector3.UnitZ, mid)) * mid, t.Rotation);
    }

    [Fact]
    public void Rotate_car_adds_right_axis_times_v_times_two_steps_of_angular_velocity()
    {
        var (w, car) = Fixture(new Vector3(0, 20, 0));
        using var _ = w;
        Steps(w, 1);
        var spin = car.Rigidbody.AngularVelocity;
        car.RotateCar(3f);
        // The angular velocity is read right after the call with no step between, so gravity and
        // damping cannot blur the sum.
        var expected = spin + car.Transform.Right * (3f * 2f * GameTime.FixedDeltaTime);
        Assert.True(Vector3.Distance(expected, car.Rigidbody.AngularVelocity) < 1e-4f);
    }

    [Fact]
    public void Pedals_drive_the_car_and_wheel_contact_reads_the_ground()
    {
        var (w, car) = Fixture(new Vector3(0, 0.2f, 0));
        using var _ = w;
        Steps(w, 50);
        Assert.Equal(4, car.GroundedWheelCount);
        Assert.True(car.FrontLeftGrounded && car.FrontRightGrounded && car.RearLeftGrounded && car.RearRightGrounded);
        car.SetAccel(1f);
        Steps(w, 100);
        float speed = Vector3.Dot(car.Rigidbody.Velocity, car.Transform.Forward);
        Assert.True(speed > 8f);
        car.SetAccel(0f);
        car.KillEngine();
        car.SetBrake(1f);
        Steps(w, 150);
        Assert.True(car.Rigidbody.Velocity.Length() < 0.5f);

        // Throws the car upwards so that, ten steps later, all four wheels must report no contact.
        car.Rigidbody.AddForce(new Vector3(0, 8, 0), ForceMode.VelocityChange);
        Steps(w, 10);
        Assert.Equal(0, car.GroundedWheelCount);
        Assert.False(car.IsWheelGrounded(WheelPosition.RearLeft));
    }
}
