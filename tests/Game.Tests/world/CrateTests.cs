/*
 * Covers the breakable crate with its boards and slow motion, plus two small helpers of the
 * course: timed self-removal and contact prompts. Crates are broken either by a real body flying
 * into them or directly through Break, which skips the physics so that the moment of breaking is
 * exact. Two clocks matter here: Real counts frames whatever the time scale, while the removal
 * test also depends on scaled time, which stands still at scale 0.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Hazards;

public class CrateTests
{
    static BreakableCrate Crate(HazardGround g, Vector3 at) => g.Place("Crate", at).AddComponent<BreakableCrate>();

    /// <summary>Real seconds of frames at 60 a second, whatever the time scale.</summary>
    static void Real(HazardGround g, float seconds) => g.World.Run((int)MathF.Round(seconds * 60f));

    [Fact]
    public void A_crate_bursts_into_boards_when_anything_enters_and_slows_time_for_two_real_seconds()
    {
        using var g = new HazardGround();
        var crate = Crate(g, new Vector3(0f, 0f, 6f));
        g.Frame();
        Assert.True(crate.wholeCrate!.Enabled);
        Assert.False(crate.fracturedCrate!.ActiveSelf);

        var ball = g.Box("Ball", new Vector3(0f, 0.6f, 0f), mass: 300f, size: 0.8f);
        ball.Velocity = new Vector3(0f, 0f, 10f);
        // At 10 m/s the ball needs less than a second to cover the 6 m to the crate, so 60 frames
        // are enough and the loop ends on the frame that breaks it.
        for (int i = 0; i < 60 && !crate.Broken; i++) g.Frame();
        Assert.True(crate.Broken);
        Assert.False(crate.wholeCrate.Enabled);
        Assert.False(crate.boxCollider!.Enabled);
        Assert.True(crate.fracturedCrate.ActiveSelf);
        Assert.Equal(BreakableCrate.SlowScale, g.World.Time.TimeScale);

        // 1.9 s is 114 frames and 0.15 s another 9, so the slow moment is seen intact just before
        // two real seconds and over just after them, at 2.05 s.
        Real(g, 1.9f);
        Assert.Equal(BreakableCrate.SlowScale, g.World.Time.TimeScale);
        Real(g, 0.15f);
        Assert.Equal(1f, g.World.Time.TimeScale);

        // The time scale is back at 1 here, so the boards get two seconds at full speed to scatter
        // before their spread is measured.
        g.RunFor(2f);
        var boards = crate.fracturedCrate.GetComponentsInChildren<Rigidbody>();
        Assert.Equal(12, boards.Count);
        float spread = boards.Max(b => Vector3.Distance(b.Transform.Position, crate.fracturedCrate.Transform.Position));
        Assert.True(spread > 1f, $"the boards lie within {spread} m of the crate");
    }

    [Fact]
    public void A_board_lying_in_the_road_is_no_ground_for_the_cars_wheels_but_is_still_shoved_by_its_body()
    {
        using var g = new HazardGround();
        var crate = Crate(g, new Vector3(0f, 0f, 10f));
        g.Frame();
        // The boards are switched on directly instead of breaking the crate, which keeps the time
        // scale untouched.
        crate.fracturedCrate!.SetActive(true);
        var board = crate.fracturedCrate.GetComponentsInChildren<Rigidbody>()[0];
        // A kinematic board stays where it is put. Its centre is 5 cm above the slab's top at
        // height 0, so a ray from above meets the board before the road.
        board.IsKinematic = true;
        board.Transform.Position = HazardGround.Origin + new Vector3(0f, 0.05f, 10f);
        board.Transform.Rotation = Quaternion.Identity;
        foreach (var box in crate.fracturedCrate.GetComponentsInChildren<BoxCollider>()) box.Enabled = true;
        g.Frame();
        var wheels = g.Level.Level.PlayerCar!.GetComponent<Stuntway.Engine.Vehicles.Vehicle>()!;
        var above = HazardGround.Origin + new Vector3(0f, 2f, 10f);

        // What a wheel's ray sees is the road under the board; what the body collides with is the board.
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out var wheelHit, 5f, wheels.GroundMask, QueryTriggerInteraction.Ignore));
        Assert.NotSame(board.GameObject, wheelHit.Collider!.GameObject);
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out var bodyHit, 5f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(board.GameObject, bodyHit.Collider!.GameObject);
        // The two rays differ only in their mask, so skipping the board is the wheels' choice. The
        // layer pair itself must go on colliding, or the car's body would pass through the boards.
        Assert.False(Physics.GetIgnoreLayerCollision(board.GameObject.Layer, Layers.Default));
    }

    /// <summary>
    /// What happens around the slow moment: PausedBefore acts ahead of the break, and the others
    /// with an effect act one real second into it.
    /// </summary>
    public enum Meanwhile { Nothing, CrateRemoved, PausedBefore, PausedDuring, SecondCrateAfterOne }

    [Theory]
    [InlineData(Meanwhile.Nothing, 1f)]
    [InlineData(Meanwhile.CrateRemoved, 1f)]           // the crate's object goes: time still comes back
    [InlineData(Meanwhile.PausedBefore, 0f)]           // a paused game stays paused
    [InlineData(Meanwhile.PausedDuring, 0f)]           // the pause owns time when the moment ends
    [InlineData(Meanwhile.SecondCrateAfterOne, 1f)]    // the first to end brings time back
    public void The_slow_moment_gives_time_back_on_its_own_schedule_and_never_unpauses(Meanwhile meanwhile, float scaleAfterTwoSeconds)
    {
        using var g = new HazardGround(drive: false);
        var crate = Crate(g, new Vector3(0f, 0f, 6f));
        var second = Crate(g, new Vector3(4f, 0f, 6f));
        // This collider stands 6 m from the first crate and serves only as the argument that Break
        // hands over.
        var poke = g.Place("Poke", Vector3.Zero).AddComponent<BoxCollider>();
        g.Frame();
        if (meanwhile == Meanwhile.PausedBefore) g.World.Time.TimeScale = 0f;
        Break(crate, poke);
        // Breaking a crate in a paused game must leave the scale at 0, since setting SlowScale
        // would start time running again.
        Assert.Equal(meanwhile == Meanwhile.PausedBefore ? 0f : BreakableCrate.SlowScale, g.World.Time.TimeScale);

        Real(g, 1f);
        switch (meanwhile)
        {
            case Meanwhile.CrateRemoved: GameObject.Destroy(crate.GameObject); break;
            case Meanwhile.PausedDuring: g.World.Time.TimeScale = 0f; break;
            case Meanwhile.SecondCrateAfterOne: Break(second, poke); break;
        }
        // This brings the total to 2.05 real seconds since the first break, just past the end of
        // its slow moment.
        Real(g, 1.05f);
        Assert.Equal(scaleAfterTwoSeconds, g.World.Time.TimeScale);
        // The second crate broke at 1 s, so its own two seconds end at 3 s. Time is already back
        // at 2.05 s, and the check at 3.1 s shows that the later ending leaves it at 1.
        if (meanwhile != Meanwhile.SecondCrateAfterOne) return;
        Real(g, 1.05f);
        Assert.Equal(1f, g.World.Time.TimeScale);
    }

    /// <summary>
    /// Calls the private handler by reflection, at once and between frames. The name is a plain
    /// string, so renaming OnTriggerEnter still compiles, but GetMethod then returns null and the
    /// call throws.
    /// </summary>
    static void Break(BreakableCrate crate, Collider by)
    {
        // What the physics does when a body enters the trigger.
        typeof(BreakableCrate).GetMethod("OnTriggerEnter", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .Invoke(crate, new object[] { by });
    }

    [Fact]
    public void Objects_remove_themselves_after_their_time_of_scaled_play()
    {
        using var g = new HazardGround(drive: false);
        var smoke = g.Place("Smoke", Vector3.Zero);
        smoke.AddComponent<DestroyMeAfter>().DestroyAfter = 3f;
        g.RunFor(1f);
        g.World.Time.TimeScale = 0f;
        // Five real seconds at scale 0 exceed the 3 s limit but add nothing to it. The scaled
        // total goes from 1 s to 2.9 s with the object still there, then to 3.1 s with it gone.
        Real(g, 5f);
        Assert.False(smoke.IsDestroyed);
        g.World.Time.TimeScale = 1f;
        g.RunFor(1.9f);
        Assert.False(smoke.IsDestroyed);
        g.RunFor(0.2f);
        Assert.True(smoke.IsDestroyed);
    }

    [Fact]
    public void A_prompt_shows_when_the_players_car_bumps_into_its_object_and_not_for_others()
    {
        using var g = new HazardGround();
        var sign = g.Place("Sign", new Vector3(0f, 1f, 8f));
        sign.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 0.5f);
        var prompt = g.Place("Prompt", Vector3.Zero);
        prompt.SetActive(false);
        sign.AddComponent<ContactPrompt>().Prompt = prompt;

        // The untagged barrel has 3.25 m between its front and the sign, about 0.4 s at 8 m/s, so
        // it has hit the sign well before the prompt is checked.
        var barrel = g.Box("Barrel", new Vector3(0f, 0.6f, 4f));
        barrel.Velocity = new Vector3(0f, 0f, 8f);
        g.RunFor(1f);
        Assert.False(prompt.ActiveSelf);

        // At x = 1.5 the car spans 0.8 to 2.2, which clears the barrel's lane yet still meets the
        // sign, whose edge is at x = 2.
        var car = g.Box("StandInCar", new Vector3(1.5f, 0.8f, 2f), mass: 1200f, tag: PlayerCars.PlayerTag, size: 1.4f);
        car.Velocity = new Vector3(0f, 0f, 8f);
        g.RunFor(1f);
        Assert.True(prompt.ActiveSelf);
    }
}
