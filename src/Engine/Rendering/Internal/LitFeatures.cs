namespace Stuntway.Engine.Rendering.Internal;

/// <summary>What one build of the lit program computes; each combination is its own program.</summary>
[Flags]
internal enum LitFeatures
{
    None = 0,
    /// <summary>Looks up the material's picture.</summary>
    Textured = 1,
    /// <summary>Sun, ambient and rim light (unlit materials show their colour as it is).</summary>
    Lit = 2,
    /// <summary>The sun's highlight (lit materials with a specular strength).</summary>
    Highlight = 4,
    /// <summary>Fades into the fog with distance.</summary>
    Fog = 8,
    All = 15,
}
