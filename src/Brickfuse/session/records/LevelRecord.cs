namespace Brickfuse.Session;

/// <summary>
/// The best a player has done on one level: the best time, the fewest hits and the most coins found (each the best
/// of any win, not of one run), and the medals earned over all wins. A level never won has no record.
/// </summary>
public readonly record struct LevelRecord(float BestTime, int FewestHits, int MostCoins, Medals Medals)
{
    /// <summary>A day of play: a stored time beyond this was not measured by the game.</summary>
    public const float LongestTime = 24 * 60 * 60;
    /// <summary>Far more than any level can hit or hold; a stored count beyond it is damage, not play.</summary>
    public const int MostCount = 1_000_000;

    /// <summary>The record after one more win: each best kept or beaten, the medals added to.</summary>
    public static LevelRecord After(LevelRecord? previous, LevelRun run, float? par)
    {
        var earned = run.MedalsFor(par);
        if (previous is not LevelRecord old) return new LevelRecord(run.Seconds, run.Hits, run.Coins, earned);
        return new LevelRecord(Math.Min(old.BestTime, run.Seconds), Math.Min(old.FewestHits, run.Hits),
            Math.Max(old.MostCoins, run.Coins), old.Medals | earned);
    }

    /// <summary>
    /// Whether values read back from the settings file could have been stored by the game: a time that is a finite
    /// number from 0 to a day, counts from 0 to <see cref="MostCount"/>, and medals that include the win.
    /// </summary>
    public static bool IsPlausible(float time, int hits, int coins, int medals) =>
        float.IsFinite(time) && time >= 0f && time <= LongestTime
        && hits is >= 0 and <= MostCount && coins is >= 0 and <= MostCount
        && (medals & ~(int)Medals.All) == 0 && (medals & (int)Medals.Won) != 0;

    /// <summary>Whether a run's values can be stored at all (a measured time is never negative or endless).</summary>
    public static bool IsStorable(LevelRun run) => IsPlausible(run.Seconds, run.Hits, run.Coins, (int)Medals.Won);
}
