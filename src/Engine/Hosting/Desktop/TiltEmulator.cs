using System.Numerics;

namespace Stuntway.Engine.Hosting.Desktop;

/// <summary>
/// Device acceleration for a desktop player, as a phone held in landscape would report it (in g):
/// x is the sideways tilt, z the forward tilt, y the rest of gravity (negative).
/// The right gamepad stick sets the tilt directly (x from its x, z from its y) when it is pushed
/// past the dead zone; otherwise a mouse drag (the left button held and the pointer moved sideways from
/// where it went down) sets the sideways tilt, a drag of <see cref="DragFullTilt"/> of the screen's width
/// leaning it fully; otherwise the steering keys (A/D, ←/→) lean x toward ±<see cref="KeyTilt"/>
/// and it eases back to level when they are released, <see cref="Rate"/> per second.
/// So a player with only a mouse steers a tilt-steered car by holding a pedal and sliding sideways.
/// </summary>
public sealed class TiltEmulator
{
    public const float DeadZone = 0.15f;

    /// <summary>Sideways tilt the keys lean to (about 30°).</summary>
    public float KeyTilt { get; set; } = 0.5f;

    /// <summary>How fast the key tilt follows, as a share of the remaining gap per second (exponential easing).</summary>
    public float Rate { get; set; } = 8f;

    /// <summary>The sideways drag, as a share of the screen's width, that tilts fully (1 g).</summary>
    public float DragFullTilt { get; set; } = 0.25f;

    /// <summary>Drags shorter than this share of the screen's width tilt nothing (a click that wobbles).</summary>
    public const float DragDeadZone = 0.01f;

    public Vector3 Acceleration { get; private set; } = new(0, -1, 0);

    float x, z;

    /// <summary>
    /// One frame: <paramref name="steer"/> is −1, 0 or +1 from the keys, the stick values are raw (−1..1),
    /// <paramref name="drag"/> is the held mouse's sideways move since it went down, as a share of the screen's width (0 when not held).
    /// </summary>
    public Vector3 Update(float dt, float steer, float stickX, float stickY, float drag = 0f)
    {
        if (MathF.Abs(stickX) > DeadZone || MathF.Abs(stickY) > DeadZone)
        {
            x = Mathf.Clamp(stickX, -1f, 1f);
            z = Mathf.Clamp(stickY, -1f, 1f);
        }
        else if (MathF.Abs(drag) > DragDeadZone && DragFullTilt > 0f)
        {
            x = Mathf.Clamp(drag / DragFullTilt, -1f, 1f);
            z = 0f;
        }
        else
        {
            float k = 1f - MathF.Exp(-Rate * MathF.Max(0f, dt));
            x += (Mathf.Clamp(steer, -1f, 1f) * KeyTilt - x) * k;
            z += (0f - z) * k;
            if (MathF.Abs(x) < 1e-4f) x = 0f;
            if (MathF.Abs(z) < 1e-4f) z = 0f;
        }
        var flat = new Vector2(x, z);
        if (flat.LengthSquared() > 1f) flat = Vector2.Normalize(flat);
        float y = -MathF.Sqrt(MathF.Max(0f, 1f - flat.LengthSquared()));
        Acceleration = new Vector3(flat.X, y, flat.Y);
        return Acceleration;
    }
}
