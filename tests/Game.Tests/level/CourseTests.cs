using Stuntway.Engine;

namespace Stuntway.Game.Tests.Level;

/// <summary>The courses driven from spawn to goal by the autopilot, through the real controls and heeding the levels' hints.</summary>
public class CourseTests
{
    /// <summary>Every level in both modes.</summary>
    public static IEnumerable<object[]> Runs() =>
        Enumerable.Range(1, ProgressKeys.LevelCount).SelectMany(n => new[] { new object[] { n, false }, new object[] { n, true } });

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_autopilot_completes_the_course_within_the_expert_time_landing_every_jump_on_its_wheels(int level, bool expert)
    {
        using var f = new LevelFixture(level, expert, autopilot: true, car: 1);
        var jumps = new GameObject("JumpLog").AddComponent<JumpLog>();
        f.Frame();
        float expertTime = f.Level.endTime;
        // The Expert time on the clock, and a minute more for the opening story, the countdown and a closing cutscene.
        for (int i = 0; i < 60 * (expertTime + 60f) && !f.Hud.Level_Complete!.ActiveSelf && !f.Hud.Level_Fail!.ActiveSelf; i++) f.Frame();

        Assert.True(f.Hud.Level_Complete!.ActiveSelf, $"level {level} was not completed: {f.Level.FailCause}");
        Assert.False(f.Hud.Level_Fail!.ActiveSelf);
        float used = expert ? expertTime - f.Level.endTime : f.Level.startTime;
        Assert.InRange(used, 1f, expertTime);
        Assert.Contains($"Level Completed {level}", f.Analytics.Events);
        Assert.Equal(1000, SettingsStore.GetInt(ProgressKeys.EarnedCoins));
        jumps.Close();
        Assert.All(jumps.Jumps, j => Assert.True(j.End == JumpEnd.OnWheels, $"jump at z {j.TakeOffZ:0}: {j.End} {j.Why}"));
    }
}
