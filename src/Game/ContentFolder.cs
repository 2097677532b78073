namespace Stuntway.Game;

/// <summary>Where the game's content files are: the "content" folder beside the program, or up the tree from it in a source checkout.</summary>
public static class ContentFolder
{
    static string? root;

    public static string Root => root ??= Find();

    public static string Levels => Path.Combine(Root, "levels");
    public static string Cars => Path.Combine(Root, "cars");

    static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "levels"))) return candidate;
        }
        throw new DirectoryNotFoundException($"The game's content folder was not found beside {AppContext.BaseDirectory} or above it.");
    }
}
