/*
 * Follows a ghost from recording to playback: a GhostRecorder samples the player's car into a
 * GhostTrack, the track is encoded to bytes and stored under the same key as the level's record,
 * and a GhostCar replays it by the run clock. The track is tested alone for thinning and for
 * refusing bad bytes. The level tests fill a memory store before they build the LevelFixture, then
 * compare the ghost's place with the track at the level's RunTime.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Storage;

namespace Stuntway.Game.Tests.Level.Records;

/// <summary>The best run recorded at a fixed rate, stored beside its record and driven again by a see-through car.</summary>
public class GhostTests
{
    /// <summary>
    /// Half the rotation angle is the arc cosine of the dot product, so a dot of 0.7071 gives 90°.
    /// The absolute value is needed because q and −q are the same rotation, and the clamp keeps a
    /// rounding error above 1 from giving NaN.
    /// </summary>
    static float Degrees(Quaternion a, Quaternion b) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void A_recorded_run_stored_and_played_back_follows_the_car_it_recorded()
    {
        using var f = new LevelFixture(level: 1, autopilot: true, car: 2);
        f.StartDriving();
        var seen = new List<(float At, Vector3 Position, Quaternion Rotation)>();
        // 720 frames at 60 a second make the 12 seconds that the duration check below allows half
        // a second around.
        for (int i = 0; i < 60 * 12; i++)
        {
            f.Frame();
            var car = f.Level.PlayerCar!.Transform;
            seen.Add((f.Level.RunTime, car.Position, car.Rotation));
        }
        var recorded = f.Hud.GetComponent<GhostRecorder>()!.Track!;
        var bytes = recorded.Encode();
        var track = GhostTrack.Decode(bytes, recorded.Car);

        Assert.Equal(2, track.Car);
        Assert.InRange(track.Duration, 11.5f, 12.5f);
        Assert.True(GhostTrack.MaxBytes < 100 * 1024 && bytes.Length <= GhostTrack.MaxBytes);
        float moved = Vector3.Distance(seen[0].Position, seen[^1].Position);
        Assert.True(moved > 50f, $"the car moved only {moved:0.0} m");
        // The car's transform moves on physics steps, the ghost between them: it may be off by one frame's travel.
        for (int j = 1; j < seen.Count; j++)
        {
            var (at, position, rotation) = seen[j];
            // Frames from before the clock started, or at and past the end of the track, have no
            // pose of their own to compare with.
            if (!(at > 0f && at < track.Duration)) continue;
            var pose = track.At(at);
            // The allowance grows with speed: a car at 30 m/s covers 0.5 m in a sixtieth of a
            // second, so the ghost may then be 0.55 m off.
            float off = Vector3.Distance(pose.Position, position), step = Vector3.Distance(position, seen[j - 1].Position);
            Assert.True(off < 0.05f + step, $"at {at:0.00} s the ghost is {off:0.00} m off (the car moved {step:0.00} m that frame)");
            Assert.True(Degrees(pose.Rotation, rotation) < 3f, $"at {at:0.00} s the ghost is turned {Degrees(pose.Rotation, rotation):0.0}° off");
        }
    }

    [Fact]
    public void A_run_too_long_for_the_track_halves_its_rate_and_keeps_its_whole_length()
    {
        // Poses come at the track's sample times, each with the time as its x.
        var track = new GhostTrack(1, capacity: 8);
        // The next sample time is read back from the track after each Add, because Add can change
        // both Count and Interval. Going from eight poses to four while the interval doubles
        // leaves their product, and so the clock, where it was.
        for (float at = 0f; at <= 2f; at = track.Count * track.Interval) track.Add(new GhostPose(new Vector3(at, 0, 0), Quaternion.Identity, 0, 0));

        Assert.True(track.Count <= 8);
        // The loop ends once the next sample time passes 2 s, so the last pose lies at most one
        // interval before it.
        Assert.InRange(track.Duration, 2f - track.Interval, 2f);
        // Steps of 0.07 s also land between samples, so this checks the blending of neighbouring
        // poses as well as the stored ones.
        for (float t = 0; t <= track.Duration; t += 0.07f) Assert.Equal(t, track.At(t).Position.X, 3); // x was the clock time
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 })]
    public void Bytes_that_are_no_track_are_refused(byte[] bytes) => Assert.Throws<FormatException>(() => GhostTrack.Decode(bytes, 1));

    [Fact]
    public void A_cut_or_changed_track_is_refused()
    {
        var track = new GhostTrack(1);
        for (int i = 0; i < 10; i++) track.Add(new GhostPose(new Vector3(i, 0, 0), Quaternion.Identity, 0, 0));
        var bytes = track.Encode();
        Assert.Throws<FormatException>(() => GhostTrack.Decode(bytes.AsSpan(0, bytes.Length - 1), 1));
        Assert.Throws<FormatException>(() => GhostTrack.Decode(bytes, 9)); // no such car
        // The cut above was only a span over the array, so the bytes are still whole here and car
        // 1 is valid: the NaN written over four of them is the only reason left to refuse.
        BitConverter.GetBytes(float.NaN).CopyTo(bytes, 12);
        Assert.Throws<FormatException>(() => GhostTrack.Decode(bytes, 1));
    }

    /// <summary>A stored ghost of level 1 in Easy: car 3 driving along the road at 10 m/s from the spawn.</summary>
    static GhostTrack StoreGhost(IKeyValueStore store, int car = 3)
    {
        var track = new GhostTrack(car);
        // Pose i belongs to time i / Rate, so z is ten times the time: 20 m at 2 s.
        for (int i = 0; i < 200; i++) track.Add(new GhostPose(new Vector3(0, 1, i * 10f / GhostTrack.Rate), Quaternion.Identity, 0, i * 20f));
        // The record and its ghost are two rows under one key in different tables, and both name
        // the same car.
        store.SetRow(LevelRecords.Table, LevelRecords.Key(false, 1), new StoreRow(1000, 3, car, 0));
        store.SetRow(LevelRecords.Ghosts, LevelRecords.Key(false, 1), new StoreRow(car, track.Encode()));
        return track;
    }

    [Fact]
    public void A_stored_ghost_drives_with_the_clock_in_its_own_car_and_touches_nothing()
    {
        var store = new MemoryKeyValueStore();
        var track = StoreGhost(store, car: 3);
        using var f = new LevelFixture(level: 1, car: 1, store: store);
        f.Frame();
        f.Frame();
        var ghost = f.World.FindObjectOfType<GhostCar>(includeInactive: false)!;
        Assert.NotNull(ghost);

        // The player drives car 1 here, so finding car 3's mesh proves the ghost uses the recorded
        // car. Same compares references, so the ghost must share the mesh that ShellOf returns,
        // not hold a copy.
        Assert.Same(CarModel.ShellOf(CarCatalog.Load(3).Look).Body, ghost.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Empty(ghost.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Null(ghost.GetComponent<Rigidbody>());
        Assert.All(ghost.GetComponentsInChildren<MeshRenderer>(includeInactive: false), r => Assert.True(r.Material.Transparent && r.Material.Color.A < 0.5f));

        Assert.Equal(track.At(0f).Position, ghost.Transform.Position); // waits at the start until the clock runs
        f.Press("SkipButton");
        f.RunFor(3f);
        // Past 2 s the track is over 20 m from its start, so a ghost that never moved would fail
        // the next check. The 0.2 m allowed there is 0.02 s of travel at 10 m/s.
        Assert.True(f.Level.RunTime > 2f);
        Assert.True(Vector3.Distance(track.At(f.Level.RunTime).Position, ghost.Transform.Position) < 0.2f);
    }

    [Theory]
    [InlineData(false, true)] // no ghost stored
    [InlineData(true, false)] // ghosts switched off
    public void No_ghost_shows_without_a_stored_one_or_with_ghosts_off(bool stored, bool ghostsOn)
    {
        var store = new MemoryKeyValueStore();
        if (stored) StoreGhost(store);
        // Written before the fixture builds the level, so the setting is in place when the level
        // starts. Each data row takes away just one of the two conditions for a ghost.
        store.SetInt(GameSettings.GhostKey, ghostsOn ? 1 : 0);
        using var f = new LevelFixture(level: 1, store: store);
        f.StartDriving();
        Assert.Null(f.World.FindObjectOfType<GhostCar>(includeInactive: true));
    }

    [Fact]
    public void Recording_and_playing_a_ghost_allocate_nothing_per_frame()
    {
        var store = new MemoryKeyValueStore();
        StoreGhost(store);
        using var f = new LevelFixture(level: 1, autopilot: true, car: 1, store: store);
        f.StartDriving();
        // Two seconds of driving let one-time allocations, such as those of first use, happen
        // before the count begins.
        f.RunFor(2f);
        // Without a ghost on the road the count would cover recording only.
        Assert.NotNull(f.World.FindObjectOfType<GhostCar>(includeInactive: false));
        // The counter covers the calling thread alone. The difference is taken before the failure
        // message is built, so that string is not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.World.Run(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated in 60 frames");
    }
}
