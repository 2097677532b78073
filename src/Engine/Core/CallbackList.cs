namespace Stuntway.Engine;

internal enum CallbackKind { FixedUpdate, Update, LateUpdate }

/// <summary>
/// The components receiving one per-frame callback. Safe against changes while it runs: a component
/// enabled during a pass joins from the next pass (also one switched off and on again before its
/// turn), one disabled during a pass is skipped at once, and removed entries are compacted before
/// the next pass.
/// </summary>
internal sealed class CallbackList
{
    readonly CallbackKind kind;
    readonly byte bit;
    readonly List<Component> items = new();
    // Components back during a pass while their old entry is still in the list: members after the pass.
    readonly List<Component> rejoined = new();
    bool dirty, running;

    public CallbackList(CallbackKind kind)
    {
        this.kind = kind;
        bit = (byte)(1 << (int)kind);
    }

    public int Count => items.Count;

    public void Add(Component c)
    {
        if ((c.listMember & bit) != 0) return;
        if ((c.listPresent & bit) != 0)
        {
            if (!running) c.listMember |= bit;
            else if (!rejoined.Contains(c)) rejoined.Add(c);
            return;
        }
        // A new entry goes to the end, past the count the running pass took.
        c.listMember |= bit;
        c.listPresent |= bit;
        items.Add(c);
    }

    public void Remove(Component c)
    {
        if ((c.listMember & bit) == 0)
        {
            if (running) rejoined.Remove(c);
            return;
        }
        c.listMember &= (byte)~bit;
        dirty = true;
    }

    public void Run()
    {
        if (dirty) Compact();
        int n = items.Count;
        running = true;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = items[i];
                if ((c.listMember & bit) == 0) continue;
                try
                {
                    switch (kind)
                    {
                        case CallbackKind.FixedUpdate: c.FixedUpdate(); break;
                        case CallbackKind.Update: c.Update(); break;
                        default: c.LateUpdate(); break;
                    }
                }
                catch (Exception e)
                {
                    World.ReportCallbackFailure(c, kind.ToString(), e);
                }
            }
        }
        finally
        {
            running = false;
            for (int i = 0; i < rejoined.Count; i++) rejoined[i].listMember |= bit;
            rejoined.Clear();
        }
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var c = items[r];
            if ((c.listMember & bit) != 0) items[w++] = c;
            else c.listPresent &= (byte)~bit;
        }
        items.RemoveRange(w, items.Count - w);
        dirty = false;
    }
}
