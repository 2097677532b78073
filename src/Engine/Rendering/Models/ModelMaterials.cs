namespace Stuntway.Engine;

/// <summary>Shared materials of the composed models. Colours come from the meshes' vertex colours, so one material serves many parts.</summary>
public static class ModelMaterials
{
    /// <summary>Glossy car paint and other shiny painted parts.</summary>
    public static readonly Material Paint = Material.Lit(Color.White, specular: 0.6f, glossiness: 0.75f, name: "Paint");

    /// <summary>Painted but dull (plastic trim, props).</summary>
    public static readonly Material Matte = Material.Lit(Color.White, specular: 0.15f, glossiness: 0.3f, name: "Matte");

    /// <summary>Tinted windows.</summary>
    public static readonly Material Glass = Material.Lit(Color.White, specular: 0.9f, glossiness: 0.95f, name: "Glass");

    /// <summary>Lamps and glowing parts: shown at full colour, unlit.</summary>
    public static readonly Material Glow = new(Color.White, "Glow") { Unlit = true };

    /// <summary>Metal with a bright highlight (coins, rims).</summary>
    public static readonly Material Metal = Material.Lit(Color.White, specular: 0.85f, glossiness: 0.85f, name: "Metal");

    /// <summary>A soft dark rounded rectangle laid under cars.</summary>
    public static readonly Material BlobShadow = new(new Color(0.02f, 0.03f, 0.05f, 0.72f), "BlobShadow")
    {
        Texture = TextureFactory.SoftBox(),
        Unlit = true,
        Transparent = true,
    };

    /// <summary>A soft dark disc laid under round props.</summary>
    public static readonly Material RoundShadow = new(new Color(0.02f, 0.03f, 0.05f, 0.55f), "RoundShadow")
    {
        Texture = TextureFactory.SoftDisc(),
        Unlit = true,
        Transparent = true,
    };
}
