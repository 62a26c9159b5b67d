using System.Diagnostics;
using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Engine;
using Brickfuse.Scenes;
using Brickfuse.Session;

namespace Brickfuse.Bench;

/// <summary>
/// Scene changes on the shipped levels, <c>dotnet run -c Release --project bench/Brickfuse.Bench -- scenes</c>: in
/// one headless run, every level is entered from the home scene, played a second, started again (the level left
/// for itself, as a restart or the next level does) and left for home. A change is the frame that leaves one scene
/// and builds the next: the unload of the old scene's objects and the build of the new one, each timed. Reading the
/// level file (the loading screen's frames before that) is timed apart. The whole round is played twice and the
/// second shown, so the code has run once (the first round's first and slowest change are printed too). Prints per world the median and worst of each change.
/// </summary>
public static class SceneChangeRun
{
    private readonly record struct Change(double UnloadMs, double BuildMs)
    {
        public double Ms => UnloadMs + BuildMs;
    }

    private readonly record struct LevelFigures(int World, int Level, double ReadMs, Change Enter, Change Restart, Change Leave);

    public static void Run()
    {
        Console.WriteLine($"Brickfuse {Brickfuse.Scenes.Launch.GameVersion.Text}, .NET {Environment.Version}, {Environment.ProcessorCount} cores");
        var first = Round();
        var figures = Round();
        Console.WriteLine();
        Console.WriteLine("| world | levels | read ms (median / worst) | home → level ms | level → same level ms | level → home ms |");
        Console.WriteLine("|------:|-------:|-------------------------:|----------------:|----------------------:|----------------:|");
        foreach (var world in figures.GroupBy(f => f.World))
        {
            var levels = world.ToList();
            Console.WriteLine($"| {world.Key,5} | {levels.Count,6} | {Spread(levels.Select(f => f.ReadMs)),24} | " +
                              $"{Spread(levels.Select(f => f.Enter.Ms)),15} | {Spread(levels.Select(f => f.Restart.Ms)),21} | " +
                              $"{Spread(levels.Select(f => f.Leave.Ms)),15} |");
        }
        var worst = figures.SelectMany(f => new[] { (f, "home → level", f.Enter), (f, "level → same level", f.Restart), (f, "level → home", f.Leave) })
            .OrderByDescending(x => x.Item3.Ms).Take(5);
        Console.WriteLine();
        Console.WriteLine("The slowest changes (unload + build):");
        foreach (var (f, kind, change) in worst)
            Console.WriteLine($"  world {f.World} level {f.Level}, {kind}: {change.Ms:N1} ms ({change.UnloadMs:N1} + {change.BuildMs:N1})");
        int over = figures.Count(f => Math.Max(f.Enter.Ms, Math.Max(f.Restart.Ms, f.Leave.Ms)) > 50);
        Console.WriteLine($"{figures.Count} levels, {over} with a change over 50 ms");
        var cold = first[0];
        Console.WriteLine($"The first round, the code running for the first time: world 1 level 1 entered in {cold.Enter.Ms:N1} ms, " +
                          $"the slowest change {first.Max(f => Math.Max(f.Enter.Ms, Math.Max(f.Restart.Ms, f.Leave.Ms))):N1} ms");
    }

    private static string Spread(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return $"{sorted[sorted.Length / 2]:N1} / {sorted[^1]:N1}";
    }

    private static List<LevelFigures> Round()
    {
        var host = new GameHost(new HostOptions { FixedDeltaTime = 1 / 60.0, Settings = new StoredSettings() });
        GlobalValue.ResetSessionValues();
        GameBootstrap.RegisterContent();
        GameBootstrap.RegisterScenes(host);
        GameBootstrap.MakeSurvivors(host);
        host.Scenes.LoadNow(GameBootstrap.MainMenuSceneName);
        BenchLevel.Run(host, 30);

        var library = new LevelLibrary(GameContent.LevelsRoot);
        var figures = new List<LevelFigures>();
        foreach (int world in library.Worlds())
        {
            for (int level = 1; level <= library.LevelCount(world); level++)
            {
                GlobalValue.worldPlaying = world;
                GlobalValue.levelPlaying = level;
                GlobalValue.WorldLevelHighest(world, level);
                long start = Stopwatch.GetTimestamp();
                foreach (var _ in PlayingScene.Prepare()) { }
                double readMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                var enter = ChangeTo(host, GameBootstrap.PlayingSceneName);
                BenchLevel.Run(host, 60);
                var restart = ChangeTo(host, GameBootstrap.PlayingSceneName);
                BenchLevel.Run(host, 60);
                var leave = ChangeTo(host, GameBootstrap.MainMenuSceneName);
                BenchLevel.Run(host, 10);
                figures.Add(new LevelFigures(world, level, readMs, enter, restart, leave));
            }
        }
        return figures;
    }

    /// <summary>What the frame that changes scene does: the old scene's objects destroyed, then the new scene built.</summary>
    private static Change ChangeTo(GameHost host, string scene)
    {
        long start = Stopwatch.GetTimestamp();
        host.UnloadSceneObjects();
        double unloadMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        start = Stopwatch.GetTimestamp();
        host.Scenes.LoadNow(scene);
        return new Change(unloadMs, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }
}
