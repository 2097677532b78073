using System.Collections.Concurrent;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The story screens' own sounds, synthesised on first use: the typewriter's key click and the praise
/// sting. The components that make these sounds play them on their own audio sources.
/// </summary>
public static class StorySounds
{
    public const string TypeKey = "type_key";
    public const string Praise = "praise";

    static readonly Dictionary<string, Func<AudioClip>> Builders = new()
    {
        // A light mechanical tick: a short bright noise burst over a damped knock.
        [TypeKey] = static () => new SynthBuffer(0.05f, seed: 61)
            .Noise(0, 0.018f, 0.8f, Envelope.Pluck(260), 7000, 3500)
            .Tone(0, 0.03f, 1250, 700, 0.45f, Waveform.Triangle, Envelope.Pluck(160))
            .HighPass(300).ToClip(TypeKey, 0.45f),
        // Two quick rising notes and a sparkle: a stunt well done.
        [Praise] = static () => new SynthBuffer(0.55f, seed: 67)
            .Note(0, 0.16f, SynthBuffer.Hz(79), 0.7f, Waveform.Triangle, Envelope.Pluck(16))
            .Note(0.08f, 0.4f, SynthBuffer.Hz(86), 0.8f, Waveform.Triangle, Envelope.Pluck(8))
            .Noise(0.08f, 0.35f, 0.25f, Envelope.Pluck(12), 9000, 6000)
            .LowPass(9000).ToClip(Praise, 0.6f),
    };

    static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Cache = new();

    public static IEnumerable<string> Names => Builders.Keys;

    /// <summary>The sound called <paramref name="name"/>, or null when there is none (made once per process).</summary>
    public static AudioClip? Find(string name) =>
        Builders.TryGetValue(name, out var build) ? Cache.GetOrAdd(name, static (_, b) => new Lazy<AudioClip>(b), build).Value : null;

    /// <summary>An audio source for <paramref name="sound"/> on a new child of <paramref name="owner"/>, silent until played.</summary>
    public static AudioSource Source(GameObject owner, string sound, float volume, string childName)
    {
        var child = new GameObject(childName);
        child.Transform.SetParent(owner.Transform, worldPositionStays: false);
        var source = child.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = Find(sound);
        source.Volume = volume;
        return source;
    }

    /// <summary>The typewriter's key click on <paramref name="owner"/>.</summary>
    public static AudioSource KeySource(GameObject owner) => Source(owner, TypeKey, 0.35f, "TypingSound");
}
