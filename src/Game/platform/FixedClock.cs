using System.Globalization;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A clock that stands at a chosen local time in a zone of that time's fixed offset, and moves only
/// when told (<see cref="Advance"/>, <see cref="Set"/>) or, when made with a world, along with that
/// world's real time. Tests and scripted runs use it so that nothing waits on the wall clock.
/// </summary>
public sealed class FixedClock : TimeProvider
{
    readonly World? follows;
    readonly double followsFrom;
    TimeZoneInfo zone;
    DateTimeOffset utc;

    /// <param name="localNow">the local time the clock shows now (its offset is the clock's zone).</param>
    /// <param name="follow">a world whose real time the clock runs with, or null for a clock that stands still.</param>
    public FixedClock(DateTimeOffset localNow, World? follow = null)
    {
        zone = ZoneOf(localNow.Offset);
        utc = localNow.ToUniversalTime();
        follows = follow;
        followsFrom = follow?.Time.RealTimeSinceStart ?? 0;
    }

    public override TimeZoneInfo LocalTimeZone => zone;

    public override DateTimeOffset GetUtcNow() =>
        follows is null ? utc : utc + TimeSpan.FromSeconds(follows.Time.RealTimeSinceStart - followsFrom);

    /// <summary>Moves the clock on (or back, with a negative span).</summary>
    public void Advance(TimeSpan by) => utc += by;

    /// <summary>Puts the clock at <paramref name="localNow"/>, in that time's offset from now on.</summary>
    public void Set(DateTimeOffset localNow)
    {
        var moved = localNow.ToUniversalTime() - GetUtcNow();
        zone = ZoneOf(localNow.Offset);
        utc += moved;
    }

    static TimeZoneInfo ZoneOf(TimeSpan offset)
    {
        string id = "UTC" + (offset < TimeSpan.Zero ? "-" : "+") + offset.ToString(@"hh\:mm", CultureInfo.InvariantCulture);
        return TimeZoneInfo.CreateCustomTimeZone(id, offset, id, id);
    }
}
