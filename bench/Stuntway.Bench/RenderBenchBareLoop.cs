using System.Numerics;
using Raylib_cs;
using Stuntway.Engine;
using Stuntway.Engine.Rendering.Internal;

namespace Stuntway.Bench;

/// <summary>
/// The bare sides of the render bench: the bench scene drawn with plain Raylib calls, with the engine's shading and sky
/// (<see cref="BareLook"/>) and 200 <c>DrawRectangle</c> calls for the overlay, and exactly the objects the engine's camera
/// shows (the same frustum test, done once: the camera does not move). Instanced, the main comparison: Raylib's own
/// <c>DrawMeshInstanced</c>, one per mesh and colour (Raylib gives an instanced draw one material, so one colour), groups
/// nearest first as the engine orders its batches. Otherwise one <c>DrawMesh</c> per object, in placement order.
/// </summary>
internal sealed unsafe class RenderBenchBareLoop : IDisposable
{
    readonly BareLook look;
    Raylib_cs.Material material; // its shader is set per draw: the lit build of the draw's material
    readonly Raylib_cs.Mesh[] meshes;
    readonly List<(Raylib_cs.Mesh Mesh, Raylib_cs.Color Color, MaterialClass Class, Matrix4x4[] Transforms)> draws = new();
    readonly bool instanced;

    public RenderBenchBareLoop(World world, Camera camera, int width, int height, bool instanced)
    {
        this.instanced = instanced;
        look = instanced ? new BareLook(BareRaylib.InstancedVertex, "instanceTransform") : new BareLook(BareRaylib.DrawMeshVertex);
        material = Raylib.LoadMaterialDefault();
        look.Capture(camera, RenderScene.Of(world), width, height, 0f);
        meshes = RenderBenchScene.Meshes.Select(BareRaylib.Upload).ToArray();
        var classes = new MaterialClassTable();
        var eye = camera.Transform.Position;
        var inView = RenderBenchScene.InView(look.ViewProjection).ToList();
        Drawn = inView.Count;
        var groups = inView
            .GroupBy(i => instanced ? (RenderBenchScene.MeshOf(i), RenderBenchScene.ColorOf(i)) : (i, 0))
            .OrderBy(g => instanced ? g.Min(i => Vector3.Distance(eye, RenderBenchScene.Placement(i).Translation)) : g.Key.Item1);
        foreach (var g in groups)
        {
            int first = g.First(), color = RenderBenchScene.ColorOf(first);
            draws.Add((meshes[RenderBenchScene.MeshOf(first)], BareRaylib.ToRaylib(RenderBenchScene.Colors[color]), classes.Of(RenderBenchScene.Materials[color]),
                g.Select(i => Matrix4x4.Transpose(RenderBenchScene.Placement(i))).ToArray()));
        }
    }

    /// <summary>Objects drawn each frame, and draw calls made for them.</summary>
    public int Drawn { get; }
    public int Draws => draws.Count;

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        look.Begin3D();
        MaterialClass? current = null;
        foreach (var (mesh, color, mc, transforms) in draws)
        {
            if (!ReferenceEquals(mc, current)) material.Shader = look.SetMaterial(current = mc);
            material.Maps[0].Color = color;
            if (instanced)
                fixed (Matrix4x4* t = transforms) Raylib.DrawMeshInstanced(mesh, material, t, transforms.Length);
            else Raylib.DrawMesh(mesh, material, transforms[0]);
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
