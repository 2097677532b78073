using Raylib_cs;

namespace Stuntway.Engine.Hosting.Desktop;

/// <summary>Saves the frame being drawn as PNG files (call before EndDrawing).</summary>
internal static class ScreenCapture
{
    public static void Save(IReadOnlyList<string> paths)
    {
        if (paths.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            for (int i = 0; i < paths.Count; i++)
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(paths[i]));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                if (Raylib.ExportImage(image, paths[i])) Log.Info($"Screenshot saved: {paths[i]}");
                else Log.Error($"Screenshot could not be written to {paths[i]}.");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
