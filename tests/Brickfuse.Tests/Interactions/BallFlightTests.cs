using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Tests.Interactions;

/// <summary>
/// A bomb thrown at a point: it flies in an arc 1.5 times its length high (at most 1.5), drawn above the map, and
/// lands exactly on the point, ready to be kicked again. A bomb taken back by the pool stops wherever it was.
/// </summary>
public sealed class BallFlightTests
{
    private const string Yard = "#########\n#.......#\n#.......#\n#.......#\n#.......#\n#.......#\n#P.....X#\n#########";

    private static (InteractionRig rig, BombController bomb, MovingBallController ball) ThrownBomb()
    {
        var rig = new InteractionRig(Yard);
        var bomb = rig.TimerBombAt(3, 3);
        return (rig, bomb, InteractionRig.Ball(bomb));
    }

    private static Vector3 Point(float column, float row) => new(new Vector2(column, row) * GlobalValue.defaultPixel, 0f);

    [Theory]
    [InlineData(3.5f, 3f, 0.48f)]    // half a cell: 1.5 x 0.32
    [InlineData(4f, 3f, 0.96f)]      // one cell: 1.5 x 0.64
    [InlineData(6f, 3f, 1.5f)]       // three cells: 2.88 high by the rule, kept to 1.5
    [InlineData(5f, 5f, 1.5f)]       // along a diagonal
    [InlineData(3f, 6f, 1.5f)]       // straight up a column: it rises too
    public void A_thrown_bomb_flies_in_an_arc_as_high_as_its_flight_allows_and_lands_exactly_on_the_target(float column, float row,
        float expectedHeight)
    {
        var (rig, bomb, ball) = ThrownBomb();
        var order = bomb.GetComponent<SortingOrderLayer>()!;
        int groundOrder = order.offsetOrder;
        var target = Point(column, row);

        ball.Init(Vector2.Zero, MOVING_BALL_TYPE.FlyToPlayer, target);
        Assert.Equal(expectedHeight, ball.FlightHeight, 4);
        float highest = 0f;
        bool drawnAbove = true;
        for (int i = 0; i < 300 && ball.isWorking; i++)
        {
            highest = MathF.Max(highest, ball.ArcHeight);
            if (ball.ArcHeight > 0f) drawnAbove &= order.offsetOrder == MovingBallController.FlyingOrderOffset;
            rig.Frames(1);
        }
        Assert.False(ball.isWorking);                  // free to be kicked again
        Assert.Equal(new Vector2(target.X, target.Y), bomb.Transform.Position2D);
        Assert.InRange(highest, expectedHeight * 0.95f, expectedHeight);
        Assert.True(drawnAbove);
        Assert.Equal(groundOrder, order.offsetOrder);
        Assert.Equal(0f, ball.ArcHeight);
        Assert.Equal(0, rig.Played("sfx.kick"));       // a throw is not a kick
    }

    [Fact]
    public void A_bomb_that_has_landed_from_a_throw_can_be_kicked()
    {
        var (rig, bomb, ball) = ThrownBomb();
        ball.Init(Vector2.Zero, MOVING_BALL_TYPE.FlyToPlayer, Point(3, 5));
        Assert.True(rig.RunUntil(() => !ball.isWorking));

        rig.Place(2, 5, new Vector2(1, 0));
        Assert.True(rig.Player.CheckAndKickBomb(KickBombType.KickAway));
        Assert.True(rig.RunUntil(() => !ball.isWorking));
        Assert.Equal(Sim.Cell(7, 5), bomb.Transform.Position2D);
    }

    [Fact]
    public void A_bomb_taken_back_by_the_pool_in_flight_stops_and_comes_out_again_on_the_ground()
    {
        var (rig, bomb, ball) = ThrownBomb();
        var order = bomb.GetComponent<SortingOrderLayer>()!;
        int groundOrder = order.offsetOrder;
        ball.Init(Vector2.Zero, MOVING_BALL_TYPE.FlyToPlayer, Point(7, 3));
        rig.Frames(5);
        Assert.True(ball.ArcHeight > 0f);

        bomb.GameObject.SetActive(false);
        Assert.False(ball.isWorking);
        Assert.Equal(0f, ball.ArcHeight);
        Assert.Equal(groundOrder, order.offsetOrder);
        var stoppedAt = bomb.Transform.Position2D;
        rig.Frames(10);
        Assert.Equal(stoppedAt, bomb.Transform.Position2D);

        // Laid again elsewhere, the same bomb lies still until kicked.
        var again = ObjectPool.GetNextObject(rig.Player.playerBombManager!.bombTimer!, true, Sim.Cell(5, 5));
        Assert.Same(bomb.GameObject, again);
        rig.Frames(10);
        Assert.Equal(Sim.Cell(5, 5), bomb.Transform.Position2D);
        Assert.Equal(Sim.Cell(5, 5), ball.begin);
        Assert.False(ball.isWorking);
    }

    [Fact]
    public void A_bomb_bursting_in_flight_goes_off_where_it_is_and_does_not_fly_on()
    {
        var (rig, bomb, ball) = ThrownBomb();
        ball.Init(Vector2.Zero, MOVING_BALL_TYPE.FlyToPlayer, Point(7, 3));
        rig.Frames(5);
        bomb.TakeDamage(1, Vector2.Zero, Vector2.Zero, null);
        Assert.True(rig.RunUntil(() => bomb.IsBursting || !bomb.GameObject.ActiveSelf, 30));
        var burstAt = bomb.Transform.Position2D;
        rig.Frames(1);
        Assert.Equal(burstAt, bomb.Transform.Position2D);
        Assert.True(burstAt.X < Sim.Cell(7, 3).X);
        rig.Frames(10);
        Assert.False(ball.isWorking);
        Assert.False(bomb.GameObject.ActiveSelf);
    }
}
