/*
 * Checks the shakes, trigger-zone cameras, rig shots, orbiting and facing parts and the minimap by
 * stepping time on a HazardGround. Zones are not driven into: Enter and Leave hand them the car's
 * collider directly, so the moment of entry is exact. Timed effects are checked just before and
 * just after they are due. CameraRig._instance and Camera.Main are shared state that depends on
 * the running ground, so tests let it run before they rely on the rig's shots.
 */
using System.Numerics;
using Stuntway.Engine;
using static Stuntway.Game.Tests.Hazards.TriggerCalls;

namespace Stuntway.Game.Tests.Hazards;

public class CameraEffectTests
{
    static Collider CarCollider(HazardGround g) => g.Gm.PlayerCar!.GetComponent<Collider>()!;

    /// <summary>
    /// Reads the name of the animator state on layer 0, which names the shot the rig has chosen. It
    /// needs a ground whose rig is already in a state.
    /// </summary>
    static string RigState() => CameraRig._instance!._anim!.GetCurrentStateInfo(0).State!.Name;

    [Fact]
    public void A_shaker_waits_then_wanders_within_its_radii_for_its_time_and_stays_where_the_last_frame_put_it()
    {
        using var g = new HazardGround(drive: false);
        var prop = g.Place("Prop", new Vector3(0f, 2f, 0f));
        var shaker = prop.AddComponent<CameraShaker>();
        (shaker.waitTime, shaker.ShakeTime, shaker.bigSpeed, shaker.smallSpeed) = (0.5f, 1f, 3f, 9f);
        var home = prop.Transform.Position;
        // 0.45 seconds is inside the 0.5 second wait, so the prop must not have moved at all.
        g.RunFor(0.45f);
        Assert.Equal(home, prop.Transform.Position);
        Assert.False(shaker.ToShake);

        float furthest = 0f;
        for (int i = 0; i < 50; i++)
        {
            g.Frame();
            var off = prop.Transform.Position - home;
            Assert.Equal(0f, off.Z);
            // Two wanders, a big one and a small one, add up on each axis, so the sum of the radii
            // bounds X and Y separately. The distance from home may be larger than that sum.
            Assert.True(MathF.Abs(off.X) <= shaker.bigRadius + shaker.smallRadius && MathF.Abs(off.Y) <= shaker.bigRadius + shaker.smallRadius);
            furthest = MathF.Max(furthest, off.Length());
        }
        // Without a lower limit a prop that never moved would pass the bounds above.
        Assert.True(furthest > 0.2f, $"moved at most {furthest}");
        g.RunFor(0.3f);
        Assert.False(shaker.ToShake);
        // The prop is not put back: the place it has when the shake ends becomes its resting
        // place.
        var left = prop.Transform.Position;
        g.RunFor(0.5f);
        Assert.Equal(left, prop.Transform.Position);

        // Shaken again while a shake runs: the first to end stops it, the later one starts from where it finds the prop.
        shaker.waitTime = 0f;
        shaker.ShakeTime = 1f;
        // The first of two overlapping shakes, with no wait and one second to run.
        prop.AddComponent<ShakeCamera>().Shake();
        g.RunFor(0.5f);
        var found = prop.Transform.Position;
        prop.GetComponent<ShakeCamera>()!.Shake();
        // The second shake takes the displaced position as its new centre, not the position the
        // prop had before any shaking.
        Assert.Equal(found, shaker.initPos);
        // The first shake is now 1.05 seconds old and over. The second has had only 0.55 of its
        // second, yet ToShake is already off.
        g.RunFor(0.55f);
        Assert.False(shaker.ToShake);
    }

    [Fact]
    public void A_tween_shake_jolts_its_object_each_time_it_is_switched_on_and_settles_it_back()
    {
        using var g = new HazardGround(drive: false);
        var sign = g.Place("Sign", new Vector3(0f, 2f, 0f));
        // Switched off before the script is added, so the first round's SetActive(true) is a real
        // switch-on.
        sign.SetActive(false);
        var shake = sign.AddComponent<ShakeScript>();
        (shake.duration, shake.strength) = (0.5f, 0.4f);
        var home = sign.Transform.Position;
        for (int round = 0; round < 2; round++)
        {
            sign.SetActive(true);
            float furthest = 0f;
            for (int i = 0; i < 20; i++)
            {
                g.Frame();
                furthest = MathF.Max(furthest, Vector3.Distance(home, sign.Transform.Position));
            }
            // The strength limits each axis, so the furthest point is a corner of a cube: 0.4
            // times the root of 3, about 0.693. The last term allows for rounding.
            Assert.True(furthest > 0.05f && furthest <= 0.4f * MathF.Sqrt(3f) + 1e-3f, $"round {round}: moved at most {furthest}");
            // Together with the 20 frames above this outlasts the 0.5 second tween, after which
            // the sign must be exactly home.
            g.RunFor(0.3f);
            Assert.Equal(home, sign.Transform.Position);
            // Needed for the next round, which can only switch the sign on if it is off.
            sign.SetActive(false);
        }
    }

    [Fact]
    public void Shaking_the_gameplay_camera_adds_the_wander_to_the_shot_the_rig_gives_it()
    {
        using var g = new HazardGround();
        g.RunFor(1f);
        var rig = CameraRig._instance!;
        var camera = rig._cn!.Output!;
        var shaker = camera.GetComponent<CameraShaker>()!;
        Assert.False(shaker.ToShake); // not at the level's start
        // The baseline: with no shake the camera sits exactly on the live shot.
        Assert.Equal(rig._cn.LiveCamera!.Position, camera.Transform.Position);
        camera.GetComponent<ShakeCamera>()!.Shake();
        g.World.Run(5);
        Assert.True(shaker.ToShake);
        Assert.NotEqual(Vector3.Zero, shaker.Offset);
        // The offset is added to the shot's current position, so the camera keeps following the
        // car while it shakes.
        Assert.Equal(rig._cn.LiveCamera!.Position + shaker.Offset, camera.Transform.Position);
        g.RunFor(1f);
        // Unlike the prop in the first test, the camera does not keep its last offset, because the
        // rig places it anew.
        Assert.Equal(rig._cn.LiveCamera!.Position, camera.Transform.Position);
    }

    [Fact]
    public void The_stunt_camera_shows_the_stunt_view_for_two_seconds_of_play_even_when_its_zone_goes_meanwhile()
    {
        using var g = new HazardGround();
        g.RunFor(1f); // the rig has bound the car
        var zone = g.Place("Stunt", new Vector3(0f, 0f, 30f)).AddComponent<CameraEffect>();
        Enter(zone, CarCollider(g));
        g.Frame();
        Assert.Equal(GameplayCameras.Stunt, RigState());
        // Looks up which shot owns the live camera, so the animator's state and the picture shown
        // are checked against each other.
        Assert.Equal(GameplayCameras.Stunt, CameraRig._instance!._cn!.Shots.First(s => s.Camera == CameraRig._instance._cn.LiveCamera).State);
        // The two seconds must not be counted by the zone, or the view would stay stuck once the
        // zone is destroyed.
        GameObject.Destroy(zone.GameObject);
        // One frame and 1.9 seconds is still under two; the 0.15 below takes it past.
        g.RunFor(1.9f);
        Assert.Equal(GameplayCameras.Stunt, RigState());
        g.RunFor(0.15f);
        Assert.Equal(GameplayCameras.CarCamera, RigState());
    }

    public enum SideCase { Once, Twice, Paused, ZoneRemoved }

    [Theory]
    [InlineData(SideCase.Once)]
    [InlineData(SideCase.Twice)]
    [InlineData(SideCase.Paused)]
    [InlineData(SideCase.ZoneRemoved)]
    public void The_side_camera_takes_over_at_0_7_speed_for_its_time_of_play_and_gives_the_camera_and_time_back(SideCase how)
    {
        using var g = new HazardGround();
        g.RunFor(1f);
        var main = Camera.Main!;
        var zone = g.Place("Side", new Vector3(0f, 0f, 30f)).AddComponent<CameraEffects>();
        // Gives the zone a frame before its side camera is read.
        g.Frame();
        var side = zone.cam!;
        var car = CarCollider(g);
        if (how == SideCase.Paused) g.World.Time.TimeScale = 0f;
        Enter(zone, car);
        // Entering during a pause must leave time stopped; setting 0.7 here would start the game
        // again behind the pause.
        Assert.Equal(how == SideCase.Paused ? 0f : CameraEffects.Scale, g.World.Time.TimeScale);
        Assert.False(main.GameObject.ActiveSelf);
        Assert.True(side.ActiveSelf);
        if (how == SideCase.Paused) g.World.Time.TimeScale = 1f;
        g.RunFor(0.5f);
        // The level's camera is inactive now, so Camera.Main has to resolve to the side camera.
        Assert.Same(side.GetComponent<Camera>(), Camera.Main);
        var toCar = Vector3.Normalize(car.Transform.Position - side.Transform.Position);
        Assert.True(Vector3.Dot(toCar, side.Transform.Forward) > 0.99f, "the side camera looks at the car");

        if (how == SideCase.Twice)
        {
            // Leaving and entering again half a second in must not restart the clock: this case
            // has to end at the same time as a single entry.
            Leave(zone, car);
            Enter(zone, car);
        }
        if (how == SideCase.ZoneRemoved)
        {
            // A removed zone can no longer count down, so it must hand back the camera and time by
            // the next frame. The timing below does not apply to it.
            GameObject.Destroy(zone.GameObject);
            g.Frame();
            Assert.True(main.GameObject.ActiveSelf);
            Assert.Equal(1f, g.World.Time.TimeScale);
            return;
        }
        // Five seconds of play at 0.7 of real time: about 7.1 real seconds after the first entry (5 when the
        // entry came during a pause, which kept time stopped and then ran at full speed).
        float speed = how == SideCase.Paused ? 1f : CameraEffects.Scale;
        // Half a second has already run and 0.15 is kept as a margin. Slowed, that is 5 / 0.7 -
        // 0.65, about 6.49 seconds; after a pause it is 5 - 0.65 = 4.35. The 0.3 below then ends
        // 0.15 past the due time.
        g.RunFor(zone.disableTime / speed - 0.5f - 0.15f);
        Assert.False(main.GameObject.ActiveSelf);
        g.RunFor(0.3f);
        Assert.True(main.GameObject.ActiveSelf);
        Assert.False(side.ActiveSelf);
        Assert.Equal(1f, g.World.Time.TimeScale);
        Assert.Same(main, Camera.Main);
    }

    [Fact]
    public void The_rigs_held_shots_come_and_go_with_their_bools_and_a_reset_zone_clears_them_after_its_delay()
    {
        using var g = new HazardGround();
        g.RunFor(1.1f);
        var rig = CameraRig._instance!;
        var shots = rig.GetComponent<AnimationScript>()!;
        Assert.Same(g.Gm.PlayerCar!.Transform, shots.sideposeCamera!.Follow);
        Assert.Same(g.Gm.PlayerCar!.Transform, shots.cameradepth!.LookAt);

        shots.CameraOnHight(true);
        g.Frame();
        Assert.Equal(GameplayCameras.Hight, RigState());
        // The Hight bool is still on, so the side pose must win over it.
        shots.sidePose(true);
        g.Frame();
        Assert.Equal(GameplayCameras.SidePose, RigState());
        Assert.Same(shots.sideposeCamera, rig._cn!.LiveCamera);
        shots.CameraOnHight(false);
        shots.CameraOnDepth(true);
        // Dropping Hight and asking for Depth must not disturb the side pose, whose own bool is
        // still set.
        g.World.Run(3);
        Assert.Equal(GameplayCameras.SidePose, RigState());

        var reset = g.Place("Reset", new Vector3(0f, 0f, 30f)).AddComponent<cameraChangeState>();
        reset.delayTime = 1f;
        bool raised = false;
        reset.ontriggerEnter.AddListener(() => raised = true);
        Enter(reset, CarCollider(g));
        // The event fires at once on entry; only the clearing of the shots waits for delayTime.
        Assert.True(raised);
        g.RunFor(0.9f);
        Assert.Equal(GameplayCameras.SidePose, RigState());
        g.RunFor(0.2f);
        // The side pose and Depth were both still on, so a return to the car camera means the zone
        // cleared more than the shot on show.
        Assert.Equal(GameplayCameras.CarCamera, RigState());
    }

    [Fact]
    public void The_orbiting_camera_starts_after_its_wait_and_circles_its_target_at_its_rate()
    {
        using var g = new HazardGround(drive: false);
        var target = g.Place("Target", Vector3.Zero).Transform;
        var cam = g.Place("Orbit", new Vector3(10f, 4f, 0f));
        var orbit = cam.AddComponent<MovingCamera>();
        (orbit.cam, orbit.target, orbit.angle, orbit.wait) = (cam, target, 30f, 1f);
        // The compass angle of the camera around the target in degrees, ignoring height. It starts
        // at 90, since the camera stands 10 units along X.
        float Heading() => MathF.Atan2(cam.Transform.Position.X - target.Position.X, cam.Transform.Position.Z - target.Position.Z) * Mathf.Rad2Deg;
        float start = Heading();
        g.RunFor(0.95f);
        Assert.Equal(start, Heading(), 3);
        g.RunFor(2.05f);
        // Three seconds less the one second wait leaves two at 30 degrees, so 60. DeltaAngle copes
        // with the wrap at 180, and Abs accepts either direction.
        Assert.Equal(60f, MathF.Abs(Mathf.DeltaAngle(start, Heading())), 1.5f);
        Assert.Equal(4f, cam.Transform.Position.Y - target.Position.Y, 3);
        // Flattened to the ground, the distance must stay 10: the camera circles and does not
        // drift in or out.
        Assert.Equal(10f, Vector3.Distance(cam.Transform.Position with { Y = 0 }, target.Position with { Y = 0 }), 3);

        cam.SetActive(false);
        cam.SetActive(true);
        float again = Heading();
        g.RunFor(0.9f);
        Assert.Equal(again, Heading(), 3); // the turns asked for before were dropped; a new wait begins
    }

    [Fact]
    public void Facing_parts_turn_to_the_car_or_the_camera()
    {
        using var g = new HazardGround();
        var toCar = g.Place("Sign", new Vector3(6f, 2f, 20f)).AddComponent<LookAtCar>();
        var toCamera = g.Place("Arrow", new Vector3(-6f, 2f, 20f)).AddComponent<LookAtCamera>();
        var flat = g.Place("Board", new Vector3(0f, 4f, 20f)).AddComponent<BillBoard>();
        g.RunFor(0.2f);
        var car = g.Gm.PlayerCar!.Transform;
        Assert.Same(car.GameObject, toCar.car);
        Assert.True(Vector3.Dot(toCar.Transform.Forward, Vector3.Normalize(car.Position - toCar.Transform.Position)) > 0.999f);
        var camera = Camera.Main!.Transform;
        Assert.True(Vector3.Dot(toCamera.Transform.Forward, Vector3.Normalize(camera.Position - toCamera.Transform.Position)) > 0.999f);
        // The board copies the camera's rotation and so stays parallel to the screen, while the
        // two parts above point at a position.
        Assert.True(Quaternion.Dot(flat.Transform.Rotation, camera.Rotation) > 0.9999f);
    }

    [Fact]
    public void The_minimap_follows_the_car_from_above_into_the_hud_corner_and_hides_with_the_driving_controls()
    {
        using var g = new HazardGround();
        var map = g.Place("MiniMap", new Vector3(0f, 0f, 0f)).AddComponent<miniCameraScript>();
        g.RunFor(0.5f);
        var camera = map.GetComponent<Camera>()!;
        var car = g.Gm.PlayerCar!.Transform;
        Assert.Equal(car.Position.X, map.Transform.Position.X, 3);
        Assert.Equal(car.Position.Z, map.Transform.Position.Z, 3);
        Assert.True(map.Transform.Position.Y > car.Position.Y + 50f);
        Assert.True(Vector3.Dot(map.Transform.Forward, -Vector3.UnitY) > 0.999f);
        Assert.True(camera.Enabled);
        // A square in the top left quarter of the screen, below the score line.
        var r = camera.Rect;
        Assert.True(r.X > 0f && r.XMax < 0.25f && r.YMax < 0.9f && r.Y > 0.4f, $"rect {r}");
        // The rect is in fractions of the screen, so a square needs unequal ones: at 1280 by 720 a
        // width of 0.18 matches a height of 0.32, both 230.4 pixels.
        Assert.Equal(r.Width * 1280f, r.Height * 720f, 1f);
        // The map's camera must not be taken for the main one, which other parts turn towards.
        Assert.NotSame(camera, Camera.Main);

        g.Level.Press("Btn_Pause");
        g.World.Run(3);
        Assert.False(camera.Enabled);
        g.Level.Press("Btn_Resume");
        // The map is looked for 1.2 seconds after Resume, not on the next frame.
        g.RunFor(1.2f);
        Assert.True(camera.Enabled);
    }
}
