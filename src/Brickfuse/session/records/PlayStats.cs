using Brickfuse.Engine;

namespace Brickfuse.Session;

/// <summary>
/// The player's totals over every level played, kept in the stored settings ("Stats.Bombs", "Stats.Bricks",
/// "Stats.Enemies" and "Stats.Time", seconds of play in every level, won or not; the falls are the session's own
/// count, <see cref="GlobalValue.Falls"/>, which the ending shows too). A level counts into its own
/// <see cref="LevelTally"/> while it runs and adds it here when its scene ends, so play itself writes no setting.
/// Levels won and medals are read from the records. Values read back are held to what the game could have counted.
/// </summary>
public static class PlayStats
{
    private const string BombsKey = "Stats.Bombs";
    private const string BricksKey = "Stats.Bricks";
    private const string EnemiesKey = "Stats.Enemies";
    private const string TimeKey = "Stats.Time";

    /// <summary>A hundred years of play: a stored total beyond it is damage.</summary>
    public const float LongestTotal = 100f * 365 * 24 * 60 * 60;

    private static StoredSettings Store => StoredSettings.Current;

    private static int Count(string key) => Math.Max(0, Store.GetInt(key, 0));

    public static int BombsLaid => Count(BombsKey);
    public static int BricksBroken => Count(BricksKey);
    public static int EnemiesBeaten => Count(EnemiesKey);
    public static int Falls => GlobalValue.Falls;

    public static float SecondsPlayed
    {
        get
        {
            float seconds = Store.GetFloat(TimeKey, 0f);
            return float.IsFinite(seconds) && seconds >= 0f && seconds <= LongestTotal ? seconds : 0f;
        }
    }

    /// <summary>Adds a level's tally to the totals (each held at the most an int counts).</summary>
    public static void Add(LevelTally tally)
    {
        if (tally.bombsLaid > 0) Store.SetInt(BombsKey, GlobalValue.AddSaturating(BombsLaid, tally.bombsLaid));
        if (tally.bricksBroken > 0) Store.SetInt(BricksKey, GlobalValue.AddSaturating(BricksBroken, tally.bricksBroken));
        if (tally.enemiesBeaten > 0) Store.SetInt(EnemiesKey, GlobalValue.AddSaturating(EnemiesBeaten, tally.enemiesBeaten));
        if (float.IsFinite(tally.seconds) && tally.seconds > 0f)
            Store.SetFloat(TimeKey, MathF.Min(SecondsPlayed + tally.seconds, LongestTotal));
    }

    /// <summary>How many of the levels have been won and how many medals they hold, from the records.</summary>
    public static (int LevelsWon, int Medals) FromRecords(IReadOnlyList<int> levelCounts)
    {
        int won = 0, medals = 0;
        for (int w = 0; w < levelCounts.Count; w++)
            for (int l = 1; l <= levelCounts[w]; l++)
            {
                var held = LevelRecords.MedalsOf(w + 1, l);
                if (held == Medals.None) continue;
                won++;
                medals += System.Numerics.BitOperations.PopCount((uint)held);
            }
        return (won, medals);
    }
}
