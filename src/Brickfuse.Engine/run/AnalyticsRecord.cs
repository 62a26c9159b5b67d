using System.Text.Json;

namespace Brickfuse.Engine;

/// <summary>
/// One run's event log: each event is one JSON line in the run's analytics file (analytics.jsonl in the data
/// folder, kept on the player's machine), and the events are also kept in memory for tests.
/// </summary>
public sealed class AnalyticsRecord
{
    private readonly List<(string name, string parameter, string value)> recent = new();

    public AnalyticsRecord(string? filePath = null) => FilePath = filePath;

    /// <summary>The file events are appended to; null keeps them in memory only.</summary>
    public string? FilePath { get; set; }

    public IReadOnlyList<(string name, string parameter, string value)> Recent => recent;

    public void ClearRecent() => recent.Clear();

    public void LogEvent(string eventName, string parameterName, string parameterValue)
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
