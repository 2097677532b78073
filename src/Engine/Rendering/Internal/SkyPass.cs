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
    /// <summary>One build of the sky program (with or without stars, sun and cloud layer) and its value slots.</summary>
    sealed class Build
    {
        public readonly GpuProgram Program;
        public readonly int InvViewProj, SkyTop, SkyHorizon, SkyGround, SunDir, SunColor, SunEdge, SunGlow, Stars, SkyLayer,
            LayerScale, LayerOffset;

        public Build(bool stars, bool sun, bool layer)
        {
            Program = GpuProgram.Compile("Sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment(stars, sun, layer))
                ?? throw new InvalidOperationException("The built-in sky shader did not compile; the GL driver lacks GLSL 330.");
            InvViewProj = Program.Location("invViewProj");
            SkyTop = Program.Location("skyTop");
            SkyHorizon = Program.Location("skyHorizon");
            SkyGround = Program.Location("skyGround");
            SunDir = Program.Location("sunDir");
            SunColor = Program.Location("sunColor");
            SunEdge = Program.Location("sunEdge");
            SunGlow = Program.Location("sunGlow");
            Stars = Program.Location("stars");
            SkyLayer = Program.Location("skyLayer");
            LayerScale = Program.Location("layerScale");
            LayerOffset = Program.Location("layerOffset");
        }
    }

    readonly Build?[] builds = new Build?[8];
    readonly uint emptyVao;

    public SkyPass()
    {
        // The plainest build, so a failing driver is found at once.
        builds[0] = new Build(false, false, false);
        emptyVao = Rlgl.LoadVertexArray();
    }

    /// <summary>Draws the sky of <paramref name="scene"/> seen through <paramref name="viewProj"/> (row vectors); <paramref name="time"/> moves the clouds.</summary>
    public void Draw(RenderScene scene, Matrix4x4 viewProj, float time)
    {
        var settings = scene.Settings;
        Matrix4x4.Invert(viewProj, out var inv);
        var (sunDir, sunColor) = LitUniforms.Sun(scene);
        float stars = Mathf.Clamp01(settings.Stars);
        var layer = settings.SkyLayer;
        int which = (stars > 0f ? 1 : 0) | (settings.SunDisc ? 2 : 0) | (layer is not null ? 4 : 0);
        var b = builds[which] ??= new Build((which & 1) != 0, (which & 2) != 0, (which & 4) != 0);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Rlgl.EnableShader(b.Program.Id);
        Rlgl.SetUniformMatrix(b.InvViewProj, Matrix4x4.Transpose(inv));
        SetColor(b.SkyTop, settings.SkyTop);
        SetColor(b.SkyHorizon, settings.SkyHorizon);
        SetColor(b.SkyGround, settings.SkyGround);
        if (settings.SunDisc)
        {
            SetVec3(b.SunDir, sunDir);
            SetVec3(b.SunColor, sunColor);
            float size = Math.Clamp(settings.SunSize, 0.05f, 20f) * Mathf.Deg2Rad;
            var edge = new Vector2(MathF.Cos(size * 1.2f), MathF.Cos(size * 0.77f));
            Rlgl.SetUniform(b.SunEdge, &edge, (int)ShaderUniformDataType.Vec2, 1);
            SetFloat(b.SunGlow, settings.SunGlow);
        }
        if (stars > 0f) SetFloat(b.Stars, stars);
        if (layer is not null)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(GpuTexture.Of(layer).Texture.Id);
            int zero = 0;
            Rlgl.SetUniform(b.SkyLayer, &zero, (int)ShaderUniformDataType.Int, 1);
            SetFloat(b.LayerScale, settings.SkyLayerScale);
            // Kept within one repeat, so a long run keeps its precision.
            var drift = settings.SkyLayerDrift * time;
            var offset = new Vector2(drift.X - MathF.Floor(drift.X), drift.Y - MathF.Floor(drift.Y));
            Rlgl.SetUniform(b.LayerOffset, &offset, (int)ShaderUniformDataType.Vec2, 1);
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
