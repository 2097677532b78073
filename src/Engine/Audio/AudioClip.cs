using System.Buffers.Binary;

namespace Stuntway.Engine;

/// <summary>
/// A sound as 16-bit PCM samples (interleaved when there are two channels). Clips are immutable and
/// can be shared by any number of sources and worlds. Build them with <see cref="SynthBuffer"/>
/// or read a PCM WAV file. A clip can also be made in the background (<see cref="MadeInBackground"/>):
/// it stands for the sound at once, and whatever first reads its samples or length waits until it is made.
/// </summary>
public sealed class AudioClip
{
    short[] samples;
    int frequency, channels;
    Task<AudioClip>? making;

    AudioClip(string name, short[] samples, int frequency, int channels)
    {
        if (frequency is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "Sample rates from 8000 to 192000 Hz are supported.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips have one or two channels.");
        if (samples.Length % channels != 0) throw new ArgumentException("The sample count must be a whole number of frames.", nameof(samples));
        Name = name;
        this.samples = samples;
        this.frequency = frequency;
        this.channels = channels;
    }

    AudioClip(string name, Task<AudioClip> making)
    {
        Name = name;
        samples = Array.Empty<short>();
        this.making = making;
    }

    /// <summary>A clip over <paramref name="samples"/> (kept, not copied: do not change them afterwards).</summary>
    public static AudioClip FromPcm16(string name, short[] samples, int frequency, int channels = 1) =>
        new(name, samples ?? throw new ArgumentNullException(nameof(samples)), frequency, channels);

    /// <summary>A mono clip from float samples in -1..1 (values outside are clipped).</summary>
    public static AudioClip FromFloats(string name, ReadOnlySpan<float> samples, int frequency)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Mathf.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return new AudioClip(name, pcm, frequency, 1);
    }

    /// <summary>
    /// A clip that <paramref name="make"/> builds on a worker thread, started now (for sounds synthesised in code, so
    /// a game's start does not wait for them). The clip can be handed to sources at once; reading its samples, length,
    /// rate or channels waits until it is made, and a failure of <paramref name="make"/> is thrown there.
    /// </summary>
    public static AudioClip MadeInBackground(string name, Func<AudioClip> make) => new(name, Task.Run(make));

    /// <summary>Whether the clip's samples are there (always, but for a clip made in the background that is still being made).</summary>
    public bool IsReady => Volatile.Read(ref making) is not { IsCompleted: false };

    /// <summary>Takes over the made clip's samples (once; the same values whichever thread gets here first).</summary>
    void Settle()
    {
        var task = Volatile.Read(ref making);
        if (task is null) return;
        AudioClip made;
        try
        {
            made = task.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            throw new InvalidOperationException($"The sound '{Name}' could not be made: {e.Message}", e);
        }
        samples = made.SampleArray;
        frequency = made.Frequency;
        channels = made.Channels;
        Volatile.Write(ref making, null);
    }

    public string Name { get; }

    /// <summary>Samples per second of one channel.</summary>
    public int Frequency { get { Settle(); return frequency; } }

    public int Channels { get { Settle(); return channels; } }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount { get { Settle(); return samples.Length / channels; } }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)FrameCount / Frequency;

    public ReadOnlySpan<short> Samples { get { Settle(); return samples; } }

    internal short[] SampleArray { get { Settle(); return samples; } }

    public override string ToString() => Name;

    /// <summary>Reads a 16-bit PCM WAV file (mono or stereo).</summary>
    public static AudioClip LoadWav(string path) => ParseWav(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path), path);

    /// <summary>Parses 16-bit PCM WAV data; <paramref name="source"/> names it in errors.</summary>
    public static AudioClip ParseWav(string name, ReadOnlySpan<byte> data, string source = "WAV data")
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{source}: not a RIFF/WAVE file.");
        int channels = 0, rate = 0, bits = 0, format = 0;
        int pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(pos + 4, 4));
            int body = pos + 8;
            if (size < 0 || body + size > data.Length) throw new InvalidDataException($"{source}: chunk at byte {pos} runs past the end.");
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new InvalidDataException($"{source}: format chunk too short.");
                format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 14, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format != 1 || bits != 16)
                    throw new InvalidDataException($"{source}: only 16-bit PCM is supported (format {format}, {bits} bits).");
                var pcm = new short[size / 2];
                for (int i = 0; i < pcm.Length; i++) pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(body + 2 * i, 2));
                if (channels is not (1 or 2)) throw new InvalidDataException($"{source}: {channels} channels (only mono and stereo are supported).");
                int usable = pcm.Length - pcm.Length % channels;
                return new AudioClip(name, usable == pcm.Length ? pcm : pcm[..usable], rate, channels);
            }
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException($"{source}: no data chunk.");
    }
}
