namespace Stuntway.Engine.Storage;

/// <summary>
/// The progress store cannot open or write. <see cref="Reason"/> says why in words a player can act on
/// ("the disk is full"); the message adds the file and the underlying error for the log.
/// </summary>
public sealed class StoreException : IOException
{
    public StoreException(string path, string reason, Exception? inner = null)
        : base($"{path}: {reason}" + (inner is null ? "" : $" ({inner.Message})"), inner)
    {
        Path = path;
        Reason = reason;
    }

    /// <summary>The store file.</summary>
    public string Path { get; }

    /// <summary>Why, in plain words, without the path.</summary>
    public string Reason { get; }
}
