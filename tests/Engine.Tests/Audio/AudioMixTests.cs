/*
 * Checks how the mix's master and channel levels combine with a source's own volume on the way to
 * the audio device. `VolumeDevice` stands in for the hardware and keeps the last volume sent for
 * each voice, so the test reads results there and compares them with the unchanged `Volume` of the
 * sources.
 */
namespace Stuntway.Engine.Tests.Audio;

public sealed class AudioMixTests
{
    sealed class VolumeDevice : IAudioDevice
    {
        public readonly Dictionary<int, float> Volumes = new();
        int next;
        public bool IsReady => true;
        /// <summary>
        /// Voices are numbered from 1 in the order they are created, so the music source, played
        /// first, is voice 1 and the effect voice 2.
        /// </summary>
        public int CreateVoice(AudioClip clip) => ++next;
        public void ReleaseVoice(int voice) { }
        public void Play(int voice, float startSeconds, bool loop) { }
        public void Pause(int voice) { }
        public void Resume(int voice) { }
        public void Stop(int voice) { }
        public void SetVolume(int voice, float volume) => Volumes[voice] = volume;
        public void SetPitch(int voice, float pitch) { }
        public void SetLoop(int voice, bool loop) { }
        public void Update() { }
        public void Dispose() { }
    }

    static AudioSource Source(AudioChannel channel, float volume)
    {
        var source = new GameObject(channel.ToString()).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        // Two seconds of silence, looped so that the source can't run out during the test.
        source.Clip = AudioClip.FromPcm16("test", new short[20000], 10000);
        source.Loop = true;
        source.Volume = volume;
        source.Channel = channel;
        return source;
    }

    [Fact]
    public void The_mix_scales_what_each_channel_plays_at_once_and_leaves_the_sources_volumes_alone()
    {
        using var world = new World { RethrowCallbackErrors = true };
        var device = new VolumeDevice();
        AudioSystem.Install(world, device);
        var mix = AudioMix.Of(world);
        mix.Music = 0.5f;
        var music = Source(AudioChannel.Music, 0.8f);
        var effect = Source(AudioChannel.Effects, 0.6f);
        music.Play();
        effect.Play();
        // Source times channel: 0.8 × 0.5 = 0.4, while the effects channel is still at full level.
        Assert.Equal(0.4f, device.Volumes[1], 4); // a source starting plays at the mix as it is
        Assert.Equal(0.6f, device.Volumes[2], 4);

        mix.Master = 0.5f;
        mix.Effects = 0f;
        // The frame carries the new levels to voices already playing: 0.8 × 0.5 × 0.5 = 0.2 for
        // the music and 0.6 × 0 for the effect.
        world.Frame(0.02f);

        Assert.Equal(0.2f, device.Volumes[1], 4); // a source playing follows the change
        Assert.Equal(0f, device.Volumes[2], 4);
        Assert.Equal((0.8f, 0.6f), (music.Volume, effect.Volume));
        mix.Master = 7f; // out of range: capped
        Assert.Equal(1f, mix.Master);
    }
}
