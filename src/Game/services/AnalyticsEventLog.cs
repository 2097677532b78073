using System.Collections.Concurrent;
using System.Text.Json;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The desktop analytics sink: each event becomes one JSON line appended to the event log files
/// (the data folder's, and a scripted run's events.jsonl). Writing happens on a background thread,
/// so a slow disk never holds up a frame; events that come before start-up has finished wait for it.
/// </summary>
public sealed class AnalyticsEventLog : IAnalyticsSink, IDisposable
{
    readonly object gate = new();
    readonly List<string> early = new();
    readonly BlockingCollection<string> queue = new();
    string[] paths = Array.Empty<string>();
    Thread? writer;
    bool started, closed, startRequested;
    int unwritten; // lines logged and not yet on disk, guarded by gate

    /// <summary>The files events are appended to (replaces earlier ones; before start-up only).</summary>
    public void Configure(params string[] files)
    {
        lock (gate) paths = files.Select(Path.GetFullPath).Distinct().ToArray();
    }

    /// <summary>0 when ready; 1 when a log file cannot be written; -1 while the check has not finished.</summary>
    public int Status { get; private set; } = -1;

    public void Log(string name, string? parameterName, string? parameterValue)
    {
        string line = Format(name, parameterName, parameterValue);
        lock (gate)
        {
            if (closed) return; // the run is over; nothing is left to write to
            unwritten++;
            if (started) queue.Add(line);
            else early.Add(line);
        }
    }

    /// <summary>Checks the log files asynchronously; on success the early events follow at once.</summary>
    public void Start()
    {
        string[] files;
        lock (gate)
        {
            if (closed) return; // a finished run's log checks nothing any more
            files = paths;
            startRequested = true;
        }
        Task.Run(() => Check(files)).ContinueWith(t => Finish(t.Result), TaskScheduler.Default);
    }

    static int Check(string[] files)
    {
        try
        {
            foreach (var f in files)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(f)!);
                using var _ = new FileStream(f, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 1;
        }
    }

    void Finish(int status)
    {
        if (status != 0)
        {
            // Said before the status shows, so whoever waits on it (Flush) finds the line in the log.
            Engine.Log.Error($"Analytics start-up failed: dependency status {status} (the event log cannot be written).");
            lock (gate)
            {
                Status = status;
                Monitor.PulseAll(gate);
            }
            return;
        }
        Status = status;
        lock (gate)
        {
            if (started) return;
            started = true;
            foreach (var line in early) queue.Add(line);
            early.Clear();
            writer = new Thread(WriteLoop) { IsBackground = true, Name = "analytics log" };
            writer.Start();
            Monitor.PulseAll(gate);
        }
    }

    void WriteLoop()
    {
        foreach (var line in queue.GetConsumingEnumerable())
        {
            string[] files;
            lock (gate) files = paths;
            foreach (var f in files)
            {
                try { File.AppendAllText(f, line + "\n"); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* fire-and-forget */ }
            }
            lock (gate)
            {
                unwritten--;
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Waits until every event logged so far is on disk (start-up included), up to the timeout.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (!(Status > 0 || (started && unwritten == 0)))
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    /// <summary>Writes what is left, starting up first when nothing did (a run that ended in its first frame).</summary>
    public void Dispose()
    {
        bool needsStart;
        lock (gate) needsStart = !startRequested;
        if (needsStart) Start();
        Flush(TimeSpan.FromSeconds(5));
        lock (gate) closed = true;
        queue.CompleteAdding();
        writer?.Join(TimeSpan.FromSeconds(5));
    }

    static string Format(string name, string? parameterName, string? parameterValue)
    {
        var w = World.CurrentOrNull;
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("name", name);
            if (parameterName is not null)
            {
                json.WriteString("parameter", parameterName);
                json.WriteString("value", parameterValue ?? "");
            }
            if (w is not null)
            {
                json.WriteNumber("realTime", Math.Round(w.Time.RealTimeSinceStart, 4));
                json.WriteNumber("frame", w.Time.FrameCount);
            }
            json.WriteString("utc", DateTime.UtcNow.ToString("O"));
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
