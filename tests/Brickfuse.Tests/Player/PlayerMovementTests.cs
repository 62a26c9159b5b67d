/*
 * Checks how input turns into steps on the grid: which cell centre becomes the target, how the
 * player travels there and what stops it. A test places the player of a PlayerRig at a position
 * given in cells, sets the stick, runs frames and compares targetPoint or the position with grid
 * centres. Most comparisons are exact, because the walk is expected to land on the grid's own
 * values and a turn depends on that. The table StepDecisions covers single decisions, and the
 * other tests follow longer walks.
 */
using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Tests.Player;

public class PlayerMovementTests
{
    // Rooms for the corner cases: the player at (3, 3), with the cells named in the comment filled.
    private const string RightBlocked = """
        #######
        #.....#
        #.....#
        #..P#.#
        #.....#
        #X....#
        #######
        """;
    /// <summary>
    /// Here (3, 4) is open but the diagonal (4, 4) is filled, so stepping up would not lead round
    /// the block and no side step is taken.
    /// </summary>
    private const string RightAndUpRightBlocked = """
        #######
        #.....#
        #...#.#
        #..P#.#
        #.....#
        #X....#
        #######
        """;
    /// <summary>
    /// The reverse case: the diagonal (4, 4) is open but (3, 4) above the player is filled. Corner
    /// assist needs both cells free.
    /// </summary>
    private const string RightAndUpBlocked = """
        #######
        #.....#
        #..#..#
        #..P#.#
        #.....#
        #X....#
        #######
        """;

    /// <summary>
    /// Positions are in cells and may lie between centres: 3.3 is 0.3 * 0.64 = 0.192 units past
    /// centre 3. In the first corner assist row the player and target are at (3, 3) and the stick
    /// is (1, 0.4). The wall at (4, 3) blocks the stronger direction, the weaker one points up, and
    /// (3, 4) and (4, 4) are open, so the target becomes (3, 4). The first two rows bracket the
    /// input threshold, at 0.25 and 0.3.
    /// </summary>
    public static TheoryData<string, string, float, float, float, float, float, float, float, float> StepDecisions => new()
    {
        // why, map, position (cells), target before, stick, target after (cells)
        { "input below the threshold does nothing", PlayerRig.OpenRoom, 3, 3, 3, 3, 0.25f, 0.1f, 3, 3 },
        { "input just above the threshold steps right", PlayerRig.OpenRoom, 3, 3, 3, 3, 0.3f, 0.1f, 4, 3 },
        { "exactly diagonal at rest stays", PlayerRig.OpenRoom, 3, 3, 3, 3, 0.5f, 0.5f, 3, 3 },
        { "exactly diagonal while moving keeps the step", PlayerRig.OpenRoom, 3.25f, 3, 4, 3, -0.5f, 0.5f, 4, 3 },
        { "plain right steps right", PlayerRig.OpenRoom, 3, 3, 3, 3, 1, 0, 4, 3 },
        { "up steps up", PlayerRig.OpenRoom, 3, 3, 3, 3, 0, 1, 3, 4 },
        { "left of the centre a push left heads to it first", PlayerRig.OpenRoom, 3.3f, 3, 3.3f, 3, -1, 0, 3, 3 },
        { "corner assist: blocked right, up side free, steps up", RightBlocked, 3, 3, 3, 3, 1, 0.4f, 3, 4 },
        { "corner assist: down side free, steps down", RightBlocked, 3, 3, 3, 3, 1, -0.4f, 3, 2 },
        { "no side step without a side input", RightBlocked, 3, 3, 3, 3, 1, 0, 3, 3 },
        { "no corner assist when the diagonal is blocked", RightAndUpRightBlocked, 3, 3, 3, 3, 1, 0.4f, 3, 3 },
        { "no corner assist when the side is blocked", RightAndUpBlocked, 3, 3, 3, 3, 1, 0.4f, 3, 3 },
        { "half way up a push right first walks back to the centre", PlayerRig.OpenRoom, 3, 3.3f, 3, 4, 1, 0, 3, 3 },
        { "half way up, blocked right, no side: nothing changes", RightBlocked, 3, 3.3f, 3, 4, 1, 0, 3, 4 },
        { "half way up, blocked right, pushing on up: carries on up", RightBlocked, 3, 3.3f, 3, 4, 1, 0.5f, 3, 4 },
        { "half way up, blocked right, pushing down: back to the centre", RightBlocked, 3, 3.3f, 3, 4, 1, -0.5f, 3, 3 },
        { "half way up, blocked right and up: nothing changes", RightAndUpBlocked, 3, 3.3f, 3, 3, 1, 0.5f, 3, 3 },
    };

    /// <summary>
    /// One frame is enough, since the target is chosen before the player arrives anywhere. The
    /// target is compared exactly, and the message carries the row's reason so that a failure names
    /// its case.
    /// </summary>
    [Theory]
    [MemberData(nameof(StepDecisions))]
    public void Step_decision(string why, string map, float px, float py, float tx, float ty, float ix, float iy, float ex, float ey)
    {
        var rig = new PlayerRig(map).Place(new(px, py), new(tx, ty)).Stick(ix, iy).Frames(1);
        Assert.True(PlayerRig.At(new(ex, ey)) == rig.Player.targetPoint,
            $"{why}: expected target {PlayerRig.At(new(ex, ey))}, got {rig.Player.targetPoint}");
    }

    [Fact]
    public void Weak_input_leaves_the_player_standing_and_strong_input_walks_it_at_its_speed()
    {
        var rig = new PlayerRig(PlayerRig.OpenRoom).Place(new(3, 3)).Stick(0.25f, 0.1f).Frames(30);
        Assert.Equal(PlayerRig.At(new(3, 3)), rig.Position);

        // A frame is 1/60 of a second, so six frames cover 6 * finalSpeed / 60, and y must not
        // change at all.
        rig.Stick(1f, 0f).Frames(6);
        float walked = rig.Position.X - PlayerRig.At(new(3, 3)).X;
        Assert.Equal(6 * rig.Player.finalSpeed / 60f, walked, 4);
        Assert.Equal(PlayerRig.At(new(3, 3)).Y, rig.Position.Y);
    }

    /// <summary>
    /// With the stick at 0.6 and the key held together, one frame still covers finalSpeed / 60, the
    /// same rate as a full stick alone.
    /// </summary>
    [Fact]
    public void Stick_and_keys_add_up_and_the_speed_does_not_depend_on_their_strength()
    {
        var rig = new PlayerRig(PlayerRig.OpenRoom).Place(new(2, 3));
        rig.Stick(0.6f, 0f);
        rig.Sim.Hold(KeyCode.RightArrow);
        rig.Frames(1);
        // The keyboard axis gives way to a stronger stick; either way the walk is one speed.
        Assert.Equal(rig.Player.finalSpeed / 60f, rig.Position.X - PlayerRig.At(new(2, 3)).X, 4);
        rig.Sim.ReleaseAll();
    }

    [Fact]
    public void A_player_released_between_two_cells_stays_there()
    {
        // Five frames leave the player between two centres. With the stick at rest nothing carries
        // it on to the target or back to a centre.
        var rig = new PlayerRig(PlayerRig.OpenRoom).Place(new(3, 3)).Stick(1f, 0f).Frames(5).Stick(0f, 0f);
        var stoppedAt = rig.Position;
        Assert.NotEqual(PlayerRig.At(new(3, 3)), stoppedAt);
        rig.Frames(60);
        Assert.Equal(stoppedAt, rig.Position);
    }

    /// <summary>
    /// Offsets are in world units, and half a cell is 0.32. So 0.2 is nearer to centre 3, while 0.4
    /// is nearer to centre 4, the old target.
    /// </summary>
    [Theory]
    [InlineData(0.2f)]     // the nearest centre is behind: back to it
    [InlineData(0.4f)]     // the nearest centre is the one it was walking to: it turns straight round, not via that centre
    public void Released_part_way_and_pushed_back_it_heads_for_the_centre_behind_it_then_on(float offset)
    {
        var rig = new PlayerRig(PlayerRig.OpenRoom).Place(new(3 + offset / PlayerRig.Cell, 3), new(4, 3)).Stick(-1f, 0f).Frames(1);
        Assert.Equal(PlayerRig.At(new(3, 3)), rig.Player.targetPoint);
        Assert.True(rig.Position.X < PlayerRig.At(new(3, 3)).X + offset);

        // The player lands on the centre exactly, so equality can end the loop; the cap of 60
        // frames stops it otherwise. One more frame is needed for the next target to be chosen.
        for (int i = 0; i < 60 && rig.Position != PlayerRig.At(new(3, 3)); i++) rig.Frames(1);
        rig.Frames(1);
        Assert.Equal(PlayerRig.At(new(2, 3)), rig.Player.targetPoint);
    }

    [Fact]
    public void Half_way_up_and_pushing_right_it_walks_down_to_the_row_then_turns_right()
    {
        // The player starts 0.3 of a cell above row 3, on its way up to row 4.
        var rig = new PlayerRig(PlayerRig.OpenRoom).Place(new(3, 3.3f), new(3, 4)).Stick(1f, 0f);
        float column = PlayerRig.At(new(3, 3)).X, row = PlayerRig.At(new(3, 3)).Y;
        bool reachedRow = false;
        for (int i = 0; i < 40; i++)
        {
            rig.Frames(1);
            if (!reachedRow)
            {
                // This also holds in the frame that reaches the row, so any distance left in that
                // frame is not spent on the turn.
                Assert.Equal(column, rig.Position.X);     // no sideways move before the row is reached
                reachedRow = rig.Position.Y == row;
            }
            else Assert.Equal(row, rig.Position.Y);
        }
        Assert.True(reachedRow);
        Assert.True(rig.Position.X > column);
    }

    [Fact]
    public void Walking_a_corridor_passes_every_centre_exactly_and_stops_at_the_wall()
    {
        // Two seconds are more than the four cells need, so the rest is spent pushing at the wall
        // in column 6, which must not shift the player off the centre of column 5.
        var rig = new PlayerRig(PlayerRig.OpenRoom).Place(new(1, 3)).Stick(1f, 0f).Frames(120);
        Assert.Equal(PlayerRig.At(new(5, 3)), rig.Position);
        Assert.Equal(PlayerRig.At(new(5, 3)), rig.Player.GetClosestPoint());
        // Turning from there: the row and column values are the grid's own, so the turn is immediate.
        rig.Stick(0f, 1f).Frames(1);
        Assert.Equal(PlayerRig.At(new(5, 4)), rig.Player.targetPoint);
        Assert.Equal(PlayerRig.At(new(5, 3)).X, rig.Position.X);
        Assert.True(rig.Position.Y > PlayerRig.At(new(5, 3)).Y);
    }

    [Fact]
    public void Far_from_the_origin_the_centres_it_reaches_are_still_exactly_the_grids_own()
    {
        // Adding a cell's width to a centre drifts from the grid's own value by a rounding step at some columns
        // (34 is one); the player still ends on the grid's own centre, from which it turns at once.
        string wide = string.Join("\n", new string('#', 37), "#P" + new string('.', 34) + "#",
            "#" + new string('.', 34) + "##", "#" + new string('.', 34) + "X#", new string('#', 37));
        // Row 2 has an extra wall at column 35, so the walk from 31 ends on 34. Row 3 above is
        // open there, which leaves room for the turn.
        var rig = new PlayerRig(wide).Place(new(31, 2)).Stick(1f, 0f).Frames(90);
        Assert.Equal(Sim.Cell(34, 2), rig.Position);
        rig.Stick(0f, 1f).Frames(1);
        Assert.Equal(Sim.Cell(34, 3), rig.Player.targetPoint);
        Assert.True(rig.Position.Y > Sim.Cell(34, 2).Y);
    }

    /// <summary>
    /// The target is four columns and two rows away, further than a step can be. It must be
    /// replaced by the player's own cell, unlike the target within one cell that a diagonal push
    /// keeps in StepDecisions.
    /// </summary>
    [Fact]
    public void A_player_moved_by_the_level_forgets_a_target_left_far_behind()
    {
        // A stage move puts the player on a new cell without touching its target; a diagonal push keeps targets,
        // and must not walk it back through the walls.
        var rig = new PlayerRig(PlayerRig.OpenRoom).Place(new(1, 3), new(5, 5)).Stick(0.5f, 0.5f).Frames(20);
        Assert.Equal(PlayerRig.At(new(1, 3)), rig.Position);
        Assert.Equal(PlayerRig.At(new(1, 3)), rig.Player.targetPoint);
    }

    [Fact]
    public void The_own_cell_is_never_tested_so_the_player_walks_off_a_bomb_under_it_but_not_onto_another()
    {
        // Bombs lie under the player and to its left. If its own cell were tested, the walk right
        // would be blocked as well.
        var rig = new PlayerRig(PlayerRig.OpenRoom).Place(new(3, 3));
        rig.Block(3, 3, Layers.Bomb);
        rig.Block(2, 3, Layers.Bomb);
        rig.Stick(-1f, 0f).Frames(10);
        Assert.Equal(PlayerRig.At(new(3, 3)), rig.Position);       // the bomb to the left blocks

        rig.Stick(1f, 0f).Frames(60);
        Assert.Equal(PlayerRig.At(new(5, 3)), rig.Position);       // off its own bomb, right up to the wall
    }

    /// <summary>
    /// The player has thirty frames to leave its cell. A blocked step keeps it exactly on the
    /// centre, so comparing the position with the start tells the two results apart for each layer.
    /// </summary>
    [Theory]
    [InlineData(Layers.Wall, true)]
    [InlineData(Layers.Brick, true)]
    [InlineData(Layers.Pushable, true)]
    [InlineData(Layers.Water, true)]
    [InlineData(Layers.Item, false)]
    [InlineData(Layers.Leaf, false)]
    [InlineData(Layers.Enemy, false)]
    public void What_blocks_a_step(int layer, bool blocks)
    {
        var rig = new PlayerRig(PlayerRig.OpenRoom).Place(new(3, 3));
        rig.Block(4, 3, layer);
        rig.Stick(1f, 0f).Frames(30);
        Assert.Equal(blocks, rig.Position == PlayerRig.At(new(3, 3)));
    }

    [Fact]
    public void Nothing_moves_before_play_or_while_paused()
    {
        // Uses Sim directly so that frames can run before StartPlay. The stick is held throughout:
        // the walk that begins after StartPlay shows that the input was live and that the state
        // alone kept the player still.
        var sim = Sim.From(PlayerRig.OpenRoom);
        sim.Host.Input.Stick = new Vector2(1f, 0f);
        sim.Step(2.5);
        Assert.Equal(Sim.Cell(3, 3), sim.Player!.Transform.Position2D);
        sim.StartPlay().StepFrames(5);
        var walking = sim.Player.Transform.Position2D;
        Assert.NotEqual(Sim.Cell(3, 3), walking);

        // The player is stopped between centres with the stick still pushed, so a pause that let
        // any movement through would show.
        sim.Game.State = GameState.Pause;
        sim.StepFrames(20);
        Assert.Equal(walking, sim.Player.Transform.Position2D);
    }
}
