/*
 * Sends one voice through playback commands on whatever device Open returns, so the test passes
 * with a working sound card and also where a SilentAudioDevice comes back.
 */
using Stuntway.Engine.Audio.Internal;

namespace Stuntway.Engine.Tests.Audio;

public sealed class RaylibAudioDeviceTests
{
    [Fact]
    public void OpeningTheSoundCardFallsBackToSilenceAndEveryCommandIsHarmless()
    {
        using var device = RaylibAudioDevice.Open();
        Assert.Equal(device is not SilentAudioDevice, device.IsReady);

        int voice = device.CreateVoice(new SynthBuffer(0.06f).Tone(0, 0.04f, 1600, 900, 1f, Waveform.Sine, Envelope.Pluck(120)).ToClip("click", 0.6f));
        // A device that is not ready hands out voice 0, and the commands below must accept that
        // number without throwing.
        Assert.Equal(device.IsReady, voice != 0);
        device.SetVolume(voice, 0f);
        device.SetPitch(voice, 1.5f);
        device.Play(voice, 0f, loop: true);
        device.Update();
        device.Pause(voice);
        device.Play(voice, 0.01f, loop: false);
        device.SetLoop(voice, true);
        device.Resume(voice);
        device.Update();
        device.Stop(voice);
        device.ReleaseVoice(voice);
        // The voice has already been released here, and stopping it again must not throw.
        device.Stop(voice);
    }
}
