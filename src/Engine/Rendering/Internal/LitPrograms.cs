namespace Stuntway.Engine.Rendering.Internal;

/// <summary>
/// The builds of the lit program, one per <see cref="LitFeatures"/> combination, each compiled the first time a
/// material needs it, and which of them already hold this pass's frame values.
/// </summary>
internal sealed class LitPrograms
{
    readonly GpuProgram?[] programs = new GpuProgram?[(int)LitFeatures.All + 1];
    readonly LitUniforms?[] values = new LitUniforms?[(int)LitFeatures.All + 1];
    readonly int[] framed = new int[(int)LitFeatures.All + 1];

    public GpuProgram Program(LitFeatures f, out LitUniforms uniforms)
    {
        int i = (int)f;
        if (programs[i] is not { } p)
        {
            p = GpuProgram.Compile($"Lit {f}", ShaderSources.LitVertex, ShaderSources.LitFragment(f))
                ?? throw new InvalidOperationException("The built-in lit shader did not compile; the GL driver lacks GLSL 330.");
            programs[i] = p;
            values[i] = new LitUniforms(p.Shader);
        }
        uniforms = values[i]!;
        return p;
    }

    /// <summary>True the first time in pass <paramref name="stamp"/> that build <paramref name="f"/> is asked for (its frame values are then due).</summary>
    public bool FirstInPass(LitFeatures f, int stamp)
    {
        if (framed[(int)f] == stamp) return false;
        framed[(int)f] = stamp;
        return true;
    }
}
