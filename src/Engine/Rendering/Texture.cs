namespace Stuntway.Engine;

public enum TextureWrap { Repeat, Clamp }

public enum TextureFilter { Point, Bilinear, Trilinear }

/// <summary>A picture a material or a shader samples.</summary>
public abstract class Texture
{
    public string Name { get; set; } = "";
    public abstract int Width { get; }
    public abstract int Height { get; }
    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;
    public TextureFilter Filter { get; set; } = TextureFilter.Trilinear;

    /// <summary>Renderer-owned GPU copy (null until drawn in a window).</summary>
    public object? GpuHandle { get; set; }
}
