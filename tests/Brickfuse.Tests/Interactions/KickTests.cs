using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Tests.Interactions;

/// <summary>
/// The kick boosters through the player: a kicked bomb rolls until something stops it and settles on a cell
/// centre; a bomb kicked over a wall lands three cells ahead or hops on to the first free cell. The player stands
/// at (1, 2) facing right in every map here.
/// </summary>
public sealed class KickTests
{
    private static readonly Vector2 Right = new(1, 0), Up = new(0, 1);

    /// <summary>A corridor on row 2 with <paramref name="at6"/> on column 6 and the wall at column 9.</summary>
    private static string Corridor(char at6 = '.') => $"##########\n#P....{at6}..#\n#.......X#\n##########";

    private static InteractionRig FacingRight(string map)
    {
        var rig = new InteractionRig(map);
        rig.Place(1, 2, Right);
        return rig;
    }

    [Theory]
    [InlineData('.', 8)]    // nothing in the way: it rolls to the far wall
    [InlineData('#', 5)]    // a solid wall
    [InlineData('b', 5)]    // a brick
    [InlineData('o', 5)]    // a pushable block
    [InlineData('s', 5)]    // an enemy
    [InlineData('~', 5)]    // open water
    public void A_kicked_bomb_rolls_along_the_row_until_something_stops_it_and_settles_on_the_cell_before(char at6, int stopColumn)
    {
        var rig = FacingRight(Corridor(at6));
        var bomb = rig.TimerBombAt(2, 2);
        var ball = InteractionRig.Ball(bomb);

        Assert.True(rig.Player.CheckAndKickBomb(KickBombType.KickAway));
        Assert.Equal(MOVING_BALL_TYPE.Moving, ball.movingType);
        rig.Frames(6);
        var rolling = bomb.Transform.Position2D;
        Assert.Equal(Sim.Cell(2, 2).Y, rolling.Y);
        Assert.InRange(rolling.X, Sim.Cell(2, 2).X + 0.3f, Sim.Cell(3, 2).X);   // between cells: it rolls, it does not jump

        Assert.True(rig.RunUntil(() => !ball.isWorking));
        Assert.Equal(Sim.Cell(stopColumn, 2), bomb.Transform.Position2D);
        Assert.True(bomb.GameObject.ActiveSelf);
        Assert.Equal(1, rig.Played("sfx.kick"));
    }

    [Fact]
    public void A_bomb_stops_for_another_bomb_in_its_way()
    {
        var rig = FacingRight(Corridor());
        var kicked = rig.TimerBombAt(2, 2);
        var lying = rig.TimerBombAt(6, 2);
        Assert.True(rig.Player.CheckAndKickBomb(KickBombType.KickAway));
        Assert.True(rig.RunUntil(() => !InteractionRig.Ball(kicked).isWorking));
        Assert.Equal(Sim.Cell(5, 2), kicked.Transform.Position2D);
        Assert.Equal(Sim.Cell(6, 2), lying.Transform.Position2D);
    }

    [Fact]
    public void A_bomb_kicked_toward_an_adjacent_wall_stops_at_once_on_its_own_cell()
    {
        var rig = FacingRight(Corridor());
        rig.Place(7, 2, Right);
        var bomb = rig.TimerBombAt(8, 2);
        Assert.True(rig.Player.CheckAndKickBomb(KickBombType.KickAway));
        Assert.False(InteractionRig.Ball(bomb).isWorking);
        Assert.Equal(Sim.Cell(8, 2), bomb.Transform.Position2D);
    }

    [Fact]
    public void A_bomb_kicked_up_a_column_rolls_up_it()
    {
        var rig = new InteractionRig("#####\n#...#\n#...#\n#...#\n#P.X#\n#####");
        rig.Place(1, 1, Up);
        var bomb = rig.TimerBombAt(1, 2);
        Assert.True(rig.Player.CheckAndKickBomb(KickBombType.KickAway));
        Assert.True(rig.RunUntil(() => !InteractionRig.Ball(bomb).isWorking));
        Assert.Equal(Sim.Cell(1, 4), bomb.Transform.Position2D);
    }

    [Theory]
    [InlineData("##########\n#P.#.....#\n#.......X#\n##########", 5)]   // over the wall onto the free cell three ahead
    [InlineData("##########\n#P.#.b...#\n#.......X#\n##########", 6)]   // the landing cell is a brick: one hop on
    [InlineData("##########\n#P.#.bs..#\n#.......X#\n##########", 7)]   // a brick and an enemy: two hops
    [InlineData("##########\n#P...~~..#\n#.......X#\n##########", 7)]   // across water
    public void A_bomb_kicked_over_a_wall_lands_on_the_first_free_cell_from_three_ahead(string map, int landColumn)
    {
        var rig = FacingRight(map);
        var bomb = rig.TimerBombAt(2, 2);
        var ball = InteractionRig.Ball(bomb);
        var order = bomb.GetComponent<SortingOrderLayer>()!;
        int groundOrder = order.offsetOrder;

        Assert.True(rig.Player.CheckAndKickBomb(KickBombType.KickOverWall));
        Assert.Equal(MOVING_BALL_TYPE.KickOverWall, ball.movingType);
        float highest = 0f;
        bool drawnAbove = false;
        for (int i = 0; i < 600 && ball.isWorking; i++)
        {
            rig.Frames(1);
            highest = MathF.Max(highest, ball.ArcHeight);
            drawnAbove |= order.offsetOrder == MovingBallController.FlyingOrderOffset;
        }
        Assert.False(ball.isWorking);
        Assert.Equal(Sim.Cell(landColumn, 2), bomb.Transform.Position2D);
        Assert.True(highest > 1f, $"the bomb rose only {highest}");
        Assert.True(drawnAbove);
        Assert.Equal(0f, ball.ArcHeight);
        Assert.Equal(groundOrder, order.offsetOrder);
    }

    [Fact]
    public void Each_hop_rises_from_the_ground_and_lands_again()
    {
        var rig = FacingRight("##########\n#P.#.bb..#\n#.......X#\n##########");
        var bomb = rig.TimerBombAt(2, 2);
        var ball = InteractionRig.Ball(bomb);
        Assert.True(rig.Player.CheckAndKickBomb(KickBombType.KickOverWall));

        // For each flight, how many frames the picture rose: a flight that starts in mid-air only falls.
        var risingFrames = new List<int>();
        float last = 0f;
        for (int i = 0; i < 600 && ball.isWorking; i++)
        {
            rig.Frames(1);
            float now = ball.ArcHeight;
            if (now > 0f && last == 0f) risingFrames.Add(0);
            if (now > last) risingFrames[^1]++;
            last = now;
        }
        Assert.Equal(Sim.Cell(7, 2), bomb.Transform.Position2D);
        Assert.Equal(3, risingFrames.Count);          // the throw and two hops, each from the ground
        Assert.All(risingFrames, rising => Assert.True(rising >= 2, $"a flight rose for only {rising} frame(s)"));
        Assert.Equal(0f, last);
    }

    [Fact]
    public void A_throw_that_would_leave_the_level_does_not_happen()
    {
        var rig = FacingRight(Corridor());
        rig.Place(7, 2, Right);
        var bomb = rig.TimerBombAt(8, 2);
        Assert.True(rig.Player.CheckAndKickBomb(KickBombType.KickOverWall));
        rig.Frames(60);
        Assert.False(InteractionRig.Ball(bomb).isWorking);
        Assert.Equal(Sim.Cell(8, 2), bomb.Transform.Position2D);
    }

    [Fact]
    public void A_bomb_already_moving_ignores_a_second_kick_but_the_kick_still_counts()
    {
        var rig = FacingRight(Corridor());
        var bomb = rig.TimerBombAt(2, 2);
        var ball = InteractionRig.Ball(bomb);
        Assert.True(rig.Player.CheckAndKickBomb(KickBombType.KickAway));
        Assert.True(ball.isWorking);

        Assert.True(rig.Player.CheckAndKickBomb(KickBombType.KickOverWall));   // still in the cell ahead, already rolling
        Assert.Equal(MOVING_BALL_TYPE.Moving, ball.movingType);
        Assert.Equal(1, rig.Played("sfx.kick"));
        Assert.True(rig.RunUntil(() => !ball.isWorking));
        Assert.Equal(Sim.Cell(8, 2), bomb.Transform.Position2D);
        Assert.Equal(0f, ball.ArcHeight);
    }

    [Theory]
    [InlineData("##########\n#P.......#\n#.......X#\n##########")]   // an empty cell
    [InlineData("##########\n#P#......#\n#.......X#\n##########")]   // a wall
    [InlineData("##########\n#Po......#\n#.......X#\n##########")]   // a pushable block
    public void Facing_anything_but_a_bomb_kicks_nothing(string map)
    {
        var rig = FacingRight(map);
        Assert.False(rig.Player.CheckAndKickBomb(KickBombType.KickAway));
        Assert.False(rig.Player.CheckAndKickBomb(KickBombType.KickOverWall));
        Assert.Equal(0, rig.Played("sfx.kick"));
    }

    [Fact]
    public void The_kick_goes_the_way_the_player_faces_and_no_kick_kind_kicks_nothing()
    {
        var rig = FacingRight(Corridor());
        var right = rig.TimerBombAt(2, 2);
        var below = rig.TimerBombAt(1, 1);

        Assert.False(rig.Player.CheckAndKickBomb(KickBombType.None));
        rig.Frames(10);
        Assert.Equal(Sim.Cell(2, 2), right.Transform.Position2D);

        rig.Player.facingVetor = new Vector2(0, -1);   // the bomb below is against the bottom wall: it stays
        Assert.True(rig.Player.CheckAndKickBomb(KickBombType.KickAway));
        rig.Frames(10);
        Assert.Equal(Sim.Cell(1, 1), below.Transform.Position2D);
        Assert.Equal(Sim.Cell(2, 2), right.Transform.Position2D);
    }

    [Fact]
    public void Before_any_input_the_player_faces_down_as_it_is_drawn()
    {
        var rig = new InteractionRig("######\n#P...#\n#....#\n#...X#\n######");
        Assert.Equal(Vector2.Zero, rig.Player.facingVetor);
        var below = rig.TimerBombAt(1, 2);
        Assert.True(rig.Player.CheckAndKickBomb(KickBombType.KickAway));
        Assert.True(rig.RunUntil(() => !InteractionRig.Ball(below).isWorking));
        Assert.Equal(Sim.Cell(1, 1), below.Transform.Position2D);
    }

    [Fact]
    public void A_rolling_bomb_keeps_its_fuse_and_bursts_where_it_has_got_to()
    {
        // A corridor longer than the bomb can roll in its 2.5 s fuse.
        string wall = new('#', 33);
        var rig = new InteractionRig($"{wall}\n#P{new string('.', 30)}#\n#{new string('.', 30)}X#\n{wall}");
        rig.Place(2, 2);
        rig.Sim.Press(KeyCode.Space);                  // an ordinary bomb, its fuse burning from now
        var bomb = rig.BombAt(2, 2)!;
        rig.Place(1, 2, Right);
        Assert.True(rig.Player.CheckAndKickBomb(KickBombType.KickAway));

        float furthest = 0f;
        Assert.True(rig.RunUntil(() =>
        {
            if (bomb.GameObject.ActiveSelf) furthest = bomb.Transform.Position2D.X;
            return !bomb.GameObject.ActiveSelf;
        }, 400));
        Assert.InRange(furthest, Sim.Cell(15, 2).X, Sim.Cell(28, 2).X);   // burst on the way, far from both ends
        Assert.False(InteractionRig.Ball(bomb).isWorking);
    }
}
