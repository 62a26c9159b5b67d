/*
 * Hands single items to the player and checks the one value each should change: stored boosters,
 * bomb stock, health, leaves, speed, keys, coins or frozen enemies. Level starts a room and
 * returns the player as collector; Collect drops an item on a free cell, calls its Collect
 * directly and steps one frame. Values that survive the level are read from GlobalValue and the
 * settings, the others from the player, its bomb stock or the level. One test walks the player
 * onto an item instead, to cover the touch itself.
 */
using Brickfuse.Boosters;
using Brickfuse.Content;
using Brickfuse.Engine;
using Brickfuse.Map;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Tests.Items;

/// <summary>What each item does when collected, and what collecting does with the item itself.</summary>
public sealed class ItemEffectTests
{
    /// <summary>
    /// With the last line as row 0, the player starts at (1, 2) and the cell (2, 1) used for drops
    /// is open floor, so an item there is not picked up before the test collects it.
    /// </summary>
    private const string Room = "######\n#P..b#\n#b..X#\n######";

    private static (Sim sim, Brickfuse.Player.PlayerController player) Level(int keys = 0)
    {
        var sim = Sim.From(Room, keys: keys).StartPlay();
        return (sim, sim.Collector());
    }

    /// <summary>
    /// Changes made by configure are in place before the item is collected. The frame stepped
    /// afterwards lets the removal finish, so a second call finds the cell empty again.
    /// </summary>
    private static void Collect(Sim sim, Brickfuse.Player.PlayerController player, string template, Action<Item>? configure = null)
    {
        var item = sim.Drop(template, 2, 1, configure);
        item.Collect(player);
        sim.StepFrames(1);
    }

    /// <summary>
    /// The amounts are all above 1 to tell the two rules apart: from a stock of 2, a shield with
    /// addUnit 4 gives 3, while a kick with addUnit 3 gives 5.
    /// </summary>
    public static TheoryData<string, int, BoosterItem, int> Boosters => new()
    {
        // Timer, shield and square bomb always add one; the kicks add the item's addUnit.
        { ItemTemplates.TimerBomb, 3, BoosterItem.TimerBomb, 1 },
        { ItemTemplates.Shield, 4, BoosterItem.Shield, 1 },
        { ItemTemplates.SquareBomb, 2, BoosterItem.SquareBomb, 1 },
        { ItemTemplates.Kick, 3, BoosterItem.KickBomb, 3 },
        { ItemTemplates.KickOverWall, 2, BoosterItem.KickBombOverWall, 2 },
    };

    [Theory]
    [MemberData(nameof(Boosters))]
    public void A_booster_item_adds_to_the_stored_stock_which_outlives_the_level(string template, int addUnit, BoosterItem booster, int added)
    {
        var (sim, player) = Level();
        // Starting at 2 rather than 0 shows that the item adds to the stock instead of setting it.
        GlobalValue.SetStored(booster, 2);
        Collect(sim, player, template, i => i.addUnit = addUnit);

        Assert.Equal(2 + added, GlobalValue.GetStored(booster));
        // The settings key is "Stored" followed by the enum member's name, so renaming a
        // BoosterItem member would lose the players' saved stock.
        Assert.Equal(2 + added, sim.Host.Settings.GetInt("Stored" + booster, 0));
    }

    [Theory]
    [InlineData(2, 1, 3)]
    [InlineData(9, 3, 10)]   // clamped to the stock's maximum of 10
    public void A_range_item_raises_the_blast_range_up_to_its_maximum(int range, int steps, int expected)
    {
        var (sim, player) = Level();
        player.Bombs().longExplosionStep = range;
        Collect(sim, player, ItemTemplates.LongExplosion, i => i.longExplosionSteps = steps);

        // In the second case 9 + 3 would make 12, which is held at 10 rather than the item being
        // turned down.
        Assert.Equal(expected, player.Bombs().longExplosionStep);
    }

    /// <summary>
    /// The last case shows that addUnit counts in full: 3 allowed and an item of 2 make 5.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(10, 1, 10)]  // at the maximum already
    [InlineData(3, 2, 5)]
    public void A_bomb_item_allows_more_bombs_at_once_up_to_the_maximum(int allowed, int addUnit, int expected)
    {
        var (sim, player) = Level();
        var stock = player.Bombs();
        stock.bombAllowed = allowed;
        Collect(sim, player, ItemTemplates.AddBomb, i => i.addUnit = addUnit);

        Assert.Equal(expected, stock.bombAllowed);
    }

    [Fact]
    public void Damage_items_add_one_each_without_a_limit()
    {
        var (sim, player) = Level();
        // 40 is far above the limit of 10 that holds for range and bomb count, so a shared limit
        // would show up here.
        player.Bombs().bombDamage = 40;
        Collect(sim, player, ItemTemplates.Damage);
        Collect(sim, player, ItemTemplates.Damage);

        Assert.Equal(42, player.Bombs().bombDamage);
    }

    [Fact]
    public void A_through_wall_item_lets_blasts_pass_bricks_and_a_second_one_changes_nothing()
    {
        var (sim, player) = Level();
        var stock = player.Bombs();
        // Taken before the first item, so the comparison at the end covers side effects of both
        // pickups.
        int range = stock.longExplosionStep, allowed = stock.bombAllowed, damage = stock.bombDamage;
        Collect(sim, player, ItemTemplates.ThroughWall);
        Assert.True(stock.throughWall);
        Collect(sim, player, ItemTemplates.ThroughWall);

        Assert.True(stock.throughWall);
        Assert.Equal((range, allowed, damage), (stock.longExplosionStep, stock.bombAllowed, stock.bombDamage));
    }

    [Fact]
    public void A_heart_picked_up_at_full_health_raises_health_above_the_maximum()
    {
        var (sim, player) = Level();
        player.currentHealth = player.maxHealth;
        // The heart ignores its addUnit: with 5 set, health still rises by just 1, and it does so
        // from the maximum.
        Collect(sim, player, ItemTemplates.Heart, i => i.addUnit = 5);

        Assert.Equal(player.maxHealth + 1, player.currentHealth);
    }

    [Fact]
    public void A_leaf_item_adds_its_amount_of_leaves()
    {
        var (sim, player) = Level();
        int before = player.leafCollected;
        Collect(sim, player, ItemTemplates.Leaf, i => i.addUnit = 2);

        Assert.Equal(before + 2, player.leafCollected);
    }

    [Fact]
    public void Speed_items_count_speed_steps_of_their_size()
    {
        var (sim, player) = Level();
        float steps = player.multipleSpeed;
        Collect(sim, player, ItemTemplates.Speed);
        // The two fields follow different rules: multipleSpeed counts the items taken, here two,
        // while multipleSpeedStep is replaced by the size of the latest one, here 0.3.
        Collect(sim, player, ItemTemplates.Speed, i => i.addSpeed = 0.3f);

        Assert.Equal(steps + 2, player.multipleSpeed);
        Assert.Equal(0.3f, player.multipleSpeedStep);
    }

    [Fact]
    public void A_key_counts_toward_the_levels_goal()
    {
        // A goal of two keys leaves the level unfinished after one, so both the count and the goal
        // check can be seen.
        var (sim, player) = Level(keys: 2);
        Collect(sim, player, ItemTemplates.Key);

        Assert.Equal(1, LevelMissionManager.Instance!.keyCollected);
        Assert.False(LevelMissionManager.Instance.isEnoughKey());
    }

    [Fact]
    public void A_coin_adds_its_amount_to_the_levels_coins_and_not_yet_to_the_stored_ones()
    {
        var (sim, player) = Level();
        int stored = GlobalValue.SavedCoins;
        Collect(sim, player, ItemTemplates.Coin, i => i.addUnit = 5);
        // This coin keeps its template's amount of 1, which gives 5 + 1 = 6.
        Collect(sim, player, ItemTemplates.Coin);

        Assert.Equal(6, sim.Game.Coin);
        Assert.Equal(stored, GlobalValue.SavedCoins);
    }

    [Fact]
    public void A_freeze_item_stops_the_listeners_and_lets_them_go_after_its_time()
    {
        var (sim, player) = Level();
        // The listener must exist before the item is collected, as the stop call goes out at that
        // moment.
        var enemy = sim.Host.CreateObject("frozen one").AddComponent<FreezeListener>();
        Collect(sim, player, ItemTemplates.Freeze, i => i.timerStopEnemy = 2);
        Assert.Equal(1, enemy.stopped);
        Assert.Equal(0, enemy.resumed);

        // The two steps stand on either side of the 2 s freeze: after about 1.8 s nothing has
        // resumed, after about 2.2 s the listener has been let go once.
        sim.Step(1.8);
        Assert.Equal(0, enemy.resumed);
        sim.Step(0.4);
        Assert.Equal(1, enemy.resumed);
    }

    [Theory]
    [InlineData(ItemTemplates.Key, "sfx.pickup.key")]
    [InlineData(ItemTemplates.Coin, "sfx.pickup.coin")]
    [InlineData(ItemTemplates.Heart, "sfx.pickup")]
    [InlineData(ItemTemplates.Freeze, "sfx.pickup")]
    public void Collecting_plays_the_items_sound_and_removes_it(string template, string sound)
    {
        var (sim, player) = Level(keys: 1);
        // Collected here without the helper because the item itself is needed afterwards, to check
        // that it is no longer live.
        var item = sim.Drop(template, 2, 1);
        item.Collect(player);
        sim.StepFrames(1);

        Assert.Contains(sound, sim.Audio.RecentEffects);
        Assert.False(GameObject.IsLive(item.GameObject));
        Assert.Empty(sim.ItemsAt(2, 1));
    }

    [Fact]
    public void The_player_collects_an_item_by_walking_onto_it()
    {
        var sim = Sim.From("#######\n#P...X#\n#.....#\n#######").StartPlay();
        var coin = sim.Drop(ItemTemplates.Coin, 3, 2, i => i.addUnit = 3);
        // The coin is two cells to the right. After 0.2 s the player is still short of it, which
        // rules out a pickup from a distance; the next second brings it there.
        sim.Hold(KeyCode.RightArrow).Step(0.2);
        Assert.Equal(0, sim.Game.Coin);

        sim.Step(1.0).ReleaseAll().StepFrames(1);
        Assert.Equal(3, sim.Game.Coin);
        Assert.False(GameObject.IsLive(coin.GameObject));
    }

    [Fact]
    public void An_item_touched_twice_before_it_is_gone_pays_out_once()
    {
        var (sim, player) = Level();
        var item = sim.Drop(ItemTemplates.Coin, 2, 1);
        item.Collect(player);
        // No frame passes between the two calls, so the object has not been cleared away yet and
        // the item must remember that it was collected.
        item.Collect(player);
        sim.StepFrames(1);

        Assert.Equal(1, sim.Game.Coin);
    }

    [Fact]
    public void The_first_timer_bomb_picked_up_opens_its_help_and_the_second_does_not()
    {
        var (sim, player) = Level();
        var help = sim.Host.CreateObject("help").AddComponent<HelperManager>(h =>
        {
            h.container = sim.Host.CreateObject("help overlay");
            h.helpTimerBomb = sim.Host.CreateObject("timer help");
        });
        sim.StepFrames(1);

        Collect(sim, player, ItemTemplates.TimerBomb);
        // An open help stops game time, so the time scale tells whether one is showing.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(help.isTutorial(ITEM_TYPE.Timer));

        // Closing sets time running again; without it the check after the second pickup could not
        // tell a help left open from one opened anew.
        help.Close();
        Collect(sim, player, ItemTemplates.TimerBomb);
        Assert.Equal(1f, Time.TimeScale);
        // Both pickups count, including the one that opened the help.
        Assert.Equal(2, GlobalValue.StoredTimerBomb);
    }

    [Fact]
    public void Every_item_template_lies_on_the_item_layer_with_a_trigger_and_the_kind_its_name_says()
    {
        var sim = Sim.From(Room);
        var expected = new Dictionary<string, ITEM_TYPE>
        {
            [ItemTemplates.LongExplosion] = ITEM_TYPE.LongExplosion,
            [ItemTemplates.ThroughWall] = ITEM_TYPE.ThroughWall,
            [ItemTemplates.TimerBomb] = ITEM_TYPE.Timer,
            [ItemTemplates.Kick] = ITEM_TYPE.KickBomb,
            [ItemTemplates.KickOverWall] = ITEM_TYPE.KickBombOverWall,
            [ItemTemplates.Freeze] = ITEM_TYPE.TimerStopEnemy,
            [ItemTemplates.Speed] = ITEM_TYPE.SpeedUp,
            [ItemTemplates.AddBomb] = ITEM_TYPE.AddBomb,
            [ItemTemplates.Shield] = ITEM_TYPE.Shield,
            [ItemTemplates.SquareBomb] = ITEM_TYPE.SquareBomb,
            [ItemTemplates.Key] = ITEM_TYPE.Key,
            [ItemTemplates.Damage] = ITEM_TYPE.Damage,
            [ItemTemplates.Leaf] = ITEM_TYPE.Leaf,
            [ItemTemplates.Coin] = ITEM_TYPE.Coin,
            [ItemTemplates.Heart] = ITEM_TYPE.Health,
        };
        // The kind is checked on the dropped item and on its template, since the distribution
        // reads it from the template before any item exists.
        foreach (var (name, kind) in expected)
        {
            Assert.Equal(TemplateKind.Item, GameTemplates.Entry(name)!.Kind);
            var item = sim.Drop(name, 2, 1);
            Assert.Equal(kind, item.itemType);
            Assert.Equal(kind, ItemTemplateKinds.KindOf(GameTemplates.Get(name)));
            Assert.Equal(Layers.Item, item.GameObject.Layer);
            Assert.True(item.GetComponent<Collider2D>()!.isTrigger);
            Assert.True(SpriteLibrary.Has(item.GetComponentInChildren<SpriteRenderer>()!.sprite!.Name));
            // Each item is gone before the next is dropped on the same cell, so they never pile
            // up.
            Component.Destroy(item.GameObject);
            sim.StepFrames(1);
        }
    }

    /// <summary>Counts the freeze and resume calls an enemy would get.</summary>
    private sealed class FreezeListener : Component, IListener
    {
        /// <summary>
        /// Counters rather than flags, so that a call sent twice would be noticed.
        /// </summary>
        public int stopped, resumed;
        public void IOnStopMovingOn() => stopped++;
        public void IOnStopMovingOff() => resumed++;
    }

    [Fact]
    public void A_laser_item_makes_the_next_three_ordinary_bombs_laser_bombs()
    {
        var (sim, player) = Level();
        var bombs = player.Bombs();
        // Room for all four bombs at once; otherwise the stock could refuse one before the laser
        // count is used up.
        bombs.bombAllowed = 10;
        Collect(sim, player, ItemTemplates.LaserBomb);
        Assert.Equal(ItemTemplates.LaserBombsPerItem, bombs.laserBombs);

        var laid = new List<BOMB_TYPE>();
        for (int i = 0; i < 4; i++)
        {
            // The index gives four different cells: (1, 1), (2, 1), (3, 1) and then (1, 2).
            Assert.True(bombs.SpawnBomb(Sim.Cell(1 + i % 3, 1 + i / 3), BOMB_TYPE.Normal));
            // The newest bomb is last in the active list, so its type is read right after laying
            // it.
            laid.Add(bombs.listBombActive[^1].GetComponent<Brickfuse.Bombs.BombController>()!.bombType);
        }
        Assert.Equal(new[] { BOMB_TYPE.laser, BOMB_TYPE.laser, BOMB_TYPE.laser, BOMB_TYPE.Normal }, laid);
        Assert.Equal(0, bombs.laserBombs);
    }

    [Fact]
    public void A_laser_item_leaves_timer_and_square_bombs_as_they_are()
    {
        var (sim, player) = Level();
        var bombs = player.Bombs();
        bombs.bombAllowed = 10;
        Collect(sim, player, ItemTemplates.LaserBomb);
        Assert.True(bombs.SpawnBomb(Sim.Cell(1, 1), BOMB_TYPE.Timer));
        Assert.Equal(BOMB_TYPE.Timer, bombs.listBombActive[^1].GetComponent<Brickfuse.Bombs.BombController>()!.bombType);
        // The timer bomb used none of the laser charges; they wait for the next ordinary bombs.
        Assert.Equal(ItemTemplates.LaserBombsPerItem, bombs.laserBombs);
    }
}
