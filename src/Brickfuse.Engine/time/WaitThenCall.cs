namespace Brickfuse.Engine;

/// <summary>
/// The commonest routine, one wait and then one call, made once with its component so that starting it allocates
/// nothing: <c>begin = new WaitThenCall(this, StartGame);</c> in the component's constructor, then
/// <c>begin.Start(Wait.Seconds(3f))</c>. It resumes on the frame an iterator yielding the same wait would.
/// </summary>
public sealed class WaitThenCall : StepRoutine
{
    private readonly Component owner;
    private readonly Action call;
    private Wait wait;

    public WaitThenCall(Component owner, Action call) : base(owner)
    {
        this.owner = owner;
        this.call = call;
    }

    /// <summary>Starts (or starts again) the wait, after which the call is made.</summary>
    public Routine Start(Wait first)
    {
        wait = first;
        return owner.StartCoroutine(this);
    }

    protected override bool Step(int step)
    {
        if (step == 0) return WaitThen(wait, 1);
        call();
        return false;
    }
}
