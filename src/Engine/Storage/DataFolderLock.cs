namespace Stuntway.Engine.Storage;

/// <summary>
/// An operating-system lock on a data folder, held while this object lives (and released by the
/// system when the process ends, however it ends), so a second copy of the game started on the same
/// folder can tell. The lock is on the file <see cref="FileName"/> in the folder, which stays there:
/// deleting it could let two copies lock two different files.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "stuntway.lock";

    readonly FileStream? file;

    DataFolderLock(FileStream? file, bool heldElsewhere)
    {
        this.file = file;
        HeldElsewhere = heldElsewhere;
    }

    /// <summary>Whether this object holds the lock.</summary>
    public bool Held => file is not null;

    /// <summary>Another process (or another lock in this one) holds the folder.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>. Never throws: when the lock file cannot be made or
    /// opened at all (a read-only folder without one, a full disk), the result holds nothing and is not
    /// <see cref="HeldElsewhere"/>; the store's own checks then say what is wrong.
    /// </summary>
    public static DataFolderLock Take(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(Open(path, FileAccess.ReadWrite), false);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return new DataFolderLock(null, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only folder may still hold the file from earlier runs; a read-only handle locks as well.
            try
            {
                return File.Exists(path) ? new DataFolderLock(Open(path, FileAccess.Read), false) : new DataFolderLock(null, false);
            }
            catch (IOException again) when (IsHeldElsewhere(again))
            {
                return new DataFolderLock(null, true);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                return new DataFolderLock(null, false);
            }
        }
    }

    public void Dispose() => file?.Dispose();

    // FileShare.None is an exclusive lock: flock on Unix, a sharing lock on Windows.
    static FileStream Open(string path, FileAccess access) =>
        new(path, access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, access, FileShare.None);

    // Unix: EWOULDBLOCK (11) from flock; Windows: a sharing or lock violation.
    static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
