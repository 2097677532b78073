/*
 * Runs its steps in order, each a tween or a gap stored with a null tween, with index marking the
 * current one. TweenRunner calls Advance once a frame, and the loop inside passes through steps
 * that end in that frame. RealTime here picks the clock for gaps only; tweens follow their own
 * flag.
 */
namespace Stuntway.Game;

/// <summary>Tweens and gaps played strictly one after another; it starts by itself.</summary>
public sealed class TweenSequence
{
    readonly List<(Tween? Tween, float Gap)> steps = new();
    int index;
    float gapElapsed;

    public bool RealTime { get; private set; }
    public bool Killed { get; private set; }
    public bool IsPlaying => !Killed && index < steps.Count;

    public TweenSequence InRealTime() { RealTime = true; return this; }

    internal void Add(Tween tween) => steps.Add((tween, 0f));
    internal void AddGap(float seconds) => steps.Add((null, MathF.Max(0f, seconds)));

    public void Kill()
    {
        Killed = true;
        foreach (var (t, _) in steps) t?.Kill();
    }

    internal bool Holds(object target)
    {
        // Starts at the current step, so tweens already played do not count.
        for (int i = index; i < steps.Count; i++)
            if (steps[i].Tween is { } t && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    internal void KillTweensOf(object target)
    {
        foreach (var (t, _) in steps)
            if (t is not null && ReferenceEquals(t.Target, target)) t.Kill();
    }

    /// <summary>Plays the current step; returns false when every step is done.</summary>
    internal bool Advance(float scaledDelta, float realDelta)
    {
        if (Killed) return false;
        while (index < steps.Count)
        {
            var (tween, gap) = steps[index];
            if (tween is null)
            {
                gapElapsed += RealTime ? realDelta : scaledDelta;
                if (gapElapsed + 1e-6f < gap) return true;
                // Time left over after the gap goes to the next step.
                float over = gapElapsed - gap;
                // With a 0.5 s gap and 0.52 s elapsed, the next step gets 0.02 s, whichever clock
                // it uses.
                gapElapsed = 0f;
                index++;
                scaledDelta = realDelta = over;
                continue;
            }
            if (tween.Killed || !tween.Advance(scaledDelta, realDelta))
            {
                index++;
                // The next step still begins this frame but with zero time, so a tween captures
                // its start value now.
                scaledDelta = realDelta = 0f;
                continue;
            }
            return true;
        }
        return false;
    }
}
