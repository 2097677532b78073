/*
 * Combines keys, gamepad buttons and one stick axis into a single value, computed afresh from
 * InputState at each read. InputState.GetAxis calls Read, and the getters used here return
 * released values while an overlay captures input.
 */
namespace Stuntway.Engine;

/// <summary>A named input axis from keys and a gamepad: the strongest source wins, in -1..1.</summary>
public sealed class AxisBinding
{
    public AxisBinding(string name) => Name = name;

    public string Name { get; }
    public List<Key> Positive { get; } = new();
    public List<Key> Negative { get; } = new();
    public GamepadAxis? Stick { get; set; }
    public bool InvertStick { get; set; }
    public GamepadButton? PositiveButton { get; set; }
    public GamepadButton? NegativeButton { get; set; }

    /// <summary>Stick values below this count as 0.</summary>
    public float DeadZone { get; set; } = 0.15f;

    internal float Read(InputState input)
    {
        float keys = 0f;
        // The break makes two held keys of one side count once; opposite sides cancel to 0.
        foreach (var k in Positive) if (input.GetKey(k)) { keys += 1f; break; }
        foreach (var k in Negative) if (input.GetKey(k)) { keys -= 1f; break; }
        if (PositiveButton is GamepadButton pb && input.GetGamepadButton(pb)) keys += 1f;
        if (NegativeButton is GamepadButton nb && input.GetGamepadButton(nb)) keys -= 1f;
        // A key and a button together reach 2, cut here to 1.
        keys = Mathf.Clamp(keys, -1f, 1f);
        float stick = 0f;
        if (Stick is GamepadAxis a)
        {
            stick = input.GetGamepadAxis(a);
            if (InvertStick) stick = -stick;
            if (MathF.Abs(stick) < DeadZone) stick = 0f;
        }
        // On equal strength the keys win: stick 1 against keys -1 gives -1.
        return MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;
    }
}
