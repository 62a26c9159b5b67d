/*
 * Checks the set-off, leaf and zoom controls by changing the level's state or pressing a key, then
 * reading the buttons through the current InputController. A button's visibility and label are
 * read one frame after the change behind them, so the tests step a frame before those checks. Most
 * tests start in play through ControlsRig; the countdown test builds its Sim directly to stay
 * before that point.
 */
using Brickfuse.Bombs;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using static Brickfuse.Tests.Controls.ControlsRig;

namespace Brickfuse.Tests.Controls;

/// <summary>The set-off, leaf and zoom buttons: when they show, what they call, and their keys.</summary>
public class ActionButtonTests
{
    /// <summary>
    /// Read afresh at each use, so a test must have built its level before touching it.
    /// </summary>
    private static InputController Controls => InputController.Instance!;

    [Fact]
    public void The_set_off_button_shows_from_the_frame_after_a_timer_bomb_is_laid_and_T_sets_it_off()
    {
        var sim = Level();
        Assert.False(Controls.timerBtn!.ActiveSelf);

        // Laid through the manager rather than by a key, so only the next frame's refresh can
        // bring the button up.
        Assert.True(PlayerBombManager.Instance!.SpawnBomb(Sim.Cell(3, 1), BOMB_TYPE.Timer));
        Assert.False(Controls.timerBtn.ActiveSelf);
        sim.StepFrames(1);
        Assert.True(Controls.timerBtn.ActiveSelf);
        sim.Step(5);
        Assert.True(Controls.timerBtn.ActiveSelf);          // a timer bomb has no fuse: it still waits

        sim.Press(KeyCode.T);
        Assert.False(PlayerBombManager.Instance.isHasTimerBomb());
        sim.StepFrames(1);
        Assert.False(Controls.timerBtn.ActiveSelf);
        sim.Step(0.5);
        Assert.Equal(0, PlayerBombManager.Instance.BombsActive);
    }

    [Theory]
    [InlineData(0, false, "0")]
    [InlineData(3, true, "3")]
    [InlineData(12, true, "12")]
    public void The_leaf_button_shows_only_while_the_player_carries_leaves_and_counts_them(int leaves, bool shown, string label)
    {
        var sim = Level();
        // Set directly, with no pickup involved; at 0 the button hides, yet its label must still
        // read "0".
        sim.Player!.leafCollected = leaves;
        sim.StepFrames(1);
        Assert.Equal(shown, Controls.leafBtn!.ActiveSelf);
        Assert.Equal(label, Controls.leafTxt!.text);
    }

    /// <summary>The room with a pond: water on cells (3, 1) and (3, 2), right of the player once it stands at (2, 2).</summary>
    private static Sim Pond() => Level(map: """
        #######
        #P.~..#
        #..~.X#
        #######
        """, legend: "\"~\" = \"water\"");

    [Fact]
    public void L_lays_a_leaf_on_the_water_ahead_and_Z_changes_the_camera_zoom()
    {
        var sim = Pond();
        var player = sim.Player!;
        player.leafCollected = 2;
        // The walk goes from (1, 2) to (2, 2), with water next at (3, 2); the release and 0.3 s
        // let the player come to rest, as the check below wants the exact cell position.
        sim.Hold(KeyCode.RightArrow).Step(0.4).ReleaseAll().Step(0.3);
        Assert.Equal(Sim.Cell(2, 2), player.Transform.Position2D);
        Assert.True(Controls.leafBtn!.ActiveSelf);

        sim.Press(KeyCode.L);
        Assert.Equal(1, player.leafCollected);
        Assert.NotEmpty(sim.At(3, 2).FindAll(o => o.Name.StartsWith("leaf")));
        sim.StepFrames(1);
        Assert.Equal("1", Controls.leafTxt!.text);
        sim.Hold(KeyCode.RightArrow).Step(0.8).ReleaseAll().Step(0.3);
        Assert.True(player.Transform.Position.X >= Sim.Cell(3, 2).X - 0.001f);   // over the leaf

        var before = CameraFollow.Instance!.state;
        sim.Press(KeyCode.Z);
        Assert.NotEqual(before, CameraFollow.Instance.state);
    }

    [Fact]
    public void The_leaf_key_does_nothing_while_the_leaf_button_is_hidden()
    {
        var sim = Pond();
        sim.Hold(KeyCode.RightArrow).Step(0.4).ReleaseAll().Step(0.3);
        // The player already faces the water, so having no leaves is what must stop the key; the
        // count must stay 0 and not drop to -1.
        sim.Player!.leafCollected = 0;
        sim.StepFrames(1);
        Assert.False(Controls.leafBtn!.ActiveSelf);
        sim.Press(KeyCode.L);
        Assert.Equal(0, sim.Player.leafCollected);
        Assert.Empty(sim.At(3, 2).FindAll(o => o.Name.StartsWith("leaf")));
    }

    [Fact]
    public void The_actions_act_at_once_during_the_countdown()
    {
        // No StartPlay here: the state must still be Menu when the actions are called, and their
        // effects are checked without another frame.
        var sim = Sim.From(Room);
        sim.StepFrames(2);
        Assert.Equal(GameState.Menu, sim.State);

        Assert.True(Controls.ActiveChooseTimerBomb());
        Controls.ActiveShield();
        Assert.True(sim.Player!.GetComponent<PlayerAbility>()!.isUsingShield);
        Assert.True(PlayerBombManager.Instance!.isHasTimerBomb());
    }
}
