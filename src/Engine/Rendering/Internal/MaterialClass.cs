using System.Numerics;

namespace Stuntway.Engine.Rendering.Internal;

/// <summary>
/// The part of a material that needs its own draw batch (texture, tiling, highlight, flags).
/// Materials that differ only in colour share a class: colour travels with each instance.
/// </summary>
internal sealed class MaterialClass
{
    public required int Id { get; init; }
    public required GpuTexture Texture { get; init; }

    /// <summary>Whether the material has a picture of its own (without one the shader skips the lookup).</summary>
    public required bool Textured { get; init; }
    public required Vector2 UvScale { get; init; }
    public required float Specular { get; init; }
    public required float Shininess { get; init; }
    public required bool Unlit { get; init; }
    public required bool Emissive { get; init; }
    public required bool Transparent { get; init; }
    public required bool DoubleSided { get; init; }
}

/// <summary>Finds the class of each material, cached on the material until its settings change.</summary>
internal sealed class MaterialClassTable
{
    readonly record struct Key(int Texture, Vector2 UvScale, float Specular, float Glossiness, bool Unlit, bool Emissive, bool Transparent, bool DoubleSided);

    sealed class Slot
    {
        public int Version;
        public MaterialClass? Class;
        public int TextureVersion;
    }

    readonly Dictionary<Key, MaterialClass> classes = new();
    readonly Engine.Texture2D white;

    public MaterialClassTable()
    {
        white = new Engine.Texture2D(1, 1, "White") { Filter = TextureFilter.Point };
        white.SetPixel(0, 0, Color.White);
    }

    public MaterialClass Of(Material m)
    {
        if (m.GpuHandle is not Slot slot)
        {
            slot = new Slot { Version = -1 };
            m.GpuHandle = slot;
        }
        int texVersion = m.Texture?.Version ?? 0;
        if (slot.Class is not null && slot.Version == m.StateVersion && slot.TextureVersion == texVersion) return slot.Class;
        var tex = GpuTexture.Of(m.Texture ?? white);
        var key = new Key(tex.Id, m.TextureScale, m.Specular, m.Glossiness, m.Unlit, m.Emissive, m.Transparent, m.DoubleSided);
        if (!classes.TryGetValue(key, out var c))
        {
            c = new MaterialClass
            {
                Id = classes.Count + 1,
                Texture = tex,
                Textured = m.Texture is not null,
                UvScale = m.TextureScale,
                Specular = m.Specular,
                Shininess = 6f + m.Glossiness * m.Glossiness * 160f,
                Unlit = m.Unlit || m.Emissive,
                Emissive = m.Emissive,
                Transparent = m.Transparent,
                DoubleSided = m.DoubleSided,
            };
            classes[key] = c;
        }
        slot.Class = c;
        slot.Version = m.StateVersion;
        slot.TextureVersion = texVersion;
        return c;
    }
}
