namespace Brickfuse.Engine;

/// <summary>
/// One run's source of uniform random numbers. A seeded source draws the same numbers on every machine and
/// every .NET version, which recorded input scripts rely on: the generator is SplitMix64, written out here,
/// rather than System.Random, whose algorithm is not promised to stay the same. Without a seed the source
/// seeds itself from the clock on its first draw.
/// </summary>
public sealed class RandomSource
{
    private ulong state;
    private bool seeded;

    public RandomSource(int? seed = null)
    {
        if (seed is int s) Seed(s);
    }

    /// <summary>The seed given to <see cref="Seed"/>, or null while the source runs from a clock seed.</summary>
    public int? CurrentSeed { get; private set; }

    /// <summary>Restarts the sequence: the same seed always gives the same draws.</summary>
    public void Seed(int seed)
    {
        state = unchecked((ulong)(long)seed);
        seeded = true;
        CurrentSeed = seed;
    }

    /// <summary>Forgets any seed, as at start-up: the next draw seeds from the clock.</summary>
    public void Reset()
    {
        seeded = false;
        CurrentSeed = null;
        state = 0;
    }

    /// <summary>A float uniform between a and b, both ends included (see <see cref="GameRandom.Range(float, float)"/>).</summary>
    public float Range(float a, float b) => GameRandom.FromStep(a, b, NextStep());

    /// <summary>An int uniform over minInclusive .. maxExclusive - 1; minInclusive, without a draw, when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong size = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)NextBelow(size));
    }

    /// <summary>The step of a float draw: uniform over 0 .. Steps, both included.</summary>
    public int NextStep() => (int)NextBelow(GameRandom.Steps + 1UL);

    /// <summary>A uniform integer in 0 .. bound - 1 (bound &gt;= 1), without the bias of a plain modulo.</summary>
    public ulong NextBelow(ulong bound)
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
    public ulong NextRaw()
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

    private void SeedFromClock()
    {
        state = unchecked((ulong)MachineClock.UtcNow.Ticks ^ (ulong)Environment.TickCount64 << 32);
        seeded = true;
    }
}
