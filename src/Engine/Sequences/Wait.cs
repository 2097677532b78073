namespace Stuntway.Engine;

/// <summary>
/// What a sequence step can yield. <c>yield return null</c> waits one frame; a nested
/// <see cref="System.Collections.IEnumerator"/> runs to its end first; a <see cref="Sequence"/>
/// is waited for. Wait objects hold only their length, so one instance can be cached and yielded
/// again and again without allocating.
/// </summary>
public abstract class WaitInstruction
{
    private protected WaitInstruction() { }
}

/// <summary>Waits seconds of scaled time: it stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds : WaitInstruction
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Waits seconds of real time, unaffected by the time scale.</summary>
public sealed class WaitForRealSeconds : WaitInstruction
{
    public WaitForRealSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Waits until the end of the current frame, after rendering.</summary>
public sealed class WaitForEndOfFrame : WaitInstruction
{
    internal WaitForEndOfFrame() { }
}

/// <summary>Waits until a condition holds, checked once per frame.</summary>
public sealed class WaitUntil : WaitInstruction
{
    public WaitUntil(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}

/// <summary>Shorthands for the waits.</summary>
public static class Wait
{
    public static WaitForSeconds Seconds(float seconds) => new(seconds);
    public static WaitForRealSeconds RealSeconds(float seconds) => new(seconds);
    public static readonly WaitForEndOfFrame EndOfFrame = new();

    /// <summary>One frame: the same as yielding null.</summary>
    public static readonly object? Frame = null;
}
