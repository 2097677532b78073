using System.Diagnostics;

namespace Stuntway.Engine.Tests.Storage;

/// <summary>
/// A small file system of its own (tmpfs of a fixed size) mounted on a fresh folder, for the cases a
/// normal folder cannot show: a full disk, a read-only folder (which root could still write to).
/// Needs the right to mount (root on Linux); see <see cref="ScratchDiskFactAttribute"/>.
/// </summary>
sealed class ScratchDisk : IDisposable
{
    readonly string filler;

    public ScratchDisk(int kilobytes = 1024)
    {
        Path = Directory.CreateTempSubdirectory("stuntway-disk-").FullName;
        filler = System.IO.Path.Combine(Path, "filler");
        Mount("-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0777", "tmpfs", Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Fills every free byte with a file of its own, until writing fails.</summary>
    public void Fill()
    {
        using var stream = new FileStream(filler, FileMode.Append, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                stream.Write(block);
                stream.Flush(flushToDisk: true);
            }
        }
        catch (IOException) { }
    }

    /// <summary>Gives back what <see cref="Fill"/> took.</summary>
    public void Free() => System.IO.File.Delete(filler);

    public void MakeReadOnly() => Mount("-o", "remount,ro", Path);

    public void MakeWritable() => Mount("-o", "remount,rw", Path);

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }

    static void Mount(params string[] args)
    {
        var (code, errors) = Run("mount", args);
        if (code != 0) throw new InvalidOperationException($"mount {string.Join(' ', args)} failed: {errors}");
    }

    internal static (int Code, string Errors) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, errors);
    }
}

/// <summary>A test on a <see cref="ScratchDisk"/>; skipped (not failed) where this process may not mount one.</summary>
public sealed class ScratchDiskFactAttribute : FactAttribute
{
    static readonly Lazy<bool> CanMount = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            using var _ = new ScratchDisk(64);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    });

    public ScratchDiskFactAttribute()
    {
        if (!CanMount.Value) Skip = "Needs a small file system of its own: run the tests as root on Linux (they mount tmpfs).";
    }
}
