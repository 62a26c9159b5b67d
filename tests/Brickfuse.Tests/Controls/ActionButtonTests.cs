using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Platform;
using Brickfuse.Player;
using Brickfuse.Session;
using Brickfuse.Ui;
using static Brickfuse.Tests.Controls.ControlsRig;

namespace Brickfuse.Tests.Controls;

/// <summary>The set-off, leaf and zoom buttons: when they show, what they call, and their keys.</summary>
public class ActionButtonTests
{
    private static InputController Controls => InputController.Instance!;

    [Fact]
    public void The_set_off_button_shows_from_the_frame_after_a_timer_bomb_is_laid_and_T_sets_it_off()
    {
        var sim = Level();
        Assert.False(Controls.timerBtn!.ActiveSelf);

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
        sim.Player!.leafCollected = leaves;
        sim.StepFrames(1);
        Assert.Equal(shown, Controls.leafBtn!.ActiveSelf);
        Assert.Equal(label, Controls.leafTxt!.text);
    }

    [Fact]
    public void L_lays_a_leaf_through_the_player_and_Z_changes_the_camera_zoom()
    {
        var sim = Level();
        int leaves = 0;
        Controls.spawnLeafOnWater = () => leaves++;
        sim.Player!.leafCollected = 2;
        sim.StepFrames(1);

        sim.Press(KeyCode.L);
        Assert.Equal(1, leaves);

        var before = CameraFollow.Instance!.state;
        sim.Press(KeyCode.Z);
        Assert.NotEqual(before, CameraFollow.Instance.state);
    }

    [Fact]
    public void The_leaf_key_does_nothing_while_the_leaf_button_is_hidden()
    {
        var sim = Level();
        int leaves = 0;
        Controls.spawnLeafOnWater = () => leaves++;
        sim.Press(KeyCode.L);
        Assert.Equal(0, leaves);
    }

    [Fact]
    public void The_actions_act_at_once_during_the_countdown()
    {
        var sim = Sim.From(Room, settings: Owning((BoosterItem.KickBomb, 1)));
        sim.StepFrames(2);
        Assert.Equal(GameManager.GameState.Menu, sim.State);
        var kicked = new List<KickBombType>();
        Controls.checkAndKickBomb = k => { kicked.Add(k); return true; };

        Assert.True(Controls.ActiveKickBomb());
        Assert.True(Controls.ActiveKickBombOverWall());
        Controls.ActiveShield();
        Assert.Equal(new[] { KickBombType.KickAway, KickBombType.KickOverWall }, kicked);
        Assert.True(sim.Player!.GetComponent<PlayerAbility>()!.isUsingShield);
    }

    [Fact]
    public void Nothing_wired_in_reports_false_and_does_nothing()
    {
        Level();
        Assert.False(Controls.ActiveSquare());
        Assert.False(Controls.ActiveChooseTimerBomb());
        Assert.False(Controls.ActiveKickBomb());
        Assert.False(Controls.ActiveKickBombOverWall());
        Controls.ActiveLeaf();
        Assert.Equal(0, PlayerBombManager.Instance!.BombsActive);
    }
}
