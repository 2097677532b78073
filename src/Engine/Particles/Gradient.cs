namespace Stuntway.Engine;

/// <summary>A colour over 0..1 (a particle's life): blended between keys, the end keys held outside them.</summary>
public sealed class Gradient
{
    readonly Keyframe<Color>[] keys;

    public Gradient(params Keyframe<Color>[] keys)
    {
        if (keys is null || keys.Length == 0) throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        this.keys = (Keyframe<Color>[])keys.Clone();
        for (int i = 1; i < this.keys.Length; i++)
            if (this.keys[i].Time < this.keys[i - 1].Time) throw new ArgumentException($"Gradient keys must be in time order (key {i}).", nameof(keys));
    }

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static Gradient Linear(Color start, Color end) => new(new Keyframe<Color>(0f, start), new Keyframe<Color>(1f, end));

    /// <summary>Keeps the colour and fades it out towards the end of life.</summary>
    public static Gradient FadeOut(Color color) => Linear(color, color.WithAlpha(0f));

    public IReadOnlyList<Keyframe<Color>> Keys => keys;

    public Color Evaluate(float t)
    {
        Keyframes.Locate<Color>(keys, t, out int from, out int to, out float k);
        return from == to ? keys[from].Value : Color.Lerp(keys[from].Value, keys[to].Value, k);
    }
}
