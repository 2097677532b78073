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
}
