/*
 * Checks that a body's transform moves smoothly when frames and fixed physics steps run at
 * different rates, while fixed updates still read the stepped pose. Glider returns a world holding
 * a gravity-free body that moves at 10 m/s along Z, and the calling test disposes that world.
 * Steps measures how far a transform moves in each 1/60 s frame, and FixedProbe records Z from
 * inside FixedUpdate.
 */
using System.Numerics;
using Stuntway.Engine.Tests.Core;

namespace Stuntway.Engine.Tests.Physics;

public class InterpolationTests
{
    sealed class FixedProbe : Component
    {
        public readonly List<float> Seen = new();
        protected internal override void FixedUpdate() => Seen.Add(Transform.Position.Z);
    }

    static (World, Rigidbody) Glider(bool interpolate)
    {
        var w = WorldExtensions.NewWorld();
        var go = new GameObject("glider");
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.CanSleep = false;
        rb.Interpolate = interpolate;
        w.Frame(0.02f);
        rb.Velocity = new Vector3(0, 0, 10);
        w.Frames(10);
        return (w, rb);
    }

    static List<float> Steps(World w, Transform t, int frames)
    {
        var steps = new List<float>();
        float last = t.Position.Z;
        for (int i = 0; i < frames; i++)
        {
            w.Frame(1f / 60f);
            steps.Add(t.Position.Z - last);
            last = t.Position.Z;
        }
        return steps;
    }

    [Fact]
    public void An_interpolated_body_moves_evenly_at_60_frames_a_second()
    {
        var (w, rb) = Glider(interpolate: true);
        using var _ = w;
        var steps = Steps(w, rb.Transform, 30);
        // A 1/60 s frame covers about 0.167 m at 10 m/s. The band of 0.147 to 0.187 rejects both a
        // frame that stands still and one that jumps a whole 0.2 m step.
        foreach (var s in steps) Assert.InRange(s, 10f / 60f - 0.02f, 10f / 60f + 0.02f);

        var (raw, rb2) = Glider(interpolate: false);
        using var __ = raw;
        var rawSteps = Steps(raw, rb2.Transform, 30);
        Assert.Contains(rawSteps, s => s < 0.01f); // frames without a step stand still
    }

    [Fact]
    public void Physics_steps_see_the_physics_pose_and_a_move_by_game_code_is_kept()
    {
        var (w, rb) = Glider(interpolate: true);
        using var _ = w;
        var probe = rb.GameObject.AddComponent<FixedProbe>();
        w.Frames(30, 1f / 60f);
        for (int i = 1; i < probe.Seen.Count; i++)
            Assert.Equal(0.2f, probe.Seen[i] - probe.Seen[i - 1], 2); // 10 m/s × 0.02 s, exactly a step apart

        rb.Transform.Position = new Vector3(0, 0, 500);
        rb.Velocity = Vector3.Zero;
        w.Frames(5, 1f / 60f);
        Assert.Equal(500f, rb.Transform.Position.Z, 1);
        // Casting down at z = 500 proves that the collider moved too, and not just the transform.
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 10, 500), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(rb.GameObject, hit.Collider!.GameObject);
    }
}
