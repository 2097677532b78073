/*
 * Pins down the conventions of Transform and Rotation: angles in degrees, +Z as forward at zero
 * rotation, and +Y as up. The tests set a pose, then compare positions or direction vectors
 * through Near, which allows for float error. The last test builds a three-level tree and checks
 * searches by path and by component, with and without inactive objects. Each test that creates
 * objects first makes a World and disposes it at the end.
 */
using System.Numerics;

namespace Stuntway.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance because chained float rotations rarely give exact values; the failure
    /// message prints both vectors.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw right turns forward to +X
    [InlineData(-90, 0, 0, 0, 1, 0)]   // pitch up: negative X angle points forward up
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_as_expected(float x, float y, float z, float fx, float fy, float fz)
    {
        using var w = WorldExtensions.NewWorld();
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(80, 270, 190)]
    public void Euler_round_trips(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        var back = Rotation.Euler(Rotation.ToEuler(q));
        // Compares rotations and not the three angles, because different triples can describe one
        // rotation: 350 and -10 about X are the same turn.
        Assert.True(Rotation.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void Children_follow_parents_and_reparenting_keeps_or_drops_world_placement()
    {
        using var w = WorldExtensions.NewWorld();
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        child.Position = new Vector3(0, 1, 0);
        // Keeping the world position means the local position is recalculated against the parent's
        // offset, turn and scale.
        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(0, 1, 0), child.Position);

        // Detaches first, so the local position set next is also the world position until the
        // child is parented again.
        child.SetParent(null, true);
        child.LocalPosition = new Vector3(0, 0, 1);
        child.SetParent(parent, worldPositionStays: false);
        // Local (0,0,1) under a parent turned right and scaled 2: two units along +X from the parent.
        Near(new Vector3(12, 0, 0), child.Position);

        parent.Position = new Vector3(0, 5, 0);
        // The child's offset from its parent is still (2, 0, 0), so moving the parent to (0, 5, 0)
        // carries it to (2, 5, 0).
        Near(new Vector3(2, 5, 0), child.Position);
    }

    [Fact]
    public void Rotate_around_moves_and_turns()
    {
        using var w = WorldExtensions.NewWorld();
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1, 0, 0);
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        // A quarter turn about +Y takes +X to -Z and +Z to +X, the same sense as a positive yaw,
        // so position and facing both change.
        Near(new Vector3(0, 0, -1), t.Position);
        Near(new Vector3(1, 0, 0), t.Forward);
    }

    [Fact]
    public void Rotate_in_self_and_world_space_differ_for_a_tilted_object()
    {
        using var w = WorldExtensions.NewWorld();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        a.EulerAngles = b.EulerAngles = new Vector3(0, 0, 90); // rolled onto its side
        a.Rotate(new Vector3(0, 90, 0), Space.Self);
        b.Rotate(new Vector3(0, 90, 0), Space.World);
        Near(new Vector3(0, 1, 0), a.Forward); // turning about its own up (world -X) swings the nose up
        // The roll about Z left forward at +Z, so a quarter turn about the world's Y brings it to
        // +X.
        Near(new Vector3(1, 0, 0), b.Forward);
    }

    [Fact]
    public void Look_at_faces_the_target()
    {
        using var w = WorldExtensions.NewWorld();
        var t = new GameObject("t").Transform;
        t.LookAt(new Vector3(-5, 0, 0));
        Near(new Vector3(-1, 0, 0), t.Forward);
        Near(Vector3.UnitY, t.Up);
    }

    [Fact]
    public void Finds_by_path_and_components_up_and_down_the_tree()
    {
        using var w = WorldExtensions.NewWorld();
        var root = new GameObject("Root");
        var mid = new GameObject("Mid");
        var leaf = new GameObject("Leaf");
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);
        var probe = root.AddComponent<Probe>();
        var deep = leaf.AddComponent<Probe>();

        Assert.Same(leaf, GameObject.Find("Root/Mid/Leaf"));
        Assert.Same(leaf, GameObject.Find("Leaf"));
        Assert.Same(deep, leaf.GetComponentInParent<Probe>()); // its own comes first
        // Mid has no Probe of its own, so the search climbs to Root.
        Assert.Same(probe, mid.GetComponentInParent<Probe>());
        Assert.Same(probe, root.GetComponentInChildren<Probe>());
        mid.SetActive(false);
        // Only Mid is switched off, but Leaf counts as inactive through its parent and the default
        // search skips it.
        Assert.Null(GameObject.Find("Leaf"));
        Assert.Same(leaf, w.Find("Root/Mid/Leaf", includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Probe>());
        Assert.Equal(2, root.GetComponentsInChildren<Probe>(includeInactive: true).Count);
        // The flag also covers the starting object: Mid is inactive itself and the search still
        // goes down to Leaf.
        Assert.Same(deep, mid.GetComponentInChildren<Probe>(includeInactive: true));
    }
}
