/*
 * Pins the behaviour of the static GameRandom: repeatable sequences per seed, exact range ends,
 * full coverage and even spread. The generator is shared state, so each test starts and ends with
 * Reset, and tests that compare or count draws call Seed first. With a fixed seed even the
 * statistical checks give the same result on every run, so a failure there means that the
 * generator or its mapping changed, not bad luck.
 */
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

public sealed class GameRandomTests : IDisposable
{
    // Start and end every test unseeded, whatever other tests left behind.
    public GameRandomTests() => GameRandom.Reset();

    public void Dispose() => GameRandom.Reset();

    /// <summary>
    /// Mixes the three kinds of draw, 600 values in all, so a change in how many raw numbers any of
    /// them uses shifts what follows. The whole numbers below 1000 fit a float exactly, so the
    /// conversion hides no difference.
    /// </summary>
    private static List<float> Draws(int seed)
    {
        GameRandom.Seed(seed);
        var draws = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            draws.Add(GameRandom.Range(-5f, 5f));
            draws.Add(GameRandom.Range(0, 1000));
            draws.Add(GameRandom.Value);
        }
        return draws;
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        List<float> first = Draws(77);
        List<float> second = Draws(77);
        List<float> other = Draws(78);

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void TheGeneratorIsTheReferenceSplitMix64()
    {
        // Recorded input scripts replay only if a seed gives the same numbers forever; these are the published
        // SplitMix64 outputs for the state 1234567, so any change to the generator shows up here.
        GameRandom.Seed(1234567);

        ulong[] raw = Enumerable.Range(0, 5).Select(_ => GameRandom.NextRaw()).ToArray();

        Assert.Equal(
            new[] { 6457827717110365317UL, 3203168211198807973UL, 9817491932198370423UL, 4593380528125082431UL, 16408922859458223821UL },
            raw);
    }

    [Fact]
    public void CurrentSeedIsTheLastSeedGiven()
    {
        // Holds only because the constructor has called Reset.
        Assert.Null(GameRandom.CurrentSeed);

        GameRandom.Seed(-12);
        Assert.Equal(-12, GameRandom.CurrentSeed);

        GameRandom.Reset();
        Assert.Null(GameRandom.CurrentSeed);
    }

    [Fact]
    public void WithoutASeedDrawsStillWork()
    {
        float value = GameRandom.Value;
        int index = GameRandom.Range(3, 9);

        Assert.InRange(value, 0f, 1f);
        // The upper end of an int range is excluded, so Range(3, 9) gives at most 8, while Value
        // is allowed to reach 1.
        Assert.InRange(index, 3, 8);
        Assert.Null(GameRandom.CurrentSeed);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-3f, 5f)]
    [InlineData(5f, -3f)]
    [InlineData(0.001f, 1e7f)]
    [InlineData(-1e-3f, -1e-7f)]
    [InlineData(2.5f, 2.5f)]
    public void FloatStepsReachBothEndsExactlyAndStayInside(float a, float b)
    {
        // The ends are compared without tolerance. A plain a + (b - a) * t can miss b through
        // rounding, so the last step must give b itself. The cases include a reversed range and
        // one of zero width.
        Assert.Equal(a, GameRandom.FromStep(a, b, 0));
        Assert.Equal(b, GameRandom.FromStep(a, b, GameRandom.Steps));

        float low = MathF.Min(a, b), high = MathF.Max(a, b);
        float previous = a;
        // The stride samples the steps to keep the test short. It need not land on the last ones,
        // so the steps next to both ends are checked separately below.
        for (int step = 0; step <= GameRandom.Steps; step += 4099)
        {
            float value = GameRandom.FromStep(a, b, step);
            Assert.InRange(value, low, high);
            // Values move steadily from a toward b.
            if (a <= b) Assert.True(value >= previous); else Assert.True(value <= previous);
            previous = value;
        }
        foreach (int nearEnd in new[] { 1, GameRandom.Steps - 1 })
            Assert.InRange(GameRandom.FromStep(a, b, nearEnd), low, high);
    }

    [Fact]
    public void FloatDrawsAreStepsMappedOntoTheRange()
    {
        GameRandom.Seed(5);
        int[] steps = Enumerable.Range(0, 500).Select(_ => GameRandom.NextStep()).ToArray();
        // Seeding again replays the same stream, so the lists match only if Range uses exactly one
        // NextStep per value.
        GameRandom.Seed(5);
        float[] values = Enumerable.Range(0, 500).Select(_ => GameRandom.Range(-2f, 6f)).ToArray();

        Assert.All(steps, s => Assert.InRange(s, 0, GameRandom.Steps));
        Assert.Equal(steps.Select(s => GameRandom.FromStep(-2f, 6f, s)), values);
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(7UL)]
    [InlineData(10UL)]
    public void BoundedDrawsCoverEveryValueBelowTheBoundAndNeverTheBound(ulong bound)
    {
        GameRandom.Seed(11);
        var seen = new HashSet<ulong>();

        for (int i = 0; i < 2000; i++)
        {
            ulong value = GameRandom.NextBelow(bound);
            Assert.True(value < bound);
            seen.Add(value);
        }

        // All values are below the bound, so as many distinct values as the bound means that each
        // one from 0 to bound - 1 came up.
        Assert.Equal((int)bound, seen.Count);
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(-3, 2)]
    [InlineData(10, 11)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void IntDrawsCoverMinToMaxMinusOne(int min, int max)
    {
        GameRandom.Seed(3);
        var seen = new HashSet<int>();

        for (int i = 0; i < 1000; i++) seen.Add(GameRandom.Range(min, max));

        // For (-3, 2) the expected set is -3 to 1. The last case has two values, int.MaxValue - 2
        // and int.MaxValue - 1, and checks that working near the limit does not overflow.
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Fact]
    public void TheWholeIntRangeStaysInBounds()
    {
        GameRandom.Seed(9);
        bool sawNegative = false, sawPositive = false;

        for (int i = 0; i < 1000; i++)
        {
            // This range holds 2^32 - 1 values, more than an int can count: max - min in int
            // arithmetic wraps to -1.
            int value = GameRandom.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
            sawNegative |= value < 0;
            sawPositive |= value > 0;
        }

        Assert.True(sawNegative && sawPositive);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void AnEmptyIntRangeGivesTheMinimumAndLeavesTheSequenceAlone(int min, int max)
    {
        GameRandom.Seed(21);
        // Records what the first draw after the seed is. If the empty range below used up a
        // number, the later comparison would see the second draw instead. In the case
        // (int.MaxValue, int.MinValue), max - min wraps to 1, so the range must be recognised by
        // comparing the ends, not by their difference.
        float expectedNext = GameRandom.Value;

        GameRandom.Seed(21);
        int value = GameRandom.Range(min, max);

        Assert.Equal(min, value);
        Assert.Equal(expectedNext, GameRandom.Value);
    }

    [Fact]
    public void IntDrawsAreSpreadEvenly()
    {
        GameRandom.Seed(2024);
        const int buckets = 10, draws = 100_000;
        var counts = new int[buckets];

        for (int i = 0; i < draws; i++) counts[GameRandom.Range(0, buckets)]++;

        // Chi-square with 9 degrees of freedom; 40 is far beyond anything a fair generator gives (p < 1e-5).
        Assert.InRange(ChiSquare(counts, draws), 0.0, 40.0);
    }

    [Fact]
    public void FloatDrawsAreSpreadEvenly()
    {
        GameRandom.Seed(99);
        const int buckets = 10, draws = 100_000;
        var counts = new int[buckets];

        for (int i = 0; i < draws; i++)
        {
            float value = GameRandom.Range(10f, 20f);
            // A float draw can equal the upper end: 20 would give bucket 10, one past the array,
            // so it is counted in bucket 9.
            counts[Math.Min(buckets - 1, (int)(value - 10f))]++;
        }

        Assert.InRange(ChiSquare(counts, draws), 0.0, 40.0);
    }

    /// <summary>
    /// Sums the squared distance from the expected count, divided by that count. With 10,000
    /// expected, one bucket at 10,100 and another at 9,900 add 1 each, giving 2. The cast keeps the
    /// division from dropping a remainder.
    /// </summary>
    private static double ChiSquare(int[] counts, int draws)
    {
        double expected = (double)draws / counts.Length;
        return counts.Sum(c => (c - expected) * (c - expected) / expected);
    }
}
