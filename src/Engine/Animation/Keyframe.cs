namespace Stuntway.Engine;

/// <summary>A value at a time (seconds into the clip).</summary>
public readonly record struct Keyframe<T>(float Time, T Value) where T : struct;

/// <summary>How a track moves between two keys.</summary>
public enum Interpolation
{
    /// <summary>Straight from one key to the next.</summary>
    Linear,
    /// <summary>Holds each key's value until the next key.</summary>
    Step,
    /// <summary>Eases out of each key and into the next (smoothstep).</summary>
    Smooth,
}
