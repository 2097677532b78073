namespace Stuntway.Engine;

/// <summary>A light loop (pad, bass, plucked arpeggio, soft drums, optionally a lead melody) that repeats without a seam.</summary>
public static class MusicLoop
{
    /// <summary>A melody slot without a note.</summary>
    public const int Rest = int.MinValue;

    /// <summary>A melody slot that holds the note before it.</summary>
    public const int Hold = int.MinValue + 1;

    /// <param name="progression">Chord roots in semitones above <paramref name="root"/>, one per bar of four beats.</param>
    /// <param name="minor">Whether each bar's chord is minor.</param>
    /// <param name="melody">Optional lead: one entry per eighth note (8 per bar), semitones above the octave over
    /// <paramref name="root"/>, or <see cref="Rest"/> or <see cref="Hold"/>; it must fill the bars exactly.</param>
    public static AudioClip Build(string name, float bpm, int root, int[] progression, bool[] minor, int seed, int[]? melody = null)
    {
        float beat = 60f / bpm;
        int bars = progression.Length;
        if (minor.Length != bars) throw new ArgumentException("One minor flag per bar.", nameof(minor));
        if (melody is not null && melody.Length != bars * 8) throw new ArgumentException($"The melody needs {bars * 8} eighth notes, one per slot.", nameof(melody));
        float arpLevel = melody is null ? 0.16f : 0.08f;
        var b = new SynthBuffer(bars * 4 * beat, looping: true, seed: seed);
        int[] arp = { 0, 1, 2, 1, 2, 1, 0, 2 };
        for (int bar = 0; bar < bars; bar++)
        {
            float t0 = bar * 4 * beat;
            int chordRoot = root + progression[bar];
            int third = minor[bar] ? 3 : 4;
            int[] chord = { chordRoot, chordRoot + third, chordRoot + 7 };

            foreach (int n in chord)
                b.Note(t0, 4 * beat, SynthBuffer.Hz(n - 12), 0.12f, Waveform.Triangle, Envelope.Swell(0.4f, 0.5f));

            b.Note(t0, beat * 1.6f, SynthBuffer.Hz(chordRoot - 24), 0.45f, Waveform.Sine, new Envelope(0.01f, 1.5f, 0.1f))
             .Note(t0 + 2 * beat, beat * 1.6f, SynthBuffer.Hz(chordRoot - 24), 0.4f, Waveform.Sine, new Envelope(0.01f, 1.5f, 0.1f))
             .Note(t0 + 3.5f * beat, beat * 0.45f, SynthBuffer.Hz(chordRoot - 17), 0.3f, Waveform.Sine, new Envelope(0.01f, 3f, 0.05f));

            for (int e = 0; e < 8; e++)
            {
                int note = chord[arp[e]] + (e >= 4 && bar % 2 == 1 ? 12 : 0);
                b.Note(t0 + e * beat / 2, beat * 0.9f, SynthBuffer.Hz(note + 12), arpLevel, Waveform.Square, Envelope.Pluck(9));
            }

            for (int q = 0; q < 4; q++)
            {
                float tq = t0 + q * beat;
                if (q % 2 == 0) b.Tone(tq, 0.16f, 130, 45, 0.7f, Waveform.Sine, Envelope.Pluck(22));
                else b.Noise(tq, 0.14f, 0.22f, Envelope.Pluck(30), 5000, 2000).Note(tq, 0.08f, 190, 0.12f, Waveform.Triangle, Envelope.Pluck(40));
                b.Noise(tq + beat / 2, 0.04f, 0.08f, Envelope.Pluck(90), 12000, 12000);
            }
        }
        if (melody is not null) AddMelody(b, melody, root + 12, beat / 2);
        return b.LowPass(7000).Echo(beat * 0.75f, 0.22f, 2).HighPass(25).ToClip(name, 0.7f);
    }

    /// <summary>A soft singing lead: triangle with a sine an octave up, a slow decay and a touch of vibrato.</summary>
    static void AddMelody(SynthBuffer b, int[] melody, int baseNote, float slot)
    {
        for (int i = 0; i < melody.Length; i++)
        {
            int n = melody[i];
            if (n is Rest or Hold) continue;
            int length = 1;
            while (i + length < melody.Length && melody[i + length] == Hold) length++;
            float start = i * slot, duration = length * slot * 0.95f;
            float hz = SynthBuffer.Hz(baseNote + n);
            var env = new Envelope(0.012f, 1.1f, MathF.Min(0.08f, duration * 0.4f));
            b.Tone(start, duration, hz, hz, 0.24f, Waveform.Triangle, env, 5.5f, length > 1 ? 0.004f : 0f)
             .Note(start, duration, hz * 2f, 0.05f, Waveform.Sine, env);
        }
    }
}
