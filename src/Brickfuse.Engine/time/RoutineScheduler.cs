/*
 * Starting a routine runs its body at once, up to the first wait, and every later step goes
 * through the same Advance, called from Run when IsReady finds the wait over. Advance moves the
 * body on and hands what it yielded to SetWait, which stores the wait on the Routine itself. A
 * nested body goes back through Start, so it becomes a list entry of its own. Stopping or ending
 * only marks a routine done; Compact is what takes entries out, and it must not be called during
 * Run, which walks the list by index.
 */
using System.Collections;

namespace Brickfuse.Engine;

/// <summary>
/// Holds every running routine and resumes them once per frame, after the updates, in the order they started.
/// A <see cref="StepRoutine"/> keeps one record for all its starts: each start is a new run of it, placed last,
/// and the place of the run before it is passed over until the end of the frame clears it.
/// </summary>
public sealed class RoutineScheduler
{
    /// <summary>
    /// A restarted step routine can stand in the list twice with the same record. The run number
    /// copied at the start tells the places apart, so the stale one is not resumed even though the
    /// record is live again.
    /// </summary>
    private readonly record struct Entry(Routine Routine, int Run)
    {
        public bool IsCurrent => Run == Routine.run && !Routine.IsDone;
    }

    private readonly GameHost host;
    private readonly List<Entry> routines = new(256);
    private static readonly Predicate<Entry> IsOver = e => !e.IsCurrent;

    public RoutineScheduler(GameHost host) => this.host = host;

    public int Count => routines.Count;

    /// <summary>Room for <paramref name="more"/> routines running at once beyond those now, made before play starts them.</summary>
    public void MakeRoomFor(int more) => routines.EnsureCapacity(routines.Count + more);

    public Routine Start(Component owner, IEnumerator body) => Begin(new Routine(owner, body));

    public Routine Start(Component owner, IEnumerator<Wait> body) =>
        body is StepRoutine steps ? Restart(owner, steps) : Begin(new Routine(owner, body));

    private Routine Restart(Component owner, StepRoutine steps)
    {
        // A step still on the stack would call WaitThen after the reset and overwrite step 0 with
        // its own next step.
        if (steps.stepping)
            throw new InvalidOperationException($"A step routine of {owner} cannot start itself again from inside its own step.");
        var record = steps.record;
        if (record.Owner != owner) steps.record = record = new Routine(owner, steps);
        else record.Rearm();
        steps.Reset();
        return Begin(record);
    }

    private Routine Begin(Routine routine)
    {
        var owner = routine.Owner;
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            // The caller gets a routine that is already done and has no list entry, so a routine
            // waiting on it goes on in the next frame.
            GameLog.Warning($"A routine of {owner} could not start because its object is inactive.");
            routine.IsDone = true;
            return routine;
        }
        owner.hadRoutine = true;
        // Added before the first step runs, so routines started inside that step take later
        // places.
        routines.Add(new Entry(routine, routine.run));
        Advance(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        // The flag spares a pass over the whole list for an owner that never had a routine begin.
        if (!owner.hadRoutine) return;
        foreach (var e in routines)
            if (e.Routine.Owner == owner) e.Routine.IsDone = true;
    }

    public void Run()
    {
        // The count is fixed first: routines started during this pass are appended beyond it and
        // have already taken their first step.
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var e = routines[i];
            if (e.IsCurrent && IsReady(e.Routine)) Advance(e.Routine);
        }
    }

    public void Compact() => routines.RemoveAll(IsOver);

    /// <summary>The game clock went back by <paramref name="seconds"/>: every wait on it keeps the time it has left.</summary>
    internal void MoveGameWaitsBack(double seconds)
    {
        // Targets are absolute times. With the clock at 100 and a target of 103, going back 90
        // gives 10 and 13, still 3 seconds left. The IsCurrent test also keeps a record that is
        // listed twice from being shifted twice.
        foreach (var e in routines)
            if (e.IsCurrent && e.Routine.waitKind == Routine.WaitKind.GameSeconds) e.Routine.waitUntilTime -= seconds;
    }

    private bool IsReady(Routine r)
    {
        var clock = host.Clock;
        // Even a wait of zero seconds taken in frame 10 is not looked at before frame 11.
        if (clock.FrameCount <= r.waitFrame) return false;
        switch (r.waitKind)
        {
            case Routine.WaitKind.None:
            case Routine.WaitKind.Frame:
                return true;
            case Routine.WaitKind.GameSeconds:
                return clock.GameTimeExact + GameClock.Epsilon >= r.waitUntilTime;
            case Routine.WaitKind.RealSeconds:
                return clock.UnscaledTimeExact + GameClock.Epsilon >= r.waitUntilTime;
            case Routine.WaitKind.Until:
                return Test(r, r.waitCondition!);
            case Routine.WaitKind.While:
                return !Test(r, r.waitCondition!);
            case Routine.WaitKind.Other:
            case Routine.WaitKind.Nested:
                // If the awaited routine stands earlier in the list and ends in this pass, the
                // waiter resumes in the same frame. A nested one stands later, so its parent
                // resumes a frame after it ends.
                return r.waitOther!.IsDone;
            default:
                return true;
        }
    }

    private bool Test(Routine r, Func<bool> condition)
    {
        try
        {
            return condition();
        }
        catch (Exception e) when (!host.Options.RethrowExceptions)
        {
            GameLog.Error($"A wait condition of {r.Owner} failed: {e.Message}");
            r.IsDone = true;
            return false;
        }
    }

    private void Advance(Routine r)
    {
        // A body cannot be moved on while its own step is still on the stack.
        if (r.running) return;
        r.running = true;
        try
        {
            bool more;
            try
            {
                more = r.typedBody != null ? r.typedBody.MoveNext() : r.body!.MoveNext();
            }
            catch (Exception e) when (!host.Options.RethrowExceptions)
            {
                GameLog.Error($"A routine of {r.Owner} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                more = false;
            }
            // IsDone may have been set during the step, for example by StopAll; the wait just
            // yielded is then dropped and a nested body in it is not started.
            if (!more || r.IsDone)
            {
                r.IsDone = true;
                return;
            }
            // Reading Current through the typed interface keeps the Wait struct from being boxed.
            if (r.typedBody != null) SetWait(r, r.typedBody.Current);
            else SetWait(r, r.body!.Current);
        }
        finally
        {
            r.running = false;
        }
    }

    private void SetWait(Routine r, in Wait wait)
    {
        var clock = host.Clock;
        r.waitFrame = clock.FrameCount;
        r.waitKind = wait.kind;
        r.waitCondition = wait.condition;
        r.waitOther = wait.other;
        switch (wait.kind)
        {
            case Routine.WaitKind.GameSeconds:
                // Counted from now, not from when the last wait was due. If a wait due at 10.5
                // resumes at 10.75, a following half second ends at 11.25.
                r.waitUntilTime = clock.GameTimeExact + wait.seconds;
                break;
            case Routine.WaitKind.RealSeconds:
                r.waitUntilTime = clock.UnscaledTimeExact + wait.seconds;
                break;
            // IsReady relies on these guards: it uses waitOther and waitCondition without a null
            // check.
            case Routine.WaitKind.Other when wait.other == null:
            case Routine.WaitKind.Nested when wait.nested == null:
            case Routine.WaitKind.Until or Routine.WaitKind.While when wait.condition == null:
                // A wait made from nothing is a wait of one frame.
                r.waitKind = Routine.WaitKind.Frame;
                break;
            case Routine.WaitKind.Nested:
                // The nested body takes its first step here, inside its parent's step.
                r.waitOther = Start(r.Owner, wait.nested!);
                break;
        }
    }

    private void SetWait(Routine r, object? instruction)
    {
        var clock = host.Clock;
        r.waitFrame = clock.FrameCount;
        r.waitCondition = null;
        r.waitOther = null;
        switch (instruction)
        {
            case null:
                r.waitKind = Routine.WaitKind.Frame;
                break;
            case WaitForSeconds w:
                r.waitKind = Routine.WaitKind.GameSeconds;
                r.waitUntilTime = clock.GameTimeExact + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.waitKind = Routine.WaitKind.RealSeconds;
                r.waitUntilTime = clock.UnscaledTimeExact + w.Seconds;
                break;
            case WaitUntil w:
                r.waitKind = Routine.WaitKind.Until;
                r.waitCondition = w.Condition;
                break;
            case WaitWhile w:
                r.waitKind = Routine.WaitKind.While;
                r.waitCondition = w.Condition;
                break;
            case Routine other:
                r.waitKind = Routine.WaitKind.Other;
                r.waitOther = other;
                break;
            // A boxed Wait from an untyped body goes to the typed overload, which sets all the
            // wait fields again.
            case Wait typedWait:
                SetWait(r, typedWait);
                break;
            // Must come before the plain IEnumerator case, which would match too: only the typed
            // Start recognises a StepRoutine and reuses its record.
            case IEnumerator<Wait> typedNested:
                r.waitKind = Routine.WaitKind.Other;
                r.waitOther = Start(r.Owner, typedNested);
                break;
            case IEnumerator nested:
                r.waitKind = Routine.WaitKind.Other;
                r.waitOther = Start(r.Owner, nested);
                break;
            // Any other yielded object, such as a number, waits one frame.
            default:
                r.waitKind = Routine.WaitKind.Frame;
                break;
        }
    }
}
