using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Brickfuse.Bench;

/// <summary>
/// The crowded level (see <see cref="CrowdedLevel"/>) under the benchmark harness, its two phases apart. Every
/// iteration loads the level afresh: <see cref="Walking"/> plays the countdown unmeasured, then measures the walking;
/// <see cref="Chains"/> also plays the walking and a round of chains unmeasured, then measures a round of chains.
/// One operation is one frame, so the mean is the frame time and "Allocated" is bytes per frame; the stopwatch
/// totals are printed at the end as frames per second and bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class CrowdedLevelBenchmark
{
    private const int WalkFrames = 1200;

    private CrowdedLevel level = null!;
    private long walkFrames, walkTicks, walkBytes;
    private long chainFrames, chainTicks, chainBytes;

    [GlobalSetup]
    public void Setup() => level = new CrowdedLevel();

    [IterationSetup(Target = nameof(Walking))]
    public void LoadForWalking()
    {
        level.Load();
        while (!level.IsPlaying) level.Walk(1);
    }

    [IterationSetup(Target = nameof(Chains))]
    public void LoadForChains()
    {
        LoadForWalking();
        level.Walk(WalkFrames);
        level.LayChains();
        level.RunChains(CrowdedLevel.ChainFrames + 60);
        level.LayChains();
    }

    [Benchmark(OperationsPerInvoke = WalkFrames)]
    public void Walking() => Measure(() => level.Walk(WalkFrames), WalkFrames, ref walkFrames, ref walkTicks, ref walkBytes);

    [Benchmark(OperationsPerInvoke = CrowdedLevel.ChainFrames)]
    public void Chains() =>
        Measure(() => level.RunChains(CrowdedLevel.ChainFrames), CrowdedLevel.ChainFrames, ref chainFrames, ref chainTicks, ref chainBytes);

    [GlobalCleanup]
    public void Report()
    {
        Print("walking", walkFrames, walkTicks, walkBytes);
        Print("bomb chains", chainFrames, chainTicks, chainBytes);
    }

    private static void Measure(Action run, int frames, ref long frameTotal, ref long tickTotal, ref long byteTotal)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        run();
        tickTotal += Stopwatch.GetTimestamp() - start;
        byteTotal += GC.GetAllocatedBytesForCurrentThread() - bytes;
        frameTotal += frames;
    }

    private static void Print(string what, long frames, long ticks, long bytes)
    {
        if (frames == 0) return;
        double seconds = (double)ticks / Stopwatch.Frequency;
        Console.WriteLine($"// CrowdedLevel {what}: {frames} frames, {frames / seconds:N0} frames/s, {(double)bytes / frames:N1} bytes allocated per frame");
    }
}
