/*
 * Checks what a CatchVolume does with a car that has dropped into a gap of level 2: it puts the
 * car back at its checkpoint after a delay, leaves it alone if it gets out in time, or fails the
 * level when told to. InTheFirstGap starts the level and places the car in the gap, so each test
 * begins with the volume's delay just starting.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Level;

public class CatchVolumeTests
{
    /// <summary>Level 2 under way, its car put down on the grass in the first gap (the road runs 3 m above).</summary>
    static LevelFixture InTheFirstGap(out GameObject car)
    {
        var f = new LevelFixture(2, car: 1);
        f.StartDriving();
        car = f.Level.PlayerCar!;
        car.Transform.Position = new Vector3(0f, 0.6f, 155f); // the first gap runs from 150 to 160
        // The car may have picked up speed since the start, and this keeps it from carrying that
        // speed out of the gap.
        car.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        return f;
    }

    [Fact]
    public void A_car_in_a_gap_below_the_road_goes_back_to_its_checkpoint_after_a_second_and_a_half_behind_a_short_fade()
    {
        using var f = InTheFirstGap(out var car);
        var spawn = f.World.Find("SpawnPoint", includeInactive: false)!.Transform.Position;
        var fade = f.Hud.FadeImage!;
        float t = 0f, darkest = 0f, respawnedAt = -1f;
        while (t < 3f)
        {
            f.Frame();
            t += Frames.Step;
            if (t < 1.45f) Assert.True(car.Transform.Position.Y < 2f, $"put back too soon, at {t:0.00} s");
            // The fade is over within the run, so its peak has to be gathered frame by frame.
            darkest = MathF.Max(darkest, fade.RenderAlpha);
            // Keeps only the first time the car is within 1 m of the spawn, which is the
            // checkpoint it still holds here.
            if (respawnedAt < 0f && Vector3.Distance(car.Transform.Position, spawn) < 1f) respawnedAt = t;
        }
        Assert.InRange(respawnedAt, 1.5f, 1.9f);
        Assert.True(darkest > 0.95f, $"the screen only darkened to {darkest}");
        Assert.True(fade.RenderAlpha < 0.01f, "the fade did not clear");
        Assert.False(GameManager.GameOver);
    }

    [Fact]
    public void A_car_that_leaves_the_volume_before_the_second_and_a_half_is_not_sent_back()
    {
        using var f = InTheFirstGap(out var car);
        // 1.2 s is short of the 1.5 s delay, and the 2 s that follow would show a return that had
        // not been called off.
        f.RunFor(1.2f);
        car.Transform.Position = new Vector3(0f, 6.8f, 175f); // back on the road
        f.RunFor(2f);
        Assert.True(car.Transform.Position.Z > 150f, $"sent back to {car.Transform.Position}");
    }

    [Fact]
    public void Where_the_level_says_falling_fails_it_the_car_in_the_volume_fails_the_level_with_its_cause()
    {
        using var f = InTheFirstGap(out var car);
        // Set on every active volume, so it does not matter which one holds the car.
        foreach (var v in f.World.FindObjectsOfType<CatchVolume>(includeInactive: false))
        {
            v.FailsLevel = true;
            v.Cause = "Into the canyon.";
        }
        f.RunFor(4f);
        Assert.True(GameManager.GameOver);
        Assert.Equal("Into the canyon.", f.Hud.Txt_Level_Failed!.Value);
        Assert.True(f.Hud.Level_Fail!.ActiveSelf);
        Assert.True(car.Transform.Position.Y < 2f, "a failing fall does not put the car back");
    }
}
