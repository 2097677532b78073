using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Small helpers the effect and hazard builders share: child objects parented before they get components.</summary>
public static class EffectParts
{
    /// <summary>An empty child of <paramref name="parent"/> at a local pose (parented first, so nothing added later awakes in the scene).</summary>
    public static GameObject Child(Transform parent, string name, Vector3 localPosition, Quaternion? localRotation = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = localRotation ?? Quaternion.Identity;
        go.Layer = parent.GameObject.Layer;
        return go;
    }

    /// <summary>
    /// A child with a particle system that plays once each time its object is switched on. Like
    /// <see cref="Stream"/> it is not playing when made (an effect built inside an active object starts with
    /// <see cref="PlayAll"/> once its settings are in).
    /// </summary>
    public static ParticleSystem Burst(Transform parent, string name, Vector3 at, int count, bool additive, float duration = 0.5f)
    {
        var ps = NewSystem(parent, name, at, null);
        ps.Loop = false;
        ps.Duration = duration;
        ps.RateOverTime = 0f;
        ps.Bursts = new[] { new ParticleBurst(0f, count) };
        ps.BlendMode = additive ? ParticleBlendMode.Additive : ParticleBlendMode.Alpha;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.MaxParticles = count + 8;
        return ps;
    }

    /// <summary>A child with a looping particle system emitting <paramref name="rate"/> particles a second.</summary>
    public static ParticleSystem Stream(Transform parent, string name, Vector3 at, float rate, bool additive, int maxParticles, Quaternion? rotation = null)
    {
        var ps = NewSystem(parent, name, at, rotation);
        ps.Loop = true;
        ps.Duration = 1f;
        ps.RateOverTime = rate;
        ps.BlendMode = additive ? ParticleBlendMode.Additive : ParticleBlendMode.Alpha;
        ps.MaxParticles = maxParticles;
        return ps;
    }

    static ParticleSystem NewSystem(Transform parent, string name, Vector3 at, Quaternion? rotation)
    {
        var ps = Child(parent, name, at, rotation).AddComponent<ParticleSystem>();
        ps.Stop(withChildren: false, ParticleStopBehavior.StopEmittingAndClear);
        ps.ReserveAll = true; // effects come and go: their buffers are made once, at their first play
        return ps;
    }

    /// <summary>Starts every particle system under <paramref name="root"/> that plays when switched on (after building it in an active object).</summary>
    public static void PlayAll(GameObject root)
    {
        foreach (var ps in root.GetComponentsInChildren<ParticleSystem>())
            if (ps.PlayOnAwake) ps.Play(withChildren: false);
    }

    /// <summary>Colour keys over a particle's life: (time, colour) pairs.</summary>
    public static Gradient Fade(params (float Time, Color Color)[] keys) =>
        new(keys.Select(k => new Keyframe<Color>(k.Time, k.Color)).ToArray());

    /// <summary>Size keys over a particle's life.</summary>
    public static Curve Size(params (float Time, float Value)[] keys) =>
        new(keys.Select(k => new Keyframe<float>(k.Time, k.Value)).ToArray());

    /// <summary>Rotation that turns a particle system's +Z emission straight up.</summary>
    public static readonly Quaternion Up = Rotation.Euler(-90f, 0f, 0f);

    /// <summary>A sound source on <paramref name="go"/> that plays <paramref name="clip"/> when asked (not when enabled).</summary>
    public static AudioSource Sound(GameObject go, string clip, float volume = 1f, bool loop = false)
    {
        var a = go.AddComponent<AudioSource>();
        a.PlayOnAwake = false;
        a.Clip = SoundLibrary.Get(clip);
        a.Volume = volume;
        a.Loop = loop;
        return a;
    }
}
