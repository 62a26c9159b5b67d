namespace Brickfuse.Engine;

/// <summary>
/// The game's uniform random numbers, drawn from the current run's <see cref="RandomSource"/> (see
/// <see cref="RunState.Current"/>): each run has its own sequence, and a seeded run draws the same numbers on every
/// machine. Without <see cref="Seed"/> a run's source seeds itself from the clock on its first draw.
/// </summary>
public static class GameRandom
{
    /// <summary>Float draws pick one of Steps + 1 evenly spaced points, so both ends of a range come up.</summary>
    public const int Steps = 1 << 24;

    private static RandomSource Source => RunState.Current.Random;

    /// <summary>The seed given to <see cref="Seed"/>, or null while the generator runs from a clock seed.</summary>
    public static int? CurrentSeed => Source.CurrentSeed;

    /// <summary>Restarts the current run's sequence: the same seed always gives the same draws.</summary>
    public static void Seed(int seed) => Source.Seed(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => Range(0f, 1f);

    /// <summary>
    /// A float uniform between <paramref name="a"/> and <paramref name="b"/>, both ends included. The order does not
    /// matter for the set of results: with a &gt; b the value lies in [b, a] (and the same draw that would give a
    /// for (a, b) gives a here too).
    /// </summary>
    public static float Range(float a, float b) => Source.Range(a, b);

    /// <summary>
    /// An int uniform over minInclusive .. maxExclusive - 1. Returns <paramref name="minInclusive"/> when the range
    /// is empty (max &lt;= min), without consuming a draw.
    /// </summary>
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    /// <summary>The step of a float draw: uniform over 0 .. Steps, both included.</summary>
    public static int NextStep() => Source.NextStep();

    /// <summary>Maps a step in 0 .. Steps onto [a, b]: step 0 is exactly a and step Steps exactly b.</summary>
    public static float FromStep(float a, float b, int step)
    {
        if (step <= 0) return a;
        if (step >= Steps) return b;
        // Double arithmetic keeps the interpolation exact enough; the clamp catches the last rounding of the
        // cast, so a value never leaves the range.
        double t = (double)step / Steps;
        float value = (float)(a + ((double)b - a) * t);
        float low = MathF.Min(a, b), high = MathF.Max(a, b);
        return value < low ? low : value > high ? high : value;
    }

    /// <summary>A uniform integer in 0 .. bound - 1 (bound &gt;= 1), without the bias of a plain modulo.</summary>
    public static ulong NextBelow(ulong bound) => Source.NextBelow(bound);

    /// <summary>The next 64 bits of SplitMix64.</summary>
    public static ulong NextRaw() => Source.NextRaw();

    /// <summary>Forgets any seed, as at start-up: the next draw seeds from the clock. Tests use it to clean up.</summary>
    public static void Reset() => Source.Reset();
}
