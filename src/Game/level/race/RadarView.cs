using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>The standard radar's camera: after every frame's updates it hangs high above the radar, looking straight down, the heading of the radar's centre at the top of its picture.</summary>
public sealed class RadarView : Component
{
    public Radar? Radar;

    /// <summary>Metres above the centre.</summary>
    public float Height = 150f;

    protected override void LateUpdate()
    {
        if (Radar is null) return;
        // Placed relative to the radar, which settles on its centre in its own late update.
        var f = Radar.Centre()?.Forward ?? Vector3.UnitZ;
        float heading = MathF.Abs(f.X) + MathF.Abs(f.Z) > 1e-4f ? MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg : 0f;
        Transform.LocalPosition = Vector3.Transform(Vector3.UnitY * Height, Quaternion.Inverse(Radar.Transform.Rotation));
        Transform.Rotation = Rotation.Euler(90f, heading, 0f);
    }
}
