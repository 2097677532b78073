namespace Stuntway.Game;

/// <summary>The keyboard and gamepad bindings, as the pause panel and the README list them.</summary>
public static class ControlsHelp
{
    public const string Keyboard =
        "W / UP      accelerate   (in the air: nose down)\n" +
        "S / DOWN    brake, reverse   (in the air: nose up)\n" +
        "A D / LEFT RIGHT   steer   (in the air: roll)\n" +
        "SPACE   hand brake        SHIFT   boost\n" +
        "E   back to checkpoint    P   pause    F11   full screen";

    public const string Gamepad =
        "Left stick steer · RT accelerate · LT brake · A hand brake\n" +
        "B boost · Y back to checkpoint · START pause";
}
