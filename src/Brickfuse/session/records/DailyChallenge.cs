namespace Brickfuse.Session;

/// <summary>
/// The day's challenge: one of the shipped levels and a seed for its random draws, both from the date alone, so every
/// player meets the same level with the same bricks on the same day, whatever their progress.
/// </summary>
public readonly record struct DailyChallenge(DateOnly Date, int World, int Level, int Seed)
{
    /// <summary>The challenge of <paramref name="date"/> among worlds with <paramref name="levelCounts"/> levels each (world 1 first).</summary>
    public static DailyChallenge For(DateOnly date, IReadOnlyList<int> levelCounts)
    {
        ArgumentNullException.ThrowIfNull(levelCounts);
        int total = 0;
        foreach (int count in levelCounts) total += Math.Max(0, count);
        if (total == 0) throw new ArgumentException("There is no level to choose from.", nameof(levelCounts));

        ulong state = (ulong)date.DayNumber * 0x9E3779B97F4A7C15UL;
        int pick = (int)(Mix(ref state) % (ulong)total);
        int seed = (int)(Mix(ref state) & int.MaxValue);
        for (int world = 0; world < levelCounts.Count; world++)
        {
            int count = Math.Max(0, levelCounts[world]);
            if (pick < count) return new DailyChallenge(date, world + 1, pick + 1, seed);
            pick -= count;
        }
        throw new InvalidOperationException("unreachable: the pick lies within the total");
    }

    /// <summary>One step of SplitMix64: the same numbers on every machine and in every version of .NET.</summary>
    private static ulong Mix(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
