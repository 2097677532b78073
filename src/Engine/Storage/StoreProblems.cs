using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Stuntway.Engine.Storage;

/// <summary>Tells from a failed open or write whether the store file is damaged or its place is the problem, and says why in plain words.</summary>
static class StoreProblems
{
    public const string Locked = "another program is using the save file";
    public const string DiskFull = "the disk is full";
    public const string FolderReadOnly = "the data folder is read-only";

    /// <summary>The file's content is not a store: keep it aside and start afresh.</summary>
    public static bool IsDamage(SqliteException e) => e.SqliteErrorCode is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB;

    /// <summary>
    /// Why the store at <paramref name="path"/> cannot be used where it is, or null when its place is
    /// fine (its folder takes new files) and the file itself must be the problem.
    /// </summary>
    public static string? OfPlace(string path, SqliteException e)
    {
        if (Directory.Exists(path)) return $"there is a folder named {Path.GetFileName(path)} where the save file should be";
        switch (e.SqliteErrorCode)
        {
            case raw.SQLITE_BUSY or raw.SQLITE_LOCKED: return Locked;
            case raw.SQLITE_FULL: return DiskFull;
        }
        if (OfFolder(Path.GetDirectoryName(path)!) is { } folder) return folder;
        if (e.SqliteErrorCode == raw.SQLITE_READONLY && !CanOpenForWriting(path)) return "the save file is read-only";
        return null; // read-only for SQLite although the file may be written (a newer format): the file is the problem
    }

    // Opens and closes at once: changes nothing, not even the file's times.
    static bool CanOpenForWriting(string path)
    {
        try
        {
            using var _ = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Why a write to the store at <paramref name="path"/> failed.</summary>
    public static string OfWrite(string path, SqliteException e) =>
        (IsDamage(e) ? null : OfPlace(path, e)) ?? "the save file could not be written";

    // Writes and deletes a small file: the only sure way to learn whether a folder takes data.
    static string? OfFolder(string folder)
    {
        if (File.Exists(folder)) return "the data folder's path names a file";
        if (!Directory.Exists(folder)) return "the data folder does not exist";
        string probe = Path.Combine(folder, ".write-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var file = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            file.Write(new byte[4096]);
            file.Flush(flushToDisk: true);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return FolderReadOnly;
        }
        catch (IOException e) when (IsDiskFull(e))
        {
            return DiskFull;
        }
        catch (IOException e) when (IsReadOnly(e))
        {
            return FolderReadOnly;
        }
        catch (IOException e)
        {
            return "the data folder cannot be written to (" + e.Message + ")";
        }
        finally
        {
            try { File.Delete(probe); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    // Unix reports errno as the HResult (ENOSPC 28, EROFS 30); Windows its own HRESULTs.
    static bool IsDiskFull(IOException e) => e.HResult is 28 or unchecked((int)0x80070070) or unchecked((int)0x80070027);

    static bool IsReadOnly(IOException e) => e.HResult is 30 or unchecked((int)0x80070013);
}
