using System.Numerics;

namespace Stuntway.Engine;

public enum ParticleShapeKind
{
    /// <summary>From the system's position along its forward (+Z) axis.</summary>
    Point,
    /// <summary>From a disc of <see cref="ParticleShape.Radius"/> facing +Z, spreading outwards by up to <see cref="ParticleShape.Angle"/> degrees.</summary>
    Cone,
    /// <summary>From inside a ball of <see cref="ParticleShape.Radius"/>, outwards in every direction.</summary>
    Sphere,
    /// <summary>From inside the upper (+Y) half of a ball, outwards and upwards.</summary>
    Hemisphere,
    /// <summary>From inside a box of <see cref="ParticleShape.BoxSize"/>, along +Z.</summary>
    Box,
}

/// <summary>Where new particles start and which way they fly, in the system's own axes.</summary>
public record struct ParticleShape
{
    public ParticleShape() { }

    public ParticleShapeKind Kind { get; set; } = ParticleShapeKind.Cone;

    /// <summary>Cone half-angle in degrees (0: all particles fly straight along +Z).</summary>
    public float Angle { get; set; } = 25f;

    public float Radius { get; set; } = 1f;

    /// <summary>Full size of the box shape.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>0..1: how much each direction is mixed with a random one.</summary>
    public float RandomizeDirection { get; set; }

    /// <summary>A start position and a unit direction.</summary>
    internal readonly void Sample(RandomStream r, out Vector3 position, out Vector3 direction)
    {
        switch (Kind)
        {
            case ParticleShapeKind.Cone:
            {
                float angle = r.Range(0f, MathF.Tau);
                float radial = MathF.Sqrt(r.NextFloat());
                var across = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                position = across * (radial * Radius);
                float tilt = Mathf.Clamp(Angle, 0f, 90f) * Mathf.Deg2Rad * (Radius > 0f ? radial : MathF.Sqrt(r.NextFloat()));
                direction = Vector3.Normalize(across * MathF.Sin(tilt) + Vector3.UnitZ * MathF.Cos(tilt));
                break;
            }
            case ParticleShapeKind.Sphere:
            case ParticleShapeKind.Hemisphere:
            {
                direction = RandomUnit(r);
                if (Kind == ParticleShapeKind.Hemisphere) direction.Y = MathF.Abs(direction.Y);
                position = direction * (Radius * MathF.Cbrt(r.NextFloat()));
                break;
            }
            case ParticleShapeKind.Box:
                position = new Vector3(r.Range(-0.5f, 0.5f) * BoxSize.X, r.Range(-0.5f, 0.5f) * BoxSize.Y, r.Range(-0.5f, 0.5f) * BoxSize.Z);
                direction = Vector3.UnitZ;
                break;
            default:
                position = Vector3.Zero;
                direction = Vector3.UnitZ;
                break;
        }
        if (RandomizeDirection > 0f)
        {
            var mixed = Vector3.Lerp(direction, RandomUnit(r), Mathf.Clamp01(RandomizeDirection));
            direction = mixed.LengthSquared() > 1e-8f ? Vector3.Normalize(mixed) : direction;
        }
    }

    static Vector3 RandomUnit(RandomStream r)
    {
        float z = r.Range(-1f, 1f);
        float a = r.Range(0f, MathF.Tau);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(s * MathF.Cos(a), s * MathF.Sin(a), z);
    }
}
