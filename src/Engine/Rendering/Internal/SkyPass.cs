using System.Numerics;
using Raylib_cs;

namespace Stuntway.Engine.Rendering.Internal;

/// <summary>
/// The sky of a camera that clears to it: one full-screen triangle a hair in front of the far plane, drawn after the
/// opaque geometry and depth-tested, so only pixels no geometry covers are shaded (a software renderer pays for every
/// shaded pixel): the gradient, the sun or moon with its glow, the stars and the drifting cloud layer of the scene's
/// <see cref="RenderSettings"/>.
/// </summary>
internal sealed unsafe class SkyPass
{
    readonly GpuProgram sky;
    readonly uint emptyVao;
    readonly int locInvViewProj, locSkyTop, locSkyHorizon, locSkyGround, locSunDir, locSunColor, locSunDisc,
        locSunEdge, locSunGlow, locStars, locSkyLayer, locLayerOn, locLayerScale, locLayerOffset;

    public SkyPass()
    {
        sky = GpuProgram.Compile("Sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment)
            ?? throw new InvalidOperationException("The built-in sky shader did not compile; the GL driver lacks GLSL 330.");
        emptyVao = Rlgl.LoadVertexArray();
        locInvViewProj = sky.Location("invViewProj");
        locSkyTop = sky.Location("skyTop");
        locSkyHorizon = sky.Location("skyHorizon");
        locSkyGround = sky.Location("skyGround");
        locSunDir = sky.Location("sunDir");
        locSunColor = sky.Location("sunColor");
        locSunDisc = sky.Location("sunDisc");
        locSunEdge = sky.Location("sunEdge");
        locSunGlow = sky.Location("sunGlow");
        locStars = sky.Location("stars");
        locSkyLayer = sky.Location("skyLayer");
        locLayerOn = sky.Location("layerOn");
        locLayerScale = sky.Location("layerScale");
        locLayerOffset = sky.Location("layerOffset");
    }

    /// <summary>Draws the sky of <paramref name="scene"/> seen through <paramref name="viewProj"/> (row vectors); <paramref name="time"/> moves the clouds.</summary>
    public void Draw(RenderScene scene, Matrix4x4 viewProj, float time)
    {
        var settings = scene.Settings;
        Matrix4x4.Invert(viewProj, out var inv);
        var (sunDir, sunColor) = LitUniforms.Sun(scene);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Rlgl.EnableShader(sky.Id);
        Rlgl.SetUniformMatrix(locInvViewProj, Matrix4x4.Transpose(inv));
        SetColor(locSkyTop, settings.SkyTop);
        SetColor(locSkyHorizon, settings.SkyHorizon);
        SetColor(locSkyGround, settings.SkyGround);
        SetVec3(locSunDir, sunDir);
        SetVec3(locSunColor, sunColor);
        SetFloat(locSunDisc, settings.SunDisc ? 1f : 0f);
        float size = Math.Clamp(settings.SunSize, 0.05f, 20f) * Mathf.Deg2Rad;
        var edge = new Vector2(MathF.Cos(size * 1.2f), MathF.Cos(size * 0.77f));
        Rlgl.SetUniform(locSunEdge, &edge, (int)ShaderUniformDataType.Vec2, 1);
        SetFloat(locSunGlow, settings.SunGlow);
        SetFloat(locStars, Mathf.Clamp01(settings.Stars));
        var layer = settings.SkyLayer;
        SetFloat(locLayerOn, layer is null ? 0f : 1f);
        if (layer is not null)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(GpuTexture.Of(layer).Texture.Id);
            int zero = 0;
            Rlgl.SetUniform(locSkyLayer, &zero, (int)ShaderUniformDataType.Int, 1);
            SetFloat(locLayerScale, settings.SkyLayerScale);
            // Kept within one repeat, so a long run keeps its precision.
            var drift = settings.SkyLayerDrift * time;
            var offset = new Vector2(drift.X - MathF.Floor(drift.X), drift.Y - MathF.Floor(drift.Y));
            Rlgl.SetUniform(locLayerOffset, &offset, (int)ShaderUniformDataType.Vec2, 1);
        }
        Rlgl.EnableVertexArray(emptyVao);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
    }

    static void SetFloat(int loc, float v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
    static void SetVec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    static void SetColor(int loc, Color c) => SetVec3(loc, new Vector3(c.R, c.G, c.B));
}
