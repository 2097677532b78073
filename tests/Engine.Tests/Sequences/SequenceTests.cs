/*
 * Runs sequences of yielded waits on a component inside a small world and checks when they
 * advance, stop and end. Setup builds the world and a Runner whose methods append to Log. A test
 * starts sequences on it, moves time with Frame, Frames or RunFor, then reads Log or a handle's
 * IsRunning. Looper serves only the allocation test.
 */
using System.Collections;
using Stuntway.Engine.Tests.Core;

namespace Stuntway.Engine.Tests.Sequences;

public class SequenceTests
{
    sealed class Runner : Component
    {
        public readonly List<string> Log = new();

        public IEnumerator Steps(object wait, string label)
        {
            Log.Add(label + ":start");
            yield return wait;
            Log.Add(label + ":end");
        }

        public IEnumerator Named()
        {
            while (true)
            {
                Log.Add("tick");
                yield return null;
            }
        }

        public IEnumerator Outer()
        {
            Log.Add("outer:start");
            yield return Inner();
            Log.Add("outer:end");
        }

        IEnumerator Inner()
        {
            Log.Add("inner:start");
            yield return Wait.Seconds(0.5f);
            Log.Add("inner:end");
        }

        public void Ping() => Log.Add("ping");
    }

    /// <summary>
    /// One frame is run after adding the component, so the frames a test counts start after the
    /// component's first one. The caller must dispose the returned world.
    /// </summary>
    static (World, Runner) Setup()
    {
        var w = WorldExtensions.NewWorld();
        var r = new GameObject("r").AddComponent<Runner>();
        w.Frame(WorldExtensions.Step);
        return (w, r);
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_while_real_waits_run_on()
    {
        var (w, r) = Setup();
        using var _ = w;
        r.StartSequence(r.Steps(Wait.Seconds(1f), "scaled"));
        r.StartSequence(r.Steps(Wait.RealSeconds(1f), "real"));
        Assert.Equal(new[] { "scaled:start", "real:start" }, r.Log);

        w.Time.TimeScale = 0f;
        // 1.5 seconds exceed both waits, so only the time scale can explain why the scaled one is
        // still open.
        w.RunFor(1.5f);
        Assert.Contains("real:end", r.Log);
        Assert.DoesNotContain("scaled:end", r.Log);

        w.Time.TimeScale = 1f;
        // The scaled wait has counted nothing so far: 0.9 leaves it short of 1, and 0.9 + 0.15 =
        // 1.05 takes it past.
        w.RunFor(0.9f);
        Assert.DoesNotContain("scaled:end", r.Log);
        w.RunFor(0.15f);
        Assert.Contains("scaled:end", r.Log);
    }

    /// <summary>
    /// At 60 frames a second, 0.5 s is 30 frames; the test stops one frame short and then runs the
    /// last, so ending early or late both fail.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(2f, 120)]
    public void A_scaled_wait_ends_in_the_frame_its_time_is_reached(float seconds, int frames)
    {
        var (w, r) = Setup();
        using var _ = w;
        r.StartSequence(r.Steps(Wait.Seconds(seconds), "s"));
        w.Frames(frames - 1);
        Assert.DoesNotContain("s:end", r.Log);
        w.Frames(1);
        Assert.Contains("s:end", r.Log);
    }

    [Fact]
    public void One_frame_and_end_of_frame_waits()
    {
        var (w, r) = Setup();
        using var _ = w;
        r.StartSequence(r.Steps(null!, "frame"));
        var eof = r.StartSequence(r.Steps(Wait.EndOfFrame, "eof"));
        // The assertion runs while the frame is being rendered, which pins the end-of-frame wait
        // to a point after rendering yet within the same frame.
        w.Frame(WorldExtensions.Step, render: () => Assert.DoesNotContain("eof:end", r.Log));
        Assert.Contains("eof:end", r.Log);
        Assert.Contains("frame:end", r.Log);
        Assert.False(eof.IsRunning);
    }

    [Fact]
    public void Stop_by_name_and_handle_and_restart_by_name()
    {
        var (w, r) = Setup();
        using var _ = w;
        var first = r.StartSequence("Named");
        Assert.Equal("Named", first.Name);
        w.Frames(2);
        r.StopSequence("Named");
        // The count is taken after the stop, so three more frames without a new tick show that the
        // sequence no longer advances.
        int ticks = r.Log.Count;
        w.Frames(3);
        Assert.Equal(ticks, r.Log.Count);
        Assert.False(first.IsRunning);

        var second = r.StartSequence("Named");
        w.Frames(1);
        r.StopSequence(second);
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void Nested_sequences_run_inner_to_its_end_first()
    {
        var (w, r) = Setup();
        using var _ = w;
        r.StartSequence(r.Outer());
        w.RunFor(0.6f);
        Assert.Equal(new[] { "outer:start", "inner:start", "inner:end", "outer:end" }, r.Log);
    }

    [Fact]
    public void Deactivating_or_destroying_the_object_ends_its_sequences()
    {
        var (w, r) = Setup();
        using var _ = w;
        var s = r.StartSequence(r.Named());
        r.GameObject.SetActive(false);
        // No frame runs in between, so SetActive must end the sequence itself; the same holds for
        // Destroy below.
        Assert.False(s.IsRunning);
        r.GameObject.SetActive(true);
        var t = r.StartSequence(r.Named());
        w.Frames(1);
        r.Enabled = false; // disabling the component alone keeps it running
        w.Frames(1);
        Assert.True(t.IsRunning);
        GameObject.Destroy(r.GameObject);
        Assert.False(t.IsRunning);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop all")]
    [InlineData("stop by name")]
    public void Every_one_of_several_running_sequences_ends_not_just_some(string how)
    {
        var (w, r) = Setup();
        using var _ = w;
        // Four sequences under one name: ending entries while walking a list of them can skip
        // neighbours, which a single sequence would not reveal.
        var runs = Enumerable.Range(0, 4).Select(_ => r.StartSequence("Named")).ToList();
        w.Frames(1);
        switch (how)
        {
            case "deactivate": r.GameObject.SetActive(false); break;
            case "destroy": GameObject.Destroy(r.GameObject); break;
            case "stop all": r.StopAllSequences(); break;
            default: r.StopSequence("Named"); break;
        }
        Assert.All(runs, s => Assert.False(s.IsRunning));
    }

    [Fact]
    public void Delayed_call_runs_once_in_scaled_time_and_can_be_cancelled()
    {
        var (w, r) = Setup();
        using var _ = w;
        r.Invoke(nameof(Runner.Ping), 1f);
        w.Time.TimeScale = 0f;
        // Two seconds at scale zero use up none of the one-second delay, so the call is still
        // pending.
        w.RunFor(2f);
        Assert.True(r.IsInvoking(nameof(Runner.Ping)));
        w.Time.TimeScale = 1f;
        w.RunFor(1.1f);
        Assert.Equal(new[] { "ping" }, r.Log);

        r.Invoke(nameof(Runner.Ping), 0.5f);
        r.CancelInvoke(nameof(Runner.Ping));
        w.RunFor(1f);
        // Log still holds the ping from the first call, so a single entry means the cancelled one
        // did not run.
        Assert.Single(r.Log);
        Assert.Throws<MissingMethodException>(() => r.Invoke("NoSuchOperation", 1f));
    }

    [Fact]
    public void Cached_waits_do_not_allocate_per_frame()
    {
        var (w, r) = Setup();
        using var _ = w;
        var go = new GameObject("loop").AddComponent<Looper>();
        // Ten warm-up frames let start-up and first-use allocations happen before the first
        // reading.
        w.Frames(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Frames(100);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }

    sealed class Looper : Component
    {
        /// <summary>
        /// One wait object is reused in each round; creating it in the loop would itself allocate
        /// and fail the test.
        /// </summary>
        readonly WaitForSeconds wait = new(0.05f);
        protected internal override void Start() => StartSequence(Loop());
        protected internal override void Update() { }

        IEnumerator Loop()
        {
            while (true)
            {
                yield return wait;
                yield return null;
            }
        }
    }
}
