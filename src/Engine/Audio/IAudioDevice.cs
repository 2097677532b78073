namespace Stuntway.Engine;

/// <summary>
/// What plays sound: one voice per audio source, made for one clip. Voice 0 means "no voice" and
/// every call on it does nothing, so a device that cannot play simply hands out 0. Playback state as
/// the game sees it (playing, paused, time) is kept by <see cref="AudioSource"/>, not here.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Whether sound really comes out.</summary>
    bool IsReady { get; }

    /// <summary>A voice for <paramref name="clip"/>, or 0 when none can be made.</summary>
    int CreateVoice(AudioClip clip);

    void ReleaseVoice(int voice);

    /// <summary>Starts the voice at <paramref name="startSeconds"/> into its clip.</summary>
    void Play(int voice, float startSeconds, bool loop);

    void Pause(int voice);
    void Resume(int voice);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetLoop(int voice, bool loop);

    /// <summary>Once a frame: keeps streaming voices fed.</summary>
    void Update();
}
