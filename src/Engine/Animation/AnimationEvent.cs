namespace Stuntway.Engine;

/// <summary>
/// A point of a clip that calls <see cref="Function"/> on every component of the animator's object that
/// has an operation of that name (with no parameter, or one parameter that takes <see cref="Argument"/>),
/// and raises the animator's <see cref="Animator.ClipEvent"/> listeners of that name.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string function, object? argument = null)
    {
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), time, "An event's time is 0 or more seconds into its clip.");
        if (string.IsNullOrEmpty(function)) throw new ArgumentException("An event needs a function name.", nameof(function));
        Time = time;
        Function = function;
        Argument = argument;
    }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; }

    public string Function { get; }

    public object? Argument { get; }

    public override string ToString() => $"{Function} at {Time:0.###} s";
}
