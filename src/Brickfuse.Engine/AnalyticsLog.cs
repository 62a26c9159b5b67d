using System.Text.Json;

namespace Brickfuse.Engine;

/// <summary>
/// The game's event log: each event is one JSON line in analytics.jsonl in the data folder, kept on the
/// player's machine. Events are also kept in memory for tests.
/// </summary>
public static class AnalyticsLog
{
    private static readonly List<(string name, string parameter, string value)> recent = new();

    /// <summary>The file events are appended to; null keeps them in memory only.</summary>
    public static string? FilePath { get; set; }

    public static IReadOnlyList<(string name, string parameter, string value)> Recent => recent;

    public static void ClearRecent() => recent.Clear();

    public static void LogEvent(string eventName, string parameterName, string parameterValue)
    {
        recent.Add((eventName, parameterName, parameterValue));
        if (FilePath == null) return;
        try
        {
            var line = JsonSerializer.Serialize(new Dictionary<string, string>
            {
                ["time"] = DateTimeOffset.UtcNow.ToString("o"),
                ["event"] = eventName,
                [parameterName] = parameterValue,
            });
            File.AppendAllText(FilePath, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"Could not write the event log {FilePath}: {e.Message}");
        }
    }
}
