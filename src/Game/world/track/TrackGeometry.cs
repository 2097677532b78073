using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Heights of a piece's top and underside at a point of its own (unscaled, local) coordinates.</summary>
public static class TrackGeometry
{
    /// <summary>The height of the driving surface at local (<paramref name="x"/>, <paramref name="z"/>) of a block, bank or ramp.</summary>
    public static float Top(TrackPiece p, float x, float z)
    {
        var h = p.Size * 0.5f;
        return p.Shape switch
        {
            TrackShape.Ramp => -h.Y + p.Size.Y * Mathf.Clamp01((z + h.Z) / p.Size.Z),
            TrackShape.Bank => h.Y + x * BankTan(p, z),
            _ => h.Y,
        };
    }

    /// <summary>The height of the underside at local (<paramref name="x"/>, <paramref name="z"/>): a bank's low side reaches below its centre.</summary>
    public static float Bottom(TrackPiece p, float x, float z)
    {
        var h = p.Size * 0.5f;
        return p.Shape == TrackShape.Bank ? MathF.Min(-h.Y, Top(p, x, z) - p.Size.Y) : -h.Y;
    }

    /// <summary>The tangent of a bank's tilt at local <paramref name="z"/>, eased between its ends as its mesh is.</summary>
    public static float BankTan(TrackPiece p, float z)
    {
        float s = Mathf.Clamp01((z + p.Size.Z * 0.5f) / p.Size.Z);
        float eased = s * s * (3f - 2f * s);
        return MathF.Tan((p.BankFrom + (p.BankTo - p.BankFrom) * eased) * Mathf.Deg2Rad);
    }

    /// <summary>Whether the piece's top twists along its length (a bank easing in or out), so things laid along it need many sections.</summary>
    public static bool Twists(TrackPiece p) => p.Shape == TrackShape.Bank && MathF.Abs(p.BankTo - p.BankFrom) > 1e-3f;
}
