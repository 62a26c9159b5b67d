using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Content.Own;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Scenes;
using Brickfuse.Scenes.Editor;
using Brickfuse.Session;
using Brickfuse.Solving;
using Brickfuse.Tests.Levels;

namespace Brickfuse.Tests.Solver;

/// <summary>
/// The editor's proof of a level given as text: on a thread and hosts of its own, a winnable level comes back with
/// a run that replays to victory, an unwinnable one with what could not be reached, and Stop ends a search.
/// </summary>
public sealed class LevelProverTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    private static string Level(int keys, string map) => SmallLevels.Level(map, keys, name: "Proof");

    // The key lies in the one brick; the pockets below the corridor keep the player out of the blast.
    private static readonly string Winnable = Level(1, """
        #######
        #P.b.X#
        #.#.#.#
        #.....#
        #######
        """);

    // The brick beside the start can only be bombed from the start, and no cell there is out of the blast.
    private static readonly string Boxed = Level(0, """
        ######
        #Pb.X#
        ######
        """);

    private static ProofOutcome Prove(string text, int seed = 3, long budget = 400_000)
    {
        var job = (ProofJob)new LevelProver { Limits = new SolverLimits { MaxSimulatedFrames = budget } }.Start(text, seed);
        Assert.True(job.Wait(Patience), "the proof did not end");
        Assert.Equal(1f, job.Progress);
        return job.Outcome!;
    }

    /// <summary>Plays a proved run as a proof's replay is played: a fresh run, the level its first scene, the script's seed.</summary>
    private static GameState Replay(string text, string script)
    {
        var input = InputScript.Parse(script, "proof.txt");
        var host = new GameHost(new HostOptions { FixedDeltaTime = Sim.Frame, Seed = input.Seed ?? 0, InputSource = new ScriptedInputSource(input) });
        GameBootstrap.RegisterContent();
        var file = LevelFileReader.Parse(text, "proof.toml");
        Assert.Null(GameBootstrap.StartOwnLevel(host, new OwnLevelRequest(file, "proof", GameBootstrap.MainMenuSceneName) { Seed = input.Seed }));
        for (int i = 0; i < input.TotalFrames && GameManager.CurrentState != GameState.Success; i++) host.Step(Sim.Frame);
        return GameManager.CurrentState;
    }

    [Fact]
    public void A_winnable_level_is_proved_and_its_run_replays_to_victory()
    {
        var outcome = Prove(Winnable);

        Assert.True(outcome.Proved, outcome.Message);
        Assert.False(outcome.Stopped);
        Assert.StartsWith("Proved", outcome.Message, StringComparison.Ordinal);
        Assert.Contains("\nseed 3\n", outcome.WinningScript!.ReplaceLineEndings("\n"));
        Assert.Equal(GameState.Success, Replay(Winnable, outcome.WinningScript));
    }

    [Theory]
    // a level, a phrase of what the outcome says could not be reached
    [InlineData("boxed in", "the open exit was never reached; the brick at [2, 1] was never broken")]
    [InlineData("walled off", "the exit door at [4, 1] cannot be reached")]
    [InlineData("not a level", ProofJob.LevelName)]
    public void An_unwinnable_level_is_not_proved_and_says_what_could_not_be_reached(string which, string phrase)
    {
        string text = which switch
        {
            "boxed in" => Boxed,
            "walled off" => Level(0, "######\n#P.#X#\n######"),
            _ => "keys = \"many\"",
        };
        var outcome = Prove(text, budget: 50_000);

        Assert.False(outcome.Proved);
        Assert.Null(outcome.WinningScript);
        Assert.False(outcome.Stopped);
        Assert.Contains(phrase, outcome.Message, StringComparison.Ordinal);
    }

    [Theory]
    // frames searched before Stop (0: at once, before the first frame)
    [InlineData(0)]
    [InlineData(200)]
    public void Stop_ends_a_search_and_the_outcome_says_it_was_stopped(int framesFirst)
    {
        // Left alone, the search of the boxed-in level gives up after some 1,300 frames with no run found.
        const long budget = 1_000_000;
        var job = (ProofJob)new LevelProver { Limits = new SolverLimits { MaxSimulatedFrames = budget } }.Start(Boxed, 3);
        if (framesFirst > 0) Assert.True(SpinWait.SpinUntil(() => job.Progress >= (float)framesFirst / budget, Patience));

        job.Stop();

        Assert.True(job.Wait(Patience), "the proof did not stop");
        Assert.True(job.Outcome!.Stopped, job.Outcome.Message);
        Assert.False(job.Outcome.Proved);
        Assert.Null(job.Outcome.WinningScript);
    }

    [Fact]
    public void Proofs_run_beside_the_game_and_each_other_and_leave_the_games_run_as_it_was()
    {
        var sim = Sim.From("#####\n#P.X#\n#####");
        string levelsRoot = Path.Combine(Path.GetTempPath(), "brickfuse-prover-" + Guid.NewGuid().ToString("N"));
        GameContent.LevelsRoot = levelsRoot;
        GlobalValue.SavedCoins = 77;
        var prover = new LevelProver { Limits = new SolverLimits { MaxSimulatedFrames = 400_000 } };

        var first = (ProofJob)prover.Start(Winnable, 3);
        var second = (ProofJob)prover.Start(Boxed, 3);
        sim.StartPlay().Step(1.0);
        Assert.True(first.Wait(Patience) && second.Wait(Patience));

        Assert.True(first.Outcome!.Proved, first.Outcome.Message);
        Assert.False(second.Outcome!.Proved);
        Assert.Same(sim.Host, GameHost.CurrentOrNull);
        Assert.Equal(levelsRoot, GameContent.LevelsRoot);
        Assert.Equal(77, GlobalValue.SavedCoins);
        Assert.Equal(GameState.Playing, sim.State);
    }
}
