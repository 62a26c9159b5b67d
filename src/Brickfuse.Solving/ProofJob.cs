using System.Globalization;
using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Engine;
using Brickfuse.Scenes.Editor;

namespace Brickfuse.Solving;

/// <summary>
/// One proof of a level text, searched on a background thread of its own. Every game it plays is a host of its own
/// made on that thread, so the proof shares no run with the game drawing the editor (its settings, random source,
/// levels folder and scene stay the editor's). The outcome is set once, when the search has found a run that wins
/// when replayed as a script, given up, or been stopped.
/// </summary>
public sealed class ProofJob : IProofJob
{
    /// <summary>The name the level text goes by in messages (a level being made has no file yet).</summary>
    public const string LevelName = "level.toml";

    private readonly string levelText;
    private readonly int seed;
    private readonly SolverLimits limits;
    private readonly CancellationTokenSource stop = new();
    private readonly Thread thread;
    private LevelSolver? solver;
    private ProofOutcome? outcome;

    private ProofJob(string levelText, int seed, SolverLimits limits)
    {
        this.levelText = levelText;
        this.seed = seed;
        this.limits = limits;
        thread = new Thread(Run) { IsBackground = true, Name = "Level proof" };
    }

    /// <summary>Starts proving <paramref name="levelText"/> at once; the outcome comes later on <see cref="Outcome"/>.</summary>
    public static ProofJob Begin(string levelText, int seed, SolverLimits limits)
    {
        var job = new ProofJob(levelText, seed, limits);
        job.thread.Start();
        return job;
    }

    public float Progress => Volatile.Read(ref outcome) != null ? 1f
        : Volatile.Read(ref solver) is { } s ? (float)Math.Clamp((double)s.Simulated / Math.Max(1, s.Budget), 0, 1) : 0f;

    public ProofOutcome? Outcome => Volatile.Read(ref outcome);

    public void Stop() => stop.Cancel();

    /// <summary>Waits for the proof's thread to end (tests, and a program closing); false when it did not in time.</summary>
    public bool Wait(TimeSpan timeout) => thread.Join(timeout);

    private void Run()
    {
        ProofOutcome result;
        try
        {
            result = Prove();
        }
        catch (OperationCanceledException)
        {
            result = new ProofOutcome(false, null, "Stopped before a winning run was found.", Stopped: true);
        }
        catch (Exception e) when (e is LevelFileException or LevelLoadException)
        {
            result = new ProofOutcome(false, null, e.Message);
        }
        catch (Exception e)
        {
            // Whatever went wrong in a play, the editor hears of it and the program goes on: this thread is the proof's.
            GameLog.Error("The proof failed: " + e);
            result = new ProofOutcome(false, null, "The proof failed: " + e.Message);
        }
        Volatile.Write(ref outcome, result);
    }

    private ProofOutcome Prove()
    {
        // A host of this thread's own first: reading and checking the level asks for the run's templates.
        _ = new GameHost(new HostOptions { FixedDeltaTime = PlayRun.Frame, Seed = seed });
        Scenes.GameBootstrap.RegisterContent();
        var file = LevelFileReader.Parse(levelText, LevelName);
        var problems = LevelCheck.Problems(file, TemplateCatalog.Instance);
        if (problems.Count > 0) return new ProofOutcome(false, null, problems[0].ToString());

        var level = SolverLevel.Given(file);
        var search = new LevelSolver(level, seed, limits, log: null, stop.Token);
        Volatile.Write(ref solver, search);
        var frames = search.Solve();
        if (frames == null)
        {
            string searched = search.Simulated.ToString("N0", CultureInfo.InvariantCulture);
            return new ProofOutcome(false, null, $"No winning run found in {searched} frames of play: {search.Reach?.Unreached() ?? "play never began"}.");
        }
        double seconds = frames.Count / 60.0;
        string script = LevelSolver.ToScript(frames, seed,
            string.Create(CultureInfo.InvariantCulture, $"{level.Describe()}: a win found by the proof ({frames.Count} frames, {seconds:0.0} s of play)."));
        if (!ScriptCheck.Wins(level, script))
            return new ProofOutcome(false, null, "The winning run found does not win when replayed; the level may hang on timing.");
        return new ProofOutcome(true, script, string.Create(CultureInfo.InvariantCulture, $"Proved: won in {seconds:0.0} s of play."));
    }
}
