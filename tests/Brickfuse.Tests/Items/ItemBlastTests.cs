/*
 * Puts items in small rooms and exposes them to a bomb's blast or a direct hit, then checks
 * whether the object is still live and what was paid. The last map line is row 0, so row 1 is the
 * open row below the player. The item's canBeDestroyByBomb flag decides whether it survives.
 */
using Brickfuse.Content;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Tests.Bombs;

namespace Brickfuse.Tests.Items;

/// <summary>Items under a blast: removed without effect unless bomb-proof; keys are bomb-proof; a released item survives its release.</summary>
public sealed class ItemBlastTests
{
    /// <summary>Time from laying a bomb until its blast has reached two cells and hit what is on its lines.</summary>
    private const double FuseAndBlast = 2.7;

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_blast_removes_an_item_unless_it_is_bomb_proof(bool canBeDestroyByBomb, bool survives)
    {
        var sim = Sim.From("#######\n#P...X#\n#.....#\n#######").StartPlay();
        var item = sim.Drop(ItemTemplates.Coin, 4, 1, i => i.canBeDestroyByBomb = canBeDestroyByBomb);
        // Range 2 from column 2 covers columns 3 and 4, so the coin lies at the very end of the
        // blast.
        sim.Lay(BombTemplates.Bomb, 2, 1, range: 2);
        sim.Step(FuseAndBlast);

        Assert.Equal(survives, GameObject.IsLive(item.GameObject));
        Assert.Equal(survives ? 1 : 0, sim.ItemsAt(4, 1).Count);
        Assert.Equal(0, sim.Game.Coin);   // a blasted coin pays nothing
    }

    [Fact]
    public void A_blasted_item_cannot_be_collected_afterwards()
    {
        var sim = Sim.From("#######\n#P...X#\n#.....#\n#######").StartPlay();
        var item = sim.Drop(ItemTemplates.Coin, 3, 1);
        // Hit and pickup fall in the same frame, before the step that completes the removal, so
        // the damaged coin itself must decline to pay.
        item.TakeDamage(1, default, default, null);
        item.Collect(sim.Collector());
        sim.StepFrames(1);

        Assert.Equal(0, sim.Game.Coin);
        Assert.False(GameObject.IsLive(item.GameObject));
    }

    [Fact]
    public void Keys_lie_through_blasts_so_a_level_stays_winnable()
    {
        var sim = Sim.From("#######\n#P..bX#\n#.....#\n#######", keys: 1).StartPlay();
        var key = sim.Drop(ItemTemplates.Key, 3, 1);
        sim.Lay(BombTemplates.Bomb, 2, 1, range: 2);
        sim.Step(FuseAndBlast);

        Assert.True(GameObject.IsLive(key.GameObject));
        Assert.False(key.canBeDestroyByBomb);
    }

    [Fact]
    public void An_item_released_by_a_blast_is_not_removed_by_the_same_blast()
    {
        var sim = Sim.From("#######\n#P..bX#\n#.....#\n#######").StartPlay();
        // The item distribution runs 0.1 s after the start; the heart is set after it, so it
        // cannot be overwritten.
        sim.Step(0.2);
        sim.SlotAt(4, 2)!.spawnItem = GameTemplates.Get(ItemTemplates.Heart);
        // Right under the brick, so the blast that breaks it also crosses the cell where the heart
        // appears.
        sim.Lay(BombTemplates.Bomb, 4, 1, range: 2);
        sim.Step(FuseAndBlast);

        Assert.Null(sim.BrickAt(4, 2));
        Assert.Equal(ITEM_TYPE.Health, Assert.Single(sim.ItemsAt(4, 2)).itemType);
    }
}
