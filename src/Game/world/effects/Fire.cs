/*
 * Makes a fire out of named child objects and sounds, then watches for the moment it is put out.
 * Awake builds the parts only if they are absent and afterwards looks each one up by child name or
 * clip name, so the names in Build and Awake have to agree. While the fire burns, Update sets the
 * crackle's volume from the camera distance. Once FireCollision reports isDead, GoOut runs a
 * single time and Update from then on only dims the glow. The logs mesh and glow material are
 * static and shared by every fire.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// How a fire looks and sounds: a pile of burning logs with animated flames, a bright core, rising embers,
/// a column of smoke, a flickering warm glow on the ground and a crackling loop. Its body (a box the water
/// jet hits; the car drives through it) is on the <see cref="GameLayers.WaterTarget"/> layer. When its
/// <see cref="FireCollision"/> puts it out the flames burn down, a cloud of steam hisses up, the glow dies
/// and a thin smoke lingers. <see cref="Size"/> scales it (1: about 1.6 m across).
/// </summary>
public sealed class Fire : Component
{
    /// <summary>
    /// Read only by Build, so it has to be set before Awake runs; changing it later rescales
    /// nothing.
    /// </summary>
    public float Size = 1f;

    /// <summary>Gives the fire a body for the water jet to hit (off for flames that only decorate, like a burning wreck's).</summary>
    public bool Solid = true;

    /// <summary>Metres within which its crackle is heard.</summary>
    public float HearingRange = 40f;

    /// <summary>
    /// Stays null on a fire without a FireCollision; such a fire burns on, since nothing else here
    /// sets wentOut.
    /// </summary>
    FireCollision? life;
    GroundMark? glow;
    ParticleSystem? steam, smoulder;
    AudioSource? crackle, hiss;
    /// <summary>
    /// Goes from false to true once and is never set back here, so a fire that has gone out cannot
    /// be relit through this class.
    /// </summary>
    bool wentOut;
    float outFor;

    protected override void Awake()
    {
        // The "Flames" child serves as the sign that the look is already built; without this test
        // an object that already has its parts would get a second set.
        if (Transform.Find("Flames") is null)
        {
            Build();
            EffectParts.PlayAll(GameObject);
        }
        life = GetComponent<FireCollision>();
        glow = Transform.Find("Glow")?.GameObject.GetComponent<GroundMark>();
        steam = Transform.Find("Steam")?.GameObject.GetComponent<ParticleSystem>();
        smoulder = Transform.Find("Smoulder")?.GameObject.GetComponent<ParticleSystem>();
        // Both sources are searched for by clip name because Build adds them to the same object,
        // where a child name could not tell them apart.
        var sounds = GetComponentsInChildren<AudioSource>(includeInactive: true);
        crackle = sounds.Find(a => a.Clip?.Name == SoundLibrary.FireLoop);
        hiss = sounds.Find(a => a.Clip?.Name == SoundLibrary.FireOut);
    }

    protected override void Update()
    {
        life ??= GetComponent<FireCollision>(); // added after the look, outside a scene's build
        // Testing wentOut first keeps the steam and hiss from starting again on each later frame
        // in which isDead is still true.
        if (!wentOut && life is { isDead: true }) GoOut();
        if (wentOut)
        {
            outFor += Time.DeltaTime;
            // Falls in a straight line to nothing over 1.6 s: 0.8 s after going out the strength
            // is 0.5. GroundMark multiplies its alpha by this and hides the mark near zero. It
            // works on its own copy of the material, so other fires keep their glow.
            if (glow is not null) glow.Strength = 1f - Mathf.Clamp01(outFor / 1.6f);
            // Leaving here matters: the code below would start the crackle again whenever the
            // camera is near.
            return;
        }
        if (crackle is null) return;
        // Recomputed every frame, as the camera moves. With the default range of 40 and the camera
        // 22 m away, Falloff gives (1 - 18/36) squared = 0.25, so the volume is 0.2.
        float v = 0.8f * HazardSound.Falloff(Transform.Position, HearingRange);
        // The cut-off comes a little before the full range: with 40 m the volume drops to 0.02 at
        // about 34 m, and the loop is stopped rather than played inaudibly.
        if (v > 0.02f)
        {
            crackle.Volume = v;
            if (!crackle.IsPlaying) crackle.Play();
        }
        else if (crackle.IsPlaying) crackle.Stop();
    }

    /// <summary>
    /// Called from Update only, on the first frame that sees isDead. Each part is optional, so a
    /// fire lacking one still goes out.
    /// </summary>
    void GoOut()
    {
        wentOut = true;
        crackle?.Stop();
        steam?.Play();
        smoulder?.Play();
        // Uses its own 70 m range instead of HearingRange, and the volume is worked out once, at
        // this moment, so it does not follow the camera as the crackle does.
        HazardSound.Play(hiss, 0.9f, 70f);
    }

    /// <summary>
    /// Offsets, emitter radii and most particle sizes grow with Size, while lifetimes and colours
    /// stay the same. Embers keep a fixed particle size too, so a big fire does not throw big
    /// sparks.
    /// </summary>
    void Build()
    {
        var t = Transform;
        float s = Size;
        ModelParts.Child(t, "Logs", LogsMesh, ModelMaterials.Matte, Vector3.Zero).Transform.LocalScale = new Vector3(s);

        var flames = EffectParts.Stream(t, "Flames", new Vector3(0f, 0.15f * s, 0f), 44f, additive: true, maxParticles: 64, EffectParts.Up);
        flames.StartLifetime = new ValueRange(0.55f, 0.95f);
        flames.StartSpeed = new ValueRange(1.2f * s, 2.4f * s);
        flames.StartSize = new ValueRange(0.9f * s, 1.4f * s);
        flames.StartRotation = new ValueRange(0f, 360f);
        flames.RotationSpeed = new ValueRange(-70f, 70f);
        flames.StartColor = new ColorRange(new Color(1f, 0.78f, 0.35f, 0.9f), new Color(1f, 0.55f, 0.18f, 0.85f));
        flames.SizeOverLifetime = EffectParts.Size((0f, 0.7f), (0.25f, 1f), (1f, 0.2f));
        flames.ColorOverLifetime = EffectParts.Fade((0f, Color.White), (0.45f, new Color(1f, 0.65f, 0.3f, 0.85f)), (1f, new Color(0.8f, 0.18f, 0.05f, 0f)));
        // Negative gravity lifts the particles, so the flames speed up as they climb instead of
        // falling back.
        flames.GravityModifier = -0.25f;
        flames.Shape = new ParticleShape { Kind = ParticleShapeKind.Cone, Angle = 12f, Radius = 0.55f * s };

        var core = EffectParts.Stream(t, "Core", new Vector3(0f, 0.3f * s, 0f), 22f, additive: true, maxParticles: 24, EffectParts.Up);
        core.StartLifetime = new ValueRange(0.3f, 0.5f);
        core.StartSpeed = new ValueRange(0.4f, 1f);
        core.StartSize = new ValueRange(0.7f * s, 1f * s);
        core.StartColor = new Color(1f, 0.92f, 0.65f, 0.9f);
        core.ColorOverLifetime = Gradient.FadeOut(Color.White);
        core.Shape = new ParticleShape { Kind = ParticleShapeKind.Cone, Angle = 5f, Radius = 0.3f * s };

        var halo = EffectParts.Stream(t, "Halo", new Vector3(0f, 0.9f * s, 0f), 12f, additive: true, maxParticles: 10);
        halo.StartLifetime = new ValueRange(0.25f, 0.4f);
        // Without speed the halo particles stay around the core; the fade from clear to full and
        // back hides their coming and going.
        halo.StartSpeed = 0f;
        halo.StartSize = new ValueRange(3.2f * s, 3.9f * s);
        halo.StartColor = new Color(1f, 0.55f, 0.2f, 0.2f);
        halo.ColorOverLifetime = EffectParts.Fade((0f, Color.White.WithAlpha(0f)), (0.5f, Color.White), (1f, Color.White.WithAlpha(0f)));
        halo.Shape = new ParticleShape { Kind = ParticleShapeKind.Sphere, Radius = 0.1f };

        var embers = EffectParts.Stream(t, "Embers", new Vector3(0f, 0.5f * s, 0f), 9f, additive: true, maxParticles: 24, EffectParts.Up);
        // In world space the embers already in the air stay behind if the fire's object moves;
        // smoke and smoulder are set the same way.
        embers.SimulationSpace = ParticleSimulationSpace.World;
        embers.StartLifetime = new ValueRange(1.2f, 2f);
        embers.StartSpeed = new ValueRange(1.5f, 3.2f);
        embers.StartSize = new ValueRange(0.06f, 0.12f);
        embers.StartColor = new ColorRange(new Color(1f, 0.8f, 0.3f), new Color(1f, 0.45f, 0.1f));
        embers.ColorOverLifetime = Gradient.FadeOut(Color.White);
        embers.GravityModifier = -0.12f;
        embers.Shape = new ParticleShape { Kind = ParticleShapeKind.Cone, Angle = 25f, Radius = 0.4f * s, RandomizeDirection = 0.25f };

        var smoke = EffectParts.Stream(t, "Smoke", new Vector3(0f, 1.3f * s, 0f), 6f, additive: false, maxParticles: 32, EffectParts.Up);
        smoke.SimulationSpace = ParticleSimulationSpace.World;
        smoke.StartLifetime = new ValueRange(2.8f, 4f);
        smoke.StartSpeed = new ValueRange(1.2f, 2f);
        smoke.StartSize = new ValueRange(1.2f * s, 1.8f * s);
        smoke.StartRotation = new ValueRange(0f, 360f);
        smoke.RotationSpeed = new ValueRange(-20f, 20f);
        smoke.StartColor = new ColorRange(new Color(0.14f, 0.13f, 0.12f, 0.5f), new Color(0.26f, 0.24f, 0.22f, 0.42f));
        smoke.SizeOverLifetime = EffectParts.Size((0f, 0.7f), (1f, 3f));
        smoke.ColorOverLifetime = EffectParts.Fade((0f, Color.White.WithAlpha(0f)), (0.12f, Color.White), (1f, Color.White.WithAlpha(0f)));
        smoke.Drag = 0.4f;
        smoke.Shape = new ParticleShape { Kind = ParticleShapeKind.Cone, Angle = 10f, Radius = 0.35f * s };

        var mark = ModelParts.Child(t, "Glow", ModelParts.Quad, GlowMaterial, new Vector3(0f, 0.05f, 0f));
        // The scale is set before GroundMark is added, because that component's Awake stores it
        // and the flicker then writes multiples of the stored value.
        mark.Transform.LocalScale = new Vector3(5.5f * s, 1f, 5.5f * s);
        var g = mark.GameObject.AddComponent<GroundMark>();
        // A negative hold means the glow never fades by age; only Strength, lowered in Update,
        // takes it away.
        g.HoldSeconds = -1f;
        g.Flicker = 0.3f;

        var steamSystem = EffectParts.Burst(t, "Steam", new Vector3(0f, 0.6f * s, 0f), 26, additive: false, duration: 0.8f);
        // Held back until GoOut plays it.
        steamSystem.PlayOnAwake = false;
        // Two puffs, 16 at once and 10 more after 0.35 s, add up to the 26 given above and both
        // fall within the 0.8 s duration.
        steamSystem.Bursts = new[] { new ParticleBurst(0f, 16), new ParticleBurst(0.35f, 10) };
        steamSystem.StartLifetime = new ValueRange(1.6f, 2.6f);
        steamSystem.StartSpeed = new ValueRange(1.5f, 3.5f);
        steamSystem.StartSize = new ValueRange(1f * s, 1.6f * s);
        steamSystem.StartRotation = new ValueRange(0f, 360f);
        steamSystem.StartColor = new ColorRange(new Color(0.95f, 0.96f, 0.97f, 0.75f), new Color(0.8f, 0.82f, 0.84f, 0.6f));
        steamSystem.SizeOverLifetime = EffectParts.Size((0f, 0.6f), (1f, 2.8f));
        steamSystem.ColorOverLifetime = EffectParts.Fade((0f, Color.White), (1f, Color.White.WithAlpha(0f)));
        steamSystem.GravityModifier = -0.12f;
        steamSystem.Drag = 1f;
        steamSystem.Shape = new ParticleShape { Kind = ParticleShapeKind.Hemisphere, Radius = 0.6f * s };

        var wisp = EffectParts.Stream(t, "Smoulder", new Vector3(0f, 0.3f * s, 0f), 3f, additive: false, maxParticles: 24, EffectParts.Up);
        wisp.PlayOnAwake = false;
        // Runs once for 7 s after GoOut; with particles living up to 3.5 s, the last wisp is gone
        // after about 10.5 s.
        wisp.Loop = false;
        wisp.Duration = 7f;
        wisp.SimulationSpace = ParticleSimulationSpace.World;
        wisp.StartLifetime = new ValueRange(2.5f, 3.5f);
        wisp.StartSpeed = new ValueRange(0.6f, 1f);
        wisp.StartSize = new ValueRange(0.5f * s, 0.8f * s);
        wisp.StartColor = new Color(0.6f, 0.6f, 0.6f, 0.35f);
        wisp.SizeOverLifetime = EffectParts.Size((0f, 0.6f), (1f, 2.5f));
        wisp.ColorOverLifetime = EffectParts.Fade((0f, Color.White), (1f, Color.White.WithAlpha(0f)));
        wisp.Shape = new ParticleShape { Kind = ParticleShapeKind.Cone, Angle = 8f, Radius = 0.25f * s };

        if (Solid)
        {
            var box = GameObject.GetComponent<BoxCollider>() ?? GameObject.AddComponent<BoxCollider>();
            // The centre lies at half the height, so the box stands on the object's origin at any
            // Size: at Size 2 it is 3.8 m high and centred at 1.9 m.
            box.Size = new Vector3(1.7f * s, 1.9f * s, 1.7f * s);
            box.Center = new Vector3(0f, 0.95f * s, 0f);
            GameObject.Layer = GameLayers.WaterTarget;
            GameLayers.SetUpWaterTargets();
        }

        // Awake finds these two by their clip names. The volumes given here are only starting
        // values, since Update and HazardSound.Play overwrite them.
        EffectParts.Sound(GameObject, SoundLibrary.FireLoop, 0.8f, loop: true);
        EffectParts.Sound(GameObject, SoundLibrary.FireOut, 0.9f);
    }

    /// <summary>Warm firelight on the ground.</summary>
    public static readonly Material GlowMaterial = new(new Color(1f, 0.55f, 0.18f, 0.55f), "FireGlow")
    {
        Texture = TextureFactory.SoftDisc(),
        Unlit = true,
        Transparent = true,
    };

    static readonly Mesh LogsMesh = MakeLogs();

    static Mesh MakeLogs()
    {
        var b = new MeshBuilder();
        var bark = Color.FromHex("#4A3222");
        var ember = Color.FromHex("#E0561B");
        for (int k = 0; k < 5; k++)
        {
            float a = k * 72f;
            // The two turns about X add up to 108 degrees, which lays the log down and tips it 18
            // degrees past level; the yaw then fans the five logs out at 72-degree steps.
            var turn = Rotation.Euler(0f, a, 0f) * Rotation.Euler(90f, 0f, 0f) * Rotation.Euler(18f, 0f, 0f);
            var at = Vector3.Transform(new Vector3(0f, 0.14f, 0.28f), Rotation.Euler(0f, a, 0f));
            b.Append(MeshFactory.Cylinder(0.09f, 1.1f, 10), k % 2 == 0 ? bark : Color.Lerp(bark, Palette.Black, 0.4f), at, turn);
        }
        // Its centre is at half its 0.06 height, so the ember bed rests on the ground plane; the
        // stones below are placed by the same rule.
        b.Append(MeshFactory.Cylinder(0.42f, 0.06f, 18), ember, new Vector3(0f, 0.03f, 0f));
        for (int k = 0; k < 8; k++)
        {
            // Radians for Cos and Sin, whereas Rotation.Euler takes degrees. The separate
            // 31-degree steps turn each stone differently from its neighbours in the ring.
            float a = k * 45f * Mathf.Deg2Rad;
            b.Append(MeshFactory.Box(0.22f, 0.16f, 0.2f), Color.FromHex("#6E6A66"), new Vector3(MathF.Cos(a) * 0.7f, 0.08f, MathF.Sin(a) * 0.7f), Rotation.Euler(0f, k * 31f, 0f));
        }
        return b.ToMesh("Fire Logs");
    }
}
