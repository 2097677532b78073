using Raylib_cs;

namespace Stuntway.Engine.Rendering.Internal;

/// <summary>A <see cref="RenderTexture"/> on the GPU (colour and depth), remade when its size changes.</summary>
internal sealed class GpuRenderTarget
{
    public RenderTexture2D Target { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    public static GpuRenderTarget Of(RenderTexture source)
    {
        if (source.GpuHandle is not GpuRenderTarget g)
        {
            g = new GpuRenderTarget();
            source.GpuHandle = g;
        }
        g.Ensure(source.Width, source.Height, source.Filter);
        return g;
    }

    void Ensure(int w, int h, TextureFilter filter)
    {
        if (w == Width && h == Height && Target.Id != 0) return;
        if (Target.Id != 0) Raylib.UnloadRenderTexture(Target);
        Target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(Target.Texture, filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Target.Texture, Raylib_cs.TextureWrap.Clamp);
        Width = w;
        Height = h;
    }

    public void Release()
    {
        if (Target.Id != 0) Raylib.UnloadRenderTexture(Target);
        Target = default;
        Width = Height = 0;
    }
}
