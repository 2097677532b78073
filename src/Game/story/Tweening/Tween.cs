using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// One property animated from a start value to an end value over a number of seconds. A tween starts
/// by itself; the modifiers below are applied right after creation and return the same tween.
/// </summary>
public abstract class Tween
{
    float elapsed;
    int loopsDone;
    bool begun;

    protected Tween(object? target, float duration)
    {
        Target = target;
        Duration = MathF.Max(0f, duration);
    }

    /// <summary>What the tween animates (for <see cref="ValueTween.KillTweensOf"/>).</summary>
    public object? Target { get; }

    public float Duration { get; }
    public EaseType Ease { get; private set; } = EaseType.OutQuad;

    /// <summary>Times the tween plays; -1 repeats for ever. Each loop restarts from the start value.</summary>
    public int Loops { get; private set; } = 1;

    public bool RealTime { get; private set; }
    public bool IsPlaying => !Killed && !Completed;
    public bool Completed { get; private set; }
    public bool Killed { get; private set; }

    /// <summary>The sequence this tween plays in, if any.</summary>
    internal TweenSequence? Owner { get; set; }

    public Tween WithEase(EaseType ease) { Ease = ease; return this; }

    public Tween WithLoops(int loops) { Loops = loops == 0 ? 1 : loops; return this; }

    public Tween InRealTime() { RealTime = true; return this; }

    /// <summary>Runs once when the tween completes (not when it is killed).</summary>
    public Tween OnComplete(Action action) { completed += action; return this; }

    Action? completed;

    /// <summary>Sets the property to the start value now; the tween runs from there to its end value.</summary>
    public Tween StartingAt(float value)
    {
        SetStart(value);
        begun = true;
        return this;
    }

    public void Kill() => Killed = true;

    /// <summary>Advances by the frame's time; returns false once finished or killed.</summary>
    internal bool Advance(float scaledDelta, float realDelta)
    {
        if (Killed) return false;
        if (TargetGone()) { Killed = true; return false; }
        if (!begun)
        {
            CaptureStart();
            begun = true;
        }
        elapsed += RealTime ? realDelta : scaledDelta;
        while (true)
        {
            float t = Duration <= 0f ? 1f : MathF.Min(1f, elapsed / Duration);
            Apply(Engine.Mathf.Clamp(Stuntway.Game.Ease.Evaluate(Ease, t), -10f, 10f));
            if (t < 1f) return true;
            loopsDone++;
            if (Loops >= 0 && loopsDone >= Loops)
            {
                Completed = true;
                completed?.Invoke();
                return false;
            }
            elapsed = Duration <= 0f ? 0f : elapsed - Duration;
            Restart();
            if (Duration <= 0f) return true;
        }
    }

    bool TargetGone() => Target is EngineObject o && o.IsDestroyed;

    /// <summary>Reads the current property value as the start.</summary>
    protected abstract void CaptureStart();

    /// <summary>A one-number start (the axis, or all three scale axes), applied at once.</summary>
    protected abstract void SetStart(float value);

    /// <summary>Puts the property back at its start value for the next loop.</summary>
    protected abstract void Restart();

    /// <summary>Writes the property at eased progress <paramref name="k"/>.</summary>
    protected abstract void Apply(float k);
}
