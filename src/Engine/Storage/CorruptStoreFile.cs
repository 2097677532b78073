using System.Globalization;

namespace Stuntway.Engine.Storage;

/// <summary>Keeps an unreadable store file for inspection instead of deleting it.</summary>
static class CorruptStoreFile
{
    // SQLite's sidecars travel with the file: a stale log left behind would be replayed into the new store.
    static readonly string[] Sidecars = { "-wal", "-shm", "-journal" };

    /// <summary>
    /// Renames <paramref name="path"/> and its sidecar files to "path.corrupt-yyyyMMdd-HHmmss" (with "-2", "-3"...
    /// appended when that name is taken; an earlier kept file is never replaced) and returns the new name.
    /// </summary>
    public static string MoveAside(string path, DateTime stamp)
    {
        string stem = path + ".corrupt-" + stamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = stem;
        for (int n = 2; IsTaken(target); n++) target = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            Move(path, target);
            foreach (string sidecar in Sidecars) Move(path + sidecar, target + sidecar);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot move the unreadable progress store '{path}' aside to '{target}': {e.Message}", e);
        }
        return target;
    }

    static bool IsTaken(string target)
    {
        if (File.Exists(target)) return true;
        foreach (string sidecar in Sidecars)
            if (File.Exists(target + sidecar)) return true;
        return false;
    }

    static void Move(string from, string to)
    {
        if (File.Exists(from)) File.Move(from, to, overwrite: false);
    }
}
