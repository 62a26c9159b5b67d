using System.Collections;

namespace Brickfuse.Engine;

/// <summary>
/// A routine that its component makes once and starts again and again without allocating: the body is written as
/// numbered steps instead of an iterator (an iterator is a new object at every start). Starting it with
/// <see cref="Component.StartCoroutine(IEnumerator{Wait})"/> begins again at step 0, whether the last run ended,
/// was stopped or is still under way (that run stops); the scheduler's record of it is reused too.
/// <code>
/// private sealed class Blink(Lamp lamp) : StepRoutine(lamp)
/// {
///     protected override bool Step(int step)
///     {
///         switch (step)
///         {
///             case 0:
///                 lamp.On();
///                 return WaitThen(Wait.Seconds(0.5f), 1);
///             default:
///                 lamp.Off();
///                 return false;   // the end
///         }
///     }
/// }
/// </code>
/// It resumes on exactly the frames an iterator with the same waits would. A handle returned by a start stands for
/// whichever run is current, so stopping it stops that run.
/// </summary>
public abstract class StepRoutine : IEnumerator<Wait>
{
    private int nextStep;
    private Wait current;
    /// <summary>The scheduler's record of this routine, reused from start to start.</summary>
    internal Routine record;
    internal bool stepping;

    /// <summary>A routine of <paramref name="owner"/>, the component that starts it (its record is made now, once).</summary>
    protected StepRoutine(Component owner)
    {
        record = new Routine(owner, this);
        record.IsDone = true;
    }

    /// <summary>Started and not yet ended or stopped, or in the middle of a step (stopped from inside it).</summary>
    public bool IsRunning => !record.IsDone || stepping;

    public Wait Current => current;
    object IEnumerator.Current => current;

    /// <summary>
    /// Runs step <paramref name="step"/> up to the routine's next wait and returns <see cref="WaitThen"/>, or
    /// returns false where the routine ends.
    /// </summary>
    protected abstract bool Step(int step);

    /// <summary>Called at every start, before step 0: the place to clear what one run keeps.</summary>
    protected virtual void Restarted() { }

    /// <summary>Waits for <paramref name="wait"/>, then goes on with step <paramref name="next"/>.</summary>
    protected bool WaitThen(Wait wait, int next)
    {
        current = wait;
        nextStep = next;
        return true;
    }

    public bool MoveNext()
    {
        stepping = true;
        try
        {
            return Step(nextStep);
        }
        finally
        {
            stepping = false;
        }
    }

    /// <summary>Back to step 0, as the scheduler does at every start.</summary>
    public void Reset()
    {
        nextStep = 0;
        current = default;
        Restarted();
    }

    public void Dispose() { }
}
