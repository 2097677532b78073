/*
 * Checks ray casts, sphere casts and overlap queries against small scenes whose answers can be
 * worked out by hand. Each test builds its world through PhysicsScene, places colliders and calls
 * the static Engine.Physics queries. Only the last test steps the world, so the others also rely
 * on queries finding colliders that were just created or moved. That last test reads
 * LastSyncLooked from PhysicsWorld to see how many bodies a query had to bring up to date.
 */
using System.Numerics;

namespace Stuntway.Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void A_ray_hits_the_nearest_collider_with_point_normal_and_distance()
    {
        using var w = PhysicsScene.NewWorld();
        var near = PhysicsScene.Box("near", new Vector3(0, 0, 5), Vector3.One);
        PhysicsScene.Box("far", new Vector3(0, 0, 10), Vector3.One);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Same(near, hit.GameObject);
        // The box is 1 m deep and centred at z = 5, so its front face lies at 5 - 0.5 = 4.5.
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(4.5f, hit.Point.Z, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);
        // The box was built without a mass, so there is no body to report.
        Assert.Null(hit.Rigidbody);
        // A reach of 4 m ends half a metre short of the face.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4f));
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f));
    }

    [Fact]
    public void Layer_masks_triggers_and_colliders_around_the_origin_are_left_out_as_asked()
    {
        using var w = PhysicsScene.NewWorld();
        var trigger = PhysicsScene.Box("trigger", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        var masked = PhysicsScene.Box("masked", new Vector3(0, 0, 6), Vector3.One);
        masked.Layer = 9;
        var wall = PhysicsScene.Box("wall", new Vector3(0, 0, 9), Vector3.One);
        // This box spans -1 to 1 on each axis, so the rays below start inside it and must not
        // report it.
        PhysicsScene.Box("around", Vector3.Zero, new Vector3(2, 2, 2));

        // With no filter given, triggers count as hits, and the trigger's face at z = 2.5 is the
        // nearest.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(trigger, hit.GameObject);
        // With triggers ignored the next box answers, which shows that layer 9 belongs to the
        // default mask.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(masked, hit.GameObject);
        // Clearing bit 9 and keeping the other bits skips the masked box and leaves the wall.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, ~(1 << 9), QueryTriggerInteraction.Ignore));
        Assert.Same(wall, hit.GameObject);
        wall.Layer = Layers.IgnoreRaycast;
        // The wall's new layer is outside the default mask and bit 9 is cleared as well, so
        // nothing is left to hit.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f, Engine.Physics.DefaultRaycastLayers & ~(1 << 9), QueryTriggerInteraction.Ignore));
    }

    [Theory]
    [InlineData(0f, 0.5f, -4f, 0f, 0f, 1f, "box")] // into the near face of the box
    [InlineData(0f, 0.5f, 0.5f, 1f, 0f, 0f, "ball")] // from inside the box (which lets it out) on to the sphere
    [InlineData(3f, 3f, 0f, 0f, -1f, 0f, "ball")] // down onto the sphere, past the trigger
    [InlineData(-3f, 2f, 0.3f, 0f, -1f, 0f, "floor")] // down onto the mesh floor beside the masked box
    [InlineData(-4f, 2f, 0.3f, 1f, -1f, 0f, "floor")] // slanting through the masked box, with the box and sphere ahead
    [InlineData(-4f, 0.5f, 0.2f, 1f, 0f, 0f, "box")] // the box and then the sphere within reach: the nearer
    [InlineData(4.5f, 0.5f, 0.2f, -1f, 0f, 0f, "ball")] // the same two the other way round
    [InlineData(6f, 6f, 6f, 1f, 1f, 1f, null)] // away from everything
    public void A_short_ray_finds_what_the_long_walk_finds(float x, float y, float z, float dx, float dy, float dz, string? expect)
    {
        // Rays up to 8 m test only the colliders near them; within that reach they must agree with the full walk.
        using var w = PhysicsScene.NewWorld();
        // The box fills x -1 to 1, y 0 to 1 and z 0 to 2. The ball lies to its right, with the
        // trigger above the ball, and the masked box lies to its left.
        PhysicsScene.Box("box", new Vector3(0, 0.5f, 1), new Vector3(2, 1, 2), mass: 1f);
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(3, 0.5f, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        PhysicsScene.Box("trigger", new Vector3(3, 2, 0), Vector3.One, trigger: true);
        var floor = new GameObject("floor");
        floor.AddComponent<MeshCollider>().Mesh = TestMeshes.Quad(10);
        PhysicsScene.Box("masked", new Vector3(-2, 0.5f, 0.3f), Vector3.One).Layer = 9;
        int mask = Engine.Physics.DefaultRaycastLayers & ~(1 << 9);
        var from = new Vector3(x, y, z);
        var dir = new Vector3(dx, dy, dz);

        // The 100 m cast is the reference. It is first checked against the expected name, then the
        // short cast is checked against it.
        bool far = Engine.Physics.Raycast(from, dir, out var expected, 100f, mask, QueryTriggerInteraction.Ignore);
        Assert.Equal(expect, far ? expected.GameObject.Name : null);
        bool near = Engine.Physics.Raycast(from, dir, out var hit, 7.5f, mask, QueryTriggerInteraction.Ignore);
        // The short ray must hit exactly when the long one hit within 7.5 m; a target farther off
        // makes a miss the right answer.
        Assert.Equal(far && expected.Distance <= 7.5f, near);
        if (!near) return;
        Assert.Same(expected.GameObject, hit.GameObject);
        Assert.Equal(expected.Distance, hit.Distance, 4);
        Assert.True(Vector3.Distance(expected.Normal, hit.Normal) < 1e-4f);
        Assert.False(Engine.Physics.Raycast(from, dir, hit.Distance * 0.99f, mask, QueryTriggerInteraction.Ignore)); // nothing short of it
    }

    [Fact]
    public void Raycast_all_lists_every_collider_nearest_first()
    {
        using var w = PhysicsScene.NewWorld();
        // Created out of order, so a list in creation order would fail the name check.
        PhysicsScene.Box("c", new Vector3(0, 0, 9), Vector3.One);
        PhysicsScene.Box("a", new Vector3(0, 0, 3), Vector3.One);
        PhysicsScene.Box("b", new Vector3(0, 0, 6), Vector3.One, mass: 1);
        var hits = new List<RaycastHit>();
        Assert.Equal(3, Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 100f));
        Assert.Equal(new[] { "a", "b", "c" }, hits.Select(h => h.GameObject.Name));
        // The middle hit is "b", the one box built with a mass.
        Assert.NotNull(hits[1].Rigidbody);
    }

    [Fact]
    public void A_sphere_cast_stops_where_the_sphere_first_touches()
    {
        using var w = PhysicsScene.NewWorld();
        // The wall spans x 0.3 to 1.3. A ray along x = 0 passes beside it, but a sphere of radius
        // 0.5 on the same path catches its edge.
        var wall = PhysicsScene.Box("wall", new Vector3(0.8f, 0, 10), new Vector3(1, 1, 1));
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f));
        Assert.True(Engine.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, 100f));
        Assert.Same(wall, hit.GameObject);
        Assert.Equal(9.1f, hit.Distance, 2); // the box's corner edge at x = 0.3 meets the sphere 0.4 ahead of its centre
        // The edge lies 0.3 aside and 0.4 ahead of the sphere's centre, so the normal is about
        // (-0.6, 0, -0.8).
        Assert.True(hit.Normal.Z < -0.7f && hit.Normal.X < -0.5f, $"normal {hit.Normal}"); // from the touched edge toward the sphere
    }

    [Fact]
    public void Overlap_sphere_finds_the_colliders_it_touches()
    {
        using var w = PhysicsScene.NewWorld();
        // Its near face is at x = 0.7, inside the 1 m radius, while the next box starts at 2.5.
        // The zone reaches from -1.5 to -0.5.
        PhysicsScene.Box("in", new Vector3(1.2f, 0, 0), Vector3.One);
        PhysicsScene.Box("out", new Vector3(3f, 0, 0), Vector3.One);
        PhysicsScene.Box("zone", new Vector3(-1f, 0, 0), Vector3.One, trigger: true);
        var found = new List<Collider>();
        Engine.Physics.OverlapSphere(Vector3.Zero, 1f, found);
        // Names are sorted first because the test doesn't depend on the order in which overlaps
        // are listed.
        Assert.Equal(new[] { "in", "zone" }, found.Select(c => c.Name).OrderBy(n => n));
        Engine.Physics.OverlapSphere(Vector3.Zero, 1f, found, Engine.Physics.AllLayers, QueryTriggerInteraction.Ignore);
        // The same list held two colliders before this call, so finding one shows that the query
        // replaces the contents instead of adding to them.
        Assert.Equal(new[] { "in" }, found.Select(c => c.Name));
    }

    [Fact]
    public void Rays_hit_the_front_of_a_mesh_and_follow_a_moved_static_collider()
    {
        using var w = PhysicsScene.NewWorld();
        var floor = new GameObject("floor");
        floor.AddComponent<MeshCollider>().Mesh = TestMeshes.Quad(10);
        Assert.True(Engine.Physics.Raycast(new Vector3(1, 5, -2), -Vector3.UnitY, out var hit));
        Assert.Equal(5f, hit.Distance, 3);
        Assert.True(hit.Normal.Y > 0.99f);
        Assert.False(Engine.Physics.Raycast(new Vector3(1, -5, -2), Vector3.UnitY, 100f)); // the back side lets rays through

        floor.Transform.Position = new Vector3(0, 2, 0);
        Assert.True(Engine.Physics.Raycast(new Vector3(1, 5, -2), -Vector3.UnitY, out hit));
        // The floor rose to y = 2 with no step in between, so the ray from y = 5 travels 3 m.
        Assert.Equal(3f, hit.Distance, 3);
        Assert.True(floor.GetComponent<MeshCollider>()!.Bounds.Min.Y > 1.99f);
    }

    [Fact]
    public void Queries_look_only_at_bodies_that_moved_since_the_last_sync_and_see_where_they_were_moved()
    {
        using var w = PhysicsScene.NewWorld();
        var physics = w.GetSystem<PhysicsWorld>()!;
        var parent = new GameObject("row");
        var pillars = new List<GameObject>();
        for (int i = 0; i < 40; i++)
        {
            var p = PhysicsScene.Box("pillar" + i, new Vector3(i * 3f, 1, 0), new Vector3(1, 2, 1));
            // The parent still sits at the origin here. Later, moving it alone must carry all 40
            // pillars along.
            p.Transform.SetParent(parent.Transform, worldPositionStays: true);
            pillars.Add(p);
        }
        var crate = PhysicsScene.Box("crate", new Vector3(0, 10, 10), Vector3.One, mass: 1);
        // The step brings the new bodies into sync, so the next two queries have nothing to look
        // at.
        w.Steps(1);
        var down = -Vector3.UnitY;

        Assert.True(Engine.Physics.Raycast(new Vector3(30, 5, 0), down, out var hit));
        // Pillar 10 stands at x = 10 * 3 = 30.
        Assert.Equal((0, "pillar10"), (physics.LastSyncLooked, hit.Collider.Name));
        Assert.True(Engine.Physics.Raycast(new Vector3(60, 5, 0), down, out hit));
        Assert.Equal((0, "pillar20"), (physics.LastSyncLooked, hit.Collider.Name));

        pillars[10].Transform.Position = new Vector3(30, 1, 5);
        Assert.False(Engine.Physics.Raycast(new Vector3(30, 5, 0), down, 10f));
        // Only the moved pillar was looked at, even though the ray missed. The next query finds it
        // already synced and looks at none.
        Assert.Equal(1, physics.LastSyncLooked);
        Assert.True(Engine.Physics.Raycast(new Vector3(30, 5, 5), down, out hit));
        Assert.Equal((0, "pillar10"), (physics.LastSyncLooked, hit.Collider.Name));

        // Moving the parent moves every pillar under it; a game-moved rigid body counts too.
        parent.Transform.Position = new Vector3(0, 0, -20);
        crate.Transform.Position = new Vector3(90, 10, 0);
        Assert.True(Engine.Physics.Raycast(new Vector3(60, 5, -20), down, out hit));
        // 40 pillars moved through their parent plus the crate make 41. Pillar 20 keeps x = 60 and
        // is now at z = -20.
        Assert.Equal((41, "pillar20"), (physics.LastSyncLooked, hit.Collider.Name));
        Assert.True(Engine.Physics.Raycast(new Vector3(90, 20, 0), down, out hit));
        // The previous query already synced the crate along with the pillars, so this one looks at
        // none.
        Assert.Equal((0, "crate"), (physics.LastSyncLooked, hit.Collider.Name));
    }
}
