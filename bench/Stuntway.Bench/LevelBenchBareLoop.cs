using System.Numerics;
using System.Text;
using Raylib_cs;
using Stuntway.Engine;
using Stuntway.Engine.Rendering.Internal;
using Stuntway.Engine.UI;
using Stuntway.Engine.UI.Drawing;
using Color = Stuntway.Engine.Color;
using Image = Stuntway.Engine.UI.Image;
using Mesh = Stuntway.Engine.Mesh;

namespace Stuntway.Bench;

/// <summary>
/// The bare anchor of the level bench: a picture of the level as the engine last showed it (<see cref="Capture"/>),
/// drawn every frame with plain Raylib calls and nothing of the engine's frame loop:
/// <list type="bullet">
/// <item>the scene camera's view and projection, set as Raylib's matrices;</item>
/// <item>every mesh renderer the engine's camera would draw (the same frustum test, done once at capture),
///   one <c>DrawMesh</c> each with the engine's lit fragment stage and values (<see cref="BareLook"/>); opaque
///   ones nearest first (sorted once at capture, by the distance to their world box, as the engine orders its
///   batches), then transparent ones blended;</item>
/// <item>the sky, by the engine's own sky pass after the opaque meshes (the same cost on both sides);</item>
/// <item>the HUD: every visible UI image as a Raylib rectangle, rounded rectangle (with its border) or texture, and
///   every text line with DrawTextEx in DejaVu Sans at the size and place the engine drew it.</item>
/// </list>
/// No game logic, physics, input, culling or UI layout runs per frame. Particles (snow, rain, smoke, sparks, the
/// water jet) are not drawn here: in levels that have them the engine side pays for them alone.
/// </summary>
internal sealed unsafe class LevelBenchBareLoop : IDisposable
{
    readonly record struct Draw(float Near, Raylib_cs.Mesh Mesh, Matrix4x4 Transform, Raylib_cs.Color Color, MaterialClass Class);

    enum UiKind : byte { Rect, Rounded, Texture, Text }

    readonly record struct UiDraw(UiKind Kind, Rectangle Area, Raylib_cs.Color Color, float Roundness, int Segments, float Border,
        Raylib_cs.Color BorderColor, bool FillCenter, Raylib_cs.Texture2D Texture, byte[]? Text, bool Bold, float FontSize);

    readonly Dictionary<Mesh, Raylib_cs.Mesh> meshes = new();
    readonly MaterialClassTable classes = new();
    readonly List<Draw> opaque = new(), transparent = new();
    readonly List<UiDraw> ui = new();
    readonly BareLook look = new(BareRaylib.DrawMeshVertex);
    Raylib_cs.Material material; // its shader is set per draw: the lit build of the draw's material
    readonly Font regular, bold;

    public LevelBenchBareLoop()
    {
        material = Raylib.LoadMaterialDefault();
        regular = LoadFont("DejaVuSans.ttf");
        bold = LoadFont("DejaVuSans-Bold.ttf");
    }

    static Font LoadFont(string file)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", file);
        var font = Raylib.LoadFontEx(path, 64, null, 0);
        Raylib.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        return font;
    }

    public int MeshDraws => opaque.Count + transparent.Count;
    public int Triangles => opaque.Sum(d => d.Mesh.TriangleCount) + transparent.Sum(d => d.Mesh.TriangleCount);
    public int UiDraws => ui.Count;

    /// <summary>Takes what <paramref name="world"/>'s scene camera shows and its UI, as the engine drew them in its last frame.</summary>
    public void Capture(World world, int width, int height)
    {
        opaque.Clear();
        transparent.Clear();
        ui.Clear();
        var scene = RenderScene.Of(world);
        var camera = scene.SceneCamera ?? throw new InvalidOperationException("The level shows no scene camera.");
        var t = camera.Transform;
        look.Capture(camera, scene, width, height, (float)world.Time.ScaledTime);
        var frustum = new Frustum(look.ViewProjection);

        var renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { } mesh || (camera.CullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            var m = r.Transform.LocalToWorldMatrix;
            if (!frustum.MayShow(m, mesh.Bounds.Center, mesh.Bounds.Size.Length() * 0.5f)) continue;
            float near = DistanceToBox(t.Position, m, mesh.Bounds);
            if (near > r.DrawDistance) continue; // as the engine leaves it out
            if (near > r.FarFrom && r.FarMesh is { } far) mesh = far; // and draws its stand-in
            if (!meshes.TryGetValue(mesh, out var rm)) meshes[mesh] = rm = BareRaylib.Upload(mesh);
            var mc = classes.Of(r.Material);
            var d = new Draw(near, rm, Matrix4x4.Transpose(m), BareRaylib.ToRaylib(r.Material.Color), mc);
            (mc.Transparent ? transparent : opaque).Add(d);
        }
        opaque.Sort((a, b) => a.Near.CompareTo(b.Near));
        CaptureUi(world, height);
    }

    static float DistanceToBox(Vector3 p, in Matrix4x4 m, Stuntway.Engine.BoundingBox b)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            corners[i] = Vector3.Transform(new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z), m);
        var box = Stuntway.Engine.BoundingBox.Of(corners);
        return Vector3.Max(Vector3.Max(box.Min - p, p - box.Max), Vector3.Zero).Length();
    }

    void CaptureUi(World world, int height)
    {
        var system = world.GetSystem<UISystem>();
        if (system is null) return;
        var list = system.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            var color = item.FinalColor;
            if (color.A <= 0.002f) continue;
            var rt = item.Graphic.RectTransform;
            var map = Affine2D.FromWorld(rt.LocalToWorld, height);
            var rect = rt.Rect;
            var area = Area(map, rect);
            var c = BareRaylib.ToRaylib(color);
            switch (item.Graphic)
            {
                case Image { Sprite: { Kind: SpriteKind.Panel } p }:
                {
                    float shorter = MathF.Max(1f, MathF.Min(area.Width, area.Height));
                    float radius = MathF.Min(p.CornerRadius * map.Scale, shorter * 0.5f);
                    var top = p.GradientTop;
                    var fill = BareRaylib.ToRaylib(new Color(top.R * color.R, top.G * color.G, top.B * color.B, top.A * color.A));
                    var b = p.BorderColor;
                    ui.Add(new UiDraw(UiKind.Rounded, area, fill, radius * 2f / shorter, Math.Clamp((int)MathF.Ceiling(radius / 3f), 2, 16),
                        p.BorderWidth * map.Scale, BareRaylib.ToRaylib(new Color(b.R, b.G, b.B, b.A * color.A)), p.FillCenter, default, null, false, 0f));
                    break;
                }
                case Image { Sprite: { Kind: SpriteKind.Texture } s } when s.Texture is { } tex:
                    ui.Add(new UiDraw(UiKind.Texture, area, c, 0f, 0, 0f, default, true, GpuTexture.Of(tex).Texture, null, false, 0f));
                    break;
                case Image:
                    ui.Add(new UiDraw(UiKind.Rect, area, c, 0f, 0, 0f, default, true, default, null, false, 0f));
                    break;
                case Text text when text.layout is { } layout:
                    for (int l = 0; l < layout.Lines.Count; l++)
                    {
                        var line = layout.Lines[l];
                        var at = map.Apply(layout.LineTopLeft(l, text.Alignment, rect));
                        var chars = text.Chars.Slice(line.Start, line.Length);
                        var bytes = new byte[Encoding.UTF8.GetByteCount(chars) + 1];
                        Encoding.UTF8.GetBytes(chars, bytes);
                        bool isBold = text.FontStyle == FontStyle.Bold;
                        float size = layout.FontSize * map.Scale;
                        if (text.ShadowOffset != Vector2.Zero)
                        {
                            var shadow = map.Apply(layout.LineTopLeft(l, text.Alignment, rect) + text.ShadowOffset);
                            var sc = text.ShadowColor;
                            ui.Add(new UiDraw(UiKind.Text, new Rectangle(shadow.X, shadow.Y, 0, 0), BareRaylib.ToRaylib(sc with { A = sc.A * color.A }),
                                0f, 0, 0f, default, true, default, bytes, isBold, size));
                        }
                        ui.Add(new UiDraw(UiKind.Text, new Rectangle(at.X, at.Y, 0, 0), c, 0f, 0, 0f, default, true, default, bytes, isBold, size));
                    }
                    break;
            }
        }
    }

    static Rectangle Area(in Affine2D map, UIRect r)
    {
        var a = map.Apply(new Vector2(r.XMin, r.YMin));
        var b = map.Apply(new Vector2(r.XMax, r.YMax));
        return new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    public void Frame() => Frame(null);

    /// <summary>One frame; with <paramref name="shot"/> it is also saved as that PNG file.</summary>
    public void Frame(string? shot)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        look.Begin3D();
        foreach (var d in opaque) DrawMesh(d);
        look.DrawSky();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        foreach (var d in transparent) DrawMesh(d);
        Rlgl.EnableDepthMask();
        look.End3D();
        DrawUi();
        if (shot is not null) Stuntway.Engine.Hosting.Desktop.ScreenCapture.Save(Array.Empty<string>(), new[] { shot }, new List<string>());
        Raylib.EndDrawing();
    }

    void DrawMesh(in Draw d)
    {
        material.Shader = look.SetMaterial(d.Class);
        material.Maps[0].Color = d.Color;
        material.Maps[0].Texture = d.Class.Texture.Texture;
        if (d.Class.DoubleSided) Rlgl.DisableBackfaceCulling(); else Rlgl.EnableBackfaceCulling();
        Raylib.DrawMesh(d.Mesh, material, d.Transform);
    }

    void DrawUi()
    {
        foreach (var d in ui)
        {
            switch (d.Kind)
            {
                case UiKind.Rect: Raylib.DrawRectangleRec(d.Area, d.Color); break;
                case UiKind.Texture:
                    Raylib.DrawTexturePro(d.Texture, new Rectangle(0, 0, d.Texture.Width, d.Texture.Height), d.Area, Vector2.Zero, 0f, d.Color);
                    break;
                case UiKind.Rounded:
                    if (d.FillCenter) Raylib.DrawRectangleRounded(d.Area, d.Roundness, d.Segments, d.Color);
                    if (d.Border > 0f) Raylib.DrawRectangleRoundedLinesEx(d.Area, d.Roundness, d.Segments, d.Border, d.BorderColor);
                    break;
                case UiKind.Text:
                    fixed (byte* p = d.Text)
                        Raylib.DrawTextEx(d.Bold ? bold : regular, (sbyte*)p, new Vector2(d.Area.X, d.Area.Y), d.FontSize, 0f, d.Color);
                    break;
            }
        }
    }

    public void Dispose()
    {
        foreach (var m in meshes.Values) Raylib.UnloadMesh(m);
        meshes.Clear();
        look.Dispose();
        Raylib.UnloadFont(regular);
        Raylib.UnloadFont(bold);
    }
}
