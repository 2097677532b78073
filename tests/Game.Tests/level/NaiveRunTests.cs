namespace Stuntway.Game.Tests.Level;

/// <summary>
/// The run most new players drive: the accelerator held from the end of the countdown to the finish, no
/// steering, nothing else. With the first car, the fastest and the heaviest, every jump of every level
/// lands on its wheels and the car reaches the goal, unless one of the level's hazards ends the run first
/// (a fire driven into, a truck caught beside): a player who only holds the accelerator meets them too, and
/// the autopilot's runs, which take the hazards as a player must, land the jumps beyond. Easing off in the
/// air is faster, but on the level about air control.
/// </summary>
public class NaiveRunTests
{
    static readonly IReadOnlyList<CarEntry> Catalog = CarCatalog.LoadAll();

    const int AirControlLevel = 13;

    /// <summary>The run reached the goal, or a hazard failed it (in Easy nothing else fails a level but a fall where a level says so).</summary>
    static bool ReachedGoalOrHazard(CourseRun run) => run.Completed || (run.Failed && run.Cause != "You fell off the track.");

    /// <summary>The first car, the fastest and the heaviest (by their files), each once.</summary>
    public static IEnumerable<object[]> Cars() =>
        new[] { Catalog[0], Catalog.MaxBy(c => c.Tuning.Engine.TopSpeed)!, Catalog.MaxBy(c => c.Tuning.Mass)! }
            .Select(c => c.Number).Distinct().Select(n => new object[] { n });

    public static IEnumerable<object[]> LevelsAndCars() =>
        from level in Enumerable.Range(1, ProgressKeys.LevelCount)
        from car in Cars()
        select new object[] { level, car[0] };

    [Theory]
    [MemberData(nameof(LevelsAndCars))]
    public void The_naive_run_lands_every_jump_on_its_wheels_and_reaches_the_goal(int level, int car)
    {
        int askedForReset = 0;
        var run = CourseTrial.Run(level, car, DrivingStyle.Naive, everyFrame: w =>
        {
            if (w.FindObjectOfType<ResetPrompt>(includeInactive: false) is { Showing: true }) askedForReset++;
        });
        Assert.True(ReachedGoalOrHazard(run), $"level {level}, car {car}: the naive run did not finish ({run.Cause})");
        Assert.Equal(0, askedForReset);
        if (run.Completed) Assert.NotEmpty(run.Jumps);
        var missed = run.Jumps.Where(j => j.End != JumpEnd.OnWheels)
            .Select(j => $"jump at z {j.TakeOffZ:0} ({j.TakeOffSpeed * 3.6f:0} km/h) touched down on {j.TouchdownOn}: {j.End} {j.Why}");
        Assert.Empty(missed);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void Easing_off_in_the_air_lands_as_safely_and_is_faster_than_holding_the_accelerator(int car)
    {
        float naive = 0f, eased = 0f;
        int quicker = 0, finished = 0;
        for (int level = 1; level <= ProgressKeys.LevelCount; level++)
        {
            // Level 13 is about air control: its quarter pipes throw the nose up and the accelerator held in
            // the air is what brings it down again, so letting go there costs time by design.
            if (level == AirControlLevel) continue;
            var n = CourseTrial.Run(level, car, DrivingStyle.Naive);
            var e = CourseTrial.Run(level, car, DrivingStyle.EaseOffInAir);
            Assert.True(ReachedGoalOrHazard(e), $"level {level}: the eased run did not finish ({e.Cause})");
            Assert.All(e.Jumps, j => Assert.True(j.End == JumpEnd.OnWheels, $"level {level}: jump at z {j.TakeOffZ:0} ({j.TakeOffSpeed * 3.6f:0} km/h): {j.End} {j.Why}"));
            if (!n.Completed || !e.Completed) continue;
            finished++;
            naive += n.Seconds;
            eased += e.Seconds;
            if (e.Seconds < n.Seconds) quicker++;
        }
        Assert.True(eased < naive * 0.99f, $"eased {eased:0.0} s against naive {naive:0.0} s");
        Assert.True(quicker >= finished * 2 / 3, $"eased was quicker on only {quicker} of the {finished} levels both finished");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Put_back_at_a_standstill_on_each_checkpoint_the_slowest_car_still_makes_every_jump(int level)
    {
        int slowest = Catalog.MinBy(c => c.Tuning.Engine.TopSpeed)!.Number;
        var seen = new HashSet<System.Numerics.Vector3>();
        int respawns = 0;
        float settled = 0f;
        var run = CourseTrial.Run(level, slowest, DrivingStyle.Naive, everyFrame: world =>
        {
            var car = GameManager.GM?.PlayerCar;
            var checkpoint = car?.GetComponent<Car_Position>();
            var wheels = car?.GetComponent<VehicleController>();
            if (checkpoint is null || wheels is null || GameManager.GameOver) return;
            // Once the car has passed a checkpoint and stands on its wheels again (its last landing judged), send it back there.
            settled = wheels.GroundedWheelCount == 4 ? settled + CourseTrial.FrameStep : 0f;
            if (settled > JumpLog.SettleTime + 0.2f && seen.Add(checkpoint.CarPosition))
            {
                GameManager.UC!.btn_Respawn();
                respawns++;
            }
        });
        Assert.True(ReachedGoalOrHazard(run), $"level {level} was not finished after {respawns} respawns ({run.Cause})");
        if (run.Completed) Assert.True(respawns >= 2, $"only {respawns} respawns");
        Assert.All(run.Jumps, j => Assert.True(j.End == JumpEnd.OnWheels, $"jump at z {j.TakeOffZ:0} ({j.TakeOffSpeed * 3.6f:0} km/h): {j.End} {j.Why}"));
    }

    public static IEnumerable<object[]> Levels() => Enumerable.Range(1, ProgressKeys.LevelCount).Select(n => new object[] { n });
}
