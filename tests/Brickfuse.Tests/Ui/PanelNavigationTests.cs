/*
 * Each test builds a small level, sends key names through an input script and then reads the
 * focused widget, the game state, the time scale or the active scene. Keys turns key names into
 * script text, and Play parses that and steps the game to the script's end and some frames beyond.
 * Most cases run once with keyboard names and once with gamepad names, so a panel must be usable
 * with either device alone.
 */
using Brickfuse.Boosters;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Scenes;
using Brickfuse.Session;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Ui;

/// <summary>The level's panels driven by input scripts: keyboard alone, and gamepad alone.</summary>
public class PanelNavigationTests
{
    private const string Room = """
        #######
        #P....#
        #....X#
        #######
        """;

    /// <summary>Plays an input script (one key name per step) on the level, then runs it out.</summary>
    private static void Play(Sim sim, string script, int framesAfter = 30)
    {
        var parsed = InputScript.Parse(script, "panel-test.txt");
        sim.Host.InputSource = new ScriptedInputSource(parsed);
        // The extra frames give whatever the last key started, such as a scene load, time to
        // finish. Tests that leave the level pass 60 or 120 in place of the default 30.
        sim.StepFrames(parsed.TotalFrames + framesAfter);
    }

    /// <summary>A step through a panel: the key for one frame, then a frame with nothing held.</summary>
    private static string Keys(params string[] keys) => string.Join("\n", keys.Select(k => $"1 {k}\n1")) + "\n";

    /// <summary>
    /// A single step down from the button focused on opening must land on restart, which shows as
    /// one more load of the same scene.
    /// </summary>
    [Theory]
    [InlineData("esc", "down", "enter")]
    [InlineData("gamepadstart", "gamepaddown", "gamepada")]
    public void From_the_pause_panel_the_second_button_restarts_the_level(string open, string down, string press)
    {
        var sim = Sim.From(Room).StartPlay();
        // Building the level may already have counted as a load, so the test compares against the
        // count taken here and not against a fixed number.
        int loads = sim.Host.Scenes.LoadCount;
        Play(sim, Keys(open, down, press), framesAfter: 60);
        Assert.Equal(loads + 1, sim.Host.Scenes.LoadCount);
        Assert.Equal(GameBootstrap.PlayingSceneName, SceneManager.ActiveSceneName);
    }

    /// <summary>
    /// Two steps down reach the home button. The longer run afterwards covers the change to the
    /// main menu scene.
    /// </summary>
    [Theory]
    [InlineData("esc", "down", "enter")]
    [InlineData("gamepadstart", "gamepaddown", "gamepada")]
    public void From_the_pause_panel_the_highlight_reaches_home(string open, string down, string press)
    {
        var sim = Sim.From(Room).StartPlay();
        Play(sim, Keys(open, down, down, press), framesAfter: 120);
        Assert.Equal(GameBootstrap.MainMenuSceneName, SceneManager.ActiveSceneName);
    }

    /// <summary>
    /// The panel is opened with Esc in both cases, and the closing key alone varies.
    /// </summary>
    [Theory]
    [InlineData("esc")]
    [InlineData("gamepadb")]
    public void Back_closes_the_pause_panel_and_play_goes_on(string back)
    {
        var sim = Sim.From(Room).StartPlay();
        Play(sim, Keys("esc"));
        Assert.Equal(GameState.Pause, sim.State);
        Play(sim, Keys(back));
        Assert.Equal(GameState.Playing, sim.State);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData("down", "enter")]
    [InlineData("gamepaddown", "gamepada")]
    public void After_a_win_the_highlight_reaches_replay_below_next_level(string down, string press)
    {
        var sim = Sim.From(Room).StartPlay();
        sim.Game.Victory();
        // The win panel does not stand at once after Victory, so these frames let it appear and
        // take the focus.
        sim.StepFrames(200);
        var menu = MenuManager.Instance!;
        Assert.True(menu.VictoryUI!.ActiveSelf);
        Assert.Equal("next", sim.Host.Ui.FocusedWidget?.GameObject.Name);
        int loads = sim.Host.Scenes.LoadCount;
        Play(sim, Keys(down, press), framesAfter: 60);
        Assert.Equal(loads + 1, sim.Host.Scenes.LoadCount);
        // The level number is still 1, which tells a replay from the "next" button that had the
        // focus first.
        Assert.Equal(1, GlobalValue.levelPlaying);
    }

    [Theory]
    [InlineData("bomb")]
    [InlineData("enter")]
    [InlineData("gamepada")]
    public void While_a_help_panel_stands_play_still_no_key_lays_a_bomb_and_back_closes_it(string key)
    {
        var sim = Sim.From(Room).StartPlay();
        HelperManager.Instance!.ShowTutorial(ITEM_TYPE.Shield);
        // No frame has been stepped since ShowTutorial, so the call itself must stop time.
        Assert.Equal(0f, Time.TimeScale);
        Play(sim, Keys(key));
        Assert.Equal(0, sim.Player!.playerBombManager!.BombsActive);
        Play(sim, Keys("gamepadb"));
        Assert.Equal(1f, Time.TimeScale);
        // Checked again once time runs, because a press held back while the panel stood would lay
        // its bomb now.
        Assert.Equal(0, sim.Player!.playerBombManager!.BombsActive);
    }

    /// <summary>
    /// The arrow keys both turn pages and steer the player, so the player's facing and target are
    /// noted before the panel opens and must be unchanged after the page turns.
    /// </summary>
    [Fact]
    public void Turning_the_help_pages_does_not_turn_or_move_the_player_and_next_is_dimmed_on_the_last_page()
    {
        var sim = Sim.From(Room).StartPlay();
        var player = sim.Player!;
        var facing = player.facingVetor;
        var target = player.targetPoint;
        var tutorial = TutorialController.Instance!;
        // F1 opens the panel at page 0, right goes to 1, the right bumper to 2 and left back to 1.
        Play(sim, Keys("f1", "right", "gamepadrightbumper", "left"));
        Assert.True(tutorial.IsShowing);
        Assert.Equal(1, tutorial.currentID);
        Assert.Equal(facing, player.facingVetor);
        Assert.Equal(target, player.targetPoint);

        // From page 1 the last page is unit - 2 presses away, so unit presses overshoot by two and
        // show that the page number stops at unit - 1.
        for (int i = 0; i < tutorial.unit; i++) Play(sim, Keys("right"), framesAfter: 0);
        Assert.Equal(tutorial.unit - 1, tutorial.currentID);
        Assert.False(tutorial.nextButton!.interactable);
        Assert.True(tutorial.previousButton!.interactable);
        Play(sim, Keys("esc"));
        Assert.False(tutorial.IsShowing);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_bomb_pressed_on_the_first_frame_of_play_is_laid()
    {
        // The game is stepped one frame at a time, so the press falls right after the state first
        // reads Playing.
        var sim = Sim.From(Room);
        while (sim.State != GameState.Playing) sim.StepFrames(1);
        sim.Press(KeyCode.Space);
        Assert.Equal(1, sim.Player!.playerBombManager!.BombsActive);
    }

    /// <summary>
    /// The extras are static values that outlive the level object, so Shutdown itself has to reset
    /// them.
    /// </summary>
    [Fact]
    public void Quitting_in_the_middle_of_a_level_clears_the_extras_bought_for_it()
    {
        var sim = Sim.From(Room).StartPlay();
        GlobalValue.ExtraHearth = 2;
        GlobalValue.ExtraSpeed = 1;
        sim.Host.Shutdown();
        Assert.Equal(0, GlobalValue.ExtraHearth);
        Assert.Equal(0, GlobalValue.ExtraSpeed);
    }

    [Theory]
    [InlineData("enter", "esc")]
    [InlineData("gamepada", "gamepadb")]
    public void The_continue_offer_is_taken_with_press_and_the_game_over_panel_left_with_back(string press, string back)
    {
        var sim = Sim.From(Room).StartPlay();
        sim.Game.GameOver();
        // The offer to continue appears a moment after the game is lost, not in the same call.
        sim.Step(seconds: 1.2);
        var menu = MenuManager.Instance!;
        Assert.True(menu.AskForLifeUI!.ActiveSelf);
        Assert.Equal("continue", sim.Host.Ui.FocusedWidget?.GameObject.Name);
        Play(sim, Keys(press));
        Assert.Equal(GameState.Playing, sim.State);
        Assert.Equal(0, sim.Player!.playerBombManager!.BombsActive);   // the press answered the panel only

        // After the continue was used, a second loss in the same level must end at the game over
        // panel with "retry" focused.
        sim.Game.GameOver();
        sim.Step(seconds: 2.5);
        Assert.True(menu.GameoverUI!.ActiveSelf);
        Assert.Equal("retry", sim.Host.Ui.FocusedWidget?.GameObject.Name);
        Play(sim, Keys(back), framesAfter: 120);
        Assert.Equal(GameBootstrap.MainMenuSceneName, SceneManager.ActiveSceneName);
    }
}
