using System.Diagnostics;

namespace Brickfuse.Bench;

/// <summary>
/// The scaling ladder, <c>dotnet run -c Release --project bench/Brickfuse.Bench -- ladder [frames]</c>: each level
/// size of <see cref="ScaledLevel.Ladder"/> loaded, played and left, twice (the first time warms the code up and is
/// not shown), after the crowded level's warm-up (<see cref="CrowdedRun.DefaultWarmUpSeconds"/>). For each size it prints the time the scene takes to build, what the countdown allocates, the time
/// and the bytes of a frame of walking (the player on its laps laying a bomb a second), and the time to leave the
/// level (every object of the scene destroyed), and the collections (of any generation) over the countdown and the
/// walk. Starts with the build's version and commit, and ends with the crowded level's own figures
/// (<see cref="CrowdedRun"/>, five rounds).
/// </summary>
public static class LadderRun
{
    public static void Run(int frames)
    {
        Console.WriteLine($"Brickfuse {Brickfuse.Scenes.Launch.GameVersion.Text}, .NET {Environment.Version}, {Environment.ProcessorCount} cores");
        // The frame's code optimised first, as it is in the game after its first seconds: a rung's 600 frames are too
        // few for the runtime to get there on its own.
        CrowdedRun.Run(0);
        Console.WriteLine();
        Console.WriteLine($"| level     | enemies | load ms | countdown B/frame | µs/frame | B/frame | unload ms | heap MiB | GCs |");
        Console.WriteLine($"|-----------|--------:|--------:|------------------:|---------:|--------:|----------:|---------:|----:|");
        foreach (var (columns, rows) in ScaledLevel.Ladder)
        {
            Rung(columns, rows, frames);
            var figures = Rung(columns, rows, frames);
            Console.WriteLine($"| {columns,3} x {rows,-3} | {ScaledLevel.EnemiesFor(columns, rows),7} | {figures.LoadMs,7:N1} | " +
                              $"{figures.CountdownBytes,17:N0} | {figures.FrameMicros,8:N1} | {figures.FrameBytes,7:N1} | " +
                              $"{figures.UnloadMs,9:N1} | {figures.HeapMiB,8:N1} | {figures.Collections,3} |");
        }
        Console.WriteLine();
        Console.WriteLine("The crowded level (40 x 20, 60 enemies), walking and bomb chains:");
        CrowdedRun.Run(5);
    }

    private readonly record struct Figures(double LoadMs, double CountdownBytes, double FrameMicros, double FrameBytes, double UnloadMs,
        double HeapMiB, int Collections);

    private static Figures Rung(int columns, int rows, int frames)
    {
        var level = new LadderLevel(columns, rows);
        level.Prepare();
        GC.Collect();

        long start = Stopwatch.GetTimestamp();
        level.Load();
        double loadMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        int collections = GC.CollectionCount(0);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        int countdown = level.Countdown();
        double countdownBytes = (double)(GC.GetAllocatedBytesForCurrentThread() - bytes) / Math.Max(countdown, 1);

        bytes = GC.GetAllocatedBytesForCurrentThread();
        start = Stopwatch.GetTimestamp();
        level.Walk(frames);
        double frameMicros = Stopwatch.GetElapsedTime(start).TotalMicroseconds / frames;
        double frameBytes = (double)(GC.GetAllocatedBytesForCurrentThread() - bytes) / frames;
        double heapMiB = GC.GetTotalMemory(false) / (1024.0 * 1024.0);
        collections = GC.CollectionCount(0) - collections;

        start = Stopwatch.GetTimestamp();
        level.Unload();
        double unloadMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return new Figures(loadMs, countdownBytes, frameMicros, frameBytes, unloadMs, heapMiB, collections);
    }
}
