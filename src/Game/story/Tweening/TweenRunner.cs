/*
 * Holds one world's free-running tweens and its sequences, and advances both lists in LateFrame
 * with the scaled and the unscaled frame time. ValueTween adds to it through Current, and Adopt
 * takes out a tween that a sequence will drive, so that it is not advanced twice in a frame. Items
 * that finish, are killed or throw are dropped after their list's pass.
 */
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Plays every running tween and tween sequence of a world once per frame, after all updates.</summary>
public sealed class TweenRunner : IFrameSystem
{
    readonly World world;
    readonly List<Tween> tweens = new();
    readonly List<TweenSequence> sequences = new();

    TweenRunner(World world) => this.world = world;

    /// <summary>The runner of the current world (added on first use).</summary>
    public static TweenRunner Current
    {
        get
        {
            var w = World.Current;
            var r = w.GetSystem<TweenRunner>();
            if (r is null)
            {
                r = new TweenRunner(w);
                w.AddSystem(r);
            }
            return r;
        }
    }

    public int Count => tweens.Count + sequences.Count;

    internal void Add(Tween t) => tweens.Add(t);
    internal void Add(TweenSequence s) => sequences.Add(s);

    /// <summary>Takes a tween out of the free-running set (it now plays inside a sequence).</summary>
    internal void Adopt(Tween t) => tweens.Remove(t);

    public void KillTweensOf(object target)
    {
        foreach (var t in tweens)
            if (ReferenceEquals(t.Target, target)) t.Kill();
        foreach (var s in sequences) s.KillTweensOf(target);
    }

    public void BeginFrame() { }

    public void LateFrame()
    {
        float scaled = world.Time.FrameDeltaTime, real = world.Time.UnscaledDeltaTime;
        // Fixed before the loop, so a tween added by a completion callback first runs next frame.
        int n = tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = tweens[i];
            try
            {
                if (!t.Advance(scaled, real)) t.Kill();
            }
            catch (Exception e)
            {
                t.Kill();
                Log.Error($"A tween of {t.Target} failed: {e.Message}");
            }
        }
        tweens.RemoveAll(static t => t.Killed || t.Completed);
        // Read after the tween pass, so a sequence started by a tween's callback already plays
        // this frame.
        n = sequences.Count;
        for (int i = 0; i < n; i++)
        {
            var s = sequences[i];
            try
            {
                // A sequence has no completed flag, so a finished one is killed to be removed
                // below.
                if (!s.Advance(scaled, real)) s.Kill();
            }
            catch (Exception e)
            {
                s.Kill();
                Log.Error($"A tween sequence failed: {e.Message}");
            }
        }
        sequences.RemoveAll(static s => s.Killed);
    }
}
