/*
 * Checks where UI rectangles land on screen: how the canvas scales from its 1920 × 1080 reference,
 * how anchors, parents and turns place an element, and what resizing, moving, reparenting or
 * copying does to its position. Tests build elements in a UiScene, refresh or run a frame where
 * layout must catch up, and compare ScreenBounds or AnchoredPosition with numbers worked out by
 * hand. Anchored positions are in canvas units with y upwards, while screen bounds are in pixels
 * with y downwards from the top.
 */
using System.Numerics;
using Stuntway.Engine.UI;

namespace Stuntway.Engine.Tests.UI;

public class CanvasLayoutTests
{
    static void Near(float expected, float actual, float tol = 0.01f) =>
        Assert.True(MathF.Abs(expected - actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// The tolerance applies to each of the four fields separately, so a failure reports the one
    /// value that is off.
    /// </summary>
    static void Near(UIRect expected, UIRect actual, float tol = 0.01f)
    {
        Near(expected.X, actual.X, tol);
        Near(expected.Y, actual.Y, tol);
        Near(expected.Width, actual.Width, tol);
        Near(expected.Height, actual.Height, tol);
    }

    /// <summary>
    /// At 1280 × 1024 the side ratios are 0.6667 and 0.9481. The scale is the square root of their
    /// product, 0.7950, and the canvas is 1280 / 0.7950 = 1610 units wide.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 1920f, 1080f)]
    [InlineData(1280, 720, 0.666667f, 1920f, 1080f)]
    [InlineData(3840, 2160, 2f, 1920f, 1080f)]
    // Off the reference aspect, match 0.5 blends width and height logarithmically.
    [InlineData(1280, 1024, 0.795046f, 1609.97f, 1287.97f)]
    [InlineData(2560, 1080, 1.154701f, 2217.03f, 935.31f)]
    public void Canvas_scales_from_the_reference_resolution(int w, int h, float scale, float unitsW, float unitsH)
    {
        using var s = new UiScene(w, h);
        s.Ui.Refresh();
        Near(scale, s.Canvas.ScaleFactor, 1e-4f);
        Near(unitsW, s.Canvas.Size.X, 0.05f);
        Near(unitsH, s.Canvas.Size.Y, 0.05f);
    }

    /// <summary>
    /// At either end of the range one side alone decides: 1280 / 1920 = 0.6667 for the width, 1024
    /// / 1080 = 0.9481 for the height.
    /// </summary>
    [Theory]
    [InlineData(0f, 1280, 1024, 0.666667f)]  // follow the width
    [InlineData(1f, 1280, 1024, 0.948148f)]  // follow the height
    public void Match_chooses_which_side_the_canvas_follows(float match, int w, int h, float scale)
    {
        using var s = new UiScene(w, h);
        s.Canvas.MatchWidthOrHeight = match;
        s.Ui.Refresh();
        Near(scale, s.Canvas.ScaleFactor, 1e-4f);
    }

    /// <summary>
    /// Expected values are screen pixels. Top right at full size: x = 1920 - 20 - 200 = 1700.
    /// Bottom left: y = 1080 - 20 - 50 = 1010. Centre: x = 960 + 30 - 200 = 790 and y = 540 - 40 -
    /// 100 = 400. At 1280 × 720 the same numbers are multiplied by 2/3.
    /// </summary>
    public static TheoryData<string, int, int, UIRect> AnchorCases => new()
    {
        // top right corner, 20 in and 10 down, 200 × 100
        { "TopRight", 1920, 1080, new UIRect(1700, 10, 200, 100) },
        { "TopRight", 1280, 720, new UIRect(1133.33f, 6.667f, 133.33f, 66.667f) },
        { "TopRight", 1280, 1024, new UIRect(1280 - 220 * 0.795046f, 10 * 0.795046f, 200 * 0.795046f, 100 * 0.795046f) },
        // bottom left, 10 right and 20 up, 100 × 50
        { "BottomLeft", 1920, 1080, new UIRect(10, 1010, 100, 50) },
        { "BottomLeft", 1280, 720, new UIRect(6.667f, 673.33f, 66.667f, 33.333f) },
        // stretched over the canvas with a 50 margin all round
        { "Stretch", 1920, 1080, new UIRect(50, 50, 1820, 980) },
        { "Stretch", 1280, 720, new UIRect(33.333f, 33.333f, 1213.33f, 653.33f) },
        // centred, 30 right and 40 up, 400 × 200
        { "Center", 1920, 1080, new UIRect(790, 400, 400, 200) },
        { "Center", 1280, 720, new UIRect(526.67f, 266.67f, 266.67f, 133.33f) },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Anchored_elements_land_where_their_anchors_say(string preset, int w, int h, UIRect expected)
    {
        using var s = new UiScene(w, h);
        // For the stretched element the size is added to the span of its anchors: 1920 - 100 =
        // 1820 wide, which leaves 50 on each side. The last arm serves the Center cases.
        var rt = preset switch
        {
            "TopRight" => UIBuild.Element("e", s.Root, Anchors.TopRight, new Vector2(-20, -10), new Vector2(200, 100)),
            "BottomLeft" => UIBuild.Element("e", s.Root, Anchors.BottomLeft, new Vector2(10, 20), new Vector2(100, 50)),
            "Stretch" => UIBuild.Element("e", s.Root, Anchors.Stretch, Vector2.Zero, new Vector2(-100, -100)),
            _ => UIBuild.Element("e", s.Root, Anchors.Center, new Vector2(30, 40), new Vector2(400, 200)),
        };
        s.Ui.Refresh();
        Near(expected, rt.ScreenBounds, 0.05f);
    }

    [Fact]
    public void Children_anchor_inside_their_parents_rectangle_and_follow_its_scale_and_turn()
    {
        using var s = new UiScene();
        var panel = UIBuild.Element("panel", s.Root, Anchors.Center, Vector2.Zero, new Vector2(800, 600));
        var child = UIBuild.Element("child", panel.Transform, Anchors.TopLeft, new Vector2(10, -10), new Vector2(100, 100));
        s.Ui.Refresh();
        // The panel's top left corner is at (960 - 400, 540 - 300) = (560, 240), and the child
        // starts 10 further in on both axes.
        Near(new UIRect(570, 250, 100, 100), child.ScreenBounds);

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f); // about the panel's centre
        // At half scale the panel's corner is at (760, 390) and the child's offset shrinks to 5.
        // The bounds are read without another refresh, so they must follow the transform directly.
        Near(new UIRect(765, 395, 50, 50), child.ScreenBounds);

        // The scale is put back first, so that the turn is checked alone.
        panel.Transform.LocalScale = Vector3.One;
        panel.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // a quarter turn anticlockwise on screen
        // The child's corner (top left of the panel: 400 left, 300 up from the centre) turns to 300 left, 400 down.
        var corner = child.LocalToScreenPoint(new Vector2(0, 0)); // the child's pivot is its top left
        // The child's 10-unit offsets turn with the panel: its corner goes from 390 left and 290
        // up to 290 left and 390 down, which is (670, 930).
        Assert.Equal(new Vector2(960 - 300 + 10, 540 + 400 - 10), corner, new Vector2Comparer(0.05f));
    }

    [Fact]
    public void A_resized_screen_keeps_elements_at_their_anchors()
    {
        using var s = new UiScene(1920, 1080);
        var corner = UIBuild.Element("corner", s.Root, Anchors.TopRight, new Vector2(-20, -10), new Vector2(200, 100));
        s.Frame();
        s.Ui.SetScreenSize(2560, 1080);
        s.Frame();
        var b = corner.ScreenBounds;
        float scale = s.Canvas.ScaleFactor;
        // The scale is now 1.1547, so the 20-unit gap measures about 23 pixels and the right edge
        // lies near 2537.
        Near(2560 - 20 * scale, b.XMax, 0.05f);
        Near(10 * scale, b.Y, 0.05f);
        // The anchored position is the input to layout and in canvas units, so a resize must not
        // rewrite it.
        Assert.Equal(new Vector2(-20, -10), corner.AnchoredPosition);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_with_it()
    {
        using var s = new UiScene();
        var e = UIBuild.Element("e", s.Root, Anchors.TopLeft, new Vector2(100, -50), new Vector2(10, 10));
        var local = e.Transform.LocalPosition;
        e.Transform.LocalPosition = local + new Vector3(30, -5, 0); // a local-position tween
        Assert.Equal(new Vector2(130, -55), e.AnchoredPosition);
        s.Frame();
        // Checked again after a frame, because a layout pass that restored the old anchored
        // position would undo the move.
        Assert.Equal(new Vector2(130, -55), e.AnchoredPosition);
        Near(130, e.ScreenBounds.X);

        // A transform placed before its rectangle is added (as content files do) keeps that place.
        var late = new GameObject("late");
        // Parented without keeping the world position, so that the local position set next is the
        // only thing placing it.
        late.Transform.SetParent(s.Root, worldPositionStays: false);
        late.Transform.LocalPosition = new Vector3(200, 100, 0);
        var rt = late.AddComponent<RectTransform>();
        Assert.Equal(new Vector2(200, 100), rt.AnchoredPosition);
        Assert.Equal(new Vector3(200, 100, 0), late.Transform.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_screen_place_or_the_anchored_position_as_asked()
    {
        using var s = new UiScene();
        var a = UIBuild.Element("a", s.Root, Anchors.TopLeft, new Vector2(100, -100), new Vector2(400, 400));
        var b = UIBuild.Element("b", s.Root, Anchors.BottomRight, new Vector2(-100, 100), new Vector2(300, 300));
        // The centre of a is (300, 300), so the coin's centre is (320, 300) and its bounds are
        // 300, 280, 40, 40.
        var coin = UIBuild.Element("coin", a.Transform, Anchors.Center, new Vector2(20, 0), new Vector2(40, 40));
        s.Ui.Refresh();
        var before = coin.ScreenBounds;

        coin.Transform.SetParent(b.Transform, worldPositionStays: true);
        Near(before, coin.ScreenBounds);
        // b's centre is at (1670, 830); the coin's centre (320, 300) lies 1350 left, 530 up of it.
        Assert.Equal(new Vector2(-1350, 530), coin.AnchoredPosition, new Vector2Comparer(0.01f));

        // The same offset from a different parent puts the coin elsewhere for now. Moving back to
        // a without keeping the world position must then restore the first bounds exactly.
        coin.AnchoredPosition = new Vector2(20, 0);
        coin.Transform.SetParent(a.Transform, worldPositionStays: false);
        Assert.Equal(new Vector2(20, 0), coin.AnchoredPosition);
        Near(before, coin.ScreenBounds);
    }

    [Fact]
    public void Copies_of_a_ui_template_keep_their_layout_under_a_new_parent()
    {
        using var s = new UiScene();
        // The template gets its size and position without ever being under a canvas, so the copy
        // has to carry them over itself.
        var template = GameObject.CreateTemplate("CoinTemplate");
        var rt = template.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(64, 64);
        rt.AnchoredPosition = new Vector2(5, 5);
        template.AddComponent<Image>();
        var parent = UIBuild.Element("parent", s.Root, Anchors.BottomLeft, new Vector2(0, 0), new Vector2(200, 200));
        // With its pivot at the lower left, the parent covers x 0 to 200 and y 880 to 1080, so its
        // centre is (100, 980). The copy's centre is then (105, 975) and its top left corner (73,
        // 943).
        parent.Pivot = Vector2.Zero;

        var copy = GameObject.Instantiate(template, parent.Transform).GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(5, 5), copy.AnchoredPosition);
        Assert.Equal(new Vector2(64, 64), copy.Size);
        s.Ui.Refresh();
        // centred in the 200 × 200 parent at the bottom left, 5 right and 5 up
        Near(new UIRect(100 + 5 - 32, 1080 - 100 - 5 - 32, 64, 64), copy.ScreenBounds);
    }
}

/// <summary>Compares vectors within a tolerance.</summary>
public sealed class Vector2Comparer : IEqualityComparer<Vector2>
{
    readonly float tol;
    public Vector2Comparer(float tol) => this.tol = tol;
    /// <summary>
    /// Measures the straight distance between the points, not each axis by itself, and a distance
    /// equal to the tolerance still counts as equal.
    /// </summary>
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tol;
    /// <summary>
    /// Vectors that compare equal must share a hash code, and nearby ones can be equal without
    /// being identical. A constant keeps that rule, at the cost of slow lookups in a hash table.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
