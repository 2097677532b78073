/*
 * Checks how an animator stores the parameters its controller declares. `Controller` builds a
 * fresh set with one parameter of each kind, and an `AnimatorFixture` puts it on an object. The
 * tests then write and read through the animator alone and run no frames, so what they see comes
 * from the setters themselves and not from an update.
 */
using Stuntway.Engine.Tests.Storage;

namespace Stuntway.Engine.Tests.Animation;

public sealed class AnimatorParameterTests
{
    static AnimatorController Controller()
    {
        var c = new AnimatorController("cam");
        c.AddFloat("speed", 1.5f);
        c.AddInt("Counter", 2);
        c.AddBool("depth", true);
        // A trigger is declared without a default and starts unset, which is the `false` expected
        // first below.
        c.AddTrigger("Hit");
        c.BaseLayer.AddState("Idle");
        return c;
    }

    [Fact]
    public void ParametersStartAtTheirDefaultsAndKeepWhatIsSet()
    {
        using var f = new AnimatorFixture(Controller());
        var a = f.Animator;
        Assert.Equal((1.5f, 2, true, false), (a.GetFloat("speed"), a.GetInteger("Counter"), a.GetBool("depth"), a.IsTriggerSet("Hit")));

        a.SetFloat("speed", -3f);
        a.SetInteger("Counter", 4);
        a.SetBool("depth", false);
        a.SetTrigger("Hit");
        Assert.Equal((-3f, 4, false, true), (a.GetFloat("speed"), a.GetInteger("Counter"), a.GetBool("depth"), a.IsTriggerSet("Hit")));

        a.ResetTrigger("Hit");
        Assert.False(a.IsTriggerSet("Hit"));
    }

    /// <summary>
    /// Three writes go wrong: an unknown name, a float sent to an int and a bool sent to a trigger.
    /// Reading `nope` is the fourth logged mistake and yields 0, hence at least four captured
    /// lines.
    /// </summary>
    [Fact]
    public void UnknownOrMistypedParametersAreLoggedAndChangeNothing()
    {
        using var f = new AnimatorFixture(Controller());
        using var log = new LogCapture("parameter '");
        var a = f.Animator;

        a.SetFloat("nope", 1f);
        a.SetFloat("Counter", 9f);
        a.SetBool("Hit", true);

        Assert.Equal(0f, a.GetFloat("nope"));
        Assert.Equal(2, a.GetInteger("Counter"));
        Assert.False(a.IsTriggerSet("Hit"));
        Assert.True(log.Lines.Count >= 4);
        Assert.Contains(log.Lines, l => l.Contains("'nope' does not exist"));
        Assert.Contains(log.Lines, l => l.Contains("'Counter' is a Int, not a Float"));
    }

    [Fact]
    public void RebindRestoresDefaults()
    {
        using var f = new AnimatorFixture(Controller());
        f.Animator.SetInteger("Counter", 7);
        f.Animator.Rebind();
        Assert.Equal(2, f.Animator.GetInteger("Counter"));
    }

    /// <summary>
    /// The controller is shared, so a value written into it would show up as 3 on the second
    /// animator.
    /// </summary>
    [Fact]
    public void TwoAnimatorsOfOneControllerKeepTheirOwnValues()
    {
        var c = Controller();
        using var f = new AnimatorFixture(c);
        var other = new GameObject("other").AddComponent<Animator>();
        other.Controller = c;

        f.Animator.SetInteger("Counter", 3);

        Assert.Equal(2, other.GetInteger("Counter"));
    }
}
