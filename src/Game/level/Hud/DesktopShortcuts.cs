using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The gameplay screen's keyboard and gamepad shortcuts, on the HUD beside its <see cref="UIController"/>,
/// every frame after all updates: while L is held a missile is fired; while the respawn key (E unless
/// bound otherwise, <see cref="KeyBindings"/>) or the gamepad's Y is held the car goes back to its
/// checkpoint; the pause key (P) or the gamepad's Start presses the pause button, or
/// the pause panel's resume button, at exactly the moments a click on it would work (so also during the
/// opening countdown, and never through a result panel).
/// </summary>
public sealed class DesktopShortcuts : Component
{
    UIController? hud;

    protected override void Awake() => hud = GetComponent<UIController>();

    protected override void LateUpdate()
    {
        if (hud is null) return;
        var input = World.Current.Input;
        var keys = KeyBindings.Of(GameObject.World);
        if (Input.GetKey(Key.L)) hud.FireMissile();
        if (Input.GetKey(keys[KeyAction.Respawn]) || input.GetGamepadButton(GamepadButton.North)) hud.btn_Respawn();
        if (Input.GetKeyDown(keys[KeyAction.Pause]) || input.GetGamepadButtonDown(GamepadButton.Start))
        {
            if (!PressIfReachable(hud.Btn_Pause)) PressIfReachable(hud.Level_Pause?.Transform.Find("Panel_Anim/Btn_Resume")?.GameObject);
        }
    }

    /// <summary>Clicks the button on <paramref name="go"/> when a pointer at its centre would reach it (shown, pressable, nothing over it).</summary>
    internal static bool PressIfReachable(GameObject? go)
    {
        if (go?.GetComponent<Button>() is not { } button || !button.IsInteractable()) return false;
        if (!UISystem.Of(go.World).CanReach(go)) return false;
        button.Click();
        return true;
    }
}
