/*
 * Drives a Button with simulated pointer input and counts the calls that reach a bound listener.
 * Setup supplies the scene, the button and the listener for most tests, and each test then
 * presses, moves and releases at screen points and checks clicks, pointer flags or tint. The last
 * test builds a template instead, to check that a copied button calls its own listener. The test
 * owns the scene and must dispose it.
 */
using System.Numerics;
using Stuntway.Engine.UI;

namespace Stuntway.Engine.Tests.UI;

public class ButtonTests
{
    sealed class Counter : Component
    {
        public int Clicks;
        public void Count() => Clicks++;
    }

    /// <summary>
    /// The canvas is at scale 1 here, so the button covers x 100 to 300 and y 100 to 180 in screen
    /// pixels, with y counted downwards. The tests use (150, 130) as a point on it and (900, 900)
    /// as a point off it.
    /// </summary>
    static (UiScene, Button, Counter) Setup()
    {
        var s = new UiScene();
        var b = UIBuild.Button("Btn_Pause", s.Root, Anchors.TopLeft, new Vector2(100, -100), new Vector2(200, 80), "Pause", Color.White);
        var counter = new GameObject("listener").AddComponent<Counter>();
        // The listener is bound by method name, and nameof keeps that name right if the method is
        // renamed.
        b.OnClick.Bind(counter, nameof(Counter.Count));
        return (s, b, counter);
    }

    [Fact]
    public void A_press_and_release_over_the_button_clicks_it_once()
    {
        var (s, b, counter) = Setup();
        using var _ = s;
        s.Press(150, 130);
        Assert.True(b.IsPressed);
        Assert.Equal(0, counter.Clicks);
        s.Frame(3); // holding does not click
        s.Release(150, 130);
        // The click comes with the release, not with the press.
        Assert.Equal(1, counter.Clicks);
        Assert.False(b.IsPressed);
        s.Frame(3);
        Assert.Equal(1, counter.Clicks);

        s.World.Time.TimeScale = 0f; // paused: the pause panel's buttons still work
        s.ClickAt(150, 130);
        Assert.Equal(2, counter.Clicks);
    }

    [Theory]
    [InlineData(150, 130, 900, 900)] // pressed on it, released elsewhere
    [InlineData(900, 900, 150, 130)] // pressed elsewhere, released on it
    public void A_press_or_release_away_from_the_button_does_not_click(float px, float py, float rx, float ry)
    {
        var (s, b, counter) = Setup();
        using var _ = s;
        s.Press(px, py);
        s.MoveTo(rx, ry);
        s.Release(rx, ry);
        Assert.Equal(0, counter.Clicks);
        // The pointer state must clear even when the release happens away from the button, or it
        // would stay held.
        Assert.False(b.IsPointerDown);
    }

    [Theory]
    [InlineData("own flag")]
    [InlineData("group")]
    [InlineData("covered")]
    public void A_button_that_cannot_be_pressed_does_not_click(string why)
    {
        var (s, b, counter) = Setup();
        using var _ = s;
        switch (why)
        {
            case "own flag": b.Interactable = false; break;
            // The group sits on the canvas above the button, whose own flag is never set in this
            // case.
            case "group": s.Canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            // Added after the button and as large as the screen, so it lies on top and takes the
            // pointer.
            case "covered": s.Box("cover", s.Root, 0, 0, 1920, 1080); break;
        }
        s.ClickAt(150, 130);
        Assert.Equal(0, counter.Clicks);
        // A covered button is itself still interactable, so the checks below hold only for the two
        // disabled cases.
        if (why == "covered") return;
        IClickable clickable = b;
        Assert.False(clickable.Interactable);
        // A direct call skips the pointer handling, so Click has to check the interactable state
        // itself.
        b.Click(); // as the scenario runner would
        Assert.Equal(0, counter.Clicks);
    }

    [Fact]
    public void The_target_graphic_is_tinted_by_hover_press_and_disabled_states()
    {
        var (s, b, _) = Setup();
        using var __ = s;
        var img = (Image)b.TargetGraphic!;
        // Moves the pointer off first, so that the normal tint is the known starting point.
        s.MoveTo(900, 900);
        Assert.Equal(ColorTint.Default.Normal, img.Tint);
        s.MoveTo(150, 130);
        Assert.True(b.IsHovered);
        Assert.Equal(ColorTint.Default.Highlighted, img.Tint);
        s.Press(150, 130);
        Assert.Equal(ColorTint.Default.Pressed, img.Tint);
        s.MoveTo(900, 900); // dragged off while held: no longer shown pressed
        Assert.Equal(ColorTint.Default.Normal, img.Tint);
        s.Release(900, 900);
        b.Interactable = false;
        // No pointer event follows the change of flag, so a frame is run before the tint is read.
        s.Frame();
        Assert.Equal(ColorTint.Default.Disabled, img.Tint);
        // Also looks at the draw list, since the tint has to reach what is drawn and not just the
        // image's property.
        var item = s.Ui.DrawList.First(d => d.Graphic == img);
        Assert.Equal(0.5f, item.FinalColor.A, 3);
    }

    [Fact]
    public void A_copied_button_calls_the_copy_of_its_listener()
    {
        using var s = new UiScene();
        var template = GameObject.CreateTemplate("Row");
        RectTransform.Of(template).SizeDelta = new Vector2(100, 100);
        template.AddComponent<Image>();
        var counter = template.AddComponent<Counter>();
        template.AddComponent<Button>().OnClick.Bind(counter, nameof(Counter.Count));

        var copy = GameObject.Instantiate(template, s.Root);
        // The copy sets no anchors or position, and the screen's centre lies within its 100 × 100
        // square.
        s.ClickAt(960, 540);
        Assert.Equal(1, copy.GetComponent<Counter>()!.Clicks);
        // If the copy had kept the template's binding, the click would have been counted here.
        Assert.Equal(0, counter.Clicks);
    }
}
