/*
 * Drives one small state machine through its transitions and checks which state each frame ends
 * in. `Controller` wires the states to four parameters, and the tests set those through the
 * animator, run frames and read the state name back. A parameter set before a frame takes effect
 * within it, while a layer makes at most one transition per frame in these scripts, so a chain of
 * two needs two frames.
 */
namespace Stuntway.Engine.Tests.Animation;

public sealed class AnimatorTransitionTests
{
    /// <summary>Idle → Run on a float, Run → Jump on a trigger, Jump → Idle when it ends, any state → Hit on a bool, Hit → Idle on an int.</summary>
    static AnimatorController Controller()
    {
        var c = new AnimatorController();
        c.AddFloat("speed");
        c.AddTrigger("jump");
        c.AddBool("hurt");
        c.AddInt("mode");
        var l = c.BaseLayer;
        // Added first, so the layer starts here.
        var idle = l.AddState("Idle", AnimatorFixture.Slide("idle", loop: true));
        var run = l.AddState("Run", AnimatorFixture.Slide("run", loop: true));
        var jump = l.AddState("Jump", AnimatorFixture.Slide("jump"));
        var hit = l.AddState("Hit");
        idle.AddTransition(run).Greater("speed", 0.5f);
        run.AddTransition(idle).Less("speed", 0.5f);
        run.AddTransition(jump).If("jump");
        // Exit time is in clip lengths: 1 means the whole one-second clip, ten frames, has played.
        jump.AddTransition(idle).AfterExitTime(1f);
        l.AddAnyStateTransition(hit).If("hurt");
        // Both conditions must hold, so clearing `hurt` alone leaves the machine in Hit.
        hit.AddTransition(idle).IfNot("hurt").IsEqual("mode", 2);
        return c;
    }

    /// <summary>
    /// In the second script Jump is entered in frame 2 and lasts ten frames, so Idle comes in frame
    /// 12; `speed` is still 1, which leads on to Run in frame 13. In the third the trigger is set
    /// while Idle has no use for it and is taken two frames later, from Run.
    /// </summary>
    public static TheoryData<string, string> Scripts => new()
    {
        // action per frame ("-" nothing) ; state after each frame
        { "- speed=1 - speed=0 -", "Idle Run Run Idle Idle" },
        { "speed=1 jump - - - - - - - - - - -", "Run Jump Jump Jump Jump Jump Jump Jump Jump Jump Jump Idle Run" },
        { "jump speed=1 - - -", "Idle Run Jump Jump Jump" },
        { "hurt=1 - hurt=0 - mode=2 -", "Hit Hit Hit Hit Idle Idle" },
        { "speed=1 hurt=1 - hurt=0 mode=2 -", "Run Hit Hit Hit Idle Run" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void TransitionsFollowTheirConditions(string actions, string expected)
    {
        using var f = new AnimatorFixture(Controller());
        var states = new List<string>();
        foreach (var act in actions.Split(' '))
        {
            Apply(f.Animator, act);
            f.Frames(1);
            states.Add(f.State());
        }
        Assert.Equal(expected, string.Join(' ', states));
    }

    /// <summary>
    /// Words without `=` must be handled before the split, which needs both halves. A name other
    /// than `speed` or `hurt` is set as an int.
    /// </summary>
    static void Apply(Animator a, string act)
    {
        if (act == "-") return;
        if (act == "jump") { a.SetTrigger("jump"); return; }
        var (name, value) = (act.Split('=')[0], int.Parse(act.Split('=')[1]));
        switch (name)
        {
            case "speed": a.SetFloat(name, value); break;
            case "hurt": a.SetBool(name, value != 0); break;
            default: a.SetInteger(name, value); break;
        }
    }

    /// <summary>
    /// Idle has no transition on `jump`, so the trigger stays set. Once `speed` rises, the first
    /// frame goes to Run and the second to Jump, which uses the trigger up.
    /// </summary>
    [Fact]
    public void ATriggerWaitsUntilATransitionUsesIt()
    {
        using var f = new AnimatorFixture(Controller());
        f.Animator.SetTrigger("jump");
        f.Frames(3);
        Assert.Equal("Idle", f.State());
        Assert.True(f.Animator.IsTriggerSet("jump"));

        f.Animator.SetFloat("speed", 1f);
        f.Frames(2);
        Assert.Equal("Jump", f.State());
        Assert.False(f.Animator.IsTriggerSet("jump"));
    }

    /// <summary>
    /// `hurt` stays true, so the transition's condition holds in each of the five frames. The name
    /// alone would not reveal a restart, so the time is checked too; Hit has no clip and reports 1.
    /// </summary>
    [Fact]
    public void AnAnyStateTransitionDoesNotRestartItsOwnState()
    {
        using var f = new AnimatorFixture(Controller());
        f.Animator.SetBool("hurt", true);
        f.Frames(5);
        Assert.Equal("Hit", f.State());
        Assert.Equal(1f, f.Animator.GetCurrentStateInfo(0).NormalizedTime);
    }

    /// <summary>
    /// Layer −1 means the layer is looked up by the state's name, and `Upper.Null` names it
    /// outright. One frame adds 0.1 to each starting time, giving 0.35 and 0.6, so neither call
    /// disturbs the other's layer.
    /// </summary>
    [Fact]
    public void PlayJumpsToAStateAtANormalizedTimeAndFindsItsLayer()
    {
        var c = Controller();
        var upper = c.AddLayer("Upper");
        upper.AddState("Null");
        upper.AddState("Wave", AnimatorFixture.Slide("wave"));
        using var f = new AnimatorFixture(c);

        f.Animator.Play("Wave", -1, 0.5f);
        f.Animator.Play("Jump", 0, 0.25f);
        f.Frames(1);

        Assert.Equal("Jump", f.State(0));
        Assert.Equal(0.35f, f.Animator.GetCurrentStateInfo(0).NormalizedTime, 4);
        Assert.Equal("Wave", f.State(1));
        Assert.Equal(0.6f, f.Animator.GetCurrentStateInfo(1).NormalizedTime, 4);

        f.Animator.Play("Upper.Null");
        f.Frames(1);
        Assert.Equal("Null", f.State(1));
    }

    [Fact]
    public void PlayingAStateThatDoesNotExistIsLoggedAndIgnored()
    {
        using var f = new AnimatorFixture(Controller());
        using var log = new Storage.LogCapture("no state 'Fly'");
        f.Animator.Play("Fly");
        f.Frames(1);
        Assert.Equal("Idle", f.State());
        Assert.Single(log.Lines);
    }
}
