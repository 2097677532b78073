using System.Collections;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Moments of slow time (a crate breaking, a slow-motion zone): the time scale goes to the effect's value
/// and back to 1 a number of real seconds later. Each moment restores 1 on its own schedule, so when two
/// overlap the first to end brings time back. The restore runs on an object of its own in the scene, so
/// a moment whose object is switched off or destroyed meanwhile still ends. A stopped time scale (0: the
/// pause or the exit panel own it) is never overridden, neither when a moment starts nor when it ends;
/// whoever stopped time sets it going again.
/// </summary>
public sealed class SlowTime : Component
{
    const string ObjectName = "SlowTime";

    /// <summary>Moments running now.</summary>
    public int Running { get; private set; }

    /// <summary>Slows time to <paramref name="scale"/> for <paramref name="realSeconds"/> of real time, then sets 1.</summary>
    public static void Run(float scale, float realSeconds)
    {
        var runner = Runner();
        Set(scale);
        runner.StartSequence(runner.Moment(realSeconds));
    }

    /// <summary>Sets the time scale to <paramref name="scale"/>, unless time is stopped (then a pause or the exit panel own it).</summary>
    public static void Set(float scale)
    {
        if (Time.TimeScale > 0f) Time.TimeScale = scale;
    }

    IEnumerator Moment(float realSeconds)
    {
        Running++;
        try
        {
            yield return Wait.RealSeconds(realSeconds);
            Set(1f);
        }
        finally
        {
            Running--;
        }
    }

    /// <summary>The scene's runner, made on first use.</summary>
    static SlowTime Runner()
    {
        var world = World.Current;
        foreach (var root in world.Scenes.ActiveScene.RootObjects)
            if (root.Name == ObjectName && root.GetComponent<SlowTime>() is { } found) return found;
        return new GameObject(ObjectName).AddComponent<SlowTime>();
    }
}
