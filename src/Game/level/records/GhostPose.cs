using System.Numerics;

namespace Stuntway.Game;

/// <summary>Where a car was at one moment of a run: its position and rotation, its front wheels' steering and its wheels' spin, in degrees.</summary>
public struct GhostPose
{
    public Vector3 Position;
    public Quaternion Rotation;
    public float Steer;
    public float Spin;

    public GhostPose(Vector3 position, Quaternion rotation, float steer, float spin)
    {
        Position = position;
        Rotation = rotation;
        Steer = steer;
        Spin = spin;
    }

    /// <summary>The pose <paramref name="t"/> of the way (0..1) from <paramref name="a"/> to <paramref name="b"/>; the spin takes the short way round.</summary>
    public static GhostPose Between(in GhostPose a, in GhostPose b, float t)
    {
        float spin = b.Spin - a.Spin;
        spin -= 360f * MathF.Round(spin / 360f);
        return new GhostPose(
            Vector3.Lerp(a.Position, b.Position, t),
            Quaternion.Slerp(a.Rotation, b.Rotation, t),
            a.Steer + (b.Steer - a.Steer) * t,
            Wrap(a.Spin + spin * t));
    }

    /// <summary>An angle in 0..360.</summary>
    public static float Wrap(float degrees)
    {
        float w = degrees % 360f;
        return w < 0f ? w + 360f : w;
    }
}
