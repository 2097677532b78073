/*
 * Drives a simulated mouse over boxes in a UiScene and checks which pointer callbacks arrive, in
 * what order and with what data. Each Press, MoveTo or Release sets the mouse and runs one frame,
 * so an expected list is the result of those frames in turn. Small components attached to the
 * boxes log the calls, collect the drag deltas or throw.
 */
using System.Numerics;
using Stuntway.Engine.UI;

namespace Stuntway.Engine.Tests.UI;

public class PointerDragTests
{
    /// <summary>Writes every pointer call it gets, with the pointer position.</summary>
    sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
    {
        /// <summary>
        /// One list for all six handlers, so a test can check the order between different kinds of
        /// call.
        /// </summary>
        public readonly List<string> Calls = new();
        void Note(string what, PointerEventData p) => Calls.Add($"{what} {p.Position.X},{p.Position.Y}");
        public void OnPointerDown(PointerEventData p) => Note("down", p);
        public void OnPointerUp(PointerEventData p) => Note("up", p);
        public void OnBeginDrag(PointerEventData p) => Note("begin", p);
        public void OnDrag(PointerEventData p) => Note("drag", p);
        public void OnEndDrag(PointerEventData p) => Note("end", p);
        public void OnPointerClick(PointerEventData p) => Note("click", p);
    }

    [Fact]
    public void A_press_drag_and_release_reach_the_pressed_element_with_screen_positions()
    {
        using var s = new UiScene();
        var wheel = s.Box("steeringWheel", s.Root, 100, 600, 300, 300);
        var rec = wheel.GameObject.AddComponent<Recorder>();
        // Child positions are relative to the parent: the spokes cover 200 to 300 across and 700
        // to 800 down, so the press at 250,750 hits them.
        var spokes = s.Box("spokes", wheel.Transform, 100, 100, 100, 100); // the hit lands on a child; the handler is on the parent

        s.Press(250, 750);
        s.MoveTo(252, 751);  // under the drag threshold
        // Begin and the first drag come in the same frame, both at 260,750.
        s.MoveTo(260, 750);  // the drag begins
        s.MoveTo(260, 750);  // no move, no drag call
        s.MoveTo(700, 300);  // far outside the wheel: still its drag
        s.Release(700, 300); // released outside: up and end, but no click

        Assert.Equal(new[] { "down 250,750", "begin 260,750", "drag 260,750", "drag 700,300", "up 700,300", "end 700,300" }, rec.Calls);
        Assert.NotNull(spokes);
    }

    [Fact]
    public void Releasing_over_the_element_after_dragging_it_also_clicks()
    {
        using var s = new UiScene();
        var rec = s.Box("knob", s.Root, 0, 0, 400, 400).GameObject.AddComponent<Recorder>();
        s.Press(100, 100);
        s.MoveTo(200, 100);
        // The release does not move the pointer, so no second drag is logged; the click comes
        // between up and end.
        s.Release(200, 100);
        Assert.Equal(new[] { "down 100,100", "begin 200,100", "drag 200,100", "up 200,100", "click 200,100", "end 200,100" }, rec.Calls);
    }

    [Fact]
    public void The_pointer_delta_is_the_move_since_the_last_frame()
    {
        using var s = new UiScene();
        var deltas = new List<Vector2>();
        var box = s.Box("pad", s.Root, 0, 0, 800, 800);
        box.GameObject.AddComponent<DeltaProbe>().Deltas = deltas;
        s.Press(100, 100);
        // Ten pixels are enough to start the drag, and this move is already reported as the first
        // delta.
        s.MoveTo(110, 100);
        s.MoveTo(130, 90);
        s.Release(130, 90);
        Assert.Equal(new[] { new Vector2(10, 0), new Vector2(20, -10) }, deltas);
    }

    sealed class DeltaProbe : Component, IDragHandler
    {
        /// <summary>
        /// Must be set before the first drag, since OnDrag adds to it without a null check.
        /// </summary>
        public List<Vector2>? Deltas;
        public void OnDrag(PointerEventData p) => Deltas!.Add(p.Delta);
    }

    [Fact]
    public void A_handler_that_throws_is_reported_and_the_ui_keeps_working()
    {
        using var s = new UiScene();
        // With rethrowing off, the exception goes to CallbackFailed instead of ending the test.
        s.World.RethrowCallbackErrors = false;
        var failures = new List<string>();
        s.World.CallbackFailed += (c, moment, e) => failures.Add(moment);
        var box = s.Box("bad", s.Root, 0, 0, 400, 400);
        box.GameObject.AddComponent<Thrower>();
        // On the same object as the Thrower, so its full list shows that the throw stopped neither
        // the other handler nor the later release.
        var rec = box.GameObject.AddComponent<Recorder>();
        s.ClickAt(100, 100);
        // The reported moment is "OnDown", not the method name OnPointerDown.
        Assert.Equal(new[] { "OnDown" }, failures);
        Assert.Equal(new[] { "down 100,100", "up 100,100", "click 100,100" }, rec.Calls);
    }

    sealed class Thrower : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData p) => throw new InvalidOperationException("boom");
    }
}
