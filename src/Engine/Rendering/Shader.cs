namespace Stuntway.Engine;

/// <summary>
/// A GLSL 330 program known by name. Image-effect shaders are fragment shaders in Raylib's
/// convention: <c>in vec2 fragTexCoord; in vec4 fragColor; uniform sampler2D texture0;</c> (the
/// source picture), <c>out vec4 finalColor;</c>, plus any uniforms a material sets by name.
/// The vertex shader may be left out (the standard one is used). Sources are compiled the first
/// time a window draws with them; a run without a window never compiles anything.
/// </summary>
public sealed class Shader
{
    static readonly Dictionary<string, Shader> Registry = new(StringComparer.Ordinal);

    Shader(string name, string fragmentSource, string? vertexSource)
    {
        Name = name;
        FragmentSource = fragmentSource;
        VertexSource = vertexSource;
    }

    public string Name { get; }
    public string FragmentSource { get; }
    public string? VertexSource { get; }

    /// <summary>Renderer-owned compiled program (null until used in a window).</summary>
    public object? GpuHandle { get; set; }

    /// <summary>Adds (or replaces) the shader called <paramref name="name"/>, e.g. "ClayShader/Clay".</summary>
    public static Shader Register(string name, string fragmentSource, string? vertexSource = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(fragmentSource);
        var s = new Shader(name, fragmentSource, vertexSource);
        lock (Registry) Registry[name] = s;
        return s;
    }

    /// <summary>The shader registered as <paramref name="name"/>, or null.</summary>
    public static Shader? Find(string name)
    {
        lock (Registry) return Registry.TryGetValue(name, out var s) ? s : null;
    }

    public static bool Unregister(string name)
    {
        lock (Registry) return Registry.Remove(name);
    }
}
