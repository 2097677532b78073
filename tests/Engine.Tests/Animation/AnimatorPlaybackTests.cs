/*
 * Runs clips through an animator in fixed steps and checks the poses, the events and the moments
 * at which both stop or start. Most tests wrap an `AnimatorFixture.Slide` clip in a controller
 * with `OneState`, advance the fixture's world, then read the object's position or the marks its
 * `EventRecorder` kept. Slide covers 10 units in one second, so at normal speed each 0.1 s frame
 * adds 1 to x and the position doubles as a clock. The last tests look at single tracks, at other
 * components and at copied objects.
 */
using System.Numerics;

namespace Stuntway.Engine.Tests.Animation;

public sealed class AnimatorPlaybackTests
{
    /// <summary>
    /// The first state added to a layer is the one it starts in, so the clip plays from the first
    /// frame without a call to `Play`.
    /// </summary>
    static AnimatorController OneState(AnimationClip clip)
    {
        var c = new AnimatorController();
        c.BaseLayer.AddState("Main", clip);
        return c;
    }

    /// <summary>
    /// Frame 1 covers 0 to 0.1 s and includes its start, so the event at 0 fires there even at
    /// speed 0. At speed 2 a frame covers 0.2 s, so 0.5 is passed in frame 3 (0.4 to 0.6). In a
    /// loop, frame 10 reaches the end and fires both the event at 1 and the one at 0 of the next
    /// pass, in that order.
    /// </summary>
    public static TheoryData<bool, float, string> EventFrames => new()
    {
        // loop, animator speed, "frame:mark" for each event received in 16 frames of 0.1 s
        { false, 1f, "1:c@0 5:c@0.5 10:c@1" },
        { true, 1f, "1:c@0 5:c@0.5 10:c@1 10:c@0 15:c@0.5" },
        { false, 2f, "1:c@0 3:c@0.5 5:c@1" },
        { true, 0.5f, "1:c@0 10:c@0.5" },
        { false, 0f, "1:c@0" },
    };

    [Theory]
    [MemberData(nameof(EventFrames))]
    public void EventsFireInTheFrameThatReachesThem(bool loop, float speed, string expected)
    {
        using var f = new AnimatorFixture(OneState(AnimatorFixture.Slide("c", loop, 0f, 0.5f, 1f)));
        f.Animator.Speed = speed;

        f.Frames(16);

        Assert.Equal(expected, string.Join(' ', f.Recorder.Timeline.Select(e => $"{e.Frame}:{e.Mark}")));
    }

    /// <summary>
    /// After 13 frames the clock is at 1.3 s, beyond the one-second clip, and a clip that doesn't
    /// loop holds its last key.
    /// </summary>
    [Fact]
    public void TrackValuesFollowTheClip()
    {
        using var f = new AnimatorFixture(OneState(AnimatorFixture.Slide("c")));
        f.Frames(3);
        Assert.Equal(3f, f.Go.Transform.LocalPosition.X, 4);
        f.Frames(10);
        Assert.Equal(10f, f.Go.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// 1.3 s wraps to 0.3 s of the second pass, which is x = 3.
    /// </summary>
    [Fact]
    public void ALoopingClipWrapsItsValues()
    {
        using var f = new AnimatorFixture(OneState(AnimatorFixture.Slide("c", loop: true)));
        f.Frames(13);
        Assert.Equal(3f, f.Go.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// The clip stands at 0.2 s through both freezes. Three more frames bring it to 0.5 s, so x = 5
    /// and the event fires once; time counted while frozen would have passed it earlier.
    /// </summary>
    [Fact]
    public void SpeedZeroAndDisablingFreezeThePoseAndEnablingGoesOn()
    {
        using var f = new AnimatorFixture(OneState(AnimatorFixture.Slide("c", false, 0.5f)));
        f.Frames(2);
        f.Animator.Speed = 0f;
        f.Frames(5);
        Assert.Equal(2f, f.Go.Transform.LocalPosition.X, 4);

        f.Animator.Speed = 1f;
        f.Animator.Enabled = false;
        f.Frames(5);
        Assert.Equal(2f, f.Go.Transform.LocalPosition.X, 4);
        Assert.Empty(f.Recorder.Marks);

        f.Animator.Enabled = true;
        f.Frames(3);
        Assert.Equal(5f, f.Go.Transform.LocalPosition.X, 4);
        Assert.Equal(new[] { "c@0.5" }, f.Recorder.Marks);
    }

    /// <summary>
    /// Without the reset, the frame after reactivation would go on from 0.4 s and give x = 5
    /// instead of 1.
    /// </summary>
    [Fact]
    public void ResetOnEnableStartsAgainFromTheDefaultState()
    {
        using var f = new AnimatorFixture(OneState(AnimatorFixture.Slide("c")));
        f.Animator.ResetOnEnable = true;
        f.Frames(4);
        f.Go.SetActive(false);
        f.Go.SetActive(true);
        f.Frames(1);
        Assert.Equal(1f, f.Go.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// The request made while disabled is kept: no event comes during the two idle frames, then the
    /// first enabled frame starts `Other` and fires its event at 0.
    /// </summary>
    [Fact]
    public void APlayWhileDisabledStartsWhenEnabled()
    {
        var c = OneState(AnimatorFixture.Slide("c"));
        c.BaseLayer.AddState("Other", AnimatorFixture.Slide("o", false, 0f));
        using var f = new AnimatorFixture(c);
        f.Animator.Enabled = false;
        f.Animator.Play("Other");
        f.Frames(2);
        Assert.Empty(f.Recorder.Marks);

        f.Animator.Enabled = true;
        f.Frames(1);
        Assert.Equal(new[] { "o@0" }, f.Recorder.Marks);
    }

    /// <summary>
    /// Both animators share a controller and differ only in update mode, so the time scale of 0
    /// stops one and leaves the other to run 0.4 s.
    /// </summary>
    [Fact]
    public void UnscaledAnimatorsPlayWhileTheGameIsPaused()
    {
        using var f = new AnimatorFixture(OneState(AnimatorFixture.Slide("c")));
        var scaled = new GameObject("scaled").AddComponent<Animator>();
        scaled.Controller = f.Animator.Controller;
        f.Animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        f.World.Time.TimeScale = 0f;

        f.Frames(4);

        Assert.Equal(4f, f.Go.Transform.LocalPosition.X, 4);
        Assert.Equal(0f, scaled.Transform.LocalPosition.X);
    }

    /// <summary>
    /// Each frame advances 0.1 × 2 × 1.5 = 0.3 s, so two frames reach 0.6 s and x = 6.
    /// </summary>
    [Fact]
    public void StateSpeedMultipliesTheAnimatorsSpeed()
    {
        var c = OneState(AnimatorFixture.Slide("c"));
        c.BaseLayer.States[0].Speed = 2f;
        using var f = new AnimatorFixture(c);
        f.Animator.Speed = 1.5f;
        f.Frames(2);
        Assert.Equal(6f, f.Go.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// Each recorder on the object receives every event. `Ping` is private and takes no parameter,
    /// yet it is called for the event without an argument and for the one carrying 5, which makes
    /// two calls each.
    /// </summary>
    [Fact]
    public void EventsCallOperationsWithTheirArgumentOrWithout()
    {
        var clip = new AnimationClip("c", 1f).AddEvent(0.2f, "Ping").AddEvent(0.3f, "Mark", "three").AddEvent(0.4f, "Ping", 5);
        using var f = new AnimatorFixture(OneState(clip));
        var other = f.Go.AddComponent<EventRecorder>();

        f.Frames(5);

        Assert.Equal(2, f.Recorder.Pings);
        Assert.Equal(2, other.Pings);
        Assert.Equal(new[] { "three" }, other.Marks);
    }

    /// <summary>
    /// The bound listener runs in addition to the recorder's own `Mark`. The event lies at 0.5 s,
    /// so the target is still active after frame 4 and goes inactive in frame 5.
    /// </summary>
    [Fact]
    public void ClipEventListenersRunWithTheOperations()
    {
        using var f = new AnimatorFixture(OneState(AnimatorFixture.Slide("c", false, 0.5f)));
        var target = new GameObject("target");
        f.Animator.ClipEvent("Mark").Bind(target, "SetActive", false);

        f.Frames(4);
        Assert.True(target.ActiveSelf);
        f.Frames(1);
        Assert.False(target.ActiveSelf);
        Assert.Single(f.Recorder.Marks);
    }

    [Fact]
    public void AnEventThatChangesTheStateStopsTheRestOfThatFramesEvents()
    {
        var c = new AnimatorController();
        c.BaseLayer.AddState("A", AnimatorFixture.Slide("a", false, 0.3f, 0.35f));
        c.BaseLayer.AddState("B", AnimatorFixture.Slide("b", false, 0f));
        using var f = new AnimatorFixture(c);
        f.Recorder.OnMark = m => { if (m == "a@0.3") f.Animator.Play("B"); };

        f.World.Frame(0.5f);
        f.World.Frame(0.1f);

        Assert.Equal(new[] { "a@0.3", "b@0" }, f.Recorder.Marks);
    }

    /// <summary>
    /// The 0.3 s step passes both events, but the first disables the animator. The second must not
    /// arrive in that step nor in the frames after it.
    /// </summary>
    [Fact]
    public void AnEventThatDisablesTheAnimatorFreezesItThere()
    {
        using var f = new AnimatorFixture(OneState(AnimatorFixture.Slide("c", false, 0.2f, 0.25f)));
        f.Recorder.OnMark = _ => f.Animator.Enabled = false;

        f.World.Frame(0.3f);
        f.Frames(3);

        Assert.Equal(new[] { "c@0.2" }, f.Recorder.Marks);
    }

    /// <summary>
    /// Thirty frames are three passes of the loop, so the event comes up three times and must still
    /// leave a single log line.
    /// </summary>
    [Fact]
    public void AnEventWithoutReceiverIsLoggedOnce()
    {
        var clip = new AnimationClip("c", 1f) { Loop = true }.AddEvent(0.5f, "Nobody");
        using var log = new Storage.LogCapture("'Nobody'");
        using var f = new AnimatorFixture(OneState(clip));
        f.Frames(30);
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// At 0.5 s the base layer alone would give x = 5, but the second layer writes the same
    /// position after it, and its single key holds for the whole clip. The hand's angle blends as a
    /// plain number, 300 × 0.5 = 150; turning the shorter way round would give 330.
    /// </summary>
    [Fact]
    public void LaterLayersWinAndChildPathsAreFollowed()
    {
        var c = new AnimatorController();
        c.BaseLayer.AddState("Base", AnimatorFixture.Slide("base"));
        var arm = c.AddLayer("Arm");
        arm.AddState("Lift", new AnimationClip("lift", 1f)
            .Add(AnimationTrack.LocalPosition("", new Keyframe<Vector3>(0f, new Vector3(0, 5, 0))))
            .Add(AnimationTrack.LocalEulerAngles("Arm/Hand", new(0f, Vector3.Zero), new(1f, new Vector3(0, 0, 300)))));
        using var f = new AnimatorFixture(c);
        // The children are made after the controller was assigned, so the path `Arm/Hand` has to
        // be resolved later than that assignment.
        var armGo = new GameObject("Arm");
        armGo.Transform.SetParent(f.Go.Transform);
        var hand = new GameObject("Hand");
        hand.Transform.SetParent(armGo.Transform);

        f.Frames(5);

        Assert.Equal(new Vector3(0, 5, 0), f.Go.Transform.LocalPosition);
        Assert.Equal(150f, hand.Transform.LocalEulerAngles.Z, 2);
    }

    /// <summary>
    /// With keys 0 and 10, smooth blending at 0.25 gives 3t² − 2t³ = 0.15625, so 1.5625. Step keeps
    /// the earlier key until the next one's time is reached, and a time after the last key returns
    /// that key.
    /// </summary>
    [Theory]
    [InlineData(Interpolation.Linear, 0.25f, 2.5f)]
    [InlineData(Interpolation.Step, 0.25f, 0f)]
    [InlineData(Interpolation.Step, 1f, 10f)]
    [InlineData(Interpolation.Smooth, 0.25f, 1.5625f)]
    [InlineData(Interpolation.Smooth, 0.5f, 5f)]
    [InlineData(Interpolation.Linear, 3f, 10f)]
    public void TracksBlendBetweenKeys(Interpolation mode, float time, float expected)
    {
        var track = new PropertyTrack<float>("", AnimatedProperty.Of<Panel, float>("alpha", static (p, v) => p.Alpha = v), new(0f, 0f), new(1f, 10f)) { Interpolation = mode };
        Assert.Equal(expected, track.Evaluate(time), 4);
    }

    /// <summary>
    /// The setters given to the tracks are the only link to `Panel`. At 0.4 s both the alpha and
    /// the red channel have gone from 1 down to 0.6.
    /// </summary>
    [Fact]
    public void PropertiesOfOtherComponentsAreAnimatedThroughTheirSetter()
    {
        var fade = new AnimationClip("fade", 1f)
            .Add(new PropertyTrack<float>("", AnimatedProperty.Of<Panel, float>("alpha", static (p, v) => p.Alpha = v), new(0f, 1f), new(1f, 0f)))
            .Add(new PropertyTrack<Color>("", AnimatedProperty.Of<Panel, Color>("tint", static (p, v) => p.Tint = v), new(0f, Color.White), new(1f, Color.Black)));
        using var f = new AnimatorFixture(OneState(fade));
        var panel = f.Go.AddComponent<Panel>();

        f.Frames(4);

        Assert.Equal(0.6f, panel.Alpha, 4);
        Assert.Equal(0.6f, panel.Tint.R, 4);
    }

    /// <summary>
    /// Order is checked when the track is built, before any clip holds it, and the message names
    /// path and property so the bad track can be found.
    /// </summary>
    [Fact]
    public void KeysOutOfOrderAreRefused()
    {
        var e = Assert.Throws<ArgumentException>(() => AnimationTrack.LocalPosition("Door", new(1f, Vector3.Zero), new(0.5f, Vector3.One)));
        Assert.Contains("Door.localPosition", e.Message);
    }

    /// <summary>
    /// The copy is made 0.5 s into the clip but starts its own at 0. Two shared frames later the
    /// source is at 0.7 s and the copy at 0.2 s.
    /// </summary>
    [Fact]
    public void ACopyPlaysOnItsOwnFromTheStart()
    {
        using var f = new AnimatorFixture(OneState(AnimatorFixture.Slide("c")));
        f.Frames(5);

        var copy = GameObject.Instantiate(f.Go);
        f.Frames(2);

        Assert.Equal(7f, f.Go.Transform.LocalPosition.X, 4);
        Assert.Equal(2f, copy.Transform.LocalPosition.X, 4);
    }

    sealed class Panel : Component
    {
        public float Alpha;
        public Color Tint;
    }
}
