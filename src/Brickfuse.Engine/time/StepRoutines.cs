namespace Brickfuse.Engine;

/// <summary>
/// A component's supply of one kind of <see cref="StepRoutine"/>, for a routine that may be started again while an
/// earlier run of it still goes on: <see cref="Next"/> hands out one that is not running, and makes another only
/// when every one made so far still runs. Started one at a time, the same routine serves every start; the first is
/// made with the supply, so even the first start allocates nothing.
/// </summary>
public sealed class StepRoutines<T> where T : StepRoutine
{
    private readonly List<T> made = new(1);
    private readonly Func<T> make;

    public StepRoutines(Func<T> make)
    {
        this.make = make;
        made.Add(make());
    }

    /// <summary>How many routines have been made so far.</summary>
    public int Count => made.Count;

    /// <summary>A routine that is not running, to be set up and started.</summary>
    public T Next()
    {
        for (int i = 0; i < made.Count; i++)
            if (!made[i].IsRunning) return made[i];
        var fresh = make();
        made.Add(fresh);
        return fresh;
    }
}
