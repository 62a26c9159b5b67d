using Serilog.Events;

namespace Brickfuse.Engine;

/// <summary>One line the game logged, as the log book keeps it: how serious it was and its text.</summary>
public readonly record struct LogLine(LogEventLevel Level, string Message)
{
    public override string ToString() => $"[{Level}] {Message}";
}
