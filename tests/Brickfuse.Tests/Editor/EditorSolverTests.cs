/*
 * Runs the real solver end to end: builds a small level, saves it, has it proved, then watches the
 * stored run win. The steps depend on each other: the proof is made of the saved file, the watch
 * key plays the run kept beside it, and victory is looked for frame by frame until the playing
 * scene closes.
 */
using Brickfuse.Content.Own;
using Brickfuse.Rules;
using Brickfuse.Scenes;
using Brickfuse.Scenes.Editor;
using Brickfuse.Session;
using Brickfuse.Solving;
using static Brickfuse.Tests.Editor.EditorRig;

namespace Brickfuse.Tests.Editor;

/// <summary>The whole road: a level built in the editor, proved by the game's solver from the editor, and its run watched to victory.</summary>
public class EditorSolverTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    [Fact]
    public void A_level_built_in_the_editor_is_proved_by_the_solver_and_its_saved_run_replays_to_victory()
    {
        var prover = new LevelProver { Limits = new SolverLimits { MaxSimulatedFrames = 400_000 } };
        using var rig = Open(prover: prover);
        // A corridor with the key in its one brick and pockets below it to shelter from the blast.
        rig.Work.Begin(EditorLevel.Blank(7, 5), null, readOnly: false, savedText: null);
        rig.Step(1);
        // Clicks set the new exit at (5, 3), then the right button clears the blank level's own at
        // (5, 1).
        rig.Run(Click(rig.Brush("wall")) + Click(rig.Cell(2, 2)) + Click(rig.Cell(4, 2)) +
            Click(rig.Brush("key in brick")) + Click(rig.Cell(3, 3)) +
            Click(rig.Brush("exit door")) + Click(rig.Cell(5, 3)) + FormattableString.Invariant($"2 mouse1 @{rig.Cell(5, 1).X},{rig.Cell(5, 1).Y}\n1\n"));
        rig.Editor.PointAt(new EditorCell(0, 3, 1));
        rig.Run(Times(3, "tab") + Press("m"));
        Assert.Equal(1, rig.Editor.Level.Keys);
        Assert.True(rig.Editor.Problems.Count == 0, string.Join("\n", rig.Editor.Problems.Select(p => p.Message)));

        rig.Run(Press("leftcontrol", "s") + Times(10, "backspace") + Type("corridor") + Press("enter") + Press("leftcontrol", "p"));
        var job = Assert.IsType<ProofJob>(rig.Work.Proof);
        // Wait blocks on the solver without stepping the game; the frame after it lets the editor
        // pick up the outcome and store the run.
        Assert.True(job.Wait(Patience), "the proof did not end");
        rig.Step(1);
        Assert.True(rig.Work.Proved, rig.Work.Message);
        string path = rig.SavedPath("corridor");
        Assert.StartsWith(OwnLevelFolder.ProofStamp(File.ReadAllBytes(path)) + "\n", File.ReadAllText(OwnLevelFolder.RunPathOf(path)));

        rig.Run(Press("leftcontrol", "w"));
        rig.Step(2);
        Assert.Equal(GameBootstrap.PlayingSceneName, rig.Host.Scenes.ActiveSceneName);
        bool won = false;
        for (int frame = 0; frame < 20_000 && rig.Host.Scenes.ActiveSceneName == GameBootstrap.PlayingSceneName; frame++)
        {
            rig.Step(1);
            // Success is gathered over the frames because the scene goes back to the editor after
            // it, and the 20,000 frames bound a run that never ends.
            won |= GameManager.CurrentState == GameState.Success;
        }
        Assert.True(won, "the watched run did not reach the exit:\n" + File.ReadAllText(OwnLevelFolder.RunPathOf(path)));
        Assert.Equal(EditorScene.Name, rig.Host.Scenes.ActiveSceneName);
    }
}
