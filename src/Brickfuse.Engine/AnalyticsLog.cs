namespace Brickfuse.Engine;

/// <summary>
/// The game's event log, kept by the current run (see <see cref="AnalyticsRecord"/>): each event is one JSON
/// line in analytics.jsonl in the data folder, and the events are also kept in memory for tests.
/// </summary>
public static class AnalyticsLog
{
    private static AnalyticsRecord Record => RunState.Current.Analytics;

    /// <summary>The file the current run appends events to; null keeps them in memory only.</summary>
    public static string? FilePath
    {
        get => Record.FilePath;
        set => Record.FilePath = value;
    }

    public static IReadOnlyList<(string name, string parameter, string value)> Recent => Record.Recent;

    public static void ClearRecent() => Record.ClearRecent();

    public static void LogEvent(string eventName, string parameterName, string parameterValue) =>
        Record.LogEvent(eventName, parameterName, parameterValue);
}
