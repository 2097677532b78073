/*
 * Keeps a GL render target matched to a RenderTexture's size and filter. Of finds or creates the
 * wrapper in the source's GpuHandle and runs Ensure on every call, so callers should fetch Target
 * through it each time. Release frees the target but leaves the wrapper usable, since the next Of
 * loads it again.
 */
using Raylib_cs;

namespace Stuntway.Engine.Rendering.Internal;

/// <summary>A <see cref="RenderTexture"/> on the GPU (colour and depth), remade when its size changes.</summary>
internal sealed class GpuRenderTarget
{
    public RenderTexture2D Target { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    TextureFilter filter;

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

    void Ensure(int w, int h, TextureFilter wanted)
    {
        if (w == Width && h == Height && Target.Id != 0)
        {
            // A filter change alone keeps the target and its contents.
            if (wanted != filter) SetFilter(wanted);
            return;
        }
        if (Target.Id != 0) Raylib.UnloadRenderTexture(Target);
        Target = Raylib.LoadRenderTexture(w, h);
        SetFilter(wanted);
        Raylib.SetTextureWrap(Target.Texture, Raylib_cs.TextureWrap.Clamp);
        Width = w;
        Height = h;
    }

    void SetFilter(TextureFilter wanted)
    {
        Raylib.SetTextureFilter(Target.Texture, wanted == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        filter = wanted;
    }

    public void Release()
    {
        if (Target.Id != 0) Raylib.UnloadRenderTexture(Target);
        // The zero id makes a repeated Release skip the unload and the next Ensure load afresh.
        Target = default;
        Width = Height = 0;
    }
}
