/*
 * Drives cars through simulated trials and prints the results as console tables. Run parses the
 * options, then calls CarFigures, Courses and Late in that order; each prints its own table and
 * returns nothing. They share no state beyond the level and car lists passed to them. The driving
 * itself happens in CourseTrial.Run and CarTrial.Measure, while the code here adds up and formats
 * what those return.
 */
using System.Globalization;
using Stuntway.Game;

namespace Stuntway.Bench;

/// <summary>
/// Driving measurements, headless at a fixed step: the naive run (accelerator held, no steering) and the
/// run that eases off in the air, of every level with every car, with the jumps landed on wheels; and each
/// car's figures on the sandbox's test strip. Run: dotnet run -c Release --project bench/Stuntway.Bench -- drive
/// [--levels 1,2] [--cars 1,7] [--no-courses] [--no-cars] [--jumps] [--late 1,3,8] (the naive runs again with the
/// accelerator pressed that many frames after the countdown, to see how much the landings depend on timing).
/// </summary>
public static class DriveBench
{
    /// <summary>
    /// Returns 0 whatever the figures turn out to be, so the exit code says nothing about the
    /// driving. A malformed number throws out of List; for --late that happens only after the other
    /// tables have been printed, because it is parsed last.
    /// </summary>
    public static int Run(string[] args)
    {
        var levels = List(args, "--levels") ?? Enumerable.Range(1, ProgressKeys.LevelCount).ToList();
        var cars = List(args, "--cars") ?? Enumerable.Range(1, CarCatalog.Count).ToList();
        if (!args.Contains("--no-cars")) CarFigures(cars);
        if (!args.Contains("--no-courses")) Courses(levels, cars, args.Contains("--jumps"));
        if (List(args, "--late") is { } late) Late(levels, cars, late);
        return 0;
    }

    /// <summary>
    /// Each pair of level and car is driven twice, once per style, so 2 levels with 3 cars cost 6
    /// naive and 6 eased runs. The eased run adds only to its landings, finishes and time; crashes,
    /// off-course ends and the detail lines come from the naive run.
    /// </summary>
    static void Courses(List<int> levels, List<int> cars, bool everyJump)
    {
        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine();
        Console.WriteLine("Courses: jumps landed on wheels / attempted; levels finished; seconds over the finished levels");
        Console.WriteLine("car  name     naive landed  crashed  off  finished  time   | eased landed  finished  time   | eased faster on");
        int allLanded = 0, allJumps = 0, allFinished = 0, allRuns = 0;
        foreach (int car in cars)
        {
            var name = CarCatalog.Load(car).Name;
            int landed = 0, jumps = 0, crashed = 0, off = 0, finished = 0, eLanded = 0, eJumps = 0, eFinished = 0, faster = 0, both = 0;
            float time = 0f, eTime = 0f;
            var misses = new List<string>();
            foreach (int level in levels)
            {
                var naive = CourseTrial.Run(level, car, DrivingStyle.Naive);
                var eased = CourseTrial.Run(level, car, DrivingStyle.EaseOffInAir);
                jumps += naive.Jumps.Count;
                landed += naive.Landed;
                crashed += naive.Jumps.Count(j => j.End == JumpEnd.Crashed);
                off += naive.Jumps.Count(j => j.End == JumpEnd.OffCourse);
                eJumps += eased.Jumps.Count;
                eLanded += eased.Landed;
                if (naive.Completed) { finished++; time += naive.Seconds; }
                if (eased.Completed) { eFinished++; eTime += eased.Seconds; }
                // The two time columns may cover different sets of levels, so speed is compared
                // only where both styles finished. A tie raises both but not faster: 40 s against
                // 40 s prints 0/1.
                if (naive.Completed && eased.Completed)
                {
                    both++;
                    if (eased.Seconds < naive.Seconds) faster++;
                }
                if (!naive.Completed) misses.Add($"level {level} not finished");
                foreach (var j in naive.Jumps)
                {
                    // everyJump lists the good landings too; otherwise a line appears only for a
                    // jump that ended some other way. The factor 3.6 turns m/s into km/h, so 20
                    // becomes 72.
                    if (j.End != JumpEnd.OnWheels || everyJump)
                        misses.Add(string.Create(ci, $"level {level}: jump at z {j.TakeOffZ:0} ({j.TakeOffSpeed * 3.6f:0} km/h, {j.AirTime:0.0} s, touchdown pitch {j.TouchdownPitch:0}° on {j.TouchdownOn}): {j.End} {j.Why}"));
                }
            }
            allLanded += landed;
            allJumps += jumps;
            allFinished += finished;
            allRuns += levels.Count;
            // The widths here line up with the header printed before the loop, so change the two
            // together.
            Console.WriteLine(string.Create(ci,
                $"{car,3}  {name,-8} {landed,5}/{jumps,-5} {crashed,7} {off,5} {finished,6}/{levels.Count,-3} {time,6:0.0} | {eLanded,5}/{eJumps,-5} {eFinished,5}/{levels.Count,-3} {eTime,6:0.0} | {faster}/{both}"));
            foreach (var m in misses) Console.WriteLine("       " + m);
        }
        // With no jumps at all the share is given as 100, which avoids 0/0. The literal 100.0
        // keeps the division out of integers: 2 of 3 prints 66.7, not 66.
        Console.WriteLine(string.Create(ci, $"all cars: {allLanded}/{allJumps} naive jumps landed on wheels ({(allJumps == 0 ? 100 : 100.0 * allLanded / allJumps):0.0}%), {allFinished}/{allRuns} naive runs finished"));
    }

    /// <summary>
    /// Pools all delays into one row per car: 3 delays over 5 levels give a total of 15 runs. Only
    /// the detail lines tell which delay a miss belongs to.
    /// </summary>
    static void Late(List<int> levels, List<int> cars, List<int> late)
    {
        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine();
        Console.WriteLine($"Naive runs pressed {string.Join(", ", late)} frames late: jumps landed on wheels / attempted; levels finished");
        foreach (int car in cars)
        {
            int landed = 0, jumps = 0, finished = 0, runs = 0;
            var misses = new List<string>();
            foreach (int frames in late)
                foreach (int level in levels)
                {
                    var run = CourseTrial.Run(level, car, DrivingStyle.Naive, lateFrames: frames);
                    landed += run.Landed;
                    jumps += run.Jumps.Count;
                    runs++;
                    if (run.Completed) finished++;
                    else misses.Add($"{frames} frames late: level {level} not finished");
                    foreach (var j in run.Jumps)
                        if (j.End != JumpEnd.OnWheels)
                            misses.Add(string.Create(ci, $"{frames} frames late: level {level}: jump at z {j.TakeOffZ:0} ({j.TakeOffSpeed * 3.6f:0} km/h) on {j.TouchdownOn}: {j.End}"));
                }
            Console.WriteLine($"{car,3}  {CarCatalog.Load(car).Name,-8} {landed,5}/{jumps,-5} {finished,5}/{runs}");
            foreach (var m in misses) Console.WriteLine("       " + m);
        }
    }

    /// <summary>
    /// Prints the bars stored in the catalogue entry beside those computed from the measured
    /// figures, so that a mismatch shows in one row.
    /// </summary>
    static void CarFigures(List<int> cars)
    {
        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine("Cars on the sandbox test strip");
        Console.WriteLine("car  name     mass   top km/h  0-100 s  circle m  | file's bars speed accel handling | bars from the figures");
        foreach (int n in cars)
        {
            var entry = CarCatalog.Load(n);
            var f = CarTrial.Measure(n);
            Console.WriteLine(string.Create(ci,
                $"{n,3}  {entry.Name,-8} {entry.Tuning.Mass,5:0}  {f.TopSpeedKmh,7:0.0}  {f.ZeroToHundred,7:0.00}  {f.TurningCircle,7:0.0}   | {entry.Speed,19:0.00} {entry.Acceleration,5:0.00} {entry.Handling,8:0.00} | {f.SpeedBar,5:0.00} {f.AccelerationBar,5:0.00} {f.HandlingBar,5:0.00}"));
        }
    }

    /// <summary>
    /// Reads the argument after the first occurrence of name, so "--cars 1,7" gives 1 and 7. Null,
    /// when the option is absent or comes last, lets the caller use its default or skip the table.
    /// Order and duplicates are kept: "1,1" measures car 1 twice.
    /// </summary>
    static List<int>? List(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        if (i < 0 || i + 1 >= args.Length) return null;
        return args[i + 1].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToList();
    }
}
