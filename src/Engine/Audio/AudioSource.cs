namespace Stuntway.Engine;

/// <summary>
/// Plays one clip at a time on its object. <see cref="Play"/> always starts from the beginning,
/// <see cref="Pause"/> holds the position for <see cref="UnPause"/>, <see cref="Stop"/> rewinds.
/// Playback is tracked by the engine in real time × <see cref="Pitch"/> (see <see cref="AudioSystem"/>),
/// so a run without a sound card behaves exactly like one with: <see cref="IsPlaying"/> turns false
/// at the first frame that starts at or after the clip's end, unless it loops.
/// Disabling the component or its object stops it; with <see cref="PlayOnAwake"/> it plays each time
/// it becomes enabled.
/// </summary>
public sealed class AudioSource : Component
{
    enum State : byte { Stopped, Playing, Paused }

    AudioClip? clip;
    bool loop;
    float volume = 1f;
    float pitch = 1f;
    bool mute;
    AudioChannel channel;
    State state;
    double time;

    AudioSystem? system;
    int voice;
    AudioClip? voiceClip;
    internal bool tracked;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            Stop();
            clip = value;
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice != 0) system!.Device.SetLoop(voice, value);
        }
    }

    /// <summary>0 to 1; larger values are capped at 1, smaller at 0.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
            PushVolume();
        }
    }

    /// <summary>Playback speed and pitch, 0 to 3 (1 is as recorded).</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsNaN(value) ? 1f : Mathf.Clamp(value, 0f, 3f);
            if (voice != 0) system!.Device.SetPitch(voice, MathF.Max(pitch, 0.01f));
        }
    }

    /// <summary>The mix channel it plays on (<see cref="AudioChannel.Effects"/> unless set): the world's <see cref="AudioMix"/> scales what is heard.</summary>
    public AudioChannel Channel
    {
        get => channel;
        set
        {
            channel = value;
            PushVolume();
        }
    }

    /// <summary>Silences the source while it keeps playing.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            PushVolume();
        }
    }

    /// <summary>Play when the component becomes enabled (on by default).</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool IsPlaying => state == State.Playing;

    public bool IsPaused => state == State.Paused;

    /// <summary>Seconds into the clip (0 when stopped).</summary>
    public float Time => (float)time;

    /// <summary>Plays the clip from its start (also when it was paused or is playing).</summary>
    public void Play()
    {
        if (clip is null) return;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"AudioSource on '{(owner is null ? "?" : owner.Path)}' cannot play while it is disabled or inactive.");
            return;
        }
        var sys = System();
        EnsureVoice(sys);
        time = 0;
        state = State.Playing;
        sys.Track(this);
        if (voice == 0) return;
        var device = sys.Device;
        device.SetPitch(voice, MathF.Max(pitch, 0.01f));
        PushVolume();
        device.Play(voice, 0f, loop);
    }

    /// <summary>Holds the position; <see cref="UnPause"/> goes on from there, <see cref="Play"/> starts again.</summary>
    public void Pause()
    {
        if (state != State.Playing) return;
        state = State.Paused;
        if (voice != 0) system!.Device.Pause(voice);
    }

    public void UnPause()
    {
        if (state != State.Paused) return;
        state = State.Playing;
        if (voice != 0) system!.Device.Resume(voice);
    }

    /// <summary>Stops and rewinds.</summary>
    public void Stop()
    {
        if (state == State.Stopped) return;
        state = State.Stopped;
        time = 0;
        system?.Untrack(this);
        if (voice != 0) system!.Device.Stop(voice);
    }

    /// <summary>Moves playback on by <paramref name="realSeconds"/>; false once it has nothing left to play.</summary>
    internal bool Advance(float realSeconds)
    {
        if (state == State.Paused) return true;
        if (state != State.Playing || clip is null) return false;
        time += realSeconds * pitch;
        double length = clip.Length;
        if (time < length - 1e-6) return true;
        if (loop && length > 0)
        {
            time %= length;
            return true;
        }
        state = State.Stopped;
        time = 0;
        return false; // the device lets its voice run out by itself
    }

    AudioSystem System() => system ??= AudioSystem.Of(GameObject.World);

    void EnsureVoice(AudioSystem sys)
    {
        if (voice != 0 && ReferenceEquals(voiceClip, clip)) return;
        ReleaseVoice();
        voice = sys.Device.CreateVoice(clip!);
        voiceClip = clip;
    }

    void ReleaseVoice()
    {
        if (voice != 0) system!.Device.ReleaseVoice(voice);
        voice = 0;
        voiceClip = null;
    }

    internal void PushVolume()
    {
        if (voice != 0) system!.Device.SetVolume(voice, mute ? 0f : volume * system.Mix.Gain(channel));
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        Stop();
        ReleaseVoice();
    }

    protected internal override void OnCloned(Component source)
    {
        state = State.Stopped;
        time = 0;
        voice = 0;
        voiceClip = null;
        tracked = false;
        system = null;
    }
}
