/*
 * Drops a tagged body into a trigger volume and checks which events are raised and what follows in
 * the HUD. Setup builds the volume and the body for either TriggerSystem or CarTrigger, and a
 * Counter bound to the events counts the calls. The goal tests run inside a started level, since
 * the ending works on its pedals and panels, while the CarTrigger and WaitToWin tests need only a
 * bare World. A world must exist before Setup is called, because the new objects go into it.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Level;

public class GoalTriggerTests
{
    /// <summary>A trigger volume at the origin and a small body with the given tag dropped into it.</summary>
    // Far from the level's own track and car.
    static readonly Vector3 Away = new(500, 0, 0);

    /// <summary>
    /// The volume is a 4 m cube whose top is 2 m above Away. The body is a 1 m cube with its
    /// underside at 3 m, so it starts outside and falls in, which gives a true entry. The given
    /// tags are those the trigger listens for, and the single tag is the body's own; a component of
    /// another type would get no tags.
    /// </summary>
    static (T Trigger, GameObject Body) Setup<T>(string triggerName, string tag, params string[] tags) where T : Component, new()
    {
        var goal = new GameObject(triggerName);
        goal.Transform.Position = Away;
        goal.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 4);
        goal.GetComponent<BoxCollider>()!.IsTrigger = true;
        var trigger = goal.AddComponent<T>();
        switch (trigger)
        {
            case TriggerSystem ts: ts.tagsToDetect.AddRange(tags); break;
            case CarTrigger ct: ct.tagsToDetect.AddRange(tags); break;
        }
        var body = new GameObject("Body") { Tag = tag };
        body.Transform.Position = Away + new Vector3(0, 3.5f, 0);
        body.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        body.AddComponent<Rigidbody>();
        return (trigger, body);
    }

    public sealed class Counter : Component
    {
        /// <summary>
        /// Events are bound to Hit by its name, and the count shows repeated calls as well as
        /// missing ones.
        /// </summary>
        public int Count;
        public void Hit() => Count++;
    }

    [Fact]
    public void The_goal_brakes_the_car_and_opens_the_celebration_after_a_quarter_and_a_second_even_while_paused()
    {
        using var f = new LevelFixture();
        f.StartDriving();
        var (goal, _) = Setup<TriggerSystem>("Goal", "Player", "Player");
        var counter = goal.GameObject.AddComponent<Counter>();
        goal.TriggerEnterEvent.Bind(counter, nameof(Counter.Hit));
        // The pedal is held down beforehand, so that its release at the goal can be seen.
        f.Hud.accelerator!.Pressed = true;

        for (int i = 0; i < 60 && counter.Count == 0; i++) f.Frame();
        Assert.Equal(1, counter.Count);
        Assert.False(f.Hud.accelerator.Pressed);
        Assert.True(f.Hud.brake!.Pressed);
        Assert.False(f.Hud.ReSpawn!.ActiveInHierarchy);

        // Time stops right after the entry, so the 1.25 s delay can only run out on a clock that
        // ignores the time scale: closed after 1.2 s, open after 1.3 s.
        f.World.Time.TimeScale = 0f;
        f.RunFor(1.2f);
        Assert.False(f.Hud.OnLevelComplete!.ActiveSelf);
        f.RunFor(0.1f);
        Assert.True(f.Hud.OnLevelComplete.ActiveSelf);
        Assert.True(f.Hud.OnLevelCompleteTweens[0].IsOpen);
        Assert.False(GameManager.Level_Complete); // the goal itself completes nothing
    }

    [Fact]
    public void The_celebration_stays_open_when_the_car_enters_with_several_colliders()
    {
        using var f = new LevelFixture();
        f.StartDriving();
        var (_, body) = Setup<TriggerSystem>("Goal", "Player", "Player");
        var second = new GameObject("Cabin") { Tag = "Player" }; // a second collider of the same car
        // The cabin's underside is 0.4 m above the body's centre and the body's own is 0.5 m below
        // it, so the cabin reaches the volume 0.9 m of fall later, when the ending has already
        // begun.
        second.Transform.SetParent(body.Transform, worldPositionStays: false);
        second.Transform.LocalPosition = new System.Numerics.Vector3(0, 0.6f, 0);
        second.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.4f, 0.8f);

        f.RunFor(4f);
        Assert.True(f.Level.GoalReached);
        Assert.True(f.Hud.OnLevelComplete!.ActiveSelf);
        Assert.True(f.Hud.OnLevelCompleteTweens[0].IsOpen);
    }

    [Theory]
    [InlineData("_Trigger", "Player", true, false)]   // events only
    [InlineData("Goal", "Enemy", false, false)]       // not a listed tag
    [InlineData("Goal", "player", false, false)]      // tags compare exactly
    public void Named_or_unlisted_entries_do_not_start_the_ending(string name, string tag, bool eventRaised, bool braked)
    {
        using var f = new LevelFixture();
        f.StartDriving();
        var (goal, _) = Setup<TriggerSystem>(name, tag, "Player");
        var counter = goal.GameObject.AddComponent<Counter>();
        goal.TriggerEnterEvent.Bind(counter, nameof(Counter.Hit));
        f.RunFor(1f);
        Assert.Equal(eventRaised ? 1 : 0, counter.Count);
        Assert.Equal(braked, f.Hud.brake!.Pressed);
        // Together with the second above this makes 2.5 s, well past the time at which a real goal
        // opens its celebration.
        f.RunFor(1.5f);
        Assert.False(f.Hud.OnLevelComplete!.ActiveSelf);
    }

    [Fact]
    public void An_empty_tag_list_ignores_everything_and_car_triggers_raise_enter_and_exit()
    {
        using var w = new World { RethrowCallbackErrors = true };
        // No tags are passed after the body's own, so the trigger's list stays empty and its body
        // falls through unheard.
        var (silent, _) = Setup<CarTrigger>("Silent", "Player");
        var heard = silent.GameObject.AddComponent<Counter>();
        silent.TriggerEnterEvent.Bind(heard, nameof(Counter.Hit));

        var (car, body) = Setup<CarTrigger>("Lap", "Player", "Player");
        // Setup puts each pair in the same place, so the second is moved 20 m aside; otherwise its
        // body would fall through the silent volume too.
        car.Transform.Position = Away + new Vector3(20, 0, 0);
        body.Transform.Position = Away + new Vector3(20, 3.5f, 0);
        var enter = car.GameObject.AddComponent<Counter>();
        var exit = new GameObject("exit").AddComponent<Counter>();
        car.TriggerEnterEvent.Bind(enter, nameof(Counter.Hit));
        car.TriggerExitEvent.Bind(exit, nameof(Counter.Hit));
        w.RunFor(1f);
        Assert.Equal(0, heard.Count);
        Assert.Equal(1, enter.Count);
        // Lifts the body far out of the volume in one move, which must raise the exit event once.
        body.Transform.Position = new Vector3(60, 50, 0);
        w.RunFor(0.2f);
        Assert.Equal(1, exit.Count);
    }

    [Fact]
    public void Wait_to_win_requests_completion_after_three_running_seconds()
    {
        using var w = new World { RethrowCallbackErrors = true };
        GameManager.ResetProcessState();
        w.Time.TimeScale = 0f;
        new GameObject("win").AddComponent<WaitToWin>();
        // Five seconds at time scale 0 must count for nothing; after that, 2.9 s is too early and
        // 3.05 s is enough.
        w.RunFor(5f);
        Assert.False(GameManager.Level_Complete);
        w.Time.TimeScale = 1f;
        w.RunFor(2.9f);
        Assert.False(GameManager.Level_Complete);
        w.RunFor(0.15f);
        Assert.True(GameManager.Level_Complete);
        // Level_Complete is static and would otherwise still be set when the next test starts.
        GameManager.ResetProcessState();
    }
}
