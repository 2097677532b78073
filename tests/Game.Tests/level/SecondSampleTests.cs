/*
 * Drives SecondSample.Of with a scripted run that passes or fails as told, then checks the number
 * of runs and what was thrown.
 */
using Xunit.Sdk;

namespace Stuntway.Game.Tests.Level;

public class SecondSampleTests
{
    [Theory]
    [InlineData(new[] { true }, 1, null)]
    [InlineData(new[] { false, true }, 2, null)]
    [InlineData(new[] { false, false }, 2, "First run: sample 1\nSecond run: sample 2")]
    public void A_failed_run_gets_one_more_sample_and_two_failures_fail_with_both_reasons(bool[] passes, int runs, string? failure)
    {
        int made = 0;
        void Run()
        {
            made++;
            // Sample 1 reads passes[0]; a run beyond the script would index past the array's end.
            Assert.True(passes[made - 1], $"sample {made}");
        }
        var thrown = Record.Exception(() => SecondSample.Of(Run));
        Assert.Equal(runs, made);
        // Carriage returns are dropped so the two-line text matches either line ending.
        if (failure is null) Assert.Null(thrown);
        else Assert.Contains(failure, Assert.IsAssignableFrom<XunitException>(thrown).Message.Replace("\r", ""));
    }
}
