/*
 * Tests how InputState withholds input while somebody has captured it, with plain objects standing
 * as owners. Captures stack: the latest owner reads through the overloads that take an owner, and
 * releasing it hands reading back to the owner before. Readers that name no owner get false or 0
 * until the last capture is gone, except for the function key F11.
 */
namespace Stuntway.Engine.Tests.Inputs;

public class InputCaptureTests
{
    [Fact]
    public void A_capture_holds_keys_gamepad_and_axes_from_everyone_but_its_latest_owner()
    {
        var input = new InputState();
        object ad = new(), panel = new();
        input.SetKey(Key.W, true);
        input.SetKey(Key.F11, true);
        input.SetGamepadButton(GamepadButton.South, true);
        input.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        input.SetVirtualAxis("Accelerate", 1f);

        input.Capture(panel);
        input.Capture(ad);
        Assert.False(input.GetKey(Key.W));
        Assert.False(input.GetKeyDown(Key.W));
        Assert.Equal(0f, input.GetAxis("Vertical"));
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        Assert.False(input.GetGamepadButton(GamepadButton.South));
        Assert.Equal(0f, input.GetVirtualAxis("Accelerate"));
        Assert.True(input.GetKeyDown(Key.F11)); // the host's function keys are never held back

        Assert.True(input.GetKeyDown(ad, Key.W));
        Assert.True(input.GetGamepadButtonDown(ad, GamepadButton.South));
        Assert.False(input.GetKeyDown(panel, Key.W)); // only the latest owner reads

        input.ReleaseCapture(ad);
        // EndFrame has not run since SetKey, so the press of W is still this frame's down edge and
        // panel sees it too.
        Assert.True(input.GetKeyDown(panel, Key.W));
        input.ReleaseCapture(panel);
        Assert.True(input.GetKey(Key.W));
        Assert.Equal(1f, input.GetAxis("Vertical"));
        Assert.Equal(1f, input.GetVirtualAxis("Accelerate"));
    }

    [Fact]
    public void A_key_pressed_while_captured_gives_no_down_edge_once_the_capture_ends()
    {
        var input = new InputState();
        object owner = new();
        input.Capture(owner);
        input.SetKey(Key.Escape, true);
        // Closes the frame in which Escape went down: the edge is spent during the capture, while
        // the key itself stays held.
        input.EndFrame();
        input.ReleaseCapture(owner);
        Assert.True(input.GetKey(Key.Escape));
        Assert.False(input.GetKeyDown(Key.Escape));
    }
}
