using System.Numerics;
using Raylib_cs;
using Stuntway.Engine;
using Stuntway.Engine.Rendering.Internal;

namespace Stuntway.Bench;

/// <summary>
/// What the bare Raylib-cs loops of the benchmarks share to draw like the engine: the engine's lit fragment stage,
/// built per material as the engine builds it (<see cref="LitUniforms.FeaturesOf"/>), behind a vertex stage of their
/// own (Raylib's DrawMesh or DrawMeshInstanced names), with the same values as the engine gives it
/// (<see cref="LitUniforms"/>: sun, ambient light, fog, tiling, highlight); the engine camera's
/// matrices set as Raylib's; and the engine's own sky pass (<see cref="SkyPass"/>), drawn after the opaque meshes,
/// so the sky costs the same on both sides.
/// </summary>
internal sealed unsafe class BareLook : IDisposable
{
    readonly string vertexStage;
    readonly string? instanceAttribute;
    readonly Dictionary<LitFeatures, (Raylib_cs.Shader Shader, LitUniforms Values)> builds = new();
    readonly HashSet<LitFeatures> framed = new();
    readonly SkyPass sky = new();
    Matrix4x4 view, projection, keepProjection;
    Vector3 cameraPos;
    bool fog;
    RenderScene? scene;
    float time;

    /// <param name="instanceAttribute">The vertex stage's per-instance matrix attribute, for DrawMeshInstanced.</param>
    public BareLook(string vertexStage, string? instanceAttribute = null)
    {
        this.vertexStage = vertexStage;
        this.instanceAttribute = instanceAttribute;
    }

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
        framed.Clear();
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

    /// <summary>Binds the build that draws <paramref name="mc"/> with its values (tiling, highlight) and returns it for the draws that follow.</summary>
    public Raylib_cs.Shader SetMaterial(MaterialClass mc)
    {
        var features = LitUniforms.FeaturesOf(mc, LitUniforms.FogOn(scene!, fog));
        if (!builds.TryGetValue(features, out var build))
        {
            var shader = Raylib.LoadShaderFromMemory(vertexStage, ShaderSources.LitFragment(features));
            if (instanceAttribute is not null) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, instanceAttribute);
            builds[features] = build = (shader, new LitUniforms(shader));
        }
        Rlgl.EnableShader(build.Shader.Id);
        if (framed.Add(features)) build.Values.SetFrame(scene!, ViewProjection, cameraPos);
        build.Values.SetMaterial(mc);
        return build.Shader;
    }

    /// <summary>The sky where no opaque mesh drew.</summary>
    public void DrawSky()
    {
        Rlgl.DrawRenderBatchActive();
        sky.Draw(scene!, ViewProjection, time);
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        foreach (var (shader, _) in builds.Values) Raylib.UnloadShader(shader);
    }
}
