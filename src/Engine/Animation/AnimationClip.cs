namespace Stuntway.Engine;

/// <summary>
/// A timeline of tracks (transform or any other property values) and events. Clips are shared data:
/// one clip serves any number of animators. Build it fully before it plays.
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationTrack> tracks = new();
    readonly List<AnimationEvent> events = new();
    float? length;

    public AnimationClip(string name, float? length = null)
    {
        Name = name;
        if (length is float l) Length = l;
    }

    public string Name { get; }

    /// <summary>Whether playback wraps from the end back to the start.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds; unless set, the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            if (length is float l) return l;
            float end = 0f;
            foreach (var t in tracks) end = MathF.Max(end, t.EndTime);
            foreach (var e in events) end = MathF.Max(end, e.Time);
            return end;
        }
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "A clip's length is 0 or more seconds.");
            length = value;
        }
    }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>In time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip Add(AnimationTrack track)
    {
        tracks.Add(track ?? throw new ArgumentNullException(nameof(track)));
        return this;
    }

    /// <summary>Adds an event calling <paramref name="function"/> at <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, string function, object? argument = null) => AddEvent(new AnimationEvent(time, function, argument));

    public AnimationClip AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
        return this;
    }

    public override string ToString() => Name;
}
