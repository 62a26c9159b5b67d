using BenchmarkDotNet.Attributes;

namespace Brickfuse.Bench;

/// <summary>
/// One round of chasing decisions on the 40 x 20 field: each of the ten chasers asks which way leads to the player,
/// with the literal path-point search in one world and with the fast search in another laid out the same. Before
/// measuring, both searches, side by side in a third such world, answer 2,000 random decisions and must agree on
/// every one. <see cref="WalledIn"/> shuts the player in a pocket of bricks that no path reaches.
/// </summary>
[MemoryDiagnoser]
public class PathFindingBenchmarks
{
    private const int Seed = 11;
    private PathFindingWorld literal = null!, fast = null!;

    [Params(false, true)]
    public bool WalledIn { get; set; }

    // Each benchmark runs in a process of its own; the world built last is the one the game's queries use.
    [GlobalSetup(Target = nameof(Literal_TenChasersDecide))]
    public void SetupLiteral()
    {
        CheckAgreement();
        literal = new PathFindingWorld(Seed, walledIn: WalledIn, fast: false);
    }

    [GlobalSetup(Target = nameof(Fast_TenChasersDecide))]
    public void SetupFast()
    {
        CheckAgreement();
        fast = new PathFindingWorld(Seed, walledIn: WalledIn, literal: false);
    }

    private void CheckAgreement()
    {
        var both = new PathFindingWorld(Seed, walledIn: WalledIn);
        int differing = both.CountDisagreements(2_000, seed: 5, moveTarget: !WalledIn);
        if (differing != 0) throw new InvalidOperationException($"The two searches disagree on {differing} decisions.");
    }

    [Benchmark(Baseline = true)]
    public int Literal_TenChasersDecide()
    {
        int sum = 0;
        foreach (var chaser in literal.Literal) sum += Code(chaser.GetNextDirectionMove());
        return sum;
    }

    [Benchmark]
    public int Fast_TenChasersDecide()
    {
        int sum = 0;
        foreach (var chaser in fast.Fast) sum += Code(chaser.GetNextDirectionMove());
        return sum;
    }

    private static int Code(System.Numerics.Vector2 d) => (int)(d.X * 3 + d.Y);
}
