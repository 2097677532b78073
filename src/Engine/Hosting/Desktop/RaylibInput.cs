using Raylib_cs;

namespace Stuntway.Engine.Hosting.Desktop;

/// <summary>
/// Copies Raylib's keyboard, mouse and first gamepad into a world's <see cref="InputState"/> once a
/// frame. Keys and buttons are written when their physical state changes, so a key a scenario script
/// holds stays held until the script (or a real press and release) lets it go.
/// Presses that began and ended between two frames are not lost (<see cref="QuickTaps"/>): keys come
/// from Raylib's queue of pressed keys, mouse buttons from the X server's raw events
/// (<see cref="RawButtonPresses"/>), since Raylib keeps no trace of such a click.
/// </summary>
internal sealed class RaylibInput
{
    static readonly Key[] Keys = Enum.GetValues<Key>();
    static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();
    static readonly GamepadAxis[] Axes = Enum.GetValues<GamepadAxis>();
    static readonly MouseButton[] MouseButtons = Enum.GetValues<MouseButton>();
    readonly KeyboardKey[] keyCodes;
    readonly bool[] keyWas = new bool[Keys.Length];
    readonly bool[] mouseWas = new bool[MouseButtons.Length];
    readonly TiltEmulator tilt = new();
    readonly QuickTaps keyTaps = new(Keys.Length);
    readonly QuickTaps mouseTaps = new(MouseButtons.Length);
    readonly Dictionary<int, int> keyIndex = new();
    readonly int[] rawCounts = new int[MouseButtons.Length];
    RawButtonPresses? rawButtons;

    /// <summary>Counts mouse presses from the X server on <paramref name="display"/> too (see <see cref="RawButtonPresses"/>).</summary>
    public void CountRawButtons(IntPtr display) => rawButtons = RawButtonPresses.Start(display);

    float dragStartX;
    bool dragging;

    /// <summary>The held left button's sideways move since it went down, as a share of the window's width (0 when not held).</summary>
    float MouseDrag(InputState input)
    {
        float x = input.MousePosition.X;
        if (!input.GetMouseButton(MouseButton.Left))
        {
            dragging = false;
            return 0f;
        }
        if (!dragging)
        {
            dragging = true;
            dragStartX = x;
        }
        return (x - dragStartX) / Math.Max(1, Raylib.GetScreenWidth());
    }

    public RaylibInput()
    {
        keyCodes = new KeyboardKey[Keys.Length];
        for (int i = 0; i < Keys.Length; i++)
        {
            keyCodes[i] = KeyMap.ToRaylib(Keys[i]);
            if (keyCodes[i] != KeyboardKey.Null) keyIndex[(int)keyCodes[i]] = i;
        }
    }

    public void Poll(InputState input, float dt)
    {
        // Keys pressed since the last frame and already up again were taps.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (keyIndex.TryGetValue(code, out int k) && !Raylib.IsKeyDown(keyCodes[k])) keyTaps.Missed(k);
        for (int i = 0; i < Keys.Length; i++)
        {
            if (keyCodes[i] == KeyboardKey.Null) continue;
            bool down = Raylib.IsKeyDown(keyCodes[i]);
            if (keyTaps.Step(i, down) is bool tap) input.SetKey(Keys[i], tap);
            else if (down != keyWas[i]) input.SetKey(Keys[i], down);
            keyWas[i] = down;
        }

        Array.Clear(rawCounts);
        rawButtons?.Take(rawCounts);
        if (!Raylib.IsCursorOnScreen()) Array.Clear(rawCounts); // a click on another window
        for (int i = 0; i < MouseButtons.Length; i++)
        {
            var button = KeyMap.ToRaylib(MouseButtons[i]);
            bool down = Raylib.IsMouseButtonDown(button);
            if (rawButtons is not null) mouseTaps.Counted(i, rawCounts[i], Raylib.IsMouseButtonPressed(button));
            if (mouseTaps.Step(i, down) is bool tap) input.SetMouseButton(MouseButtons[i], tap);
            else if (down != mouseWas[i]) input.SetMouseButton(MouseButtons[i], down);
            mouseWas[i] = down;
        }
        input.SetMousePosition(Raylib.GetMousePosition());
        input.MouseWheel += Raylib.GetMouseWheelMove();
        if (input.CursorVisible == Raylib.IsCursorHidden())
        {
            if (input.CursorVisible) Raylib.ShowCursor();
            else Raylib.HideCursor();
        }

        float stickX = 0f, stickY = 0f;
        if (Raylib.IsGamepadAvailable(0))
        {
            for (int i = 0; i < Axes.Length; i++)
            {
                float v = Raylib.GetGamepadAxisMovement(0, KeyMap.ToRaylib(Axes[i]));
                // Triggers rest at −1 in Raylib; the engine reads them as 0..1.
                if (Axes[i] is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger) v = (v + 1f) * 0.5f;
                else if (MathF.Abs(v) < TiltEmulator.DeadZone) v = 0f;
                input.SetGamepadAxis(Axes[i], v);
            }
            for (int i = 0; i < Buttons.Length; i++)
                input.SetGamepadButton(Buttons[i], Raylib.IsGamepadButtonDown(0, KeyMap.ToRaylib(Buttons[i])));
            stickX = input.GetGamepadAxis(GamepadAxis.RightX);
            stickY = input.GetGamepadAxis(GamepadAxis.RightY);
        }

        float steer = 0f;
        if (input.GetKey(Key.A) || input.GetKey(Key.LeftArrow)) steer -= 1f;
        if (input.GetKey(Key.D) || input.GetKey(Key.RightArrow)) steer += 1f;
        input.Acceleration = tilt.Update(dt, steer, stickX, stickY, MouseDrag(input));
    }
}
