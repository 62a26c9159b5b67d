namespace Brickfuse.Engine;

/// <summary>
/// What a typed routine (an <c>IEnumerator&lt;Wait&gt;</c>) waits for before it goes on. A value, not an object:
/// yielding one allocates nothing, so a routine may wait as often as it likes.
/// <code>
/// private IEnumerator&lt;Wait&gt; BlinkCo()
/// {
///     yield return Wait.Seconds(0.5f);
///     yield return Wait.NextFrame;
///     yield return Wait.Until(isReady);   // a delegate made once, not at every wait
/// }
/// </code>
/// A wait taken in frame F never resumes before frame F + 1, as with the untyped waits.
/// </summary>
public readonly struct Wait
{
    internal readonly Routine.WaitKind kind;
    internal readonly float seconds;
    internal readonly Func<bool>? condition;
    internal readonly Routine? other;
    internal readonly IEnumerator<Wait>? nested;

    private Wait(Routine.WaitKind kind, float seconds = 0f, Func<bool>? condition = null, Routine? other = null,
        IEnumerator<Wait>? nested = null)
    {
        this.kind = kind;
        this.seconds = seconds;
        this.condition = condition;
        this.other = other;
        this.nested = nested;
    }

    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame => new(Routine.WaitKind.Frame);

    /// <summary>Resume once this many seconds of game time have passed.</summary>
    public static Wait Seconds(float seconds) => new(Routine.WaitKind.GameSeconds, seconds);

    /// <summary>Resume once this many real seconds have passed, whatever the time scale.</summary>
    public static Wait SecondsRealtime(float seconds) => new(Routine.WaitKind.RealSeconds, seconds);

    /// <summary>Resume on the first frame the condition holds (tested once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new(Routine.WaitKind.Until, condition: condition);

    /// <summary>Resume on the first frame the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(Routine.WaitKind.While, condition: condition);

    /// <summary>Resume once another routine has ended.</summary>
    public static Wait For(Routine routine) => new(Routine.WaitKind.Other, other: routine);

    /// <summary>Run <paramref name="body"/> as a routine of the same owner and resume once it has ended.</summary>
    public static Wait For(IEnumerator<Wait> body) => new(Routine.WaitKind.Nested, nested: body);
}
