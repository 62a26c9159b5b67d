using Serilog.Core;
using Serilog.Events;

namespace Brickfuse.Engine;

/// <summary>
/// A log sink that remembers the most recent lines in memory, so the game (a debug overlay) and tests can read
/// what was logged without going through a file. Older lines drop off once the book is full.
/// </summary>
public sealed class LogBook : ILogEventSink
{
    public const int DefaultCapacity = 2000;

    // A ring buffer: 'start' is the oldest line, 'count' how many are held. Guarded by 'gate' because
    // routines and loaders may log from worker threads while the game reads the book.
    private readonly LogLine[] lines;
    private readonly object gate = new();
    private int start;
    private int count;

    public LogBook(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        lines = new LogLine[capacity];
    }

    public int Capacity => lines.Length;

    /// <summary>A copy of the lines held, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (gate)
            {
                var copy = new LogLine[count];
                for (int i = 0; i < count; i++) copy[i] = lines[(start + i) % lines.Length];
                return copy;
            }
        }
    }

    /// <summary>True when any held line's message contains the text (ordinal comparison).</summary>
    public bool Contains(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        lock (gate)
        {
            for (int i = 0; i < count; i++)
            {
                if (lines[(start + i) % lines.Length].Message.Contains(text, StringComparison.Ordinal)) return true;
            }
            return false;
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            Array.Clear(lines);
            start = 0;
            count = 0;
        }
    }

    public void Add(LogLine line)
    {
        lock (gate)
        {
            if (count < lines.Length)
            {
                lines[(start + count) % lines.Length] = line;
                count++;
            }
            else
            {
                // Full: overwrite the oldest line and move the start past it.
                lines[start] = line;
                start = (start + 1) % lines.Length;
            }
        }
    }

    void ILogEventSink.Emit(LogEvent logEvent) => Add(new LogLine(logEvent.Level, logEvent.RenderMessage()));
}
