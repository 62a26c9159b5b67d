using System.Diagnostics;

namespace Brickfuse.Bench;

/// <summary>
/// The crowded level timed with a stopwatch, round after round, without the benchmark harness:
/// <c>dotnet run -c Release --project bench/Brickfuse.Bench -- crowded [rounds] [warm-up seconds]</c>. Each round loads
/// the level afresh (whole rounds are played uncounted first for <see cref="DefaultWarmUpSeconds"/>, so that the frame's
/// code runs fully optimised, as it does in the game after its first seconds; 0 plays one uncounted round, as the
/// earlier figures did), plays the countdown (its allocation is counted from the first frame after the load), then
/// <see cref="WalkFrames"/> frames of walking and, after an unmeasured round of chains, <see cref="CrowdedLevel.ChainFrames"/>
/// frames of bomb chains. Prints each round and the medians, which are what to compare on a busy machine, by the wall
/// clock and by the thread's own CPU time (<see cref="ThreadClock"/>), which other work on the machine stretches less.
/// </summary>
public static class CrowdedRun
{
    public const int WalkFrames = 2400;

    /// <summary>
    /// Long enough for the runtime to have compiled every method of the frame at its optimising tier: a round is about
    /// a tenth of a second, and a method is only queued for that tier once it has been called 30 times with no new
    /// method compiled for a tenth of a second before.
    /// </summary>
    public const double DefaultWarmUpSeconds = 3.0;

    public static void Run(int rounds, double warmUpSeconds = DefaultWarmUpSeconds)
    {
        var level = new CrowdedLevel();
        var walk = new List<Phase>();
        var chains = new List<Phase>();
        var countdown = new List<Phase>();
        long warmStart = Stopwatch.GetTimestamp();
        int warmRounds = 0;
        Console.WriteLine($"warm-up {warmUpSeconds:N1} s; dynamic PGO {(IsPgoOn() ? "on" : "off")}");
        // Rounds numbered 0 warm the code up and are not counted.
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
                warmRounds++;
                if (Stopwatch.GetElapsedTime(warmStart).TotalSeconds < warmUpSeconds) round--;
                else Console.WriteLine($"warmed up by {warmRounds} rounds in {Stopwatch.GetElapsedTime(warmStart).TotalSeconds:N1} s");
                continue;
            }
            Console.WriteLine($"round {round}: walking {walk[^1]}; chains {chains[^1]}; countdown {countdown[^1].BytesPerFrame:N1} B/frame; " +
                              $"{laps} laps, {alive} enemies ({chasing} chasing) after walking");
        }
        if (rounds == 0) return;    // the warm-up alone
        Console.WriteLine($"median of {rounds}: walking {Phase.Median(walk)}; chains {Phase.Median(chains)}; " +
                          $"countdown {Phase.Median(countdown).BytesPerFrame:N1} B/frame");
    }

    // Set by the project (as the game's is) or by DOTNET_TieredPGO in the environment, which wins.
    private static bool IsPgoOn()
    {
        string? variable = Environment.GetEnvironmentVariable("DOTNET_TieredPGO");
        if (variable != null) return variable != "0";
        return AppContext.GetData("System.Runtime.TieredPGO") is not (false or "false" or "False");
    }

    private readonly record struct Phase(int Frames, double Seconds, long Bytes, int Collections, double CpuSeconds)
    {
        public double FramesPerSecond => Frames / Seconds;
        public double FramesPerCpuSecond => CpuSeconds > 0 ? Frames / CpuSeconds : 0;
        public double BytesPerFrame => (double)Bytes / Frames;

        public static Phase Measure(Func<int> run)
        {
            int gcs = GC.CollectionCount(0);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            double cpu = ThreadClock.Seconds();
            long start = Stopwatch.GetTimestamp();
            int frames = run();
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            double cpuSeconds = ThreadClock.Seconds() - cpu;
            return new Phase(Math.Max(frames, 1), seconds, GC.GetAllocatedBytesForCurrentThread() - bytes, GC.CollectionCount(0) - gcs, cpuSeconds);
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
            double cpuFps = Mid(phases.Select(p => p.FramesPerCpuSecond));
            return new Phase(frames, frames / fps, (long)Math.Round(bytes * frames), (int)gcs, cpuFps > 0 ? frames / cpuFps : 0);
        }

        public override string ToString() =>
            $"{FramesPerSecond:N0} frames/s ({FramesPerCpuSecond:N0} by CPU time), {BytesPerFrame:N1} B/frame, {Collections} GCs";
    }
}
