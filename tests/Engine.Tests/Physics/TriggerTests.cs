/*
 * Checks when trigger volumes call enter, stay and exit, and on which objects, by stepping a small
 * physics world and reading the counters of the EventLog components. Most tests take a zone and a
 * mover from Fixture, advance with w.Steps and compare the two logs; the others build their own
 * boxes because they need a ground, a wall or a child collider. The world has to exist before the
 * boxes are made. Logs are read only after stepping, since the contact calls come out of the
 * steps.
 */
using System.Numerics;

namespace Stuntway.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A 2 m static trigger at the origin and a 1 m box gliding along X without gravity at 5 m/s.</summary>
    static (GameObject Zone, EventLog ZoneLog, GameObject Mover, EventLog MoverLog) Fixture(World w, float startX = -4f, bool kinematic = false)
    {
        // Made without a mass, which is what leaves the zone static. With half sizes of 1 m and
        // 0.5 m the two boxes touch while the centres are 1.5 m apart in X, the limit the tests
        // below use.
        var zone = PhysicsScene.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.AddComponent<EventLog>();
        var mover = PhysicsScene.Box("mover", new Vector3(startX, 0, 0), Vector3.One, mass: 1);
        var rb = mover.Body();
        rb.UseGravity = false;
        rb.IsKinematic = kinematic;
        // A kinematic mover gets no velocity here; the test that asks for one moves the transform
        // itself.
        if (!kinematic) rb.Velocity = new Vector3(5, 0, 0);
        return (zone, zoneLog, mover, mover.AddComponent<EventLog>());
    }

    /// <summary>
    /// The glide goes from x = -4 to about x = 6 in 100 steps of roughly 0.1 m, so the mover
    /// crosses the whole zone and leaves it well before the end.
    /// </summary>
    [Fact]
    public void Passing_through_a_trigger_gives_one_enter_a_stay_per_step_inside_and_one_exit()
    {
        using var w = PhysicsScene.NewWorld();
        var (_, zoneLog, mover, moverLog) = Fixture(w);
        int stepsInside = 0;
        for (int i = 0; i < 100; i++)
        {
            w.Steps(1);
            if (MathF.Abs(mover.Transform.Position.X) <= 1.5f) stepsInside++;
        }
        Assert.Equal((1, 1), (zoneLog.TriggerEnter, zoneLog.TriggerExit));
        Assert.Equal((1, 1), (moverLog.TriggerEnter, moverLog.TriggerExit));
        // The stay count may fall up to two short of the steps inside, which leaves room for the
        // steps at the edges, such as the one that enters. More stays than steps inside would mean
        // a call repeated within a step or made after leaving.
        Assert.InRange(zoneLog.TriggerStay, stepsInside - 2, stepsInside);
        Assert.Equal(0, zoneLog.CollisionEnter);
        Assert.Equal(5f, mover.Body().Velocity.X, 3); // a trigger pushes nothing
    }

    [Fact]
    public void The_first_step_of_overlap_calls_enter_and_the_first_step_apart_calls_exit()
    {
        using var w = PhysicsScene.NewWorld();
        var (_, zoneLog, mover, _) = Fixture(w);
        for (int i = 0; i < 100; i++)
        {
            w.Steps(1);
            float x = mover.Transform.Position.X;
            // The millimetre of slack on both sides leaves the exact edge undecided. From -4 at
            // 0.1 m a step the mover arrives at about -1.5 after 25 steps, where float rounding
            // would settle whether it touches.
            bool overlapping = MathF.Abs(x) < 1.5f - 1e-3f;
            bool apart = MathF.Abs(x) > 1.5f + 1e-3f;
            if (overlapping) Assert.Equal(1, zoneLog.TriggerEnter);
            // The sign of x tells the approach from the departure: before the zone no enter may
            // have come, past it the exit must already be there.
            if (apart && x < 0) Assert.Equal(0, zoneLog.TriggerEnter);
            if (apart && x > 0) Assert.Equal(1, zoneLog.TriggerExit);
            if (overlapping && zoneLog.TriggerExit > 0) Assert.Fail("exit while still overlapping");
        }
    }

    /// <summary>
    /// Each case removes one side in a different way while the boxes overlap at rest, so the exit
    /// can come from nothing but that removal.
    /// </summary>
    [Theory]
    [InlineData("disable mover collider")]
    [InlineData("disable zone collider")]
    [InlineData("deactivate mover")]
    [InlineData("destroy mover")]
    [InlineData("destroy zone")]
    public void Ending_either_side_while_overlapping_calls_exit_once(string how)
    {
        using var w = PhysicsScene.NewWorld();
        var (zone, zoneLog, mover, moverLog) = Fixture(w, startX: 0f);
        mover.Body().Velocity = Vector3.Zero;
        w.Steps(3);
        Assert.Equal(1, zoneLog.TriggerEnter);
        switch (how)
        {
            case "disable mover collider": mover.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "disable zone collider": zone.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "deactivate mover": mover.SetActive(false); break;
            case "destroy mover": Component.Destroy(mover); break;
            case "destroy zone": Component.Destroy(zone); break;
        }
        w.Steps(5);
        // A destroyed zone is left out of the check on its own log; a zone with a disabled
        // collider still exists and must hear its exit.
        bool zoneAlive = !how.EndsWith("zone") || how == "disable zone collider";
        bool moverHears = how is "disable mover collider" or "disable zone collider" or "destroy zone";
        if (zoneAlive) Assert.Equal((1, 1), (zoneLog.TriggerEnter, zoneLog.TriggerExit));
        if (moverHears || how == "destroy zone") Assert.Equal(1, moverLog.TriggerExit);
        // A mover that was deactivated or destroyed gets no exit call itself, although the zone
        // does.
        if (how is "deactivate mover" or "destroy mover") Assert.Equal(0, moverLog.TriggerExit);
        // Whoever hears the exit, the pair must also be gone from the physics world, or later
        // steps would go on working with a removed collider.
        Assert.Equal(0, w.GetSystem<PhysicsWorld>()!.ContactPairCount);
    }

    /// <summary>
    /// The journal checks the order as well as the number of calls. The steps between the two
    /// SetActive calls let the exit be reported before the mover returns.
    /// </summary>
    [Fact]
    public void Re_enabling_a_collider_inside_a_trigger_enters_again()
    {
        using var w = PhysicsScene.NewWorld();
        var (_, zoneLog, mover, _) = Fixture(w, startX: 0f);
        mover.Body().Velocity = Vector3.Zero;
        w.Steps(2);
        mover.SetActive(false);
        w.Steps(2);
        mover.SetActive(true);
        w.Steps(2);
        Assert.Equal(new[] { "enter mover", "exit mover", "enter mover" }, zoneLog.Journal);
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_keeps_staying()
    {
        using var w = PhysicsScene.NewWorld();
        PhysicsScene.Ground();
        // The zone spans y = 0 to 2 and the crate starts with its underside at 0.1, so it is
        // inside from the start and remains there as it settles.
        var zone = PhysicsScene.Box("zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var log = zone.AddComponent<EventLog>();
        var crate = PhysicsScene.Box("crate", new Vector3(0, 0.6f, 0), Vector3.One, mass: 1);
        w.Steps(200);
        Assert.True(crate.Body().IsSleeping);
        // Counted only once the crate sleeps, so the ten further stays must come from steps in
        // which the body is at rest.
        int stays = log.TriggerStay;
        w.Steps(10);
        Assert.Equal((1, 0), (log.TriggerEnter, log.TriggerExit));
        Assert.Equal(stays + 10, log.TriggerStay);
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_triggers_a_static_volume()
    {
        using var w = PhysicsScene.NewWorld();
        var (_, zoneLog, mover, _) = Fixture(w, kinematic: true);
        for (int i = 0; i < 80; i++)
        {
            // 80 moves of 0.1 m carry the mover from x = -4 to x = 4, through the zone and out on
            // the far side, with no velocity ever set.
            mover.Transform.Position += new Vector3(0.1f, 0, 0);
            w.Steps(1);
        }
        Assert.Equal((1, 1), (zoneLog.TriggerEnter, zoneLog.TriggerExit));
    }

    /// <summary>
    /// The wall sits in the middle of the zone, so the lack of an enter comes from both being
    /// static and not from a miss.
    /// </summary>
    [Fact]
    public void Static_colliders_never_trigger_each_other()
    {
        using var w = PhysicsScene.NewWorld();
        var zone = PhysicsScene.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var log = zone.AddComponent<EventLog>();
        PhysicsScene.Box("wall", Vector3.Zero, Vector3.One);
        w.Steps(5);
        Assert.Equal(0, log.TriggerEnter);
    }

    [Fact]
    public void A_trigger_on_a_child_of_a_rigid_body_reports_to_the_child_and_to_the_body_object()
    {
        using var w = PhysicsScene.NewWorld();
        var car = PhysicsScene.Box("car", new Vector3(-4, 0, 0), Vector3.One, mass: 1);
        var carLog = car.AddComponent<EventLog>();
        var sensor = PhysicsScene.Box("sensor", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        sensor.Transform.SetParent(car.Transform, false);
        // The sensor rides 1 m above the car's centre. The car's top at y = 0.5 passes under the
        // post, whose underside is at 1.25, so the post can meet the sensor but not the car's own
        // box.
        sensor.Transform.LocalPosition = new Vector3(0, 1, 0);
        var sensorLog = sensor.AddComponent<EventLog>();
        var rb = car.Body();
        rb.UseGravity = false;
        rb.Velocity = new Vector3(5, 0, 0);
        var post = PhysicsScene.Box("post", new Vector3(0, 1.5f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var postLog = post.AddComponent<EventLog>();
        w.Steps(100);
        Assert.Equal((1, 1), (sensorLog.TriggerEnter, sensorLog.TriggerExit));
        Assert.Equal((1, 1), (carLog.TriggerEnter, carLog.TriggerExit));
        Assert.Equal((1, 1), (postLog.TriggerEnter, postLog.TriggerExit));
        // The post is told of the collider it met, the sensor, and reaches the car through that
        // collider's attached body.
        Assert.Equal("sensor", postLog.LastOther!.Name);
        Assert.Same(rb, postLog.LastOther.AttachedRigidbody);
    }

    [Fact]
    public void Destroying_both_sides_inside_an_enter_call_is_safe()
    {
        using var w = PhysicsScene.NewWorld();
        var (zone, zoneLog, mover, moverLog) = Fixture(w);
        // Follows 4 m behind the mover at the same speed, and so gets to the zone's place about 40
        // steps after the zone was destroyed. It must survive and must not raise a second enter.
        var second = PhysicsScene.Box("second", new Vector3(-8, 0, 0.2f), Vector3.One, mass: 1);
        second.Body().UseGravity = false;
        second.Body().Velocity = new Vector3(5, 0, 0);
        // Runs inside the physics step, so both objects of the pair go away while its contact is
        // still being reported.
        zoneLog.OnEnter = other =>
        {
            Component.Destroy(other.GameObject);
            Component.Destroy(zoneLog.GameObject);
        };
        w.Steps(100);
        Assert.True(zone.IsDestroyed && mover.IsDestroyed);
        Assert.Equal(1, zoneLog.TriggerEnter);
        Assert.Equal(0, w.GetSystem<PhysicsWorld>()!.ContactPairCount);
        Assert.False(second.IsDestroyed);
        _ = moverLog;
    }

    [Fact]
    public void Ignored_layers_do_not_trigger_and_a_layer_change_takes_effect_at_once()
    {
        using var w = PhysicsScene.NewWorld();
        var (_, zoneLog, mover, _) = Fixture(w, startX: 0f);
        mover.Body().Velocity = Vector3.Zero;
        // The ignored pair is set before the first steps, and the enter still comes because the
        // mover is not on layer 9 yet. Each later layer change acts on a mover that never moves:
        // an exit on leaving, a second enter on return.
        Engine.Physics.IgnoreLayerCollision(0, 9);
        w.Steps(2);
        Assert.Equal(1, zoneLog.TriggerEnter);
        mover.Layer = 9;
        w.Steps(2);
        Assert.Equal(1, zoneLog.TriggerExit);
        mover.Layer = 0;
        w.Steps(2);
        Assert.Equal(2, zoneLog.TriggerEnter);
    }
}
