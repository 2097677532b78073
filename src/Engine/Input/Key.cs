/*
 * Names keyboard, gamepad and mouse inputs as enums with implicit values, so inserting or
 * reordering a member renumbers those after it.
 */
namespace Stuntway.Engine;

/// <summary>Keyboard keys the engine knows, by their usual names.</summary>
public enum Key
{
    /// <summary>
    /// Zero, so a default Key is no key.
    /// </summary>
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    /// <summary>
    /// Consecutive from 27, so Alpha0 + 3 is Alpha3.
    /// </summary>
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Return, Escape, Backspace, Tab, Delete, Insert, Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Comma, Period, Slash,
}

/// <summary>Gamepad axes and buttons the engine reads.</summary>
public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

/// <summary>
/// Without a None member, a default value equals South.
/// </summary>
public enum GamepadButton { South, East, West, North, LeftShoulder, RightShoulder, Start, Back, DpadUp, DpadDown, DpadLeft, DpadRight }

public enum MouseButton { Left, Right, Middle }
