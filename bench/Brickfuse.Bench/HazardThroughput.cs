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
    private readonly FrameTally tally = new();

    [GlobalSetup]
    public void Setup() => level = HazardThroughputLevel.Start();

    [Benchmark(OperationsPerInvoke = RoundFrames)]
    public void Machinery()
    {
        tally.Begin();
        level.Run(RoundFrames);
        tally.End(RoundFrames);
    }

    [GlobalCleanup]
    public void Report()
    {
        if (tally.IsEmpty) return;
        Console.WriteLine($"// HazardThroughput Machinery (20 traps, 10 switches, a jam field): {tally.Summary()}");
    }
}
