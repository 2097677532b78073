namespace Stuntway.Engine;

/// <summary>
/// A texture made on the CPU: RGBA bytes, row by row, row 0 at texture coordinate v = 0.
/// The window uploads it when first drawn and again after <see cref="Apply"/>. A texture can also be painted
/// on a worker thread (see the constructor with a painter).
/// </summary>
public sealed class Texture2D : Texture
{
    readonly int width, height;
    readonly byte[] pixels;
    Action<Texture2D>? painter;
    bool painting;

    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}': {width}×{height} is not a size.");
        this.width = width;
        this.height = height;
        Name = name;
        pixels = new byte[width * height * 4];
    }

    /// <summary>
    /// A texture that <paramref name="paint"/> paints on a worker thread, started now, so neither a level's start nor
    /// a headless run waits for its pictures; whatever first reads or sets its pixels (the first draw, for one) waits
    /// until it is painted, or paints it itself when the worker has not begun. The painter runs once and must touch
    /// nothing but the texture it is given.
    /// </summary>
    public Texture2D(int width, int height, string name, Action<Texture2D> paint) : this(width, height, name)
    {
        painter = paint ?? throw new ArgumentNullException(nameof(paint));
        ThreadPool.UnsafeQueueUserWorkItem(static t => t.PaintInBackground(), this, preferLocal: false);
    }

    public override int Width => width;
    public override int Height => height;

    /// <summary>RGBA, 4 bytes per pixel.</summary>
    public byte[] Pixels
    {
        get
        {
            if (Volatile.Read(ref painter) is not null) Paint();
            return pixels;
        }
    }

    /// <summary>Whether a texture made with a painter has been painted yet (always true for the others).</summary>
    public bool IsPainted => Volatile.Read(ref painter) is null;

    void PaintInBackground()
    {
        try
        {
            Paint();
        }
        catch (Exception e)
        {
            Log.Error($"Texture '{Name}' could not be painted: {e.GetType().Name}: {e.Message}");
        }
    }

    void Paint()
    {
        lock (pixels)
        {
            if (painter is not { } paint || painting) return; // painted meanwhile, or the painter's own pixel calls
            painting = true;
            try
            {
                paint(this);
            }
            finally
            {
                painting = false;
                Volatile.Write(ref painter, null);
            }
        }
    }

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
