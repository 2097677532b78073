namespace Stuntway.Engine;

/// <summary>A picture the renderer draws into: a camera's frame, the source and destination of an image effect.</summary>
public sealed class RenderTexture : Texture
{
    int width, height;

    public RenderTexture(int width, int height, string name = "")
    {
        Resize(width, height);
        Name = name;
        Wrap = TextureWrap.Clamp;
        Filter = TextureFilter.Bilinear;
    }

    public override int Width => width;
    public override int Height => height;

    /// <summary>Changes the size; the GPU copy is remade when next used.</summary>
    public void Resize(int w, int h)
    {
        if (w <= 0 || h <= 0) throw new ArgumentOutOfRangeException(nameof(w), $"A render texture of {w}×{h} pixels cannot exist.");
        width = w;
        height = h;
    }
}
