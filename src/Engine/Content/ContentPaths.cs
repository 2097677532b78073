namespace Stuntway.Engine;

/// <summary>
/// The game's data folder: "content" beside the program (the build copies it there), or the folder
/// the command line names with --content-dir. No other place is searched.
/// </summary>
public static class ContentPaths
{
    static string? root;

    /// <summary>The "content" folder beside the program.</summary>
    public static string BesideProgram => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The full path of the content folder; throws when there is none.</summary>
    public static string Root => root ??= Directory.Exists(BesideProgram)
        ? BesideProgram
        : throw new DirectoryNotFoundException($"There is no content folder beside the program ({BesideProgram}); name one with --content-dir DIR.");

    /// <summary>Reads content from <paramref name="folder"/> from now on (--content-dir).</summary>
    public static void Use(string folder) => root = Path.GetFullPath(folder);

    /// <summary>A path inside the content folder, e.g. <c>Of("folder", "file.json")</c>.</summary>
    public static string Of(params string[] parts) => Path.Combine(Root, Path.Combine(parts));
}
