namespace Stuntway.Engine;

/// <summary>Keeps the addresses it is asked to open instead of opening them (tests, headless runs).</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    readonly List<string> opened = new();

    /// <summary>Every address handed over, in order.</summary>
    public IReadOnlyList<string> Opened => opened;

    public void Launch(string url) => opened.Add(url);

    public void Clear() => opened.Clear();
}
