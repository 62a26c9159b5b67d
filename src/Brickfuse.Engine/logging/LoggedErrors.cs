namespace Brickfuse.Engine;

/// <summary>The error lines one run logged: how many, and the first <see cref="GameLog.KeptErrors"/> of them.</summary>
public sealed class LoggedErrors
{
    private readonly List<string> kept = new();
    private readonly object gate = new();
    private int count;

    public int Count
    {
        get { lock (gate) return count; }
    }

    /// <summary>The first error messages, oldest first.</summary>
    public IReadOnlyList<string> Kept
    {
        get { lock (gate) return kept.ToArray(); }
    }

    public void Add(string message)
    {
        lock (gate)
        {
            count++;
            if (kept.Count < GameLog.KeptErrors) kept.Add(message);
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            kept.Clear();
            count = 0;
        }
    }
}
