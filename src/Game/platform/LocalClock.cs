using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The device's local clock, as the daily reward reads it: the running world's <see cref="TimeProvider"/>
/// service when one is registered (tests, and runs started with --clock), else the system clock.
/// </summary>
public static class LocalClock
{
    public static TimeProvider Provider => World.CurrentOrNull?.Services.Get<TimeProvider>() ?? TimeProvider.System;

    /// <summary>The local date and time now, with the local offset.</summary>
    public static DateTimeOffset Now => Provider.GetLocalNow();
}
