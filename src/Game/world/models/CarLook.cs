using Stuntway.Engine;
using Stuntway.Engine.Vehicles;

namespace Stuntway.Game;

/// <summary>
/// How a car looks, as data: colours, proportions (metres) and extras. The model stands on y = 0
/// with its nose toward +Z; wheels sit at (±<see cref="Track"/>/2, <see cref="WheelRadius"/>,
/// ±<see cref="WheelBase"/>/2 + <see cref="WheelOffset"/>).
/// </summary>
public sealed record CarLook
{
    public required string Name { get; init; }
    public required Color Paint { get; init; }
    public Color Accent { get; init; } = Palette.White;
    public Color Trim { get; init; } = Palette.Charcoal;
    public Color Rim { get; init; } = Palette.Silver;

    public float Length { get; init; } = 4.2f;
    public float Width { get; init; } = 1.9f;
    public float BodyHeight { get; init; } = 0.62f;
    public float RideHeight { get; init; } = 0.28f;

    /// <summary>Cabin (glass house) length, height, centre along z and how much its top narrows (1 = not).</summary>
    public float CabinLength { get; init; } = 2.0f;
    public float CabinHeight { get; init; } = 0.55f;
    public float CabinOffset { get; init; } = -0.2f;
    public float CabinTaper { get; init; } = 0.78f;

    /// <summary>Cabin width at its base; 0 means 86 % of <see cref="Width"/>.</summary>
    public float CabinWidth { get; init; }

    public float WheelRadius { get; init; } = 0.38f;
    public float WheelWidth { get; init; } = 0.3f;
    public float WheelBase { get; init; } = 2.6f;
    public float Track { get; init; } = 1.66f;
    public float WheelOffset { get; init; }

    public CarExtras Extras { get; init; }

    /// <summary>
    /// This look with the proportions of a drivable car: body and cabin boxes, wheel radius, track
    /// and axles, so that the picture matches the colliders and the wheels the physics moves.
    /// </summary>
    public CarLook Fit(CarDescription car)
    {
        var b = car.Body;
        var w = car.Wheels;
        return this with
        {
            Width = b.Size.X,
            BodyHeight = b.Size.Y,
            Length = b.Size.Z,
            RideHeight = b.Center.Y - b.Size.Y * 0.5f,
            CabinWidth = b.CabinSize.X,
            CabinHeight = b.CabinSize.Y,
            CabinLength = b.CabinSize.Z,
            CabinOffset = b.CabinCenter.Z,
            WheelRadius = w.Radius,
            Track = w.TrackWidth,
            WheelBase = w.FrontAxle - w.RearAxle,
            WheelOffset = (w.FrontAxle + w.RearAxle) * 0.5f,
        };
    }

    /// <summary>Local position of a wheel centre; <paramref name="left"/> is −X, <paramref name="front"/> is +Z.</summary>
    public System.Numerics.Vector3 WheelPosition(bool left, bool front) =>
        new((left ? -1 : 1) * Track * 0.5f, WheelRadius, (front ? 1 : -1) * WheelBase * 0.5f + WheelOffset);
}
