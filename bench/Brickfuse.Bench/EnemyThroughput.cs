using BenchmarkDotNet.Attributes;

namespace Brickfuse.Bench;

/// <summary>
/// Whole frames of play with 60 enemies on a 40 x 20 level (see <see cref="EnemyThroughputLevel"/>), headless: the
/// wanderers deciding at every cell, the chasers searching their way to the player, dragons breathing flames. One
/// operation is one frame, so the mean is the frame time and "Allocated" is bytes per frame. The frames are also
/// timed with a stopwatch and GC.GetAllocatedBytesForCurrentThread, and the totals printed at the end with how many
/// enemies were chasing.
/// </summary>
[MemoryDiagnoser]
public class EnemyThroughput
{
    private const int Frames = 300;

    private EnemyThroughputLevel level = null!;
    private readonly FrameTally tally = new();

    [GlobalSetup]
    public void Setup() => level = EnemyThroughputLevel.Start();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void SixtyEnemies()
    {
        tally.Begin();
        level.Run(Frames);
        tally.End(Frames);
    }

    [GlobalCleanup]
    public void Report()
    {
        if (tally.IsEmpty) return;
        var (alive, chasing) = level.Census();
        Console.WriteLine($"// EnemyThroughput: {tally.Summary()}; {alive} enemies, {chasing} chasing at the end");
    }
}
