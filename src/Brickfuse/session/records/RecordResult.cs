namespace Brickfuse.Session;

/// <summary>
/// What one win did to a level's record, for the victory panel: the run, the best before it (null on a first win),
/// the record now, and the medals this run earned that the level did not have.
/// </summary>
public sealed record RecordResult(LevelRun Run, float? Par, LevelRecord? Previous, LevelRecord Now, Medals NewMedals)
{
    /// <summary>The medals this run earned, whether new or already held.</summary>
    public Medals Earned => Run.MedalsFor(Par);

    /// <summary>True when the run beat the stored best time (a first win is a new best too).</summary>
    public bool IsNewBest => Previous is not LevelRecord old || Run.Seconds < old.BestTime;

    /// <summary>The run's time less the best before it, in seconds (negative when faster); null on a first win.</summary>
    public float? Difference => Previous is LevelRecord old ? Run.Seconds - old.BestTime : null;
}
