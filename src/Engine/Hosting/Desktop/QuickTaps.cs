namespace Stuntway.Engine.Hosting.Desktop;

/// <summary>
/// Keeps presses that came and went between two frames. The window library reports a key or button
/// by its state when a frame begins, so a press released before then (a touchpad tap, a remote
/// desktop's click, a quick key tap) is lost unless an event saw it. Each such press is shown as held
/// for one frame and let go in the next, one at a time, like any short press.
/// <para>
/// For mouse buttons the library's own press events also miss them, so presses counted elsewhere (the
/// X server's raw events) are matched against the presses the library did see: one it has not seen a
/// poll later was missed.
/// </para>
/// </summary>
internal sealed class QuickTaps
{
    readonly int[] pending;
    readonly int[] unmatched;
    readonly bool[] showing;

    public QuickTaps(int count)
    {
        pending = new int[count];
        unmatched = new int[count];
        showing = new bool[count];
    }

    /// <summary>A press the library reported as an event while the control is no longer down.</summary>
    public void Missed(int i) => pending[i]++;

    /// <summary>
    /// <paramref name="presses"/> counted outside the library since the last poll; <paramref name="libraryPressed"/>:
    /// the library reported a press this poll. Presses still unmatched from the poll before are missed ones.
    /// </summary>
    public void Counted(int i, int presses, bool libraryPressed)
    {
        int carried = unmatched[i];
        if (libraryPressed)
        {
            if (carried > 0) carried--;
            else if (presses > 0) presses--;
        }
        pending[i] += carried;
        unmatched[i] = presses;
    }

    /// <summary>Once a poll, with the control's state now: true to show it pressed, false to let it go, null to leave it to its state.</summary>
    public bool? Step(int i, bool down)
    {
        if (showing[i])
        {
            showing[i] = false;
            return down ? null : false;
        }
        if (down)
        {
            pending[i] = 0; // a real press covers whatever was missed
            return null;
        }
        if (pending[i] == 0) return null;
        pending[i]--;
        showing[i] = true;
        return true;
    }
}
