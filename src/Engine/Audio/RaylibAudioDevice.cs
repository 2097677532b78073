using Raylib_cs;

namespace Stuntway.Engine.Audio.Internal;

/// <summary>
/// Sound through Raylib's audio: one PCM stream per voice, fed from the clip's samples a sub-buffer at a
/// time (looping wraps seamlessly in the feed). Only made by <see cref="Open"/> when the device is ready;
/// every stream is checked before use, so a device that fails later only goes quiet.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Frames per stream sub-buffer (about 93 ms at 44.1 kHz); two are queued per voice.</summary>
    const int FeedFrames = 4096;

    sealed class Voice
    {
        public AudioStream Stream;
        public AudioClip Clip = null!;
        public int Cursor;
        public bool Loop, Active, Paused;
        public int TailBuffers;
    }

    readonly List<Voice?> voices = new() { null }; // voice 0 is "none"
    readonly Stack<int> free = new();
    readonly short[] scratch = new short[FeedFrames * 2];
    bool disposed;

    RaylibAudioDevice() { }

    /// <summary>
    /// Opens the audio device; when there is no usable sound card the silent device is returned instead
    /// (and the half-opened device closed). Call once per process, from the window host.
    /// </summary>
    public static IAudioDevice Open()
    {
        // Without a sound card ALSA and Raylib would print their own probing lines: the line below says it once.
        AlsaErrors.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("No sound device is ready: the game runs silently.");
            return SilentAudioDevice.Instance;
        }
        Raylib.SetAudioStreamBufferSizeDefault(FeedFrames);
        return new RaylibAudioDevice();
    }

    public bool IsReady => !disposed && Raylib.IsAudioDeviceReady();

    public int CreateVoice(AudioClip clip)
    {
        if (!IsReady) return 0;
        var stream = Raylib.LoadAudioStream((uint)clip.Frequency, 16, (uint)clip.Channels);
        if (!Raylib.IsAudioStreamValid(stream)) return 0;
        var v = new Voice { Stream = stream, Clip = clip };
        if (free.Count > 0)
        {
            int id = free.Pop();
            voices[id] = v;
            return id;
        }
        voices.Add(v);
        return voices.Count - 1;
    }

    Voice? Get(int voice) => voice > 0 && voice < voices.Count ? voices[voice] : null;

    public void ReleaseVoice(int voice)
    {
        var v = Get(voice);
        if (v is null) return;
        if (!disposed)
        {
            Raylib.StopAudioStream(v.Stream);
            Raylib.UnloadAudioStream(v.Stream);
        }
        voices[voice] = null;
        free.Push(voice);
    }

    public void Play(int voice, float startSeconds, bool loop)
    {
        var v = Get(voice);
        if (v is null || disposed) return;
        // A paused stream must run again before a stop rewinds its buffers.
        if (v.Paused) Raylib.ResumeAudioStream(v.Stream);
        Raylib.StopAudioStream(v.Stream);
        v.Cursor = Math.Clamp((int)(startSeconds * v.Clip.Frequency), 0, v.Clip.FrameCount);
        v.Loop = loop;
        v.TailBuffers = 0;
        v.Paused = false;
        Feed(v);
        Feed(v);
        Raylib.PlayAudioStream(v.Stream);
        v.Active = true;
    }

    public void Pause(int voice)
    {
        var v = Get(voice);
        if (v is null || !v.Active || v.Paused || disposed) return;
        Raylib.PauseAudioStream(v.Stream);
        v.Paused = true;
    }

    public void Resume(int voice)
    {
        var v = Get(voice);
        if (v is null || !v.Paused || disposed) return;
        Raylib.ResumeAudioStream(v.Stream);
        v.Paused = false;
    }

    public void Stop(int voice)
    {
        var v = Get(voice);
        if (v is null || disposed) return;
        if (v.Paused) Raylib.ResumeAudioStream(v.Stream);
        Raylib.StopAudioStream(v.Stream);
        v.Active = v.Paused = false;
    }

    public void SetVolume(int voice, float volume)
    {
        var v = Get(voice);
        if (v is not null && !disposed) Raylib.SetAudioStreamVolume(v.Stream, Math.Clamp(volume, 0f, 1f));
    }

    public void SetPitch(int voice, float pitch)
    {
        var v = Get(voice);
        if (v is not null && !disposed) Raylib.SetAudioStreamPitch(v.Stream, Math.Clamp(pitch, 0.01f, 3f));
    }

    public void SetLoop(int voice, bool loop)
    {
        var v = Get(voice);
        if (v is not null) v.Loop = loop;
    }

    public void Update()
    {
        if (disposed) return;
        for (int i = 1; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v is null || !v.Active || v.Paused) continue;
            for (int n = 0; n < 2 && v.Active && Raylib.IsAudioStreamProcessed(v.Stream); n++)
            {
                // Once the clip's last samples and two silent buffers after them are queued and asked for, it is over.
                if (!v.Loop && v.TailBuffers >= 3)
                {
                    Raylib.StopAudioStream(v.Stream);
                    v.Active = false;
                    break;
                }
                Feed(v);
            }
        }
    }

    /// <summary>Writes the next sub-buffer of the voice's clip (wrapping when looping, silence after the end).</summary>
    void Feed(Voice v)
    {
        var clip = v.Clip;
        int channels = clip.Channels;
        int frames = clip.FrameCount;
        var data = clip.SampleArray;
        int written = 0;
        while (written < FeedFrames)
        {
            if (v.Cursor >= frames)
            {
                if (!v.Loop || frames == 0) break;
                v.Cursor = 0;
            }
            int take = Math.Min(FeedFrames - written, frames - v.Cursor);
            Array.Copy(data, v.Cursor * channels, scratch, written * channels, take * channels);
            written += take;
            v.Cursor += take;
        }
        if (written < FeedFrames)
        {
            Array.Clear(scratch, written * channels, (FeedFrames - written) * channels);
            v.TailBuffers++;
        }
        fixed (short* p = scratch) Raylib.UpdateAudioStream(v.Stream, p, FeedFrames);
    }

    public void Dispose()
    {
        if (disposed) return;
        for (int i = 1; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v is null) continue;
            Raylib.StopAudioStream(v.Stream);
            Raylib.UnloadAudioStream(v.Stream);
            voices[i] = null;
        }
        disposed = true;
        Raylib.CloseAudioDevice();
    }
}
