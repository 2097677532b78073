/*
 * Maps sound names to recipes and turns a name into a shared AudioClip. Get looks the name up in
 * Builders, then keeps one lazily created clip per name in Cache, handing the recipe to
 * AudioClip.MadeInBackground. Short recipes stand in the Builders table itself, those that need
 * loops have a Build method or share Arpeggio, and the music goes to MusicLoop. Effect recipes
 * layer tones, notes and noise in a SynthBuffer, filter the mix where needed and finish with
 * ToClip.
 */
using System.Collections.Concurrent;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The game's sounds, synthesised in code on first use and shared afterwards. Scene data picks them by
/// name (<see cref="Get"/>); names that end in "_loop" and the music are made to loop seamlessly.
/// </summary>
public static class SoundLibrary
{
    /// <summary>
    /// These values are both the keys of Builders and the names scene data uses, so changing one
    /// breaks references stored there. A new sound needs an entry in Builders as well as a
    /// constant; without the entry Get throws and Find returns null.
    /// </summary>
    public const string Click = "click";
    public const string Button = "button";
    public const string PlayClick = "play_click";
    public const string CarSelect = "car_select";
    public const string Yes = "yes";
    public const string Pop = "pop";
    public const string Whoosh = "whoosh";
    public const string Slide = "slide";
    public const string BottomSlide = "bottom_slide";
    public const string LogoLight = "logo_light";
    /// <summary>
    /// The second note starts at 0.075 s, 5 ms before the first ends at 0.08 s, so there is no gap
    /// between them.
    /// </summary>
    public const string Coin = "coin";
    public const string CoinCollect = "coin_collect";
    public const string LevelComplete = "level_complete";
    public const string CountdownBeep = "beep";
    /// <summary>
    /// Its main note of 1320 Hz is 1.5 times the 880 Hz of the plain beep and lasts 0.55 s against
    /// 0.2 s, which sets the two signals apart.
    /// </summary>
    public const string CountdownGo = "beep_go";
    public const string Explosion = "explosion";
    /// <summary>
    /// Its three notes, 420, 667 and 1131 Hz, are not whole multiples of one another, so they clash
    /// like struck metal rather than blend into one pitch.
    /// </summary>
    public const string Crash = "crash";
    public const string Screech = "screech";
    public const string CarStart = "car_start";
    /// <summary>
    /// Timed in parts: a whistle climbs from 700 to 2600 Hz until 0.6 s, the noise burst starts at
    /// that moment, and the crackle runs from 0.7 to 1.5 s. Moving one start means moving the
    /// others.
    /// </summary>
    public const string Firework = "firework";
    /// <summary>
    /// Looping comes from the buffer's looping flag, not from the name. The buffer lasts 1 s, so
    /// the 50, 25 and 100 Hz notes each complete whole cycles and the end meets the start; a 50.5
    /// Hz note would end in mid-cycle.
    /// </summary>
    public const string EngineLoop = "engine_loop";
    public const string TyreLoop = "tyre_loop";
    public const string TyreSpin = "tyre_spin";
    public const string WaterLoop = "water_loop";
    public const string FireLoop = "fire_loop";
    /// <summary>
    /// progression and minor pair up by position: of the eight chords only the one at index 2,
    /// offset 9, is minor, the Am of the tune. MenuMelody has eight entries for each chord, so a
    /// change to the chord count needs a matching change there.
    /// </summary>
    public const string MenuMusic = "music_menu";
    /// <summary>
    /// Four chords with no melody passed; only the first, at offset 0 from root 57, is minor.
    /// </summary>
    public const string SelectionMusic = "music_selection";
    public const string StartJingle = "start_jingle";
    public const string MissileLaunch = "missile_launch";
    public const string CrateBreak = "crate_break";
    public const string PinHit = "pin_hit";
    public const string FireOut = "fire_out";
    public const string WarningBeep = "warning_beep";
    public const string SlowMo = "slowmo";
    public const string Boost = "boost";
    public const string PushGust = "push_gust";
    public const string LaserHum = "laser_hum_loop";
    public const string LaserZap = "laser_zap";
    public const string Siren = "siren_loop";

    /// <summary>
    /// Each recipe is a delegate, so filling this table synthesises nothing. That also lets the
    /// menu entry use MenuMelody, a static field further down: static fields are initialised in
    /// textual order, and the delegate reads it only when the music is built. The index form of the
    /// initialiser replaces an earlier entry with the same key without an error, so a repeated name
    /// would silently hide the first recipe. Names match by exact case.
    /// </summary>
    static readonly Dictionary<string, Func<AudioClip>> Builders = new()
    {
        [Click] = static () => new SynthBuffer(0.06f)
            .Tone(0, 0.04f, 1600, 900, 1f, Waveform.Sine, Envelope.Pluck(120))
            .Noise(0, 0.012f, 0.3f, Envelope.Pluck(300), 6000, 3000)
            .ToClip(Click, 0.6f),
        [Button] = static () => new SynthBuffer(0.1f)
            .Tone(0, 0.08f, 720, 480, 1f, Waveform.Triangle, Envelope.Pluck(55))
            .LowPass(5000).ToClip(Button, 0.6f),
        [PlayClick] = static () => new SynthBuffer(0.35f)
            .Note(0, 0.2f, SynthBuffer.Hz(84), 1f, Waveform.Triangle, Envelope.Pluck(18))
            .Note(0.07f, 0.26f, SynthBuffer.Hz(91), 1f, Waveform.Triangle, Envelope.Pluck(14))
            .LowPass(7000).ToClip(PlayClick, 0.7f),
        [CarSelect] = static () => Arpeggio(CarSelect, new[] { 72, 76, 79, 84 }, 0.055f, 0.25f),
        [Yes] = static () => Arpeggio(Yes, new[] { 79, 84 }, 0.08f, 0.3f),
        [Pop] = static () => new SynthBuffer(0.12f)
            .Tone(0, 0.1f, 380, 950, 1f, Waveform.Sine, new Envelope(0.004f, 25f, 0.02f))
            .ToClip(Pop, 0.55f),
        [Whoosh] = static () => new SynthBuffer(0.5f)
            .Noise(0, 0.48f, 1f, Envelope.Swell(0.22f, 0.24f), 350, 2600)
            .HighPass(120).ToClip(Whoosh, 0.6f),
        [Slide] = static () => new SynthBuffer(0.28f)
            .Noise(0, 0.26f, 1f, Envelope.Swell(0.08f, 0.16f), 900, 4200)
            .HighPass(200).ToClip(Slide, 0.5f),
        [BottomSlide] = static () => new SynthBuffer(0.4f)
            .Noise(0, 0.38f, 1f, Envelope.Swell(0.12f, 0.22f), 300, 1600)
            .Tone(0, 0.3f, 220, 120, 0.25f, Waveform.Sine, Envelope.Swell(0.05f, 0.2f))
            .ToClip(BottomSlide, 0.55f),
        [LogoLight] = static () => BuildShimmer(),
        [Coin] = static () => new SynthBuffer(0.4f)
            .Note(0, 0.08f, SynthBuffer.Hz(83), 0.8f, Waveform.Square, new Envelope(0.002f, 0, 0.01f))
            .Note(0.075f, 0.32f, SynthBuffer.Hz(88), 0.8f, Waveform.Square, Envelope.Pluck(9))
            .LowPass(4500).ToClip(Coin, 0.5f),
        [CoinCollect] = static () => BuildCoinCascade(),
        [LevelComplete] = static () => BuildFanfare(),
        [StartJingle] = static () => Arpeggio(StartJingle, new[] { 67, 72, 76, 79, 84 }, 0.09f, 0.6f),
        [CountdownBeep] = static () => new SynthBuffer(0.25f)
            .Note(0, 0.2f, 880, 1f, Waveform.Sine, new Envelope(0.004f, 4, 0.04f))
            .Note(0, 0.2f, 1760, 0.15f, Waveform.Triangle, new Envelope(0.004f, 8, 0.04f))
            .ToClip(CountdownBeep, 0.7f),
        [CountdownGo] = static () => new SynthBuffer(0.6f)
            .Note(0, 0.55f, 1320, 1f, Waveform.Sine, new Envelope(0.004f, 2.5f, 0.1f))
            .Note(0, 0.55f, 660, 0.35f, Waveform.Triangle, new Envelope(0.004f, 2.5f, 0.1f))
            .ToClip(CountdownGo, 0.75f),
        [Explosion] = static () => new SynthBuffer(1.8f, seed: 7)
            .Noise(0, 1.75f, 1f, new Envelope(0.004f, 2.6f, 0.3f), 3200, 250)
            .Tone(0, 0.9f, 95, 28, 1.2f, Waveform.Sine, Envelope.Pluck(4))
            .Crackle(0.05f, 1.0f, 40, 0.35f)
            .LowPass(6000).ToClip(Explosion, 0.9f),
        [Crash] = static () => new SynthBuffer(0.7f, seed: 11)
            .Noise(0, 0.6f, 1f, Envelope.Pluck(7), 5000, 700)
            .Note(0, 0.5f, 420, 0.18f, Waveform.Square, Envelope.Pluck(10))
            .Note(0.01f, 0.5f, 667, 0.14f, Waveform.Square, Envelope.Pluck(12))
            .Note(0.02f, 0.4f, 1131, 0.1f, Waveform.Square, Envelope.Pluck(14))
            .Crackle(0, 0.3f, 60, 0.3f)
            .LowPass(7000).ToClip(Crash, 0.85f),
        [Screech] = static () => new SynthBuffer(0.9f, seed: 13)
            .Tone(0, 0.88f, 1900, 1500, 0.5f, Waveform.Saw, Envelope.Swell(0.04f, 0.3f), 13f, 0.03f)
            .Noise(0, 0.88f, 0.5f, Envelope.Swell(0.04f, 0.3f), 3500, 2500)
            .LowPass(5000).HighPass(400).ToClip(Screech, 0.5f),
        [CarStart] = static () => BuildCarStart(),
        [Firework] = static () => new SynthBuffer(1.6f, seed: 17)
            .Tone(0, 0.6f, 700, 2600, 0.25f, Waveform.Sine, Envelope.Swell(0.05f, 0.05f))
            .Noise(0.6f, 0.5f, 1f, Envelope.Pluck(9), 4000, 600)
            .Crackle(0.7f, 0.8f, 35, 0.3f)
            .ToClip(Firework, 0.75f),
        [EngineLoop] = static () => new SynthBuffer(1f, looping: true, seed: 19)
            .Note(0, 1f, 50, 1f, Waveform.Saw, Envelope.Flat)
            .Note(0, 1f, 25, 0.6f, Waveform.Sine, Envelope.Flat)
            .Note(0, 1f, 100, 0.3f, Waveform.Triangle, Envelope.Flat)
            .Noise(0, 1f, 0.25f, Envelope.Flat, 400, 400)
            .LowPass(700).Pulse(12, 0.35f).HighPass(20).ToClip(EngineLoop, 0.6f),
        [TyreLoop] = static () => new SynthBuffer(1f, looping: true, seed: 23)
            .Noise(0, 1f, 1f, Envelope.Flat, 1400, 1400)
            .HighPass(350).Pulse(4, 0.4f).ToClip(TyreLoop, 0.35f),
        [WaterLoop] = static () => new SynthBuffer(1f, looping: true, seed: 29)
            .Noise(0, 1f, 1f, Envelope.Flat, 7000, 7000)
            .HighPass(900).Pulse(3, 0.15f).ToClip(WaterLoop, 0.35f),
        [FireLoop] = static () => new SynthBuffer(2f, looping: true, seed: 31)
            .Noise(0, 2f, 1f, Envelope.Flat, 450, 450)
            .Crackle(0, 2f, 22, 0.9f)
            .HighPass(60).ToClip(FireLoop, 0.45f),
        [TyreSpin] = static () => new SynthBuffer(1.5f, seed: 41)
            .Tone(0, 1.45f, 900, 1450, 0.45f, Waveform.Saw, new Envelope(0.08f, 0.9f, 0.45f), 17f, 0.035f)
            .Tone(0, 1.45f, 1350, 2100, 0.18f, Waveform.Triangle, new Envelope(0.08f, 0.9f, 0.45f), 11f, 0.03f)
            .Noise(0, 1.45f, 0.6f, new Envelope(0.03f, 1.2f, 0.5f), 3000, 1800)
            .Tone(0, 0.9f, 70, 110, 0.35f, Waveform.Sine, new Envelope(0.05f, 1.5f, 0.3f))
            .LowPass(5200).HighPass(60).ToClip(TyreSpin, 0.6f),
        [MissileLaunch] = static () => new SynthBuffer(1.1f, seed: 41)
            .Noise(0, 0.12f, 0.9f, Envelope.Pluck(30), 2500, 600)
            .Tone(0, 0.15f, 140, 60, 0.8f, Waveform.Sine, Envelope.Pluck(20))
            .Noise(0.03f, 1.05f, 0.8f, new Envelope(0.05f, 2.2f, 0.3f), 1800, 5200)
            .HighPass(80).ToClip(MissileLaunch, 0.75f),
        [CrateBreak] = static () => new SynthBuffer(0.8f, seed: 43)
            .Noise(0, 0.25f, 1f, Envelope.Pluck(16), 3200, 900)
            .Tone(0, 0.18f, 210, 120, 0.6f, Waveform.Triangle, Envelope.Pluck(22))
            .Tone(0.04f, 0.16f, 320, 180, 0.4f, Waveform.Triangle, Envelope.Pluck(26))
            .Crackle(0.02f, 0.6f, 45, 0.45f)
            .LowPass(5000).ToClip(CrateBreak, 0.8f),
        [PinHit] = static () => new SynthBuffer(0.5f, seed: 47)
            .Note(0, 0.35f, 880, 0.6f, Waveform.Triangle, Envelope.Pluck(18))
            .Note(0.015f, 0.3f, 1320, 0.35f, Waveform.Sine, Envelope.Pluck(24))
            .Noise(0, 0.08f, 0.5f, Envelope.Pluck(60), 5000, 2000)
            .Note(0.06f, 0.25f, 700, 0.4f, Waveform.Triangle, Envelope.Pluck(22))
            .ToClip(PinHit, 0.65f),
        [FireOut] = static () => new SynthBuffer(1.4f, seed: 53)
            .Noise(0, 1.35f, 1f, new Envelope(0.02f, 2.2f, 0.35f), 9000, 3500)
            .Crackle(0, 0.5f, 30, 0.3f)
            .HighPass(900).ToClip(FireOut, 0.6f),
        [WarningBeep] = static () => new SynthBuffer(0.18f)
            .Note(0, 0.15f, 1568, 0.9f, Waveform.Square, new Envelope(0.003f, 6, 0.03f))
            .LowPass(4200).ToClip(WarningBeep, 0.55f),
        [SlowMo] = static () => new SynthBuffer(1.6f, seed: 59)
            .Tone(0, 1.5f, 420, 70, 0.7f, Waveform.Saw, new Envelope(0.02f, 1.4f, 0.4f))
            .Tone(0, 1.5f, 210, 35, 0.6f, Waveform.Sine, new Envelope(0.02f, 1.2f, 0.4f))
            .Noise(0, 1.2f, 0.6f, Envelope.Swell(0.05f, 0.9f), 2600, 300)
            .LowPass(2400).Echo(0.16f, 0.35f, 3).ToClip(SlowMo, 0.7f),
        [Boost] = static () => new SynthBuffer(0.9f, seed: 61)
            .Tone(0, 0.7f, 160, 720, 0.7f, Waveform.Saw, new Envelope(0.01f, 2.5f, 0.2f))
            .Noise(0, 0.8f, 0.8f, new Envelope(0.01f, 2.2f, 0.25f), 900, 6000)
            .LowPass(6500).HighPass(80).ToClip(Boost, 0.75f),
        [PushGust] = static () => new SynthBuffer(0.8f, seed: 67)
            .Noise(0, 0.75f, 1f, Envelope.Swell(0.06f, 0.55f), 500, 2200)
            .Tone(0, 0.4f, 90, 55, 0.6f, Waveform.Sine, Envelope.Pluck(9))
            .HighPass(60).ToClip(PushGust, 0.65f),
        [LaserHum] = static () => new SynthBuffer(1f, looping: true, seed: 71)
            .Note(0, 1f, 120, 0.6f, Waveform.Saw, Envelope.Flat)
            .Note(0, 1f, 240, 0.25f, Waveform.Square, Envelope.Flat)
            .Noise(0, 1f, 0.12f, Envelope.Flat, 5000, 5000)
            .LowPass(2200).Pulse(30, 0.25f).ToClip(LaserHum, 0.35f),
        [LaserZap] = static () => new SynthBuffer(0.6f, seed: 73)
            .Tone(0, 0.45f, 2400, 180, 0.8f, Waveform.Square, Envelope.Pluck(7), 40f, 0.08f)
            .Noise(0, 0.2f, 0.7f, Envelope.Pluck(20), 8000, 2000)
            .Crackle(0, 0.4f, 90, 0.4f)
            .LowPass(7000).ToClip(LaserZap, 0.75f),
        [Siren] = static () => BuildSiren(),
        [MenuMusic] = static () => MusicLoop.Build(MenuMusic, bpm: 120, root: 60,
            progression: new[] { 0, 7, 9, 5, 0, 7, 5, 7 },
            minor: new[] { false, false, true, false, false, false, false, false },
            seed: 3, melody: MenuMelody),
        [SelectionMusic] = static () => MusicLoop.Build(SelectionMusic, bpm: 104, root: 57, progression: new[] { 0, 8, 3, 10 }, minor: new[] { true, false, false, false }, seed: 5),
    };

    /// <summary>
    /// Short names for the two special entries of MenuMelody, a rest and a held note. That table
    /// has 64 entries, eight rows of eight with one row per chord; at 120 beats a minute an eighth
    /// note lasts 0.25 s, so a row takes 2 s and the tune 16 s.
    /// </summary>
    const int R = MusicLoop.Rest, H = MusicLoop.Hold;

    /// <summary>The menu theme's tune over C G Am F C G F G, one entry per eighth note.</summary>
    static readonly int[] MenuMelody =
    {
        4, 7, 9, 7, 4, 2, 0, 2,
        2, H, 7, H, 5, 4, 2, H,
        0, 4, 9, H, 7, 4, 0, H,
        9, 7, 5, 4, 5, H, R, R,
        4, 7, 12, H, 11, 9, 7, H,
        2, 7, 11, H, 9, 7, 5, H,
        9, H, 12, 9, 7, 5, 4, H,
        2, H, 4, 5, 7, H, R, R,
    };

    /// <summary>
    /// Holds a Lazy rather than the clip because GetOrAdd may run its factory on several threads at
    /// once. Only one Lazy is stored and the others are dropped unread, so each recipe is still
    /// started once. Entries are not removed, so the clips stay in memory.
    /// </summary>
    static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Cache = new();

    /// <summary>Every sound's name.</summary>
    public static IEnumerable<string> Names => Builders.Keys;

    public static bool Contains(string name) => Builders.ContainsKey(name);

    /// <summary>
    /// The sound called <paramref name="name"/>: made once per process, in the background from the first time it is
    /// asked for (a source can take it at once; playing it waits only if it is not made yet). Thread-safe.
    /// </summary>
    public static AudioClip Get(string name)
    {
        // Checked before the cache is touched, so an unknown name leaves no entry behind.
        if (!Builders.TryGetValue(name, out var build))
            throw new KeyNotFoundException($"No sound named '{name}'. Known sounds: {string.Join(", ", Builders.Keys)}.");
        // The recipe travels as GetOrAdd's extra argument, which lets the factory be static.
        // Callers share one clip object, so a change made to it reaches every user of that sound.
        return Cache.GetOrAdd(name, static (n, b) => new Lazy<AudioClip>(() => AudioClip.MadeInBackground(n, b)), build).Value;
    }

    /// <summary>The sound called <paramref name="name"/>, or null when there is none (for asset lookups by name).</summary>
    public static AudioClip? Find(string name) => Builders.ContainsKey(name) ? Get(name) : null;

    static AudioClip Arpeggio(string name, int[] notes, float step, float tail)
    {
        // The last note starts at step * (count - 1), rings for tail and is followed by 0.05 s of
        // room: four notes at 0.055 s with a 0.25 s tail need 0.165 + 0.25 + 0.05 = 0.465 s.
        float total = step * (notes.Length - 1) + tail + 0.05f;
        var b = new SynthBuffer(total);
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = SynthBuffer.Hz(notes[i]);
            // The second, much quieter note at twice the frequency, an octave up, brightens the
            // triangle tone.
            b.Note(i * step, tail, hz, 1f, Waveform.Triangle, Envelope.Pluck(12))
             .Note(i * step, tail, hz * 2f, 0.15f, Waveform.Sine, Envelope.Pluck(20));
        }
        return b.LowPass(8000).ToClip(name, 0.65f);
    }

    static AudioClip BuildShimmer()
    {
        var b = new SynthBuffer(1.4f);
        int[] notes = { 96, 100, 103, 108 };
        // Equal start and end pitches keep each tone from gliding. The starts are 0.06 s apart but
        // each tone lasts 1 s, so all four sound together from 0.18 s to 1 s.
        for (int i = 0; i < notes.Length; i++)
            b.Tone(i * 0.06f, 1.0f, SynthBuffer.Hz(notes[i]), SynthBuffer.Hz(notes[i]), 0.5f, Waveform.Sine, new Envelope(0.01f, 3.5f, 0.2f), 6f, 0.004f);
        b.Noise(0, 0.3f, 0.15f, Envelope.Swell(0.05f, 0.25f), 9000, 12000);
        return b.Echo(0.11f, 0.35f, 3).ToClip(LogoLight, 0.5f);
    }

    static AudioClip BuildCoinCascade()
    {
        var b = new SynthBuffer(0.9f);
        int[] notes = { 83, 88, 91, 95, 100 };
        // The fifth note starts at 0.28 s and ends at 0.58 s, which leaves 0.32 s of the buffer
        // for the echo.
        for (int i = 0; i < notes.Length; i++)
            b.Note(i * 0.07f, 0.3f, SynthBuffer.Hz(notes[i]), 0.7f, Waveform.Square, Envelope.Pluck(12));
        return b.LowPass(4500).Echo(0.09f, 0.3f, 2).ToClip(CoinCollect, 0.55f);
    }

    static AudioClip BuildFanfare()
    {
        var b = new SynthBuffer(1.3f);
        int[] notes = { 72, 76, 79 };
        for (int i = 0; i < notes.Length; i++)
            b.Note(i * 0.11f, 0.2f, SynthBuffer.Hz(notes[i]), 0.8f, Waveform.Square, Envelope.Pluck(10));
        // The closing chord enters at 0.33 s, 3 * 0.11, where a fourth note of the run would fall,
        // so a new spacing above needs a new start here. It ends at 1.23 s, inside the 1.3 s
        // buffer.
        foreach (int n in new[] { 84, 76, 79 })
            b.Note(0.33f, 0.9f, SynthBuffer.Hz(n), 0.45f, Waveform.Triangle, new Envelope(0.01f, 2.2f, 0.2f));
        return b.LowPass(5000).ToClip(LevelComplete, 0.7f);
    }

    /// <summary>A two-tone police siren, one high and one low note a second, looping.</summary>
    static AudioClip BuildSiren()
    {
        var b = new SynthBuffer(2f, looping: true, seed: 79);
        // Four half-second notes fill the 2 s buffer exactly, and the even count makes the loop
        // wrap from low back to high. Each pitch completes whole cycles in its half second: 960 Hz
        // makes 480 and 720 Hz makes 360.
        for (int i = 0; i < 4; i++)
        {
            float hz = i % 2 == 0 ? 960f : 720f;
            b.Note(i * 0.5f, 0.5f, hz, 0.8f, Waveform.Square, new Envelope(0.01f, 0f, 0.01f))
             .Note(i * 0.5f, 0.5f, hz * 0.5f, 0.3f, Waveform.Triangle, new Envelope(0.01f, 0f, 0.01f));
        }
        return b.LowPass(3200).ToClip(Siren, 0.45f);
    }

    static AudioClip BuildCarStart()
    {
        var b = new SynthBuffer(1.6f, seed: 37);
        float t = 0f, gap = 0.16f;
        // Starter strokes crowd together as the gap shrinks by 15% each time: they fall at about
        // 0, 0.16, 0.296, 0.412, 0.51 and 0.593 s, six in all. The gaps can add up to no more than
        // 0.16 / 0.15, about 1.07 s, so with a limit above that the loop would not end.
        while (t < 0.6f)
        {
            b.Tone(t, 0.12f, 85, 45, 1f, Waveform.Sine, Envelope.Pluck(25))
             .Noise(t, 0.05f, 0.3f, Envelope.Pluck(60), 900, 300);
            t += gap;
            gap *= 0.85f;
        }
        // The engine catches at 0.6 s, the limit of the loop above, over the tail of the last
        // stroke. The second tone stays an octave below the first, 19 to 36 Hz under 38 to 72 Hz,
        // and both end at 1.55 s, inside the 1.6 s buffer.
        b.Tone(0.6f, 0.95f, 38, 72, 0.9f, Waveform.Saw, new Envelope(0.03f, 0.8f, 0.3f))
         .Tone(0.6f, 0.95f, 19, 36, 0.5f, Waveform.Sine, new Envelope(0.03f, 0.8f, 0.3f));
        return b.LowPass(900).HighPass(20).ToClip(CarStart, 0.8f);
    }
}
