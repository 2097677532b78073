using System.Collections;

namespace Stuntway.Engine;

/// <summary>
/// One run of a timed step sequence: a stack of iterators stepped by the world. Ends after its last
/// step, when stopped, or when its owner's object is deactivated or destroyed.
/// </summary>
public sealed class Sequence
{
    internal enum WaitKind : byte { None, Frame, Scaled, Real, EndOfFrame, Sequence, Condition }

    readonly Stack<IEnumerator> stack = new(2);
    internal WaitKind waitKind;
    internal double resumeAt;
    internal int resumeFrame;
    internal Sequence? waitingOn;
    internal Func<bool>? condition;

    internal Sequence(Component owner, IEnumerator routine, string? name)
    {
        Owner = owner;
        Name = name;
        stack.Push(routine);
    }

    public Component Owner { get; }

    /// <summary>The name it was started under, or null.</summary>
    public string? Name { get; }

    public bool IsRunning { get; private set; } = true;

    internal IEnumerator? Top => stack.Count > 0 ? stack.Peek() : null;
    internal void Push(IEnumerator e) => stack.Push(e);

    internal IEnumerator Pop() => stack.Pop();

    internal int Depth => stack.Count;

    internal void Finish()
    {
        if (!IsRunning) return;
        IsRunning = false;
        while (stack.Count > 0)
        {
            if (stack.Pop() is IDisposable d)
            {
                try { d.Dispose(); } catch (Exception e) { Log.Error($"Sequence '{Name}' failed while ending: {e.Message}"); }
            }
        }
        waitingOn = null;
        condition = null;
        Owner.ForgetSequence(this);
    }
}
