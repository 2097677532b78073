using System.Numerics;

namespace Stuntway.Engine;

/// <summary>One animated value of a clip: an object found by path below the animator's object ("" is the object itself) and its keys.</summary>
public abstract class AnimationTrack
{
    protected AnimationTrack(string path) => Path = path ?? "";

    /// <summary>"Child/Grandchild" below the animator's object; "" for the object itself.</summary>
    public string Path { get; }

    /// <summary>Time of the last key.</summary>
    public abstract float EndTime { get; }

    /// <summary>What this track writes into on the object at <see cref="Path"/>, or null when it cannot be found.</summary>
    internal object? Bind(GameObject root)
    {
        var go = Path.Length == 0 ? root : root.Transform.Find(Path)?.GameObject;
        return go is null ? null : Resolve(go);
    }

    protected abstract object? Resolve(GameObject target);

    /// <summary>Writes the value at <paramref name="time"/> seconds into <paramref name="bound"/>.</summary>
    internal abstract void Apply(object bound, float time);

    public abstract string Describe();

    /// <summary>Keys of the local position of the object at <paramref name="path"/>.</summary>
    public static PropertyTrack<Vector3> LocalPosition(string path, params Keyframe<Vector3>[] keys) => new(path, AnimatedProperty.LocalPosition, keys);
    public static PropertyTrack<Vector3> LocalScale(string path, params Keyframe<Vector3>[] keys) => new(path, AnimatedProperty.LocalScale, keys);
    public static PropertyTrack<Quaternion> LocalRotation(string path, params Keyframe<Quaternion>[] keys) => new(path, AnimatedProperty.LocalRotation, keys);
    public static PropertyTrack<Vector3> LocalEulerAngles(string path, params Keyframe<Vector3>[] keys) => new(path, AnimatedProperty.LocalEulerAngles, keys);
}

/// <summary>Keys of one value type, blended by <see cref="Interpolation"/> and written through an <see cref="AnimatedProperty{T}"/>.</summary>
public sealed class PropertyTrack<T> : AnimationTrack where T : struct
{
    readonly Keyframe<T>[] keys;

    public PropertyTrack(string path, AnimatedProperty<T> property, params Keyframe<T>[] keys) : base(path)
    {
        Property = property ?? throw new ArgumentNullException(nameof(property));
        if (Interpolator<T>.Lerp is null) throw new NotSupportedException($"Values of type {typeof(T).Name} cannot be animated.");
        if (keys is null || keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        this.keys = (Keyframe<T>[])keys.Clone();
        for (int i = 0; i < this.keys.Length; i++)
        {
            if (!float.IsFinite(this.keys[i].Time) || this.keys[i].Time < 0f)
                throw new ArgumentException($"Key {i} of track '{Describe()}' has time {this.keys[i].Time}; key times are 0 or more.", nameof(keys));
            if (i > 0 && this.keys[i].Time < this.keys[i - 1].Time)
                throw new ArgumentException($"Keys of track '{Describe()}' must be in time order (key {i} at {this.keys[i].Time} comes before {this.keys[i - 1].Time}).", nameof(keys));
        }
    }

    public AnimatedProperty<T> Property { get; }

    public Interpolation Interpolation { get; init; } = Interpolation.Linear;

    public IReadOnlyList<Keyframe<T>> Keys => keys;

    public override float EndTime => keys[^1].Time;

    protected override object? Resolve(GameObject target) => Property.Resolve(target);

    internal override void Apply(object bound, float time) => Property.Set(bound, Evaluate(time));

    /// <summary>The value at <paramref name="time"/> (the first key before it, the last after it).</summary>
    public T Evaluate(float time)
    {
        Keyframes.Locate<T>(keys, time, out int from, out int to, out float k);
        if (from == to) return keys[from].Value;
        ref readonly var a = ref keys[from];
        ref readonly var b = ref keys[to];
        switch (Interpolation)
        {
            case Interpolation.Step: return k >= 1f ? b.Value : a.Value;
            case Interpolation.Smooth: k = k * k * (3f - 2f * k); break;
        }
        return Interpolator<T>.Lerp!(a.Value, b.Value, k);
    }

    public override string Describe() => Path.Length == 0 ? Property.Name : Path + "." + Property.Name;
}
