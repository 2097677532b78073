/*
 * Tests the opening and closing animation of a popup, in which six groups of elements slide, grow
 * or fade. Panel builds a popup with two elements per group and checks the two reference states,
 * at rest and hidden. Switching the root on plays the opening, and Anim.Disable plays the exit and
 * later switches the root off; the tests run the World for part of these times and compare. The
 * last test loads the component from JSON and checks that bad values are refused.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Content;
using Stuntway.Engine.Hosting;
using Stuntway.Engine.UI;

namespace Stuntway.Game.Tests.Story;

public class OnEnableUIAnimationTests
{
    /// <summary>An inactive panel with two elements in each group (left, right, up, down, scale, fade), every group on.</summary>
    sealed class Panel
    {
        public readonly OnEnableUIAnimation Anim;
        public readonly GameObject Root;
        public readonly RectTransform[] Left, Right, Up, Down;
        public readonly Transform[] Grow;
        public readonly Image[] Fade;

        /// <summary>
        /// The root stays inactive until a test switches it on, because the opening starts at that
        /// moment and uses the lists, flags and times set here. With stagger 0 both elements of a
        /// group start together and are done after 0.3 s.
        /// </summary>
        public Panel(float stagger = 0f)
        {
            var canvas = UIBuild.Canvas("Canvas");
            Root = UIBuild.Element("Popup", canvas.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero).GameObject;
            Root.SetActive(false);
            Anim = Root.AddComponent<OnEnableUIAnimation>();
            // The pair differs in x and the groups in y, so an element moved by the wrong group
            // shows in its position.
            RectTransform[] Two(string name, float y) => new[] { Rect(name + "1", new Vector2(10, y)), Rect(name + "2", new Vector2(20, y)) };
            Left = Two("Left", 100);
            Right = Two("Right", 200);
            Up = Two("Up", 300);
            Down = Two("Down", 400);
            Grow = new[] { Rect("Grow1", Vector2.Zero).Transform, Rect("Grow2", Vector2.Zero).Transform };
            // A resting scale other than one, like the alpha of 0.8 below, shows that the opening
            // returns to the element's own value and not to a fixed 1.
            Grow[1].LocalScale = new Vector3(2f, 2f, 1f);
            Fade = new[] { Img("Fade1", 0.8f), Img("Fade2", 1f) };

            Anim._rect_left.AddRange(Left);
            Anim._rect_right.AddRange(Right);
            Anim._rect_Up.AddRange(Up);
            Anim._rect_down.AddRange(Down);
            Anim._transform_scale.AddRange(Grow);
            Anim._img_fade.AddRange(Fade);
            Anim._is_left = Anim._is_right = Anim._is_up = Anim._is_down = Anim._is_scale = Anim._is_fade = true;
            Anim._left_delay = Anim._right_delay = Anim._up_delay = Anim._down_delay = Anim._scale_delay = Anim._fade_delay = stagger;
            Anim.moveSpeed = Anim.scaleSpeed = Anim.fadeSpeed = 0.3f;
            Anim._ease_left = Anim._ease_right = Anim._ease_up = Anim._ease_Down = Anim._ease_Scale = EaseType.OutQuad;
        }

        RectTransform Rect(string name, Vector2 at) => UIBuild.Element(name, Root.Transform, Anchors.Center, at, new Vector2(50, 50)).GetComponent<RectTransform>()!;

        Image Img(string name, float alpha) => UIBuild.Image(name, Root.Transform, Anchors.Center, Vector2.Zero, new Vector2(50, 50), new Color(1f, 0.5f, 0.2f, alpha));

        /// <summary>Every element at its resting value.</summary>
        public void AssertAtRest()
        {
            // Positions and scales are compared exactly, so a tween has to land on its end value
            // and not just come near it.
            Assert.Equal(new Vector2(10, 100), Left[0].AnchoredPosition);
            Assert.Equal(new Vector2(20, 100), Left[1].AnchoredPosition);
            Assert.Equal(new Vector2(10, 200), Right[0].AnchoredPosition);
            Assert.Equal(new Vector2(20, 300), Up[1].AnchoredPosition);
            Assert.Equal(new Vector2(10, 400), Down[0].AnchoredPosition);
            Assert.Equal(Vector3.One, Grow[0].LocalScale);
            Assert.Equal(new Vector3(2f, 2f, 1f), Grow[1].LocalScale);
            Assert.Equal(0.8f, Fade[0].Color.A, 4);
            Assert.Equal(1f, Fade[1].Color.A, 4);
        }

        /// <summary>Every element where an opening starts (and a closing ends): shifted by the offset, grown from nothing, transparent.</summary>
        public void AssertHidden()
        {
            // The offset is the component's default of 50, which Panel does not set: Left[0]
            // starts at 10 - 50 = -40. Left starts lower in x, Right higher, Up higher in y and
            // Down lower.
            Assert.Equal(new Vector2(10 - 50, 100), Left[0].AnchoredPosition);
            Assert.Equal(new Vector2(20 + 50, 200), Right[1].AnchoredPosition);
            Assert.Equal(new Vector2(10, 300 + 50), Up[0].AnchoredPosition);
            Assert.Equal(new Vector2(20, 400 - 50), Down[1].AnchoredPosition);
            Assert.Equal(Vector3.Zero, Grow[1].LocalScale);
            Assert.Equal(0f, Fade[0].Color.A, 4);
            Assert.Equal(new Color(1f, 0.5f, 0.2f, 0f), Fade[0].Color); // the fade leaves the colour itself alone
        }
    }

    [Fact]
    public void Each_showing_starts_every_group_from_its_hidden_state_and_ends_at_the_values_of_the_first_showing()
    {
        using var w = new World();
        var p = new Panel();
        p.Root.SetActive(true);
        // Checked before a frame runs: the hidden state is set inside SetActive, so the resting
        // state is not shown first.
        p.AssertHidden();
        w.RunFor(0.5f);
        p.AssertAtRest();

        // Moved while shown: the next showing still ends at the first showing's values.
        p.Left[0].AnchoredPosition = new Vector2(999, 999);
        p.Grow[0].LocalScale = new Vector3(5f);
        p.Root.SetActive(false);
        p.Root.SetActive(true);
        p.AssertHidden();
        w.RunFor(0.5f);
        p.AssertAtRest();
    }

    [Fact]
    public void Disable_plays_the_exit_and_switches_the_object_off_after_popupDisableTime()
    {
        using var w = new World();
        var p = new Panel();
        p.Root.SetActive(true);
        w.RunFor(0.5f);
        p.Anim.Disable(p.Root);
        // The exit of 0.3 s is over by now, but the root waits for popupDisableTime, which these
        // checks place between 0.4 and 0.55 s.
        w.RunFor(0.4f);
        Assert.True(p.Root.ActiveSelf);
        p.AssertHidden();
        w.RunFor(0.15f);
        Assert.False(p.Root.ActiveSelf);
    }

    [Fact]
    public void Elements_of_a_group_start_one_stagger_apart()
    {
        using var w = new World();
        var p = new Panel(stagger: 0.2f);
        p.Root.SetActive(true);
        // The first element has left -40; the second is due at 0.2 s and still stands at 20 - 50 =
        // -30. It is done at 0.2 + 0.3 = 0.5 s, before the last check at 0.7 s.
        w.RunFor(0.1f);
        Assert.NotEqual(new Vector2(-40, 100), p.Left[0].AnchoredPosition); // the first is on its way
        Assert.Equal(new Vector2(-30, 100), p.Left[1].AnchoredPosition);    // the second has not started
        Assert.Equal(0f, p.Fade[1].Color.A, 4);
        w.RunFor(0.6f);
        p.AssertAtRest();
    }

    [Fact]
    public void While_time_is_stopped_tweens_run_but_a_staggered_group_waits_after_its_first_element_and_the_close_does_not_switch_off()
    {
        using var w = new World();
        var p = new Panel(stagger: 0.2f);
        // Tweens run on unscaled time, but the waits between elements and before the switch-off
        // run on scaled time. So the first element arrives at 10 while the second stays at -30,
        // and the root goes off only once the scale is back at 1.
        w.Time.TimeScale = 0f;
        p.Root.SetActive(true);
        w.RunFor(1f);
        Assert.Equal(new Vector2(10, 100), p.Left[0].AnchoredPosition);
        Assert.Equal(new Vector2(-30, 100), p.Left[1].AnchoredPosition);
        Assert.Equal(0.8f, p.Fade[0].Color.A, 4);
        Assert.Equal(0f, p.Fade[1].Color.A, 4);

        p.Anim.Disable(p.Root);
        w.RunFor(1f);
        Assert.True(p.Root.ActiveSelf);
        w.Time.TimeScale = 1f;
        w.RunFor(1f);
        Assert.False(p.Root.ActiveSelf);
    }

    [Fact]
    public void Closing_during_the_opening_stops_it_so_no_element_is_left_opening()
    {
        using var w = new World();
        var p = new Panel(stagger: 0.2f);
        p.Root.SetActive(true);
        w.RunFor(0.1f); // the first element of each group is on its way, the second still waits
        // Far longer than the test runs, so the root is still on when the end of the exit is
        // checked.
        p.Anim.popupDisableTime = 10f;
        p.Anim.Disable(p.Root);
        w.RunFor(0.15f); // past the moment the opening would have started the second elements
        Assert.Equal(new Vector2(20 - 50, 100), p.Left[1].AnchoredPosition);
        Assert.Equal(new Vector2(20, 300 + 50), p.Up[1].AnchoredPosition);
        Assert.Equal(Vector3.Zero, p.Grow[1].LocalScale);
        w.RunFor(1.5f);
        p.AssertHidden();
    }

    [Fact]
    public void A_group_whose_flag_is_off_is_neither_reset_nor_animated()
    {
        using var w = new World();
        var p = new Panel();
        p.Anim._is_left = p.Anim._is_fade = false;
        p.Root.SetActive(true);
        Assert.Equal(new Vector2(10, 100), p.Left[0].AnchoredPosition);
        Assert.Equal(0.8f, p.Fade[0].Color.A, 4);
        // A new position set while the flag is off has to survive the exit as well, while the Up
        // group, still on, goes to its hidden place.
        p.Left[0].AnchoredPosition = new Vector2(7, 7);
        w.RunFor(0.5f);
        p.Anim.Disable(p.Root);
        w.RunFor(0.5f);
        Assert.Equal(new Vector2(7, 7), p.Left[0].AnchoredPosition);
        Assert.Equal(0.8f, p.Fade[0].Color.A, 4);
        Assert.Equal(new Vector2(10, 300 + 50), p.Up[0].AnchoredPosition);
    }

    /// <summary>
    /// One piece of the valid file is replaced per case. If good did not occur in the file, Replace
    /// would change nothing and the load would not throw, so a case that no longer matches fails.
    /// </summary>
    [Theory]
    [InlineData("\"_left_delay\": 0.1", "\"_left_delay\": -1", "_left_delay", "must be 0 or more")]
    [InlineData("\"_move_offset\": 80", "\"fadeSpeed\": -0.5", "fadeSpeed", "must be 0 or more")]
    [InlineData("[\"./A\"]", "[\"./Gone\"]", "_rect_left", "Gone")]
    public void A_file_places_the_component_by_paths_and_its_bad_values_are_refused_naming_the_field(string good, string bad, string name, string problem)
    {
        using var w = new World();
        var loader = new SceneDataLoader(new TypeDirectory(StuntwayGame.Definition.ScriptAssemblies), GameAssets.Create());
        const string file = """
            { "objects": [ { "name": "Popup", "active": false, "components": [ { "type": "OnEnableUIAnimation", "fields": {
                "_rect_left": ["./A"], "_img_fade": ["./B"], "_is_left": true, "_is_fade": true, "_left_delay": 0.1, "_move_offset": 80 } } ],
              "children": [ { "name": "A", "components": [ { "type": "RectTransform" } ] }, { "name": "B", "components": [ { "type": "Image" } ] } ] } ] }
            """;
        var popup = loader.Load("popup.json", file).Roots[0];
        var anim = popup.GetComponent<OnEnableUIAnimation>()!;
        // The path ./A is looked up from the component's own object and yields the RectTransform
        // that the field's type asks for.
        Assert.Same(popup.Transform.Find("A")!.GetComponent<RectTransform>(), anim._rect_left[0]);
        Assert.Equal(80f, anim._move_offset);

        var e = Assert.Throws<ContentException>(() => loader.Load("popup.json", file.Replace(good, bad, StringComparison.Ordinal)));
        Assert.Contains("popup.json", e.Message);
        Assert.Contains(name, e.Message);
        Assert.Contains(problem, e.Message);
    }
}
