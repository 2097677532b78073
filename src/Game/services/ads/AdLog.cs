using System.Text.Json;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// ads.jsonl: one JSON line per ad request and per ad event, with the operation, the placement
/// number, the banner handle, the outcome and the time. Lines go to the data folder's file and to a
/// scripted run's --out folder; each is on disk when the call returns (a crash loses none). A file
/// that cannot be written is reported once and skipped.
/// </summary>
public sealed class AdLog : IDisposable
{
    readonly List<(string Path, FileStream? Stream)> files = new();
    readonly MemoryStream buffer = new();

    public AdLog(params string[] paths)
    {
        foreach (var p in paths.Select(Path.GetFullPath).Distinct())
        {
            FileStream? stream = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(p)!);
                stream = new FileStream(p, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The ad log {p} cannot be written: {e.Message}");
            }
            files.Add((p, stream));
        }
    }

    /// <summary>The running world's ad log, if it has one.</summary>
    public static AdLog? Current => World.CurrentOrNull?.Services.Get<AdLog>();

    /// <summary>Lines written so far (tests and the state of a run read it).</summary>
    public int Count { get; private set; }

    public void Write(string op, AdPlacement? placement, int? handle, string outcome)
    {
        buffer.SetLength(0);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("op", op);
            if (placement is AdPlacement p) json.WriteNumber("placement", (int)p);
            else json.WriteNull("placement");
            if (handle is int h) json.WriteNumber("handle", h);
            else json.WriteNull("handle");
            json.WriteString("outcome", outcome);
            if (World.CurrentOrNull is { } w)
            {
                json.WriteNumber("realTime", Math.Round(w.Time.RealTimeSinceStart, 4));
                json.WriteNumber("frame", w.Time.FrameCount);
            }
            json.WriteString("utc", DateTime.UtcNow.ToString("O"));
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        Count++;
        for (int i = 0; i < files.Count; i++)
        {
            var (path, stream) = files[i];
            if (stream is null) continue;
            try
            {
                stream.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The ad log {path} cannot be written: {e.Message}");
                stream.Dispose();
                files[i] = (path, null);
            }
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < files.Count; i++)
        {
            files[i].Stream?.Dispose();
            files[i] = (files[i].Path, null);
        }
    }
}
