using System.Text.Json;

namespace Brickfuse.Engine;

/// <summary>
/// One run's event log: each event is one JSON line in the run's analytics file (analytics.jsonl in the data
/// folder, kept on the player's machine), and the events are also kept in memory for tests.
/// </summary>
public sealed class AnalyticsRecord
{
    private readonly List<(string name, string parameter, string value)> recent = new();
    private bool writeFailing;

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
            DataFiles.Append(FilePath, JsonLine(eventName, parameterName, parameterValue) + "\n");
            writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once while it keeps failing: a full disk must not fill the log with the same line.
            if (!writeFailing) GameLog.Warning($"Could not write the event log {FilePath}: {e.Message}");
            writeFailing = true;
        }
    }

    /// <summary>One event as a JSON object on one line, written field by field (no reflection, so it survives trimming).</summary>
    public static string JsonLine(string eventName, string parameterName, string parameterValue)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", MachineClock.UtcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("event", eventName);
            json.WriteString(parameterName, parameterValue);
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
