using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Content;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Map;
using Brickfuse.Rules;
using Brickfuse.Session;
using Brickfuse.Ui;
using State = Brickfuse.Rules.GameState;

namespace Brickfuse.Tests.Enemies;

/// <summary>Hits, the hit's look, the one death and everything it leaves, and the registry of living enemies.</summary>
public sealed class DamageTests : EnemyRig
{
    private const string Lane = """
        #########
        #s......#
        #########
        #P#X#####
        #########
        """;

    private static Sim Lone(string kind, string fields = "") => Play(Lane, Kind('s', kind, fields));

    [Theory]
    [InlineData(State.Pause)]
    [InlineData(State.GameOver)]
    [InlineData(State.Success)]
    [InlineData(State.WatingForSave)]
    public void Out_of_play_a_hit_changes_nothing(State state)
    {
        var sim = Lone(EnemyTemplates.Dragon);
        var enemy = Enemy(sim);
        sim.Step(1);
        sim.Game.State = state;
        float freeze = enemy.freezeCounting;
        Hit(enemy);
        Assert.Equal(3, enemy.currentHealth);
        Assert.Equal(freeze, enemy.freezeCounting);
        Assert.DoesNotContain("sfx.enemy.hurt", sim.Audio.RecentEffects);
    }

    [Fact]
    public void A_caged_enemy_takes_no_hit_and_a_freed_one_does()
    {
        var sim = Lone(EnemyTemplates.Dragon);
        var enemy = Enemy(sim);
        sim.Step(1);
        enemy.SetLock(true);
        Hit(enemy, 5);
        Assert.Equal(3, enemy.currentHealth);
        Assert.False(enemy.isDead);
        enemy.SetLock(false);
        Hit(enemy);
        Assert.Equal(2, enemy.currentHealth);
    }

    [Fact]
    public void Each_hit_flashes_pauses_and_shows_the_health_left_until_the_third_kills()
    {
        var sim = Lone(EnemyTemplates.Dragon, "movingDirection = \"right\"");
        var enemy = Enemy(sim);
        var renderer = enemy.imageCharacterSprite!;
        sim.Step(0.6);

        Hit(enemy);
        Assert.Equal(2, enemy.currentHealth);
        Assert.Contains("sfx.enemy.hurt", sim.Audio.RecentEffects);
        sim.StepFrames(1);
        Assert.Equal("enemy.dragon.hurt", renderer.sprite!.Name);
        Assert.Equal(new[] { "2" }, ShownTexts(sim));
        // The hit holds the enemy where it is for its freeze.
        var held = enemy.Transform.Position2D;
        sim.Step(enemy.freezeOnHitDelay - 0.05);
        Assert.Equal(held, enemy.Transform.Position2D);
        sim.Step(0.2);
        Assert.NotEqual(held, enemy.Transform.Position2D);
        Assert.StartsWith("enemy.dragon.", renderer.sprite!.Name);
        Assert.NotEqual("enemy.dragon.hurt", renderer.sprite.Name);

        Hit(enemy);
        sim.StepFrames(1);
        Assert.Contains("1", ShownTexts(sim));
        Hit(enemy);
        Assert.True(enemy.isDead);
        Assert.Contains("sfx.enemy.die", sim.Audio.RecentEffects);
        sim.StepFrames(1);
        Assert.Equal("enemy.dragon.dead", renderer.sprite!.Name);
        Assert.DoesNotContain("0", ShownTexts(sim));
    }

    [Fact]
    public void An_enemy_dies_once_and_later_hits_in_its_last_second_change_nothing()
    {
        var sim = Lone(EnemyTemplates.Slime, "hasKey = true, spawnCoinChance = 1, dropBombWhenDie = \"bomb.timer\"");
        var enemy = Enemy(sim);
        int deaths = 0;
        void Counted(EnemyController e) { if (e == enemy) deaths++; }
        EnemyController.EnemyDied += Counted;
        try
        {
            sim.Step(0.5);
            Assert.Contains(enemy.GameObject, sim.Game.listEnemyAlive);
            Hit(enemy);
            var cell = enemy.Transform.Position2D;
            for (int i = 0; i < 5; i++)
            {
                sim.StepFrames(6);
                Hit(enemy, 3);
            }
            Assert.Equal(1, deaths);
            Assert.Equal(0, enemy.currentHealth);
            Assert.DoesNotContain(enemy.GameObject, sim.Game.listEnemyAlive);
            Assert.Single(Items(sim, ITEM_TYPE.Key));
            Assert.Single(Items(sim, ITEM_TYPE.Coin));
            Assert.Single(sim.Host.FindObjectsOfType<BombController>());
            Assert.False(enemy.canDamagePlayer);
            Assert.Equal(cell, enemy.Transform.Position2D);     // it lies where it fell

            sim.Step(0.5);
            Assert.False(GameObject.IsLive(enemy.GameObject));
        }
        finally
        {
            EnemyController.EnemyDied -= Counted;
        }
    }

    [Fact]
    public void A_key_carrier_counts_its_key_among_the_levels_keys_and_says_so_in_the_log()
    {
        GameLog.Book.Clear();
        var sim = Play(Lane, Kind('s', EnemyTemplates.Slime, "hasKey = true"));
        var enemy = Enemy(sim);
        Assert.Equal(1, sim.Game.hasKeyOnLevel);
        Assert.True(EnemyDrops.IsKey(enemy.dropItemWhenDie!));
        Assert.True(GameLog.Book.Contains("THIS ENEMY HAS KEY: enemy.slime"));

        var plain = Play(Lane, Kind('s', EnemyTemplates.Slime));
        Assert.Equal(0, plain.Game.hasKeyOnLevel);
        Assert.Null(Enemy(plain).dropItemWhenDie);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 12)]
    public void The_coin_chance_decides_the_coin_and_nothing_else(float chance, int coins)
    {
        const string crowd = """
            ##############
            #ssssssssssss#
            ##############
            #P#X##########
            ##############
            """;
        var sim = Play(crowd, Kind('s', EnemyTemplates.Slime, $"spawnCoinChance = {chance.ToString(System.Globalization.CultureInfo.InvariantCulture)}"));
        sim.Step(0.1);
        foreach (var enemy in sim.Host.FindObjectsOfType<EnemyController>()) Hit(enemy);
        Assert.Equal(coins, Items(sim, ITEM_TYPE.Coin).Count);
    }

    [Fact]
    public void A_time_stopped_enemy_takes_hits_and_when_it_falls_its_death_plays()
    {
        var sim = Lone(EnemyTemplates.Beetle);
        var enemy = Enemy(sim);
        sim.Step(0.5);
        enemy.IOnStopMovingOn();
        sim.StepFrames(1);
        Assert.False(enemy.anim!.Enabled);
        Hit(enemy);
        Assert.True(enemy.isDead);
        Assert.Equal(ENEMY_STATE.Moving, enemy.enemyState);
        sim.StepFrames(2);
        Assert.True(enemy.anim.Enabled);
        Assert.Equal("enemy.beetle.dead", enemy.imageCharacterSprite!.sprite!.Name);
    }

    [Fact]
    public void A_falling_boss_takes_every_active_minion_with_it_and_each_counts_itself_out()
    {
        const string map = """
            #########
            #d.s.s.s#
            #########
            #P#X#####
            #########
            """;
        var sim = Play(map, Kind('d', EnemyTemplates.Dragon), Kind('s', EnemyTemplates.Slime));
        sim.Step(0.1);
        var boss = EnemyAt(sim, 1, 3);
        var minions = new[] { EnemyAt(sim, 3, 3), EnemyAt(sim, 5, 3), EnemyAt(sim, 7, 3) };
        minions[2].GameObject.SetActive(false);   // put away: not in the scene, so not killed
        boss.spawnedMinionList = minions.Select(m => m.GameObject).ToList();
        Assert.Equal(4, sim.Game.listEnemyAlive.Count);

        Hit(boss, 3);
        Assert.True(boss.isDead);
        Assert.True(minions[0].isDead);
        Assert.True(minions[1].isDead);
        Assert.False(minions[2].isDead);
        Assert.Equal(new[] { minions[2].GameObject }, sim.Game.listEnemyAlive);
    }

    [Fact]
    public void A_splitting_enemy_leaves_its_followers_on_its_own_cell_centre_even_between_cells()
    {
        var sim = Lone(EnemyTemplates.SlimeKing, "movingDirection = \"right\"");
        var king = Enemy(sim);
        Assert.True(RunUntil(sim, () => king.Transform.Position.X > Centre(1, 3).X + 0.2f, 2));
        var cell = king.GetClosestPoint();
        Assert.NotEqual(cell, king.Transform.Position2D);

        Hit(king, 3);
        // Where they are made, before their own set-up snaps them to a cell.
        var followers = sim.Host.FindObjectsOfType<EnemyController>().Where(e => e != king).ToList();
        Assert.Equal(2, followers.Count);
        Assert.All(followers, f => Assert.Equal(EnemyTemplates.Slime, f.kind));
        Assert.All(followers, f => Assert.Equal(cell, f.Transform.Position2D));
        sim.StepFrames(1);
        Assert.Equal(2, sim.Game.listEnemyAlive.Count);
        Assert.All(followers, f => Assert.Contains(f.GameObject, sim.Game.listEnemyAlive));
    }

    [Fact]
    public void An_enemy_set_to_burst_sets_off_its_explosion_where_it_falls()
    {
        var sim = Lone(EnemyTemplates.Slime, $"speed = 0, squareExplosionObj = \"{BombTemplates.SquareExplosion}\"");
        var enemy = Enemy(sim);
        sim.Step(0.5);
        Hit(enemy);
        sim.StepFrames(1);
        // The square's pieces land on the free cells within two of it, none on the walls.
        var pieces = sim.Host.FindObjectsOfType<ExplosionDamage>()
            .Select(p => Brickfuse.Rules.GridSnap.CellOf(p.Transform.Position2D)).ToList();
        Assert.Contains((1, 3), pieces);
        Assert.Contains((2, 3), pieces);
        Assert.Contains((3, 3), pieces);
        Assert.DoesNotContain((0, 3), pieces);
        Assert.DoesNotContain((2, 2), pieces);
        Assert.DoesNotContain((2, 4), pieces);
    }

    [Fact]
    public void Enemies_register_when_they_start_and_leave_the_registry_when_they_die_or_are_removed()
    {
        const string map = """
            #########
            #s.e.w.g#
            #########
            #P#X#####
            #########
            """;
        var sim = Play(map, Kind('s', EnemyTemplates.Slime), Kind('e', EnemyTemplates.Beetle), Kind('w', EnemyTemplates.Watcher),
            Kind('g', EnemyTemplates.Ghost));
        var all = sim.Host.FindObjectsOfType<EnemyController>();
        Assert.Equal(4, all.Count);
        Assert.Equal(all.Select(e => e.GameObject).OrderBy(o => o.InstanceId), sim.Game.listEnemyAlive.OrderBy(o => o.InstanceId));

        Hit(EnemyAt(sim, 1, 3));
        Assert.Equal(3, sim.Game.listEnemyAlive.Count);
        Component.Destroy(EnemyAt(sim, 5, 3).GameObject);
        sim.StepFrames(1);
        Assert.Equal(2, sim.Game.listEnemyAlive.Count);
        Assert.All(sim.Game.listEnemyAlive, o => Assert.True(GameObject.IsLive(o)));
    }

    [Fact]
    public void A_level_may_set_the_speed_health_and_touch_damage_of_one_placement()
    {
        var sim = Lone(EnemyTemplates.Slime, "speed = 1.7, maxHealth = 4, dealDamage = 2");
        var enemy = Enemy(sim);
        Assert.Equal(1.7f, enemy.speed);
        Assert.Equal(4, enemy.currentHealth);
        Assert.Equal(2, enemy.dealDamage);
        var plain = Enemy(Lone(EnemyTemplates.Slime));
        Assert.Equal(plain.enemyAbility!.moveSpeed, plain.speed);
        Assert.Equal(1, plain.currentHealth);
    }

    [Fact]
    public void Touching_the_player_hurts_it_once_per_touch_and_a_defeated_enemy_no_longer_does()
    {
        const string map = """
            #########
            #P....s.#
            #########
            #X#######
            #########
            """;
        var sim = PlayWithPlayer(map, Kind('s', EnemyTemplates.Slime, "movingDirection = \"left\", dealDamage = 1"));
        var player = sim.Player!;
        var slime = Enemy(sim);
        int full = player.currentHealth;
        Assert.True(RunUntil(sim, () => player.currentHealth < full, 6));
        Assert.Equal(full - 1, player.currentHealth);
        // Still touching: no second hit.
        sim.Step(0.5);
        Assert.True(Vector2.Distance(slime.Transform.Position2D, player.Transform.Position2D) < 0.6f);
        Assert.Equal(full - 1, player.currentHealth);

        // Defeated, it lies where it fell; walking over it does not hurt.
        Hit(slime);
        player.currentHealth = full;
        slime.Transform.Position = new Vector3(Centre(3, 3), 0f);
        sim.StepFrames(2);
        slime.Transform.Position = player.Transform.Position;
        sim.StepFrames(2);
        Assert.Equal(full, player.currentHealth);
    }

    private static List<string> ShownTexts(Sim sim) =>
        sim.Host.FindObjectsOfType<FloatingText>().Select(t => t.floatingText!.text).ToList();

    private static List<Item> Items(Sim sim, ITEM_TYPE kind) =>
        sim.Host.FindObjectsOfType<Item>().Where(i => i.itemType == kind).ToList();
}
