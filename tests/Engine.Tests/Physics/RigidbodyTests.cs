/*
 * Checks how rigid bodies fall, rest, sleep and answer to forces, drag, explosions, kinematic
 * switching and moves made through the transform. Tests build a scene with PhysicsScene, advance
 * it in 0.02 s steps and compare positions and velocities with values worked out by hand. Tests
 * that study a single effect turn gravity off so it doesn't add to the result. RunPile plays a
 * falling pile and returns its final state as text, so two runs can be compared.
 */
using System.Numerics;

namespace Stuntway.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_falling_box_comes_to_rest_on_the_ground_and_its_transform_follows()
    {
        using var w = PhysicsScene.NewWorld();
        PhysicsScene.Ground();
        var box = PhysicsScene.Box("crate", new Vector3(0, 3, 0), Vector3.One, mass: 10);
        w.Steps(150);
        // A 1 m box rests with its centre at 0.5; the band allows 5 cm of sinking and 2 cm of
        // lift.
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(box.Body().Velocity.Length() < 0.05f);
        // A dot product above 0.999 allows a tilt of less than about 2.6 degrees.
        Assert.True(Vector3.Dot(box.Transform.Up, Vector3.UnitY) > 0.999f);
        Assert.True(box.Body().IsSleeping, "a resting body falls asleep");
    }

    [Fact]
    public void A_stack_of_resting_boxes_falls_asleep()
    {
        using var w = PhysicsScene.NewWorld();
        PhysicsScene.Ground();
        var boxes = new List<GameObject>();
        // The 1.05 m spacing leaves 5 cm gaps between the 1 m boxes, so the upper ones must drop
        // and settle before the stack can sleep.
        for (int i = 0; i < 3; i++) boxes.Add(PhysicsScene.Box("b" + i, new Vector3(0, 0.5f + i * 1.05f, 0), Vector3.One, mass: 20));
        w.Steps(300);
        Assert.All(boxes, b => Assert.True(b.Body().IsSleeping, $"{b.Name} is awake"));
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f, true)]          // 10 N on 2 kg for one 0.02 s step
    [InlineData(ForceMode.Acceleration, 0.2f, true)]   // 10 m/s² for one step, mass ignored
    [InlineData(ForceMode.Impulse, 5f, false)]         // 10 N·s on 2 kg, at once
    [InlineData(ForceMode.VelocityChange, 10f, false)] // at once, mass ignored
    public void Force_modes_change_velocity_by_their_usual_amounts(ForceMode mode, float expectedSpeed, bool needsStep)
    {
        using var w = PhysicsScene.NewWorld();
        var box = PhysicsScene.Box("b", Vector3.Zero, Vector3.One, mass: 2);
        var rb = box.Body();
        rb.UseGravity = false;
        w.Steps(1);
        rb.AddForce(new Vector3(10, 0, 0), mode);
        // Force and Acceleration wait for the next step, so the speed is still zero here. The
        // other two modes show at once.
        Assert.Equal(needsStep ? 0f : expectedSpeed, rb.Velocity.X, 3);
        w.Steps(1);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 3);
        w.Steps(3);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 3); // a continuous force acts for one step only
    }

    [Theory]
    [InlineData(ForceMode.Force)]
    [InlineData(ForceMode.Acceleration)]
    [InlineData(ForceMode.Impulse)]
    [InlineData(ForceMode.VelocityChange)]
    public void Kinematic_bodies_ignore_forces_torques_and_gravity(ForceMode mode)
    {
        using var w = PhysicsScene.NewWorld();
        var box = PhysicsScene.Box("k", new Vector3(0, 5, 0), Vector3.One, mass: 1);
        var rb = box.Body();
        rb.IsKinematic = true;
        w.Steps(1);
        rb.AddForce(new Vector3(100, 100, 0), mode);
        rb.AddTorque(new Vector3(0, 100, 0), mode);
        // The blast centre is 1 m below the body and well within the 10 m radius, so only being
        // kinematic can keep the body still.
        rb.AddExplosionForce(1000, new Vector3(0, 4, 0), 10, 0, mode);
        w.Steps(20);
        // Compared exactly: twenty steps may not shift the pose at all.
        Assert.Equal(new Vector3(0, 5, 0), box.Transform.Position);
        Assert.Equal(Quaternion.Identity, box.Transform.Rotation);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_dynamic_bodies()
    {
        using var w = PhysicsScene.NewWorld();
        PhysicsScene.Ground();
        // The pusher is 3 m wide across its path, which keeps its front behind the crate even if
        // the crate slides a little sideways.
        var pusher = PhysicsScene.Box("pusher", new Vector3(-2, 0.5f, 0), new Vector3(1, 1, 3), mass: 1);
        pusher.Body().IsKinematic = true;
        var crate = PhysicsScene.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One, mass: 5);
        w.Steps(10);
        for (int i = 0; i < 100; i++)
        {
            pusher.Transform.Position += new Vector3(0.04f, 0, 0); // 2 m/s
            w.Steps(1);
        }
        // 100 moves of 0.04 m from x = -2 end at x = 2.
        Assert.Equal(2f, pusher.Transform.Position.X, 3);
        // The pusher's front face ends at 2.5, so a crate just touching it is centred at 3.0. The
        // limit of 2.8 leaves 0.2 m for overlap.
        Assert.True(crate.Transform.Position.X > 2.8f, $"crate at {crate.Transform.Position.X}");
    }

    [Fact]
    public void Drag_divides_the_speed_by_one_plus_drag_times_step_every_step()
    {
        using var w = PhysicsScene.NewWorld();
        var rb = PhysicsScene.Box("b", Vector3.Zero, Vector3.One, mass: 1).Body();
        rb.UseGravity = false;
        rb.Drag = 5;
        rb.Velocity = new Vector3(10, 0, 0);
        w.Steps(10);
        // Each step divides the speed by 1 + 5 * 0.02 = 1.1, so ten steps leave 10 / 1.1^10, about
        // 3.86 m/s.
        Assert.Equal(10f / MathF.Pow(1f + 5f * PhysicsScene.Dt, 10), rb.Velocity.X, 3);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(2.5f, 7.5f)]
    [InlineData(5f, 5f)]
    [InlineData(9.9f, 0.1f)]
    [InlineData(10f, 0f)]
    [InlineData(15f, 0f)]
    public void Explosion_force_falls_off_linearly_and_is_zero_beyond_the_radius(float distance, float expectedSpeed)
    {
        using var w = PhysicsScene.NewWorld();
        var rb = PhysicsScene.Box("b", new Vector3(distance, 0, 0), Vector3.One, mass: 1).Body();
        rb.UseGravity = false;
        w.Steps(1);
        // At 2.5 m the speed is 10 * (1 - 2.5 / 10) = 7.5. Distance counts to the body's centre:
        // at 10 m the near face is inside the radius, yet the result is 0. At 15 m it stays 0 and
        // doesn't turn into a pull.
        rb.AddExplosionForce(10f, Vector3.Zero, 10f, 0f, ForceMode.VelocityChange);
        var v = rb.Velocity;
        Assert.Equal(expectedSpeed, v.Length(), 3);
        // At distance 0 there is no outward direction, so only the size of the velocity is checked
        // there.
        if (expectedSpeed > 0 && distance > 0) Assert.True(v.X > 0, "pushed away from the centre");
    }

    [Fact]
    public void The_upward_modifier_lifts_and_a_body_at_the_centre_goes_straight_up()
    {
        using var w = PhysicsScene.NewWorld();
        var side = PhysicsScene.Box("side", new Vector3(4, 0, 0), Vector3.One, mass: 1).Body();
        var centre = PhysicsScene.Box("centre", new Vector3(0, 0, 20), Vector3.One, mass: 1).Body();
        side.UseGravity = centre.UseGravity = false;
        w.Steps(1);
        // The blast is level with the body, so its upward speed can only come from the modifier of
        // 2.
        side.AddExplosionForce(10f, Vector3.Zero, 10f, 2f, ForceMode.VelocityChange);
        // At the centre the falloff takes nothing away, and an impulse of 10 on 1 kg gives 10 m/s.
        centre.AddExplosionForce(10f, new Vector3(0, 0, 20), 5f, 0f, ForceMode.Impulse);
        Assert.True(side.Velocity.Y > 1f && side.Velocity.X > 1f);
        Assert.Equal(new Vector3(0, 10, 0), centre.Velocity);
    }

    [Fact]
    public void A_force_off_the_centre_of_mass_spins_the_body()
    {
        using var w = PhysicsScene.NewWorld();
        var rb = PhysicsScene.Box("b", Vector3.Zero, new Vector3(2, 1, 1), mass: 1).Body();
        rb.UseGravity = false;
        w.Steps(1);
        // The push acts at the middle of the end face. The lever (1, 0, 0) crossed with (0, 0, 10)
        // gives (0, -10, 0), hence the negative spin about Y.
        rb.AddForceAtPosition(new Vector3(0, 0, 10), new Vector3(1, 0, 0), ForceMode.Impulse);
        Assert.Equal(10f, rb.Velocity.Z, 3);
        Assert.True(rb.AngularVelocity.Y < -1f, $"spin {rb.AngularVelocity}");
    }

    [Fact]
    public void Moving_the_transform_of_a_dynamic_body_moves_the_body_and_keeps_its_velocity()
    {
        using var w = PhysicsScene.NewWorld();
        var box = PhysicsScene.Box("b", Vector3.Zero, Vector3.One, mass: 1);
        var rb = box.Body();
        rb.UseGravity = false;
        rb.Velocity = new Vector3(1, 0, 0);
        w.Steps(5);
        box.Transform.Position = new Vector3(100, 0, 0);
        w.Steps(1);
        // The step starts from the new place and adds 1 m/s * 0.02 s = 0.02 m.
        Assert.Equal(100.02f, box.Transform.Position.X, 3);
        // The 100 m jump must not be turned into speed.
        Assert.Equal(1f, rb.Velocity.X, 3);
    }

    [Fact]
    public void Switching_off_kinematic_lets_a_velocity_change_act_in_the_same_call()
    {
        using var w = PhysicsScene.NewWorld();
        var truck = PhysicsScene.Box("truck", new Vector3(0, 5, 0), Vector3.One, mass: 1000);
        var rb = truck.Body();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        w.Steps(10);
        rb.IsKinematic = false;
        rb.UseGravity = true;
        rb.AddForce(truck.Transform.Up * 7, ForceMode.VelocityChange);
        rb.AddTorque(new Vector3(7, 0, 7), ForceMode.VelocityChange);
        // Read before any step, so the switch to dynamic must already count when AddForce runs.
        Assert.Equal(7f, rb.Velocity.Y, 3);
        w.Steps(1);
        // One step at 7 m/s rises 0.14 m; the limit of 5.1 leaves room for gravity.
        Assert.True(truck.Transform.Position.Y > 5.1f);
        // The two 7 rad/s parts combine to about 9.9, so 9 allows for some damping.
        Assert.True(rb.AngularVelocity.Length() > 9f);
    }

    [Fact]
    public void Colliders_on_children_belong_to_the_rigid_body_above_them()
    {
        using var w = PhysicsScene.NewWorld();
        PhysicsScene.Ground();
        var car = new GameObject("car");
        car.Transform.Position = new Vector3(0, 3, 0);
        var rb = car.AddComponent<Rigidbody>();
        rb.Mass = 100;
        var left = PhysicsScene.Box("left", Vector3.Zero, Vector3.One);
        // Attached without keeping the world position; the local offset set next then places the
        // box 1 m to the side of the car.
        left.Transform.SetParent(car.Transform, false);
        left.Transform.LocalPosition = new Vector3(-1, 0, 0);
        var right = PhysicsScene.Box("right", Vector3.Zero, Vector3.One);
        right.Transform.SetParent(car.Transform, false);
        right.Transform.LocalPosition = new Vector3(1, 0, 0);
        w.Steps(120);
        Assert.Same(rb, left.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Same(rb, right.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // The boxes are centred at the car's own height, so the car rests at 0.5 like a single
        // box.
        Assert.InRange(car.Transform.Position.Y, 0.45f, 0.52f);
        Assert.InRange(left.Transform.Position.X, -1.05f, -0.95f);

        // Without the body the children become static where they are.
        Component.Destroy(rb);
        // No step runs after the destroy, so the link to the body must already be gone when it is
        // read.
        Assert.Null(left.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void The_same_scene_stepped_twice_gives_the_same_state()
    {
        Assert.Equal(RunPile(), RunPile());
    }

    static string RunPile()
    {
        using var w = PhysicsScene.NewWorld();
        PhysicsScene.Ground();
        // Sideways offsets make each box only partly overlap the one below, and masses grow from 1
        // to 12 towards the top, so the pile doesn't just stand in a neat column.
        for (int i = 0; i < 12; i++)
            PhysicsScene.Box("b" + i, new Vector3((i % 3) * 0.4f, 1 + i * 1.1f, (i % 2) * 0.3f), new Vector3(1, 1, 1), mass: 1 + i);
        w.Steps(200);
        var sb = new System.Text.StringBuilder();
        // The "R" format writes positions so that they read back to the same value, which makes
        // even tiny differences show. The order of the root objects is part of the comparison too.
        foreach (var go in w.Scenes.ActiveScene.RootObjects)
            sb.Append(go.Transform.Position.ToString("R", null)).Append(go.Transform.Rotation.ToString()).Append(';');
        return sb.ToString();
    }
}
