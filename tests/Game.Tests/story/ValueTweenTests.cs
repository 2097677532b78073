/*
 * Tests value tweens on transforms and UI elements: easing, starting values, sequences, loops,
 * killing and time scale. A tween needs no play call; once created it belongs to the runner, and
 * stepping the World moves it on. The World therefore comes first in each test, and
 * TweenRunner.Current.Count tells whether finished or orphaned tweens were dropped. Linear easing
 * is set where a halfway value is checked, so that it can be worked out by hand.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game.Tests.Story;

public class ValueTweenTests
{
    static Transform NewTransform() => new GameObject("t").Transform;

    [Fact]
    public void A_tween_plays_by_itself_and_ends_exactly_at_its_end_value()
    {
        using var w = new World();
        var t = NewTransform();
        ValueTween.LocalMoveXTo(t, 10f, 1f).WithEase(EaseType.Linear);
        w.RunFor(0.5f);
        Assert.Equal(5f, t.LocalPosition.X, 1);
        w.RunFor(0.6f);
        // Exact on purpose: 1.1 s overshoots the 1 s duration, and the value must be set to the
        // end, not beyond or just short of it.
        Assert.Equal(10f, t.LocalPosition.X);
        Assert.Equal(0, TweenRunner.Current.Count);
    }

    [Fact]
    public void Scaled_tweens_freeze_at_time_scale_zero_and_real_time_ones_run_on()
    {
        using var w = new World();
        var a = NewTransform();
        var b = NewTransform();
        ValueTween.ScaleTo(a, 2f, 1f);
        ValueTween.ScaleTo(b, 2f, 1f).InRealTime();
        w.Time.TimeScale = 0f;
        // Real time still advances by 1.1 s, enough to finish the 1 s tween that ignores the
        // scale.
        w.RunFor(1.1f);
        Assert.Equal(Vector3.One, a.LocalScale);
        Assert.Equal(new Vector3(2f), b.LocalScale);
    }

    [Fact]
    public void Sequence_runs_steps_in_order_and_starting_values_apply_when_built()
    {
        using var w = new World();
        var first = NewTransform();
        var second = NewTransform();
        // Timeline: wait until 0.5 s, first move until 1 s, second move until 1.5 s. The checks
        // fall at 0.4 s, 1 s and 1.6 s.
        var s = ValueTween.NewSequence();
        ValueTween.ThenWait(s, 0.5f);
        ValueTween.Then(s, ValueTween.LocalMoveYTo(first, 1f, 0.5f).WithEase(EaseType.Linear).StartingAt(-3f));
        ValueTween.Then(s, ValueTween.LocalMoveYTo(second, 1f, 0.5f).StartingAt(-5f));
        Assert.Equal(-3f, first.LocalPosition.Y);
        Assert.Equal(-5f, second.LocalPosition.Y); // jumps to its start at once, though it plays last

        w.RunFor(0.4f);
        Assert.Equal(-3f, first.LocalPosition.Y);
        w.RunFor(0.6f);
        Assert.Equal(1f, first.LocalPosition.Y, 3);
        // At 1 s the second move is only due to begin, so it is compared to one decimal in case a
        // frame of it has already run.
        Assert.Equal(-5f, second.LocalPosition.Y, 1);
        w.RunFor(0.6f);
        Assert.Equal(1f, second.LocalPosition.Y, 3);
    }

    [Fact]
    public void Kill_leaves_every_tween_of_the_target_where_it_is()
    {
        using var w = new World();
        var t = NewTransform();
        ValueTween.LocalMoveXTo(t, 10f, 1f).WithEase(EaseType.Linear);
        ValueTween.ScaleTo(t, 3f, 1f).WithEase(EaseType.Linear);
        w.RunFor(0.5f);
        ValueTween.KillTweensOf(t);
        // Read after the kill, so the later comparison shows that neither the move nor the scale
        // went on.
        var x = t.LocalPosition.X;
        var s = t.LocalScale;
        w.RunFor(1f);
        Assert.Equal(x, t.LocalPosition.X);
        Assert.Equal(s, t.LocalScale);
        // The linear move was near 5 when stopped; the range rules out a kill that jumps to the
        // start or the end.
        Assert.InRange(x, 4f, 6f);
    }

    [Fact]
    public void Loops_restart_from_the_start_and_a_destroyed_target_ends_its_tween()
    {
        using var w = new World();
        var t = NewTransform();
        ValueTween.LocalMoveXTo(t, 1f, 0.5f).WithEase(EaseType.Linear).WithLoops(-1);
        // 0.75 s is one full pass of 0.5 s plus half of the next, so X is back at 0.5 instead of
        // resting at 1.
        w.RunFor(0.75f);
        Assert.Equal(0.5f, t.LocalPosition.X, 1);
        GameObject.Destroy(t.GameObject);
        // Gives the destruction and the runner two frames to take effect before the count is read.
        w.Run(2);
        Assert.Equal(0, TweenRunner.Current.Count);
    }

    [Fact]
    public void UI_tweens_move_anchored_positions_and_fade_colours()
    {
        using var w = new World();
        var canvas = UIBuild.Canvas("C");
        var img = UIBuild.Image("I", canvas.Transform, Anchors.Center, new Vector2(0, 0), new Vector2(10, 10), Color.White);
        var txt = UIBuild.Text("T", canvas.Transform, Anchors.Center, Vector2.Zero, new Vector2(10, 10), "hi");
        ValueTween.AnchorTo(img.RectTransform, new Vector2(100, 50), 1f).WithEase(EaseType.Linear);
        // StartingAt replaces the current position as the start, and the text jumps to 40 before
        // any frame runs.
        ValueTween.AnchorXTo(txt.RectTransform, -40f, 1f).WithEase(EaseType.Linear).StartingAt(40f);
        ValueTween.FadeTo(img, 0f, 1f).WithEase(EaseType.Linear);
        ValueTween.FadeTo(txt, 0.5f, 1f).InRealTime();
        Assert.Equal(40f, txt.RectTransform.AnchoredPosition.X);
        w.RunFor(0.5f);
        // Halfway along a linear path to (100, 50) is (50, 25).
        Assert.True(Vector2.Distance(new Vector2(50, 25), img.RectTransform.AnchoredPosition) < 0.01f);
        Assert.Equal(0.5f, img.Color.A, 2);
        w.RunFor(0.6f);
        Assert.Equal(-40f, txt.RectTransform.AnchoredPosition.X);
        Assert.Equal(0f, img.Color.A);
        Assert.Equal(0.5f, txt.Color.A);
    }
}
