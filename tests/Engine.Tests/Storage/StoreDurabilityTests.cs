/*
 * Checks that writes a process has acknowledged survive its being killed. A separate writer prints
 * numbered ack lines; the test kills it partway and drains the remaining output. It then opens the
 * store file itself and expects key k plus n to hold n for each ack.
 */
using Stuntway.Engine.Storage;
using Stuntway.StoreWriter;

namespace Stuntway.Engine.Tests.Storage;

public sealed class StoreDurabilityTests : IDisposable
{
    const int BurstLength = 1_000_000; // far more than get written before the kill
    const int AcksBeforeKill = 300;

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task KilledWriterLosesNoAcknowledgedWrite()
    {
        string path = folder.File(DataFolder.StoreFileName);
        using var writer = StoreWriterProcess.Start("burst", path, BurstLength.ToString());

        int lastAck = -1;
        bool killed = false;
        while (await writer.ReadLineAsync() is string line)
        {
            if (line.StartsWith("ack ", StringComparison.Ordinal))
            {
                int ack = int.Parse(line.AsSpan(4));
                // Acks count up from 0 without gaps, so the last number alone tells which keys
                // must exist.
                Assert.Equal(lastAck + 1, ack);
                lastAck = ack;
            }
            Assert.NotEqual("done", line);
            if (lastAck == AcksBeforeKill && !killed)
            {
                await writer.KillAsync();
                killed = true; // lines already in the pipe still count as acknowledged
            }
        }
        Assert.True(killed, $"the writer ended before the kill; its errors:\n{writer.Errors}");

        using var store = new SqliteKeyValueStore(path);
        for (int i = 0; i <= lastAck; i++) Assert.Equal(i, store.GetInt("k" + i, -1));
        // The kill can fall after a write is stored and before its ack is printed, so latest may
        // be one ahead.
        Assert.InRange(store.GetInt("latest", -1), lastAck, lastAck + 1);
    }
}
