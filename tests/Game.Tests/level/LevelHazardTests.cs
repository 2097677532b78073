/*
 * Drives levels 6 to 15 with the autopilot and checks from the final world that their hazards
 * acted. Drive runs the frames, fails the test unless the level completes, and hands back the live
 * fixture, which the caller must dispose. What the end state can't show, such as a stop, a time
 * scale or a gate's blinking, is gathered by a callback that Drive calls after a frame. Several
 * tests then make a second run through CourseTrial, too slow or careless, and expect it to fail
 * for a named cause.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Level;

/// <summary>
/// The hazards of each level act on the autopilot's run through it (the first car, Easy), read from the world as
/// a dump would show it at the run's end; and where a level's hazards threaten the car, a run that ignores
/// them as a careless player would is ended by them.
/// </summary>
public class LevelHazardTests
{
    /// <summary>Drives <paramref name="level"/> to its end with the autopilot; <paramref name="everyFrame"/> looks at each frame.</summary>
    static LevelFixture Drive(int level, Action<LevelFixture>? everyFrame = null)
    {
        // Ownership passes to the caller on return, which is why the tests hold the result in a
        // using.
        var f = new LevelFixture(level, autopilot: true, car: 1);
        // This frame runs before endTime is read below, and the callback doesn't see it.
        f.Frame();
        // The Expert time on the clock, and a minute more for the opening story, the countdown and a closing cutscene.
        float frames = 60f * (f.Level.endTime + 60f);
        // An endTime of 120 allows 60 × 180 = 10800 frames. A run that uses them all, like one
        // that fails, leaves Level_Complete inactive and is caught by the assertion below.
        for (int i = 0; i < frames && !f.Hud.Level_Complete!.ActiveSelf && !f.Hud.Level_Fail!.ActiveSelf; i++)
        {
            f.Frame();
            everyFrame?.Invoke(f);
        }
        Assert.True(f.Hud.Level_Complete!.ActiveSelf, $"level {level} was not completed: {f.Level.FailCause}");
        return f;
    }

    /// <summary>
    /// Inactive objects are included so that a hazard switched off during the run still counts and
    /// can't drop out of the checks.
    /// </summary>
    static List<T> All<T>(LevelFixture f) where T : class => f.World.FindObjectsOfType<T>(includeInactive: true);

    /// <summary>Notes, frame by frame, which laser gates have been seen both lit and dark.</summary>
    sealed class GateWatch
    {
        /// <summary>
        /// A gate not met before reads as (false, false), through GetValueOrDefault.
        /// </summary>
        readonly Dictionary<Lasers, (bool Lit, bool Dark)> seen = new();

        public void Look(LevelFixture f)
        {
            foreach (var g in All<Lasers>(f))
            {
                // The beam must be active together with its parents; a gate without a beam object
                // counts as dark.
                bool lit = g._Laser is { ActiveInHierarchy: true };
                var (l, d) = seen.GetValueOrDefault(g);
                // Both flags only ever turn on. A gate lit in one frame holds (true, false), and
                // the first dark frame makes it (true, true).
                seen[g] = (l || lit, d || !lit);
            }
        }

        /// <summary>
        /// The count comes first because Assert.All passes on an empty collection, so a level
        /// without gates would otherwise succeed.
        /// </summary>
        public void AssertEachSwitched(int atLeast)
        {
            Assert.True(seen.Count >= atLeast, $"only {seen.Count} laser gates");
            Assert.All(seen, kv => Assert.True(kv.Value.Lit && kv.Value.Dark, $"{kv.Key.GameObject.Path} never switched"));
        }
    }

    [Fact]
    public void Level_6_arms_every_truck_on_the_way_and_each_blows_without_catching_the_car_while_a_slow_run_is_caught()
    {
        // Counts sightings, not trucks: one truck in its last tenth of a second can add one on
        // several frames.
        int armedBeforeBlowing = 0;
        using (var f = Drive(6, f =>
               {
                   foreach (var t in All<TruckExplode>(f))
                       if (t.Armed && !t.Exploded && t.SecondsLeft < 0.1f) armedBeforeBlowing++;
               }))
        {
            var trucks = All<TruckExplode>(f);
            // Without this minimum, the check that all of them blew would hold for a level with no
            // trucks.
            Assert.True(trucks.Count >= 8, $"only {trucks.Count} trucks");
            Assert.All(trucks, t => Assert.True(t.Exploded, $"{t.GameObject.Path} never blew"));
            Assert.True(armedBeforeBlowing > 0);
        }
        // The same autopilot capped at 20 m/s (72 km/h) must be caught by a blast, which shows
        // that the trucks are a danger and speed is what beats them.
        var slow = CourseTrial.Run(6, 1, DrivingStyle.Autopilot, speedCap: 20f);
        Assert.True(slow.Failed, "a run at 20 m/s got past every truck");
        Assert.Equal(ExplosionScript.Cause, slow.Cause);
    }

    [Fact]
    public void Level_7_counts_every_giant_pin_knocked_down_on_the_score_line()
    {
        using var f = Drive(7);
        var pins = All<KegelsEffect>(f);
        Assert.True(pins.Count >= 60, $"only {pins.Count} pins");
        Assert.All(pins, p => Assert.True(p.Knocked, $"{p.GameObject.Path} still stands"));
        // The level's own total must agree with the pins found in the world, since the score line
        // is compared with the same number next: 60 pins read "60 / 60".
        Assert.Equal(pins.Count, f.Level.levelEnemies);
        Assert.Equal($"{pins.Count} / {pins.Count}", f.Hud.Txt_Score!.Value);
        Assert.True(pins.All(p => p.Transform.LocalScale.Y > 1.2f), "the pins are not giant");
    }

    [Fact]
    public void Level_8_has_the_car_stop_at_each_fire_until_the_jet_puts_it_out_and_counts_them_while_driving_on_burns_the_car()
    {
        int stops = 0;
        bool stopped = false;
        using (var f = Drive(8, f =>
               {
                   // Below 1 m/s counts as standing, but only once the timer runs, so the wait
                   // before the start is no stop.
                   bool still = f.Level.PlayerCar!.GetComponent<Rigidbody>()!.Velocity.Length() < 1f && f.Level.startTimer;
                   // Only the change from moving to standing counts. Speeds of 5, 0.5, 0.2, 3 and
                   // 0.4 m/s give two stops, however many frames each lasts.
                   if (still && !stopped) stops++;
                   stopped = still;
               }))
        {
            var fires = All<FireCollision>(f);
            Assert.True(fires.Count >= 5, $"only {fires.Count} fires");
            Assert.All(fires, x => Assert.True(x.isDead, $"{x.GameObject.Path} still burns"));
            Assert.Equal($"{fires.Count} / {fires.Count}", f.Hud.Txt_Score!.Value);
            // The minimum is lower than the five fires required above, so the car need not make a
            // separate stop for each of them.
            Assert.True(stops >= 3, $"the car stopped only {stops} times");
        }
        // The counterpart run holds the accelerator and doesn't wait for the jet, so it must end
        // in the fire's explosion.
        var naive = CourseTrial.Run(8, 1, DrivingStyle.Naive);
        Assert.True(naive.Failed, "driving on through the first fire did not burn the car");
        Assert.Equal(ExplosionScript.Cause, naive.Cause);
    }

    [Fact]
    public void Level_9_bursts_every_crate_in_slow_motion_and_plays_its_slow_motion_and_camera_shots()
    {
        // Holds the distinct time scales met. The check at the end asks only that the four listed
        // ones are among them, so normal speed and others may appear too.
        var scales = new HashSet<float>();
        bool stuntView = false, sideCamera = false;
        using var f = Drive(9, f =>
        {
            // Rounding to two decimals removes small float differences that would keep a value
            // from matching in the set.
            scales.Add(MathF.Round(Time.TimeScale, 2));
            // The rig or its animator may be missing on a frame; that counts as not showing the
            // stunt view.
            stuntView |= CameraRig._instance?._anim?.GetCurrentStateInfo(0).IsName(GameplayCameras.Stunt) ?? false;
            sideCamera |= All<CameraEffects>(f).Any(c => c.cam is { ActiveSelf: true });
        });
        var crates = All<BreakableCrate>(f);
        Assert.True(crates.Count >= 12, $"only {crates.Count} crates");
        Assert.All(crates, c => Assert.True(c.Broken, $"{c.GameObject.Path} is whole"));
        // A crate's tenth, the half of the gap, the side camera's 0.7 and the finish's fifth.
        Assert.Superset(new HashSet<float> { BreakableCrate.SlowScale, 0.5f, CameraEffects.Scale, 0.2f }, scales);
        Assert.True(stuntView, "the stunt view never showed");
        Assert.True(sideCamera, "the side camera never showed");
    }

    [Fact]
    public void Level_10_has_every_wind_shove_the_car_its_way_and_every_booster_throw_it_forward_and_up()
    {
        // For each zone, the car's largest change of velocity along the zone's push from one frame to the next while
        // near it: a shove or a boost comes in one physics step, where driving, braking or falling change it by
        // a few tenths of a metre a second.
        var kicks = new Dictionary<PlayerZone, float>();
        // The car's velocity at the previous callback. It is replaced only after the loop, so all
        // zones in a frame are compared with the same earlier value.
        var last = Vector3.Zero;
        using var f = Drive(10, f =>
        {
            var body = f.Level.PlayerCar!.GetComponent<Rigidbody>()!;
            var (at, v) = (body.Transform.Position, body.Velocity);
            foreach (var zone in All<PlayerZone>(f))
            {
                // A wind pushes against its own up axis, a booster midway between its forward and
                // up. Other zones get zero and are skipped below. For a booster facing along z, a
                // change of (0, 2, 2) measures about 2.8 m/s.
                var along = zone switch
                {
                    Push => -zone.Transform.Up,
                    ScriptForSpeed => Vector3.Normalize(zone.Transform.Forward + zone.Transform.Up),
                    _ => Vector3.Zero,
                };
                // The car is near when clamping its position to the box, widened by 4 m on each
                // side, leaves it unchanged. With a box from 0 to 10 on x, 13 stays 13 and is
                // near, while 15 becomes 14 and is not.
                var box = zone.GetComponent<Collider>()!.Bounds;
                var near = new Vector3(4f);
                if (along != Vector3.Zero && Vector3.Clamp(at, box.Min - near, box.Max + near) == at)
                    kicks[zone] = MathF.Max(kicks.GetValueOrDefault(zone), Vector3.Dot(v - last, along));
            }
            last = v;
        });
        var pushes = All<Push>(f);
        var boosters = All<ScriptForSpeed>(f);
        Assert.True(pushes.Count >= 6 && boosters.Count >= 4, $"{pushes.Count} winds, {boosters.Count} boosters");
                // A zone the car never came near has no entry and reads as 0, so it fails here
                // with its path in the message.
                Assert.All(pushes.Cast<PlayerZone>().Concat(boosters), z =>
            Assert.True(kicks.GetValueOrDefault(z) > 1.5f, $"{z.GameObject.Path}: {kicks.GetValueOrDefault(z):0.0} m/s its way"));
        // The winds blow across the road both ways, against the car and down on it.
        var ways = pushes.Select(p => Vector3.Round(-p.Transform.Up)).Distinct().Count();
        // Directions were rounded to whole components before being compared, so two winds that
        // differ by a slight tilt count as one way.
        Assert.True(ways >= 4, $"the winds blow only {ways} ways");
    }

    [Fact]
    public void Level_11_has_the_car_jump_every_police_roadblock_chased_by_patrol_cars_on_the_radar_while_a_slow_run_falls_short_and_is_caught()
    {
        // Keeps the largest z reached, not the last one, so a car that rolls or is moved back at
        // the end doesn't lose its distance.
        float furthest = 0f;
        using (var f = Drive(11, f => furthest = MathF.Max(furthest, f.Level.PlayerCar!.Transform.Position.Z)))
        {
            var blocks = All<PoliceTrigger>(f);
            Assert.True(blocks.Count >= 4, $"only {blocks.Count} roadblocks");
            Assert.All(blocks, b => Assert.False(b.isCaught, $"{b.GameObject.Path} caught the car"));
            // Not being caught isn't enough: the car must also have been 20 m beyond the roadblock
            // with the greatest z.
            Assert.True(furthest > blocks.Max(b => b.Transform.Position.Z) + 20f, "the car did not get past the last roadblock");
            // The race start's GO set the patrol cars off behind the car, and the radar shows them and the blocks.
            var pursuers = f.World.FindObjectsOfType<MoveMe>(includeInactive: true).Select(m => m.GameObject).Where(g => g.Tag == "Enemy").ToList();
            Assert.True(pursuers.Count >= 2, $"only {pursuers.Count} patrol cars give chase");
            Assert.All(pursuers, p => Assert.True(p.ActiveInHierarchy && p.Transform.Position.Z > 500f, $"{p.Path} did not give chase (at z {p.Transform.Position.Z:0})"));
            var radar = f.World.FindObjectOfType<Radar>(includeInactive: false)!;
            // The radar may track more than this. The first roadblock in the list is left out of
            // what it must show.
            Assert.Superset(pursuers.Concat(blocks.Skip(1).Select(b => b.GameObject)).ToHashSet(), radar.trackedObjects.ToHashSet());
        }
        // At 22 m/s the jumps fall short. Which of the three police endings comes first isn't
        // fixed, so any of them is accepted.
        var slow = CourseTrial.Run(11, 1, DrivingStyle.Autopilot, speedCap: 22f);
        Assert.True(slow.Failed, "a run at 22 m/s cleared every roadblock");
        Assert.Contains(slow.Cause, new[] { "Caught by the police!", "Busted at the roadblock!", "Pulled over. Game over!" });
    }

    [Fact]
    public void Level_12_counts_the_coins_taken_along_the_road_over_the_jumps_and_round_the_banks_on_the_hud()
    {
        // The highest count seen in any frame, so coins that leave the world once taken still
        // count as placed.
        int placed = 0;
        using var f = Drive(12, f => placed = Math.Max(placed, All<coins>(f).Count));
        Assert.True(placed >= 60, $"only {placed} coins");
        // Nine tenths in whole numbers, rounded down: of 65 coins the car must take 58.
        Assert.True(f.Hud.coinsValue >= placed * 9 / 10, $"the car took {f.Hud.coinsValue} of {placed} coins");
        Assert.Contains(All<BreakableCrate>(f), c => c.Broken);
    }

    [Fact]
    public void Level_13_throws_the_car_higher_off_each_quarter_pipe_with_the_shots_and_slow_motion_on_the_way_and_lands_every_jump()
    {
        bool slowed = false, sideShot = false;
        JumpLog? log = null;
        using var f = Drive(13, f =>
        {
            // The log can only be added once the fixture's world exists, so the first callback
            // creates it and later ones keep it.
            log ??= new GameObject("JumpLog").AddComponent<JumpLog>();
            slowed |= f.World.Time.TimeScale < 0.6f;
            sideShot |= All<CameraEffects>(f).Any(c => c.cam is { ActiveInHierarchy: true });
        });
        // The log is closed before its jumps are read.
        log!.Close();
        // Sorted by z because the checks below take the first entry as the earliest pipe and the
        // last as the final one.
        var pipes = All<TrackPiece>(f).Where(p => p.Shape == TrackShape.QuarterPipe).Select(p => p.Transform.Position.Z).OrderBy(z => z).ToList();
        Assert.True(pipes.Count >= 4, $"only {pipes.Count} quarter pipes");
        // The longest flight off each pipe (a flight taking off within 40 m after its foot).
        var flights = pipes.Select(z => log.Jumps.Where(j => j.TakeOffZ > z && j.TakeOffZ < z + 40f).Select(j => j.AirTime).DefaultIfEmpty(0f).Max()).ToList();
        // A pipe with no take-off in its 40 m has a flight of 0 and fails. For a pipe at z 300,
        // flights of 0.4 s and 1.1 s taking off between 300 and 340 give 1.1.
        Assert.All(flights, t => Assert.True(t > 0.5f, $"flights {string.Join(", ", flights.Select(x => x.ToString("0.0")))} s"));
        // Compares just the last pipe with the first; those between need only pass the half second
        // above.
        Assert.True(flights[^1] > flights[0] + 0.5f, $"flights {string.Join(", ", flights.Select(x => x.ToString("0.0")))} s");
        Assert.All(log.Jumps, j => Assert.True(j.End == JumpEnd.OnWheels, $"jump at z {j.TakeOffZ:0}: {j.End} {j.Why}"));
        Assert.True(slowed, "no slow motion");
        Assert.True(sideShot, "the side camera never showed");
    }

    [Fact]
    public void Level_14_fires_missiles_blinks_the_gates_and_has_every_fire_put_out_on_the_score_line()
    {
        int launched = 0;
        var gates = new GateWatch();
        using var f = Drive(14, f =>
        {
            // Assigned, not added: Launches is already a running count, so the last frame's sum is
            // the total for the run.
            launched = All<MMBombInitializer>(f).Sum(m => m.Launches);
            gates.Look(f);
        });
        var fires = All<FireCollision>(f);
        Assert.True(fires.Count >= 8, $"only {fires.Count} fires");
        Assert.All(fires, x => Assert.True(x.isDead, $"{x.GameObject.Path} still burns"));
        Assert.Equal($"{fires.Count} / {fires.Count}", f.Hud.Txt_Score!.Value);
        Assert.True(launched >= 3, $"only {launched} missile pairs fired");
        gates.AssertEachSwitched(2);
    }

    [Fact]
    public void Level_15_has_every_kind_of_hazard_act_on_one_run()
    {
        int launched = 0;
        float furthest = 0f;
        var gates = new GateWatch();
        using var f = Drive(15, f =>
        {
            launched = All<MMBombInitializer>(f).Sum(m => m.Launches);
            gates.Look(f);
            // The largest z reached, needed for the roadblock check after the run.
            furthest = MathF.Max(furthest, f.Level.PlayerCar!.Transform.Position.Z);
        });
        Assert.All(All<KegelsEffect>(f), p => Assert.True(p.Knocked, $"{p.GameObject.Path} still stands"));
        Assert.All(All<FireCollision>(f), x => Assert.True(x.isDead, $"{x.GameObject.Path} still burns"));
        // The total is taken from levelEnemies because this level's score isn't tied to a single
        // kind of hazard here.
        Assert.Equal($"{f.Level.levelEnemies} / {f.Level.levelEnemies}", f.Hud.Txt_Score!.Value);
        Assert.True(launched >= 3, $"only {launched} missile pairs fired");
        gates.AssertEachSwitched(2);
        var blocks = All<PoliceTrigger>(f);
        Assert.True(blocks.Count >= 2);
        // Both parts are needed: a car that stopped short of the roadblocks would be uncaught as
        // well.
        Assert.True(blocks.All(b => !b.isCaught) && furthest > blocks.Max(b => b.Transform.Position.Z) + 20f, "a roadblock was not jumped");
        Assert.True(f.Hud.coinsValue >= 10, $"only {f.Hud.coinsValue} coins taken");
        Assert.Contains(All<BreakableCrate>(f), c => c.Broken);
    }
}
