using Raylib_cs;

namespace Stuntway.Engine.Hosting.Desktop;

/// <summary>
/// The frame-time overlay (F3): a small panel at the window's left edge, under the corner, with the frames per second and the
/// frame time (and the frame's own work, without the wait for the frame cap), averaged over half a second, and a
/// bar for each of the last 120 frames (the line marks 16.7 ms, one frame at 60 fps), in the UI font (Raylib's own
/// font when that is missing). Drawing it allocates nothing.
/// </summary>
internal sealed unsafe class FrameTimeOverlay : IDisposable
{
    const int Bars = 120, X = 8, Y = 96, Width = 2 * Bars + 16, Height = 86, GraphHeight = 24;
    const float GraphMs = 33.3f, TargetMs = 1000f / 60f;

    readonly float[] history = new float[Bars];
    readonly byte[] line1 = new byte[32], line2 = new byte[48];
    int next;
    double windowStart = double.NaN, windowFrameMs, windowWorkMs;
    int windowFrames;
    float shownFps, shownFrameMs, shownWorkMs;
    Font font;
    bool fontTried;

    public bool Visible { get; set; }

    /// <summary>A finished frame: from its start to the next one's (<paramref name="frameMs"/>) and its own work.</summary>
    public void Record(double now, double frameMs, double workMs)
    {
        history[next] = (float)frameMs;
        next = (next + 1) % Bars;
        if (double.IsNaN(windowStart)) windowStart = now;
        windowFrames++;
        windowFrameMs += frameMs;
        windowWorkMs += workMs;
        if (now - windowStart < 0.5) return;
        shownFrameMs = (float)(windowFrameMs / windowFrames);
        shownWorkMs = (float)(windowWorkMs / windowFrames);
        shownFps = shownFrameMs > 0 ? 1000f / shownFrameMs : 0;
        windowStart = now;
        windowFrames = 0;
        windowFrameMs = windowWorkMs = 0;
    }

    public void Draw()
    {
        if (!Visible) return;
        Raylib.DrawRectangle(X, Y, Width, Height, new Raylib_cs.Color(12, 16, 26, 215));
        int n = AsciiText.Append(line1, 0, shownFps, 0);
        n = AsciiText.Append(line1, n, " fps");
        line1[n] = 0;
        n = AsciiText.Append(line2, 0, shownFrameMs, 1);
        n = AsciiText.Append(line2, n, " ms, work ");
        n = AsciiText.Append(line2, n, shownWorkMs, 1);
        n = AsciiText.Append(line2, n, " ms");
        line2[n] = 0;
        if (!fontTried)
        {
            fontTried = true;
            var path = UI.Drawing.AssetFiles.Find(Path.Combine("fonts", "DejaVuSans.ttf"));
            font = path is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(path, 40, null, 0);
            Raylib.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        }
        fixed (byte* a = line1) Raylib.DrawTextEx(font, (sbyte*)a, new System.Numerics.Vector2(X + 8, Y + 5), 22, 0, Raylib_cs.Color.White);
        fixed (byte* b = line2) Raylib.DrawTextEx(font, (sbyte*)b, new System.Numerics.Vector2(X + 8, Y + 31), 16, 0, new Raylib_cs.Color(220, 220, 220, 255));
        int baseY = Y + Height - 8;
        for (int i = 0; i < Bars; i++)
        {
            float ms = history[(next + i) % Bars];
            int h = (int)MathF.Ceiling(MathF.Min(ms, GraphMs) / GraphMs * GraphHeight);
            var c = ms <= TargetMs + 0.5f ? new Raylib_cs.Color(90, 210, 120, 255) : new Raylib_cs.Color(240, 90, 70, 255);
            if (h > 0) Raylib.DrawRectangle(X + 8 + 2 * i, baseY - h, 2, h, c);
        }
        int lineY = baseY - (int)(TargetMs / GraphMs * GraphHeight);
        Raylib.DrawRectangle(X + 8, lineY, 2 * Bars, 1, new Raylib_cs.Color(255, 255, 255, 140));
    }

    public void Dispose()
    {
        if (fontTried && font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
        fontTried = false;
    }

    /// <summary>ASCII into a byte buffer without strings.</summary>
    internal static class AsciiText
    {
        public static int Append(byte[] to, int at, string s)
        {
            for (int i = 0; i < s.Length && at < to.Length - 1; i++) to[at++] = (byte)s[i];
            return at;
        }

        /// <summary>A non-negative number rounded to <paramref name="decimals"/> (0 or 1) places.</summary>
        public static int Append(byte[] to, int at, float value, int decimals)
        {
            if (!float.IsFinite(value) || value < 0) value = 0;
            long scaled = (long)MathF.Round(value * (decimals == 1 ? 10f : 1f));
            long whole = decimals == 1 ? scaled / 10 : scaled;
            Span<byte> digits = stackalloc byte[20];
            int d = 0;
            do
            {
                digits[d++] = (byte)('0' + whole % 10);
                whole /= 10;
            } while (whole > 0 && d < digits.Length);
            while (d > 0 && at < to.Length - 1) to[at++] = digits[--d];
            if (decimals == 1 && at < to.Length - 2)
            {
                to[at++] = (byte)'.';
                to[at++] = (byte)('0' + scaled % 10);
            }
            return at;
        }
    }
}
