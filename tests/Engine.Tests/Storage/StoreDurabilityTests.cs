using System.Diagnostics;
using Stuntway.Engine.Storage;

namespace Stuntway.Engine.Tests.Storage;

public sealed class StoreDurabilityTests : IDisposable
{
    const int BurstLength = 1_000_000; // far more than get written before the kill
    const int AcksBeforeKill = 300;
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task KilledWriterLosesNoAcknowledgedWrite()
    {
        string path = folder.File(DataFolder.StoreFileName);
        using var writer = StartWriter(path, BurstLength);
        var errors = new System.Text.StringBuilder();
        writer.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        writer.BeginErrorReadLine();
        using var timeout = new CancellationTokenSource(Patience);

        int lastAck = -1;
        bool killed = false;
        while (await writer.StandardOutput.ReadLineAsync(timeout.Token) is string line)
        {
            if (line.StartsWith("ack ", StringComparison.Ordinal))
            {
                int ack = int.Parse(line.AsSpan(4));
                Assert.Equal(lastAck + 1, ack);
                lastAck = ack;
            }
            Assert.NotEqual("done", line);
            if (lastAck == AcksBeforeKill && !killed)
            {
                writer.Kill(entireProcessTree: true);
                killed = true; // lines already in the pipe still count as acknowledged
            }
        }
        await writer.WaitForExitAsync(timeout.Token);
        Assert.True(killed, $"the writer ended before the kill; its errors:\n{errors}");

        using var store = new SqliteKeyValueStore(path);
        for (int i = 0; i <= lastAck; i++) Assert.Equal(i, store.GetInt("k" + i, -1));
        Assert.InRange(store.GetInt("latest", -1), lastAck, lastAck + 1);
    }

    static Process StartWriter(string path, int count)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterAssembly());
        start.ArgumentList.Add(path);
        start.ArgumentList.Add(count.ToString());
        return Process.Start(start)!;
    }

    // tests/Engine.Tests/bin/<configuration>/<framework>/ -> tests/StoreWriter/bin/<configuration>/<framework>/StoreWriter.dll
    static string WriterAssembly()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        string tests = output.Parent.Parent!.Parent!.Parent!.FullName;
        string dll = Path.Combine(tests, "StoreWriter", "bin", configuration, framework, "StoreWriter.dll");
        Assert.True(File.Exists(dll), $"build the solution first: {dll} is missing");
        return dll;
    }
}
