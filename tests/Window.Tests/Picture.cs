using Raylib_cs;

namespace Stuntway.Window.Tests;

/// <summary>A PNG read into memory (Raylib's image loading runs on the CPU, no window needed).</summary>
public sealed class Picture
{
    readonly Raylib_cs.Color[] pixels;

    Picture(int width, int height, Raylib_cs.Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Text white: every channel above 0.85.</summary>
    public static bool White((float R, float G, float B) c) => c.R > 0.85f && c.G > 0.85f && c.B > 0.85f;

    /// <summary>The faded black: the channels together under 0.06.</summary>
    public static bool Black((float R, float G, float B) c) => c.R + c.G + c.B < 0.06f;

    public static unsafe Picture Load(string path)
    {
        Assert.True(File.Exists(path), $"No picture at {path}.");
        var image = Raylib.LoadImage(path);
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var copy = new Raylib_cs.Color[image.Width * image.Height];
            for (int i = 0; i < copy.Length; i++) copy[i] = colors[i];
            Raylib.UnloadImageColors(colors);
            return new Picture(image.Width, image.Height, copy);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The pixel at (x, y), origin at the top left, components in 0..1.</summary>
    public (float R, float G, float B) At(int x, int y)
    {
        var c = pixels[y * Width + x];
        return (c.R / 255f, c.G / 255f, c.B / 255f);
    }

    /// <summary>How many pixels of the region (fractions of the picture, origin top left) match.</summary>
    public int Count(float x0, float y0, float x1, float y1, Func<(float R, float G, float B), bool> match)
    {
        int n = 0;
        for (int y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
            for (int x = (int)(x0 * Width); x < (int)(x1 * Width); x++)
                if (match(At(x, y))) n++;
        return n;
    }

    /// <summary>The share of the region's pixels (fractions of the picture, origin top left) that match.</summary>
    public float Share(float x0, float y0, float x1, float y1, Func<(float R, float G, float B), bool> match) =>
        Count(x0, y0, x1, y1, match) / (float)(((int)(y1 * Height) - (int)(y0 * Height)) * ((int)(x1 * Width) - (int)(x0 * Width)));

    public static bool Reddish((float R, float G, float B) c) => c.R > 0.5f && c.G < 0.25f && c.B < 0.25f;
    public static bool Bluish((float R, float G, float B) c) => c.B > 0.5f && c.R < 0.25f && c.G < 0.25f;
    public static bool Greenish((float R, float G, float B) c) => c.G > 0.5f && c.R < 0.35f && c.B < 0.35f;
    public static bool Yellowish((float R, float G, float B) c) => c.R > 0.5f && c.G > 0.5f && c.B < 0.25f;
    public static bool Magentaish((float R, float G, float B) c) => c.R > 0.6f && c.B > 0.6f && c.G < 0.3f;
}
