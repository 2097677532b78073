/*
 * Drives panel and screen tweens by stepping a World by hand, then reads alpha, scale and active
 * flags to see where each animation stands. Each test creates its World before building objects,
 * and nothing moves until RunFor advances it. Panel tests go through Toggle, which flips the open
 * state at once while the visible change takes later frames.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game.Tests.Story;

public class PanelTweenTests
{
    /// <summary>
    /// Switches the object off last, so a test begins with a hidden panel even when startOpen is
    /// true.
    /// </summary>
    static PanelTween Panel(bool realTime = false, bool startOpen = false)
    {
        var canvas = UIBuild.Canvas("Canvas");
        var img = UIBuild.Image("Panel", canvas.Transform, Anchors.Center, Vector2.Zero, new Vector2(100, 100), Color.White);
        var p = img.GameObject.AddComponent<PanelTween>();
        p.RealTime = realTime;
        p.StartOpen = startOpen;
        img.GameObject.SetActive(false);
        return p;
    }

    [Fact]
    public void Toggle_shows_an_inactive_panel_and_a_second_toggle_plays_the_exit_and_hides_it()
    {
        using var w = new World();
        var p = Panel();
        Assert.False(p.IsOpen);
        p.Toggle();
        Assert.True(p.GameObject.ActiveSelf);
        Assert.True(p.IsOpen);
        w.RunFor(0.5f);
        Assert.Equal(1f, p.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.Equal(Vector3.One, p.Transform.LocalScale);

        p.Toggle();
        Assert.False(p.IsOpen);
        Assert.True(p.GameObject.ActiveSelf); // the exit ends later, not within the call
        w.RunFor(0.5f);
        Assert.False(p.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_real_time_panel_animates_while_time_is_stopped()
    {
        using var w = new World();
        var real = Panel(realTime: true);
        var scaled = Panel();
        // With the scale at zero, RunFor advances real time only, so the scaled panel stays at the
        // start of its entrance, alpha 0.
        w.Time.TimeScale = 0f;
        real.Toggle();
        scaled.Toggle();
        w.RunFor(0.5f);
        Assert.Equal(1f, real.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.Equal(0f, scaled.GetComponent<CanvasGroup>()!.Alpha, 3);
    }

    [Fact]
    public void SetOpen_false_makes_the_next_toggle_an_entrance_without_touching_the_panel()
    {
        using var w = new World();
        var p = Panel(startOpen: true);
        // StartOpen is true while the object is inactive; clearing the open state keeps the next
        // Toggle from being taken as an exit.
        p.SetOpen(false);
        Assert.False(p.GameObject.ActiveSelf);
        p.Toggle();
        Assert.True(p.IsOpen);
        w.RunFor(0.5f);
        Assert.True(p.GameObject.ActiveSelf);
    }

    [Fact]
    public void Screen_tween_resets_and_replays_from_its_start()
    {
        using var w = new World();
        var go = new GameObject("zoom");
        var t = go.AddComponent<ScreenTween>();
        t.From = new Vector3(0.5f);
        t.To = new Vector3(2f);
        t.Duration = 1f;
        t.Curve = EaseType.Linear;
        t.ResetToStart();
        Assert.Equal(new Vector3(0.5f), go.Transform.LocalScale);
        t.PlayToEnd();
        w.RunFor(0.5f);
        // Linear halfway point: 0.5 + (2 - 0.5) * 0.5 = 1.25.
        Assert.InRange(go.Transform.LocalScale.X, 1.2f, 1.3f);
        w.RunFor(0.6f);
        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
        Assert.False(t.IsPlaying);
        t.ResetToStart();
        Assert.Equal(new Vector3(0.5f), go.Transform.LocalScale);
        w.RunFor(1f);
        Assert.Equal(new Vector3(0.5f), go.Transform.LocalScale); // holds until played
    }
}
