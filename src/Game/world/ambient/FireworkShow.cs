using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Content;

namespace Stuntway.Game;

/// <summary>
/// A fireworks display that runs while its object is on: shells rise with a sparkling trail and a whistle
/// from points spread across its X axis, and burst into a ball of coloured stars with a bang, one after
/// another. The shells are made once and reused, so a running show allocates nothing. Under a dark sky the
/// stars add their light to it; under a bright one, where added light would only wash out to white, they
/// are laid over it in their own colours. The show belongs to the celebration: once it is ended (the
/// completion panel is up) nothing more goes up, and its whistles and bangs fade away.
/// </summary>
public sealed class FireworkShow : Component, IValidatedComponent
{
    /// <summary>Metres across (its X axis) the shells go up from.</summary>
    public float Spread = 18f;

    /// <summary>Lowest and highest burst, metres above the show.</summary>
    public float MinHeight = 20f, MaxHeight = 30f;

    /// <summary>Seconds between two launches, drawn between these.</summary>
    public float MinInterval = 0.35f, MaxInterval = 0.9f;

    /// <summary>Shells in the air at most.</summary>
    public int Shells = 7;

    /// <summary>Size of the bursts: their width and their stars' (1 is a ball some 15 m across; a show seen from far off wants more).</summary>
    public float Scale = 1f;

    /// <summary>Metres within which the bangs are heard.</summary>
    public float HearingRange = 160f;

    /// <summary>Seconds of real time the sounds take to fade away once the show is ended.</summary>
    public float FadeSeconds = 1.5f;

    /// <summary>Whether the show is ended (see <see cref="End"/>).</summary>
    public bool Ended { get; private set; }

    // 1 while the show runs, down to 0 as its sounds fade after the end.
    float loudness = 1f;

    public static readonly Color[] Colors =
    {
        new(1f, 0.32f, 0.28f), new(1f, 0.78f, 0.25f), new(0.35f, 0.85f, 1f), new(0.5f, 1f, 0.45f), new(0.95f, 0.45f, 1f), new(1f, 1f, 0.95f),
    };

    const float RiseSeconds = 1.15f, ShellLife = 3.2f;

    struct Shell
    {
        public Transform Body;
        public ParticleSystem Trail, Stars, Glitter;
        public AudioSource Whistle, Bang;
        public Vector3 Velocity;
        public float Age;
        public bool Rising, Busy;
    }

    Shell[] shells = Array.Empty<Shell>();
    bool overSky;

    static float Brightness(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
    float untilNext;

    public void Validate(ContentValidation check)
    {
        check.NotNegative(nameof(Spread), Spread);
        check.Positive(nameof(MinHeight), MinHeight);
        if (MaxHeight < MinHeight) check.Fail(nameof(MaxHeight), $"must be at least MinHeight ({ContentValidation.Show(MinHeight)}).");
        check.Positive(nameof(MinInterval), MinInterval);
        if (MaxInterval < MinInterval) check.Fail(nameof(MaxInterval), $"must be at least MinInterval ({ContentValidation.Show(MinInterval)}).");
        if (Scale < 0.25f || Scale > 4f) check.Fail(nameof(Scale), $"must be 0.25 to 4 (is {ContentValidation.Show(Scale)}).");
        if (Shells < 1 || Shells > 32) check.Fail(nameof(Shells), $"must be 1 to 32 (is {Shells}).");
        check.NotNegative(nameof(FadeSeconds), FadeSeconds);
    }

    /// <summary>Ends the show: nothing more goes up, shells in the air burst as they would, and every sound fades out over <see cref="FadeSeconds"/>.</summary>
    public void End() => Ended = true;

    /// <summary>Ends every running show of <paramref name="world"/>: the celebration is over.</summary>
    public static void EndAll(World world)
    {
        foreach (var show in world.FindObjectsOfType<FireworkShow>(includeInactive: false)) show.End();
    }

    protected override void Awake()
    {
        var sky = RenderScene.Of(GameObject.World).Settings;
        overSky = Brightness(sky.SkyTop) + Brightness(sky.SkyHorizon) > 1f;
        shells = new Shell[Math.Clamp(Shells, 1, 32)];
        for (int i = 0; i < shells.Length; i++) shells[i] = MakeShell(i);
    }

    protected override void OnEnable() => untilNext = 0.1f;

    Shell MakeShell(int i)
    {
        var body = EffectParts.Child(Transform, "Shell" + i, Vector3.Zero).Transform;

        var trail = EffectParts.Stream(body, "Trail", Vector3.Zero, 70f, additive: true, maxParticles: 80);
        trail.SimulationSpace = ParticleSimulationSpace.World;
        trail.StartLifetime = new ValueRange(0.35f, 0.6f);
        trail.StartSpeed = new ValueRange(0.2f, 1.2f);
        trail.StartSize = new ValueRange(0.25f, 0.45f);
        trail.StartColor = new ColorRange(new Color(1f, 0.85f, 0.5f), new Color(1f, 0.6f, 0.25f));
        trail.ColorOverLifetime = Gradient.FadeOut(Color.White);
        trail.SizeOverLifetime = EffectParts.Size((0f, 1f), (1f, 0.3f));
        trail.GravityModifier = 0.15f;
        trail.Shape = new ParticleShape { Kind = ParticleShapeKind.Sphere, Radius = 0.05f };

        var stars = EffectParts.Burst(body, "Stars", Vector3.Zero, 110, additive: !overSky, duration: 0.2f);
        stars.StartLifetime = new ValueRange(1.3f, 1.9f);
        stars.StartSpeed = new ValueRange(10f * Scale, 13f * Scale);
        stars.StartSize = new ValueRange(0.5f * Scale, 0.75f * Scale);
        stars.Drag = 1.25f;
        stars.GravityModifier = 0.32f;
        stars.RenderMode = ParticleRenderMode.Stretched;
        stars.VelocityScale = 0.09f;
        stars.SizeOverLifetime = EffectParts.Size((0f, 1f), (0.7f, 0.8f), (1f, 0.2f));
        stars.ColorOverLifetime = EffectParts.Fade((0f, Color.White), (0.55f, Color.White), (0.8f, Color.White.WithAlpha(0.6f)), (1f, Color.White.WithAlpha(0f)));
        stars.Shape = new ParticleShape { Kind = ParticleShapeKind.Sphere, Radius = 0.3f };

        var glitter = EffectParts.Burst(body, "Glitter", Vector3.Zero, 45, additive: !overSky, duration: 0.2f);
        glitter.Bursts = new[] { new ParticleBurst(0.35f, 45) };
        glitter.StartLifetime = new ValueRange(0.5f, 1.2f);
        glitter.StartSpeed = new ValueRange(3f * Scale, 9f * Scale);
        glitter.StartSize = new ValueRange(0.25f * Scale, 0.4f * Scale);
        glitter.StartColor = overSky ? new Color(1f, 0.8f, 0.3f) : new Color(1f, 0.97f, 0.85f);
        glitter.Drag = 1.6f;
        glitter.GravityModifier = 0.25f;
        glitter.ColorOverLifetime = EffectParts.Fade((0f, Color.White), (0.5f, Color.White.WithAlpha(0.2f)), (0.6f, Color.White), (1f, Color.White.WithAlpha(0f)));
        glitter.Shape = new ParticleShape { Kind = ParticleShapeKind.Sphere, Radius = 1.5f * Scale };

        return new Shell
        {
            Body = body, Trail = trail, Stars = stars, Glitter = glitter,
            Whistle = AmbientSounds.Source(body.GameObject, AmbientSounds.FireworkWhistle),
            Bang = AmbientSounds.Source(EffectParts.Child(body, "Bang", Vector3.Zero), AmbientSounds.FireworkBang),
        };
    }

    protected override void Update()
    {
        if (Ended) Fade(Time.UnscaledDeltaTime);
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        untilNext -= dt;
        if (untilNext <= 0f && !Ended)
        {
            Launch();
            untilNext = Rng.Range(MinInterval, MaxInterval);
        }
        for (int i = 0; i < shells.Length; i++)
        {
            ref var s = ref shells[i];
            if (!s.Busy) continue;
            s.Age += dt;
            if (s.Rising)
            {
                s.Velocity += new Vector3(0f, -4f, 0f) * dt;
                s.Body.Position += s.Velocity * dt;
                if (s.Age >= RiseSeconds) Burst(ref s);
            }
            else if (s.Age >= ShellLife) s.Busy = false;
        }
    }

    void Fade(float realDelta)
    {
        if (loudness <= 0f) return;
        float before = loudness;
        loudness = FadeSeconds > 0f ? MathF.Max(0f, loudness - realDelta / FadeSeconds) : 0f;
        for (int i = 0; i < shells.Length; i++)
        {
            Quieter(shells[i].Whistle, before);
            Quieter(shells[i].Bang, before);
        }
    }

    void Quieter(AudioSource source, float before)
    {
        if (!source.IsPlaying) return;
        if (loudness <= 0f) source.Stop();
        else source.Volume *= loudness / before;
    }

    void Launch()
    {
        for (int i = 0; i < shells.Length; i++)
        {
            ref var s = ref shells[i];
            if (s.Busy) continue;
            float height = Rng.Range(MinHeight, MaxHeight);
            // Rising against a gentle drag-free pull of 4 m/s² for RiseSeconds, so it stops near the top.
            float up = (height + 0.5f * 4f * RiseSeconds * RiseSeconds) / RiseSeconds;
            var start = Transform.TransformPoint(new Vector3(Rng.Range(-0.5f, 0.5f) * Spread, 0f, Rng.Range(-1.5f, 1.5f)));
            s.Body.Position = start;
            s.Velocity = new Vector3(Rng.Range(-1.5f, 1.5f), up, Rng.Range(-1.5f, 1.5f));
            s.Age = 0f;
            s.Rising = s.Busy = true;
            s.Trail.Play(withChildren: false);
            HazardSound.Play(s.Whistle, 0.5f, HearingRange);
            return;
        }
    }

    void Burst(ref Shell s)
    {
        s.Rising = false;
        s.Age = 0f;
        s.Trail.Stop(withChildren: false);
        var c = Colors[Rng.Range(0, Colors.Length)];
        var c2 = Colors[Rng.Range(0, Colors.Length)];
        s.Stars.StartColor = new ColorRange(c, Color.Lerp(c, c2, 0.5f));
        s.Stars.Play(withChildren: false);
        s.Glitter.Play(withChildren: false);
        if (loudness > 0f) HazardSound.Play(s.Bang, loudness, HearingRange);
    }
}
