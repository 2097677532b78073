using System.Numerics;
using Raylib_cs;

namespace Stuntway.Engine.Rendering.Internal;

/// <summary>
/// The values a program built on the lit fragment stage (<see cref="ShaderSources.LitFragment"/>) reads: per frame
/// the scene's sun, ambient light and fog and the camera's place (and its view-projection, when the program has one),
/// per material class its tiling and highlight. Call with the program bound; a value the build lacks is skipped.
/// </summary>
internal sealed unsafe class LitUniforms
{
    readonly int locViewProj, locUvScale, locTexture, locLightDir, locLightColor, locAmbientSky, locAmbientGround,
        locCameraPos, locFogColor, locFogDensity, locSpecular, locShininess;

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
    }

    /// <summary>The light that lights <paramref name="scene"/>: direction it travels and colour times intensity (a default sun when there is none).</summary>
    public static (Vector3 Dir, Vector3 Color) Sun(RenderScene scene)
    {
        var light = scene.Sun;
        if (light is null) return (Vector3.Normalize(scene.Settings.DefaultSunDirection), new Vector3(1f, 0.96f, 0.88f));
        var c = light.Color;
        return (light.Transform.Forward, new Vector3(c.R, c.G, c.B) * light.Intensity);
    }

    /// <summary>Whether a camera with fog on sees any fog in <paramref name="scene"/>.</summary>
    public static bool FogOn(RenderScene scene, bool cameraFog) => cameraFog && scene.Settings.Fog && scene.Settings.FogDensity > 0f;

    /// <summary>The build of the lit program that draws <paramref name="mc"/>; <paramref name="fog"/> as <see cref="FogOn"/> gives.</summary>
    public static LitFeatures FeaturesOf(MaterialClass mc, bool fog)
    {
        var f = mc.Textured ? LitFeatures.Textured : LitFeatures.None;
        if (!mc.Unlit)
        {
            f |= LitFeatures.Lit;
            if (mc.Specular > 0f) f |= LitFeatures.Highlight;
        }
        // Unlit materials keep out of the fog; emissive ones (also unlit) fade into it like lit ones.
        if (fog && (!mc.Unlit || mc.Emissive)) f |= LitFeatures.Fog;
        return f;
    }

    public void SetFrame(RenderScene scene, Matrix4x4 viewProj, Vector3 cameraPos)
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
        SetFloat(locFogDensity, settings.FogDensity);
        int zero = 0;
        SetInt(locTexture, zero);
    }

    public void SetMaterial(MaterialClass mc)
    {
        var uv = mc.UvScale;
        if (locUvScale >= 0) Rlgl.SetUniform(locUvScale, &uv, (int)ShaderUniformDataType.Vec2, 1);
        SetFloat(locSpecular, mc.Specular);
        SetFloat(locShininess, mc.Shininess);
    }

    static void SetInt(int loc, int v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);
    }

    static void SetFloat(int loc, float v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
    }

    static void SetVec3(int loc, Vector3 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    }

    static void SetColor(int loc, Color c) => SetVec3(loc, new Vector3(c.R, c.G, c.B));
}
