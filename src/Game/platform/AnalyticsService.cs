namespace Stuntway.Game;

/// <summary>
/// Where the game reports screen visits, button presses and level progress. Fire-and-forget: no
/// result or failure reaches the caller, and events logged before start-up has finished are kept.
/// </summary>
public static class AnalyticsService
{
    static IAnalyticsSink sink = new AnalyticsEventLog();

    /// <summary>The sink events go to (the run's event log; tests swap in a recorder).</summary>
    public static IAnalyticsSink Sink
    {
        get => sink;
        set => sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void LogEvent(string name) => sink.Log(name, null, null);

    public static void LogEvent(string name, string parameterName, string parameterValue) => sink.Log(name, parameterName, parameterValue);

    /// <summary>Checks that events can be recorded; status 0 completes start-up, anything else writes one error line naming it.</summary>
    public static void CheckAndStart() => sink.Start();
}

/// <summary>The receiving end of analytics events.</summary>
public interface IAnalyticsSink
{
    void Log(string name, string? parameterName, string? parameterValue);
    void Start();
}
