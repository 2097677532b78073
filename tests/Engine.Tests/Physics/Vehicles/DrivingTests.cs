/*
 * Drives the cars on flat road and a ramp and checks speed, braking, turning, climbing, rest,
 * reverse and boost. Each test lets a car settle first, sets the pedals or steering, which stay as
 * set until changed, and steps the world at 50 steps a second. Car numbers start at 1 while
 * TestTrack.Cars starts at 0, hence the number - 1.
 */
using System.Numerics;
using Stuntway.Engine.Vehicles;

namespace Stuntway.Engine.Tests.Physics.Vehicles;

public class DrivingTests
{
    [Theory]
    [MemberData(nameof(TestTrack.CarNumbers), MemberType = typeof(TestTrack))]
    public void Each_car_reaches_its_top_speed_on_a_straight_and_keeps_straight(int number)
    {
        using var w = TestTrack.NewWorld();
        var car = TestTrack.SettledCar(w, number, Vector3.Zero);
        float top = TestTrack.Cars[number - 1].Engine.TopSpeed;
        car.Throttle = 1f;
        // 45 seconds at full throttle, time for a car to come within 10 percent of its top speed.
        w.Steps(45 * 50);
        Assert.InRange(car.ForwardSpeed, 0.9f * top, 1.03f * top);
        var p = car.Transform.Position;
        Assert.InRange(p.X, -0.5f, 0.5f);
        // 0.9998 allows about 1.1 degrees of drift from straight ahead.
        Assert.True(Vector3.Dot(car.Transform.Forward, Vector3.UnitZ) > 0.9998f, $"heading drifted to {car.Transform.Forward}");
        Assert.Equal(4, car.GroundedWheelCount);
    }

    [Theory]
    [MemberData(nameof(TestTrack.CarNumbers), MemberType = typeof(TestTrack))]
    public void Each_car_brakes_from_25_metres_per_second_to_a_stop_in_a_straight_line(int number)
    {
        using var w = TestTrack.NewWorld();
        var car = TestTrack.SettledCar(w, number, Vector3.Zero);
        TestTrack.AccelerateTo(w, car, 25f);
        float z0 = car.Transform.Position.Z;
        car.Brake = 1f;
        int steps = 0;
        // Ends just above zero and releases the brake straight after, because a brake held at a
        // standstill puts the car into reverse. The step limit ends the loop for a car that does
        // not stop.
        while (car.ForwardSpeed > 0.3f && steps < 500) { w.Steps(1); steps++; }
        car.Brake = 0f;
        float distance = car.Transform.Position.Z - z0;
        Assert.InRange(distance, 20f, 48f); // 25²/2 over 6.5 to 15.6 m/s²
        Assert.InRange(car.Transform.Position.X, -0.5f, 0.5f);
        // With both pedals free the car has to remain stopped, neither rolling on nor backing up.
        w.Steps(100);
        Assert.InRange(car.ForwardSpeed, -0.3f, 0.3f);
    }

    [Theory]
    [MemberData(nameof(TestTrack.CarNumbers), MemberType = typeof(TestTrack))]
    public void Each_car_turns_a_tight_circle_at_low_speed_and_stays_upright_at_speed(int number)
    {
        var d = TestTrack.Cars[number - 1];
        float wheelbase = d.Wheels.FrontAxle - d.Wheels.RearAxle;
        // At 8 m/s, a full lock circle lies between the geometric one and three times it.
        float radius = CircleRadius(number, 8f, out float slowUp);
        // The radius of a car whose wheels do not slip: a wheelbase of 2.5 m at 30 degrees of
        // lock, for instance, gives 4.3 m. Slipping tyres widen the circle, hence the generous
        // upper limit.
        float geometric = wheelbase / MathF.Tan(d.Steering.LockAngle * Mathf.Deg2Rad);
        Assert.InRange(radius, geometric * 0.9f, geometric * 3f);
        Assert.True(slowUp > 0.95f);
        // At 20 m/s full lock must not roll the car over.
        CircleRadius(number, 20f, out float fastUp);
        Assert.True(fastUp > 0.8f, $"leaned to up.y = {fastUp}");
    }

    /// <summary>
    /// Drives at full lock for 10 seconds and returns the mean radius of the path, with the lowest
    /// up.y of the whole run in minUp. The caller at 20 m/s uses only minUp.
    /// </summary>
    static float CircleRadius(int number, float speed, out float minUp)
    {
        using var w = TestTrack.NewWorld();
        var car = TestTrack.SettledCar(w, number, Vector3.Zero);
        TestTrack.AccelerateTo(w, car, speed);
        car.Steer = 1f;
        minUp = 1f;
        var points = new List<Vector3>();
        for (int i = 0; i < 500; i++)
        {
            // Holds the speed by switching between half throttle and none, since tyres at full
            // lock slow the car down.
            car.Throttle = car.ForwardSpeed < speed ? 0.5f : 0f;
            w.Steps(1);
            minUp = MathF.Min(minUp, car.UpY());
            // The first 5 seconds are left out, while the car is still turning in and is not yet
            // on a steady circle.
            if (i >= 250) points.Add(car.Transform.Position with { Y = 0 });
        }
        // The mean of the points is the centre only if they lie evenly around the circle; a short
        // arc would pull it towards the path and make the radius too small.
        var centre = points.Aggregate(Vector3.Zero, (a, b) => a + b) / points.Count;
        return points.Average(p => Vector3.Distance(p, centre));
    }

    [Theory]
    [MemberData(nameof(TestTrack.CarNumbers), MemberType = typeof(TestTrack))]
    public void Each_car_climbs_a_20_degree_ramp_from_a_standing_start(int number)
    {
        using var w = TestTrack.NewWorld();
        float height = TestTrack.Ramp(startZ: 15f, length: 40f, degrees: 20f);
        // The ramp length is measured along the slope, so it covers 40 × cos 20° = 37.6 m of
        // ground and the top starts at about z = 52.6. The car has 20 seconds to get 10 m beyond
        // that.
        float topStartZ = 15f + 40f * MathF.Cos(20f * Mathf.Deg2Rad);
        var car = TestTrack.SettledCar(w, number, Vector3.Zero);
        car.Throttle = 1f;
        for (int i = 0; i < 20 * 50 && car.Transform.Position.Z < topStartZ + 10f; i++) w.Steps(1);
        Assert.True(car.Transform.Position.Z >= topStartZ + 10f, $"stuck at {car.Transform.Position}");
        Assert.InRange(car.Transform.Position.Y, height - 0.5f, height + 4f); // on the top, or flying off its edge
        Assert.True(car.UpY() > 0.95f);
    }

    [Fact]
    public void A_car_at_rest_does_not_creep_or_jitter()
    {
        using var w = TestTrack.NewWorld();
        var car = TestTrack.SettledCar(w, 1, Vector3.Zero);
        w.Steps(100);
        var before = car.Transform.Position;
        var rotBefore = car.Transform.Rotation;
        float maxSpeed = 0f;
        for (int i = 0; i < 100; i++)
        {
            w.Steps(1);
            // The highest speed shows a car that shakes and comes back to the same place, which
            // comparing start and end would miss.
            maxSpeed = MathF.Max(maxSpeed, car.Rigidbody.Velocity.Length());
        }
        Assert.True(Vector3.Distance(before, car.Transform.Position) < 0.002f);
        Assert.True(Quaternion.Dot(rotBefore, car.Transform.Rotation) > 0.999999f);
        Assert.True(maxSpeed < 0.1f, $"moved at {maxSpeed} m/s");
        Assert.Equal(4, car.GroundedWheelCount);
    }

    [Fact]
    public void A_killed_engine_no_longer_drives_the_car()
    {
        using var w = TestTrack.NewWorld();
        var running = TestTrack.SettledCar(w, 3, new Vector3(-10, 0, 0));
        var killed = TestTrack.SettledCar(w, 3, new Vector3(10, 0, 0));
        running.Throttle = killed.Throttle = 1f;
        w.Steps(100);
        killed.KillEngine();
        // Serves as the base for both cars: they are the same model and had the same throttle up
        // to this point, so the running one had about this speed too.
        float start = killed.ForwardSpeed;
        w.Steps(150);
        Assert.True(killed.ForwardSpeed < start - 0.5f, $"{start} -> {killed.ForwardSpeed}");
        Assert.True(running.ForwardSpeed > start + 3f);
        Assert.False(killed.EngineRunning);
    }

    /// <summary>
    /// One pedal does both jobs: held at rest, the brake selects gear -1 and drives backwards.
    /// Throttle must then bring the car out of reverse into a forward gear.
    /// </summary>
    [Fact]
    public void Holding_the_brake_at_a_standstill_backs_the_car_up()
    {
        using var w = TestTrack.NewWorld();
        var car = TestTrack.SettledCar(w, 2, Vector3.Zero);
        car.Brake = 1f;
        w.Steps(150);
        Assert.Equal(-1, car.Gear);
        Assert.True(car.ForwardSpeed < -2f);
        car.Brake = 0f;
        car.Throttle = 1f;
        w.Steps(150);
        Assert.True(car.Gear >= 1);
    }

    [Fact]
    public void Boost_raises_the_top_speed()
    {
        using var w = TestTrack.NewWorld();
        var car = TestTrack.SettledCar(w, 1, Vector3.Zero);
        var d = TestTrack.Cars[0];
        car.Throttle = 1f;
        car.Boost = true;
        w.Steps(40 * 50);
        // Without boost a car may exceed its top speed by at most 3 percent in the straight-line
        // test, so 8 percent can only come from the boost.
        Assert.True(car.ForwardSpeed > d.Engine.TopSpeed * 1.08f, $"only {car.ForwardSpeed}");
    }
}
