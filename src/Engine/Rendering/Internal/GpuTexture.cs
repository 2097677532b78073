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
        Texture = Load(source);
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

    /// <summary>
    /// The pixels as a texture; a trilinear one gets its mipmaps made on the CPU first and uploaded with it (a software
    /// GL makes them by drawing every level through a blit shader, which costs far more, the first time most of all).
    /// </summary>
    static Raylib_cs.Texture2D Load(Engine.Texture2D source)
    {
        fixed (byte* p = source.Pixels)
        {
            var image = new Image { Data = p, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (source.Filter != TextureFilter.Trilinear) return Raylib.LoadTextureFromImage(image);
            var levels = Raylib.ImageCopy(image);
            Raylib.ImageMipmaps(&levels);
            var t = Raylib.LoadTextureFromImage(levels);
            Raylib.UnloadImage(levels);
            return t;
        }
    }

    void Refresh(Engine.Texture2D source)
    {
        if (source.Filter == TextureFilter.Trilinear)
        {
            // New levels throughout: a fresh texture, with the same filter and wrap.
            Raylib.UnloadTexture(Texture);
            Texture = Load(source);
            Raylib.SetTextureFilter(Texture, Raylib_cs.TextureFilter.Trilinear);
            Raylib.SetTextureWrap(Texture, source.Wrap == TextureWrap.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
        }
        else
        {
            fixed (byte* p = source.Pixels) Raylib.UpdateTexture(Texture, p);
        }
        version = source.Version;
    }
}
