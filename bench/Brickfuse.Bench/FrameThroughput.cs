using System.Diagnostics;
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
    private long chainFrames, chainTicks, chainBytes;
    private long tickingFrames, tickingTicks, tickingBytes;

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
    public void Chains() => Measure(FrameThroughputLevel.RoundFrames, ref chainFrames, ref chainTicks, ref chainBytes);

    [Benchmark(OperationsPerInvoke = TickingFrames)]
    public void Ticking() => Measure(TickingFrames, ref tickingFrames, ref tickingTicks, ref tickingBytes);

    [GlobalCleanup]
    public void Report()
    {
        Print("Chains (30 bombs bursting in chains)", chainFrames, chainTicks, chainBytes);
        Print("Ticking (30 bombs burning their fuses)", tickingFrames, tickingTicks, tickingBytes);
    }

    private void Measure(int frames, ref long frameTotal, ref long tickTotal, ref long byteTotal)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        level.Run(frames);
        tickTotal += Stopwatch.GetTimestamp() - start;
        byteTotal += GC.GetAllocatedBytesForCurrentThread() - bytes;
        frameTotal += frames;
    }

    private static void Print(string what, long frames, long ticks, long bytes)
    {
        if (frames == 0) return;
        double seconds = (double)ticks / Stopwatch.Frequency;
        Console.WriteLine($"// FrameThroughput {what}: {frames} frames, {frames / seconds:N0} frames/s, " +
                          $"{(double)bytes / frames:N1} bytes allocated per frame");
    }
}
