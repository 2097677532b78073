namespace Stuntway.Engine.Storage;

/// <summary>
/// Where the game keeps its files for the current user: Linux "$XDG_DATA_HOME/stuntway" (or
/// "~/.local/share/stuntway" when that is unset, empty or not absolute), Windows "%APPDATA%\Stuntway",
/// macOS "~/Library/Application Support/Stuntway".
/// </summary>
public static class DataFolder
{
    /// <summary>File name of the progress store inside the data folder.</summary>
    public const string StoreFileName = "progress.db";

    internal enum Platform { Linux, Windows, MacOS }

    /// <summary>
    /// The folder to use, created if missing: <paramref name="overrideFolder"/> (the --data-dir option) made
    /// absolute, or the per-user folder when it is null or blank. <paramref name="environment"/> looks up
    /// environment variables (the process environment by default).
    /// </summary>
    /// <exception cref="IOException">The folder cannot be created.</exception>
    /// <exception cref="InvalidOperationException">No override and the home folder is unknown.</exception>
    public static string Resolve(string? overrideFolder = null, Func<string, string?>? environment = null)
    {
        string folder = string.IsNullOrWhiteSpace(overrideFolder)
            ? PerUser(environment)
            : Path.GetFullPath(overrideFolder);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot create the data folder '{folder}': {e.Message}", e);
        }
        return folder;
    }

    /// <summary>
    /// <see cref="Resolve"/> for a run of the game: a folder that cannot be created is still returned (made
    /// absolute), so the run starts anyway and <see cref="ProgressStore.Open"/> reports that it cannot save.
    /// </summary>
    /// <exception cref="InvalidOperationException">No override and the home folder is unknown.</exception>
    public static string ResolveForRun(string? overrideFolder = null, Func<string, string?>? environment = null)
    {
        try
        {
            return Resolve(overrideFolder, environment);
        }
        catch (IOException)
        {
            return string.IsNullOrWhiteSpace(overrideFolder) ? PerUser(environment) : Path.GetFullPath(overrideFolder);
        }
    }

    /// <summary>The per-user data folder of this platform (not created).</summary>
    public static string PerUser(Func<string, string?>? environment = null) =>
        PerUser(Current, environment ?? Environment.GetEnvironmentVariable);

    internal static string PerUser(Platform platform, Func<string, string?> environment) => platform switch
    {
        Platform.Windows => Path.Combine(Require(environment, "APPDATA"), "Stuntway"),
        Platform.MacOS => Path.Combine(Require(environment, "HOME"), "Library", "Application Support", "Stuntway"),
        _ => Path.Combine(XdgDataHome(environment), "stuntway"),
    };

    static Platform Current =>
        OperatingSystem.IsWindows() ? Platform.Windows
        : OperatingSystem.IsMacOS() ? Platform.MacOS
        : Platform.Linux;

    static string XdgDataHome(Func<string, string?> environment)
    {
        string? xdg = environment("XDG_DATA_HOME");
        return !string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)
            ? xdg
            : Path.Combine(Require(environment, "HOME"), ".local", "share");
    }

    static string Require(Func<string, string?> environment, string variable)
    {
        string? value = environment(variable);
        if (string.IsNullOrEmpty(value))
            throw new InvalidOperationException(
                $"Cannot find the per-user data folder: {variable} is not set. Choose a folder with --data-dir DIR.");
        return value;
    }
}
