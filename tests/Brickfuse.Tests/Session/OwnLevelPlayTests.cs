/*
 * Plays levels supplied as text, from the request to the result handed back. Request builds an
 * OwnLevelRequest, Sim.FromOwnLevel starts the playing scene with it, and OwnLevelRun.Current is
 * set for as long as that level is being played. Leaving play clears it, loads the scene the
 * request named and puts the outcome in OwnLevelPlay.LastResult. These are static, as are the menu
 * and stage controllers, so they describe the latest game started. Scene changes take effect on a
 * later frame, which is why the tests step frames before looking at the active scene.
 */
using System.Text;
using Brickfuse.Content.Levels;
using Brickfuse.Content.Own;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Scenes;
using Brickfuse.Session;
using Brickfuse.Tests.Controls;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Session;

/// <summary>
/// An own level played: built from its file in its look, from the stage asked for, keeping its own best and none
/// of the shipped world's progress, and back to the scene that asked when play ends.
/// </summary>
public class OwnLevelPlayTests
{
    private const string Return = GameBootstrap.MainMenuSceneName;

    /// <summary>
    /// The name and the factory theme both differ from what the first shipped level shows, so the
    /// tests can tell which of the two was built. The closing quotes set the indentation that is
    /// stripped, so the map rows begin at column zero.
    /// </summary>
    private const string Room = """
        name = "Corridor"
        theme = "factory"

        [legend]
        "#" = "wall"
        "P" = "player-start"
        "X" = "exit-door"

        [[stage]]
        map = '''
        #######
        #P...X#
        #######
        '''
        """;

    /// <summary>
    /// The door on the first stage points to the entry whose id is "in" on the second. The second
    /// stage has no player-start, so a game begun there depends on that link to place the player.
    /// </summary>
    private const string TwoStages = """
        [legend]
        "#" = "wall"
        "P" = "player-start"
        "X" = "exit-door"
        "D" = { template = "stage-door", nextPlayerPosition = "in" }
        "n" = { template = "stage-entry", id = "in" }

        [[stage]]
        map = '''
        #####
        #P.D#
        #####
        '''

        [[stage]]
        map = '''
        ######
        #..nX#
        ######
        '''
        """;

    /// <summary>
    /// A null label stays null in the request; "unsaved" serves only as the file name given to the
    /// parser. Check is computed from the bytes of the text, so two requests for the same text
    /// share a record and any edit to it can be told apart.
    /// </summary>
    private static OwnLevelRequest Request(string text, string? label = "corridor", int stage = 0, bool leaveOnPause = false) =>
        new(LevelFileReader.Parse(text, (label ?? "unsaved") + ".toml"), label, Return)
        {
            // Counted from zero, so 1 is the second stage.
            Stage = stage,
            Check = OwnLevelPlay.CheckOf(Encoding.UTF8.GetBytes(text)),
            LeaveOnPause = leaveOnPause,
        };

    [Fact]
    public void A_won_own_level_keeps_its_own_best_and_leaves_the_shipped_world_as_it_was()
    {
        var store = new StoredSettings();
        var request = Request(Room);
        // World 1 level 1 is set as the current progress on purpose: if the win were recorded the
        // ordinary way, it would show up under that level in the checks below.
        var sim = Sim.FromOwnLevel(request, store, world: 1, level: 1).StartPlay();
        int coinsBefore = GlobalValue.SavedCoins;
        sim.Step(1.0);
        // Coins in hand at the win give the check on SavedCoins something to catch; with none, the
        // total would stay the same even if they were banked.
        sim.Game.Coin = 7;
        sim.Game.Victory();

        Assert.Equal(GameState.Success, sim.State);
        Assert.Null(LevelRecords.Read(1, 1));                 // the shipped level the progress values name
        Assert.Equal(1, GlobalValue.WorldLevelHighest(1));    // nothing opened on the map
        Assert.Equal(coinsBefore, GlobalValue.SavedCoins);    // an own level mints no coins
        Assert.Equal(0, ComfortOptions.WinSpeed(1, 1));
        var best = OwnLevelRecords.Read(OwnLevelPlay.KeyOf(request)!.Value);
        Assert.NotNull(best);
        Assert.Equal(sim.Game.PlaySeconds, best.Value.BestTime, 3);
        Assert.Equal(sim.Game.LastRecord!.Now, best.Value);
    }

    [Fact]
    public void The_level_is_built_from_the_file_in_its_own_look_with_its_name_in_the_title()
    {
        var sim = Sim.FromOwnLevel(Request(Room));

        Assert.Equal(GameBootstrap.PlayingSceneName, sim.Host.Scenes.ActiveSceneName);
        Assert.Equal("Corridor", Brickfuse.Content.LevelInfo.Current?.file?.Name);
        Assert.True(sim.Game.ownLevel);
        var titles = sim.Host.FindObjectsOfType<Label>().Select(l => l.text).ToList();
        // The title shows the level's name in capitals, and no label may start with 1-1, the
        // number of the shipped level the progress values stand on.
        Assert.Contains("CORRIDOR", titles);
        Assert.DoesNotContain(titles, t => t.StartsWith("1-1", StringComparison.Ordinal));
        // The factory look's floor, not the first world's.
        var floors = sim.Host.FindObjectsOfType<SpriteRenderer>().Where(r => r.GameObject.Name == "floor").ToList();
        // Assert.All passes on an empty list, so without this line a level that built no floor at
        // all would pass the look check.
        Assert.NotEmpty(floors);
        Assert.All(floors, f => Assert.StartsWith("factory/", f.sprite!.Name, StringComparison.Ordinal));
    }

    [Fact]
    public void A_record_belongs_to_one_version_of_the_file_and_a_level_without_a_label_keeps_none()
    {
        var store = new StoredSettings();
        var first = Request(Room);
        WinAfterASecond(Sim.FromOwnLevel(first, store));
        Assert.NotNull(OwnLevelRecords.Read(OwnLevelPlay.KeyOf(first)!.Value));

        // The same name, other bytes: the level was edited, so its old best is not this level's.
        var edited = first with { Check = first.Check + 1 };
        Assert.Null(OwnLevelRecords.Read(OwnLevelPlay.KeyOf(edited)!.Value));
        // Played on the store that already holds the first version's best, so a null Previous
        // shows that the two versions have separate records and not merely that the store was
        // empty.
        var again = WinAfterASecond(Sim.FromOwnLevel(edited, store));
        Assert.Null(again.Game.LastRecord!.Previous);
        Assert.NotNull(OwnLevelRecords.Read(OwnLevelPlay.KeyOf(edited)!.Value));

        // Not saved yet: every win is a first, as nothing was kept of the one before.
        var unsaved = new StoredSettings();
        // Both rounds share one store, so the second would find a Previous if the first had kept
        // anything.
        for (int i = 0; i < 2; i++)
            Assert.Null(WinAfterASecond(Sim.FromOwnLevel(Request(Room, label: null), unsaved)).Game.LastRecord!.Previous);
    }

    [Fact]
    public void The_victory_panel_leads_back_to_the_scene_that_asked_and_says_the_level_was_won()
    {
        var sim = WinAfterASecond(Sim.FromOwnLevel(Request(Room)));
        // The button exists only once the panel is open, so looking for it any earlier would fail.
        sim.Step(3.0);   // the victory panel opens after its pause
        var back = ControlsRig.ButtonNamed(sim, "next");
        Assert.Equal("BACK", back.label);
        back.onClick!();
        // The click only asks for the scene; these frames let the change happen and the result be
        // set.
        sim.StepFrames(2);

        Assert.Equal(Return, sim.Host.Scenes.ActiveSceneName);
        Assert.Equal(OwnLevelEnd.Won, OwnLevelPlay.LastResult!.End);
        Assert.Equal("corridor", OwnLevelPlay.LastResult.Label);
        Assert.Null(OwnLevelRun.Current);
    }

    [Fact]
    public void Replay_plays_the_own_level_again_and_any_other_way_in_plays_the_shipped_level()
    {
        var sim = Sim.FromOwnLevel(Request(Room)).StartPlay();
        // Restart reloads the playing scene but keeps the run, so the same own level is built
        // again. HomeScene ends the run, with Left as the outcome because the level was neither
        // won nor lost. After that, loading the playing scene directly finds no run and falls back
        // to the progress values.
        MenuManager.Instance!.Restart();
        sim.StepFrames(2);
        Assert.NotNull(OwnLevelRun.Current);
        Assert.Equal("Corridor", Brickfuse.Content.LevelInfo.Current?.file?.Name);

        MenuManager.Instance!.HomeScene();
        sim.StepFrames(2);
        Assert.Equal(Return, sim.Host.Scenes.ActiveSceneName);
        Assert.Equal(OwnLevelEnd.Left, OwnLevelPlay.LastResult!.End);

        // A map stone: the progress values name world 1 level 1, and that is what plays.
        SceneManager.LoadScene(GameBootstrap.PlayingSceneName);
        sim.StepFrames(2);
        Assert.Null(OwnLevelRun.Current);
        Assert.False(sim.Game.ownLevel);
        Assert.NotEqual("Corridor", Brickfuse.Content.LevelInfo.Current?.file?.Name);
    }

    [Fact]
    public void A_level_lost_for_good_goes_back_saying_so()
    {
        var sim = Sim.FromOwnLevel(Request(Room)).StartPlay();
        sim.Game.GameOver();   // the continue offer
        sim.Game.GameOver();   // declined: the level is lost
        Assert.Equal(GameState.GameOver, sim.State);
        // The same call reports Left when play is simply abandoned; here the game is already in
        // GameOver, so the result is Lost.
        MenuManager.Instance!.HomeScene();
        sim.StepFrames(2);

        Assert.Equal(Return, sim.Host.Scenes.ActiveSceneName);
        Assert.Equal(OwnLevelEnd.Lost, OwnLevelPlay.LastResult!.End);
    }

    [Fact]
    public void A_quick_try_leaves_on_the_pause_key_from_the_stage_it_reached()
    {
        var sim = Sim.FromOwnLevel(Request(TwoStages, stage: 1, leaveOnPause: true)).StartPlay();
        // With LeaveOnPause set, the key ends the run at once, with no menu call in between.
        sim.Press(KeyCode.Escape).StepFrames(2);

        Assert.Equal(Return, sim.Host.Scenes.ActiveSceneName);
        // The expected value borrows its Seconds from the actual result, so the comparison really
        // tests the label, the ending and the stage, and leaves the exact time open.
        Assert.Equal(new OwnLevelResult("corridor", OwnLevelEnd.Left, 1, OwnLevelPlay.LastResult!.Seconds), OwnLevelPlay.LastResult);
    }

    [Fact]
    public void Play_can_begin_on_a_later_stage_where_the_door_before_it_leads()
    {
        var sim = Sim.FromOwnLevel(Request(TwoStages, stage: 1)).StartPlay();

        Assert.Equal(1, StageController.Instanse!.currentStage);
        // The second stage begins five columns in; its entry is its fourth cell.
        Assert.Equal(Sim.Cell(8, 1), sim.Player!.Transform.Position2D);
        // Only the stage being played is active; the one skipped over is built but switched off.
        Assert.True(StageController.Instanse.listObjects[1].ActiveSelf);
        Assert.False(StageController.Instanse.listObjects[0].ActiveSelf);
        // Walking right reaches the exit on this stage.
        sim.Hold(KeyCode.RightArrow).Step(2.0);
        // The exit is the cell right next to the entry, so two seconds of walking is ample, and
        // the win comes from touching the door and not from a direct call to Victory.
        Assert.Equal(GameState.Success, sim.State);
    }

    /// <summary>
    /// The level has stages 0 and 1, so -1 and 2 are the nearest values outside the range on either
    /// side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_stage_the_level_does_not_have_is_refused_and_nothing_is_loaded(int stage)
    {
        var sim = Sim.From("#####\n#P.X#\n#####");
        // Counted before the request and compared after a frame has passed, so a load that was
        // merely queued would be noticed too. Play reports the refusal as a returned message and
        // leaves nothing pending.
        int before = sim.Host.Scenes.LoadCount;
        string? refused = OwnLevelPlay.Play(Request(TwoStages, stage: stage));
        sim.StepFrames(1);

        Assert.Contains("there is no stage", refused);
        Assert.Null(OwnLevelPlay.Pending);
        Assert.Equal(before, sim.Host.Scenes.LoadCount);
    }

    /// <summary>
    /// Finishes the countdown, plays one second so that the record has a time above zero, and wins
    /// by calling Victory directly. It returns the simulation it was given so that the checks can
    /// follow in the same expression.
    /// </summary>
    private static Sim WinAfterASecond(Sim sim)
    {
        sim.StartPlay().Step(1.0);
        sim.Game.Victory();
        return sim;
    }
}
