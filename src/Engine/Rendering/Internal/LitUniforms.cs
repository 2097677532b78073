using System.Numerics;
using Raylib_cs;

namespace Stuntway.Engine.Rendering.Internal;

/// <summary>
/// The values a program built on the lit fragment stage (<see cref="ShaderSources.LitFragment"/>) reads: per frame
/// the scene's sun, ambient light and fog and the camera's place (and its view-projection, when the program has one),
/// per material class its tiling, highlight and whether it is lit and fogged. Call with the program bound.
/// </summary>
internal sealed unsafe class LitUniforms
{
    readonly int locViewProj, locUvScale, locTexture, locLightDir, locLightColor, locAmbientSky, locAmbientGround,
        locCameraPos, locFogColor, locFogDensity, locSpecular, locShininess, locUnlit, locFogged, locTextured;

    public LitUniforms(Raylib_cs.Shader program)
    {
        int L(string name) => Raylib.GetShaderLocation(program, name);
        locViewProj = L("viewProj");
        locUvScale = L("uvScale");
        locTexture = L("texture0");
        locLightDir = L("lightDir");
        locLightColor = L("lightColor");
        locAmbientSky = L("ambientSky");
        locAmbientGround = L("ambientGround");
        locCameraPos = L("cameraPos");
        locFogColor = L("fogColor");
        locFogDensity = L("fogDensity");
        locSpecular = L("specular");
        locShininess = L("shininess");
        locUnlit = L("unlit");
        locFogged = L("fogged");
        locTextured = L("textured");
    }

    /// <summary>The light that lights <paramref name="scene"/>: direction it travels and colour times intensity (a default sun when there is none).</summary>
    public static (Vector3 Dir, Vector3 Color) Sun(RenderScene scene)
    {
        var light = scene.Sun;
        if (light is null) return (Vector3.Normalize(scene.Settings.DefaultSunDirection), new Vector3(1f, 0.96f, 0.88f));
        var c = light.Color;
        return (light.Transform.Forward, new Vector3(c.R, c.G, c.B) * light.Intensity);
    }

    public void SetFrame(RenderScene scene, Matrix4x4 viewProj, Vector3 cameraPos, bool fog)
    {
        var settings = scene.Settings;
        var (dir, color) = Sun(scene);
        if (locViewProj >= 0) Rlgl.SetUniformMatrix(locViewProj, Matrix4x4.Transpose(viewProj));
        SetVec3(locLightDir, dir);
        SetVec3(locLightColor, color);
        SetColor(locAmbientSky, settings.AmbientSky);
        SetColor(locAmbientGround, settings.AmbientGround);
        SetVec3(locCameraPos, cameraPos);
        SetColor(locFogColor, settings.FogColor ?? settings.SkyHorizon);
        SetFloat(locFogDensity, settings.Fog && fog ? settings.FogDensity : 0f);
        int zero = 0;
        Rlgl.SetUniform(locTexture, &zero, (int)ShaderUniformDataType.Int, 1);
    }

    public void SetMaterial(MaterialClass mc)
    {
        var uv = mc.UvScale;
        Rlgl.SetUniform(locUvScale, &uv, (int)ShaderUniformDataType.Vec2, 1);
        SetFloat(locSpecular, mc.Specular);
        SetFloat(locShininess, mc.Shininess);
        SetFloat(locUnlit, mc.Unlit ? 1f : 0f);
        SetFloat(locFogged, mc.Unlit && !mc.Emissive ? 0f : 1f);
        SetFloat(locTextured, mc.Textured ? 1f : 0f);
    }

    static void SetFloat(int loc, float v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
    static void SetVec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    static void SetColor(int loc, Color c) => SetVec3(loc, new Vector3(c.R, c.G, c.B));
}
