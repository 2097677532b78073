using System.Numerics;
using Raylib_cs;
using Stuntway.Engine;
using Stuntway.Engine.Rendering.Internal;
using Mesh = Stuntway.Engine.Mesh;

namespace Stuntway.Bench;

/// <summary>
/// The second comparison of the render bench: the bench scene drawn one <c>DrawMesh</c> per object, in placement
/// order, with the engine's shading and sky (<see cref="BareLook"/>) and 200 <c>DrawRectangle</c> calls for the overlay;
/// the same objects as the engine's camera shows (the same frustum test, done once).
/// </summary>
internal sealed unsafe class RenderBenchBareLoop : IDisposable
{
    readonly BareLook look = new(BareRaylib.DrawMeshVertex);
    readonly Raylib_cs.Material material;
    readonly List<(Raylib_cs.Mesh Mesh, Raylib_cs.Color Color, MaterialClass Class, Matrix4x4 Transform)> draws = new();
    readonly Raylib_cs.Mesh[] meshes;

    public RenderBenchBareLoop(World world, Camera camera, int width, int height)
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = look.Lit;
        look.Capture(camera, RenderScene.Of(world), width, height, 0f);
        meshes = RenderBenchScene.Meshes.Select(BareRaylib.Upload).ToArray();
        var classes = new MaterialClassTable();
        var frustum = new Frustum(look.ViewProjection);
        for (int i = 0; i < RenderBenchScene.MeshCount; i++)
        {
            var m = RenderBenchScene.Placement(i);
            Mesh mesh = RenderBenchScene.Meshes[RenderBenchScene.MeshOf(i)];
            if (!frustum.MayShow(m, mesh.Bounds.Center, mesh.Bounds.Size.Length() * 0.5f)) continue;
            int c = RenderBenchScene.ColorOf(i);
            draws.Add((meshes[RenderBenchScene.MeshOf(i)], BareRaylib.ToRaylib(RenderBenchScene.Colors[c]), classes.Of(RenderBenchScene.Materials[c]), Matrix4x4.Transpose(m)));
        }
    }

    public int Drawn => draws.Count;

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        look.Begin3D();
        MaterialClass? current = null;
        foreach (var (mesh, color, mc, transform) in draws)
        {
            if (!ReferenceEquals(mc, current)) look.SetMaterial(current = mc);
            material.Maps[0].Color = color;
            Raylib.DrawMesh(mesh, material, transform);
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
