namespace Stuntway.Engine.UI.Drawing;

/// <summary>Finds files of the repository's assets folder: next to the program first, then up from it and from the working folder.</summary>
internal static class AssetFiles
{
    public static string? Find(string relative)
    {
        var inOutput = Path.Combine(AppContext.BaseDirectory, "assets", relative);
        if (File.Exists(inOutput)) return inOutput;
        return FindUp(AppContext.BaseDirectory, relative) ?? FindUp(Directory.GetCurrentDirectory(), relative);
    }

    static string? FindUp(string start, string relative)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", relative);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
