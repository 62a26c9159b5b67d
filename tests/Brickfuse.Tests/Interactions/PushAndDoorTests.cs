using System.Numerics;
using Brickfuse.Map;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Tests.Interactions;

/// <summary>
/// Blocks and doors through the player's frame: both act only in a frame that begins with the player standing
/// exactly on the cell centre it was heading for and the stick held. (The last line of a map is row 0.)
/// </summary>
public sealed class PushAndDoorTests
{
    private static PushableObject Block(Sim sim) => sim.Host.FindObjectOfType<PushableObject>()!;

    [Fact]
    public void Walking_into_a_block_pushes_it_from_the_cell_before_it_and_it_slides_one_cell()
    {
        var rig = new InteractionRig("#######\n#P.o..#\n#....X#\n#######");
        var block = Block(rig.Sim);
        rig.Stick(1f, 0f);

        // No push while the player is on its way to the cell before the block.
        bool pushedEarly = false;
        Assert.True(rig.RunUntil(() =>
        {
            pushedEarly |= block.moving && rig.Position != Sim.Cell(2, 2);
            return block.moving;
        }, 120));
        Assert.False(pushedEarly);
        Assert.Equal(Sim.Cell(2, 2), rig.Position);

        Assert.True(rig.RunUntil(() => block.Transform.Position2D == Sim.Cell(4, 2), 240));
        Assert.Equal(1, rig.Played("sfx.push"));
    }

    [Fact]
    public void A_block_against_a_wall_shakes_and_stays_and_a_player_still_pushing_starts_it_again_at_once()
    {
        var rig = new InteractionRig("#######\n#P.o#.#\n#....X#\n#######");
        var block = Block(rig.Sim);
        rig.Stick(1f, 0f);
        Assert.True(rig.RunUntil(() => block.moving, 120));

        Assert.True(rig.RunUntil(() => !block.moving, 200));   // the shake is over: it could not move
        Assert.Equal(Sim.Cell(3, 2), block.Transform.Position2D);
        rig.Frames(1);
        Assert.True(block.moving);                             // held against it, the player pushes again
        Assert.Equal(Sim.Cell(3, 2), block.Transform.Position2D);
        Assert.Equal(Sim.Cell(2, 2), rig.Position);
        Assert.Equal(0, rig.Played("sfx.push"));
    }

    [Theory]
    [InlineData(0.25f, 0f)]     // too weak to count as input
    [InlineData(0f, 1f)]        // the stronger axis points away from the block
    public void Standing_by_a_block_without_pushing_toward_it_leaves_it_alone(float x, float y)
    {
        var rig = new InteractionRig("#######\n#..o..#\n#.P..X#\n#######");
        rig.Place(2, 2);
        rig.Stick(x, y).Frames(30);
        Assert.False(Block(rig.Sim).moving);
    }

    [Fact]
    public void Walking_across_an_open_exit_wins_the_level_in_the_frame_after_reaching_its_centre()
    {
        var rig = new InteractionRig("#######\n#PX...#\n#.....#\n#######");
        rig.Stick(1f, 0f);
        Assert.True(rig.RunUntil(() => rig.Position == Sim.Cell(2, 2), 60));
        Assert.Equal(GameState.Playing, rig.Sim.State);
        rig.Frames(1);
        Assert.Equal(GameState.Success, rig.Sim.State);
    }

    [Fact]
    public void A_closed_exit_ignores_the_player_on_it_until_it_opens()
    {
        var rig = new InteractionRig("#####\n#P.X#\n#b..#\n#####", keys: 1);
        rig.Stick(1f, 0f);
        Assert.True(rig.RunUntil(() => rig.Position == Sim.Cell(3, 2), 90));
        rig.Frames(60);                                        // on the shut door, pushing against the wall
        Assert.Equal(GameState.Playing, rig.Sim.State);

        LevelMissionManager.Instance!.keyCollected = 1;
        rig.Sim.Step(0.25);                                    // the door looks for the keys five times a second
        Assert.Equal(GameState.Success, rig.Sim.State);
    }

    [Fact]
    public void A_player_that_lets_go_on_arrival_passes_the_door_only_with_its_next_push()
    {
        var rig = new InteractionRig("######\n#P.X.#\n#....#\n######");
        rig.Stick(1f, 0f);
        Assert.True(rig.RunUntil(() => rig.Position == Sim.Cell(3, 2), 90));
        rig.Stick(0f, 0f).Frames(30);
        Assert.Equal(GameState.Playing, rig.Sim.State);
        rig.Stick(0.2f, 0f).Frames(30);                        // a touch too weak to count
        Assert.Equal(GameState.Playing, rig.Sim.State);

        rig.Stick(0f, 1f).Frames(1);                           // any push will do, even toward a wall
        Assert.Equal(GameState.Success, rig.Sim.State);
    }

    [Fact]
    public void Walking_onto_an_open_stage_door_carries_the_player_to_the_next_stage()
    {
        const string legend = """
            "n" = { template = "stage-entry", id = "entry" }
            "D" = { template = "stage-door", nextPlayerPosition = "entry" }
            """;
        var sim = Sim.From("######\n#P.D.#\n#....#\n######", legend: legend,
            extraToml: "[[stage]]\nmap = '''\n######\n#n...#\n#...X#\n######\n'''\n").StartPlay();
        sim.Host.Input.Stick = new Vector2(1f, 0f);
        bool moved = false;
        for (int i = 0; i < 120 && !moved; i++)
        {
            sim.StepFrames(1);
            moved = sim.State == GameState.MovingToNextStage;
        }
        Assert.True(moved);
        Assert.InRange(sim.Player!.Transform.Position2D.X, Sim.Cell(3, 2).X, Sim.Cell(3, 2).X + 0.1f);
    }
}
