using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>The standard radar's parts: its camera and face, its HUD frame and its icon.</summary>
public static class RadarRig
{
    /// <summary>The radar's face lies this far below its centre, so icons of things below the car still draw over it.</summary>
    public const float FaceDepth = 40f;

    /// <summary>Icons float this far above what they mark.</summary>
    public const float IconHeight = 20f;

    public static readonly Color Mine = Color.FromHex("#4DE1FF"), Rival = Color.FromHex("#FF4B4B"), Goal = Color.FromHex("#FFC93C");

    public static void Build(Radar radar)
    {
        GameLayers.Name();
        var t = radar.Transform;
        float range = radar.switchDistance;

        var cameraObject = EffectParts.Child(t, "RadarCamera", Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = range * 1.02f;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 400f;
        camera.Depth = 35f;
        camera.ClearFlags = CameraClearFlags.DepthOnly;
        camera.CullingMask = 1 << GameLayers.Radar;
        camera.Rect = new Rect(0f, 0f, 0.2f, 0.2f);
        cameraObject.AddComponent<RadarView>().Radar = radar;

        var face = ModelParts.Child(t, "RadarFace", ModelParts.Quad, Textured(FaceTexture.Value), new Vector3(0f, -FaceDepth, 0f));
        face.Transform.LocalScale = new Vector3(range * 2.04f, 1f, range * 2.04f);
        face.GameObject.Layer = GameLayers.Radar;
        var sweep = ModelParts.Child(t, "Sweep", ModelParts.Quad, Textured(SweepTexture.Value), new Vector3(0f, -FaceDepth + 0.5f, 0f));
        sweep.Transform.LocalScale = face.Transform.LocalScale;
        sweep.GameObject.Layer = GameLayers.Radar;
        sweep.GameObject.AddComponent<tazo_rotate>().rotate_y = 120f;

        var corner = radar.GameObject.AddComponent<RadarCorner>();
        corner.RadarCamera = camera;
    }

    /// <summary>The standard icon for a radar of range <paramref name="range"/>: a flat mark on a child "radarSprite", high above what it marks.</summary>
    public static GameObject IconTemplate(float range)
    {
        var icon = GameObject.CreateTemplate("RadarIcon");
        icon.AddComponent<RadarIconLook>();
        var sprite = ModelParts.Child(icon.Transform, Radar.SpriteName, Dot, DotMaterial(Goal), new Vector3(0f, IconHeight, 0f));
        sprite.Transform.LocalScale = new Vector3(range * 0.14f);
        return icon;
    }

    /// <summary>Colours a standard icon by what it marks (the player's car a cyan arrow, cars tagged "Enemy" red, the rest gold) and turns it to its heading.</summary>
    public static void Colour(GameObject icon, GameObject tracked)
    {
        if (icon.Transform.Find(Radar.SpriteName)?.GetComponent<MeshRenderer>() is not { } r) return;
        // The icon came in unturned; its mark takes the heading of what it marks, and turns with it from now on.
        var heading = tracked.Transform.Forward;
        r.Transform.Rotation = Rotation.Euler(0f, MathF.Atan2(heading.X, heading.Z) * Mathf.Rad2Deg, 0f);
        if (tracked.CompareTag(PlayerCars.PlayerTag)) r.Set(Arrow, DotMaterial(Mine));
        else if (tracked.CompareTag("Enemy")) r.Material = DotMaterial(Rival);
    }

    static readonly Dictionary<Color, Material> Dots = new();

    static Material DotMaterial(Color color)
    {
        lock (Dots)
        {
            if (!Dots.TryGetValue(color, out var m)) Dots[color] = m = new Material(color, "RadarIcon") { Unlit = true, DoubleSided = true };
            return m;
        }
    }

    static Material Textured(Texture2D texture) => new(Color.White, texture.Name) { Texture = texture, Unlit = true, Transparent = true, DoubleSided = true };

    /// <summary>A round mark with a white rim, one unit across, lying flat.</summary>
    static readonly Mesh Dot = Disc(24);

    /// <summary>An arrowhead one unit long pointing along +Z, lying flat.</summary>
    static readonly Mesh Arrow = new("RadarArrow",
        new[] { new Vector3(0f, 0f, 0.6f), new Vector3(0.45f, 0f, -0.45f), new Vector3(0f, 0f, -0.2f), new Vector3(-0.45f, 0f, -0.45f) },
        new[] { 0, 1, 2, 0, 2, 3 });

    static Mesh Disc(int segments)
    {
        var v = new Vector3[segments + 1];
        var idx = new int[segments * 3];
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            v[i + 1] = new Vector3(MathF.Sin(a) * 0.5f, 0f, MathF.Cos(a) * 0.5f);
            (idx[i * 3], idx[i * 3 + 1], idx[i * 3 + 2]) = (0, i + 1, (i + 1) % segments + 1);
        }
        return new Mesh("RadarDot", v, idx);
    }

    /// <summary>The radar's face: a dark green disc, brighter to its rim, with two faint range rings.</summary>
    static readonly Lazy<Texture2D> FaceTexture = new(() =>
    {
        const int size = 256;
        var p = new IconPainter(size);
        var c = new Vector2(size / 2f);
        float r = size / 2f - 1f;
        p.Fill(IconPainter.Circle(c, r), q => Color.Lerp(Color.FromHex("#0B2A22"), Color.FromHex("#17453A"), Vector2.Distance(q, c) / r).WithAlpha(0.82f));
        p.Fill(IconPainter.Ring(IconPainter.Circle(c, r * 0.34f), 2f), Color.FromHex("#7CF5C8").WithAlpha(0.35f));
        p.Fill(IconPainter.Ring(IconPainter.Circle(c, r * 0.67f), 2f), Color.FromHex("#7CF5C8").WithAlpha(0.35f));
        p.Fill(IconPainter.Segment(c - new Vector2(r, 0f), c + new Vector2(r, 0f), 1.5f), Color.FromHex("#7CF5C8").WithAlpha(0.18f));
        p.Fill(IconPainter.Segment(c - new Vector2(0f, r), c + new Vector2(0f, r), 1.5f), Color.FromHex("#7CF5C8").WithAlpha(0.18f));
        return p.ToTexture("RadarFace");
    });

    /// <summary>A sweeping beam: a quarter of the disc, bright at its leading edge, fading behind it.</summary>
    static readonly Lazy<Texture2D> SweepTexture = new(() =>
    {
        const int size = 128;
        var p = new IconPainter(size);
        var c = new Vector2(size / 2f);
        float r = size / 2f - 1f;
        p.Fill(IconPainter.Circle(c, r), q =>
        {
            var d = q - c;
            float a = MathF.Atan2(d.X, -d.Y); // 0 at the top, clockwise
            float k = a < 0f || a > MathF.PI / 2f ? 0f : a / (MathF.PI / 2f);
            return Color.FromHex("#7CF5C8").WithAlpha(0.28f * k * k);
        });
        return p.ToTexture("RadarSweep");
    });
}
