namespace Stuntway.Engine;

/// <summary>The running world's random stream: seeded once per run, so draws repeat under one seed.</summary>
public static class Rng
{
    /// <summary>An integer in [min, maxExclusive).</summary>
    public static int Range(int min, int maxExclusive) => World.Current.Random.Range(min, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => World.Current.Random.Range(min, max);

    /// <summary>A float in [0, 1).</summary>
    public static float Value => World.Current.Random.NextFloat();
}
