using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>The kinds of controls a player can drive with.</summary>
public enum InputScheme { Keyboard, Gamepad, OnScreen }

/// <summary>
/// Which controls the player uses: the kind that was pressed last (a key, a gamepad button or stick,
/// or the pointer on the on-screen controls), read every frame. The keyboard until anything is pressed.
/// </summary>
public sealed class ControlScheme : Component
{
    static readonly Key[] Keys = Enum.GetValues<Key>();
    static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();
    static readonly GamepadAxis[] Sticks = Enum.GetValues<GamepadAxis>();

    /// <summary>A stick or trigger pushed past this counts as the gamepad in use.</summary>
    const float StickThreshold = 0.5f;

    readonly bool[] pushed = new bool[Sticks.Length];

    public InputScheme Active { get; private set; } = InputScheme.Keyboard;

    protected override void Update()
    {
        var input = GameObject.World.Input;
        for (int i = 0; i < Keys.Length; i++)
            if (input.GetKeyDown(Keys[i])) { Active = InputScheme.Keyboard; break; }
        for (int i = 0; i < Buttons.Length; i++)
            if (input.GetGamepadButtonDown(Buttons[i])) { Active = InputScheme.Gamepad; break; }
        for (int i = 0; i < Sticks.Length; i++)
        {
            bool now = MathF.Abs(input.GetGamepadAxis(Sticks[i])) > StickThreshold;
            if (now && !pushed[i]) Active = InputScheme.Gamepad;
            pushed[i] = now;
        }
        if (input.GetMouseButtonDown(MouseButton.Left)) Active = InputScheme.OnScreen;
    }
}
