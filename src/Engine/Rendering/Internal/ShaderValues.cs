/*
 * Walks a material's float, vector and texture dictionaries in turn and uploads each entry whose
 * key the program has a uniform for; entries that are skipped leave that uniform as it was.
 */
using System.Numerics;
using Raylib_cs;

namespace Stuntway.Engine.Rendering.Internal;

/// <summary>Hands a material's named values to the uniforms of the same names (unknown names are skipped).</summary>
internal static unsafe class ShaderValues
{
    public static void Apply(GpuProgram program, Material material)
    {
        var shader = program.Shader;
        // Values from SetInt are stored here too, so they upload as floats and need a float
        // uniform.
        foreach (var kv in material.Floats)
        {
            int loc = program.Location(kv.Key);
            if (loc < 0) continue;
            float v = kv.Value;
            Raylib.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Float);
        }
        // SetColor stores its colours here as RGBA, so they need a vec4 uniform.
        foreach (var kv in material.Vectors)
        {
            int loc = program.Location(kv.Key);
            if (loc < 0) continue;
            Vector4 v = kv.Value;
            Raylib.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Vec4);
        }
        foreach (var kv in material.Textures)
        {
            int loc = program.Location(kv.Key);
            if (loc < 0 || kv.Value is null) continue;
            // Any other texture kind yields Id 0, which the check below skips.
            var tex = kv.Value switch
            {
                RenderTexture rt => GpuRenderTarget.Of(rt).Target.Texture,
                Engine.Texture2D t2 => GpuTexture.Of(t2).Texture,
                _ => default,
            };
            if (tex.Id != 0) Raylib.SetShaderValueTexture(shader, loc, tex);
        }
    }
}
