using System.Diagnostics;
using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Scenes;
using Brickfuse.Session;

namespace Brickfuse.Bench;

/// <summary>
/// The scaling ladder, <c>dotnet run -c Release --project bench/Brickfuse.Bench -- ladder [frames]</c>: each level
/// size of <see cref="ScaledLevel.Ladder"/> loaded, played and left, twice (the first time warms the code up and is
/// not shown). For each size it prints the time the scene takes to build, what the countdown allocates, the time
/// and the bytes of a frame of walking (the player on its laps laying a bomb a second), and the time to leave the
/// level (every object of the scene destroyed). Starts with the build's version and commit, and ends with the crowded
/// level's own figures (<see cref="CrowdedRun"/>, five rounds).
/// </summary>
public static class LadderRun
{
    public static void Run(int frames)
    {
        Console.WriteLine($"Brickfuse {Brickfuse.Scenes.Launch.GameVersion.Text}, .NET {Environment.Version}, {Environment.ProcessorCount} cores");
        Console.WriteLine();
        Console.WriteLine($"| level     | enemies | load ms | countdown B/frame | µs/frame | B/frame | unload ms | heap MiB |");
        Console.WriteLine($"|-----------|--------:|--------:|------------------:|---------:|--------:|----------:|---------:|");
        foreach (var (columns, rows) in ScaledLevel.Ladder)
        {
            Rung(columns, rows, frames);
            var figures = Rung(columns, rows, frames);
            Console.WriteLine($"| {columns,3} x {rows,-3} | {ScaledLevel.EnemiesFor(columns, rows),7} | {figures.LoadMs,7:N1} | " +
                              $"{figures.CountdownBytes,17:N0} | {figures.FrameMicros,8:N1} | {figures.FrameBytes,7:N1} | " +
                              $"{figures.UnloadMs,9:N1} | {figures.HeapMiB,8:N1} |");
        }
        Console.WriteLine();
        Console.WriteLine("The crowded level (40 x 20, 60 enemies), walking and bomb chains:");
        CrowdedRun.Run(5);
    }

    private readonly record struct Figures(double LoadMs, double CountdownBytes, double FrameMicros, double FrameBytes, double UnloadMs, double HeapMiB);

    private static Figures Rung(int columns, int rows, int frames)
    {
        var walker = new LapWalker(1, 1, columns - 3, rows - 3) { LayBombs = true, BombEvery = 60 };
        var host = new GameHost(new HostOptions { FixedDeltaTime = 1 / 60.0, Settings = new StoredSettings(), InputSource = walker });
        GlobalValue.ResetSessionValues();
        GameBootstrap.RegisterContent();
        GameBootstrap.RegisterScenes(host);
        GameBootstrap.MakeSurvivors(host);
        GlobalValue.worldPlaying = 1;
        GlobalValue.levelPlaying = 1;
        GameRandom.Seed(23);
        GameContent.UseLevel(1, 1, LevelFileReader.Parse(ScaledLevel.Text(columns, rows), $"ladder-{columns}x{rows}.toml"));
        GC.Collect();

        long start = Stopwatch.GetTimestamp();
        host.Scenes.LoadNow(GameBootstrap.PlayingSceneName);
        double loadMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        long bytes = GC.GetAllocatedBytesForCurrentThread();
        int countdown = 0;
        for (; countdown < 600 && GameManager.CurrentState != GameState.Playing; countdown++) host.Step(1 / 60.0);
        double countdownBytes = (double)(GC.GetAllocatedBytesForCurrentThread() - bytes) / Math.Max(countdown, 1);
        BenchLevel.ShieldPlayer();

        bytes = GC.GetAllocatedBytesForCurrentThread();
        start = Stopwatch.GetTimestamp();
        BenchLevel.Run(host, frames);
        double frameMicros = Stopwatch.GetElapsedTime(start).TotalMicroseconds / frames;
        double frameBytes = (double)(GC.GetAllocatedBytesForCurrentThread() - bytes) / frames;
        double heapMiB = GC.GetTotalMemory(false) / (1024.0 * 1024.0);

        start = Stopwatch.GetTimestamp();
        host.UnloadSceneObjects();
        double unloadMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return new Figures(loadMs, countdownBytes, frameMicros, frameBytes, unloadMs, heapMiB);
    }
}
