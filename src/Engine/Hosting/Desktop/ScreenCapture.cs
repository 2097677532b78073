using Raylib_cs;

namespace Stuntway.Engine.Hosting.Desktop;

/// <summary>Saves the frame being drawn as PNG files (call before EndDrawing).</summary>
internal static class ScreenCapture
{
    /// <summary>
    /// Writes the frame to every path of <paramref name="required"/> and <paramref name="optional"/>;
    /// required paths that could not be written are added to <paramref name="failed"/>.
    /// </summary>
    public static void Save(IReadOnlyList<string> required, IReadOnlyList<string> optional, List<string> failed)
    {
        if (required.Count + optional.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            for (int i = 0; i < required.Count; i++)
                if (!Write(image, required[i])) failed.Add(required[i] + " (could not be written)");
            for (int i = 0; i < optional.Count; i++)
                if (!Write(image, optional[i])) Log.Error($"Screenshot could not be written to {optional[i]}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    static bool Write(Image image, string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        if (!Raylib.ExportImage(image, path)) return false;
        Log.Info($"Screenshot saved: {path}");
        return true;
    }
}
