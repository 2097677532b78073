namespace Stuntway.Engine;

/// <summary>
/// A texture made on the CPU: RGBA bytes, row by row, row 0 at texture coordinate v = 0.
/// The window uploads it when first drawn and again after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : Texture
{
    readonly int width, height;

    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}': {width}×{height} is not a size.");
        this.width = width;
        this.height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public override int Width => width;
    public override int Height => height;

    /// <summary>RGBA, 4 bytes per pixel.</summary>
    public byte[] Pixels { get; }

    /// <summary>Increases with every <see cref="Apply"/>, so a GPU copy knows it is stale.</summary>
    public int Version { get; private set; }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
