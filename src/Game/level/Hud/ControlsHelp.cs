namespace Stuntway.Game;

/// <summary>The keyboard and gamepad bindings, as the pause panel and the README list them.</summary>
public static class ControlsHelp
{
    /// <summary>The keyboard list with the default keys.</summary>
    public const string Keyboard =
        "W / UP      accelerate   (in the air: nose down)\n" +
        "S / DOWN    brake, reverse   (in the air: nose up)\n" +
        "A D / LEFT RIGHT   steer   (in the air: roll)\n" +
        "SPACE   hand brake        SHIFT   boost\n" +
        "E   back to checkpoint    P   pause    F11   full screen";

    public const string Gamepad =
        "Left stick steer · RT accelerate · LT brake · A hand brake\n" +
        "B boost · Y back to checkpoint · START pause";

    /// <summary>The keyboard list with the keys the player bound.</summary>
    public static string KeyboardFor(KeyBindings keys)
    {
        string K(KeyAction a) => KeyBindings.Name(keys[a]);
        return $"{K(KeyAction.Accelerate)} / UP      accelerate   (in the air: nose down)\n" +
            $"{K(KeyAction.Brake)} / DOWN    brake, reverse   (in the air: nose up)\n" +
            $"{K(KeyAction.SteerLeft)} {K(KeyAction.SteerRight)} / LEFT RIGHT   steer   (in the air: roll)\n" +
            $"{K(KeyAction.Handbrake)}   hand brake        {(keys[KeyAction.Boost] == Engine.Key.LeftShift ? "SHIFT" : K(KeyAction.Boost) + " / RIGHT SHIFT")}   boost\n" +
            $"{K(KeyAction.Respawn)}   back to checkpoint    {K(KeyAction.Pause)}   pause    F11   full screen";
    }
}
