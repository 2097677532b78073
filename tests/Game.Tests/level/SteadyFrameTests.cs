namespace Stuntway.Game.Tests.Level;

public class SteadyFrameTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(15)] // the night city: lamps, a skyline, the horizon following the camera
    public void Driving_a_level_allocates_nothing_per_frame(int level)
    {
        using var f = new LevelFixture(level: level, autopilot: true, car: 1);
        f.Frame();
        f.Press("SkipButton");
        f.RunFor(2f); // driving, clock running, camera following
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.World.Run(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated in 60 steady frames");
    }

    /// <summary>
    /// The countdown's end and the clock's start: its panels' animations may make a few hundred bytes as they
    /// begin, nothing bigger (a ghost track's room for a whole run is 147 KB), and once the clock runs, nothing.
    /// </summary>
    [Theory]
    [InlineData(14)] // snow from the start
    [InlineData(15)]
    public void The_moment_the_clock_starts_makes_nothing_big_and_its_frames_after_nothing(int level)
    {
        using var f = new LevelFixture(level: level, car: 1);
        f.ToCountdown();
        f.RunFor(0.5f);
        Assert.False(f.Level.startTimer, "the clock runs before the countdown ended");
        var made = new long[10 * 60];
        int frames = 0, started = -1;
        while (!(f.Level.startTimer && f.Level.RunTime > 1f) && frames < made.Length)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Frame();
            made[frames] = GC.GetAllocatedBytesForCurrentThread() - before;
            if (started < 0 && f.Level.startTimer) started = frames;
            frames++;
        }
        Assert.True(started >= 0 && f.Level.RunTime > 1f, $"the clock has not run a second after {frames} frames of the countdown");
        int biggest = Array.IndexOf(made, made.Max());
        Assert.True(made[biggest] <= 1024, $"{made[biggest]} bytes allocated in one frame ({biggest - started} from the clock's start)");
        long afterStart = made.AsSpan(started + 2, frames - started - 2).ToArray().Sum();
        Assert.True(afterStart == 0, $"{afterStart} bytes allocated in the clock's first second, past its first two frames");
    }
}
