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
    private readonly FrameTally walking = new(), chains = new();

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
    public void Walking()
    {
        walking.Begin();
        level.Walk(WalkFrames);
        walking.End(WalkFrames);
    }

    [Benchmark(OperationsPerInvoke = CrowdedLevel.ChainFrames)]
    public void Chains()
    {
        chains.Begin();
        level.RunChains(CrowdedLevel.ChainFrames);
        chains.End(CrowdedLevel.ChainFrames);
    }

    [GlobalCleanup]
    public void Report()
    {
        Print("walking", walking);
        Print("bomb chains", chains);
    }

    private static void Print(string what, FrameTally tally)
    {
        if (!tally.IsEmpty) Console.WriteLine($"// CrowdedLevel {what}: {tally.Summary()}");
    }
}
