namespace Brickfuse.Engine;

/// <summary>
/// Delayed and repeating calls of components, on the game clock. The owner can cancel one or all of them;
/// they end with the owner's destruction.
/// </summary>
public sealed class DelayedCalls
{
    private sealed class Entry
    {
        public Component Owner = null!;
        public Action Action = null!;
        public double Due;
        public float Repeat;          // negative: once
        public int ScheduledFrame;
        public bool Cancelled;
    }

    private readonly GameHost host;
    private readonly List<Entry> entries = new();
    private static readonly Predicate<Entry> IsCancelled = e => e.Cancelled;

    public DelayedCalls(GameHost host) => this.host = host;

    public int Count => entries.Count;

    public void Schedule(Component owner, Action action, float delay, float repeat)
    {
        entries.Add(new Entry
        {
            Owner = owner,
            Action = action,
            Due = host.Clock.GameTimeExact + Math.Max(0f, delay),
            Repeat = repeat,
            ScheduledFrame = host.Clock.FrameCount,
        });
    }

    public void Cancel(Component owner, Action action)
    {
        foreach (var e in entries)
            if (e.Owner == owner && e.Action.Equals(action)) e.Cancelled = true;
    }

    public void CancelAll(Component owner)
    {
        foreach (var e in entries)
            if (e.Owner == owner) e.Cancelled = true;
    }

    public bool IsScheduled(Component owner, Action? action)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == owner && (action == null || e.Action.Equals(action))) return true;
        return false;
    }

    public void Run()
    {
        var clock = host.Clock;
        int n = entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.Cancelled || clock.FrameCount <= e.ScheduledFrame) continue;
            if (clock.GameTimeExact + GameClock.Epsilon < e.Due) continue;
            if (e.Repeat < 0f) e.Cancelled = true;
            else e.Due += e.Repeat;
            try
            {
                e.Action();
            }
            catch (Exception ex) when (!host.Options.RethrowExceptions)
            {
                GameLog.Error($"A delayed call of {e.Owner} failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    public void Compact() => entries.RemoveAll(IsCancelled);
}
