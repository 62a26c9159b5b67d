using Brickfuse.Hazards;
using Brickfuse.Map;
using Brickfuse.Tests.Bombs;

namespace Brickfuse.Tests.Hazards;

/// <summary>
/// Wandering bricks: the moving-walls machine tells a few random bricks to move in each wave; a brick moves only
/// into a free cell, never onto the player; a switch can tell a brick to move, or stop the machine.
/// </summary>
public sealed class MovingWallTests
{
    [Fact]
    public void With_four_bricks_a_wave_of_five_moves_at_most_four()
    {
        var rig = HazardRig.Level("#########\n#P.....X#\n#.b.b.b.#\n#...b...#\n#########");
        var machine = rig.Sim.Host.CreateObject("machine").AddComponent<MovingWallManager>();
        machine.numberWallMove = 5;
        machine.MoveWave();

        Assert.Equal(4, machine.WallsMoved);
        Assert.All(rig.Sim.Host.FindObjectsOfType<WallController>(), wall => Assert.True(wall.moving));
    }

    [Fact]
    public void The_machine_placed_in_a_level_sends_waves_at_random_pauses_and_a_switch_stops_it()
    {
        var rig = HazardRig.Level("#########\n#P.....X#\n#.b.b.b.#\n#...b...#\n#########", extraToml: """
            [[place]]
            template = "moving-walls"
            cell = [1, 1]
            id = "machine"
            numberWallMove = 1
            delayMin = 1
            delayMax = 2
            """);
        var machine = rig.The<MovingWallManager>();
        // Three seconds of countdown ran already: a wave or two has gone.
        rig.Sim.Step(4.0);
        int moved = machine.WallsMoved;
        Assert.InRange(moved, 3, 7);

        machine.SetState();
        rig.Sim.Step(6.0);
        Assert.Equal(moved, machine.WallsMoved);
        machine.SetState();
        rig.Sim.Step(2.1);
        Assert.True(machine.WallsMoved > moved);
    }

    [Fact]
    public void A_brick_told_to_move_shakes_then_slides_into_its_one_free_neighbour()
    {
        var rig = HazardRig.Level("#######\n#P...X#\n###b###\n###.###\n#######");
        var brick = rig.Sim.BrickAt(3, 2)!;
        brick.Move();
        rig.Sim.Step(1.0);
        Assert.Equal(Sim.Cell(3, 2), brick.Transform.Position2D);
        Assert.NotEqual(0f, brick.image!.LocalRotation);
        // Up is free too: the player stands there, so the only cell left is below.
        rig.Place(3, 3);
        rig.Sim.Step(1.5);

        Assert.Equal(Sim.Cell(3, 1), brick.Transform.Position2D);
        Assert.False(brick.moving);
        Assert.Equal(0f, brick.image!.LocalRotation);
        Assert.Equal(1, rig.Played("sfx.wall.move"));
    }

    [Fact]
    public void A_brick_shut_in_on_every_side_shakes_and_stays_where_it_is()
    {
        var rig = HazardRig.Level("#######\n#P...X#\n###b###\n#######");
        var brick = rig.Sim.BrickAt(3, 1)!;
        rig.Place(3, 2);
        brick.Move();
        brick.Move();        // ignored while moving
        rig.Sim.Step(2.0);

        Assert.Equal(Sim.Cell(3, 1), brick.Transform.Position2D);
        Assert.False(brick.moving);
        Assert.Equal(0, rig.Played("sfx.wall.move"));
    }

    [Fact]
    public void A_switch_wired_to_a_brick_makes_it_move()
    {
        var rig = HazardRig.Level("#########\n#P=....X#\n#########\n####b####\n####.####\n#########",
            "\"=\" = { template = \"switch\", targets = [\"rock\"] }\n\"b\" = { template = \"brick\", id = \"rock\" }");
        rig.Place(2, 4).Frames(12);
        rig.Sim.Step(3.0);

        Assert.Equal(Sim.Cell(4, 1), rig.Sim.Host.FindObjectOfType<WallController>()!.Transform.Position2D);
    }

    // The brick at (3, 3) can only slide down, into (3, 2); the corridor goes on to (3, 1).
    private const string Shaft = "#######\n#P...X#\n#######\n###b###\n###.###\n###.###\n#######";

    [Fact]
    public void Nothing_steps_into_the_cell_a_brick_is_sliding_into()
    {
        var rig = HazardRig.Level(Shaft);
        var brick = rig.Sim.BrickAt(3, 3)!;
        rig.Place(3, 1);
        brick.Move();
        rig.Sim.Step(1.6);                      // the shake is over: the slide has begun
        Assert.True(brick.moving);
        rig.Stick(0f, 1f).Frames(60);

        Assert.Equal(Sim.Cell(3, 2), brick.Transform.Position2D);
        Assert.Equal(Sim.Cell(3, 1), rig.Position);
    }

    [Fact]
    public void A_brick_whose_cell_someone_is_already_walking_into_stays_where_it_is()
    {
        var rig = HazardRig.Level(Shaft);
        var brick = rig.Sim.BrickAt(3, 3)!;
        brick.Move();
        rig.Sim.Step(1.45);
        // On the way up from (3, 1): past the middle, too far from (3, 2) for the brick's cell test to see.
        rig.Place(3, 1.4f);
        rig.Player.targetPoint = Sim.Cell(3, 2);
        rig.Stick(0f, 1f).Frames(60);

        Assert.Equal(Sim.Cell(3, 3), brick.Transform.Position2D);
        Assert.False(brick.moving);
        Assert.Equal(Sim.Cell(3, 2), rig.Position);
    }

    [Fact]
    public void A_brick_never_slides_onto_the_fallen_player_of_a_lost_level()
    {
        var rig = HazardRig.Level(Shaft);
        var brick = rig.Sim.BrickAt(3, 3)!;
        rig.Place(3, 2);
        brick.Move();
        rig.Sim.Step(1.3);                      // still shaking
        // The player falls and turns the continue offer down: the level is lost, and the fallen robot has no
        // body a sliding block could see.
        rig.Player.TakeDamage(99, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, null);
        Brickfuse.Session.GameManager.Instance!.GameOver();
        Assert.Equal(Brickfuse.Rules.GameState.GameOver, Brickfuse.Session.GameManager.CurrentState);
        rig.Sim.Step(0.6);

        Assert.Equal(Sim.Cell(3, 3), brick.Transform.Position2D);
        Assert.True(brick.moving, "the brick only shakes: play is over");
    }
}
