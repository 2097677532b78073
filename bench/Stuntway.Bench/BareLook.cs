using System.Numerics;
using Raylib_cs;
using Stuntway.Engine;
using Stuntway.Engine.Rendering.Internal;

namespace Stuntway.Bench;

/// <summary>
/// What the bare Raylib-cs loops of the benchmarks share to draw like the engine: the engine's lit fragment stage
/// behind a vertex stage of their own (Raylib's DrawMesh or DrawMeshInstanced names), with the same values as the
/// engine gives it (<see cref="LitUniforms"/>: sun, ambient light, fog, tiling, highlight); the engine camera's
/// matrices set as Raylib's; and the engine's own sky pass (<see cref="SkyPass"/>), drawn after the opaque meshes,
/// so the sky costs the same on both sides.
/// </summary>
internal sealed class BareLook : IDisposable
{
    readonly LitUniforms values;
    readonly SkyPass sky = new();
    Matrix4x4 view, projection, keepProjection;
    Vector3 cameraPos;
    bool fog;
    RenderScene? scene;
    float time;

    public BareLook(string vertexStage)
    {
        Lit = Raylib.LoadShaderFromMemory(vertexStage, ShaderSources.LitFragment);
        values = new LitUniforms(Lit);
    }

    public Raylib_cs.Shader Lit { get; }

    /// <summary>Takes the view of <paramref name="camera"/> on a <paramref name="width"/> × <paramref name="height"/> screen and the light of its scene.</summary>
    public void Capture(Camera camera, RenderScene renderScene, int width, int height, float sceneTime)
    {
        var t = camera.Transform;
        cameraPos = t.Position;
        view = Camera.ViewFrom(t.Position, t.Rotation);
        projection = camera.Projection(width / (float)height);
        fog = camera.Fog;
        scene = renderScene;
        time = sceneTime;
    }

    public Matrix4x4 ViewProjection => view * projection;

    /// <summary>Raylib's matrices become the engine camera's (its view is mirrored into GL's, so GL's front faces are its back faces), and the frame's shading values are set.</summary>
    public void Begin3D()
    {
        Rlgl.DrawRenderBatchActive();
        keepProjection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        Rlgl.EnableShader(Lit.Id);
        values.SetFrame(scene!, ViewProjection, cameraPos, fog);
    }

    public void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(keepProjection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    /// <summary>A material class's values (texture tiling, highlight, lit or not) for the draws that follow.</summary>
    public void SetMaterial(MaterialClass mc)
    {
        Rlgl.EnableShader(Lit.Id);
        values.SetMaterial(mc);
    }

    /// <summary>The sky where no opaque mesh drew.</summary>
    public void DrawSky()
    {
        Rlgl.DrawRenderBatchActive();
        sky.Draw(scene!, ViewProjection, time);
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadShader(Lit);
}
