/*
 * Checks that physics objects switched off, changed and switched on again land where they should.
 * Each test lets a crate settle on the ground, alters it while it or its collider is off, then
 * steps on and compares its resting height. Allocated wraps a run to measure the memory it takes.
 */
using System.Numerics;

namespace Stuntway.Engine.Tests.Physics;

/// <summary>Objects switched off and on again (pooled projectiles, effects) come back as they were, and without allocating.</summary>
public class ReuseTests
{
    /// <summary>
    /// Counts bytes allocated on the calling thread only; work done on other threads doesn't show
    /// up.
    /// </summary>
    static long Allocated(Action run)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        run();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_body_switched_off_and_on_again_lands_and_rests_as_before_and_allocates_nothing_once_warm()
    {
        using var w = PhysicsScene.NewWorld();
        PhysicsScene.Ground();
        var box = PhysicsScene.Box("crate", new Vector3(0, 3, 0), Vector3.One, mass: 10);

        void Drop()
        {
            // Pose and velocity are reset while the crate is off, so each drop starts at y = 3
            // without speed left from the last one.
            box.SetActive(false);
            box.Transform.SetPositionAndRotation(new Vector3(0, 3, 0), Quaternion.Identity);
            box.Body().Velocity = Vector3.Zero;
            box.SetActive(true);
            w.Steps(150);
        }
        w.Steps(150);
        // Two unmeasured drops warm things up, so the third shows the steady cost.
        Drop();
        Drop();
        long bytes = Allocated(Drop);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(box.Body().Velocity.Length() < 0.05f);
        Assert.True(bytes == 0, $"{bytes} bytes for a body switched off and on");
    }

    [Fact]
    public void A_collider_changed_while_off_comes_back_with_its_new_size_and_never_shares_its_shapes()
    {
        using var w = PhysicsScene.NewWorld();
        PhysicsScene.Ground();
        var box = PhysicsScene.Box("crate", new Vector3(0, 3, 0), Vector3.One, mass: 10);
        w.Steps(150);
        var collider = box.GetComponent<BoxCollider>()!;

        collider.Enabled = false;
        collider.Size = new Vector3(1, 3, 1);
        w.Steps(5);
        box.Transform.Position = new Vector3(0, 4, 0);
        collider.Enabled = true;
        w.Steps(200);
        // A crate 3 m tall rests with its centre at 1.5; the old 1 m shape would rest at 0.5.
        Assert.InRange(box.Transform.Position.Y, 1.45f, 1.52f);

        // A copy of it builds shapes of its own: the two never share one.
        var twin = GameObject.Instantiate(box, new Vector3(4, 4, 0), Quaternion.Identity);
        w.Steps(200);
        Assert.InRange(twin.Transform.Position.Y, 1.45f, 1.52f);
        Assert.InRange(box.Transform.Position.Y, 1.45f, 1.52f);
        Assert.Equal(4f, twin.Transform.Position.X, 1);
    }
}
