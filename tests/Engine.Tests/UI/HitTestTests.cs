/*
 * Checks which object lies under a point of the screen, and that drawing and hit testing agree on
 * the order. Points are in screen pixels from the top left with y pointing down, on a 1920 × 1080
 * root, and Box places an image by its corner and size inside its parent. Raycast returns the
 * topmost object that accepts the pointer, or null, while CanReach asks whether an object would be
 * hit at its own centre. DrawList is read after a Raycast or Refresh, bottom first.
 */
using System.Numerics;
using Stuntway.Engine.UI;

namespace Stuntway.Engine.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void Later_siblings_and_children_lie_over_earlier_ones_and_higher_canvases_over_lower()
    {
        using var s = new UiScene();
        var back = s.Box("back", s.Root, 0, 0, 1920, 1080);
        var left = s.Box("left", s.Root, 100, 100, 400, 400);
        var right = s.Box("right", s.Root, 300, 100, 400, 400); // overlaps left on x 300..500
        var inner = s.Box("inner", left.Transform, 0, 0, 50, 50); // a child at left's top left corner

        // (350, 200) lies in left (x 100 to 500) and in right (x 300 to 700), and the later
        // sibling wins.
        Assert.Equal(right.GameObject, s.Ui.Raycast(new Vector2(350, 200)));
        Assert.Equal(left.GameObject, s.Ui.Raycast(new Vector2(150, 200)));
        // inner covers 100 to 150 both ways. It lies over its parent left, whose own pixels are
        // hit outside that corner.
        Assert.Equal(inner.GameObject, s.Ui.Raycast(new Vector2(120, 120)));
        Assert.Equal(back.GameObject, s.Ui.Raycast(new Vector2(1000, 900)));

        // A canvas made later but sorted lower stays below; one sorted higher goes on top.
        var under = UIBuild.Canvas("under", sortOrder: -1);
        s.Box("underBox", under.Transform, 300, 100, 400, 400);
        Assert.Equal(right.GameObject, s.Ui.Raycast(new Vector2(350, 200)));
        var over = UIBuild.Canvas("over", sortOrder: 5);
        var top = s.Box("overBox", over.Transform, 340, 190, 20, 20);
        Assert.Equal(top.GameObject, s.Ui.Raycast(new Vector2(350, 200)));

        // The draw list is the same order, bottom first.
        var order = s.Ui.DrawList.Select(d => d.Graphic.Name).ToArray();
        // The order is by canvas sort order first, then parent, its children and the next sibling.
        // That puts inner between left and right.
        Assert.Equal(new[] { "underBox", "back", "left", "inner", "right", "overBox" }, order);
    }

    [Fact]
    public void An_object_can_be_reached_at_its_centre_unless_hidden_or_covered_there()
    {
        using var s = new UiScene();
        var button = s.Box("button", s.Root, 100, 100, 200, 100);
        s.Box("label", button.Transform, 50, 25, 100, 50); // a child over the centre still counts
        // The centre is (200, 150) and the label spans x 150 to 250, y 125 to 175. The ray
        // therefore hits the label, and CanReach has to accept a descendant of the button.
        Assert.True(s.Ui.CanReach(button.GameObject));

        s.Box("corner", s.Root, 100, 100, 40, 40); // over a corner only
        // The corner box ends at x = 140, short of the centre at 200, so it does not count as
        // cover.
        Assert.True(s.Ui.CanReach(button.GameObject));
        var cover = s.Box("cover", s.Root, 0, 0, 1920, 1080);
        Assert.False(s.Ui.CanReach(button.GameObject));
        cover.RaycastTarget = false; // a picture the pointer passes through
        Assert.True(s.Ui.CanReach(button.GameObject));

        button.GameObject.SetActive(false);
        // Nothing covers the button now, so it is being inactive that makes it unreachable.
        Assert.False(s.Ui.CanReach(button.GameObject));
    }

    [Fact]
    public void The_pointer_passes_what_is_hidden_off_or_lets_it_through()
    {
        using var s = new UiScene();
        var back = s.Box("back", s.Root, 0, 0, 1920, 1080);
        var front = s.Box("front", s.Root, 100, 100, 200, 200);
        var p = new Vector2(150, 150);
        Assert.Equal(front.GameObject, s.Ui.Raycast(p));

        // Each block below changes one thing, checks the hit and puts it back, so every check
        // starts from front being hit. Leaving one out would let the next check pass for the wrong
        // reason.
        front.GameObject.SetActive(false);
        Assert.Equal(back.GameObject, s.Ui.Raycast(p));
        front.GameObject.SetActive(true);

        front.Enabled = false;
        Assert.Equal(back.GameObject, s.Ui.Raycast(p));
        front.Enabled = true;

        front.RaycastTarget = false;
        Assert.Equal(back.GameObject, s.Ui.Raycast(p));
        front.RaycastTarget = true;

        var group = front.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Assert.Equal(back.GameObject, s.Ui.Raycast(p));
        group.Enabled = false; // a disabled group changes nothing
        // BlocksRaycasts is still false here. Only the group's Enabled flag has changed, and that
        // alone brings front back.
        Assert.Equal(front.GameObject, s.Ui.Raycast(p));

        front.Transform.LocalScale = Vector3.Zero; // scaled to nothing, as before a scale-in tween
        Assert.Equal(back.GameObject, s.Ui.Raycast(p));
        front.Transform.LocalScale = Vector3.One;

        // Texts let the pointer through by default; invisible images still catch it.
        UIBuild.Text("label", s.Root, Anchors.TopLeft, new Vector2(100, -100), new Vector2(200, 200), "Hi");
        Assert.Equal(front.GameObject, s.Ui.Raycast(p));
        // Full transparency does not stop a hit; it takes RaycastTarget, a group or the object's
        // state to do that.
        front.Color = Color.Clear;
        Assert.Equal(front.GameObject, s.Ui.Raycast(p));
    }

    [Fact]
    public void Hits_follow_a_turned_rectangle_and_masks_clip_their_children()
    {
        using var s = new UiScene();
        var bar = UIBuild.Image("bar", s.Root, Anchors.Center, Vector2.Zero, new Vector2(400, 40), Color.White);
        // The bar spans x 760 to 1160 and y 520 to 560, so a point 150 right of the centre is on
        // it.
        Assert.Equal(bar.GameObject, s.Ui.Raycast(new Vector2(960 + 150, 540)));
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // now standing upright
        Assert.Null(s.Ui.Raycast(new Vector2(960 + 150, 540)));
        // Turned by 90 degrees the bar spans x 940 to 980 and y 340 to 740. The old point is now
        // beside it and one 150 above the centre is on it.
        Assert.Equal(bar.GameObject, s.Ui.Raycast(new Vector2(960, 540 - 150)));

        var view = s.Box("view", s.Root, 100, 600, 200, 200);
        // The view itself lets the pointer through, so a hit below can come only from its child.
        view.RaycastTarget = false;
        view.GameObject.AddComponent<RectMask>();
        var wide = s.Box("wide", view.Transform, 0, 0, 600, 100); // sticks out 400 to the right
        Assert.Equal(wide.GameObject, s.Ui.Raycast(new Vector2(150, 650)));
        // wide reaches to x = 700, but the mask ends at 300, so at 450 it is neither visible nor
        // hit.
        Assert.Null(s.Ui.Raycast(new Vector2(450, 650)));
    }

    [Fact]
    public void A_covering_canvas_hides_lower_canvases_from_drawing_and_the_pointer_while_it_is_active()
    {
        using var s = new UiScene();
        s.Box("game", s.Root, 0, 0, 1920, 1080);
        var cover = UIBuild.Canvas("cover", sortOrder: 10);
        cover.CoversLowerCanvases = true;
        var card = s.Box("card", cover.Transform, 800, 400, 200, 200); // only part of the screen
        var toast = UIBuild.Canvas("toast", sortOrder: 20);
        s.Box("toastBox", toast.Transform, 0, 0, 100, 100);

        s.Ui.Refresh();
        Assert.Equal(new[] { "card", "toastBox" }, s.Ui.DrawList.Select(d => d.Graphic.Name));
        // The point lies outside the card. A covering canvas shuts off the canvases below over the
        // whole screen, not just where it draws something.
        Assert.Null(s.Ui.Raycast(new Vector2(1500, 900))); // the game's box below is out of reach
        Assert.Equal(card.GameObject, s.Ui.Raycast(new Vector2(900, 500)));

        cover.GameObject.SetActive(false);
        s.Ui.Refresh();
        // The effect lasts while the cover is active. The toast, sorted higher, is drawn in both
        // cases.
        Assert.Equal(new[] { "game", "toastBox" }, s.Ui.DrawList.Select(d => d.Graphic.Name));
    }
}
