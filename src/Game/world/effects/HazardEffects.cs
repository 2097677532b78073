/*
 * Builds hazard effects in code and keeps one template of each kind per world. The public getters
 * ask Of for the current world's holder, return its template if that is still alive, and otherwise
 * build and store a new one. BuildBlast does the real work for both blasts and can also dress an
 * object that is not a template, while MakeLaunchFlash has fixed sizes. Materials and debris
 * meshes are static, so they are shared between worlds, unlike the templates.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The standard effect templates of the hazards, made once per world: a missile's blast (flash, fireball,
/// smoke, sparks, flying debris, a scorch mark, the bang, a camera jolt and a push on what is near), the
/// larger blast of a truck, and a launch flash with its puff of smoke. Copies play when switched on.
/// </summary>
public static class HazardEffects
{
    /// <summary>No standard effect plays longer than this (smoke included).</summary>
    public const float LongestEffectSeconds = 8f;

    /// <summary>
    /// Private type that doubles as the key under which a world's Services keep the templates, so
    /// no other code can fetch or replace them by type.
    /// </summary>
    sealed class Templates
    {
        /// <summary>
        /// Each is null until first asked for. The getters also test IsDestroyed, so a template
        /// that was destroyed is made again rather than handed out dead.
        /// </summary>
        public GameObject? Blast, TruckBlast, LaunchFlash;
    }

    /// <summary>
    /// Gets the holder or adds an empty one on first use. Tying it to the world keeps a new world
    /// from receiving objects that belong to an earlier one.
    /// </summary>
    static Templates Of(World world)
    {
        var t = world.Services.Get<Templates>();
        if (t is null) world.Services.Add(t = new Templates());
        return t;
    }

    /// <summary>A missile's blast.</summary>
    public static GameObject Blast() => Of(World.Current) is var t && t.Blast is { IsDestroyed: false } b ? b : t.Blast = MakeBlast("Blast", 1.25f);

    /// <summary>A truck's blast: bigger, longer, louder, throws further.</summary>
    public static GameObject TruckBlast() => Of(World.Current) is var t && t.TruckBlast is { IsDestroyed: false } b ? b : t.TruckBlast = MakeBlast("TruckBlast", 2.1f);

    /// <summary>The flash and smoke where a missile leaves its launcher.</summary>
    public static GameObject LaunchFlash() => Of(World.Current) is var t && t.LaunchFlash is { IsDestroyed: false } b ? b : t.LaunchFlash = MakeLaunchFlash();

    /// <summary>Builds a blast of relative size <paramref name="size"/> under <paramref name="root"/> (effects only; no template).</summary>
    public static void BuildBlast(GameObject root, float size)
    {
        // Sizes and distances grow in proportion to the size, but sparks, debris and the push grow
        // in speed only with its square root, so a truck's blast is much larger without being
        // wildly faster. For 1.25 the root is about 1.12, for 2.1 about 1.45.
        var t = root.Transform;
        float s = size;

        var flash = EffectParts.Burst(t, "Flash", Vector3.Zero, 3, additive: true, duration: 0.3f);
        flash.StartLifetime = new ValueRange(0.16f, 0.24f);
        // The flash stands still and only swells, by its size curve, before it is gone within a
        // quarter of a second.
        flash.StartSpeed = 0f;
        flash.StartSize = new ValueRange(6f * s, 8f * s);
        flash.StartColor = new Color(1f, 0.93f, 0.72f, 0.9f);
        flash.SizeOverLifetime = EffectParts.Size((0f, 0.6f), (1f, 1.3f));
        flash.ColorOverLifetime = Gradient.FadeOut(Color.White);
        flash.Shape = new ParticleShape { Kind = ParticleShapeKind.Sphere, Radius = 0.2f };

        // The cast drops the fraction: size 1.25 gives 32 particles (32.5) and 2.1 gives 54
        // (54.6). A very small size would round down to none.
        var fire = EffectParts.Burst(t, "Fireball", Vector3.Zero, (int)(26 * s), additive: true, duration: 0.6f);
        fire.StartLifetime = new ValueRange(0.55f, 0.95f * MathF.Sqrt(s));
        fire.StartSpeed = new ValueRange(2f * s, 6.5f * s);
        fire.StartSize = new ValueRange(1.4f * s, 2.6f * s);
        fire.StartRotation = new ValueRange(0f, 360f);
        fire.RotationSpeed = new ValueRange(-90f, 90f);
        fire.StartColor = new ColorRange(new Color(1f, 0.86f, 0.42f), new Color(1f, 0.52f, 0.16f));
        fire.SizeOverLifetime = EffectParts.Size((0f, 0.7f), (0.5f, 1.5f), (1f, 1.9f));
        fire.ColorOverLifetime = EffectParts.Fade((0f, Color.White), (0.35f, new Color(1f, 0.7f, 0.4f, 0.9f)), (1f, new Color(0.55f, 0.14f, 0.05f, 0f)));
        // Strong drag lets the fireball burst outward fast and then hang, while the slight
        // negative gravity makes it rise.
        fire.Drag = 2.6f;
        fire.GravityModifier = -0.15f;
        fire.Shape = new ParticleShape { Kind = ParticleShapeKind.Sphere, Radius = 0.6f * s };

        var smoke = EffectParts.Burst(t, "Smoke", Vector3.Zero, (int)(18 * s), additive: false, duration: 0.4f);
        // Replaces the burst with one of the same count 0.05 s later, so the flash and fireball
        // show before the smoke covers them.
        smoke.Bursts = new[] { new ParticleBurst(0.05f, (int)(18 * s)) };
        // At size 2.1 the longest smoke lives about 4.9 s, well inside LongestEffectSeconds; a
        // much larger size would need checking against that limit.
        smoke.StartLifetime = new ValueRange(2.2f, 3.4f * MathF.Sqrt(s));
        smoke.StartSpeed = new ValueRange(1f * s, 3.2f * s);
        smoke.StartSize = new ValueRange(1.8f * s, 3f * s);
        smoke.StartRotation = new ValueRange(0f, 360f);
        smoke.RotationSpeed = new ValueRange(-25f, 25f);
        smoke.StartColor = new ColorRange(new Color(0.16f, 0.15f, 0.14f, 0.8f), new Color(0.32f, 0.3f, 0.28f, 0.65f));
        smoke.SizeOverLifetime = EffectParts.Size((0f, 0.6f), (1f, 2.3f));
        smoke.ColorOverLifetime = EffectParts.Fade((0f, Color.White.WithAlpha(0f)), (0.08f, Color.White), (0.6f, Color.White.WithAlpha(0.7f)), (1f, Color.White.WithAlpha(0f)));
        smoke.Drag = 1.3f;
        smoke.GravityModifier = -0.09f;
        smoke.Shape = new ParticleShape { Kind = ParticleShapeKind.Hemisphere, Radius = 0.8f * s };

        var sparks = EffectParts.Burst(t, "Sparks", Vector3.Zero, (int)(30 * s), additive: true, duration: 0.3f);
        sparks.StartLifetime = new ValueRange(0.4f, 0.95f);
        sparks.StartSpeed = new ValueRange(8f * MathF.Sqrt(s), 17f * MathF.Sqrt(s));
        sparks.StartSize = new ValueRange(0.12f, 0.22f);
        sparks.StartColor = new ColorRange(new Color(1f, 0.95f, 0.7f), new Color(1f, 0.7f, 0.25f));
        sparks.ColorOverLifetime = Gradient.FadeOut(Color.White);
        // Positive, unlike the fireball and smoke, so the sparks arc up and fall back.
        sparks.GravityModifier = 1.2f;
        sparks.Drag = 0.5f;
        sparks.Shape = new ParticleShape { Kind = ParticleShapeKind.Hemisphere, Radius = 0.3f };

        var debris = EffectParts.Child(t, "Debris", Vector3.Zero);
        var burst = debris.AddComponent<DebrisBurst>();
        burst.Speed = 10f * MathF.Sqrt(s);
        // Grows with size by addition: 3.65 s for a missile's blast and 4.5 s for a truck's.
        burst.Life = 2.4f + s;
        // Gives 10 pieces at size 1.25 and 16 at 2.1, again with the fraction dropped.
        int pieces = (int)(8 * s);
        for (int i = 0; i < pieces; i++)
        {
            var piece = ModelParts.Child(debris.Transform, "Piece" + i, DebrisMeshes[i % DebrisMeshes.Length], ModelMaterials.Matte, Vector3.Zero);
            // Scales run 0.7, 0.8, 0.9, 1.0 and repeat every four pieces. There are four meshes
            // too, so each shape keeps one scale: pieces 1 and 5 are both the wedge at 0.8. Adding
            // a mesh would mix shapes and scales.
            piece.Transform.LocalScale = new Vector3(s * (0.7f + 0.1f * (i % 4)));
        }

        // Its own height hardly matters, because GroundMark moves it to the surface when enabled.
        // That search starts 1.5 m above and reaches 8 m down, so a blast more than about 6.5 m
        // above the ground leaves no scorch.
        var mark = ModelParts.Child(t, "Scorch", ModelParts.Quad, ScorchMaterial, Vector3.Zero);
        mark.Transform.LocalScale = new Vector3(4.5f * s, 1f, 4.5f * s);
        var ground = mark.GameObject.AddComponent<GroundMark>();
        // Five seconds held and three fading make 8 s, exactly LongestEffectSeconds. Lengthening
        // either means raising that constant as well.
        ground.HoldSeconds = 5f;
        ground.FadeSeconds = 3f;

        EffectParts.Sound(root, SoundLibrary.Explosion, 1f);
        var blast = root.AddComponent<BlastEffect>();
        // Reach of 7.5 m for a missile's blast and 12.6 m for a truck's; the speeds below come to
        // about 8.9 and 11.6.
        blast.Radius = 6f * s;
        blast.Speed = 8f * MathF.Sqrt(s);
        blast.Shake = 0.35f * s;
        blast.ShakeSeconds = 0.7f + 0.3f * s;
    }

    /// <summary>
    /// Only the root is made as a template; the parts are hung under it afterwards, by the same
    /// code that dresses ordinary objects.
    /// </summary>
    static GameObject MakeBlast(string name, float size)
    {
        var root = GameObject.CreateTemplate(name);
        BuildBlast(root, size);
        return root;
    }

    /// <summary>
    /// The particles are all placed round the root's origin with no set direction, so the flash
    /// looks alike whichever way the launcher points.
    /// </summary>
    static GameObject MakeLaunchFlash()
    {
        var root = GameObject.CreateTemplate("LaunchFlash");
        var t = root.Transform;
        var flash = EffectParts.Burst(t, "Flash", Vector3.Zero, 2, additive: true, duration: 0.2f);
        flash.StartLifetime = new ValueRange(0.1f, 0.16f);
        flash.StartSpeed = 0f;
        flash.StartSize = new ValueRange(2.6f, 3.4f);
        flash.StartColor = new Color(1f, 0.9f, 0.65f, 0.9f);
        flash.ColorOverLifetime = Gradient.FadeOut(Color.White);
        flash.Shape = new ParticleShape { Kind = ParticleShapeKind.Sphere, Radius = 0.1f };

        var fire = EffectParts.Burst(t, "Blowback", Vector3.Zero, 10, additive: true, duration: 0.3f);
        fire.StartLifetime = new ValueRange(0.15f, 0.3f);
        fire.StartSpeed = new ValueRange(2f, 5f);
        fire.StartSize = new ValueRange(0.5f, 0.9f);
        fire.StartColor = new ColorRange(new Color(1f, 0.85f, 0.4f), new Color(1f, 0.5f, 0.15f));
        fire.ColorOverLifetime = Gradient.FadeOut(Color.White);
        fire.Shape = new ParticleShape { Kind = ParticleShapeKind.Sphere, Radius = 0.2f };

        var smoke = EffectParts.Burst(t, "Puff", Vector3.Zero, 12, additive: false, duration: 0.3f);
        // The puff outlives the flash and blowback by far, so its 2 s upper limit decides how long
        // a copy stays visible.
        smoke.StartLifetime = new ValueRange(1.2f, 2f);
        smoke.StartSpeed = new ValueRange(0.5f, 2f);
        smoke.StartSize = new ValueRange(0.8f, 1.4f);
        smoke.StartRotation = new ValueRange(0f, 360f);
        smoke.StartColor = new ColorRange(new Color(0.78f, 0.77f, 0.75f, 0.7f), new Color(0.55f, 0.54f, 0.52f, 0.6f));
        smoke.SizeOverLifetime = EffectParts.Size((0f, 0.6f), (1f, 2.4f));
        smoke.ColorOverLifetime = EffectParts.Fade((0f, Color.White), (1f, Color.White.WithAlpha(0f)));
        smoke.Drag = 1.5f;
        smoke.GravityModifier = -0.05f;
        smoke.Shape = new ParticleShape { Kind = ParticleShapeKind.Sphere, Radius = 0.3f };

        EffectParts.Sound(root, SoundLibrary.MissileLaunch, 0.8f);
        // Takes the place of the blast's BlastEffect, so a launch is given no push radius or
        // camera shake.
        root.AddComponent<PlaySoundOnEnable>().Volume = 0.8f;
        return root;
    }

    /// <summary>Burnt-out metal: dark, dull (a wreck, a blown-up truck).</summary>
    public static readonly Material Charred = Material.Lit(new Color(0.16f, 0.15f, 0.14f), specular: 0.05f, glossiness: 0.2f, name: "Charred");

    /// <summary>A soft black scorch on the ground.</summary>
    public static readonly Material ScorchMaterial = new(new Color(0.03f, 0.025f, 0.02f, 0.75f), "Scorch")
    {
        Texture = TextureFactory.SoftDisc(),
        Unlit = true,
        Transparent = true,
    };

    /// <summary>
    /// Made once when the class is first used and shared by all debris pieces, which differ only in
    /// scale.
    /// </summary>
    static readonly Mesh[] DebrisMeshes = MakeDebris();

    static Mesh[] MakeDebris()
    {
        var a = new MeshBuilder();
        a.Append(MeshFactory.Box(0.36f, 0.12f, 0.28f), Palette.Charcoal, Vector3.Zero);
        var b = new MeshBuilder();
        b.Append(MeshFactory.Wedge(new Vector3(0.3f, 0.22f, 0.34f)), Color.Lerp(Palette.Charcoal, Palette.Red, 0.4f), Vector3.Zero);
        var c = new MeshBuilder();
        c.Append(MeshFactory.Box(0.5f, 0.06f, 0.16f), Palette.Grey, Vector3.Zero);
        var d = new MeshBuilder();
        d.Append(MeshFactory.Box(0.2f, 0.2f, 0.2f), Color.Lerp(Palette.Charcoal, Palette.Orange, 0.25f), Vector3.Zero);
        // The order fixes which scale each shape gets in BuildBlast, where the index is the piece
        // number modulo the array's length; the array must not be empty.
        return new[] { a.ToMesh("Debris A"), b.ToMesh("Debris B"), c.ToMesh("Debris C"), d.ToMesh("Debris D") };
    }
}
