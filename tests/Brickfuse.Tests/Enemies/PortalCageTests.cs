/*
 * Checks two ways an enemy enters play: let out by a timed portal, or freed from a cage. Each test
 * builds its own level from a text map in which a legend entry binds 'o' to a portal or 'c' to a
 * cage, then steps the simulation and reads the components' state. Map rows count from the bottom,
 * so 'o' in the seven-line room is at column 4, row 4, and 'c' in the five-line one at column 3,
 * row 3. Portal timings depend on when the portal's clock starts, so the pace test creates its
 * portal by hand.
 */
using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Content;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Tests.Enemies;

/// <summary>Portals letting enemies out at their pace, and cages holding an enemy until a blast breaks them.</summary>
public sealed class PortalCageTests : EnemyRig
{
    private const string Room = """
        #########
        #.......#
        #...o...#
        #.......#
        #########
        #P#X#####
        #########
        """;

    /// <summary>
    /// Doubled braces come out single in interpolated text, so this yields one legend entry in
    /// braces with the given fields pasted in as they are.
    /// </summary>
    private static Sim Portal(string fields = "numberSpawn = 5, rate = 2, enemyList = [\"enemy.slime\"]") =>
        Play(Room, $"\"o\" = {{ template = \"portal\", {fields} }}");

    /// <summary>
    /// Counts the enemies present at this moment, so it equals the number of releases only while
    /// the map starts without enemies and none of those let out has gone.
    /// </summary>
    private static int Released(Sim sim) => sim.Host.FindObjectsOfType<EnemyController>().Count;

    [Fact]
    public void A_portal_lets_out_one_enemy_every_rate_seconds_and_closes_after_the_last()
    {
        // Built now, so that its clock starts from here; the level's countdown is already over.
        var sim = Play(Room.Replace('o', '.'));
        var portalObj = sim.Host.Instantiate(GameTemplates.Get(GateTemplates.Portal), new Vector3(Centre(4, 4), 0f));
        var portal = portalObj.GetComponent<PortalSpawnEnemy>()!;
        portal.enemyList = new[] { GameTemplates.Get(EnemyTemplates.Slime) };
        portal.layerBlockSpawnTemp = default;   // the slimes let out may stand on it: only the pace is measured here
        var times = new List<double>();
        double start = sim.Host.Clock.GameTimeExact;
        int seen = 0;
        // At sixty frames a second this is eleven seconds, one past the fifth release, which is
        // due at 5 x 2 = 10.
        for (int i = 0; i < 60 * 11; i++)
        {
            sim.StepFrames(1);
            // A release is timed at the end of the frame in which the count grows; two in one
            // frame would leave a single entry and fail the count of five.
            if (Released(sim) > seen)
            {
                seen = Released(sim);
                times.Add(sim.Host.Clock.GameTimeExact - start);
            }
        }
        Assert.Equal(5, times.Count);
        for (int i = 0; i < 5; i++) Assert.InRange(times[i], 2.0 * (i + 1) - 0.05, 2.0 * (i + 1) + 0.05);
        Assert.False(portalObj.ActiveSelf);
        Assert.Equal(0, portal.ReleasesLeft);
    }

    [Fact]
    public void A_covered_portal_waits_testing_once_a_second_and_lets_the_next_out_as_soon_as_it_is_free()
    {
        // Its clock starts with the level, under the countdown: the first release is due a second into play.
        var sim = Portal("numberSpawn = 2, rate = 4, enemyList = [\"enemy.slime\"]");
        var portal = sim.Host.FindObjectOfType<PortalSpawnEnemy>()!;
        // The cover is in place before the first release is due. A blocked attempt uses up no
        // release, so 2 are still left after six seconds.
        var cover = PlaceTarget(sim, Centre(4, 4));
        sim.Step(6);
        Assert.True(portal.somethingBlocking);
        Assert.Equal(0, Released(sim));
        Assert.Equal(2, portal.ReleasesLeft);

        cover.Transform.Position = new Vector3(Centre(1, 2), 0f);
        // Free within a second, and no pause of four seconds on top of it.
        Assert.True(RunUntil(sim, () => Released(sim) == 1, 1.05));
        Assert.False(portal.somethingBlocking);
        Assert.Contains("sfx.portal", sim.Audio.RecentEffects);
    }

    [Fact]
    public void The_level_s_end_stops_a_portal_for_good()
    {
        var sim = Portal("numberSpawn = 5, rate = 4, enemyList = [\"enemy.slime\"]");
        var portal = sim.Host.FindObjectOfType<PortalSpawnEnemy>()!;
        // The end is signalled before any frame has run; six seconds would otherwise take in the
        // releases due at about 1 and 5 seconds.
        portal.ISuccess();
        sim.Step(6);
        Assert.Equal(0, Released(sim));
        Assert.True(portal.stopped);
    }

    private const string Cell = """
        #######
        #..c..#
        #######
        #P#X###
        #######
        """;

    private static Sim Caged(string prisoner = "enemy.dragon") =>
        Play(Cell, $"\"c\" = {{ template = \"cage\", prisoner = \"{prisoner}\" }}");

    [Fact]
    public void A_caged_enemy_stays_locked_and_a_blast_on_cage_and_enemy_hurts_only_the_cage_then_frees_it()
    {
        var sim = Caged();
        sim.Step(2);
        var dragon = EnemyAt(sim, 3, 3);
        var cage = sim.Host.FindObjectOfType<CageLockEnemy>()!;
        Assert.Same(dragon, cage.lockedEnemy);
        Assert.Equal(ENEMY_STATE.Locked, dragon.enemyState);
        Assert.Equal(Centre(3, 3), dragon.Transform.Position2D);

        var bomb = ObjectPool.GetNextObject(GameTemplates.Get(BombTemplates.Bomb), true, Centre(1, 3)).GetComponent<BombController>()!;
        bomb.Init(1, 3, false);
        // A hit of zero damage is enough to set the bomb off, so the test need not wait out a
        // fuse.
        bomb.TakeDamage(0, Vector2.Zero, Vector2.Zero, null);
        // Stops at the first frame that shows a hit on the cage, when the enemy must still be
        // locked with its 3 health. The cage breaks only a moment later, within 0.12 seconds, and
        // the enemy comes out with that health untouched.
        Assert.True(RunUntil(sim, () => cage.hits > 0, 0.5));
        Assert.Equal(ENEMY_STATE.Locked, dragon.enemyState);
        Assert.Equal(3, dragon.currentHealth);

        sim.Step(0.12);
        Assert.Equal(ENEMY_STATE.Moving, dragon.enemyState);
        Assert.False(GameObject.IsLive(cage.GameObject));
        Assert.Equal(3, dragon.currentHealth);
        Assert.Contains("sfx.cage.break", sim.Audio.RecentEffects);
    }

    [Fact]
    public void A_caged_enemy_that_was_time_stopped_comes_out_moving()
    {
        var sim = Caged(EnemyTemplates.Slime);
        sim.Step(1);
        var slime = EnemyAt(sim, 3, 3);
        var cage = sim.Host.FindObjectOfType<CageLockEnemy>()!;
        slime.IOnStopMovingOn();
        Assert.Equal(ENEMY_STATE.Locked, slime.enemyState);
        cage.TakeDamage(1, Vector2.Zero, Vector2.Zero, null);
        sim.Step(0.2);
        Assert.Equal(ENEMY_STATE.Moving, slime.enemyState);
    }

    [Fact]
    public void A_caged_boss_holds_its_skill_until_it_is_freed()
    {
        var sim = Play(Cell, "\"c\" = { template = \"cage\", prisoner = \"boss.river\" }");
        sim.Step(0.5);
        var boss = EnemyAt(sim, 3, 3);
        PlaceTarget(sim, Centre(2, 3));
        sim.Step(12);
        Assert.Equal(0, boss.skillUses);
        sim.Host.FindObjectOfType<CageLockEnemy>()!.UnlockEnemy();
        // The bound is one longest pause plus the wind-up and a small margin, so the boss may
        // start its pause afresh on release but may not skip or double its first use.
        Assert.True(RunUntil(sim, () => boss.skillUses == 1, boss.enemyAbility!.skill_delayMax + BossTemplates.WindUp + 0.2));
    }
}
