namespace Stuntway.Engine;

/// <summary>The device of headless runs, tests and machines without a sound card: makes no voices and no sound.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public static readonly SilentAudioDevice Instance = new();

    public bool IsReady => false;
    public int CreateVoice(AudioClip clip) => 0;
    public void ReleaseVoice(int voice) { }
    public void Play(int voice, float startSeconds, bool loop) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void SetLoop(int voice, bool loop) { }
    public void Update() { }
    public void Dispose() { }
}
