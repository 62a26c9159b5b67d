using System.Collections;

namespace Brickfuse.Engine;

/// <summary>
/// A running timed routine: an iterator owned by a component. Yield <c>null</c> to wait one frame, a
/// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>,
/// <see cref="WaitWhile"/>, another <see cref="Routine"/>, or an iterator (run as a nested routine and awaited).
/// A wait taken in frame F never resumes before frame F + 1.
/// </summary>
public sealed class Routine
{
    public enum WaitKind { None, Frame, GameSeconds, RealSeconds, Until, While, Other }

    public readonly IEnumerator body;
    public WaitKind waitKind;
    public double waitUntilTime;
    public Func<bool>? waitCondition;
    public Routine? waitOther;
    public int waitFrame;
    public bool running;           // guards against a routine resuming itself from inside itself

    public Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        this.body = body;
    }

    public Component Owner { get; }
    public bool IsDone { get; internal set; }

    /// <summary>Ends the routine; it will not resume again.</summary>
    public void Stop() => IsDone = true;
}
