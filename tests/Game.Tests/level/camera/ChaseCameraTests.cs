/*
 * Checks where the chase camera stands and looks while the car drives whole courses, falls into a
 * gap, respawns, lies on its roof and parks on a slope. The course run goes through CourseTrial,
 * the fall and the respawn through LevelFixture, and the last two through the sandbox, where the
 * driver can put a car down anywhere. The tests read the camera's transform after frames have run
 * and compare it with the car's.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Level.Camera;

public class ChaseCameraTests
{
    /// <summary>
    /// Finds only an active camera; while it is switched off this throws, so a caller that may meet
    /// that state has to check first.
    /// </summary>
    static Transform MainCamera(World w) => w.Find("MainCamera", includeInactive: false)!.Transform;

    /// <summary>The driving sandbox, its first frame run (its driver has put its car down).</summary>
    static World Sandbox(out SandboxDriver driver)
    {
        var w = new World(2) { RethrowCallbackErrors = true };
        SandboxScene.Register(w);
        w.Scenes.LoadSceneNow(SandboxScene.BuildIndex);
        driver = w.FindObjectOfType<SandboxDriver>(includeInactive: false)!;
        w.Run(1);
        return w;
    }

    /// <summary>What is wrong with the camera's pose for a car at <paramref name="car"/> (empty when nothing is).</summary>
    static string Fault(Transform camera, Transform car, List<Collider> touching, List<RaycastHit> below)
    {
        // The checks run in order and the first failure is returned, so one bad pose gives one
        // message.
        var c = camera.Position;
        var p = car.Position;
        if (c.Y < p.Y + 0.5f) return $"not above the car ({c} for a car at {p})";
        if (Vector3.Distance(c, p) < 3.5f) return $"too close to the car ({Vector3.Distance(c, p):0.0} m)";
        // A dot product of 0.8 allows the view to be about 37° off the line to the car.
        if (Vector3.Dot(camera.Forward, Vector3.Normalize(p - c)) < 0.8f) return "not looking at the car";
        // The caller's lists are reused from frame to frame, so they are cleared before each
        // query.
        touching.Clear();
        Physics.OverlapSphere(c, 0.2f, touching, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        if (touching.Count > 0) return $"inside {touching[0].GameObject.Name}";
        below.Clear();
        Physics.RaycastAll(c, -Vector3.UnitY, below, 0.3f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        // Only ground without a rigidbody counts as too near below; the overlap check above makes
        // no such exception.
        foreach (var hit in below)
            if (hit.Collider.AttachedRigidbody is null) return $"{hit.Distance:0.00} m over {hit.Collider.GameObject.Name}";
        return "";
    }

    [Theory]
    [InlineData(2, 1)]   // platform gaps
    [InlineData(3, 7)]   // a bank and a big jump, fastest car
    [InlineData(11, 4)]  // trenches after trenches, heaviest car
    [InlineData(13, 7)]  // quarter pipes, fastest car
    public void Through_a_whole_run_the_chase_camera_stays_behind_above_and_clear_of_the_car_looking_at_it(int level, int car)
    {
        var touching = new List<Collider>();
        var below = new List<RaycastHit>();
        // Faults are gathered during the run and asserted afterwards, so a failure can show
        // several places along the course.
        var faults = new List<string>();
        float driving = 0f;
        CourseTrial.Run(level, car, DrivingStyle.Naive, everyFrame: w =>
        {
            var player = GameManager.GM?.PlayerCar?.Transform;
            if (player is null || GameManager.GameOver) return;
            // Time counts only while there is a player car and the game is not over, and the first
            // half second of it is not judged.
            if ((driving += CourseTrial.FrameStep) < 0.5f) return; // the opening shot hands over
            // While a level's side camera films a stunt the chase camera is off.
            if (w.Find("MainCamera", includeInactive: false) is null) return;
            var camera = MainCamera(w);
            // Courses run towards +Z, so behind the car means a smaller Z, here by at least 2 m.
            if (camera.Position.Z > player.Position.Z - 2f) faults.Add($"z {player.Position.Z:0}: in front of or beside the car");
            string fault = Fault(camera, player, touching, below);
            if (fault.Length > 0) faults.Add($"z {player.Position.Z:0}: {fault}");
        });
        // Without this, a run that ended early would pass with nothing checked.
        Assert.True(driving > 5f);
        Assert.Empty(faults.Take(5));
    }

    [Fact]
    public void A_car_falling_into_a_gap_is_watched_from_above_the_road_behind_it_not_from_its_roof()
    {
        using var f = new LevelFixture(2, car: 1);
        f.StartDriving();
        var car = f.Level.PlayerCar!.Transform;
        f.RunFor(2f);
        // Just over the edge of the first gap (150 to 160) at a crawl: the car drops 6 m onto the grass.
        car.Position = new Vector3(0f, 6.8f, 152f);
        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 3f);
        var camera = MainCamera(f.World);
        var touching = new List<Collider>();
        float lowest = float.MaxValue;
        for (int i = 0; i < 80; i++) // until just before the catch volume sends it back
        {
            f.Frame();
            lowest = MathF.Min(lowest, camera.Position.Y);
            // Height is left out: the car's fall widens the vertical gap, which would hide a
            // camera hanging right over the roof.
            var flat = new Vector2(camera.Position.X - car.Position.X, camera.Position.Z - car.Position.Z);
            Assert.True(flat.Length() > 2.5f, $"frame {i}: the camera is over the car's roof");
            touching.Clear();
            Physics.OverlapSphere(camera.Position, 0.2f, touching, Physics.AllLayers, QueryTriggerInteraction.Ignore);
            // The message is built even when the check passes, so the name is read only if the
            // list has an entry.
            Assert.True(touching.Count == 0, $"frame {i}: the camera at {camera.Position} is inside {(touching.Count > 0 ? touching[0].GameObject.Name : "")} (car at {car.Position})");
        }
        // Proves the car really dropped; otherwise the height check below would mean nothing.
        Assert.True(car.Position.Y < 2f, "the car did not fall");
        Assert.True(lowest > 6f, $"the camera sank to {lowest}, below the road at 6");
    }

    [Fact]
    public void After_a_respawn_the_camera_is_back_in_its_chase_place_within_a_second()
    {
        using var f = new LevelFixture(2, car: 1);
        f.StartDriving();
        f.World.Input.SetKey(Key.W, true);
        f.RunFor(4f);
        f.World.Input.SetKey(Key.W, false);
        var camera = MainCamera(f.World);
        f.Hud.btn_Respawn();
        f.RunFor(1f);
        // The chase place for a car on level road: 6.8 m behind it and 2.6 m up.
        var car = f.Level.PlayerCar!.Transform;
        // The offset is along world axes, so it fits only a car facing +Z on level road.
        var chase = car.Position + new Vector3(0f, 2.6f, -6.8f);
        Assert.True(Vector3.Distance(chase, camera.Position) < 0.6f, $"camera at {camera.Position}, its chase place {chase}");
        Assert.True(Vector3.Dot(camera.Forward, Vector3.Normalize(car.Position - camera.Position)) > 0.9f);
    }

    [Fact]
    public void A_wreck_on_its_roof_facing_back_does_not_swing_the_camera_round()
    {
        using var w = Sandbox(out var driver);
        driver.Spawn(0, SandboxScene.OpenGround, Quaternion.Identity);
        w.Run(120);
        var camera = MainCamera(w);
        var car = driver.Controller!.Transform;
        Assert.True(camera.Position.Z < car.Position.Z - 5f);

        // Turned half round and rolled over: the nose points to -Z and the roof down. A camera
        // that followed the car's heading would move to the larger Z side.
        car.Rotation = Rotation.Euler(0f, 180f, 180f);
        // Lifted so the roof starts clear of the ground and the car drops onto it.
        car.Position += new Vector3(0f, 1.5f, 0f);
        w.Run(180);
        Assert.True(car.Up.Y < -0.5f, "the car is not on its roof");
        Assert.True(camera.Position.Z < car.Position.Z - 4f, $"the camera swung round: {camera.Position} for a car at {car.Position}");
        Assert.True(camera.Position.Y > car.Position.Y + 0.5f);
    }

    [Fact]
    public void On_a_slope_the_camera_tips_with_the_road()
    {
        using var w = Sandbox(out var driver);
        var camera = MainCamera(w);
        // A forward Y of -0.5 gives 30° down.
        float Pitch() => MathF.Asin(-camera.Forward.Y) * Mathf.Rad2Deg; // positive looks down

        driver.Spawn(0, SandboxScene.OpenGround, Quaternion.Identity);
        w.Run(150);
        float flat = Pitch();
        // Parked half way up the sandbox's 20° ramp.
        driver.Spawn(0, new Vector3(-25f, 5.3f, 54f), Rotation.Euler(-20f, 0f, 0f));
        // The brake holds the car on the ramp while the camera settles.
        driver.Controller!.SetBrake(1f);
        w.Run(150);
        float up = Pitch();
        Assert.True(driver.Controller.GroundedWheelCount == 4, "not on the ramp");
        // The 20° climb has to take at least 8° off the downward look measured on the flat.
        Assert.True(up < flat - 8f, $"looking down {up:0}° on the slope, {flat:0}° on the flat");
    }
}
