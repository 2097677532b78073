/*
 * Drives a simulated car over a ramp and checks how JumpLog judges the flight: landed, crashed,
 * off course, or no jump. Kicker builds the world, track, level controller and car, and Jump runs
 * the approach, the flight and the landing before closing the log. The tests differ in the road's
 * length, in what happens to the car in mid-air and in whether the level clock runs. GameManager
 * keeps process-wide state, so Kicker resets it both before building and after disposing.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Vehicles;

namespace Stuntway.Game.Tests.Level;

public class JumpLogTests
{
    /// <summary>A kicker on a raised road that ends 40 m after it, over open ground, and the first car driving at it.</summary>
    sealed class Kicker : IDisposable
    {
        public Kicker(float roadLength)
        {
            GameManager.ResetProcessState();
            World = new World(5) { RethrowCallbackErrors = true };
            PhysicsWorld.Install(World);
            Piece("Ground", TrackShape.Ground, new Vector3(0, 0, 200), new Vector3(200, 0, 600));
            // The centre is at roadLength / 2 - 20, so the road starts at z = -20 whatever its
            // length: 400 ends at 380, 90 ends at 70. Its top lies at y = 3, where the ramp
            // begins.
            Piece("Road", TrackShape.Block, new Vector3(0, 1.5f, roadLength / 2f - 20f), new Vector3(10, 3, roadLength));
            Piece("Kicker", TrackShape.Ramp, new Vector3(0, 3.75f, 60f), new Vector3(8, 1.5f, 16));
            var level = new GameObject("Level").AddComponent<GameManager>();
            level.Activatecheck = false;
            // Jumps count only while the clock runs, and no countdown runs here to start it.
            level.startTimer = true;
            Car = CarFactory.Build(CarCatalog.Load(1).Tuning, "PlayerCar").GetComponent<Vehicle>()!;
            Car.Transform.Position = new Vector3(0, 3.2f, 0);
            level.PlayerCar = Car.GameObject;
            Log = new GameObject("JumpLog").AddComponent<JumpLog>();
            // Lets the car settle from its 3.2 m start onto the road before a test takes over.
            Frames(50);
        }

        public World World { get; }
        public Vehicle Car { get; }
        public JumpLog Log { get; }

        static void Piece(string name, TrackShape shape, Vector3 position, Vector3 size)
        {
            var go = new GameObject(name);
            go.SetActive(false); // a piece builds itself when it first becomes active
            go.Transform.Position = position;
            var piece = go.AddComponent<TrackPiece>();
            piece.Shape = shape;
            piece.Size = size;
            piece.Visible = false;
            go.SetActive(true);
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) World.Frame(GameTime.FixedDeltaTime);
        }

        /// <summary>Full throttle up to the kicker; <paramref name="inTheAir"/> acts once on the first airborne step.</summary>
        public void Jump(Action<Vehicle>? inTheAir = null)
        {
            Car.Throttle = 1f;
            // Steps one frame at a time so that the action meets the car just after its last wheel
            // leaves the ground. The cap of 1000 ends the wait if the wheels stay down.
            int i = 0;
            while (Car.GroundedWheelCount > 0 && i++ < 1000) Frames(1);
            inTheAir?.Invoke(Car);
            Frames(400);
            Log.Close();
        }

        public void Dispose()
        {
            World.Dispose();
            GameManager.ResetProcessState();
        }
    }

    [Fact]
    public void A_jump_that_comes_down_on_the_road_on_four_wheels_is_landed()
    {
        using var k = new Kicker(roadLength: 400f);
        k.Jump();
        var jump = Assert.Single(k.Log.Jumps);
        Assert.Equal(JumpEnd.OnWheels, jump.End);
        // The ramp is 16 m long around z = 60, so its far edge is at 68, inside this range.
        Assert.InRange(jump.TakeOffZ, 60f, 75f);
        Assert.True(jump.TouchdownZ > jump.TakeOffZ + 5f);
        Assert.Equal("Road", jump.TouchdownOn);
        Assert.True(jump.AirTime >= JumpLog.MinAirTime);
    }

    [Fact]
    public void A_car_turned_onto_its_roof_in_the_air_has_crashed()
    {
        using var k = new Kicker(roadLength: 400f);
        k.Jump(car =>
        {
            car.Transform.Rotation = Rotation.Euler(0f, 0f, 170f);
            car.Rigidbody.AngularVelocity = Vector3.Zero;
        });
        Assert.Equal(JumpEnd.Crashed, Assert.Single(k.Log.Jumps).End);
    }

    [Fact]
    public void A_car_that_flies_off_the_end_of_the_road_onto_the_open_ground_is_off_the_course()
    {
        // The road ends at z = 70, only 2 m past the ramp's edge, so the flight carries the car
        // beyond it.
        using var k = new Kicker(roadLength: 90f);
        k.Jump();
        var jump = Assert.Single(k.Log.Jumps);
        Assert.Equal(JumpEnd.OffCourse, jump.End);
        Assert.Contains("Ground", jump.Why);
    }

    [Fact]
    public void The_drop_onto_the_road_before_the_clock_runs_is_not_a_jump()
    {
        using var k = new Kicker(roadLength: 400f);
        // The clock is stopped only after the car has settled; lifting it 3 m then gives a real
        // fall that the log must ignore.
        GameManager.GM!.startTimer = false;
        k.Car.Transform.Position += new Vector3(0f, 3f, 0f);
        k.Frames(150);
        k.Log.Close();
        Assert.Empty(k.Log.Jumps);
    }
}
