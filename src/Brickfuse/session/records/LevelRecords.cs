using System.Globalization;
using Brickfuse.Engine;

namespace Brickfuse.Session;

/// <summary>
/// Each level's record in the stored settings, under "Record.W.L.Time" (a float, seconds), "Record.W.L.Hits",
/// "Record.W.L.Coins" and "Record.W.L.Medals". Values read back are checked together: a record with a negative,
/// endless or absurd time, or counts no game could have stored, is refused and reads as no record at all.
/// </summary>
public static class LevelRecords
{
    private static StoredSettings Store => StoredSettings.Current;

    private static string Key(int world, int level, string part) =>
        string.Create(CultureInfo.InvariantCulture, $"Record.{world}.{level}.{part}");

    /// <summary>The level's record, or null when it was never won or what is stored could not have been.</summary>
    public static LevelRecord? Read(int world, int level)
    {
        string timeKey = Key(world, level, "Time");
        if (!Store.HasKey(timeKey)) return null;
        float time = Store.GetFloat(timeKey, float.NaN);
        int hits = Store.GetInt(Key(world, level, "Hits"), -1);
        int coins = Store.GetInt(Key(world, level, "Coins"), -1);
        int medals = Store.GetInt(Key(world, level, "Medals"), 0);
        if (!LevelRecord.IsPlausible(time, hits, coins, medals)) return null;
        return new LevelRecord(time, hits, coins, (Medals)medals);
    }

    /// <summary>The medals held on a level (none when it was never won).</summary>
    public static Medals MedalsOf(int world, int level) => Read(world, level)?.Medals ?? Medals.None;

    /// <summary>
    /// A world's totals from its levels' records: the medals held, the medals it has to give (three a level) and
    /// the sum of the best times of its levels won, which is the world's time.
    /// </summary>
    public static WorldTotals WorldTotalsOf(int world, int levels)
    {
        int held = 0;
        float seconds = 0f;
        for (int level = 1; level <= levels; level++)
        {
            if (Read(world, level) is not LevelRecord record) continue;
            held += System.Numerics.BitOperations.PopCount((uint)record.Medals);
            seconds += record.BestTime;
        }
        return new WorldTotals(held, levels * System.Numerics.BitOperations.PopCount((uint)Medals.All), seconds);
    }

    /// <summary>
    /// Keeps a won run: the better time, the fewer hits, the more coins and every medal earned. A run whose values
    /// could not be stored (a time the game cannot have measured) changes nothing and reports the record as it was.
    /// </summary>
    public static RecordResult Submit(int world, int level, LevelRun run, float? par)
    {
        var previous = Read(world, level);
        if (!LevelRecord.IsStorable(run))
        {
            GameLog.Warning($"A run of {run.Seconds} s was not kept as a record of world {world} level {level}.");
            var unchanged = previous ?? new LevelRecord(0f, 0, 0, Medals.None);
            return new RecordResult(run, par, previous, unchanged, Medals.None);
        }
        var now = LevelRecord.After(previous, run, par);
        Store.SetFloat(Key(world, level, "Time"), now.BestTime);
        Store.SetInt(Key(world, level, "Hits"), now.FewestHits);
        Store.SetInt(Key(world, level, "Coins"), now.MostCoins);
        Store.SetInt(Key(world, level, "Medals"), (int)now.Medals);
        var had = previous?.Medals ?? Medals.None;
        return new RecordResult(run, par, previous, now, now.Medals & ~had);
    }
}
