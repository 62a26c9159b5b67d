/*
 * Checks what a hit does to an enemy: when it counts, what it shows, what the killing hit leaves
 * behind, and how a placement's own numbers change speed, health and touch damage. The tests build
 * small levels through the EnemyRig helpers, strike with Hit and then run frames. Health, death
 * flag and sounds can be read straight after the hit, while sprites, floating numbers and the
 * removal of the body are read after frames have run. The expected numbers rest on the templates'
 * own health, 3 for the dragon and 1 for the slime.
 */
using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Content;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Map;
using Brickfuse.Rules;
using State = Brickfuse.Rules.GameState;

namespace Brickfuse.Tests.Enemies;

/// <summary>Hits, the hit's look, the one death and everything it leaves, and the registry of living enemies.</summary>
public sealed class DamageTests : EnemyRig
{
    /// <summary>
    /// Rows count from the bottom, so the enemy starts at (1, 3) in a closed lane of seven cells.
    /// The player's start and the exit sit in row 1, walled off from it.
    /// </summary>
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
        // Read after the state changes and right before the hit, with no frame in between, so a
        // difference could come only from the hit itself.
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
        // Five is more than the dragon's 3 health: a hit that got through the cage would leave -2
        // and mark it dead. Once the lock is lifted, a hit of 1 brings 3 down to 2.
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
        // Stops 0.05 s short of the end of the freeze. The 0.2 s that follow run about 0.15 s past
        // it, enough for the dragon to move and for the hurt sprite to give way to another one.
        sim.Step(enemy.freezeOnHitDelay - 0.05);
        Assert.Equal(held, enemy.Transform.Position2D);
        sim.Step(0.2);
        Assert.NotEqual(held, enemy.Transform.Position2D);
        Assert.StartsWith("enemy.dragon.", renderer.sprite!.Name);
        Assert.NotEqual("enemy.dragon.hurt", renderer.sprite.Name);

        Hit(enemy);
        sim.StepFrames(1);
        // Contains rather than an exact list, so the check holds whether or not the "2" of the
        // first hit is still on show.
        Assert.Contains("1", ShownTexts(sim));
        Hit(enemy);
        Assert.True(enemy.isDead);
        Assert.Contains("sfx.enemy.die", sim.Audio.RecentEffects);
        sim.StepFrames(1);
        Assert.Equal("enemy.dragon.dead", renderer.sprite!.Name);
        // The killing hit takes the health from 1 to 0, and that zero is not shown.
        Assert.DoesNotContain("0", ShownTexts(sim));
    }

    [Fact]
    public void An_enemy_dies_once_and_later_hits_in_its_last_second_lower_its_health_and_replay_the_death_but_drop_nothing_more()
    {
        var sim = Lone(EnemyTemplates.Slime, "hasKey = true, spawnCoinChance = 1, dropBombWhenDie = \"bomb.timer\"");
        var enemy = Enemy(sim);
        int deaths = 0;
        void Counted(EnemyController e) { if (e == enemy) deaths++; }
        // The event belongs to the type, not to this enemy, so the handler filters by enemy. The
        // finally block detaches it even when an assertion throws.
        EnemyController.EnemyDied += Counted;
        try
        {
            sim.Step(0.5);
            Assert.Contains(enemy.GameObject, sim.Game.listEnemyAlive);
            Hit(enemy);
            var cell = enemy.Transform.Position2D;
            // Both baselines are taken after the killing hit, so the comparisons below measure
            // what the five later hits add.
            int puffs = sim.Host.FindObjectsOfType<SmokeFX>().Count;
            int deathSounds = sim.Audio.RecentEffects.Count(e => e == "sfx.enemy.die");
            for (int i = 0; i < 5; i++)
            {
                sim.StepFrames(6);
                Hit(enemy, 3);
            }
            Assert.Equal(1, deaths);
            // The first hit takes the slime from 1 to 0 and five hits of 3 take it on to -15:
            // health is not held at zero.
            Assert.Equal(-15, enemy.currentHealth);
            Assert.Equal(deathSounds + 5, sim.Audio.RecentEffects.Count(e => e == "sfx.enemy.die"));
            Assert.True(sim.Host.FindObjectsOfType<SmokeFX>().Count > puffs);
            Assert.DoesNotContain(enemy.GameObject, sim.Game.listEnemyAlive);
            Assert.Single(Items(sim, ITEM_TYPE.Key));
            Assert.Single(Items(sim, ITEM_TYPE.Coin));
            Assert.Single(sim.Host.FindObjectsOfType<BombController>());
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
    public void Touching_the_player_hurts_it_once_per_touch_even_in_the_enemys_last_second()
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
        // Shows that the two are still in contact, so the unchanged health means one hit per touch
        // and not that they have parted.
        Assert.True(Vector2.Distance(slime.Transform.Position2D, player.Transform.Position2D) < 0.6f);
        Assert.Equal(full - 1, player.currentHealth);

        // Defeated, it lies where it fell for a second and still hurts a player who walks into it.
        Hit(slime);
        Assert.True(slime.canDamagePlayer);
        player.currentHealth = full;
        // Two frames apart end the old contact, so putting the body back on the player begins a
        // new touch. Without the gap no second hit would be due.
        slime.Transform.Position = new Vector3(Centre(3, 3), 0f);
        sim.StepFrames(2);
        slime.Transform.Position = player.Transform.Position;
        sim.StepFrames(2);
        Assert.Equal(full - 1, player.currentHealth);
    }

    private static List<string> ShownTexts(Sim sim) =>
        sim.Host.FindObjectsOfType<FloatingText>().Select(t => t.floatingText!.text).ToList();

    private static List<Item> Items(Sim sim, ITEM_TYPE kind) =>
        sim.Host.FindObjectsOfType<Item>().Where(i => i.itemType == kind).ToList();
}
