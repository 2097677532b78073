using System.Numerics;

namespace Stuntway.Engine;

/// <summary>
/// How a surface looks. With no <see cref="Shader"/> it uses the built-in lit shading: colour times
/// an optional texture (tiled by <see cref="TextureScale"/>) times the mesh's vertex colours, lit by
/// the directional light with ambient light and a highlight of <see cref="Specular"/> strength.
/// A material made from a named shader (image effects) carries float, vector and texture values
/// that are handed to the shader's uniforms of the same names.
/// Renderers share the material they are given: changing it changes every one of them.
/// </summary>
public sealed class Material
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    Texture2D? texture;
    Vector2 textureScale = Vector2.One;
    float specular = 0.35f, glossiness = 0.55f;
    bool unlit, emissive, transparent, doubleSided;

    public Material(Color color, string name = "") { Color = color; Name = name; }

    public Material(Shader shader, string name = "")
    {
        Shader = shader ?? throw new ArgumentNullException(nameof(shader));
        Name = name.Length > 0 ? name : shader.Name;
    }

    /// <summary>A copy with the same settings and values.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        Shader = source.Shader;
        texture = source.texture;
        textureScale = source.textureScale;
        specular = source.specular;
        glossiness = source.glossiness;
        unlit = source.unlit;
        emissive = source.emissive;
        transparent = source.transparent;
        doubleSided = source.doubleSided;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.vectors) vectors[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
    }

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>The named shader this material draws with (image effects); null for the built-in lit shading.</summary>
    public Shader? Shader { get; }

    public Texture2D? Texture { get => texture; set { texture = value; StateVersion++; } }
    public Vector2 TextureScale { get => textureScale; set { textureScale = value; StateVersion++; } }

    /// <summary>Strength of the highlight, 0..1.</summary>
    public float Specular { get => specular; set { specular = Mathf.Clamp01(value); StateVersion++; } }

    /// <summary>Sharpness of the highlight, 0 (broad) .. 1 (tight).</summary>
    public float Glossiness { get => glossiness; set { glossiness = Mathf.Clamp01(value); StateVersion++; } }

    /// <summary>Shows its colour as it is, without light or fog (glowing parts, laser beams).</summary>
    public bool Unlit { get => unlit; set { unlit = value; StateVersion++; } }

    /// <summary>
    /// Shows its colour without light, as <see cref="Unlit"/> does, but fades into the fog with distance
    /// like lit surfaces (lit windows, lamps and silhouettes seen across a level).
    /// </summary>
    public bool Emissive { get => emissive; set { emissive = value; StateVersion++; } }

    /// <summary>Blends by alpha and draws after the opaque objects, without writing depth.</summary>
    public bool Transparent { get => transparent; set { transparent = value; StateVersion++; } }

    /// <summary>Draws both sides of each triangle.</summary>
    public bool DoubleSided { get => doubleSided; set { doubleSided = value; StateVersion++; } }

    /// <summary>Increases when a setting that splits draw batches changes (not the colour).</summary>
    public int StateVersion { get; private set; }

    /// <summary>Renderer-owned cache (batch class of this material).</summary>
    public object? GpuHandle { get; set; }

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetInt(string name, int value) => floats[name] = value;
    public void SetVector(string name, Vector4 value) => vectors[name] = value;
    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : default;
    public void SetColor(string name, Color c) => vectors[name] = new Vector4(c.R, c.G, c.B, c.A);
    public void SetTexture(string name, Texture? value) => textures[name] = value;
    public Texture? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;
    public bool HasProperty(string name) => floats.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name);

    internal Dictionary<string, float> Floats => floats;
    internal Dictionary<string, Vector4> Vectors => vectors;
    internal Dictionary<string, Texture?> Textures => textures;

    /// <summary>A plain lit material of one colour.</summary>
    public static Material Lit(Color color, float specular = 0.35f, float glossiness = 0.55f, string name = "") =>
        new(color, name) { Specular = specular, Glossiness = glossiness };

    /// <summary>A lit material with a texture tiled <paramref name="scale"/> times.</summary>
    public static Material Textured(Texture2D texture, Vector2 scale, Color? tint = null, string name = "") =>
        new(tint ?? Color.White, name) { Texture = texture, TextureScale = scale, Specular = 0.1f };
}
