/*
 * Drops, launches and tips cars to check how they count as airborne, land, level themselves and
 * earn a landing boost. TestTrack supplies the world and the cars, either placed in the air with
 * Car or already standing with SettledCar; inputs are set on the vehicle and w.Steps advances it.
 * A step is a fiftieth of a second, so 150 steps are 3 seconds. Tests of behaviour in the air
 * start high enough that the ground is not reached while they measure.
 */
using System.Numerics;
using Stuntway.Engine.Vehicles;

namespace Stuntway.Engine.Tests.Physics.Vehicles;

public class AirborneTests
{
    /// <summary>
    /// The same drop runs twice: the first run finds the height at which the car rests, the second
    /// measures against it how far the car rises after touching down.
    /// </summary>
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
            // The step of first contact counts too, so from then on the body may never be more
            // than 0.3 m above its rest height.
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
        // How far a wheel ray reaches below its mount: the full suspension travel plus the wheel
        // radius.
        float reach = d.Suspension.Travel + d.Wheels.Radius;
        // 7 m/s upward gives a flight of about 1.43 s, or 71 steps, so the 150 steps below include
        // both the take-off and the landing.
        car.Rigidbody.AddForce(new Vector3(0, 7, 0), ForceMode.VelocityChange);
        int airborneSteps = 0;
        for (int i = 0; i < 150; i++)
        {
            // The rays of a step start from the pose the car has before it.
            bool anyWheelReaches = false;
            for (int k = 0; k < 4; k++)
            {
                var mount = car.Transform.TransformPoint(car.MountPoint((WheelPosition)k));
                // The ray points down along the car's own axis, so a tilted car reaches less far
                // vertically; UpY scales the reach for that. The road lies at y = 0.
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
        // Both waits share this counter. A car that never leaves the ledge ends the first wait at
        // the limit, skips the second and fails the height check, instead of looping forever.
        int steps = 0;
        while (car.GroundedWheelCount > 0 && steps++ < 500) w.Steps(1);
        while (car.GroundedWheelCount == 0 && steps++ < 1000) w.Steps(1);
        Assert.True(car.Transform.Position.Y < 2f, "landed below the ledge");
        int airborneAfterLanding = 0;
        float minUp = 1f;
        for (int i = 0; i < 150; i++)
        {
            w.Steps(1);
            // The first 16 steps after touchdown are left out so that the landing itself may lift
            // wheels or tilt the car.
            if (i > 15 && car.GroundedWheelCount == 0) airborneAfterLanding++;
            if (i > 15) minUp = MathF.Min(minUp, car.UpY());
        }
        Assert.Equal(0, airborneAfterLanding);
        Assert.True(minUp > 0.9f, $"tipped to {minUp}");
        Assert.Equal(4, car.GroundedWheelCount);
        Assert.True(car.ForwardSpeed > 5f);
    }

    /// <summary>
    /// Half a second of fall from 30 m costs little more than 1 m, so the car is still in the air.
    /// A forward Y of -0.2 is a nose about 11.5 degrees down.
    /// </summary>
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

    /// <summary>
    /// Pitch in degrees, positive with the nose down. A car pitched 15 degrees down has forward.Y =
    /// -sin 15° and up.Y = cos 15°, which gives 15; using both keeps the sign right and carries on
    /// past 90 degrees.
    /// </summary>
    static float NoseDown(Vehicle car) => MathF.Atan2(-car.Transform.Forward.Y, car.Transform.Up.Y) * Mathf.Rad2Deg;

    /// <summary>
    /// Starts tipped in both pitch and roll and still turning further nose down, so the leveling
    /// has to stop the spin as well as turn the car back. 0.035 in right.Y is about 2 degrees of
    /// roll.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void With_no_air_input_a_tipped_car_levels_itself_and_its_spin_dies_away(int number)
    {
        using var w = TestTrack.NewWorld();
        var car = TestTrack.Car(number, new Vector3(0, 200, 0));
        car.Transform.Rotation = Rotation.Euler(25f, 0f, -20f);
        car.Rigidbody.AngularVelocity = car.Transform.Right * 0.5f; // spinning nose down
        w.Steps(150);
        Assert.Equal(0, car.GroundedWheelCount);
        Assert.InRange(NoseDown(car), -2f, 2f);
        Assert.True(car.Transform.Right.Y is > -0.035f and < 0.035f, $"still rolled: right {car.Transform.Right}");
        Assert.True(car.Rigidbody.AngularVelocity.Length() < 0.05f);
    }

    [Fact]
    public void A_heavier_leveling_rate_levels_sooner_and_none_leaves_the_spin_alone()
    {
        float Tipped(float leveling)
        {
            using var w = TestTrack.NewWorld();
            // The with expressions copy the description, so the car shared by the other tests
            // keeps its own leveling value.
            var d = TestTrack.Cars[0] with { Air = TestTrack.Cars[0].Air with { Leveling = leveling } };
            var go = CarFactory.Build(d);
            go.Transform.Position = new Vector3(0, 200, 0);
            var car = go.GetComponent<Vehicle>()!;
            car.Rigidbody.AngularVelocity = car.Transform.Right * 0.5f;
            w.Steps(25);
            return NoseDown(car);
        }
        float none = Tipped(0f), slow = Tipped(40f), quick = Tipped(200f);
        // 0.5 rad/s over 25 steps is 0.25 rad, or 14.3 degrees. More than 12 therefore means that
        // the spin went on almost unhindered.
        Assert.True(none > 12f, $"no leveling: {none}°");
        Assert.True(slow < none && quick < slow, $"{none}° / {slow}° / {quick}°");
    }

    [Fact]
    public void A_car_whose_attitude_the_driver_holds_keeps_it_and_loses_its_spin()
    {
        using var w = TestTrack.NewWorld();
        var car = TestTrack.Car(1, new Vector3(0, 200, 0));
        car.Transform.Rotation = Rotation.Euler(15f, 0f, 0f);
        car.Rigidbody.AngularVelocity = car.Transform.Right * 0.5f;
        for (int i = 0; i < 60; i++)
        {
            // Asked for again before each step, as a driver would hold it.
            car.HoldAttitude();
            w.Steps(1);
        }
        Assert.True(car.Rigidbody.AngularVelocity.Length() < 0.01f);
        // An undamped spin would add about 34 degrees in 60 steps and end near 49, beyond the
        // upper limit. The lower limit is the starting pitch, which leveling would have undercut.
        Assert.InRange(NoseDown(car), 15f, 40f); // the spin ran out; nothing pulled the nose back up
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(5f, true)]
    [InlineData(18f, false)]  // nose first
    [InlineData(-15f, false)] // tail first
    public void A_car_that_lands_level_with_the_road_after_a_jump_gets_a_moment_of_boost(float noseDown, bool clean)
    {
        using var w = TestTrack.NewWorld();
        var car = TestTrack.SettledCar(w, 1, Vector3.Zero);
        TestTrack.AccelerateTo(w, car, 15f);
        float before = car.ForwardSpeed;
        // The jump is staged by lifting the moving car, so it keeps its speed while its angle at
        // landing is set exactly.
        car.Transform.Position += new Vector3(0f, 2.5f, 0f);
        car.Transform.Rotation = Rotation.Euler(noseDown, 0f, 0f);
        car.Rigidbody.AngularVelocity = Vector3.Zero;
        // The wheel count still holds its value from before the lift until a step has run, so the
        // first two steps are taken whatever it says. After that the loop ends at first contact,
        // or after 100 steps.
        for (int i = 0; i < 100 && car.GroundedWheelCount == 0 || i < 2; i++)
        {
            car.HoldAttitude(); // falls as it was put, nothing levels it
            w.Steps(1);
        }
        w.Steps(10);
        Assert.Equal(clean ? 1 : 0, car.CleanLandings);
        Assert.Equal(clean, car.LandingBoostLeft > 0f);
        if (clean) Assert.True(car.ForwardSpeed > before, $"{car.ForwardSpeed} after {before}");
    }

    /// <summary>
    /// The car lands level, yet it must earn no clean landing: a boost here would push it away from
    /// where it was set down.
    /// </summary>
    [Fact]
    public void A_car_dropped_at_a_standstill_with_nobody_on_the_pedals_stays_where_it_lands()
    {
        using var w = TestTrack.NewWorld();
        var car = TestTrack.Car(1, new Vector3(0f, 1.6f, 0f)); // as a level puts it at its start
        w.Steps(60 * 4);
        Assert.Equal(4, car.GroundedWheelCount);
        Assert.Equal(0, car.CleanLandings);
        Assert.InRange(car.Transform.Position.Z, -0.3f, 0.3f);
    }
}
