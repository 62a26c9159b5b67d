using Brickfuse.Engine;

namespace Brickfuse.Session;

/// <summary>
/// The records of the player's own levels, kept apart from the shipped worlds' under "MyLevel.&lt;label&gt;.Time",
/// ".Hits", ".Coins", ".Medals" and ".Check" (the file's check number when the record was made). A record whose
/// check differs from the file's is of an older version of the level and reads as none; the next win replaces it.
/// </summary>
public static class OwnLevelRecords
{
    private static StoredSettings Store => StoredSettings.Current;

    private static string Key(string label, string part) => "MyLevel." + label + "." + part;

    /// <summary>The level's record, or null when this version of it was never won or what is stored could not have been.</summary>
    public static LevelRecord? Read(OwnLevelKey level)
    {
        string timeKey = Key(level.Label, "Time");
        if (!Store.HasKey(timeKey) || Store.GetInt(Key(level.Label, "Check"), 0) != level.Check) return null;
        float time = Store.GetFloat(timeKey, float.NaN);
        int hits = Store.GetInt(Key(level.Label, "Hits"), -1);
        int coins = Store.GetInt(Key(level.Label, "Coins"), -1);
        int medals = Store.GetInt(Key(level.Label, "Medals"), 0);
        if (!LevelRecord.IsPlausible(time, hits, coins, medals)) return null;
        return new LevelRecord(time, hits, coins, (Medals)medals);
    }

    /// <summary>
    /// Keeps a won run of an own level. A level with no label (a play test of a level not saved yet) keeps nothing:
    /// the result then treats the run as a first win.
    /// </summary>
    public static RecordResult Submit(OwnLevelKey? level, LevelRun run, float? par)
    {
        var previous = level is OwnLevelKey known ? Read(known) : null;
        if (!LevelRecord.IsStorable(run))
        {
            GameLog.Warning($"A run of {run.Seconds} s was not kept as a record of an own level.");
            return new RecordResult(run, par, previous, previous ?? new LevelRecord(0f, 0, 0, Medals.None), Medals.None);
        }
        var now = LevelRecord.After(previous, run, par);
        if (level is not OwnLevelKey key) return new RecordResult(run, par, null, now, now.Medals);
        Store.SetFloat(Key(key.Label, "Time"), now.BestTime);
        Store.SetInt(Key(key.Label, "Hits"), now.FewestHits);
        Store.SetInt(Key(key.Label, "Coins"), now.MostCoins);
        Store.SetInt(Key(key.Label, "Medals"), (int)now.Medals);
        Store.SetInt(Key(key.Label, "Check"), key.Check);
        var had = previous?.Medals ?? Medals.None;
        return new RecordResult(run, par, previous, now, now.Medals & ~had);
    }
}
