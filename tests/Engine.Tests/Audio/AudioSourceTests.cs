/*
 * Checks the playback rules of an audio source: when it counts as playing, where its time stands
 * and what ends it. `Setup` builds a world with one source, and the tests step it in frames of
 * 0.02 s. Except in the last test no device is installed, so the position is kept by the engine
 * and not by real sound output. The last test installs `RecordingDevice` and compares the exact
 * sequence of commands sent to it.
 */
namespace Stuntway.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    const float Dt = 0.02f;

    /// <summary>
    /// At 10000 samples a second, 0.1 s becomes 1000 samples, which is five frames of `Dt`.
    /// </summary>
    static AudioClip Clip(float seconds) => AudioClip.FromPcm16("test", new short[(int)(seconds * 10000)], 10000);

    /// <summary>
    /// The object is inactive while the source is set up, so that play-on-awake happens on
    /// activation, with clip and loop already in place. The caller owns the returned world and must
    /// dispose it.
    /// </summary>
    static (World World, AudioSource Source) Setup(float clipSeconds, bool loop = false, bool playOnAwake = false)
    {
        var world = new World { RethrowCallbackErrors = true };
        var go = new GameObject("speaker");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = playOnAwake;
        source.Clip = Clip(clipSeconds);
        source.Loop = loop;
        go.SetActive(true);
        return (world, source);
    }

    /// <summary>
    /// A world without an installed device still has one that reports not ready, and the source's
    /// state advances all the same.
    /// </summary>
    [Fact]
    public void WithoutADeviceTheWorldPlaysSilently()
    {
        var (world, source) = Setup(0.1f);
        using var _ = world;

        source.Play();
        world.Frame(Dt);

        Assert.False(AudioSystem.Of(world).Device.IsReady);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void AOneShotStopsAtTheFirstFrameThatStartsAtOrAfterItsEnd()
    {
        var (world, source) = Setup(0.1f);
        using var _ = world;
        source.Play();

        var playing = new List<bool>();
        for (int i = 0; i < 7; i++)
        {
            world.Frame(Dt);
            playing.Add(source.IsPlaying);
        }

        // 0.02, 0.04, 0.06, 0.08 into the clip, then 0.10 = its end.
        Assert.Equal(new[] { true, true, true, true, false, false, false }, playing);
        // Running out also rewinds the source and takes it off the system's active list.
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, AudioSystem.Of(world).ActiveCount);
    }

    /// <summary>
    /// Twelve frames are 0.24 s, two full passes of 0.1 s and 0.04 s of the third.
    /// </summary>
    [Fact]
    public void ALoopKeepsPlayingAndWrapsItsTime()
    {
        var (world, source) = Setup(0.1f, loop: true);
        using var _ = world;
        source.Play();

        for (int i = 0; i < 12; i++) world.Frame(Dt);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.04f, source.Time, 4);
    }

    /// <summary>
    /// After looping is switched off, two frames bring the second pass to 0.08 s, still playing.
    /// The next reaches its end at 0.10 s, and there is no third pass.
    /// </summary>
    [Fact]
    public void SwitchingLoopOffLetsTheCurrentPassEnd()
    {
        var (world, source) = Setup(0.1f, loop: true);
        using var _ = world;
        source.Play();
        for (int i = 0; i < 7; i++) world.Frame(Dt); // 0.04 into the second pass

        source.Loop = false;
        for (int i = 0; i < 2; i++) world.Frame(Dt);
        Assert.True(source.IsPlaying);
        for (int i = 0; i < 2; i++) world.Frame(Dt);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Five frames reach 0.1 s, and the five paused ones add nothing, so the frame after `UnPause`
    /// gives 0.12 s. `Play` on a paused source is no resume: it clears the pause and starts from 0.
    /// </summary>
    [Fact]
    public void PauseHoldsThePositionUnPauseGoesOnAndPlayStartsAgain()
    {
        var (world, source) = Setup(1f);
        using var _ = world;
        source.Play();
        for (int i = 0; i < 5; i++) world.Frame(Dt);

        source.Pause();
        for (int i = 0; i < 5; i++) world.Frame(Dt);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.1f, source.Time, 4);

        source.UnPause();
        world.Frame(Dt);
        Assert.Equal(0.12f, source.Time, 4);

        source.Pause();
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    /// <summary>
    /// `Play` rewinds at once, before a frame runs. `Stop` differs from `Pause` in that it loses
    /// the position and leaves `IsPaused` false.
    /// </summary>
    [Fact]
    public void StopRewindsAndPlayWhilePlayingRestarts()
    {
        var (world, source) = Setup(1f);
        using var _ = world;
        source.Play();
        for (int i = 0; i < 5; i++) world.Frame(Dt);

        source.Play();
        Assert.Equal(0f, source.Time);
        world.Frame(Dt);
        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.False(source.IsPaused);
        Assert.Equal(0f, source.Time);
    }

    /// <summary>
    /// The game's time scale is 0, yet five frames still move the clip by 0.1 s.
    /// </summary>
    [Fact]
    public void SoundRunsInRealTimeWhileTheGameIsPaused()
    {
        var (world, source) = Setup(1f);
        using var _ = world;
        world.Time.TimeScale = 0f;
        source.Play();

        for (int i = 0; i < 5; i++) world.Frame(Dt);

        Assert.Equal(0.1f, source.Time, 4);
    }

    /// <summary>
    /// At pitch 2 each frame uses up 0.04 s of the clip: 0.04 and 0.08 lie inside it, 0.12 is past
    /// its end at 0.1.
    /// </summary>
    [Fact]
    public void PitchScalesHowFastTheClipRunsOut()
    {
        var (world, source) = Setup(0.1f);
        using var _ = world;
        source.Pitch = 2f;
        source.Play();

        world.Frame(Dt);
        world.Frame(Dt);
        Assert.True(source.IsPlaying);
        world.Frame(Dt);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// NaN compares false with everything and would pass a plain range check, so it has its own row
    /// and must become 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.3f, 1f)]
    [InlineData(99f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void VolumeStaysWithinZeroAndOne(float set, float expected)
    {
        var (world, source) = Setup(1f);
        using var _ = world;
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
    }

    /// <summary>
    /// Nine steps of 0.1 from 0.4 would add up to 1.3. Each step reads back the capped value, so
    /// the volume stops at exactly 1 in spite of float rounding.
    /// </summary>
    [Fact]
    public void RaisingTheVolumeThreeTimesByPointThreeFromPointFourEndsAtOne()
    {
        var (world, source) = Setup(1f);
        using var _ = world;
        source.Volume = 0.4f;
        for (int i = 0; i < 9; i++) source.Volume += 0.1f;
        Assert.Equal(1f, source.Volume);
    }

    /// <summary>
    /// Showing and hiding the object act immediately, with no frame in between. Showing it again
    /// starts from 0 and not from where it was hidden.
    /// </summary>
    [Fact]
    public void PlayOnAwakePlaysEachTimeTheObjectIsShownAndHidingStopsIt()
    {
        var (world, source) = Setup(1f, playOnAwake: true);
        using var _ = world;
        Assert.True(source.IsPlaying);
        world.Frame(Dt);

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);

        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    /// <summary>
    /// The second `Play` must neither start the source nor be remembered for later, and nothing may
    /// stay on the active list.
    /// </summary>
    [Fact]
    public void DisablingTheSourceStopsItAndAPlayWhileDisabledIsIgnored()
    {
        var (world, source) = Setup(1f);
        using var _ = world;
        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);

        source.Play();
        world.Frame(Dt);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioSystem.Of(world).ActiveCount);
    }

    [Fact]
    public void ASourceWithoutAClipDoesNothing()
    {
        var (world, source) = Setup(1f);
        using var _ = world;
        source.Clip = null;
        source.Play();
        world.Frame(Dt);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// The new clip doesn't take over the playing state; it needs its own `Play`.
    /// </summary>
    [Fact]
    public void ChangingTheClipStopsTheOldOne()
    {
        var (world, source) = Setup(1f);
        using var _ = world;
        source.Play();
        source.Clip = Clip(0.5f);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// The copy takes the clip but not the playing state or position. After one more frame it is at
    /// 0.02 s and the source at 0.04 s.
    /// </summary>
    [Fact]
    public void ACopyOfAPlayingSourceStartsStopped()
    {
        var (world, source) = Setup(1f);
        using var _ = world;
        source.Play();
        world.Frame(Dt);

        var copy = GameObject.Instantiate(source.GameObject).GetComponent<AudioSource>()!;

        Assert.False(copy.IsPlaying);
        Assert.True(source.IsPlaying);
        copy.Play();
        world.Frame(Dt);
        Assert.Equal(0.02f, copy.Time, 4);
        Assert.Equal(0.04f, source.Time, 4);
    }

    /// <summary>
    /// Pitch and volume are sent before `play`, so the sound starts with the right settings. The
    /// volume of 2 arrives already capped to 1, and the one frame run gives the single `update`.
    /// Stop and release come from destroying the object, since the world is disposed only after the
    /// comparison.
    /// </summary>
    [Fact]
    public void AnInstalledDeviceGetsTheSourcesCommands()
    {
        using var world = new World { RethrowCallbackErrors = true };
        var device = new RecordingDevice();
        AudioSystem.Install(world, device);
        var go = new GameObject("speaker");
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = Clip(1f);
        source.Volume = 0.5f;

        source.Play();
        source.Pause();
        source.UnPause();
        source.Volume = 2f;
        world.Frame(Dt);
        GameObject.Destroy(go);

        Assert.Equal(new[] { "create", "pitch 1", "volume 0.5", "play 0 False", "pause", "resume", "volume 1", "update", "stop", "release" }, device.Calls);
    }

    /// <summary>
    /// Notes each command in call order, without voice numbers, so the log is clear only for a
    /// single source.
    /// </summary>
    sealed class RecordingDevice : IAudioDevice
    {
        public readonly List<string> Calls = new();
        public bool IsReady => true;
        public int CreateVoice(AudioClip clip) { Calls.Add("create"); return 1; }
        public void ReleaseVoice(int voice) => Calls.Add("release");
        public void Play(int voice, float startSeconds, bool loop) => Calls.Add($"play {startSeconds} {loop}");
        public void Pause(int voice) => Calls.Add("pause");
        public void Resume(int voice) => Calls.Add("resume");
        public void Stop(int voice) => Calls.Add("stop");
        public void SetVolume(int voice, float volume) => Calls.Add($"volume {volume}");
        public void SetPitch(int voice, float pitch) => Calls.Add($"pitch {pitch}");
        public void SetLoop(int voice, bool loop) => Calls.Add($"loop {loop}");
        public void Update() => Calls.Add("update");
        public void Dispose() { }
    }
}
