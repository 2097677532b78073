namespace Stuntway.Engine;

public enum Waveform { Sine, Triangle, Square, Saw }

/// <summary>
/// A loudness shape for one synthesised note: a linear rise over <see cref="Attack"/> seconds, an
/// exponential fall at <see cref="Decay"/> per second (0: none), and a linear fade over the last
/// <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(float Attack = 0.005f, float Decay = 0f, float Release = 0.01f)
{
    public float At(float t, float duration)
    {
        float a = Attack > 0f && t < Attack ? t / Attack : 1f;
        if (Decay > 0f) a *= MathF.Exp(-Decay * t);
        float left = duration - t;
        if (Release > 0f && left < Release) a *= MathF.Max(0f, left / Release);
        return a;
    }

    /// <summary>Full loudness throughout (layers of a loop).</summary>
    public static Envelope Flat => new(0f, 0f, 0f);

    /// <summary>A quick hit that dies away (clicks, plucks, pings).</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0.01f);

    /// <summary>A gentle swell in and out (pads, whooshes).</summary>
    public static Envelope Swell(float attack, float release) => new(attack, 0f, release);
}

/// <summary>
/// A mono float buffer to build sounds in code: tones with pitch glides, filtered noise, filters,
/// then <see cref="ToClip"/>. A looping buffer wraps everything written past its end around to its
/// start (tails and filters too), so the clip loops without a seam.
/// </summary>
public sealed class SynthBuffer
{
    public const int DefaultFrequency = 44100;

    readonly float[] data;
    readonly RandomStream random;

    public SynthBuffer(float seconds, bool looping = false, int frequency = DefaultFrequency, int seed = 1)
    {
        if (!(seconds > 0f) || seconds > 120f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A synthesised sound lasts more than 0 and at most 120 seconds.");
        Frequency = frequency;
        Looping = looping;
        data = new float[Math.Max(1, (int)MathF.Round(seconds * frequency))];
        random = new RandomStream(seed);
    }

    public int Frequency { get; }
    public bool Looping { get; }
    public float Seconds => (float)data.Length / Frequency;
    public ReadOnlySpan<float> Samples => data;

    void Add(int index, float value)
    {
        if (index < data.Length) { if (index >= 0) data[index] += value; }
        else if (Looping) data[index % data.Length] += value;
    }

    static float Wave(Waveform w, float phase)
    {
        float p = phase - MathF.Floor(phase);
        return w switch
        {
            Waveform.Sine => MathF.Sin(p * MathF.Tau),
            Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            Waveform.Square => p < 0.5f ? 1f : -1f,
            _ => 2f * p - 1f,
        };
    }

    /// <summary>Adds a tone from <paramref name="start"/> for <paramref name="duration"/> seconds, gliding
    /// exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>, with optional vibrato.</summary>
    public SynthBuffer Tone(float start, float duration, float fromHz, float toHz, float amplitude, Waveform wave, Envelope envelope,
        float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int first = (int)(start * Frequency);
        int count = (int)(duration * Frequency);
        double phase = 0;
        float ratio = toHz / fromHz;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / Frequency;
            float f = fromHz * MathF.Pow(ratio, t / duration);
            if (vibratoDepth > 0f) f *= 1f + vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t);
            phase += f / Frequency;
            Add(first + i, amplitude * envelope.At(t, duration) * Wave(wave, (float)phase));
        }
        return this;
    }

    /// <summary>A note at a steady pitch.</summary>
    public SynthBuffer Note(float start, float duration, float hz, float amplitude, Waveform wave, Envelope envelope) =>
        Tone(start, duration, hz, hz, amplitude, wave, envelope);

    /// <summary>Adds white noise smoothed by a one-pole low-pass whose cutoff glides from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public SynthBuffer Noise(float start, float duration, float amplitude, Envelope envelope, float fromHz = 20000f, float toHz = 20000f)
    {
        int first = (int)(start * Frequency);
        int count = (int)(duration * Frequency);
        float state = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / Frequency;
            float cutoff = fromHz + (toHz - fromHz) * (t / duration);
            float k = 1f - MathF.Exp(-MathF.Tau * cutoff / Frequency);
            state += k * (random.Range(-1f, 1f) - state);
            Add(first + i, amplitude * envelope.At(t, duration) * state);
        }
        return this;
    }

    /// <summary>Short random clicks (crackle), <paramref name="perSecond"/> on average.</summary>
    public SynthBuffer Crackle(float start, float duration, float perSecond, float amplitude)
    {
        int first = (int)(start * Frequency);
        int count = (int)(duration * Frequency);
        float chance = perSecond / Frequency;
        for (int i = 0; i < count; i++)
        {
            if (random.NextFloat() >= chance) continue;
            float a = amplitude * random.Range(0.3f, 1f);
            int len = random.Range(20, 120);
            for (int j = 0; j < len; j++) Add(first + i + j, a * (1f - (float)j / len) * random.Range(-1f, 1f));
        }
        return this;
    }

    /// <summary>One-pole low-pass over the whole buffer (run around twice when looping, so it has no seam).</summary>
    public SynthBuffer LowPass(float cutoffHz)
    {
        float k = 1f - MathF.Exp(-MathF.Tau * cutoffHz / Frequency);
        float state = 0f;
        if (Looping) for (int i = 0; i < data.Length; i++) state += k * (data[i] - state);
        for (int i = 0; i < data.Length; i++) data[i] = state += k * (data[i] - state);
        return this;
    }

    /// <summary>One-pole high-pass (removes rumble and DC).</summary>
    public SynthBuffer HighPass(float cutoffHz)
    {
        float k = 1f - MathF.Exp(-MathF.Tau * cutoffHz / Frequency);
        float low = 0f;
        if (Looping) for (int i = 0; i < data.Length; i++) low += k * (data[i] - low);
        for (int i = 0; i < data.Length; i++)
        {
            low += k * (data[i] - low);
            data[i] -= low;
        }
        return this;
    }

    /// <summary>A simple echo: <paramref name="repeats"/> copies, each <paramref name="delay"/> seconds later and <paramref name="feedback"/> times quieter.</summary>
    public SynthBuffer Echo(float delay, float feedback, int repeats)
    {
        int d = Math.Max(1, (int)(delay * Frequency));
        var dry = (float[])data.Clone();
        float gain = 1f;
        for (int r = 1; r <= repeats; r++)
        {
            gain *= feedback;
            for (int i = 0; i < dry.Length; i++) Add(i + d * r, dry[i] * gain);
        }
        return this;
    }

    /// <summary>Multiplies everything by a slow pulse of <paramref name="hz"/> (engine firing, flutter); depth 0..1.</summary>
    public SynthBuffer Pulse(float hz, float depth)
    {
        for (int i = 0; i < data.Length; i++)
            data[i] *= 1f - depth * (0.5f + 0.5f * MathF.Sin(MathF.Tau * hz * i / Frequency));
        return this;
    }

    /// <summary>The frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>Scales so the loudest sample is <paramref name="peak"/> and makes the clip.</summary>
    public AudioClip ToClip(string name, float peak = 0.8f)
    {
        float max = 0f;
        for (int i = 0; i < data.Length; i++) max = MathF.Max(max, MathF.Abs(data[i]));
        float gain = max > 0f ? peak / max : 0f;
        var scaled = new float[data.Length];
        for (int i = 0; i < data.Length; i++) scaled[i] = data[i] * gain;
        return AudioClip.FromFloats(name, scaled, Frequency);
    }
}
