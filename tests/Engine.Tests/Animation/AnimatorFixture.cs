using System.Numerics;

namespace Stuntway.Engine.Tests.Animation;

/// <summary>A world with one animated object and a recorder of the events it receives.</summary>
sealed class AnimatorFixture : IDisposable
{
    public const float Dt = 0.1f;
    public readonly World World = new() { RethrowCallbackErrors = true };
    public readonly GameObject Go;
    public readonly Animator Animator;
    public readonly EventRecorder Recorder;

    public AnimatorFixture(AnimatorController controller)
    {
        Go = new GameObject("actor");
        Recorder = Go.AddComponent<EventRecorder>();
        Recorder.Frames = () => World.Time.FrameCount;
        Animator = Go.AddComponent<Animator>();
        Animator.Controller = controller;
    }

    /// <summary>Runs <paramref name="n"/> frames of <see cref="Dt"/>.</summary>
    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.Frame(Dt);
    }

    public string State(int layer = 0) => Animator.GetCurrentStateInfo(layer).Name;

    public void Dispose() => World.Dispose();

    /// <summary>A clip moving the object from x = 0 to x = 10 over one second, with events at the given times.</summary>
    public static AnimationClip Slide(string name, bool loop = false, params float[] eventTimes)
    {
        var clip = new AnimationClip(name, 1f) { Loop = loop }
            .Add(AnimationTrack.LocalPosition("", new(0f, Vector3.Zero), new(1f, new Vector3(10, 0, 0))));
        foreach (var t in eventTimes) clip.AddEvent(t, "Mark", name + "@" + t.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));
        return clip;
    }
}

sealed class EventRecorder : Component
{
    public Func<int> Frames = () => 0;
    public readonly List<string> Marks = new();
    public readonly List<(int Frame, string Mark)> Timeline = new();
    public Action<string>? OnMark;
    public int Pings;

    public void Mark(string what)
    {
        Marks.Add(what);
        Timeline.Add((Frames(), what));
        OnMark?.Invoke(what);
    }

    void Ping() => Pings++;
}
