namespace Brickfuse.Engine;

/// <summary>
/// Delayed and repeating calls of components, on the game clock. The owner can cancel one or all of them;
/// they end with the owner's destruction. The calls are kept as values in one array that grows to the most ever
/// waiting at once, so scheduling a call with a delegate made once allocates nothing.
/// </summary>
public sealed class DelayedCalls
{
    private struct Entry
    {
        public Component owner;
        public Action action;
        public double due;
        public float repeat;          // negative: once
        public int scheduledFrame;
        public bool cancelled;
    }

    private readonly GameHost host;
    private Entry[] entries = new Entry[256];   // room for a level's calls from the start: growing in play allocates
    private int count;
    private bool anyCancelled;

    public DelayedCalls(GameHost host) => this.host = host;

    public int Count => count;

    public void Schedule(Component owner, Action action, float delay, float repeat)
    {
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        owner.hadCall = true;
        entries[count++] = new Entry
        {
            owner = owner,
            action = action,
            due = host.Clock.GameTimeExact + Math.Max(0f, delay),
            repeat = repeat,
            scheduledFrame = host.Clock.FrameCount,
        };
    }

    /// <summary>The game clock went back by <paramref name="seconds"/>: every call keeps the time it has left.</summary>
    internal void MoveBack(double seconds)
    {
        for (int i = 0; i < count; i++) entries[i].due -= seconds;
    }

    public void Cancel(Component owner, Action action)
    {
        for (int i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            if (e.owner == owner && e.action.Equals(action)) Cancel(ref e);
        }
    }

    public void CancelAll(Component owner)
    {
        if (!owner.hadCall) return;
        for (int i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            if (e.owner == owner) Cancel(ref e);
        }
    }

    private void Cancel(ref Entry e)
    {
        e.cancelled = true;
        anyCancelled = true;
    }

    public bool IsScheduled(Component owner, Action? action)
    {
        for (int i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            if (!e.cancelled && e.owner == owner && (action == null || e.action.Equals(action))) return true;
        }
        return false;
    }

    public void Run()
    {
        var clock = host.Clock;
        int n = count;
        for (int i = 0; i < n; i++)
        {
            Action action;
            Component owner;
            // Settled before the call: the call may schedule more, which can move the array.
            {
                ref var e = ref entries[i];
                if (e.cancelled || clock.FrameCount <= e.scheduledFrame) continue;
                if (clock.GameTimeExact + GameClock.Epsilon < e.due) continue;
                if (e.repeat < 0f) Cancel(ref e);
                else e.due += e.repeat;
                action = e.action;
                owner = e.owner;
            }
            try
            {
                action();
            }
            catch (Exception ex) when (!host.Options.RethrowExceptions)
            {
                GameLog.Error($"A delayed call of {owner} failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    /// <summary>Drops the finished and cancelled calls, keeping the order of the rest.</summary>
    public void Compact()
    {
        if (!anyCancelled) return;
        anyCancelled = false;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            if (entries[i].cancelled) continue;
            if (kept != i) entries[kept] = entries[i];
            kept++;
        }
        Array.Clear(entries, kept, count - kept);
        count = kept;
    }
}
