using BenchmarkDotNet.Attributes;

namespace Brickfuse.Bench;

/// <summary>
/// Whole frames of play on a 40 x 20 level, headless. <see cref="Chains"/>: 30 bombs laid in six chains of five go off
/// link by link, flames and smoke included, until the last piece has gone. <see cref="Ticking"/>:
/// 30 bombs burning their fuses, with nothing bursting. One operation is one frame, so the mean is the frame time and
/// "Allocated" is bytes per frame. Every round is measured again with a stopwatch and
/// GC.GetAllocatedBytesForCurrentThread, and the totals are printed as frames per second and bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameThroughput
{
    private const int TickingFrames = 120;   // two seconds: the fuses (2.5 s) never end

    private FrameThroughputLevel level = null!;
    private readonly FrameTally chains = new(), ticking = new();

    [GlobalSetup]
    public void Setup() => level = FrameThroughputLevel.Start();

    [IterationSetup(Target = nameof(Chains))]
    public void LayChains()
    {
        level.ClearBombs();
        level.LayChains();
    }

    [IterationSetup(Target = nameof(Ticking))]
    public void LayTicking()
    {
        level.ClearBombs();
        level.LayTicking();
    }

    [Benchmark(OperationsPerInvoke = FrameThroughputLevel.RoundFrames)]
    public void Chains() => Measure(FrameThroughputLevel.RoundFrames, chains);

    [Benchmark(OperationsPerInvoke = TickingFrames)]
    public void Ticking() => Measure(TickingFrames, ticking);

    [GlobalCleanup]
    public void Report()
    {
        Print("Chains (30 bombs bursting in chains)", chains);
        Print("Ticking (30 bombs burning their fuses)", ticking);
    }

    private void Measure(int frames, FrameTally tally)
    {
        tally.Begin();
        level.Run(frames);
        tally.End(frames);
    }

    private static void Print(string what, FrameTally tally)
    {
        if (!tally.IsEmpty) Console.WriteLine($"// FrameThroughput {what}: {tally.Summary()}");
    }
}
