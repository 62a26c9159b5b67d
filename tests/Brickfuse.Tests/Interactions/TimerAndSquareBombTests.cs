using Brickfuse.Bombs;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Tests.Interactions;

/// <summary>
/// The timer and square bombs of the boosters: laid on the player's nearest cell like an ordinary bomb, refused
/// without a sound on a cell that holds a bomb already, and answered with the thump even when the stock refuses.
/// </summary>
public sealed class TimerAndSquareBombTests
{
    private const string Room = "#######\n#.....#\n#..P..#\n#....X#\n#######";

    private static bool Spawn(InteractionRig rig, BOMB_TYPE kind) =>
        kind == BOMB_TYPE.Timer ? rig.Player.SpawnTimerBomb() : rig.Player.SpawnSquareBomb();

    private static int BombsOnMap(InteractionRig rig) => rig.Sim.Host.FindObjectsOfType<BombController>().Count;

    [Theory]
    [InlineData(BOMB_TYPE.Timer)]
    [InlineData(BOMB_TYPE.SquareExplosion)]
    public void A_special_bomb_is_laid_on_the_nearest_cell_and_waits_for_the_set_off_command(BOMB_TYPE kind)
    {
        var rig = new InteractionRig(Room);
        rig.Place(3.4f, 2);                            // between cells: the bomb goes on the nearest centre
        Assert.True(Spawn(rig, kind));

        var bomb = rig.BombAt(3, 2);
        Assert.NotNull(bomb);
        Assert.Equal(kind, bomb!.bombType);
        Assert.Equal(1, rig.Played("sfx.bomb.place"));
        Assert.True(rig.Player.playerBombManager!.isHasTimerBomb());
        Assert.Contains(bomb, rig.Player.playerBombManager.timerBombList);
    }

    [Theory]
    [InlineData(BOMB_TYPE.Timer)]
    [InlineData(BOMB_TYPE.SquareExplosion)]
    public void A_cell_that_holds_a_bomb_already_is_refused_without_a_sound(BOMB_TYPE kind)
    {
        var rig = new InteractionRig(Room);
        rig.Sim.Press(KeyCode.Space);                  // an ordinary bomb under the player
        Assert.Equal(1, rig.Played("sfx.bomb.place"));

        Assert.False(Spawn(rig, kind));
        Assert.Equal(1, rig.Played("sfx.bomb.place"));
        Assert.Equal(1, BombsOnMap(rig));
        Assert.False(rig.Player.playerBombManager!.isHasTimerBomb());
    }

    [Theory]
    [InlineData(BOMB_TYPE.Timer)]
    [InlineData(BOMB_TYPE.SquareExplosion)]
    public void With_the_stock_used_up_nothing_is_laid_but_the_press_is_answered(BOMB_TYPE kind)
    {
        var rig = new InteractionRig(Room);
        rig.Player.playerBombManager!.bombAllowed = 1;
        rig.TimerBombAt(1, 1);                         // the one bomb allowed, on another cell

        Assert.False(Spawn(rig, kind));
        Assert.Null(rig.BombAt(3, 2));
        Assert.Equal(2, rig.Played("sfx.bomb.place"));
    }

    [Fact]
    public void A_timer_bomb_bursts_only_on_the_set_off_command()
    {
        var rig = new InteractionRig(Room);
        Assert.True(rig.Player.SpawnTimerBomb());
        var bomb = rig.BombAt(3, 2)!;
        rig.Place(5, 3).Frames(300);                 // far longer than any fuse
        Assert.True(bomb.GameObject.ActiveSelf);

        rig.Player.playerBombManager!.ActiveAllTimerBomb();
        rig.Sim.Step(0.5);
        Assert.False(bomb.GameObject.ActiveSelf);
    }
}
