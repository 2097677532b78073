namespace Stuntway.Engine;

/// <summary>
/// Finds the game's data folder "content/": beside the program (when copied there) or in a folder above it
/// (the repository, when run from a build folder or by the tests).
/// </summary>
public static class ContentPaths
{
    static string? root;

    /// <summary>The full path of the content folder; throws when there is none.</summary>
    public static string Root => root ??= Find(AppContext.BaseDirectory)
        ?? throw new DirectoryNotFoundException($"No 'content' folder beside or above {AppContext.BaseDirectory}.");

    /// <summary>The nearest "content" folder at or above <paramref name="start"/>, or null.</summary>
    public static string? Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>A path inside the content folder, e.g. <c>Of("folder", "file.json")</c>.</summary>
    public static string Of(params string[] parts) => Path.Combine(Root, Path.Combine(parts));
}
