using Brickfuse.Engine;

namespace Brickfuse.Session;

/// <summary>
/// The daily challenge's record in the stored settings: the last day it was won ("Daily.LastWon", a day number), the
/// streak of days won one after another ("Daily.Streak"), and the best time of the day ("Daily.BestDay" with
/// "Daily.BestTime"). Values read back are checked: a day in the future, a streak longer than the days so far or a
/// time the game cannot have measured count as none.
/// </summary>
public static class DailyRecords
{
    private const string LastWonKey = "Daily.LastWon";
    private const string StreakKey = "Daily.Streak";
    private const string BestDayKey = "Daily.BestDay";
    private const string BestTimeKey = "Daily.BestTime";

    private static StoredSettings Store => StoredSettings.Current;

    private static int? LastWon(DateOnly today)
    {
        if (!Store.HasKey(LastWonKey)) return null;
        int day = Store.GetInt(LastWonKey, -1);
        return day >= 0 && day <= today.DayNumber ? day : null;
    }

    /// <summary>The day's medal: the challenge of <paramref name="today"/> has been won.</summary>
    public static bool WonOn(DateOnly today) => LastWon(today) == today.DayNumber;

    /// <summary>Days won one after another up to today or yesterday; 0 once a day has been missed.</summary>
    public static int Streak(DateOnly today)
    {
        if (LastWon(today) is not int last || last < today.DayNumber - 1) return 0;
        int streak = Store.GetInt(StreakKey, 0);
        return streak >= 1 && streak <= last + 1 ? streak : 1;
    }

    /// <summary>The best time of the day's challenge, or null when it has not been won today.</summary>
    public static float? BestTime(DateOnly today)
    {
        if (Store.GetInt(BestDayKey, -1) != today.DayNumber) return null;
        float time = Store.GetFloat(BestTimeKey, float.NaN);
        return float.IsFinite(time) && time >= 0f && time <= LevelRecord.LongestTime ? time : null;
    }

    /// <summary>A win of the day's challenge in <paramref name="seconds"/>: the medal, the streak and the day's best.</summary>
    public static void Win(DateOnly today, float seconds)
    {
        int streak = Streak(today);
        if (!WonOn(today)) streak += 1;
        Store.SetInt(StreakKey, Math.Max(1, streak));
        Store.SetInt(LastWonKey, today.DayNumber);
        if (!float.IsFinite(seconds) || seconds < 0f || seconds > LevelRecord.LongestTime) return;
        if (BestTime(today) is float best && best <= seconds) return;
        Store.SetInt(BestDayKey, today.DayNumber);
        Store.SetFloat(BestTimeKey, seconds);
    }
}
