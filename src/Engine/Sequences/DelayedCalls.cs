/*
 * Keeps pending calls in one list: Add appends, Cancel only flags, and RunDue invokes what is due,
 * then removes flagged entries.
 */
namespace Stuntway.Engine;

/// <summary>Calls of a component's operation by name after a delay in scaled time.</summary>
internal sealed class DelayedCalls
{
    struct Entry
    {
        public Component Target;
        public string Name;
        public Action Call;
        public double Due;
        public bool Cancelled;
    }

    readonly World world;
    readonly List<Entry> entries = new();

    public DelayedCalls(World world) => this.world = world;

    /// <summary>
    /// A negative delay counts as zero.
    /// </summary>
    public void Add(Component target, string name, Action call, float delay) =>
        entries.Add(new Entry { Target = target, Name = name, Call = call, Due = world.Time.ScaledTime + Math.Max(0f, delay) });

    public void Cancel(Component target, string? name)
    {
        // The span exposes the stored structs themselves, so the flag is not set on a copy.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        for (int i = 0; i < span.Length; i++)
            if (span[i].Target == target && (name is null || span[i].Name == name)) span[i].Cancelled = true;
    }

    public bool IsPending(Component target, string name)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Target == target && e.Name == name) return true;
        return false;
    }

    public void RunDue()
    {
        if (entries.Count == 0) return;
        double now = world.Time.ScaledTime + 1e-6;
        // Fixing the count first leaves calls added by a callback, even with zero delay, for the
        // next RunDue.
        int n = entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.Due > now) continue;
            // Flagged before invoking, so IsPending is already false inside the callback and a
            // throwing call is not retried.
            entries[i] = e with { Cancelled = true };
            if (e.Target.IsDestroyed) continue;
            try { e.Call(); }
            catch (Exception ex) { World.ReportCallbackFailure(e.Target, "delayed call " + e.Name, ex); }
        }
        // Removing only after the loop keeps indices valid while callbacks add or cancel.
        entries.RemoveAll(static e => e.Cancelled);
    }
}
