using System.Collections;

namespace Brickfuse.Engine;

/// <summary>
/// A running timed routine owned by a component. Typed routines (<c>IEnumerator&lt;Wait&gt;</c>) yield a
/// <see cref="Wait"/> and allocate nothing per wait. Untyped ones (<see cref="IEnumerator"/>) yield <c>null</c> to wait
/// one frame, a <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>,
/// <see cref="WaitWhile"/>, another <see cref="Routine"/>, or an iterator (run as a nested routine and awaited).
/// A wait taken in frame F never resumes before frame F + 1.
/// </summary>
public sealed class Routine
{
    public enum WaitKind { None, Frame, GameSeconds, RealSeconds, Until, While, Other, Nested }

    internal readonly IEnumerator? body;
    internal readonly IEnumerator<Wait>? typedBody;
    internal WaitKind waitKind;
    internal double waitUntilTime;
    internal Func<bool>? waitCondition;
    internal Routine? waitOther;
    internal int waitFrame;
    internal bool running;           // guards against a routine resuming itself from inside itself
    internal int run;                // which start of a reused record is current (see StepRoutine)

    public Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        this.body = body;
    }

    public Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        typedBody = body;
    }

    public Component Owner { get; }
    public bool IsDone { get; internal set; }

    /// <summary>Ends the routine; it will not resume again.</summary>
    public void Stop() => IsDone = true;

    /// <summary>The record of a <see cref="StepRoutine"/> starting again: a new run, waiting for nothing yet.</summary>
    internal void Rearm()
    {
        run++;
        IsDone = false;
        waitKind = WaitKind.None;
        waitUntilTime = 0;
        waitCondition = null;
        waitOther = null;
        waitFrame = 0;
    }
}
