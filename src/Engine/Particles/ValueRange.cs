namespace Stuntway.Engine;

/// <summary>A number drawn between <see cref="Min"/> and <see cref="Max"/> (a constant when they are equal).</summary>
public readonly record struct ValueRange(float Min, float Max)
{
    public ValueRange(float constant) : this(constant, constant) { }

    public static implicit operator ValueRange(float constant) => new(constant, constant);

    public float Draw(RandomStream random) => Min == Max ? Min : random.Range(Min, Max);
}

/// <summary>A colour drawn between two colours (the same colour when they are equal).</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    public ColorRange(Color constant) : this(constant, constant) { }

    public static implicit operator ColorRange(Color constant) => new(constant, constant);

    public Color Draw(RandomStream random) => Min == Max ? Min : Color.Lerp(Min, Max, random.NextFloat());
}
