using BenchmarkDotNet.Attributes;

namespace Brickfuse.Bench;

/// <summary>
/// Whole frames of a boss fight on a 40 x 20 level (see <see cref="BossFightLevel"/>), headless: two bosses striking
/// every one to two seconds (rings of shots, homing rockets) among 40 other enemies. One operation is one frame, so
/// the mean is the frame time and "Allocated" is bytes per frame. The frames are also timed with a stopwatch and
/// GC.GetAllocatedBytesForCurrentThread, and the totals printed at the end with how often the bosses struck.
/// </summary>
[MemoryDiagnoser]
public class BossFight
{
    private const int Frames = 300;

    private BossFightLevel level = null!;
    private readonly FrameTally tally = new();

    [GlobalSetup]
    public void Setup() => level = BossFightLevel.Start();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void TwoBossesFiring()
    {
        tally.Begin();
        level.Run(Frames);
        tally.End(Frames);
    }

    [GlobalCleanup]
    public void Report()
    {
        if (tally.IsEmpty) return;
        var (alive, strikes) = level.Census();
        Console.WriteLine($"// BossFight: {tally.Summary()}; {alive} enemies, the bosses struck {strikes} times");
    }
}
