using Raylib_cs;

namespace Stuntway.Engine.Rendering.Internal;

/// <summary>A <see cref="Texture2D"/> on the GPU, re-uploaded when its pixels change.</summary>
internal sealed unsafe class GpuTexture
{
    static int nextId = 1;
    int version;

    public Raylib_cs.Texture2D Texture { get; private set; }
    public int Id { get; }

    GpuTexture(Engine.Texture2D source)
    {
        Id = nextId++;
        fixed (byte* p = source.Pixels)
        {
            var image = new Image { Data = p, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var t = Raylib.LoadTextureFromImage(image);
            if (source.Filter == TextureFilter.Trilinear) Raylib.GenTextureMipmaps(ref t);
            Texture = t;
        }
        Raylib.SetTextureFilter(Texture, source.Filter switch
        {
            TextureFilter.Point => Raylib_cs.TextureFilter.Point,
            TextureFilter.Bilinear => Raylib_cs.TextureFilter.Bilinear,
            _ => Raylib_cs.TextureFilter.Trilinear,
        });
        Raylib.SetTextureWrap(Texture, source.Wrap == TextureWrap.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
        version = source.Version;
    }

    public static GpuTexture Of(Engine.Texture2D source)
    {
        if (source.GpuHandle is GpuTexture g)
        {
            if (g.version != source.Version) g.Refresh(source);
            return g;
        }
        g = new GpuTexture(source);
        source.GpuHandle = g;
        return g;
    }

    void Refresh(Engine.Texture2D source)
    {
        fixed (byte* p = source.Pixels) Raylib.UpdateTexture(Texture, p);
        if (source.Filter == TextureFilter.Trilinear)
        {
            var t = Texture;
            Raylib.GenTextureMipmaps(ref t);
            Texture = t;
        }
        version = source.Version;
    }
}
