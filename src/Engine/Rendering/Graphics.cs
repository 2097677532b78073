namespace Stuntway.Engine;

/// <summary>Drawing commands for image effects.</summary>
public static class Graphics
{
    [ThreadStatic] static IGraphicsDevice? device;

    /// <summary>
    /// Draws <paramref name="source"/> over all of <paramref name="destination"/>; through
    /// <paramref name="material"/>'s shader when it has one (its values set as uniforms, the source
    /// bound to <c>texture0</c>), otherwise as a plain copy. Does nothing without a window.
    /// </summary>
    public static void Blit(Texture source, RenderTexture destination, Material? material = null) =>
        device?.Blit(source, destination, material);

    /// <summary>Whether a window's renderer is drawing at the moment (image effects run then).</summary>
    public static bool HasDevice => device is not null;

    internal static IGraphicsDevice? Device { get => device; set => device = value; }
}

/// <summary>The window renderer's side of <see cref="Graphics"/>.</summary>
internal interface IGraphicsDevice
{
    void Blit(Texture source, RenderTexture destination, Material? material);
}
