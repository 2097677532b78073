namespace Stuntway.Engine;

/// <summary>
/// A world's volume settings over its sounds: a master volume and one per <see cref="AudioChannel"/>,
/// each 0 to 1 (1 by default). A source is heard at its own volume × its channel's × the master; a
/// change reaches the sources playing at once. It scales what the device plays and changes no source's
/// <see cref="AudioSource.Volume"/>.
/// </summary>
public sealed class AudioMix
{
    float master = 1f, music = 1f, effects = 1f;

    /// <summary>The mix of <paramref name="world"/>, made on first use.</summary>
    public static AudioMix Of(World world)
    {
        var mix = world.Services.Get<AudioMix>();
        if (mix is null) world.Services.Add(mix = new AudioMix());
        return mix;
    }

    public float Master { get => master; set => Set(ref master, value); }

    public float Music { get => music; set => Set(ref music, value); }

    public float Effects { get => effects; set => Set(ref effects, value); }

    /// <summary>What a source on <paramref name="channel"/> is multiplied by.</summary>
    public float Gain(AudioChannel channel) => master * (channel == AudioChannel.Music ? music : effects);

    /// <summary>Goes up with every change, so the audio system can tell when to pass a change on.</summary>
    internal int Version { get; private set; }

    void Set(ref float field, float value)
    {
        value = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
        if (field == value) return;
        field = value;
        Version++;
    }
}
