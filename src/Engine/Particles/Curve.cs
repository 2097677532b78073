namespace Stuntway.Engine;

/// <summary>A number over 0..1 (a particle's life): straight lines between keys, the end keys held outside them.</summary>
public sealed class Curve
{
    readonly Keyframe<float>[] keys;

    public Curve(params Keyframe<float>[] keys)
    {
        if (keys is null || keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        this.keys = (Keyframe<float>[])keys.Clone();
        for (int i = 1; i < this.keys.Length; i++)
            if (this.keys[i].Time < this.keys[i - 1].Time) throw new ArgumentException($"Curve keys must be in time order (key {i}).", nameof(keys));
    }

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static Curve Linear(float start, float end) => new(new Keyframe<float>(0f, start), new Keyframe<float>(1f, end));

    public IReadOnlyList<Keyframe<float>> Keys => keys;

    public float Evaluate(float t)
    {
        Keyframes.Locate<float>(keys, t, out int from, out int to, out float k);
        return from == to ? keys[from].Value : keys[from].Value + (keys[to].Value - keys[from].Value) * k;
    }
}
