using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// On the car-selection screen, beside its <see cref="CharacterSelectionController"/>: the left and
/// right arrow keys (and the gamepad's shoulder buttons and d-pad left and right) press the previous
/// and next buttons, exactly when a click on them would work.
/// </summary>
public sealed class CarSelectionShortcuts : Component
{
    CharacterSelectionController? selection;

    protected override void Awake() => selection = GetComponent<CharacterSelectionController>();

    protected override void Update()
    {
        if (selection is null) return;
        var input = World.Current.Input;
        if (input.GetKeyDown(Key.LeftArrow) || input.GetGamepadButtonDown(GamepadButton.LeftShoulder) || input.GetGamepadButtonDown(GamepadButton.DpadLeft))
            DesktopShortcuts.PressIfReachable(selection.CSleft);
        else if (input.GetKeyDown(Key.RightArrow) || input.GetGamepadButtonDown(GamepadButton.RightShoulder) || input.GetGamepadButtonDown(GamepadButton.DpadRight))
            DesktopShortcuts.PressIfReachable(selection.CSright);
    }
}
