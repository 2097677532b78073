using System.Numerics;
using Raylib_cs;
using Stuntway.Engine;
using Stuntway.Engine.Rendering.Internal;
using Mesh = Stuntway.Engine.Mesh;

namespace Stuntway.Bench;

/// <summary>
/// The main comparison of the render bench: the bench scene drawn with Raylib's own instanced drawing, one
/// <c>DrawMeshInstanced</c> per mesh and colour (Raylib gives an instanced draw one material, so one colour), groups
/// nearest first as the engine orders its batches, with the engine's shading and sky (<see cref="BareLook"/>) and 200
/// <c>DrawRectangle</c> calls for the overlay. It draws exactly the objects the engine's camera shows: the same frustum
/// test, done once (the camera does not move).
/// </summary>
internal sealed unsafe class RenderBenchBareInstanced : IDisposable
{
    readonly BareLook look = new(BareRaylib.InstancedVertex);
    readonly Raylib_cs.Material material;
    readonly List<(Raylib_cs.Mesh Mesh, Raylib_cs.Color Color, MaterialClass Class, Matrix4x4[] Transforms)> groups = new();
    readonly Raylib_cs.Mesh[] meshes;

    public RenderBenchBareInstanced(World world, Camera camera, int width, int height)
    {
        var shader = look.Lit;
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        look.Capture(camera, RenderScene.Of(world), width, height, 0f);
        meshes = RenderBenchScene.Meshes.Select(BareRaylib.Upload).ToArray();
        var classes = new MaterialClassTable();
        var frustum = new Frustum(look.ViewProjection);
        var eye = camera.Transform.Position;
        var lists = new Dictionary<(int Mesh, int Color), List<(float Near, Matrix4x4 M)>>();
        for (int i = 0; i < RenderBenchScene.MeshCount; i++)
        {
            var m = RenderBenchScene.Placement(i);
            Mesh mesh = RenderBenchScene.Meshes[RenderBenchScene.MeshOf(i)];
            if (!frustum.MayShow(m, mesh.Bounds.Center, mesh.Bounds.Size.Length() * 0.5f)) continue;
            var key = (RenderBenchScene.MeshOf(i), RenderBenchScene.ColorOf(i));
            if (!lists.TryGetValue(key, out var list)) lists[key] = list = new();
            list.Add((Vector3.Distance(eye, m.Translation), Matrix4x4.Transpose(m)));
            Drawn++;
        }
        foreach (var (key, list) in lists.OrderBy(kv => kv.Value.Min(x => x.Near)))
            groups.Add((meshes[key.Mesh], BareRaylib.ToRaylib(RenderBenchScene.Colors[key.Color]), classes.Of(RenderBenchScene.Materials[key.Color]), list.Select(x => x.M).ToArray()));
    }

    /// <summary>Objects drawn each frame, and instanced draws made.</summary>
    public int Drawn { get; }
    public int Draws => groups.Count;

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        look.Begin3D();
        foreach (var (mesh, color, mc, transforms) in groups)
        {
            look.SetMaterial(mc);
            material.Maps[0].Color = color;
            fixed (Matrix4x4* t = transforms) Raylib.DrawMeshInstanced(mesh, material, t, transforms.Length);
        }
        look.DrawSky();
        look.End3D();
        RenderBenchScene.DrawOverlayBare();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        look.Dispose();
    }
}
