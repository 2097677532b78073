/*
 * Plays one clip on a UI panel and checks that its tracks reach the panel's position and alpha
 * and, by child path, the fill of the bar below it. The world's time scale is 0 throughout, so
 * movement can come only from the animator's unscaled update mode.
 */
using System.Numerics;
using Stuntway.Engine.UI;

namespace Stuntway.Engine.Tests.Animation;

public sealed class UIAnimationTests
{
    [Fact]
    public void AClipSlidesAndFadesAPanelAndItsChildImage()
    {
        using var world = new World { RethrowCallbackErrors = true };
        var canvas = UIBuild.Canvas("Canvas");
        var panel = UIBuild.Image("Panel", canvas.Transform, Anchors.Center, new Vector2(-400, 0), new Vector2(200, 100), Color.White);
        var bar = UIBuild.Image("Bar", panel.Transform, Anchors.Center, Vector2.Zero, new Vector2(100, 10), Color.Red);
        var slideIn = new AnimationClip("SlideIn", 0.5f)
            .Add(new PropertyTrack<Vector2>("", UIAnimatedProperties.AnchoredPosition, new(0f, new Vector2(-400, 0)), new(0.5f, Vector2.Zero)))
            .Add(new PropertyTrack<float>("", UIAnimatedProperties.ColorAlpha, new(0f, 0f), new(0.5f, 1f)))
            .Add(new PropertyTrack<float>("Bar", UIAnimatedProperties.FillAmount, new(0f, 0f), new(0.5f, 0.8f)));
        var c = new AnimatorController();
        c.BaseLayer.AddState("SlideIn", slideIn);
        var animator = panel.GameObject.AddComponent<Animator>();
        animator.Controller = c;
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        world.Time.TimeScale = 0f;

        // Five frames of 0.05 s reach 0.25 s, the middle of the clip: x is halfway from −400 to 0
        // and the fill is half of 0.8. Red stays 1 because the alpha track must leave the other
        // channels alone.
        for (int i = 0; i < 5; i++) world.Frame(0.05f);

        Assert.Equal(-200f, panel.RectTransform.AnchoredPosition.X, 3);
        Assert.Equal(0.5f, panel.Color.A, 3);
        Assert.Equal(1f, panel.Color.R);
        Assert.Equal(0.4f, bar.FillAmount, 3);
    }
}
