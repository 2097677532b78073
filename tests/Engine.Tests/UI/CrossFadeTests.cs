/*
 * Checks how a graphic's rendered alpha changes over time and how it combines with its colour and
 * canvas groups before reaching the draw list. Each test builds a UiScene, sets a start value with
 * SetAlpha, starts CrossFadeAlpha with a target, a duration in seconds and a clock choice, then
 * steps frames of 1/60 s and reads RenderAlpha. Tests that read the draw list call Refresh first,
 * so that its items reflect the current state.
 */
using Stuntway.Engine.UI;

namespace Stuntway.Engine.Tests.UI;

public class CrossFadeTests
{
    [Theory]
    // ignore time scale, time scale, frames at 60 per second, rendered alpha then
    [InlineData(false, 1f, 60, 0.5f)]
    [InlineData(false, 0.5f, 60, 0.25f)]
    [InlineData(false, 0f, 60, 0f)]    // scaled time stands still
    [InlineData(true, 0f, 60, 0.5f)]   // real time runs on during a pause
    [InlineData(true, 1f, 120, 1f)]
    [InlineData(false, 1f, 600, 1f)]   // and stays at its end
    public void A_cross_fade_moves_the_rendered_alpha_in_its_clock(bool ignoreTimeScale, float timeScale, int frames, float expected)
    {
        using var s = new UiScene();
        var fade = UIBuild.Image("FadeImage", s.Root, Anchors.Stretch, default, default, Color.Black);
        s.World.Time.TimeScale = timeScale;
        fade.SetAlpha(0f);
        // The fade takes 2 s from 0 to 1, so 60 frames at full speed give 1 / 2 = 0.5, and at half
        // speed 0.5 / 2 = 0.25.
        fade.CrossFadeAlpha(1f, 2f, ignoreTimeScale);
        s.Frame(frames);
        Assert.Equal(expected, fade.RenderAlpha, 3);
        // The fade counts as running until it reaches its target: 120 real-time frames are exactly
        // 2 s, so by then it has ended.
        Assert.Equal(expected < 1f, fade.IsCrossFading);
    }

    [Fact]
    public void A_fade_to_black_starts_from_the_alpha_set_at_once_and_reaches_the_draw_list()
    {
        using var s = new UiScene();
        var fade = UIBuild.Image("FadeImage", s.Root, Anchors.Stretch, default, default, Color.White);
        s.Frame();
        // The fade to black: colour black, rendered alpha 0 at once, up to 1 over 2 s.
        fade.Color = Color.Black;
        fade.SetAlpha(0f);
        fade.CrossFadeAlpha(1f, 2f, false);
        s.Ui.Refresh();
        var item = s.Ui.DrawList.Single();
        Assert.Equal(0f, item.FinalColor.A);
        s.Frame(30);
        s.Ui.Refresh();
        item = s.Ui.DrawList.Single();
        Assert.Equal(0.25f, item.FinalColor.A, 3);
        Assert.Equal(0f, item.FinalColor.R);

        // Back down from wherever it stands.
        fade.CrossFadeAlpha(0f, 0.5f, true);
        // 15 frames are 0.25 s, half of the 0.5 s fade. It starts from the 0.25 reached above, not
        // from 1, so 0.125 is left.
        s.Frame(15);
        Assert.Equal(0.125f, fade.RenderAlpha, 3);
    }

    [Fact]
    public void Setting_the_alpha_or_disabling_the_graphic_ends_a_running_fade()
    {
        using var s = new UiScene();
        var img = UIBuild.Image("img", s.Root, Anchors.Center, default, new(10, 10), Color.White);
        img.CrossFadeAlpha(0f, 1f, false);
        s.Frame(30);
        // SetAlpha must cancel the fade, or the next 30 frames would carry the alpha on towards 0.
        img.SetAlpha(0.9f);
        s.Frame(30);
        Assert.Equal(0.9f, img.RenderAlpha, 3);

        img.CrossFadeAlpha(0f, 1f, false);
        s.Frame(6);
        img.GameObject.SetActive(false);
        float frozen = img.RenderAlpha;
        img.GameObject.SetActive(true);
        // Switching the object back on must not resume the fade, so half a second later the alpha
        // has to be exactly the frozen one.
        s.Frame(30);
        Assert.Equal(frozen, img.RenderAlpha);
        // Six frames are a tenth of the 1 s fade from 0.9 to 0, which leaves 0.9 × 0.9 = 0.81.
        Assert.Equal(0.9f * 0.9f, frozen, 3);
    }

    [Fact]
    public void Colour_alpha_rendered_alpha_and_canvas_groups_multiply()
    {
        using var s = new UiScene();
        var panel = UIBuild.Element("panel", s.Root, Anchors.Stretch, default, default);
        var outer = panel.GameObject.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        var inner = UIBuild.Element("inner", panel.Transform, Anchors.Stretch, default, default);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var img = UIBuild.Image("img", inner.Transform, Anchors.Center, default, new(10, 10), Color.White.WithAlpha(0.8f));
        img.SetAlpha(0.5f);
        s.Ui.Refresh();
        Assert.Equal(0.8f * 0.5f * 0.5f * 0.5f, s.Ui.DrawList.Single().FinalColor.A, 4);
        // A disabled group drops out of the product, so the alpha doubles from 0.1 to 0.2.
        outer.Enabled = false;
        s.Ui.Refresh();
        Assert.Equal(0.8f * 0.5f * 0.5f, s.Ui.DrawList.Single().FinalColor.A, 4);
    }
}
