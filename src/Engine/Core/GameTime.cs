namespace Stuntway.Engine;

/// <summary>
/// A world's clocks. Scaled time advances by real time × <see cref="TimeScale"/>; real time always
/// advances. Physics steps are <see cref="FixedDeltaTime"/> long in scaled time, so a time scale of 0
/// stops them.
/// </summary>
public sealed class GameTime
{
    float timeScale = 1f;

    public const float FixedDeltaTime = 0.02f;

    /// <summary>A single frame never advances scaled time by more than this (a stalled frame does not flood the physics).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be 0 or more.");
            timeScale = value;
        }
    }

    /// <summary>Scaled seconds of this frame, or <see cref="FixedDeltaTime"/> inside a physics step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started (the physics clock inside a physics step).</summary>
    public double TimeSinceStart => InFixedStep ? FixedTime : ScaledTime;

    public double ScaledTime { get; private set; }
    public double FixedTime { get; private set; }
    public double RealTimeSinceStart { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    internal double fixedAccumulator;

    internal void BeginFrame(float realDelta)
    {
        if (!(realDelta >= 0f)) realDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        RealTimeSinceStart += realDelta;
        FrameDeltaTime = MathF.Min(realDelta, MaximumDeltaTime) * timeScale;
        ScaledTime += FrameDeltaTime;
        fixedAccumulator += FrameDeltaTime;
    }

    internal bool TakeFixedStep()
    {
        // A hair of slack keeps 50 steps per scaled second despite float sums.
        if (fixedAccumulator + 1e-7 < FixedDeltaTime) return false;
        fixedAccumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        return true;
    }
}

/// <summary>The running world's clocks (see <see cref="GameTime"/>).</summary>
public static class Time
{
    static GameTime T => World.Current.Time;
    public static float TimeScale { get => T.TimeScale; set => T.TimeScale = value; }
    public static float DeltaTime => T.DeltaTime;
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    public static float FixedDeltaTime => GameTime.FixedDeltaTime;
    public static float TimeSinceStart => (float)T.TimeSinceStart;
    public static float RealTimeSinceStart => (float)T.RealTimeSinceStart;
    public static int FrameCount => T.FrameCount;
}
