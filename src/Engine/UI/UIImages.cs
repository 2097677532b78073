using System.Collections.Concurrent;

namespace Stuntway.Engine.UI;

/// <summary>A picture kept in memory: width × height pixels, 4 bytes each (red, green, blue, alpha), rows from the top.</summary>
public sealed class UIImageData
{
    public UIImageData(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive width and height.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"A {width}×{height} picture needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
}

/// <summary>
/// Pictures made in code (icons drawn pixel by pixel), found by <see cref="Sprite.Texture"/> under their
/// name before any file. Registering needs no window; the drawer uploads a picture when it first shows it.
/// </summary>
public static class UIImages
{
    static readonly ConcurrentDictionary<string, UIImageData> Images = new(StringComparer.Ordinal);

    public static void Register(string name, UIImageData image) => Images[name] = image;

    public static bool TryGet(string name, out UIImageData image) => Images.TryGetValue(name, out image!);
}
