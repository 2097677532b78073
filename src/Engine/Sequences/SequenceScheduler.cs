/*
 * Drives iterator-based sequences for one world. Start runs a new sequence at once up to its first
 * unfinished wait; after that, ResumeDue and ResumeEndOfFrame pick it up again. Advance does the
 * stepping and records the next wait in the sequence's own fields, which IsDue reads on later
 * passes. Finished sequences stay in the list until ResumeDue compacts it.
 */
using System.Collections;

namespace Stuntway.Engine;

/// <summary>Steps every running sequence of a world at the frame's sequence moment and at its end.</summary>
internal sealed class SequenceScheduler
{
    readonly World world;
    readonly List<Sequence> running = new();
    readonly List<Sequence> endOfFrame = new();

    public SequenceScheduler(World world) => this.world = world;

    public int Count => running.Count;

    /// <summary>
    /// The first step runs inside this call, so the sequence may already have ended when it
    /// returns.
    /// </summary>
    public void Start(Sequence s)
    {
        running.Add(s);
        Advance(s);
    }

    /// <summary>Resumes every sequence whose wait is over (after the frame's updates).</summary>
    public void ResumeDue()
    {
        var time = world.Time;
        // The count is taken before the loop because a step may start further sequences. Those are
        // appended after having run their first step, and are first examined on the next pass.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var s = running[i];
            if (!s.IsRunning) continue;
            if (IsDue(s, time)) Advance(s);
        }
        // Removal waits until the loop is over, so indexes stay valid while steps stop sequences.
        Compact();
    }

    /// <summary>Resumes the sequences waiting for the end of this frame.</summary>
    public void ResumeEndOfFrame()
    {
        for (int i = 0; i < endOfFrame.Count; i++)
        {
            var s = endOfFrame[i];
            // A sequence can be stopped after it was queued, so its state is checked again here.
            if (s.IsRunning && s.waitKind == Sequence.WaitKind.EndOfFrame) Advance(s);
        }
        endOfFrame.Clear();
    }

    bool IsDue(Sequence s, GameTime time)
    {
        switch (s.waitKind)
        {
            case Sequence.WaitKind.Frame: return time.FrameCount >= s.resumeFrame;
            // The small tolerance absorbs rounding: with resumeAt 2.5, a clock at 2.4999995
            // already counts as due.
            case Sequence.WaitKind.Scaled: return time.ScaledTime + 1e-6 >= s.resumeAt;
            case Sequence.WaitKind.Real: return time.RealTimeSinceStart + 1e-6 >= s.resumeAt;
            case Sequence.WaitKind.Sequence: return s.waitingOn is null || !s.waitingOn.IsRunning;
            case Sequence.WaitKind.Condition: return Check(s);
            // End-of-frame waits land here, leaving them to ResumeEndOfFrame.
            default: return false;
        }
    }

    /// <summary>
    /// A missing condition counts as met. One that throws is reported and ends its sequence, and
    /// the false result keeps callers from stepping it.
    /// </summary>
    static bool Check(Sequence s)
    {
        try { return s.condition?.Invoke() ?? true; }
        catch (Exception e) { World.ReportCallbackFailure(s.Owner, "WaitUntil", e); s.Finish(); return false; }
    }

    /// <summary>Runs the sequence's steps until it yields a wait that is not over yet, or ends.</summary>
    void Advance(Sequence s)
    {
        var time = world.Time;
        while (s.IsRunning)
        {
            var top = s.Top;
            if (top is null) { s.Finish(); return; }
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                World.ReportCallbackFailure(s.Owner, $"sequence '{s.Name ?? top.GetType().Name}'", e);
                s.Finish();
                return;
            }
            // Finish has emptied the stack by then, so going on to Pop would throw.
            if (!s.IsRunning) return; // stopped by its own step
            if (!more)
            {
                var done = s.Pop();
                (done as IDisposable)?.Dispose();
                if (s.Depth == 0) { s.Finish(); return; }
                continue; // the enclosing iterator goes on in the same frame
            }
            switch (top.Current)
            {
                case null:
                    s.waitKind = Sequence.WaitKind.Frame;
                    // A null yielded in frame 10 is due in frame 11, so a later pass in frame 10
                    // leaves it waiting.
                    s.resumeFrame = time.FrameCount + 1;
                    return;
                case WaitForSeconds w:
                    // Zero or negative lengths still cost one frame, which keeps a loop of such
                    // waits from spinning here forever.
                    if (w.Seconds <= 0f) { s.waitKind = Sequence.WaitKind.Frame; s.resumeFrame = time.FrameCount + 1; return; }
                    s.waitKind = Sequence.WaitKind.Scaled;
                    s.resumeAt = time.ScaledTime + w.Seconds;
                    return;
                case WaitForRealSeconds r:
                    if (r.Seconds <= 0f) { s.waitKind = Sequence.WaitKind.Frame; s.resumeFrame = time.FrameCount + 1; return; }
                    s.waitKind = Sequence.WaitKind.Real;
                    s.resumeAt = time.RealTimeSinceStart + r.Seconds;
                    return;
                case WaitForEndOfFrame:
                    s.waitKind = Sequence.WaitKind.EndOfFrame;
                    endOfFrame.Add(s);
                    return;
                case WaitUntil u:
                    s.waitKind = Sequence.WaitKind.Condition;
                    s.condition = u.Condition;
                    // A condition that already holds costs no frame.
                    if (Check(s)) continue;
                    return;
                // The nested iterator takes its first step right away, and its parent stays
                // beneath it on the stack.
                case IEnumerator nested:
                    s.Push(nested);
                    continue;
                case Sequence other:
                    if (!other.IsRunning) continue;
                    s.waitKind = Sequence.WaitKind.Sequence;
                    s.waitingOn = other;
                    return;
                default:
                    // Anything else (a number, say) counts as one frame.
                    s.waitKind = Sequence.WaitKind.Frame;
                    s.resumeFrame = time.FrameCount + 1;
                    return;
            }
        }
    }

    /// <summary>
    /// Shifts live sequences down in order, then cuts the tail: with A, ended B and C, C moves to
    /// index 1 and one entry is removed.
    /// </summary>
    void Compact()
    {
        int w = 0;
        for (int r = 0; r < running.Count; r++)
        {
            var s = running[r];
            if (s.IsRunning) running[w++] = s;
        }
        if (w != running.Count) running.RemoveRange(w, running.Count - w);
    }
}
