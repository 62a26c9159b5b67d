/*
 * Each test opens, closes or restarts something and then compares OpenPanels.Shown() with the time
 * scale and the game state, since a frozen level is one where time stands at 0 with no panel left
 * to close. Playing gives a level past its countdown with developer keys on, while tests about the
 * first frame use Sim.From directly and meet the countdown. Keys come from GameControls, so most
 * cases follow the bindings and not fixed key codes.
 */
using Brickfuse.Boosters;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Scenes;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Ui;

/// <summary>
/// No key leaves the level frozen: a scene load starts running with no panel open, a key reaches only what is on
/// screen, and every panel closes with the key that opened it and with Esc.
/// </summary>
public class SoftLockTests
{
    private const string Room = "#######\n#P...X#\n#######";

    // With the developer keys on: R restarts the level.
    private static Sim Playing() => Sim.From(Room, developer: true).StartPlay();

    /// <summary>
    /// One key for each panel that stops time; the first binding stands for the action.
    /// </summary>
    public static TheoryData<KeyCode> PanelKeys => new() { KeyCode.Escape, GameControls.KeysOf(GameAction.Abilities)[0], GameControls.KeysOf(GameAction.HowToPlay)[0] };

    [Theory]
    [MemberData(nameof(PanelKeys))]
    public void Restarting_with_a_panel_open_starts_the_level_afresh_and_it_plays(KeyCode panelKey)
    {
        var sim = Playing();
        sim.Press(panelKey);
        // Shows that the panel really stopped time, without which the restart would prove nothing.
        Assert.Equal(0f, Time.TimeScale);

        sim.Press(KeyCode.R);

        // The time scale is global and outlives a scene, so the restart has to put it back to 1 or
        // the new level would start frozen.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(new[] { OpenPanels.Countdown }, OpenPanels.Shown());
        sim.StartPlay();
        Assert.Equal(GameState.Playing, sim.State);
    }

    /// <summary>
    /// These keys open panels, confirm, go back or act in play, and are pressed while the countdown
    /// is the one panel on screen.
    /// </summary>
    public static TheoryData<KeyCode> FirstFrameKeys => new()
    {
        GameControls.KeysOf(GameAction.Abilities)[0], GameControls.KeysOf(GameAction.HowToPlay)[0], KeyCode.Return, KeyCode.Escape,
        GameControls.KeysOf(GameAction.UseBooster)[0], GameControls.KeysOf(GameAction.Zoom)[0], KeyCode.F3,
    };

    [Theory]
    [MemberData(nameof(FirstFrameKeys))]
    public void A_key_on_the_first_frame_of_a_level_reaches_no_panel_that_is_not_shown(KeyCode key)
    {
        var sim = Sim.From(Room);
        Assert.Equal(new[] { OpenPanels.Countdown }, OpenPanels.Shown());

        sim.Press(key);
        // Four seconds outlast the countdown, so a panel opened behind it, or a scene change it
        // caused, would show by now.
        sim.Step(seconds: 4);

        Assert.Equal(GameBootstrap.PlayingSceneName, sim.Host.Scenes.ActiveSceneName);
        Assert.Equal(GameState.Playing, sim.State);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(OpenPanels.Shown());
    }

    public static TheoryData<KeyCode, string> OpeningKeys => new()
    {
        { KeyCode.Escape, OpenPanels.Pause },
        { GameControls.KeysOf(GameAction.Abilities)[0], OpenPanels.Abilities },
        { GameControls.KeysOf(GameAction.HowToPlay)[0], OpenPanels.HowToPlay },
    };

    [Theory]
    [MemberData(nameof(OpeningKeys))]
    public void A_panel_closes_with_the_key_that_opened_it_and_with_esc(KeyCode key, string panel)
    {
        // Each closing key gets a fresh level, so the second round does not depend on how the
        // first one ended.
        foreach (var closing in new[] { key, KeyCode.Escape })
        {
            var sim = Playing();
            sim.Press(key).StepFrames(1);
            Assert.Equal(new[] { panel }, OpenPanels.Shown());
            Assert.Equal(0f, Time.TimeScale);

            sim.Press(closing);

            Assert.Empty(OpenPanels.Shown());
            Assert.Equal(1f, Time.TimeScale);
            Assert.Equal(GameState.Playing, sim.State);
        }
    }

    /// <summary>
    /// Two panels stand at once here. The key must close the upper one alone, and time must stay
    /// stopped for the pause panel until Esc closes that too.
    /// </summary>
    [Fact]
    public void The_abilities_panel_opened_from_the_pause_panel_closes_with_tab_and_leaves_the_game_paused()
    {
        var sim = Playing();
        sim.Press(KeyCode.Escape);
        HelperManager.Instance!.ShowAbility();
        sim.StepFrames(1);

        sim.Press(GameControls.KeysOf(GameAction.Abilities)[0]);

        Assert.Equal(new[] { OpenPanels.Pause }, OpenPanels.Shown());
        Assert.Equal(GameState.Pause, sim.State);
        sim.Press(KeyCode.Escape);
        Assert.Empty(OpenPanels.Shown());
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Winning moves the stored position on to the next world before the player picks replay, so
    /// Restart has to return to the level just played and not load the stored one.
    /// </summary>
    [Fact]
    public void Replaying_the_last_level_of_a_world_after_winning_it_plays_that_level_again()
    {
        var sim = Sim.From(Room, world: 2, level: 4).StartPlay();
        Brickfuse.Session.GlobalValue.isPlayingFinishLevelWorld = true;
        sim.Game.Victory();
        // The win at world 2, level 4 has already moved the position to (3, 0).
        Assert.Equal((3, 0), (Brickfuse.Session.GlobalValue.worldPlaying, Brickfuse.Session.GlobalValue.levelPlaying));

        MenuManager.Instance!.Restart();
        sim.Step(seconds: 1);

        Assert.Equal((2, 4), (Brickfuse.Session.GlobalValue.worldPlaying, Brickfuse.Session.GlobalValue.levelPlaying));
        Assert.Equal(GameState.Playing, sim.StartPlay().State);
        Assert.Equal(0, GameLog.ErrorCount);     // the level's own run logged no error
    }

    [Fact]
    public void Panels_opened_over_one_another_and_closed_in_any_order_leave_the_game_running()
    {
        var sim = Playing();
        sim.Press(GameControls.KeysOf(GameAction.Abilities)[0]).StepFrames(1);

        // In one frame: how to play opens from the abilities panel as the abilities panel closes.
        TutorialController.Instance!.Open(true);
        // How to play is already open when the abilities panel closes. If that close simply set
        // time running, the level would play on behind the open panel.
        HelperManager.Instance!.Close();
        sim.StepFrames(1);
        Assert.Equal(new[] { OpenPanels.HowToPlay }, OpenPanels.Shown());
        Assert.Equal(0f, Time.TimeScale);

        sim.Press(KeyCode.Escape);

        Assert.Empty(OpenPanels.Shown());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Finishing_the_level_from_the_pause_panel_closes_it_so_its_keys_cannot_undo_the_win()
    {
        var sim = Playing();
        sim.Press(KeyCode.Escape).StepFrames(1);

        // This key needs the developer mode that Playing switches on.
        sim.Press(GameControls.KeysOf(GameAction.DevFinishLevel)[0]).StepFrames(1);
        // A pause panel left open would take this Esc as a wish to resume and put the state back
        // to Playing.
        sim.Press(KeyCode.Escape);

        Assert.Equal(GameState.Success, sim.State);
        Assert.DoesNotContain(OpenPanels.Pause, OpenPanels.Shown());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_level_being_restarted_is_neither_won_nor_lost_while_the_restart_loads()
    {
        var sim = Playing();
        MenuManager.Instance!.Restart();
        // Two frames leave the restart still loading, and that is the gap in which the win and the
        // loss arrive.
        sim.StepFrames(2);

        sim.Game.Victory();
        sim.Game.GameOver();

        Assert.Equal(GameState.Playing, sim.State);
        // A win that counted would have moved the position on from (1, 1).
        Assert.Equal((1, 1), (Brickfuse.Session.GlobalValue.worldPlaying, Brickfuse.Session.GlobalValue.levelPlaying));
        Assert.Equal(GameState.Playing, sim.Step(seconds: 1).StartPlay().State);
    }
}
