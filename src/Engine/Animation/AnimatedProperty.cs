using System.Numerics;

namespace Stuntway.Engine;

/// <summary>
/// Something a track can set on an object: which component of the target object to use, and how to
/// write a value into it. Make one with <see cref="AnimatedProperty.Of{TComponent, T}"/> from a
/// setter, so any component type (UI images, texts, lights…) can be animated without the animation
/// code knowing it.
/// </summary>
public abstract class AnimatedProperty<T> where T : struct
{
    protected AnimatedProperty(string name) => Name = name;

    public string Name { get; }

    /// <summary>The thing to set on <paramref name="target"/> (a component), or null when it has none.</summary>
    public abstract object? Resolve(GameObject target);

    public abstract void Set(object resolved, T value);

    public override string ToString() => Name;
}

public static class AnimatedProperty
{
    /// <summary>A property of the first <typeparamref name="TComponent"/> on the target object, written by <paramref name="setter"/>.</summary>
    public static AnimatedProperty<T> Of<TComponent, T>(string name, Action<TComponent, T> setter) where TComponent : class where T : struct =>
        new ComponentProperty<TComponent, T>(name, setter);

    public static readonly AnimatedProperty<Vector3> LocalPosition = Of<Transform, Vector3>("localPosition", static (t, v) => t.LocalPosition = v);
    public static readonly AnimatedProperty<Vector3> LocalScale = Of<Transform, Vector3>("localScale", static (t, v) => t.LocalScale = v);
    public static readonly AnimatedProperty<Quaternion> LocalRotation = Of<Transform, Quaternion>("localRotation", static (t, v) => t.LocalRotation = v);

    /// <summary>Local rotation given as Euler angles in degrees; blending the angles allows turns of more than half a circle.</summary>
    public static readonly AnimatedProperty<Vector3> LocalEulerAngles = Of<Transform, Vector3>("localEulerAngles", static (t, v) => t.LocalRotation = Rotation.Euler(v));

    sealed class ComponentProperty<TComponent, T> : AnimatedProperty<T> where TComponent : class where T : struct
    {
        readonly Action<TComponent, T> setter;

        public ComponentProperty(string name, Action<TComponent, T> setter) : base(name) =>
            this.setter = setter ?? throw new ArgumentNullException(nameof(setter));

        public override object? Resolve(GameObject target) => target.GetComponent<TComponent>();

        public override void Set(object resolved, T value) => setter((TComponent)resolved, value);
    }
}
