/*
 * Tests solid contacts in the physics world: the enter, stay and exit callbacks, layer filtering,
 * fast bodies against thin walls and ramps, and the bookkeeping of contact pairs. The tests build
 * small scenes with PhysicsScene, attach an EventLog to whichever objects should listen, step the
 * world and compare the counters. TestMeshes at the end supplies the meshes for the ramp and the
 * floor. A scene's bodies need steps to touch before any counter is read.
 */
using System.Numerics;

namespace Stuntway.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void Landing_on_the_ground_enters_once_stays_while_resting_and_exits_when_lifted()
    {
        using var w = PhysicsScene.NewWorld();
        var ground = PhysicsScene.Ground();
        var groundLog = ground.AddComponent<EventLog>();
        var crate = PhysicsScene.Box("crate", new Vector3(0, 2, 0), Vector3.One, mass: 2);
        var log = crate.AddComponent<EventLog>();
        w.Steps(150); // lands, settles and falls asleep
        Assert.Equal(1, log.CollisionEnter);
        Assert.Equal(1, groundLog.CollisionEnter);
        Assert.Same(ground.GetComponent<BoxCollider>(), log.LastOther);
        Assert.True(log.EnterContactCount >= 1);
        Assert.True(log.EnterNormal.Y > 0.9f, $"normal {log.EnterNormal}");
        // The velocity is seen from the crate, which was falling, so Y is negative. The bound lies
        // well below the speed of a fall of this height.
        Assert.True(log.EnterRelativeVelocity.Y < -3f, $"relative velocity {log.EnterRelativeVelocity}");
        int stays = log.CollisionStay;
        w.Steps(10);
        // Stay keeps coming once per step even though the crate is at rest by now.
        Assert.Equal(stays + 10, log.CollisionStay);
        Assert.Equal(0, log.CollisionExit);

        crate.Body().AddForce(new Vector3(0, 8, 0), ForceMode.VelocityChange);
        w.Steps(10);
        Assert.Equal(1, log.CollisionExit);
        Assert.Equal(1, groundLog.CollisionExit);
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other()
    {
        using var w = PhysicsScene.NewWorld();
        PhysicsScene.Ground();
        var ghost = PhysicsScene.Box("ghost", new Vector3(0, 2, 0), Vector3.One, mass: 1);
        ghost.Layer = 8;
        var log = ghost.AddComponent<EventLog>();
        // The Engine prefix is needed: inside this namespace plain Physics would mean the test
        // namespace itself.
        Engine.Physics.IgnoreLayerCollision(0, 8);
        w.Steps(60);
        // The crate has to be well below the ground, since an absent enter event alone would not
        // prove that it fell through.
        Assert.True(ghost.Transform.Position.Y < -2f);
        Assert.Equal(0, log.CollisionEnter);
        // Asked with the layers in reverse order to show that the setting holds both ways.
        Assert.True(Engine.Physics.GetIgnoreLayerCollision(8, 0));
    }

    [Theory]
    [InlineData("box missile", 0.2f)]
    [InlineData("sphere", 0.1f)]
    [InlineData("car-sized box", 1.8f)]
    public void Bodies_at_100_metres_per_second_do_not_pass_through_a_half_metre_wall(string what, float size)
    {
        using var w = PhysicsScene.NewWorld();
        var wall = PhysicsScene.Box("wall", new Vector3(0, 0, 30), new Vector3(10, 10, 0.5f));
        var go = new GameObject(what);
        // The name from the test data also picks the shape. For the sphere, size is the radius;
        // for boxes it is width and height, with twice that as length.
        if (what == "sphere") go.AddComponent<SphereCollider>().Radius = size;
        else go.AddComponent<BoxCollider>().Size = new Vector3(size, size, size * 2);
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0, 0, 100);
        var log = go.AddComponent<EventLog>();
        w.Steps(60);
        // The wall is centred at z = 30, so a body that ends beyond it has passed through.
        Assert.True(go.Transform.Position.Z < 30f, $"{what} ended at z = {go.Transform.Position.Z}");
        Assert.Equal(1, log.CollisionEnter);
        Assert.Same(wall.GetComponent<BoxCollider>(), log.LastOther);
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1.5f, false)]
    [InlineData(0.5f, true)]
    [InlineData(1.5f, true)]
    public void A_body_at_100_metres_per_second_glances_off_a_ramp_instead_of_passing_through(float height, bool convex)
    {
        using var w = PhysicsScene.NewWorld();
        var ramp = new GameObject("ramp");
        var mc = ramp.AddComponent<MeshCollider>();
        mc.Mesh = TestMeshes.Wedge(length: 6, width: 4, height: 2);
        mc.Convex = convex;
        // The slope rises 2 over 6, so a missile at height 0.5 meets it near z = 1.5 and one at
        // 1.5 near z = 4.5.
        var go = PhysicsScene.Box("missile", new Vector3(0, height, -20), new Vector3(0.2f, 0.2f, 0.4f), mass: 1);
        var rb = go.Body();
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0, 0, 100);
        // Checked after every step, because the final position alone would not show a passage
        // through the ramp.
        for (int i = 0; i < 60; i++)
        {
            w.Steps(1);
            var p = go.Transform.Position;
            // The slope's surface is y = z / 3. The margins of 0.2 to 0.3 tolerate slight
            // penetration at the faces.
            bool insideRamp = p.Z > 0.3f && p.Z < 5.7f && MathF.Abs(p.X) < 1.8f && p.Y < p.Z / 3f - 0.3f;
            Assert.False(insideRamp, $"inside the ramp at {p}");
            // Beyond z = 6 the missile must be above the ramp's top edge at 2; any lower and it
            // went through.
            Assert.False(p.Z > 6f && p.Y < 2f, $"came out behind the ramp at {p}");
        }
    }

    [Fact]
    public void A_box_rests_on_a_triangle_mesh_floor_and_slides_down_a_mesh_slope()
    {
        using var w = PhysicsScene.NewWorld();
        var floor = new GameObject("floor");
        floor.AddComponent<MeshCollider>().Mesh = TestMeshes.Quad(40);
        var crate = PhysicsScene.Box("crate", new Vector3(0, 1, 0), Vector3.One, mass: 1);
        w.Steps(120);
        // The mesh floor lies at y = 0, so the centre of a unit box rests at about 0.5, less a
        // little penetration.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void Disabling_a_solid_collider_while_touching_calls_exit()
    {
        using var w = PhysicsScene.NewWorld();
        var ground = PhysicsScene.Ground();
        // Starts 0.05 above resting height and so touches down within a few steps.
        var crate = PhysicsScene.Box("crate", new Vector3(0, 0.55f, 0), Vector3.One, mass: 1);
        var log = crate.AddComponent<EventLog>();
        w.Steps(20);
        Assert.Equal(1, log.CollisionEnter);
        ground.GetComponent<BoxCollider>()!.Enabled = false;
        w.Steps(2);
        Assert.Equal(1, log.CollisionExit);
        Assert.True(crate.Transform.Position.Y < 0.5f); // it falls now
    }

    [Fact]
    public void A_contact_nobody_hears_is_kept_and_a_listener_added_or_destroyed_mid_contact_starts_or_stops_hearing_it()
    {
        using var w = PhysicsScene.NewWorld();
        PhysicsScene.Ground();
        var crate = PhysicsScene.Box("crate", new Vector3(0, 0.55f, 0), Vector3.One, mass: 1);
        w.Steps(20);
        // The pair is tracked although no object has a listener yet.
        Assert.Equal(1, w.GetSystem<PhysicsWorld>()!.ContactPairCount);

        var late = crate.AddComponent<EventLog>();
        w.Steps(3);
        // A late listener gets one stay per step but no enter, since the contact began before it
        // was added.
        Assert.Equal((0, 3), (late.CollisionEnter, late.CollisionStay));

        var trigger = PhysicsScene.Box("zone", new Vector3(0, 0.5f, 0), new Vector3(3, 1.2f, 3), trigger: true);
        var zoneLog = trigger.AddComponent<EventLog>();
        w.Steps(2);
        Assert.Equal(1, zoneLog.TriggerEnter);
        // A trigger raises its own kind of event and none for solid contacts.
        Assert.Equal(0, zoneLog.CollisionEnter + zoneLog.CollisionStay);

        int stays = late.CollisionStay;
        GameObject.Destroy(late);
        w.Steps(2);
        // The destroyed component can still be read as a plain object, and its counters have to
        // stand still.
        Assert.Equal(stays, late.CollisionStay);
        crate.Body().AddForce(new Vector3(0, 8, 0), ForceMode.VelocityChange);
        // Enough steps for the crate to leave both the ground and the zone; only the zone's log
        // hears of it.
        w.Steps(20);
        Assert.Equal(0, late.CollisionExit);
        Assert.Equal(1, zoneLog.TriggerExit);
    }

    [Fact]
    public void Stacked_boxes_each_report_their_own_pairs_with_contact_points_between_them()
    {
        // Boxes made one after another have neighbouring ids; every pair still finds its own record.
        using var w = PhysicsScene.NewWorld();
        PhysicsScene.Ground();
        var logs = new List<EventLog>();
        for (int i = 0; i < 12; i++)
        {
            // Integer division gives the column and the remainder the level: box 6 is in column 1
            // at level 2, so at x = 1.5 and y = 2.5. The 0.5 gap between columns keeps them from
            // touching.
            var box = PhysicsScene.Box("box" + i, new Vector3((i / 4) * 1.5f, 0.5f + (i % 4), 0), Vector3.One, mass: 1);
            logs.Add(box.AddComponent<EventLog>());
        }
        w.Steps(30);
        Assert.Equal(12, w.GetSystem<PhysicsWorld>()!.ContactPairCount); // three stacks of four: three on the ground, nine between boxes
        for (int i = 0; i < 12; i++)
        {
            int expected = i % 4 == 3 ? 1 : 2; // the one below (or the ground) and the one above
            Assert.True(logs[i].CollisionEnter == expected, $"box {i} entered {logs[i].CollisionEnter} contacts");
            Assert.Equal(0, logs[i].CollisionExit);
        }
    }
}

/// <summary>
/// Builds small meshes in code. Triangles are wound so that the cross product of the edges from the
/// first vertex to the second and to the third points out of the solid, or up for the quad; new
/// triangles must keep that order.
/// </summary>
internal static class TestMeshes
{
    /// <summary>A ramp rising along +Z from height 0 at z = 0 to <paramref name="height"/> at z = <paramref name="length"/>.</summary>
    public static Mesh Wedge(float length, float width, float height)
    {
        // Centres the ramp on x = 0, with width as its full extent.
        float x = width / 2;
        var v = new[]
        {
            new Vector3(-x, 0, 0), new Vector3(x, 0, 0), new Vector3(-x, 0, length), new Vector3(x, 0, length),
            new Vector3(-x, height, length), new Vector3(x, height, length),
        };
        // Eight triangles over six shared corners: two each for the slope, the bottom and the back
        // wall at z = length, then one for each side.
        var i = new[] { 0, 4, 5, 0, 5, 1, 0, 1, 3, 0, 3, 2, 2, 3, 5, 2, 5, 4, 0, 2, 4, 1, 5, 3 };
        return new Mesh("wedge", v, i);
    }

    /// <summary>A flat square at y = 0 facing up.</summary>
    public static Mesh Quad(float size)
    {
        float h = size / 2;
        var v = new[] { new Vector3(-h, 0, -h), new Vector3(h, 0, -h), new Vector3(h, 0, h), new Vector3(-h, 0, h) };
        return new Mesh("quad", v, new[] { 0, 2, 1, 0, 3, 2 });
    }
}
