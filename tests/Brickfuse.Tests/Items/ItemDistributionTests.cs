using Brickfuse.Content;
using Brickfuse.Map;
using Brickfuse.Rules;

namespace Brickfuse.Tests.Items;

/// <summary>
/// How a level's items are hidden in its bricks: the group pass, keys against the level's goal, slots set by the
/// level, the coin pass and the key top-up. (The last line of a map is row 0.)
/// </summary>
public sealed class ItemDistributionTests
{
    /// <summary>Four group bricks 'g' on row 2, two other bricks on row 1.</summary>
    private const string FourGroupBricks = "#######\n#Pgggg#\n#bb..X#\n#######";
    private const string GroupLegend = "\"g\" = \"brick\"";

    private static string Group(string items, string bricks = "g") => $"[[group]]\nbricks = \"{bricks}\"\nitems = {{ {items} }}\n";

    /// <summary>Runs the distribution, which waits 0.1 s after the level starts.</summary>
    private static Sim Distribute(Sim sim, int? coins = null)
    {
        if (coins is int c) SetRandomItemForBrickGroup.Instance!.spawnCoins = c;
        return sim.Step(0.2);
    }

    private static int HiddenInRow(Sim sim, ITEM_TYPE kind, int row, int fromCol, int toCol)
    {
        int n = 0;
        for (int col = fromCol; col <= toCol; col++)
            if (sim.HiddenAt(col, row) == kind) n++;
        return n;
    }

    [Theory]
    [InlineData(6, 4)]   // more repetitions than bricks: the extra two do nothing
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    public void A_group_hides_its_items_only_in_its_own_bricks(int amount, int expected)
    {
        var sim = Distribute(Sim.From(FourGroupBricks, legend: GroupLegend, extraToml: Group($"\"item.add-bomb\" = {amount}")), coins: 0);

        Assert.Equal(expected, HiddenInRow(sim, ITEM_TYPE.AddBomb, 2, 2, 5));
        Assert.Null(sim.HiddenAt(1, 1));
        Assert.Null(sim.HiddenAt(2, 1));
        Assert.Equal(expected, sim.Hidden(ITEM_TYPE.AddBomb));
    }

    [Fact]
    public void A_groups_entries_are_taken_in_order_and_share_its_bricks()
    {
        var sim = Distribute(Sim.From("######\n#Pggg#\n#...X#\n######", legend: GroupLegend,
            extraToml: Group("\"item.add-bomb\" = 2, \"item.heart\" = 2")), coins: 0);

        Assert.Equal(2, sim.Hidden(ITEM_TYPE.AddBomb));
        Assert.Equal(1, sim.Hidden(ITEM_TYPE.Health));
    }

    [Fact]
    public void Two_groups_keep_their_items_apart()
    {
        var sim = Distribute(Sim.From("#######\n#Pgggg#\n#hh..X#\n#######", legend: GroupLegend + "\n\"h\" = \"brick\"",
            extraToml: Group("\"item.speed\" = 4") + Group("\"item.damage\" = 4", bricks: "h")), coins: 0);

        Assert.Equal(4, HiddenInRow(sim, ITEM_TYPE.SpeedUp, 2, 2, 5));
        Assert.Equal(2, HiddenInRow(sim, ITEM_TYPE.Damage, 1, 1, 2));
    }

    [Fact]
    public void Keys_of_a_group_stop_at_the_levels_goal()
    {
        var sim = Distribute(Sim.From(FourGroupBricks, keys: 2, legend: GroupLegend, extraToml: Group("\"item.key\" = 5")), coins: 0);

        Assert.Equal(2, HiddenInRow(sim, ITEM_TYPE.Key, 2, 2, 5));
        Assert.Equal(2, sim.Hidden(ITEM_TYPE.Key));
        Assert.Equal(2, sim.Game.hasKeyOnLevel);
    }

    [Fact]
    public void The_top_up_places_exactly_the_keys_still_missing()
    {
        // Goal 3: one key from the group, one carried by an enemy, so the top-up adds one.
        var sim = Sim.From(FourGroupBricks, keys: 3, legend: GroupLegend, extraToml: Group("\"item.key\" = 1"));
        var carrier = sim.Host.CreateObject("enemy with a key").AddComponent<SpawnItemObject>();
        carrier.Init(GameTemplates.Get(ItemTemplates.Key), true);
        Distribute(sim, coins: 0);

        Assert.Equal(3, sim.Game.hasKeyOnLevel);
        Assert.Equal(3, sim.Hidden(ITEM_TYPE.Key));
        Assert.True(HiddenInRow(sim, ITEM_TYPE.Key, 2, 2, 5) >= 1);
        Assert.True(ItemTemplateKinds.IsKey(carrier.spawnItem));
    }

    [Fact]
    public void The_top_up_passes_over_slots_that_already_hold_a_key()
    {
        // Two bricks, two keys needed: the group puts one in the first, so the top-up must take the other.
        // Drawn again and again, a top-up that could pick the first slot would be caught.
        for (int run = 0; run < 12; run++)
        {
            var sim = Distribute(Sim.From("#####\n#Pgb#\n#..X#\n#####", keys: 2, legend: GroupLegend, extraToml: Group("\"item.key\" = 1")), coins: 0);
            Assert.Equal(ITEM_TYPE.Key, sim.HiddenAt(2, 2));
            Assert.Equal(ITEM_TYPE.Key, sim.HiddenAt(3, 2));
            Assert.Equal(2, sim.Game.hasKeyOnLevel);
        }
    }

    [Theory]
    [InlineData("\"item.add-bomb\" = 1", 0, ITEM_TYPE.Health)]   // another item does not replace it
    [InlineData("\"item.key\" = 1", 1, ITEM_TYPE.Key)]           // a group's key does
    [InlineData("", 1, ITEM_TYPE.Key)]                          // and so does a key of the top-up
    public void A_slot_set_by_the_level_keeps_its_item_unless_a_key_replaces_it(string items, int keys, ITEM_TYPE expected)
    {
        var sim = Sim.From("#####\n#Pg.#\n#..X#\n#####", keys: keys, legend: GroupLegend, extraToml: Group(items));
        sim.SlotAt(2, 2)!.spawnItem = GameTemplates.Get(ItemTemplates.Heart);
        Distribute(sim, coins: 6);

        Assert.Equal(expected, sim.HiddenAt(2, 2));
        Assert.Equal(0, sim.Hidden(ITEM_TYPE.Coin));
    }

    [Fact]
    public void Coins_fill_at_most_the_free_slots_and_the_key_top_up_still_runs()
    {
        var sim = Distribute(Sim.From("######\n#Pbbb#\n#b..X#\n######", keys: 1), coins: 6);

        Assert.Equal(1, sim.Hidden(ITEM_TYPE.Key));
        Assert.Equal(3, sim.Hidden(ITEM_TYPE.Coin));
        foreach (var slot in sim.Slots()) Assert.NotNull(slot.spawnItem);
    }

    [Fact]
    public void The_coin_pass_hides_the_levels_number_of_coins_when_there_are_more_bricks()
    {
        var sim = Distribute(Sim.From("########\n#Pbbbbb#\n#bbbbbX#\n########"), coins: 4);

        Assert.Equal(4, sim.Hidden(ITEM_TYPE.Coin));
        Assert.Equal(0, sim.Hidden(ITEM_TYPE.Key));
    }

    [Fact]
    public void Bricks_of_a_stage_not_shown_yet_get_their_groups_items_and_can_hide_keys()
    {
        // Stage 0 has no bricks at all; the group's bricks and the only places for keys are in stage 1. The group
        // fills all three with leaves, then the top-up turns two of them into keys.
        var sim = Distribute(Sim.From("####\n#PX#\n####", keys: 2, legend: GroupLegend,
            extraToml: "[[stage]]\nmap = '''\n#####\n#ggg#\n#####\n'''\n" + Group("\"item.leaf\" = 3")), coins: 0);

        Assert.False(sim.SlotAt(5, 1)!.GameObject.ActiveInHierarchy);
        Assert.Equal(1, sim.Hidden(ITEM_TYPE.Leaf));
        Assert.Equal(2, sim.Hidden(ITEM_TYPE.Key));
        Assert.Equal(2, sim.Game.hasKeyOnLevel);
    }

    [Fact]
    public void A_broken_brick_releases_what_it_was_given_on_its_own_cell()
    {
        var sim = Distribute(Sim.From("#####\n#Pb.#\n#..X#\n#####", keys: 1), coins: 0);
        Assert.Equal(ITEM_TYPE.Key, sim.HiddenAt(2, 2));

        sim.SlotAt(2, 2)!.GetComponent<WallController>()!.TakeDamage(1, default, default, null);
        sim.StepFrames(1);

        var released = Assert.Single(sim.ItemsAt(2, 2));
        Assert.Equal(ITEM_TYPE.Key, released.itemType);
    }

    [Fact]
    public void A_released_item_fades_in_over_a_moment()
    {
        var sim = Distribute(Sim.From("#####\n#Pb.#\n#..X#\n#####", keys: 1), coins: 0);
        sim.SlotAt(2, 2)!.GetComponent<WallController>()!.TakeDamage(1, default, default, null);
        sim.StepFrames(1);
        var picture = Assert.Single(sim.ItemsAt(2, 2)).GetComponentInChildren<Brickfuse.Engine.SpriteRenderer>()!;
        Assert.InRange(picture.color.A, 1, 200);

        sim.Step(AppearFade.Seconds + 0.05);
        Assert.Equal(255, picture.color.A);
    }

    [Fact]
    public void An_enemys_coin_appears_where_it_asks()
    {
        var sim = Sim.From("#####\n#P..#\n#..X#\n#####");
        SetRandomItemForBrickGroup.Instance!.SpawnACoin(Sim.Cell(2, 1));
        sim.StepFrames(1);

        Assert.Equal(ITEM_TYPE.Coin, Assert.Single(sim.ItemsAt(2, 1)).itemType);
    }

    [Fact]
    public void Giving_a_slot_a_key_counts_it_and_names_the_slot_in_the_log()
    {
        var sim = Sim.From("#####\n#P..#\n#..X#\n#####");
        var slot = sim.Host.CreateObject("beetle").AddComponent<SpawnItemObject>();
        slot.Init(GameTemplates.Get(ItemTemplates.Coin), false);
        slot.Init(GameTemplates.Get(ItemTemplates.Heart), false);
        Assert.Equal(ITEM_TYPE.Coin, ItemTemplateKinds.KindOf(slot.spawnItem));
        Assert.Equal(0, sim.Game.hasKeyOnLevel);

        slot.Init(GameTemplates.Get(ItemTemplates.Key), true);
        Assert.Equal(1, sim.Game.hasKeyOnLevel);
        Assert.True(Brickfuse.Engine.GameLog.Book.Contains("THIS ENEMY HAS KEY: beetle"));
        // Where the keys hide is for the player to find out: a detail for maintainers, not the everyday log.
        Assert.Contains(new Brickfuse.Engine.LogLine(Serilog.Events.LogEventLevel.Debug, "THIS ENEMY HAS KEY: beetle"),
            Brickfuse.Engine.GameLog.Book.Lines);
    }
}
