using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Brickfuse.Bench;

/// <summary>
/// Whole frames of play on a level full of machinery (<see cref="HazardThroughputLevel"/>): 20 traps cycling,
/// 10 switches feeling for what stands on them, a jam field trying to spread. One operation is one frame, so the
/// mean is the frame time and "Allocated" is bytes per frame. Each round is also measured with a stopwatch and
/// GC.GetAllocatedBytesForCurrentThread, and the totals are printed as frames per second and bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class HazardThroughput
{
    private const int RoundFrames = 600;   // ten seconds: every trap turns several times, every jam block tries twice

    private HazardThroughputLevel level = null!;
    private long frames, ticks, bytes;

    [GlobalSetup]
    public void Setup() => level = HazardThroughputLevel.Start();

    [Benchmark(OperationsPerInvoke = RoundFrames)]
    public void Machinery()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        level.Run(RoundFrames);
        ticks += Stopwatch.GetTimestamp() - start;
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        frames += RoundFrames;
    }

    [GlobalCleanup]
    public void Report()
    {
        if (frames == 0) return;
        double seconds = (double)ticks / Stopwatch.Frequency;
        Console.WriteLine($"// HazardThroughput Machinery (20 traps, 10 switches, a jam field): {frames} frames, " +
                          $"{frames / seconds:N0} frames/s, {(double)bytes / frames:N1} bytes allocated per frame");
    }
}
