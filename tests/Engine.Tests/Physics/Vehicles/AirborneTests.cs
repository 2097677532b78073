using System.Numerics;
using Stuntway.Engine.Vehicles;

namespace Stuntway.Engine.Tests.Physics.Vehicles;

public class AirborneTests
{
    [Theory]
    [MemberData(nameof(TestTrack.CarNumbers), MemberType = typeof(TestTrack))]
    public void A_drop_from_10_metres_settles_upright_on_four_wheels_without_bouncing_away(int number)
    {
        using var w = TestTrack.NewWorld();
        var car = TestTrack.Car(number, new Vector3(0, 10, 0));
        w.Steps(200);
        float restY = car.Transform.Position.Y;
        Assert.Equal(4, car.GroundedWheelCount);
        Assert.True(car.UpY() > 0.999f);

        using var w2 = TestTrack.NewWorld();
        var again = TestTrack.Car(number, new Vector3(0, 10, 0));
        bool touched = false;
        float highest = float.MinValue;
        for (int i = 0; i < 200; i++)
        {
            w2.Steps(1);
            if (again.GroundedWheelCount > 0) touched = true;
            if (touched) highest = MathF.Max(highest, again.Transform.Position.Y);
        }
        Assert.True(highest < restY + 0.3f, $"bounced up to {highest} over a rest height of {restY}");
    }

    [Fact]
    public void Airborne_begins_on_the_first_step_without_contact_and_ends_on_the_first_step_with_contact()
    {
        using var w = TestTrack.NewWorld();
        var car = TestTrack.SettledCar(w, 1, Vector3.Zero);
        var d = TestTrack.Cars[0];
        float reach = d.Suspension.Travel + d.Wheels.Radius;
        car.Rigidbody.AddForce(new Vector3(0, 7, 0), ForceMode.VelocityChange);
        int airborneSteps = 0;
        for (int i = 0; i < 150; i++)
        {
            // The rays of a step start from the pose the car has before it.
            bool anyWheelReaches = false;
            for (int k = 0; k < 4; k++)
            {
                var mount = car.Transform.TransformPoint(car.MountPoint((WheelPosition)k));
                if (mount.Y - reach * car.UpY() <= 0f) anyWheelReaches = true;
            }
            w.Steps(1);
            bool airborne = car.GroundedWheelCount == 0;
            Assert.Equal(!anyWheelReaches, airborne);
            if (airborne) airborneSteps++;
        }
        Assert.InRange(airborneSteps, 50, 80); // about 2 × 7 / 9.81 s
    }

    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    public void A_car_driving_off_a_10_metre_ledge_lands_on_its_wheels_and_drives_on(int number)
    {
        using var w = TestTrack.NewWorld();
        PhysicsScene.Box("Ledge", new Vector3(0, 5, 20), new Vector3(12, 10, 60)); // top at y = 10 up to z = 50
        var car = TestTrack.SettledCar(w, number, new Vector3(0, 10, 0));
        TestTrack.AccelerateTo(w, car, 22f);
        car.Throttle = 0.3f;
        int steps = 0;
        while (car.GroundedWheelCount > 0 && steps++ < 500) w.Steps(1);
        while (car.GroundedWheelCount == 0 && steps++ < 1000) w.Steps(1);
        Assert.True(car.Transform.Position.Y < 2f, "landed below the ledge");
        int airborneAfterLanding = 0;
        float minUp = 1f;
        for (int i = 0; i < 150; i++)
        {
            w.Steps(1);
            if (i > 15 && car.GroundedWheelCount == 0) airborneAfterLanding++;
            if (i > 15) minUp = MathF.Min(minUp, car.UpY());
        }
        Assert.Equal(0, airborneAfterLanding);
        Assert.True(minUp > 0.9f, $"tipped to {minUp}");
        Assert.Equal(4, car.GroundedWheelCount);
        Assert.True(car.ForwardSpeed > 5f);
    }

    [Fact]
    public void In_the_air_the_pitch_input_tips_the_nose_down()
    {
        using var w = TestTrack.NewWorld();
        var car = TestTrack.Car(5, new Vector3(0, 30, 0));
        car.Pitch = 1f;
        w.Steps(25);
        Assert.Equal(0, car.GroundedWheelCount);
        Assert.True(car.Transform.Forward.Y < -0.2f, $"forward {car.Transform.Forward}");
    }
}
