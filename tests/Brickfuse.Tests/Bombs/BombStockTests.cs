/*
 * Exercises PlayerBombManager on a stock made by the Stock helper, which sets its templates,
 * allowance and power directly. SpawnBomb is the way in: it refuses when the allowance is used up,
 * otherwise lays a bomb that counts as active until it has burst. Bombs asked for as timer or
 * square kinds also enter timerBombList, which ActiveAllTimerBomb sets off and empties. The tests
 * on bounds only do sums on the stock, so they never start play.
 */
using Brickfuse.Bombs;
using Brickfuse.Content;
using Brickfuse.Rules;

namespace Brickfuse.Tests.Bombs;

/// <summary>The bomb stock: how many bombs may lie at once, the bounds of its power, and the set-off list.</summary>
public sealed class BombStockTests
{
    private const string Open = "##########\n#P......X#\n#........#\n#........#\n##########";

    [Fact]
    public void With_one_bomb_allowed_a_second_is_refused_until_the_first_has_burst()
    {
        var sim = Sim.From(Open).StartPlay();
        var stock = sim.Stock(allowed: 1);
        Assert.True(stock.SpawnBomb(Sim.Cell(3, 1), BOMB_TYPE.Normal));
        Assert.False(stock.SpawnBomb(Sim.Cell(5, 1), BOMB_TYPE.Normal));
        Assert.Equal(1, stock.BombsActive);
        Assert.Equal(0, stock.BombsLeft);

        // The fuse lasts 2.5 s, so at 2.6 s the first bomb has burst and given its place back.
        sim.Step(2.6);
        Assert.Equal(0, stock.BombsActive);
        Assert.True(stock.SpawnBomb(Sim.Cell(5, 1), BOMB_TYPE.Normal));
    }

    [Theory]
    [InlineData(BOMB_TYPE.Timer)]
    [InlineData(BOMB_TYPE.SquareExplosion)]
    public void Timer_and_square_bombs_count_against_the_allowance(BOMB_TYPE kind)
    {
        var sim = Sim.From(Open).StartPlay();
        var stock = sim.Stock(allowed: 2);
        Assert.True(stock.SpawnBomb(Sim.Cell(3, 1), kind));
        Assert.True(stock.SpawnBomb(Sim.Cell(5, 1), BOMB_TYPE.Normal));
        // This cell is empty, so the refusal comes from the allowance of 2 and not from the place.
        Assert.False(stock.SpawnBomb(Sim.Cell(7, 1), BOMB_TYPE.Normal));
        Assert.False(stock.SpawnBomb(Sim.Cell(7, 2), kind));
    }

    [Fact]
    public void A_laid_bomb_takes_the_stock_s_power()
    {
        var sim = Sim.From(Open).StartPlay();
        var stock = sim.Stock(range: 4, throughWall: true, damage: 3);
        stock.SpawnBomb(Sim.Cell(3, 1), BOMB_TYPE.Normal);
        stock.SpawnBomb(Sim.Cell(5, 1), BOMB_TYPE.Timer);
        // Both kinds are on the active list, so the loop checks that an ordinary and a timer bomb
        // receive the same damage, range and wall setting.
        foreach (var o in stock.listBombActive)
        {
            var bomb = o.GetComponent<BombController>()!;
            Assert.Equal(3, bomb.damage);
            Assert.Equal(4, bomb.maxDistance);
            Assert.True(bomb.throughWall);
        }
        // Index 0 is the timer bomb although it was laid second, because the ordinary one never
        // enters this list.
        Assert.Equal(BOMB_TYPE.Timer, stock.timerBombList[0].bombType);
    }

    /// <summary>
    /// The sum is clamped to 1 through 10: 9 + 3 = 12 becomes 10, and 2 - 5 = -3 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(9, 3, 10)]
    [InlineData(2, -5, 1)]
    [InlineData(4, 2, 6)]
    [InlineData(10, 1, 10)]
    public void The_range_stays_between_one_and_its_maximum(int start, int add, int expected)
    {
        var sim = Sim.From(Open);
        var stock = sim.Stock(range: start);
        stock.SetLongExplosionStep(add);
        Assert.Equal(expected, stock.longExplosionStep);
    }

    /// <summary>
    /// The same limits hold here: 10 + 1 stays 10, and 3 - 7 = -4 becomes 1, so at least one bomb
    /// can be laid.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 10)]
    [InlineData(3, -7, 1)]
    [InlineData(3, 2, 5)]
    public void The_allowance_stays_between_one_and_its_maximum(int start, int add, int expected)
    {
        var sim = Sim.From(Open);
        var stock = sim.Stock(allowed: start);
        stock.AddBomb(add);
        Assert.Equal(expected, stock.bombAllowed);
    }

    [Fact]
    public void Damage_has_no_upper_bound()
    {
        var sim = Sim.From(Open);
        var stock = sim.Stock(damage: 1);
        for (int i = 0; i < 50; i++) stock.AddDamage();
        Assert.Equal(51, stock.bombDamage);
    }

    [Fact]
    public void The_set_off_command_bursts_every_waiting_timer_and_square_bomb_and_empties_the_list()
    {
        var sim = Sim.From(Open).StartPlay();
        var stock = sim.Stock();
        Assert.False(stock.isHasTimerBomb());
        stock.SpawnBomb(Sim.Cell(2, 2), BOMB_TYPE.Timer);
        stock.SpawnBomb(Sim.Cell(6, 2), BOMB_TYPE.SquareExplosion);
        // This bomb has to lie clear of the other two blasts, or the count of 1 below would fall
        // to 0.
        stock.SpawnBomb(Sim.Cell(4, 1), BOMB_TYPE.Normal);
        Assert.Equal(2, stock.timerBombList.Count);
        Assert.True(stock.isHasTimerBomb());

        sim.Step(0.5);
        stock.ActiveAllTimerBomb();
        Assert.False(stock.isHasTimerBomb());
        // A bomb that is set off bursts a tenth later, so 0.2 s is enough for both, while the
        // clock stands at only 0.7 s of the ordinary fuse.
        sim.Step(0.2);
        Assert.Equal(1, stock.BombsActive);   // the ordinary bomb is still burning its fuse

        // With nothing waiting the command does nothing.
        stock.ActiveAllTimerBomb();
        sim.Step(0.2);
        Assert.Equal(1, stock.BombsActive);
    }

    [Fact]
    public void A_timer_bomb_set_off_by_a_blast_stays_listed_until_the_next_command()
    {
        var sim = Sim.From(Open).StartPlay();
        var stock = sim.Stock(range: 2);
        stock.SpawnBomb(Sim.Cell(3, 2), BOMB_TYPE.Timer);
        stock.SpawnBomb(Sim.Cell(5, 2), BOMB_TYPE.Normal);
        // The ordinary bomb bursts at 2.5 s and its range of 2 reaches the timer bomb two cells
        // away, which follows about a tenth later. By 2.8 s both are gone.
        sim.Step(2.8);
        Assert.Equal(0, stock.BombsActive);
        Assert.True(stock.isHasTimerBomb());
        // The only listed bomb has already burst, so all the command does here is empty the list.
        stock.ActiveAllTimerBomb();
        Assert.False(stock.isHasTimerBomb());
    }

    [Fact]
    public void Choosing_the_timer_kind_makes_ordinary_placements_lay_timer_bombs_that_are_not_listed()
    {
        var sim = Sim.From(Open).StartPlay();
        var stock = sim.Stock();
        var round = GameTemplates.Get(BombTemplates.Bomb);
        var timer = GameTemplates.Get(BombTemplates.TimerBomb);
        stock.bombList = new[] { round, timer, round };
        // The check on bombPicked comes after one frame, by which time the stock has settled on
        // the first entry of its list.
        sim.StepFrames(1);
        Assert.Same(round, stock.bombPicked);

        stock.SetSquareBomb();                 // no square template in the list: nothing changes
        Assert.Same(round, stock.bombPicked);
        Assert.Equal(BOMB_TYPE.Normal, stock.bombType);

        stock.SetBombTimer();
        Assert.Same(timer, stock.bombPicked);
        Assert.Equal(BOMB_TYPE.Timer, stock.bombType);
        // The template laid comes from bombPicked, while the listing goes by the kind passed in.
        // Asking for Normal therefore gives a bomb of type Timer that the set-off command will not
        // find.
        stock.SpawnBomb(Sim.Cell(3, 1), BOMB_TYPE.Normal);
        Assert.Equal(BOMB_TYPE.Timer, stock.listBombActive[0].GetComponent<BombController>()!.bombType);
        Assert.False(stock.isHasTimerBomb());
    }

    [Fact]
    public void The_newest_stock_is_the_instance_and_a_destroyed_one_lets_go()
    {
        var sim = Sim.From(Open);
        sim.Stock();
        var second = sim.Stock();
        Assert.Same(second, PlayerBombManager.Instance);
        Brickfuse.Engine.Component.Destroy(second.GameObject);
        sim.StepFrames(1);
        // The first stock still exists, yet the instance does not fall back to it.
        Assert.Null(PlayerBombManager.Instance);
    }
}
