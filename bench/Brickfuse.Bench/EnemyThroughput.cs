using System.Diagnostics;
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
    private long frames, ticks, bytes;

    [GlobalSetup]
    public void Setup() => level = EnemyThroughputLevel.Start();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void SixtyEnemies()
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        level.Run(Frames);
        ticks += Stopwatch.GetTimestamp() - start;
        bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        frames += Frames;
    }

    [GlobalCleanup]
    public void Report()
    {
        if (frames == 0) return;
        var (alive, chasing) = level.Census();
        double seconds = (double)ticks / Stopwatch.Frequency;
        Console.WriteLine($"// EnemyThroughput: {frames} frames, {frames / seconds:N0} frames/s, " +
                          $"{(double)bytes / frames:N1} bytes allocated per frame; {alive} enemies, {chasing} chasing at the end");
    }
}
