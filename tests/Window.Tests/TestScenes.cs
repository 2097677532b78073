using System.Numerics;
using Raylib_cs;
using Stuntway.Engine;
using Color = Stuntway.Engine.Color;
using Material = Stuntway.Engine.Material;
using Shader = Stuntway.Engine.Shader;

namespace Stuntway.Window.Tests;

/// <summary>Small scenes whose pictures the window tests check by colour.</summary>
public static class TestScenes
{
    public const int RadarLayer = 8;

    public static readonly Dictionary<string, Action<World>> All = new(StringComparer.Ordinal)
    {
        ["handedness"] = Handedness,
        ["layers"] = LayersAndHooks,
        ["effects"] = Effects,
        ["lowres"] = LowResolution,
        ["ui"] = UiScenes.Hud,
        ["showcase"] = Showcase,
        ["farwall"] = FarWall,
        ["clay"] = ClayScene.Build,
        ["drawdistance"] = DrawDistance,
        ["wreck"] = WreckScene.Build,
        ["particleedge"] = ParticleEdge,
        ["shading"] = Shading,
    };

    /// <summary>
    /// Each kind of material in thick grey fog, on black: a camera at the origin looking along +Z; three red boxes 60 m
    /// ahead (almost wholly fog at that distance), lit on the left, unlit in the middle, emissive on the right; and 6 m
    /// ahead, low in the view, a box with a picture of yellow and blue stripes.
    /// </summary>
    static void Shading(World world)
    {
        var settings = RenderScene.Of(world).Settings;
        settings.Fog = true;
        settings.FogDensity = 0.04f;
        settings.FogColor = new Color(0.5f, 0.5f, 0.5f);
        var cam = MainCamera(Vector3.Zero);
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.Black;
        Sun();
        foreach (var (name, x) in new[] { ("Lit", -30f), ("Unlit", 0f), ("Emissive", 30f) })
        {
            var r = new GameObject(name).AddComponent<MeshRenderer>();
            r.Set(MeshFactory.Box(10, 10, 1), Material.Lit(Color.Red));
            r.Transform.Position = new Vector3(x, 0, 60);
            r.Material.Unlit = name == "Unlit";
            r.Material.Emissive = name == "Emissive";
        }
        var striped = new GameObject("Striped").AddComponent<MeshRenderer>();
        striped.Set(MeshFactory.Box(2, 1.5f, 0.2f), Material.Textured(TextureFactory.Stripes(Color.Yellow, Color.Blue, 2), Vector2.One));
        striped.Transform.Position = new Vector3(0, -2.2f, 6);
    }

    /// <summary>
    /// Particles at the edge of the view, on black: a camera at the origin looking along +Z (60° high, 16:9, so 10 m ahead the
    /// view reaches 10.26 m to either side); a red particle 3 m across centred 11 m to the left 10 m ahead, its centre out of
    /// view and its right part in it; a green one straight ahead for comparison.
    /// </summary>
    static void ParticleEdge(World world)
    {
        RenderScene.Of(world).Settings.Fog = false;
        var cam = MainCamera(Vector3.Zero);
        cam.FieldOfView = 60f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.Black;
        Particle("Red", new Vector3(-11f, 0, 10), Color.Red);
        Particle("Green", new Vector3(0, 0, 10), Color.Green);
    }

    static void Particle(string name, Vector3 at, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.RateOverTime = 0f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Shape = new ParticleShape { Kind = ParticleShapeKind.Point };
        ps.StartSpeed = 0f;
        ps.StartSize = 3f;
        ps.StartLifetime = 100f;
        ps.StartColor = color;
        go.AddComponent<EmitOne>();
    }

    /// <summary>Emits one particle of its object's system once the scene runs.</summary>
    sealed class EmitOne : Component
    {
        protected override void Start() => GetComponent<ParticleSystem>()!.Emit(1);
    }

    /// <summary>
    /// The sky behind geometry near the far plane: no fog, a camera with its far plane at 1,000 m looking along +Z,
    /// an unlit red wall 990 m away covering the middle band of the picture, a near blue box in front of its left part.
    /// </summary>
    static void FarWall(World world)
    {
        RenderScene.Of(world).Settings.Fog = false;
        var cam = MainCamera(new Vector3(0, 0, 0));
        cam.FarClipPlane = 1000f;
        Sun();
        var wall = new GameObject("Wall").AddComponent<MeshRenderer>();
        wall.Set(MeshFactory.Box(2000, 300, 1), Material.Lit(Color.Red));
        wall.Material.Unlit = true;
        wall.Transform.Position = new Vector3(0, 0, 990);
        Box("Blue", new Vector3(-1.2f, 0, 6), Color.Blue).Material.Unlit = true;
    }

    /// <summary>
    /// Draw distances: no fog, a camera looking along +Z, a red box 20 m ahead on the left and a blue one 40 m ahead on
    /// the right, both with a draw distance of 30 m, in front of a background wall 100 m away with one of 90 m; above
    /// them, 15 m ahead, a yellow box of 10 cm whose stand-in from 10 m on is a box of 3 m.
    /// </summary>
    static void DrawDistance(World world)
    {
        RenderScene.Of(world).Settings.Fog = false;
        MainCamera(new Vector3(0, 1, 0));
        Sun();
        Box("Red", new Vector3(-3f, 1, 20), Color.Red).DrawDistance = 30f;
        Box("Blue", new Vector3(6f, 1, 40), Color.Blue).DrawDistance = 30f;
        var wall = new GameObject("Wall").AddComponent<MeshRenderer>();
        wall.Set(MeshFactory.Box(400, 200, 1), Material.Lit(Color.Green));
        wall.Material.Unlit = true;
        wall.Transform.Position = new Vector3(0, 0, 100);
        wall.Background = true;
        wall.DrawDistance = 90f;
        var speck = new GameObject("Speck").AddComponent<MeshRenderer>();
        speck.Set(MeshFactory.Box(0.1f, 0.1f, 0.1f), Material.Lit(Color.Yellow));
        speck.Material.Unlit = true;
        speck.Transform.Position = new Vector3(0, 5, 15);
        speck.FarMesh = MeshFactory.Box(3f, 3f, 3f);
        speck.FarFrom = 10f;
    }

    /// <summary>A camera looking along +Z: a red box at −X, a blue box at +X, a ground below, the sky above.</summary>
    static void Handedness(World world)
    {
        MainCamera(new Vector3(0, 1, -6));
        Sun();
        Box("Red", new Vector3(-2, 1, 2), Color.Red);
        Box("Blue", new Vector3(2, 1, 2), Color.Blue);
        var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
        ground.Set(MeshFactory.Ground(200, 4), Material.Textured(TextureFactory.Grass(), new Vector2(50, 50)));
    }

    /// <summary>
    /// The main camera shows the default layer only: a red box ahead; a yellow box on the radar layer
    /// right in front of it stays invisible to it. A radar camera (higher depth, top right quarter,
    /// black background) sees only the radar layer and looks down on the yellow box. A world pass
    /// draws a magenta quad in world space left of the red box; a screen overlay paints a green square
    /// at the top left.
    /// </summary>
    static void LayersAndHooks(World world)
    {
        Layers.SetName(RadarLayer, "Radar");
        var main = MainCamera(new Vector3(0, 1, -6));
        main.CullingMask = 1 << Layers.Default;
        Sun();
        Box("Red", new Vector3(0, 1, 2), Color.Red);
        var hidden = Box("Yellow", new Vector3(0, 1, -3), Color.Yellow);
        hidden.GameObject.Layer = RadarLayer;

        var radar = new GameObject("RadarCamera").AddComponent<Camera>();
        radar.Depth = 5;
        radar.Rect = new Rect(0.75f, 0.75f, 0.25f, 0.25f);
        radar.ClearFlags = CameraClearFlags.SolidColor;
        radar.BackgroundColor = Color.Black;
        radar.CullingMask = 1 << RadarLayer;
        radar.Orthographic = true;
        radar.OrthographicSize = 2f;
        radar.Transform.Position = new Vector3(0, 20, -3);
        radar.Transform.Rotation = Rotation.Euler(90, 0, 0);

        var scene = RenderScene.Of(world);
        scene.AddWorldPass(new QuadPass(new Vector3(-2.6f, 1, 2), 1.2f));
        scene.AddOverlay(new SquareOverlay(10, 10, 100));
    }

    /// <summary>A red box on a sky; the camera inverts the picture through a named shader, tints it by a texture, and a missing shader passes it through.</summary>
    static void Effects(World world)
    {
        Shader.Register("Test/InvertTint", """
            #version 330
            in vec2 fragTexCoord;
            in vec4 fragColor;
            uniform sampler2D texture0;
            uniform sampler2D _Tint;
            uniform float _Amount;
            out vec4 finalColor;
            void main()
            {
                vec4 c = texture(texture0, fragTexCoord);
                vec3 inverted = mix(c.rgb, 1.0 - c.rgb, _Amount);
                finalColor = vec4(inverted * texture(_Tint, vec2(0.5)).rgb, 1.0);
            }
            """);
        Shader.Register("Test/Broken", "#version 330\nthis does not compile;");
        var cam = MainCamera(new Vector3(0, 1, -4));
        Sun();
        Box("Red", new Vector3(0, 1, 1), Color.Red);
        cam.GameObject.AddComponent<NamedShaderEffect>().ShaderName = "Missing/Nothing";
        cam.GameObject.AddComponent<NamedShaderEffect>().ShaderName = "Test/InvertTint";
        cam.GameObject.AddComponent<NamedShaderEffect>().ShaderName = "Test/Broken";
    }

    /// <summary>A white box on black, rendered 90 pixels high into a full-size window.</summary>
    static void LowResolution(World world)
    {
        var cam = MainCamera(new Vector3(0, 0, -5));
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.Black;
        var box = Box("White", new Vector3(0, 0, 0), Color.White);
        box.Material.Unlit = true;
        cam.GameObject.AddComponent<LowResolutionRequest>();
    }

    /// <summary>Every model; SHOWCASE_VIEW="x,y,z,tx,ty,tz" moves the camera (for looking at them by hand).</summary>
    static void Showcase(World world)
    {
        var cam = Stuntway.Game.ModelShowcase.Build(world);
        var view = Environment.GetEnvironmentVariable("SHOWCASE_VIEW")?.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        if (view is not { Length: 6 }) return;
        cam.Transform.Position = new Vector3(view[0], view[1], view[2]);
        cam.Transform.LookAt(new Vector3(view[3], view[4], view[5]));
    }

    static Camera MainCamera(Vector3 at)
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.Transform.Position = at;
        return cam;
    }

    static void Sun()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotation.Euler(50, 30, 0);
    }

    static MeshRenderer Box(string name, Vector3 at, Color color)
    {
        var r = new GameObject(name).AddComponent<MeshRenderer>();
        r.Set(MeshFactory.RoundedBox(new Vector3(1.5f, 1.5f, 1.5f), 0.2f), Material.Lit(color));
        r.Transform.Position = at;
        return r;
    }
}

/// <summary>Redraws the picture through the shader of that name (amount 1, a yellow tint texture), or copies it when there is none.</summary>
public sealed class NamedShaderEffect : ImageEffect
{
    static readonly Stuntway.Engine.Texture2D Yellow = MakeTint();
    Material? material;

    public string ShaderName { get; set; } = "";

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        var shader = Shader.Find(ShaderName);
        if (shader is null)
        {
            Graphics.Blit(source, destination);
            return;
        }
        material ??= new Material(shader);
        material.SetFloat("_Amount", 1f);
        material.SetTexture("_Tint", Yellow);
        Graphics.Blit(source, destination, material);
    }

    static Stuntway.Engine.Texture2D MakeTint()
    {
        var t = new Stuntway.Engine.Texture2D(2, 2, "Tint");
        for (int y = 0; y < 2; y++) for (int x = 0; x < 2; x++) t.SetPixel(x, y, new Color(1, 1, 0));
        return t;
    }
}

/// <summary>Asks for a 90-pixel-high render when it starts.</summary>
public sealed class LowResolutionRequest : Component
{
    protected override void Start() => Screen.SetResolution(160, 90, true);
}

/// <summary>A magenta square of world size <c>size</c> facing the camera, drawn with Rlgl in world coordinates.</summary>
public sealed class QuadPass(Vector3 center, float size) : IWorldPass
{
    public int Order => 0;

    public void Draw(World world, in CameraView view)
    {
        if (!view.Shows(Layers.Default)) return;
        var r = view.Right * size * 0.5f;
        var u = view.Up * size * 0.5f;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 0, 255, 255);
        Vertex(center - r - u);
        Vertex(center + r - u);
        Vertex(center + r + u);
        Vertex(center - r + u);
        Rlgl.End();
    }

    static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}

/// <summary>A green square in window pixels.</summary>
public sealed class SquareOverlay(int x, int y, int size) : IScreenOverlay
{
    public int Order => 0;

    public void Draw(World world, int width, int height) => Raylib.DrawRectangle(x, y, size, size, Raylib_cs.Color.Green);
}
