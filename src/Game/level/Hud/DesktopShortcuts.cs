using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The gameplay screen's keyboard and gamepad shortcuts, on the HUD beside its <see cref="UIController"/>,
/// every frame after all updates: while L is held a missile is fired; while E (or the gamepad's Y) is
/// held the car goes back to its checkpoint; P (or the gamepad's Start) pauses while driving and
/// resumes while paused.
/// </summary>
public sealed class DesktopShortcuts : Component
{
    UIController? hud;

    protected override void Awake() => hud = GetComponent<UIController>();

    protected override void LateUpdate()
    {
        if (hud is null) return;
        var input = World.Current.Input;
        if (Input.GetKey(Key.L)) hud.FireMissile();
        if (Input.GetKey(Key.E) || input.GetGamepadButton(GamepadButton.North)) hud.btn_Respawn();
        if (Input.GetKeyDown(Key.P) || input.GetGamepadButtonDown(GamepadButton.Start))
        {
            if (hud.Btn_Pause is { ActiveInHierarchy: true } && hud.InGame is { ActiveSelf: true }) hud._Btn_Pause();
            else if (hud.Level_Pause is { ActiveInHierarchy: true } && Time.TimeScale == 0f) hud.Btn_Resume();
        }
    }
}
