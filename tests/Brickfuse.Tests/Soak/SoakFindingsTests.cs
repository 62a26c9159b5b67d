using System.Numerics;
using Brickfuse.Content;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Hazards;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Soak;

/// <summary>What long soaks found, each kept found: counts below zero, dead enemies listed as living, stale frozen time.</summary>
public class SoakFindingsTests
{
    private const string Room = "#######\n#P...X#\n#######";

    [Fact]
    public void A_hit_bigger_than_the_health_left_leaves_the_player_at_zero_not_below()
    {
        var sim = Sim.From(Room).StartPlay();
        sim.Player!.currentHealth = 1;

        sim.Player.TakeDamage(3, Vector2.Zero, Vector2.Zero, null);

        Assert.Equal(0, sim.Player.currentHealth);
    }

    [Fact]
    public void An_enemy_killed_before_its_first_frame_never_joins_the_living()
    {
        var sim = Sim.From(Room).StartPlay();
        var slime = sim.Host.Instantiate(GameTemplates.Get("enemy.slime"), new Vector3(Sim.Cell(3, 1), 0));

        slime.GetComponent<EnemyController>()!.TakeDamage(100, Vector2.Zero, Vector2.Zero, null);
        sim.StepFrames(2);

        Assert.DoesNotContain(slime, sim.Game.listEnemyAlive);
    }

    [Fact]
    public void A_panel_that_gives_back_a_frozen_time_scale_after_the_last_frozen_panel_closed_leaves_the_game_running()
    {
        var sim = Sim.From(Room).StartPlay();
        var menu = MenuManager.Instance!;
        menu.Pause();
        TutorialController.Instance!.Open(true);     // it keeps the time scale it found: 0, under the pause panel
        menu.Pause();                                 // the pause panel closes underneath
        sim.StepFrames(1);

        TutorialController.Instance.Open(false);      // and gives back its 0
        sim.StepFrames(1);

        Assert.Empty(OpenPanels.Shown());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_gate_does_not_close_on_a_player_halfway_into_its_gateway()
    {
        var sim = Sim.From("#########\n#P.g...X#\n#########", legend: "\"g\" = { template = \"gate\", isOpen = true }").StartPlay();
        var gate = sim.Host.FindObjectOfType<SwitchGate>()!;
        var player = sim.Player!;
        // Stopped part of the way from its cell into the gateway (the game stood still meanwhile).
        player.targetPoint = Sim.Cell(3, 1);
        player.Transform.Position = new Vector3(Sim.Cell(2, 1).X + 0.05f, Sim.Cell(2, 1).Y, 0);

        gate.SetState();
        sim.StepFrames(2);
        Assert.True(gate.isOpen, "the gate closed in front of a player already stepping into it");

        sim.Hold(KeyCode.DownArrow).StepFrames(40);
        Assert.Equal(Sim.Cell(3, 1), player.Transform.Position2D);
        Assert.True(gate.isOpen && gate.IsWaitingToClose);
    }
}
