using System.Diagnostics;

namespace Brickfuse.Bench;

/// <summary>
/// The crowded level timed with a stopwatch, round after round, without the benchmark harness:
/// <c>dotnet run -c Release --project bench/Brickfuse.Bench -- crowded [rounds]</c>. Each round loads the level
/// afresh (a first round warms up and is not counted), plays the countdown (its allocation is counted from the first frame after the load), then
/// <see cref="WalkFrames"/> frames of walking and, after an unmeasured round of chains, <see cref="CrowdedLevel.ChainFrames"/>
/// frames of bomb chains. Prints each round and the medians, which are what to compare on a busy machine.
/// </summary>
public static class CrowdedRun
{
    public const int WalkFrames = 2400;

    public static void Run(int rounds)
    {
        var level = new CrowdedLevel();
        var walk = new List<Phase>();
        var chains = new List<Phase>();
        var countdown = new List<Phase>();
        // Round 0 warms the code up and is not counted.
        for (int round = 0; round <= rounds; round++)
        {
            level.Load();
            countdown.Add(Phase.Measure(() =>
            {
                int n = 0;
                while (!level.IsPlaying && n < 600) { level.Walk(1); n++; }
                return n;
            }));
            walk.Add(Phase.Measure(() => { level.Walk(WalkFrames); return WalkFrames; }));
            int laps = level.Laps;
            var (alive, chasing) = level.Census();
            level.LayChains();
            level.RunChains(CrowdedLevel.ChainFrames + 60);
            level.LayChains();
            chains.Add(Phase.Measure(() => { level.RunChains(CrowdedLevel.ChainFrames); return CrowdedLevel.ChainFrames; }));
            if (round == 0)
            {
                walk.Clear();
                chains.Clear();
                countdown.Clear();
                continue;
            }
            Console.WriteLine($"round {round}: walking {walk[^1]}; chains {chains[^1]}; countdown {countdown[^1].BytesPerFrame:N1} B/frame; " +
                              $"{laps} laps, {alive} enemies ({chasing} chasing) after walking");
        }
        Console.WriteLine($"median of {rounds}: walking {Phase.Median(walk)}; chains {Phase.Median(chains)}; " +
                          $"countdown {Phase.Median(countdown).BytesPerFrame:N1} B/frame");
    }

    private readonly record struct Phase(int Frames, double Seconds, long Bytes, int Collections)
    {
        public double FramesPerSecond => Frames / Seconds;
        public double BytesPerFrame => (double)Bytes / Frames;

        public static Phase Measure(Func<int> run)
        {
            int gcs = GC.CollectionCount(0);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            int frames = run();
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            return new Phase(Math.Max(frames, 1), seconds, GC.GetAllocatedBytesForCurrentThread() - bytes, GC.CollectionCount(0) - gcs);
        }

        /// <summary>Each figure's own median over the rounds.</summary>
        public static Phase Median(List<Phase> phases)
        {
            static double Mid(IEnumerable<double> values)
            {
                var sorted = values.OrderBy(v => v).ToArray();
                return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
            }
            int frames = phases[0].Frames;
            double fps = Mid(phases.Select(p => p.FramesPerSecond));
            double bytes = Mid(phases.Select(p => p.BytesPerFrame));
            double gcs = Mid(phases.Select(p => (double)p.Collections));
            return new Phase(frames, frames / fps, (long)Math.Round(bytes * frames), (int)gcs);
        }

        public override string ToString() => $"{FramesPerSecond:N0} frames/s, {BytesPerFrame:N1} B/frame, {Collections} GCs";
    }
}
