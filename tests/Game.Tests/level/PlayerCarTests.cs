/*
 * Checks how the player's car is chosen, spawned, put back and kept on its lane. Most tests build
 * a LevelFixture, start driving, take the car from the static GameManager, place it by hand and
 * let the world run before reading its transform. Stored settings and the static game state are
 * shared through the process, so each fixture is disposed before the next test needs them. The
 * spawner test needs no level and works on a bare World. Lane and attitude keeping act during
 * simulated time, so a pose set by hand shows their effect after frames have run.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Level;

public class PlayerCarTests
{
    /// <summary>
    /// The number is stored once the fixture exists, and the scene is not reloaded here. A test
    /// that depends on which car is spawned must reload the scene, as the first test does, or hand
    /// the number to the fixture.
    /// </summary>
    static LevelFixture Level(int storedCar = 3)
    {
        var f = new LevelFixture();
        SettingsStore.SetInt(ProgressKeys.SelectedCar, storedCar);
        return f;
    }

    /// <summary>
    /// The fixture argument is not read: the car comes from the static GameManager, so the result
    /// belongs to whichever level is current. Fetch it again after a scene load, because the old
    /// reference points to the previous level's car.
    /// </summary>
    static GameObject Car(LevelFixture f) => GameManager.GM!.PlayerCar!;

    [Fact]
    public void The_stored_car_is_spawned_at_the_spawn_point_and_the_camera_follows_it_after_a_second()
    {
        using var f = new LevelFixture();
        SettingsStore.SetInt(ProgressKeys.SelectedCar, 4);
        // The static game state is reset before the load, so the new level starts without what the
        // fixture's first level left there.
        GameManager.ResetProcessState();
        f.World.Scenes.LoadSceneNow(StuntwayGame.GameplayScene); // a fresh level now that a car is chosen
        f.RunFor(0.1f);
        var car = Car(f);
        // Stored numbers count from 1, so 4 gives Car4, whereas SpawnCar takes an index from 0, so
        // 2 gives Car3.
        Assert.Equal("Car4(Clone)", car.Name);
        Assert.Equal(PlayerCars.PlayerTag, car.Tag);
        var spawn = GameObject.Find("SpawnPoint")!.Transform.Position;
        Assert.True(Vector3.Distance(spawn, car.Transform.Position) < 0.5f);
        // At 0.1 s there is no camera rig yet. It has to appear within the next second, so a rig
        // made together with the car would fail here.
        Assert.Null(CameraRig._instance);
        f.RunFor(1f);
        Assert.Same(car.Transform, CameraRig._instance!._cn!.Follow);
    }

    [Theory]
    [InlineData(0, false)] // a fresh profile: no car chosen yet
    [InlineData(9, true)]  // a number with no car
    public void Without_a_chosen_car_the_first_is_driven_and_only_a_number_with_no_car_is_worth_a_warning(int storedCar, bool warned)
    {
        var warnings = new List<string>();
        void Sink(LogLevel level, string message)
        {
            // The filter keeps other warnings of the level out of the count, and the lock keeps
            // the list whole if a message is logged from another thread.
            if (level != LogLevel.Info && message.Contains("Car number", StringComparison.Ordinal)) lock (warnings) warnings.Add(message);
        }
        Log.AddSink(Sink);
        try
        {
            using var f = new LevelFixture(car: storedCar);
            f.RunFor(0.1f);
            Assert.Equal("Car1(Clone)", Car(f).Name);
        }
        finally
        {
            // Removed even when an assertion throws, otherwise the sink would go on collecting
            // messages from later tests.
            Log.RemoveSink(Sink);
        }
        Assert.Equal(warned, warnings.Count > 0);
    }

    /// <summary>
    /// With seven cars the indices run from 0 to 6. Index 2 is asked for once although it is
    /// spawned twice, -1 falls back to index 0, and index 5 is asked for but yields null, so no
    /// Car6 clone appears.
    /// </summary>
    [Fact]
    public void The_spawner_has_only_the_car_it_spawns_built_once_and_spawns_none_when_it_cannot_be_built()
    {
        using var world = new World(1);
        new GameObject(VehicleSpawnManager.SpawnPointName).Transform.Position = new Vector3(0, 1, 0);
        var spawner = new GameObject("HUD").AddComponent<VehicleSpawnManager>();
        var asked = new List<int>();
        spawner.carCount = 7;
        spawner.makeCar = i =>
        {
            asked.Add(i);
            return i == 5 ? null : GameObject.CreateTemplate("Car" + (i + 1));
        };
        spawner.SpawnCar(2);
        spawner.SpawnCar(2);
        spawner.SpawnCar(-1);
        Assert.Equal(new[] { 2, 0 }, asked);
        // Two clones from one request show that the built template is reused, and that a second
        // spawn leaves the first car in the scene.
        Assert.Equal(2, GameObject.FindObjectsOfType<Transform>().Count(t => t.Name == "Car3(Clone)"));

        spawner.SpawnCar(5);
        Assert.Equal(new[] { 2, 0, 5 }, asked);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<Transform>(), t => t.Name == "Car6(Clone)");
    }

    [Fact]
    public void Respawn_before_any_checkpoint_puts_the_car_back_at_the_spawn_upright_and_still()
    {
        using var f = Level();
        f.StartDriving();
        var car = Car(f);
        // Read before the car is moved, as this recorded position is what the respawn is compared
        // with.
        var start = car.GetComponent<Car_Position>()!.CarPosition;
        car.Transform.Position = new Vector3(0.5f, 4f, 40f);
        car.Transform.EulerAngles = new Vector3(20f, 10f, 70f);
        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(3, 4, 20);
        f.Hud.btn_Respawn();
        Assert.Equal(start, car.Transform.Position);
        Assert.Equal(0f, car.Transform.EulerAngles.Z, 3);
        Assert.Equal(Vector3.Zero, car.GetComponent<Rigidbody>()!.Velocity);
    }

    [Fact]
    public void A_checkpoint_records_the_car_once_keeps_pitch_drops_roll_and_ignores_other_tags()
    {
        using var f = Level();
        f.StartDriving();
        var car = Car(f);
        var cp = new GameObject("TestCheckpoint");
        cp.Transform.Position = new Vector3(0, 60, 500);
        cp.Transform.EulerAngles = new Vector3(-10f, 0f, 15f);
        var box = cp.AddComponent<BoxCollider>();
        box.Size = new Vector3(6, 6, 6);
        // As a trigger the box reports the overlap without pushing the car away. Its 6 m edges
        // around a height of 60 leave room for the car to fall a little before the overlap is
        // noticed.
        box.IsTrigger = true;
        cp.AddComponent<RespawnTrigger>();

        var stranger = new GameObject("Crate") { Tag = "Untagged" };
        stranger.Transform.Position = new Vector3(0, 60, 500);
        stranger.AddComponent<BoxCollider>();
        // Without gravity the crate stays inside the trigger for the whole 0.2 s, so the tag is
        // what keeps the checkpoint from reacting.
        stranger.AddComponent<Rigidbody>().UseGravity = false;
        f.RunFor(0.2f);
        Assert.False(cp.IsDestroyed); // a body without the car's tag records nothing

        car.Transform.Position = new Vector3(0, 60, 500);
        f.RunFor(0.1f);
        // The checkpoint destroys its own object on recording, which is why it can record just
        // once.
        Assert.True(cp.IsDestroyed);
        // Moved well away first, so that finding the car at the checkpoint again can come from the
        // respawn alone.
        car.Transform.Position = new Vector3(0, 10, 90);
        f.Hud.btn_Respawn();
        Assert.Equal(new Vector3(0, 60, 500), car.Transform.Position);
        var e = car.Transform.EulerAngles;
        // Euler angles read back as positive degrees here, so the pitch of -10 appears as 350.
        Assert.Equal(350f, e.X, 1);  // the checkpoint's pitch is kept
        Assert.Equal(0f, e.Z, 1);    // its roll is not
    }

    [Theory]
    [InlineData(1.5f, 0f)]   // pulled back onto the lane at once
    [InlineData(-1.5f, 0f)]
    [InlineData(0.9f, 0.9f)] // within the band it moves freely
    public void Lane_keeping_pulls_the_car_back_only_beyond_one_unit(float offset, float expected)
    {
        using var f = Level();
        f.StartDriving();
        var car = Car(f);
        var flip = car.GetComponent<FlipControl>()!;
        // The lane centre is the X of _pos, and the offsets are measured from it rather than from
        // the car's current X.
        float lane = flip._pos.X;
        var p = car.Transform.Position;
        car.Transform.Position = new Vector3(lane + offset, p.Y, p.Z);
        f.World.Frame(0.021f); // one physics step
        Assert.Equal(lane + expected, car.Transform.Position.X, 2);
    }

    [Fact]
    public void ChangePos_moves_the_lane_or_goes_back_to_the_start_and_pauses_attitude_keeping()
    {
        using var f = Level();
        f.StartDriving();
        var car = Car(f);
        var flip = car.GetComponent<FlipControl>()!;
        // _Rpos holds the starting position that a return uses, while _pos holds the lane in force
        // and changes with it.
        float startX = flip._Rpos.X;
        flip.ChangePos(new Vector3(30f, 0f, 0f), ret: false);
        Assert.Equal(30f, car.Transform.Position.X);
        Assert.False(flip.inrounded);
        // With ret true the vector is ignored: the car goes to the starting X, not to 60, and
        // inrounded becomes true.
        flip.ChangePos(new Vector3(60f, 0f, 0f), ret: true);
        Assert.Equal(startX, car.Transform.Position.X);
        Assert.Equal(startX, flip._pos.X);
        Assert.True(flip.inrounded);

        // While inrounded the heading is left alone.
        car.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        f.RunFor(0.5f);
        Assert.InRange(car.Transform.EulerAngles.Y, 25f, 35f);
        // This clears inrounded again, so the heading of about 30 degrees is now turned back
        // towards 0 within the next 1.5 s.
        flip.ChangePos(Vector3.Zero, ret: false);
        f.RunFor(1.5f);
        // DeltaAngle gives the shortest signed turn, so a heading of 359 counts as 1 degree off
        // and not as 359.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(car.Transform.EulerAngles.Y, 0f)) < 5f);
    }

    [Fact]
    public void A_car_on_its_back_is_turned_upright_only_on_a_visible_collider()
    {
        using var f = Level();
        f.StartDriving();
        var car = Car(f);
        var body = car.GetComponent<Rigidbody>()!;

        // Upside down on an invisible floor, on the car's lane but well below the level.
        var hidden = new GameObject("HiddenFloor");
        hidden.Transform.Position = new Vector3(0, -100, 0);
        hidden.AddComponent<BoxCollider>().Size = new Vector3(30, 1, 30);
        // The floor is 1 m thick around -100, so its top lies at -99.5 and the car starts 2 m
        // above it.
        car.Transform.Position = new Vector3(0, -97.5f, 0);
        car.Transform.EulerAngles = new Vector3(0, 0, 180);
        body.Velocity = Vector3.Zero;
        f.RunFor(3f);
        // The dot product is 1 when upright and -1 on the roof. Below -0.5 means the car is still
        // within 60 degrees of fully upside down after 3 s.
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) < -0.5f);

        // The same on a floor that is drawn.
        hidden.AddComponent<MeshRenderer>().Set(MeshFactory.Box(new Vector3(30, 1, 30)), Material.Lit(Color.Gray));
        f.RunFor(1.5f);
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.5f);
    }

    /// <summary>A 14° bank, 40 m long, under the car's lane far from the course.</summary>
    static GameObject Bank(LevelFixture f)
    {
        var go = new GameObject("TestBank");
        // Held inactive until shape, size and tilt are set, so the piece starts up with these
        // values and not with its defaults.
        go.SetActive(false);
        go.Transform.Position = new Vector3(0f, -200f, 0f);
        var piece = go.AddComponent<TrackPiece>();
        piece.Shape = TrackShape.Bank;
        piece.Size = new Vector3(10f, 0.5f, 40f);
        // Equal tilt at both ends gives the same 14 degrees along the whole length, so the result
        // does not depend on how far the car rolls.
        piece.BankFrom = piece.BankTo = 14f;
        go.SetActive(true);
        return go;
    }

    [Fact]
    public void On_a_banked_road_the_attitude_keeping_settles_the_car_on_the_road_tilt_not_level()
    {
        using var f = Level();
        f.StartDriving();
        Bank(f);
        var car = Car(f);
        // The car starts with the road's tilt already, so attitude keeping that aimed for level
        // would show as a roll drifting towards 0.
        car.Transform.SetPositionAndRotation(new Vector3(0f, -199.2f, -5f), Rotation.Euler(0f, 0f, 14f));
        car.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        f.RunFor(2f);
        // The height part of the unit right vector is the sine of the roll: at 14 degrees it is
        // about 0.242, and the arcsine gives 14 back.
        float roll = MathF.Asin(car.Transform.Right.Y) * Mathf.Rad2Deg;
        Assert.InRange(roll, 12f, 16f);
        Assert.Equal(4, car.GetComponent<VehicleController>()!.GroundedWheelCount);
    }

    [Fact]
    public void Pulled_back_onto_its_lane_across_a_bank_the_car_keeps_its_height_over_the_road()
    {
        using var f = Level();
        f.StartDriving();
        Bank(f);
        var car = Car(f);
        var flip = car.GetComponent<FlipControl>()!;
        float lane = flip._pos.X;
        car.Transform.SetPositionAndRotation(new Vector3(lane, -199.2f, -5f), Rotation.Euler(0f, 0f, 14f));
        car.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        f.RunFor(1f);
        // Taken after a second of settling, so the comparison uses the real resting height on the
        // suspension and not the height the car was placed at.
        var settled = car.Transform.Position;
        // Moving 1.5 m across a 14 degree slope raises the road by 1.5 × tan 14° ≈ 0.37 m. The
        // pull back to the lane must therefore take off the same height, not change X alone.
        car.Transform.Position = settled + new Vector3(1.5f, 1.5f * MathF.Tan(14f * Mathf.Deg2Rad), 0f); // up the bank
        f.World.Frame(0.021f);
        Assert.Equal(lane, car.Transform.Position.X, 2);
        Assert.InRange(car.Transform.Position.Y, settled.Y - 0.05f, settled.Y + 0.05f); // not left 0.37 m up in the air
    }
}
