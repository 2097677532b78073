using System.Numerics;
using Stuntway.Engine.UI;

namespace Stuntway.Engine.Tests.UI;

public class ScrollRectTests
{
    sealed class Counter : Component
    {
        public int Clicks;
        public void Count() => Clicks++;
    }

    /// <summary>A 900 × 300 viewport at the screen's top left, holding a row of seven 300-wide day tiles.</summary>
    static (UiScene, ScrollRect, RectTransform[]) Row()
    {
        var s = new UiScene();
        var view = s.Box("view", s.Root, 0, 0, 900, 300, Color.Gray);
        view.GameObject.AddComponent<RectMask>();
        var content = UIBuild.Element("content", view.Transform, Anchors.TopLeft, Vector2.Zero, new Vector2(2100, 300));
        var tiles = new RectTransform[7];
        for (int i = 0; i < 7; i++)
            tiles[i] = s.Box($"Day{i + 1}", content.Transform, i * 300, 0, 300, 300).RectTransform;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
        return (s, scroll, tiles);
    }

    [Theory]
    [InlineData(0, 0f)]      // the first tile cannot come to the centre: the row stays at its start
    [InlineData(3, -600f)]   // day 4 centred: its centre (1050) moves to 450
    [InlineData(4, -900f)]
    [InlineData(6, -1200f)]  // the last tile stops at the right edge
    public void Scrolling_to_a_tile_centres_it_as_far_as_the_row_allows(int tile, float contentX)
    {
        var (s, scroll, tiles) = Row();
        using var _ = s;
        scroll.ScrollTo(tiles[tile]);
        Assert.Equal(contentX, scroll.Content!.AnchoredPosition.X, 3);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y);
        Assert.Equal(-contentX / 1200f, scroll.NormalizedPosition.X, 3);
    }

    [Fact]
    public void Dragging_moves_the_row_within_its_limits_and_does_not_click_the_tile_under_it()
    {
        var (s, scroll, tiles) = Row();
        using var _ = s;
        var counter = new GameObject("listener").AddComponent<Counter>();
        var tileButton = tiles[1].GameObject.AddComponent<Button>();
        tileButton.OnClick.Bind(counter, nameof(Counter.Count));

        s.Press(450, 150);
        s.MoveTo(300, 150);
        s.MoveTo(250, 160); // vertical moves are ignored
        Assert.True(scroll.IsDragging);
        s.Release(250, 160);
        Assert.Equal(-200f, scroll.Content!.AnchoredPosition.X, 3);
        Assert.Equal(0, counter.Clicks);
        Assert.False(tileButton.IsPointerDown);

        s.Press(100, 150);
        s.MoveTo(900, 150); // past the start: held at 0
        s.Release(900, 150);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.X, 3);

        s.ClickAt(450, 150); // a plain click still reaches the tile
        Assert.Equal(1, counter.Clicks);
    }

    [Fact]
    public void The_mouse_wheel_and_the_normalized_position_move_the_row()
    {
        var (s, scroll, _) = Row();
        using var __ = s;
        scroll.NormalizedPosition = new Vector2(0.5f, 0f);
        Assert.Equal(-600f, scroll.Content!.AnchoredPosition.X, 3);
        s.World.Input.SetMousePosition(new Vector2(450, 150));
        s.World.Input.MouseWheel = 2f; // towards the start
        s.Frame();
        Assert.Equal(-600f + 2 * scroll.ScrollSensitivity, scroll.Content.AnchoredPosition.X, 3);
    }
}
