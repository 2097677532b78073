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

/// <summary>Lookups shared by everything that blends between keys (tracks, curves, gradients).</summary>
internal static class Keyframes
{
    /// <summary>
    /// Where <paramref name="t"/> falls among keys in time order: between keys <paramref name="from"/> and
    /// <paramref name="to"/> = from + 1 at fraction <paramref name="k"/>; before the first or after the last key,
    /// <paramref name="from"/> and <paramref name="to"/> are both that key.
    /// </summary>
    public static void Locate<T>(ReadOnlySpan<Keyframe<T>> keys, float t, out int from, out int to, out float k) where T : struct
    {
        k = 0f;
        if (t <= keys[0].Time) { from = to = 0; return; }
        if (t >= keys[^1].Time) { from = to = keys.Length - 1; return; }
        to = 1;
        while (keys[to].Time < t) to++;
        from = to - 1;
        float span = keys[to].Time - keys[from].Time;
        k = span <= 0f ? 1f : (t - keys[from].Time) / span;
    }
}
