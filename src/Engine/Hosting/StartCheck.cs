using Stuntway.Engine.Storage;

namespace Stuntway.Engine.Hosting;

/// <summary>
/// What every run passes before a host starts, after <see cref="CommandLine.Parse(IReadOnlyList{string}, IReadOnlyList{GameOption})"/>:
/// the folders the command line names exist or can be made (--out also written to), the script is
/// read and checked, the content folder is chosen, and the game checks its own options. Each problem
/// is a <see cref="CommandLine.UsageException"/> of one line naming the option, the path and the problem.
/// </summary>
public static class StartCheck
{
    /// <summary>The options with full paths and the script read in; throws on the first problem.</summary>
    public static HostOptions Run(HostOptions o, GameDefinition game)
    {
        if (o.ContentDir is not null) ContentPaths.Use(ExistingFolder("--content-dir", o.ContentDir));
        if (o.OutDir is not null) o = o with { OutDir = WritableFolder("--out", o.OutDir) };
        if (o.DataDir is not null) o = o with { DataDir = Folder("--data-dir", o.DataDir) };
        if (o.ScriptPath is not null) o = o with { Script = ReadScript(o.ScriptPath) };
        if (o.FrameStatsPath is not null) o = o with { FrameStatsPath = WritableFile("--frame-stats", o.FrameStatsPath) };
        game.CheckOptions?.Invoke(o);
        return o;
    }

    static CommandLine.UsageException Bad(string option, string path, string problem) =>
        new($"{option} '{Shown(path)}': {problem}.");

    /// <summary>A path as an error message shows it: control characters escaped, the middle of a very long one left out.</summary>
    public static string Shown(string path)
    {
        path = Log.OneLine(path);
        return path.Length <= 120 ? path : path[..60] + "…" + path[^50..];
    }

    static string FullPath(string option, string path, string what)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new CommandLine.UsageException($"{option}: the {what} name is empty.");
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw Bad(option, path, "is not a usable path");
        }
    }

    static string ExistingFolder(string option, string path)
    {
        string full = FullPath(option, path, "folder");
        if (File.Exists(full)) throw Bad(option, path, "is a file, not a folder");
        if (!Directory.Exists(full)) throw Bad(option, path, "no such folder");
        return full;
    }

    /// <summary>The folder made absolute, created when missing.</summary>
    static string Folder(string option, string path)
    {
        string full = FullPath(option, path, "folder");
        if (File.Exists(full)) throw Bad(option, path, "is a file, not a folder");
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (PathTooLongException)
        {
            throw Bad(option, path, "the name is too long");
        }
        catch (UnauthorizedAccessException)
        {
            throw Bad(option, path, "cannot be created: permission denied");
        }
        catch (IOException)
        {
            var above = Path.GetDirectoryName(full);
            while (above is not null && !Directory.Exists(above) && !File.Exists(above)) above = Path.GetDirectoryName(above);
            throw Bad(option, path, above is not null && File.Exists(above)
                ? $"cannot be created: '{Shown(above)}' is a file"
                : $"cannot be created in '{Shown(above ?? full)}'");
        }
        return full;
    }

    static string WritableFolder(string option, string path)
    {
        string full = Folder(option, path);
        try
        {
            using var probe = new FileStream(Path.Combine(full, ".write-check-" + Environment.ProcessId), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Bad(option, path, "cannot be written");
        }
        return full;
    }

    /// <summary>A file the run will write: not a folder, its folder made when missing, and writable now.</summary>
    static string WritableFile(string option, string path)
    {
        string full = FullPath(option, path, "file");
        if (Directory.Exists(full)) throw Bad(option, path, "is a folder, not a file");
        var folder = Path.GetDirectoryName(full);
        if (folder is not null) Folder(option, folder);
        try
        {
            using var probe = new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Bad(option, path, "cannot be written");
        }
        return full;
    }

    static ScenarioScript ReadScript(string path)
    {
        string full = FullPath("--script", path, "file");
        if (Directory.Exists(full)) throw Bad("--script", path, "is a folder, not a file");
        if (!File.Exists(full)) throw Bad("--script", path, "no such file");
        try
        {
            return ScenarioScript.Load(full);
        }
        catch (ScriptException e)
        {
            throw new CommandLine.UsageException(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Bad("--script", path, "cannot be read");
        }
    }
}
