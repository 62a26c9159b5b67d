/*
 * Tests how the editor hands a saved level to a prover, follows the job and keeps or drops its
 * result, and how play testing leaves the editor and returns. The prover is passed to Open, which
 * puts it in the run's services; Ctrl+P then calls Start, and the editor polls the job's Outcome
 * while frames are stepped. A test that waits for an answer therefore steps enough frames for the
 * poll count it chose before it looks at the message, the proved mark or the run file.
 */
using System.Text;
using Brickfuse.Content.Own;
using Brickfuse.Scenes;
using Brickfuse.Scenes.Editor;
using static Brickfuse.Tests.Editor.EditorRig;

namespace Brickfuse.Tests.Editor;

/// <summary>PROVE IT with a prover handed in (the real solver's end-to-end test comes with it), and PLAY TEST.</summary>
public class EditorProofTests
{
    /// <summary>A prover that answers after a few polls, as a search on its own thread would.</summary>
    private sealed class FakeProver(ProofOutcome outcome, int polls) : ILevelProver
    {
        public string? Text;
        public int? Seed;
        public FakeJob? Job;

        public IProofJob Start(string levelText, int seed)
        {
            Text = levelText;
            Seed = seed;
            return Job = new FakeJob(outcome, polls);
        }
    }

    private sealed class FakeJob(ProofOutcome outcome, int polls) : IProofJob
    {
        private int asked;
        public bool StopAsked;
        public float Progress => Math.Min(1f, asked / (float)polls);
        public ProofOutcome? Outcome
        {
            get
            {
                // Each read counts as one poll, so the answer comes on the read numbered polls:
                // with 5, four reads give null and the fifth the outcome. A stop is looked at
                // first and wins over an outcome that is due.
                if (StopAsked) return new ProofOutcome(false, null, "stopped", Stopped: true);
                return ++asked >= polls ? outcome : null;
            }
        }
        public void Stop() => StopAsked = true;
    }

    private const string WinningRun = "seed 1\n30 right\n20 down\n";

    /// <summary>
    /// The ten backspaces empty the name box before the new name is typed; letters left in it would
    /// end up in the file's name and SavedPath would miss it.
    /// </summary>
    private static string SaveAs(string name) => Press("leftcontrol", "s") + Times(10, "backspace") + Type(name) + Press("enter");

    [Fact]
    public void A_proved_level_keeps_its_run_beside_it_headed_by_the_hash_of_its_file_and_shows_as_proved()
    {
        // Thirty polls keep the job running through the short scripts below, where the cursor has
        // to move during the proof, and still let it end within the 40 frames stepped later.
        var prover = new FakeProver(new ProofOutcome(true, WinningRun, "won"), polls: 30);
        using var rig = Open(prover: prover);
        rig.Run(SaveAs("proof room") + Press("leftcontrol", "p"));

        string path = rig.SavedPath("proof room");
        string saved = File.ReadAllText(path);
        Assert.Equal(saved, prover.Text);
        Assert.Equal(EditorProving.Seed, prover.Seed);
        Assert.NotNull(rig.Work.Proof);
        // The editor goes on while the proof runs: the cursor moves.
        var before = rig.Work.Cursor;
        rig.Run(Press("right"));
        Assert.NotEqual(before, rig.Work.Cursor);
        rig.Step(40);

        Assert.Null(rig.Work.Proof);
        Assert.True(rig.Work.Proved, rig.Work.Message);
        string run = File.ReadAllText(OwnLevelFolder.RunPathOf(path));
        Assert.Equal(OwnLevelFolder.ProofStamp(Encoding.UTF8.GetBytes(saved)) + "\n" + WinningRun, run);
        // The check above builds its stamp with OwnLevelFolder itself, so this one pins the
        // header's written form apart from that code.
        Assert.Matches("^# level sha256 [0-9a-f]{64}\n", run);
        Assert.Contains("\"proved\": true", RunReport.ToJson(rig.Host));

        // A change saved since makes it not proved: the run was won on other bytes.
        rig.Run(Click(rig.Brush("wall")) + Click(rig.Cell(6, 6)) + Press("leftcontrol", "s"));
        Assert.False(rig.Work.Proved);
    }

    [Fact]
    public void A_level_the_search_gives_up_on_says_what_it_could_not_reach_and_keeps_no_run()
    {
        var prover = new FakeProver(new ProofOutcome(false, null, "no run reached the exit in 20000 frames"), polls: 5);
        using var rig = Open(prover: prover);
        rig.Run(SaveAs("hard room") + Press("leftcontrol", "p"));
        rig.Step(10);

        Assert.Equal("Not proved: no run reached the exit in 20000 frames", rig.Work.Message);
        Assert.False(rig.Work.Proved);
        Assert.False(File.Exists(OwnLevelFolder.RunPathOf(rig.SavedPath("hard room"))));
    }

    [Fact]
    public void PROVE_IT_pressed_again_stops_the_proof()
    {
        // A thousand polls are far more than the scripts' frames, so the proof can only end here
        // by being stopped.
        var prover = new FakeProver(new ProofOutcome(true, WinningRun, "won"), polls: 1000);
        using var rig = Open(prover: prover);
        rig.Run(SaveAs("long room") + Press("leftcontrol", "p"));
        rig.Run(Press("leftcontrol", "p"));

        Assert.True(prover.Job!.StopAsked);
        Assert.Null(rig.Work.Proof);
        Assert.Equal("Proof stopped.", rig.Work.Message);
    }

    [Fact]
    public void Without_a_prover_there_is_no_PROVE_IT_button_and_the_key_says_why()
    {
        using var rig = Open();
        Assert.Null(rig.Host.Find("prove"));
        rig.Run(Press("leftcontrol", "p"));
        Assert.Contains("solver", rig.Work.Message);
    }

    [Fact]
    public void PLAY_TEST_plays_the_level_from_the_cursor_s_stage_and_Esc_comes_back_to_the_same_place()
    {
        using var rig = Open();
        // A second stage reached through a door, and the cursor on it.
        rig.Run(Press("leftcontrol", "n"));
        Assert.Equal(1, rig.Work.Cursor.Stage);
        var level = rig.Editor.Level;
        Assert.Equal(2, level.Stages.Count);
        // The door takes the place of the new level's exit at (13, 1), and its field names the id
        // "in" that the entry on the next stage carries; the exit moves to that stage so that no
        // problem is left.
        EditorEdits.Paint(rig.Editor.History, 0, 13, 1, 13, 1, new EditorObject("stage-door", new[]
        {
            new EditorField("nextPlayerPosition", Content.Levels.LevelValue.String("in", Content.Levels.SourcePosition.None)),
        }));
        EditorEdits.Paint(rig.Editor.History, 1, 2, 2, 2, 2, new EditorObject("stage-entry", id: "in"));
        EditorEdits.Paint(rig.Editor.History, 1, 12, 2, 12, 2, new EditorObject("exit-door"));
        rig.Editor.PointAt(new EditorCell(1, 5, 5));
        string text = rig.Text;
        rig.Step(1);
        Assert.True(rig.Editor.Problems.Count == 0, string.Join("\n", rig.Editor.Problems.Select(p => p.Message)));

        rig.Run(Press("p"));
        rig.Step(5);
        Assert.Equal(GameBootstrap.PlayingSceneName, rig.Host.Scenes.ActiveSceneName);
        Assert.Equal(1, OwnLevelRun.Current!.Stage);

        rig.Step(240);
        rig.Run(Press("esc"));
        rig.Step(5);
        Assert.Equal(EditorScene.Name, rig.Host.Scenes.ActiveSceneName);
        // Editor looks up the instance now open, so the text and undo steps are read from the
        // editor after its return, not from a reference kept before play.
        Assert.Equal(text, rig.Text);
        Assert.Equal(new EditorCell(1, 5, 5), rig.Work.Cursor);
        Assert.True(rig.Editor.History.CanUndo);
        Assert.Equal(OwnLevelEnd.Left, OwnLevelPlay.LastResult!.End);
    }
}
