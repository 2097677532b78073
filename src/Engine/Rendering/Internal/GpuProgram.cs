using Raylib_cs;

namespace Stuntway.Engine.Rendering.Internal;

/// <summary>A compiled shader program with its uniform locations looked up once by name.</summary>
internal sealed class GpuProgram
{
    readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);

    GpuProgram(Raylib_cs.Shader shader, string name)
    {
        Shader = shader;
        Name = name;
    }

    public Raylib_cs.Shader Shader { get; }
    public string Name { get; }
    public uint Id => Shader.Id;

    /// <summary>Compiles; null (and one logged error) when the sources do not compile.</summary>
    public static GpuProgram? Compile(string name, string? vertex, string fragment)
    {
        var s = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (s.Id == 0 || s.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"Shader '{name}' did not compile (see the GL log above); drawing without it.");
            return null;
        }
        return new GpuProgram(s, name);
    }

    /// <summary>The uniform's location, -1 when the program has none of that name.</summary>
    public int Location(string uniform)
    {
        if (locations.TryGetValue(uniform, out int loc)) return loc;
        loc = Raylib.GetShaderLocation(Shader, uniform);
        locations[uniform] = loc;
        return loc;
    }

    /// <summary>The compiled program of a named <see cref="Engine.Shader"/>; null when it does not compile (tried once).</summary>
    public static GpuProgram? Of(Engine.Shader shader)
    {
        switch (shader.GpuHandle)
        {
            case GpuProgram p: return p;
            case FailedProgram: return null;
        }
        var compiled = Compile(shader.Name, shader.VertexSource, shader.FragmentSource);
        shader.GpuHandle = compiled is null ? FailedProgram.Instance : compiled;
        return compiled;
    }

    sealed class FailedProgram
    {
        public static readonly FailedProgram Instance = new();
    }
}
