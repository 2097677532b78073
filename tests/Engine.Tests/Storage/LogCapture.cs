namespace Stuntway.Engine.Tests.Storage;

/// <summary>Collects the log lines that mention <c>filter</c> (tests run in parallel and share the log).</summary>
sealed class LogCapture : IDisposable
{
    readonly string filter;
    readonly List<string> lines = new();
    readonly Action<LogLevel, string> sink;

    public LogCapture(string filter)
    {
        this.filter = filter;
        sink = OnLine;
        Log.AddSink(sink);
    }

    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return lines.ToList(); }
    }

    void OnLine(LogLevel level, string message)
    {
        if (!message.Contains(filter, StringComparison.Ordinal)) return;
        lock (lines) lines.Add(message);
    }

    public void Dispose() => Log.RemoveSink(sink);
}
