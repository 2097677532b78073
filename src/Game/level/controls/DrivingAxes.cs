using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The named input axes the car controls read, their keyboard and gamepad bindings, and how a
/// named axis and the on-screen virtual axis of the same name make one value.
/// <para>
/// Keyboard and gamepad (as the pause panel lists them): "Accelerate" W / ↑ / right trigger,
/// "Brake" S / ↓ / left trigger, "Horizontal" A D / ← → / left stick, "Handbrake" Space / gamepad A,
/// "Boost" Shift / gamepad B. The HUD's buttons write the virtual axes "Accelerate", "Brake" and
/// "Horizontal".
/// </para>
/// <para>
/// Both kinds reach the car: a value is the named axis or the virtual axis, whichever is further
/// from 0 (on a tie, the named axis). So a key, a stick or an on-screen button each drive, and two
/// pressed together do not add up.
/// </para>
/// </summary>
public static class DrivingAxes
{
    public const string Accelerate = HudBuilder.AccelerateAxis;
    public const string Brake = HudBuilder.BrakeAxis;
    public const string Steer = HudBuilder.SteerAxis;
    public const string Handbrake = "Handbrake";
    public const string Boost = "Boost";

    /// <summary>Adds the bindings above that the input does not have yet (existing ones are kept).</summary>
    public static void Define(InputState input)
    {
        if (!input.HasAxis(Accelerate))
        {
            var a = input.DefineAxis(Accelerate);
            a.Positive.Add(Key.W);
            a.Positive.Add(Key.UpArrow);
            a.Stick = GamepadAxis.RightTrigger;
        }
        if (!input.HasAxis(Brake))
        {
            var b = input.DefineAxis(Brake);
            b.Positive.Add(Key.S);
            b.Positive.Add(Key.DownArrow);
            b.Stick = GamepadAxis.LeftTrigger;
        }
        if (!input.HasAxis(Handbrake))
        {
            var h = input.DefineAxis(Handbrake);
            h.Positive.Add(Key.Space);
            h.PositiveButton = GamepadButton.South;
        }
        if (!input.HasAxis(Boost))
        {
            var s = input.DefineAxis(Boost);
            s.Positive.Add(Key.LeftShift);
            s.Positive.Add(Key.RightShift);
            s.PositiveButton = GamepadButton.East;
        }
    }

    /// <summary>The named axis or the virtual axis <paramref name="name"/>, whichever is further from 0; 0 for an empty name.</summary>
    public static float Read(InputState input, string name) =>
        name.Length == 0 ? 0f : Larger(input.GetAxis(name), input.GetVirtualAxis(name));

    /// <summary>Whether <see cref="Read"/> is held past half way (a button-like reading).</summary>
    public static bool Held(InputState input, string name) => MathF.Abs(Read(input, name)) > 0.5f;

    /// <summary>Whichever of the two is further from 0; <paramref name="a"/> on a tie.</summary>
    public static float Larger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
