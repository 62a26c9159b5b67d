using BenchmarkDotNet.Attributes;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Scenes;
using Brickfuse.Scenes.Ghosts;
using Brickfuse.Session;

namespace Brickfuse.Bench;

/// <summary>
/// World 1 level 1 walked by its winning run, with and without the ghost of that same run beside the player (and the
/// recorder of the run being played). The global setup plays the run once to the exit into a data folder of its own,
/// which keeps it as the ghost. Every iteration loads the level afresh, plays the countdown and the first steps
/// unmeasured, then measures the walk down the left side and along the bottom row, where the keys held stay the
/// same. One operation is one frame, so "Allocated" is bytes per frame: the ghost's figure should be the plain one's.
/// </summary>
[MemoryDiagnoser]
public class GhostWalkBenchmark
{
    private const string Run = "seed 11\n190\n200 down\n110 right\n1 bomb\n45 left\n40 up\n150\n60 down\n260 right\n120\n";
    private const int Unmeasured = 200, WalkFrames = 180;

    private readonly FrameTally tally = new();
    private string folder = "";
    private InputScript script = null!;
    private GameHost host = null!;

    [Params(false, true)]
    public bool Ghost { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("brickfuse-ghost-bench").FullName;
        script = InputScript.Parse(Run, "ghost bench");
        var first = Launch(keepGhosts: true);
        for (int i = 0; i < script.TotalFrames && GameManager.Instance?.State != GameState.Success; i++) first.Step(1 / 60.0);
        first.Step(1 / 60.0);
    }

    private GameHost Launch(bool keepGhosts)
    {
        var made = new GameHost(new HostOptions
        {
            FixedDeltaTime = 1 / 60.0,
            Seed = script.Seed ?? 0,
            InputSource = new ScriptedInputSource(script),
            Settings = keepGhosts ? new StoredSettings(Path.Combine(folder, StoredSettings.FileName)) : new StoredSettings(),
        });
        GlobalValue.WorldLevelHighest(1, 1);
        GameBootstrap.Start(made, 1, 1);
        return made;
    }

    [IterationSetup]
    public void Load()
    {
        host = Launch(keepGhosts: Ghost);
        for (int i = 0; i < Unmeasured; i++) host.Step(1 / 60.0);
        if (Ghost && host.FindObjectOfType<GhostWalker>() == null) throw new InvalidOperationException("the ghost was not kept");
    }

    [Benchmark(OperationsPerInvoke = WalkFrames)]
    public void Walking()
    {
        tally.Begin();
        for (int i = 0; i < WalkFrames; i++) host.Step(1 / 60.0);
        tally.End(WalkFrames);
    }

    [GlobalCleanup]
    public void Report()
    {
        if (!tally.IsEmpty) Console.WriteLine($"// GhostWalk ghost={Ghost}: {tally.Summary()}");
        StoredSettings.Current = new StoredSettings();
        Directory.Delete(folder, true);
    }
}
