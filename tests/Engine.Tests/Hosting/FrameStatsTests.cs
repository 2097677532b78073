/*
 * Checks the frame timing recorder and the number writer of the on-screen overlay. A frame lasts
 * from its FrameStarted to the next one, or to Finish for the last, and WorkDone marks how much of
 * it was work. The tests pass in the clock values, so results are exact and need no waiting. Each
 * test has its own temporary folder, deleted on disposal.
 */
using Stuntway.Engine.Hosting;
using Stuntway.Engine.Hosting.Desktop;

namespace Stuntway.Engine.Tests.Hosting;

public class FrameStatsTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("frame-stats").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Each_frame_is_a_csv_line_from_its_start_to_the_next_with_its_work_and_the_summary_gives_fps_and_percentiles()
    {
        var path = Path.Combine(dir, "frames.csv");
        using (var stats = new FrameStats(path))
        {
            // Ten frames of 20 ms (5 ms of work each), then one of 100 ms (90 ms of work); the run ends 100 ms after it began.
            double t = 1.0;
            for (int i = 0; i < 10; i++)
            {
                stats.FrameStarted(t);
                stats.WorkDone(t + 0.005);
                t += 0.020;
            }
            stats.FrameStarted(t);
            stats.WorkDone(t + 0.090);
            // Closes the eleventh frame, which has no following start: it runs from 1.2 to 1.3 s,
            // so 11 frames span 0.3 s.
            stats.Finish(t + 0.100);

            Assert.Equal(11, stats.Count);
            Assert.Equal(11 / 0.3, stats.FramesPerSecond, 6);
            Assert.Equal(20, stats.Percentile(0.5), 3);
            // Percentiles pick a real frame by rank: 0.95 of 11 is 10.45, which goes up to the
            // eleventh, the 100 ms one.
            Assert.Equal(100, stats.Percentile(0.95), 3);
            // 10/11 falls exactly on the tenth sorted frame; rounding error that pushed it to the
            // eleventh would give 100.
            Assert.Equal(20, stats.Percentile(10 / 11.0), 3);
            Assert.Equal(5, stats.Percentile(0.5, work: true), 3);
            Assert.Equal(90, stats.Percentile(0.99, work: true), 3);
            var summary = stats.Summary();
            Assert.Contains("11 frames, 36.7 fps; frame time median 20.00 ms, p95 100.00 ms, p99 100.00 ms; work median 5.00 ms, p99 90.00 ms", summary);
        }
        // Read only after the using block has disposed the recorder and finished with the file.
        var lines = File.ReadAllLines(path);
        Assert.Equal("frame,time_s,frame_ms,work_ms", lines[0]);
        Assert.Equal(12, lines.Length);
        Assert.Equal("1,1.000000,20.000,5.000", lines[1]);
        Assert.Equal("11,1.200000,100.000,90.000", lines[11]);
    }

    [Fact]
    public void A_run_without_frames_says_so()
    {
        using var stats = new FrameStats(Path.Combine(dir, "none.csv"));
        stats.Finish(3.0);
        Assert.Equal(0, stats.Count);
        Assert.StartsWith("frame stats: no frames", stats.Summary());
    }

    [Theory]
    [InlineData(0f, 1, "0.0")]
    [InlineData(16.66f, 1, "16.7")]
    [InlineData(59.6f, 0, "60")]
    [InlineData(999.96f, 1, "1000.0")]
    [InlineData(float.NaN, 1, "0.0")]
    [InlineData(-3f, 0, "0")]
    public void The_overlay_writes_numbers_without_making_strings(float value, int decimals, string expected)
    {
        var buffer = new byte[16];
        // Append returns the new end position, so the inner call writes "t=" and the outer one
        // continues at index 2. The rows cover a carry into a new digit (999.96 to 1000.0) and NaN
        // or negative input, which become zero.
        int n = FrameTimeOverlay.AsciiText.Append(buffer, FrameTimeOverlay.AsciiText.Append(buffer, 0, "t="), value, decimals);
        Assert.Equal("t=" + expected, System.Text.Encoding.ASCII.GetString(buffer, 0, n));
    }
}
