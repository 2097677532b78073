/*
 * Checks on-screen controls that feed named virtual axes in the input: AxisButton, which adds a
 * fixed value while held, and HoldButton, a pedal whose value can ramp. Tests press, move and
 * release the scene's pointer at screen positions, or call the control directly, and read the axis
 * back by name. The shared rule is that a control gives its axis back when it is released, reset
 * or hidden, and otherwise leaves it alone.
 */
using System.Numerics;
using Stuntway.Engine.UI;

namespace Stuntway.Engine.Tests.UI;

public class OnScreenInputTests
{
    /// <summary>
    /// Makes a 200 × 200 button at the given x and 800 down, so its centre is at (x + 100, 900).
    /// The tests press there: 100 for a button at 0, 400 for one at 300.
    /// </summary>
    static AxisButton AxisButtonAt(UiScene s, string name, float x, string axis, float value)
    {
        var b = s.Box(name, s.Root, x, 800, 200, 200).GameObject.AddComponent<AxisButton>();
        b.AxisName = axis;
        b.AxisValue = value;
        return b;
    }

    [Fact]
    public void Holding_an_axis_button_sets_its_axis_and_letting_go_returns_it_to_neutral()
    {
        using var s = new UiScene();
        var left = AxisButtonAt(s, "LeftBtn", 0, "Horizontal", -1f);
        var right = AxisButtonAt(s, "RighBtn", 300, "Horizontal", 1f);
        var input = s.World.Input;

        s.Press(400, 900);
        Assert.True(right.IsHeld);
        Assert.Equal(1f, input.GetVirtualAxis("Horizontal"));
        s.Frame(10);
        Assert.Equal(1f, input.GetVirtualAxis("Horizontal"));
        s.Release(400, 900);
        Assert.Equal(0f, input.GetVirtualAxis("Horizontal"));

        s.Press(100, 900);
        Assert.Equal(-1f, input.GetVirtualAxis("Horizontal"));
        // The press belongs to the button it began on, so leaving the rectangle does not end it.
        // Releasing anywhere does.
        s.MoveTo(1500, 300); // slid off the button: still held until released
        Assert.Equal(-1f, input.GetVirtualAxis("Horizontal"));
        s.Release(1500, 300);
        Assert.Equal(0f, input.GetVirtualAxis("Horizontal"));
        Assert.False(left.IsHeld);
    }

    [Fact]
    public void Reset_to_neutral_lets_go_at_once_and_waits_for_the_next_press()
    {
        using var s = new UiScene();
        var race = AxisButtonAt(s, "RaceBtn", 0, "Vertical", 1f);
        var input = s.World.Input;
        s.Press(100, 900);
        Assert.Equal(1f, input.GetVirtualAxis("Vertical"));

        race.ResetToNeutral(); // the level ends while the player still holds the pedal
        Assert.Equal(0f, input.GetVirtualAxis("Vertical"));
        Assert.False(race.IsHeld);
        // The pointer is still down here. The button must not pick the hold up again by itself,
        // and the late release must not push the axis away from 0.
        s.Frame(5);
        Assert.Equal(0f, input.GetVirtualAxis("Vertical"));
        s.Release(100, 900);
        Assert.Equal(0f, input.GetVirtualAxis("Vertical"));

        s.Press(100, 900);
        Assert.Equal(1f, input.GetVirtualAxis("Vertical"));

        // Reset also clears a value a script left on the axis.
        s.Release(100, 900);
        input.SetVirtualAxis("Vertical", 0.7f);
        // The button is idle at this point, so the reset has to clear the axis itself and not just
        // its own share of it.
        race.ResetToNeutral();
        Assert.Equal(0f, input.GetVirtualAxis("Vertical"));
    }

    [Fact]
    public void Hiding_a_held_button_lets_go_and_idle_buttons_leave_a_scripted_axis_alone()
    {
        using var s = new UiScene();
        var brake = AxisButtonAt(s, "BreakBtn", 0, "Vertical", -1f);
        var input = s.World.Input;
        s.Press(100, 900);
        Assert.Equal(-1f, input.GetVirtualAxis("Vertical"));
        // Hiding has to let go by itself: without that, the axis would stay at -1 after the button
        // is gone.
        brake.GameObject.SetActive(false); // the controls panel is hidden
        Assert.Equal(0f, input.GetVirtualAxis("Vertical"));
        s.Release(100, 900);
        brake.GameObject.SetActive(true);

        input.SetVirtualAxis("Vertical", 0.5f); // a scenario script drives the axis
        // An idle button must not write 0 to its axis each frame, or the scripted 0.5 would be
        // lost within these frames.
        s.Frame(5);
        Assert.Equal(0.5f, input.GetVirtualAxis("Vertical"));
    }

    [Fact]
    public void Two_held_buttons_of_one_axis_add_up()
    {
        using var s = new UiScene();
        AxisButtonAt(s, "a", 0, "Horizontal", 1f);
        var b = AxisButtonAt(s, "b", 300, "Horizontal", -1f);
        var input = s.World.Input;
        s.Press(100, 900);
        // a second pointer is not available: hold b from code the way a press would
        b.OnPointerDown(s.Ui.Pointer);
        // 1 from a and -1 from b make 0. When b lets go, a is still held by the pointer and the
        // axis goes back to 1, not to 0.
        Assert.Equal(0f, input.GetVirtualAxis("Horizontal"));
        b.OnPointerUp(s.Ui.Pointer);
        Assert.Equal(1f, input.GetVirtualAxis("Horizontal"));
    }

    [Fact]
    public void A_pedal_is_pressed_by_the_pointer_or_by_code_and_its_value_follows()
    {
        using var s = new UiScene();
        var accelerator = s.Box("accelerator", s.Root, 1600, 800, 200, 200).GameObject.AddComponent<HoldButton>();
        accelerator.AxisName = "Accelerate";
        var input = s.World.Input;

        s.Press(1700, 900);
        Assert.True(accelerator.Pressed);
        // With no rise time set, the value jumps to full in the frame of the press.
        Assert.Equal(1f, accelerator.Value);
        Assert.Equal(1f, input.GetVirtualAxis("Accelerate"));
        s.Release(1700, 900);
        Assert.False(accelerator.Pressed);
        Assert.Equal(0f, input.GetVirtualAxis("Accelerate"));

        // Pressed can be written as well as read, and with no pointer involved it stays until code
        // clears it.
        accelerator.Pressed = true; // forced from code: stays without the pointer
        s.Frame(10);
        Assert.True(accelerator.Pressed);
        Assert.Equal(1f, accelerator.Value);
        accelerator.Pressed = false; // the HUD clears the flags when it starts
        Assert.Equal(0f, accelerator.Value);

        s.Press(1700, 900);
        accelerator.GameObject.SetActive(false);
        // As with the axis buttons, hiding a held pedal releases it although the pointer is still
        // down.
        Assert.False(accelerator.Pressed);
    }

    [Fact]
    public void A_pedal_with_a_rise_time_ramps_in_scaled_time()
    {
        using var s = new UiScene();
        var brake = s.Box("brake", s.Root, 0, 0, 200, 200).GameObject.AddComponent<HoldButton>();
        brake.RiseTime = 0.5f;
        brake.FallTime = 0.25f;
        brake.Pressed = true;
        s.Frame(15); // 0.25 s
        // RiseTime is the time from 0 to 1, so 0.25 s of 0.5 s gives half.
        Assert.Equal(0.5f, brake.Value, 3);
        s.World.Time.TimeScale = 0f;
        s.Frame(15);
        // With the time scale at 0 the ramp stands still, although the pedal stays pressed.
        Assert.Equal(0.5f, brake.Value, 3);
        s.World.Time.TimeScale = 1f;
        s.Frame(15);
        Assert.Equal(1f, brake.Value, 3);
        brake.Pressed = false;
        s.Frame(6); // 0.1 s of a 0.25 s fall
        // The fall covers 0.1 / 0.25 = 0.4 of the way down from 1, which leaves 0.6.
        Assert.Equal(0.6f, brake.Value, 3);
    }
}
