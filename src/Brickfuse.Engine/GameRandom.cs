namespace Brickfuse.Engine;

/// <summary>
/// The game's one source of uniform random numbers. A seeded run draws the same numbers on every machine and
/// every .NET version, which recorded input scripts rely on: the generator is SplitMix64, written out here,
/// rather than System.Random, whose algorithm is not promised to stay the same. Without <see cref="Seed"/>
/// the generator seeds itself from the clock on its first draw.
/// </summary>
public static class GameRandom
{
    /// <summary>Float draws pick one of Steps + 1 evenly spaced points, so both ends of a range come up.</summary>
    public const int Steps = 1 << 24;

    private static ulong state;
    private static bool seeded;

    /// <summary>The seed given to <see cref="Seed"/>, or null while the generator runs from a clock seed.</summary>
    public static int? CurrentSeed { get; private set; }

    /// <summary>Restarts the sequence: the same seed always gives the same draws.</summary>
    public static void Seed(int seed)
    {
        state = unchecked((ulong)(long)seed);
        seeded = true;
        CurrentSeed = seed;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => Range(0f, 1f);

    /// <summary>
    /// A float uniform between <paramref name="a"/> and <paramref name="b"/>, both ends included. The order does not
    /// matter for the set of results: with a &gt; b the value lies in [b, a] (and the same draw that would give a
    /// for (a, b) gives a here too).
    /// </summary>
    public static float Range(float a, float b) => FromStep(a, b, NextStep());

    /// <summary>
    /// An int uniform over minInclusive .. maxExclusive - 1. Returns <paramref name="minInclusive"/> when the range
    /// is empty (max &lt;= min), without consuming a draw.
    /// </summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong size = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)NextBelow(size));
    }

    /// <summary>The step of a float draw: uniform over 0 .. Steps, both included.</summary>
    public static int NextStep() => (int)NextBelow(Steps + 1UL);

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
    public static ulong NextBelow(ulong bound)
    {
        // Raw values below 'threshold' are rejected so that every residue is hit equally often; the
        // threshold is (2^64 - bound) mod bound, fewer than 'bound' values, so a retry is rare.
        ulong threshold = unchecked(0UL - bound) % bound;
        while (true)
        {
            ulong raw = NextRaw();
            if (raw >= threshold) return raw % bound;
        }
    }

    /// <summary>The next 64 bits of SplitMix64.</summary>
    public static ulong NextRaw()
    {
        if (!seeded) SeedFromClock();
        unchecked
        {
            state += 0x9E3779B97F4A7C15UL;
            ulong z = state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    /// <summary>Forgets any seed, as at start-up: the next draw seeds from the clock. Tests use it to clean up.</summary>
    public static void Reset()
    {
        seeded = false;
        CurrentSeed = null;
        state = 0;
    }

    private static void SeedFromClock()
    {
        state = unchecked((ulong)DateTime.UtcNow.Ticks ^ (ulong)Environment.TickCount64 << 32);
        seeded = true;
    }
}
