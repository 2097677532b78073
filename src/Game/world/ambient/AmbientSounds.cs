using System.Collections.Concurrent;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>The ambient effects' own sounds, synthesised on first use: a firework's whistle on the way up and its bang.</summary>
public static class AmbientSounds
{
    public const string FireworkWhistle = "firework_whistle";
    public const string FireworkBang = "firework_bang";

    static readonly Dictionary<string, Func<AudioClip>> Builders = new()
    {
        // A thin rising whistle with a breath of hiss: the shell climbing.
        [FireworkWhistle] = static () => new SynthBuffer(1.2f, seed: 71)
            .Tone(0, 1.15f, 900, 2300, 0.3f, Waveform.Sine, Envelope.Swell(0.08f, 0.25f), 9f, 0.01f)
            .Noise(0, 1.15f, 0.25f, Envelope.Swell(0.1f, 0.3f), 6000, 9000)
            .ToClip(FireworkWhistle, 0.5f),
        // A dull thump, a bright crack and the crackle of the stars burning out.
        [FireworkBang] = static () => new SynthBuffer(1.7f, seed: 73)
            .Tone(0, 0.5f, 120, 40, 1f, Waveform.Sine, Envelope.Pluck(7))
            .Noise(0, 0.6f, 1f, Envelope.Pluck(9), 5000, 700)
            .Crackle(0.15f, 1.4f, 45, 0.35f)
            .LowPass(9000).ToClip(FireworkBang, 0.8f),
    };

    static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Cache = new();

    public static IEnumerable<string> Names => Builders.Keys;

    /// <summary>The sound called <paramref name="name"/>, or null when there is none (made once per process).</summary>
    public static AudioClip? Find(string name) =>
        Builders.TryGetValue(name, out var build) ? Cache.GetOrAdd(name, static (_, b) => new Lazy<AudioClip>(b), build).Value : null;

    /// <summary>A silent-until-played source of <paramref name="sound"/> on <paramref name="go"/>.</summary>
    public static AudioSource Source(GameObject go, string sound)
    {
        var a = go.AddComponent<AudioSource>();
        a.PlayOnAwake = false;
        a.Clip = Find(sound);
        return a;
    }
}
