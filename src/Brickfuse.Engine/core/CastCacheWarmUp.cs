namespace Brickfuse.Engine;

/// <summary>
/// Takes the runtime's cast cache to its largest size once per process, before the first frame. The runtime keeps
/// the answers of recent type checks (a component stored in a list of its base type, a type test) in one table that
/// starts small and is replaced by one twice the size whenever a new check finds its slots taken; the last step is
/// a 96 KB array. Where a check's slots fall depends on where the types landed in memory, so now and then a run made
/// that array in the middle of play, on whichever frame brought a new check (a bomb laid, an enemy's first touch).
/// A few thousand distinct checks here take about a millisecond and leave the table at its ceiling, where it stays:
/// at that size a crowded slot reuses one of its own entries instead of growing.
/// </summary>
internal static class CastCacheWarmUp
{
    // About 2,000 distinct checks took the table to its ceiling in measured runs; this is well over ten times that.
    private const int Checks = 32_768;

    // The checks run once per process, on the first call of Once (the runtime runs a static constructor once, whatever
    // the thread).
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2026",
        Justification = "Only the types the trimmer kept are checked; fewer would leave the cache short of its ceiling, never wrong.")]
    static CastCacheWarmUp()
    {
        var types = Array.FindAll(typeof(CastCacheWarmUp).Assembly.GetTypes(), t => t.IsClass && !t.IsGenericTypeDefinition);
        int checks = 0;
        foreach (var target in types)
        {
            foreach (var source in types)
            {
                _ = target.IsAssignableFrom(source);
                if (++checks == Checks) return;
            }
        }
    }

    /// <summary>Makes sure the checks have run.</summary>
    public static void Once()
    {
    }
}
