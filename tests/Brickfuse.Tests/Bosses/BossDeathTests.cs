using System.Numerics;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Map;
using Brickfuse.Rules;

namespace Brickfuse.Tests.Bosses;

/// <summary>A boss's fall is a set piece: its arena's bricks go with it, coins rain onto the arena and its gate opens with a sound of its own.</summary>
public sealed class BossDeathTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void The_bricks_go_coins_rain_minions_fall_and_the_gate_opens_with_its_own_sound(int world)
    {
        var sim = BossArenaTests.RestlessBossLevel(world);
        var arena = BossArenaTests.ArenaFromFile(world);
        sim.Step(4);   // long enough for the warden to call its beetles
        var boss = sim.Host.FindObjectsOfType<EnemyController>().Single(e => e.IsBoss);
        int bricksBefore = sim.Host.FindObjectsOfType<WallController>().Count(b => arena.Contains(GridSnap.GetClosestPoint(b.Transform.Position2D)));
        int coinsBefore = Coins(sim);
        Assert.True(bricksBefore > 0);

        boss.TakeDamage(1000, Vector2.Zero, Vector2.Zero, null);
        sim.Step(EnemyController.RemoveAfterDeath + 0.2);

        Assert.DoesNotContain(sim.Host.FindObjectsOfType<WallController>(), b => arena.Contains(GridSnap.GetClosestPoint(b.Transform.Position2D)));
        Assert.True(Coins(sim) >= coinsBefore + 6, $"{Coins(sim) - coinsBefore} coins rained");
        // The boss's own minions fell with it (the caged turtles of the bog are not its).
        foreach (var minion in boss.spawnedMinionList ?? [])
            Assert.False(GameObject.IsLive(minion) && minion.GetComponent<EnemyController>() is { isDead: false }, "a minion outlived its boss");
        if (world == 2) Assert.NotEmpty(boss.spawnedMinionList!);
        Assert.Contains("sfx.boss.gate", sim.Audio.RecentEffects);
    }

    private static int Coins(Sim sim) => sim.Host.FindObjectsOfType<Item>().Count(i => i.itemType == ITEM_TYPE.Coin && !i.IsGone);
}
