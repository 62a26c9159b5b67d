using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Content;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Hazards;
using Brickfuse.Map;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Tests.Bosses;

/// <summary>
/// A boss's fall is a set piece of two seconds: the fight stops (what was in the air goes out, the boss strikes no
/// more, nothing hurts the player), its arena's bricks and its minions go with it, coins rain onto the arena and, as
/// it ends, its gate opens with a sound of its own.
/// </summary>
public sealed class BossDeathTests
{
    private static EnemyController TheBoss(Sim sim) => sim.Host.FindObjectsOfType<EnemyController>().Single(e => e.IsBoss);

    private static DoorNextStage TheGate(Sim sim) => sim.Host.FindObjectsOfType<DoorNextStage>(includeInactive: true).Single();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void The_bricks_go_coins_rain_minions_fall_and_the_gate_opens_with_its_own_sound_as_the_fall_ends(int world)
    {
        var sim = BossArenaTests.RestlessBossLevel(world);
        var arena = BossArenaTests.ArenaFromFile(world);
        sim.Step(4);   // long enough for the warden to call its beetles
        var boss = TheBoss(sim);
        int bricksBefore = sim.Host.FindObjectsOfType<WallController>().Count(b => arena.Contains(GridSnap.GetClosestPoint(b.Transform.Position2D)));
        int coinsBefore = Coins(sim);
        Assert.True(bricksBefore > 0);

        boss.TakeDamage(1000, Vector2.Zero, Vector2.Zero, null);
        sim.Step(EnemyController.BossFallSeconds - 0.1);
        // Still falling: the gate waits for the end of it.
        Assert.True(GameObject.IsLive(boss.GameObject));
        Assert.False(TheGate(sim).isOpening);
        Assert.DoesNotContain("sfx.boss.gate", sim.Audio.RecentEffects);
        Assert.DoesNotContain(sim.Host.FindObjectsOfType<WallController>(), b => arena.Contains(GridSnap.GetClosestPoint(b.Transform.Position2D)));
        Assert.True(Coins(sim) >= coinsBefore + 6, $"{Coins(sim) - coinsBefore} coins rained");
        // The boss's own minions fell with it (the caged turtles of the bog are not its).
        foreach (var minion in boss.spawnedMinionList ?? [])
            Assert.False(GameObject.IsLive(minion) && minion.GetComponent<EnemyController>() is { isDead: false }, "a minion outlived its boss");
        if (world == 2) Assert.NotEmpty(boss.spawnedMinionList!);

        sim.Step(0.4);
        Assert.False(GameObject.IsLive(boss.GameObject));
        Assert.True(TheGate(sim).isOpening);
        Assert.Contains("sfx.boss.gate", sim.Audio.RecentEffects);
    }

    public static TheoryData<int> EveryBoss() => new() { 1, 2, 3, 4, 5, 6 };

    [Theory]
    [MemberData(nameof(EveryBoss))]
    public void While_a_boss_falls_the_fight_stands_still_and_nothing_hurts_the_player_for_two_seconds(int world)
    {
        // Straight into the last phase, so the boss's second pattern is falling too when it dies.
        var sim = BossArenaTests.RestlessBossLevel(world, ", phase2Below = 1, phase3Below = 1");
        var boss = TheBoss(sim);
        boss.TakeDamage(1, Vector2.Zero, Vector2.Zero, null);
        // Into the fight until something is on its way (a shot, a rocket, a missile, a thrown bomb, a blow).
        for (int i = 0; i < 60 * 20 && InTheAir(sim) == 0; i++) sim.StepFrames(1);
        // The wolf lord shoots only along its row, where the player does not stand: its ring of fire is let off here.
        if (world == 6 && InTheAir(sim) == 0)
        {
            ObjectPool.GetNextObject(boss.enemyAbility!.ssb_bullet!, true, boss.Transform.Position2D);
            sim.StepFrames(1);
        }
        Assert.True(InTheAir(sim) > 0, $"the boss of world {world} sent nothing");

        boss.TakeDamage(1000, Vector2.Zero, Vector2.Zero, null);
        sim.StepFrames(1);
        Assert.Equal(0, InTheAir(sim));
        Assert.True(sim.Game.FightStopped);
        int uses = boss.skillUses, patterns = boss.patternUses, health = sim.Player!.currentHealth, hits = sim.Game.HitsTaken;

        // A burst right on the player in the middle of the fall finds it unhurt.
        sim.Step(EnemyController.BossFallSeconds / 2);
        BurstOnThePlayer(sim);
        sim.Step(EnemyController.BossFallSeconds / 2 - 0.1);
        Assert.True(sim.Game.FightStopped);
        Assert.Equal(0, InTheAir(sim));
        Assert.Equal((uses, patterns), (boss.skillUses, boss.patternUses));
        Assert.Equal((health, hits), (sim.Player.currentHealth, sim.Game.HitsTaken));
        Assert.DoesNotContain(sim.Host.FindObjectsOfType<EnemyController>(), e => !e.isDead && e.enemyState != ENEMY_STATE.Locked);

        // Two seconds, and the fight is over for good: the same burst hurts again.
        sim.Step(0.2);
        Assert.False(sim.Game.FightStopped);
        Assert.False(GameObject.IsLive(boss.GameObject));
        BurstOnThePlayer(sim);
        sim.Step(0.5);
        Assert.True(sim.Game.HitsTaken > hits, "a burst on the player after the fall did not hurt it");
    }

    [Fact]
    public void The_factory_floors_spikes_hold_where_they_stand_while_the_foreman_falls_and_keep_their_beat_after()
    {
        var sim = BossArenaTests.RestlessBossLevel(4);
        var spikes = sim.Host.FindObjectsOfType<SpikedController>();
        Assert.NotEmpty(spikes);
        // The foreman falls just as a spike has risen: unheld, it would sink again within its second up.
        bool[] before = States(spikes);
        for (int i = 0; i < 60 * 5 && !States(spikes).Where((up, k) => up && !before[k]).Any(); i++)
        {
            before = States(spikes);
            sim.StepFrames(1);
        }
        Assert.Contains(spikes, s => s.state);
        TheBoss(sim).TakeDamage(1000, Vector2.Zero, Vector2.Zero, null);
        bool[] held = States(spikes);
        for (int i = 0; i < (int)(60 * (EnemyController.BossFallSeconds - 0.1)); i++)
        {
            sim.StepFrames(1);
            Assert.Equal(held, States(spikes));
        }
        sim.Step(1.5);
        Assert.NotEqual(held, States(spikes));
    }

    [Fact]
    public void The_view_turns_toward_a_falling_boss_and_back_to_the_player_as_the_fall_ends()
    {
        // The river's arena is taller than the view: with the player on its bottom row the top is out of sight.
        var sim = BossArenaTests.RestlessBossLevel(3);
        var arena = BossArenaTests.ArenaFromFile(3);
        var bottom = arena.OrderBy(c => c.Y).ThenBy(c => c.X).First();
        var top = arena.OrderByDescending(c => c.Y).ThenBy(c => c.X).First();
        sim.Player!.Transform.Position = new Vector3(bottom, 0f);
        sim.Player.targetPoint = bottom;
        var boss = TheBoss(sim);
        boss.Transform.Position = new Vector3(top, 0f);
        boss.allowMoving = false;
        sim.StepFrames(2);
        var camera = sim.Host.FindObjectOfType<CameraFollow>()!;
        var following = camera.Transform.Position2D;

        boss.TakeDamage(1000, Vector2.Zero, Vector2.Zero, null);
        sim.StepFrames(1);
        Assert.True(Vector2.Distance(camera.Transform.Position2D, following) < 0.05f, "the view jumped");
        sim.Step(EnemyController.BossFallSeconds / 2);
        Assert.True(camera.Transform.Position2D.Y > following.Y + 0.3f, $"the view stayed at {camera.Transform.Position2D}, from {following}");
        sim.Step(EnemyController.BossFallSeconds / 2 + 0.1);
        Assert.True(Vector2.Distance(camera.Transform.Position2D, following) < 0.01f, "the view did not come back to the player");
    }

    private static bool[] States(List<SpikedController> spikes) => spikes.Select(s => s.state).ToArray();

    /// <summary>What the fight has on its way: live shots, rockets, missiles and blows, and bombs a boss threw.</summary>
    private static int InTheAir(Sim sim) =>
        sim.Host.FindObjectsOfType<Projectile>().Count
        + sim.Host.FindObjectsOfType<Rocket>().Count
        + sim.Host.FindObjectsOfType<MissileBullet>().Count
        + sim.Host.FindObjectsOfType<LandingShadow>().Count(s => s.GetComponent<BombController>() is { IsBursting: false });

    /// <summary>A missile's explosion set off on the player's cell.</summary>
    private static void BurstOnThePlayer(Sim sim)
    {
        var at = new Vector3(sim.Player!.GetClosestPoint(), 0f);
        var burst = sim.Host.Instantiate(GameTemplates.Get(SkillTemplates.MissileExplosion), at, null);
        burst.GetComponent<ICanTakeDamage>()!.TakeDamage(100, Vector2.Zero, Vector2.Zero, null);
    }

    private static int Coins(Sim sim) => sim.Host.FindObjectsOfType<Item>().Count(i => i.itemType == ITEM_TYPE.Coin && !i.IsGone);
}
