using System.Globalization;

namespace Stuntway.Engine.Hosting;

/// <summary>
/// The frame-time report of --frame-stats FILE: one CSV line per frame, written as the run goes, and a summary
/// (frames, frames per second, median, p95 and p99 frame time) when the run ends. Columns:
/// <c>frame</c> (1, 2, …), <c>time_s</c> (the run's time when the frame began), <c>frame_ms</c> (from this frame's
/// start to the next one's: what the player sees, frame cap included) and <c>work_ms</c> (the frame's own work:
/// input, updates, physics, drawing, up to handing the picture over; without the wait for the frame cap).
/// A host calls <see cref="FrameStarted"/> at the start of each frame, <see cref="WorkDone"/> when its picture is
/// handed over and <see cref="Finish"/> at the end of the run, with the seconds of one clock. Recording a frame
/// allocates nothing but, once every 16,384 frames, room for the next ones.
/// </summary>
public sealed class FrameStats : IDisposable
{
    const int ChunkSize = 16384;
    readonly StreamWriter writer;
    readonly List<float[]> frameChunks = new(), workChunks = new();
    readonly char[] line = new char[96];
    int count;
    double firstStart = double.NaN, lastStart;
    double pendingStart = double.NaN, pendingWork;

    /// <summary>Opens (or replaces) <paramref name="path"/> and writes the header.</summary>
    public FrameStats(string path)
    {
        Path = path;
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), System.Text.Encoding.ASCII, 1 << 16);
        writer.Write("frame,time_s,frame_ms,work_ms\n");
    }

    public string Path { get; }

    /// <summary>A frame begins at <paramref name="now"/> seconds; the one before it is recorded, ending here.</summary>
    public void FrameStarted(double now)
    {
        if (!double.IsNaN(pendingStart)) Add(pendingStart, (now - pendingStart) * 1000.0, pendingWork);
        pendingStart = now;
        pendingWork = 0;
    }

    /// <summary>The current frame's work ended at <paramref name="now"/> seconds (what follows is waiting for the frame cap).</summary>
    public void WorkDone(double now)
    {
        if (!double.IsNaN(pendingStart)) pendingWork = (now - pendingStart) * 1000.0;
    }

    /// <summary>The run ends at <paramref name="now"/> seconds: the last frame is recorded and the file written out.</summary>
    public void Finish(double now)
    {
        if (!double.IsNaN(pendingStart)) Add(pendingStart, (now - pendingStart) * 1000.0, pendingWork);
        pendingStart = double.NaN;
        writer.Flush();
    }

    /// <summary>Frames recorded so far.</summary>
    public int Count => count;

    /// <summary>A frame that began at <paramref name="startSeconds"/> of the run and took <paramref name="frameMs"/> (start to next start) with <paramref name="workMs"/> of work.</summary>
    public void Add(double startSeconds, double frameMs, double workMs)
    {
        if (count == 0) firstStart = startSeconds;
        lastStart = startSeconds;
        int chunk = count / ChunkSize, at = count % ChunkSize;
        if (chunk == frameChunks.Count)
        {
            frameChunks.Add(new float[ChunkSize]);
            workChunks.Add(new float[ChunkSize]);
        }
        frameChunks[chunk][at] = (float)frameMs;
        workChunks[chunk][at] = (float)workMs;
        count++;

        var s = line.AsSpan();
        int n = 0;
        n += Write(s[n..], count, "D");
        s[n++] = ',';
        n += Write(s[n..], startSeconds, "F6");
        s[n++] = ',';
        n += Write(s[n..], frameMs, "F3");
        s[n++] = ',';
        n += Write(s[n..], workMs, "F3");
        s[n++] = '\n';
        writer.Write(s[..n]);
    }

    static int Write(Span<char> to, double value, string format) =>
        value.TryFormat(to, out int n, format, CultureInfo.InvariantCulture) ? n : 0;

    static int Write(Span<char> to, int value, string format) =>
        value.TryFormat(to, out int n, format, CultureInfo.InvariantCulture) ? n : 0;

    /// <summary>Frames per second over the run: frames after the first divided by the time since the first began.</summary>
    public double FramesPerSecond
    {
        get
        {
            if (count < 2) return 0;
            double span = lastStart - firstStart + Frame(count - 1) / 1000.0;
            return span > 0 ? count / span : 0;
        }
    }

    float Frame(int i) => frameChunks[i / ChunkSize][i % ChunkSize];

    /// <summary>The frame time (or work time) at percentile <paramref name="p"/> (0..1, nearest rank) in milliseconds.</summary>
    public double Percentile(double p, bool work = false)
    {
        if (count == 0) return 0;
        var all = new float[count];
        var chunks = work ? workChunks : frameChunks;
        for (int i = 0; i < count; i++) all[i] = chunks[i / ChunkSize][i % ChunkSize];
        Array.Sort(all);
        int rank = (int)Math.Ceiling(p * count);
        return all[Math.Clamp(rank - 1, 0, count - 1)];
    }

    /// <summary>One line for the end of the run.</summary>
    public string Summary()
    {
        var ci = CultureInfo.InvariantCulture;
        if (count == 0) return $"frame stats: no frames; {Path}";
        return string.Format(ci, "frame stats: {0} frames, {1:F1} fps; frame time median {2:F2} ms, p95 {3:F2} ms, p99 {4:F2} ms; work median {5:F2} ms, p99 {6:F2} ms; per frame in {7}",
            count, FramesPerSecond, Percentile(0.5), Percentile(0.95), Percentile(0.99), Percentile(0.5, work: true), Percentile(0.99, work: true), Path);
    }

    public void Dispose() => writer.Dispose();
}
