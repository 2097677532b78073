/*
 * Walks the player car's collider through two kinds of slow-motion zone and checks the world's
 * time scale after set stretches of real time. Enter and Leave call a zone's own trigger handlers,
 * so a test decides the moment of entry without driving there. Real then runs a fixed count of
 * frames, which keeps the waits the same length while time is slowed or stopped.
 */
using System.Numerics;
using Stuntway.Engine;
using static Stuntway.Game.Tests.Hazards.TriggerCalls;

namespace Stuntway.Game.Tests.Hazards;

public class SlowMotionTests
{
    /// <summary>Real seconds of frames at 60 a second, whatever the time scale.</summary>
    static void Real(HazardGround g, float seconds) => g.World.Run((int)MathF.Round(seconds * 60f));

    static Collider CarCollider(HazardGround g) => g.Gm.PlayerCar!.GetComponent<Collider>()!;

    [Fact]
    public void A_slow_motion_zone_entered_twice_a_second_apart_gives_time_back_three_real_seconds_after_the_first()
    {
        using var g = new HazardGround();
        var zone = g.Place("Slowmo", new Vector3(0f, 0f, 30f)).AddComponent<SlowmoEffect>();
        var car = CarCollider(g);
        Enter(zone, car);
        Assert.Equal(SlowmoEffect.SlowScale, g.World.Time.TimeScale);
        Real(g, 1f);
        Leave(zone, car);
        Enter(zone, car);
        // The first entry was at 0 s and the second at 1 s, so this stops at 2.95 s, just short of
        // the first one's three seconds; the next 0.1 s passes them.
        Real(g, 1.95f);
        Assert.Equal(SlowmoEffect.SlowScale, g.World.Time.TimeScale);
        Real(g, 0.1f);
        Assert.Equal(1f, g.World.Time.TimeScale);
        Assert.Equal(1, g.World.FindObjectOfType<SlowTime>(includeInactive: false)!.Running); // the second runs on
        // The second entry, made at 1 s, is due to end at 4 s and this reaches 4.05 s. Its end
        // must leave the scale at 1.
        Real(g, 1f);
        Assert.Equal(0, g.World.FindObjectOfType<SlowTime>(includeInactive: false)!.Running);
        Assert.Equal(1f, g.World.Time.TimeScale);
    }

    public enum Pause { None, BeforeEntering, DuringTheMoment, ExitPanelDuring, ZoneSwitchedOff }

    [Theory]
    [InlineData(Pause.None, 1f, 1f)]
    [InlineData(Pause.BeforeEntering, 0f, 1f)]     // a paused game stays paused; resuming gives full speed
    [InlineData(Pause.DuringTheMoment, 0f, 1f)]    // the end of the moment does not unpause
    [InlineData(Pause.ExitPanelDuring, 0f, 1f)]
    [InlineData(Pause.ZoneSwitchedOff, 1f, 1f)]    // time still comes back
    public void The_final_slow_motion_lasts_six_real_seconds_and_never_starts_or_ends_a_pause(Pause pause, float afterSixSeconds, float afterResuming)
    {
        using var g = new HazardGround();
        var zone = g.Place("Ending", new Vector3(0f, 0f, 30f)).AddComponent<EndingSlowMo>();
        g.Frame();
        if (pause == Pause.BeforeEntering)
        {
            g.Level.Press("Btn_Pause");
            g.World.Run(2);
        }
        Enter(zone, CarCollider(g));
        // A zone entered while the game is paused must leave the scale at 0; writing its slow
        // scale here would start the paused game moving.
        Assert.Equal(pause == Pause.BeforeEntering ? 0f : EndingSlowMo.SlowScale, g.World.Time.TimeScale);
        Real(g, 2f);
        switch (pause)
        {
            case Pause.DuringTheMoment: g.Level.Press("Btn_Pause"); g.World.Run(2); break;
            case Pause.ExitPanelDuring: g.World.FindObjectOfType<exit>(includeInactive: false)!.Exit(); break;
            // With its object inactive the zone gets no more updates of its own, yet the time
            // scale must still be given back.
            case Pause.ZoneSwitchedOff: zone.GameObject.SetActive(false); break;
        }
        // Together with the 2 s above this makes 6.1 s, just past the six seconds the moment
        // lasts.
        Real(g, 4.1f);
        Assert.Equal(afterSixSeconds, g.World.Time.TimeScale);
        switch (pause)
        {
            case Pause.BeforeEntering or Pause.DuringTheMoment: g.Level.Press("Btn_Resume"); break;
            case Pause.ExitPanelDuring: g.World.FindObjectOfType<exit>(includeInactive: false)!.exitclose(); break;
        }
        g.Frame();
        Assert.Equal(afterResuming, g.World.Time.TimeScale);
    }
}
