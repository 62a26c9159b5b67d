/*
 * Fires pooled bullets through small text-map halls and checks what they hit, how far they go and
 * when they end, with contact damage tested at the close. Most tests launch a bullet through Fire,
 * which sets it up before switching it on, while the boss test lets an enemy's own skill do the
 * shooting. Target dummies keep a list of the damage they take, so an empty list means spared. A
 * bullet that has ended is recognised by its inactive object, whose last position can still be
 * read.
 */
using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Content;
using Brickfuse.Enemies;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Enemies;

/// <summary>Bullets and contact damage: who they hurt, who they spare and where they end.</summary>
public sealed class ProjectileTests : EnemyRig
{
    private const string Hall = """
        ############
        #..........#
        #..........#
        #..........#
        ############
        #P#X########
        ############
        """;

    /// <summary>
    /// Takes the bullet from the pool inactive and activates it only after Initialize, so that it
    /// never runs a frame without its owner, direction, damage and speed. A null owner means there
    /// is nobody for the bullet to spare.
    /// </summary>
    private static Projectile Fire(Sim sim, GameObject? owner, Vector2 from, Vector2 direction, bool radar = false, int damage = 2,
        float speed = 6f)
    {
        var shot = ObjectPool.GetNextObject(GameTemplates.Get(EnemyTemplates.Bullet), false, from);
        var projectile = shot.GetComponent<Projectile>()!;
        projectile.Initialize(owner, direction, Vector2.Zero, radar, damage, speed);
        shot.SetActive(true);
        return projectile;
    }

    [Fact]
    public void A_bullet_spares_its_owner_hurts_the_first_target_in_its_way_and_ends_there()
    {
        var sim = Play(Hall);
        var owner = PlaceTarget(sim, Centre(1, 3));
        var first = PlaceTarget(sim, Centre(5, 3));
        var second = PlaceTarget(sim, Centre(8, 3));
        // The bullet starts on its owner's own cell, so it overlaps the owner from the first
        // frame. Column 5 takes the one hit of 2, and column 8, in the same line, gets nothing.
        var bullet = Fire(sim, owner.GameObject, Centre(1, 3), new Vector2(1, 0));
        sim.Step(1.5);
        Assert.Empty(owner.hits);
        Assert.Equal(new[] { 2 }, first.hits);
        Assert.Empty(second.hits);
        Assert.False(bullet.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_bullet_ends_at_the_first_wall()
    {
        var sim = Play(Hall);
        var beyond = PlaceTarget(sim, Centre(3, 7));   // on the far side of the top wall
        // Row 5 is the last open row and row 6 the wall. At 20 units a second the bullet moves a
        // third of a unit in a sixtieth of a second, yet it must come to rest between the centres
        // of those two rows.
        var bullet = Fire(sim, null, Centre(3, 3), new Vector2(0, 1), speed: 20f);
        sim.Step(0.5);
        Assert.False(bullet.GameObject.ActiveSelf);
        Assert.Empty(beyond.hits);
        Assert.InRange(bullet.Transform.Position.Y, Centre(3, 5).Y, Centre(3, 6).Y);
    }

    [Fact]
    public void A_bullet_fades_after_its_range_in_open_ground()
    {
        var sim = Play(Hall);
        var bullet = Fire(sim, null, Centre(1, 4), new Vector2(1, 0), speed: 3f);
        // The range is set after the launch but before any frame runs. At speed 3 the bullet has
        // gone 1.8 units after 0.6 seconds and is still alive; by 0.8 seconds it would have gone
        // 2.4, so it must have ended at 2 plus at most about one frame's travel of 0.05.
        bullet.range = 2f;
        sim.Step(0.6);
        Assert.True(bullet.GameObject.ActiveSelf);
        sim.Step(0.2);
        Assert.False(bullet.GameObject.ActiveSelf);
        Assert.InRange(bullet.Transform.Position.X - Centre(1, 4).X, 2f, 2.06f);
    }

    [Fact]
    public void With_its_radar_on_a_bullet_bends_toward_a_target_off_its_line()
    {
        var sim = Play(Hall);
        var aside = PlaceTarget(sim, Centre(5, 3), radius: 0.2f);
        // The shot without radar goes first as a control: it flies along row 4 past the target in
        // row 3 and proves that only the bending accounts for the later hit.
        var straight = Fire(sim, null, Centre(1, 4), new Vector2(1, 0), radar: false, speed: 3f);
        sim.Step(3);
        Assert.Empty(aside.hits);
        var homing = Fire(sim, null, Centre(1, 4), new Vector2(1, 0), radar: true, speed: 3f);
        sim.Step(3);
        Assert.Single(aside.hits);
        Assert.False(straight.GameObject.ActiveSelf);
        Assert.False(homing.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_fire_bullet_boss_shoots_along_its_facing_once_the_player_is_in_front_and_holds_while_caged()
    {
        const string map = """
            ###########
            #.........#
            #.........#
            ###########
            #P#X#######
            ###########
            """;
        // The pattern spans both open rows because the single row occurs twice and Replace would
        // change each of them. The boss therefore stands only in the lower one, at column 1, row
        // 3.
        var sim = Play(map.Replace("#.........#\n#.........#", "#.........#\n#s........#"), Kind('s', EnemyTemplates.Watcher,
            $"speed = 0, detectPlayerAction = \"None\", bossSkill = \"FireBullet\", bullet = \"{EnemyTemplates.Bullet}\", " +
            "bulletDamage = 2, bulletSpeed = 6, skill_delayMin = 0.5, skill_delayMax = 0.5"));
        var boss = Enemy(sim);
        var aside = PlaceTarget(sim, Centre(6, 4));
        sim.Step(2);
        Assert.Empty(aside.hits);                      // not in front: no shot

        // Same row as the boss, in front of it; the earlier target was one row higher. With both
        // delays at 0.5 the pause before a shot is not random.
        var ahead = PlaceTarget(sim, Centre(7, 3));
        Assert.True(RunUntil(sim, () => ahead.hits.Count > 0, 1.5));
        Assert.Equal(2, ahead.hits[0]);
        Assert.Contains("sfx.shoot", sim.Audio.RecentEffects);

        boss.SetLock(true);
        int before = ahead.hits.Count;
        sim.Step(3);
        Assert.Equal(before, ahead.hits.Count);
        boss.SetLock(false);
        Assert.True(RunUntil(sim, () => ahead.hits.Count > before, 2.5));
    }

    [Fact]
    public void Contact_damage_hurts_what_walks_in_on_its_layers_but_never_a_flying_enemy()
    {
        const string map = """
            #########
            #s.....g#
            #########
            #P#X#####
            #########
            """;
        var sim = Play(map, Kind('s', EnemyTemplates.Slime, "speed = 0, maxHealth = 3"), Kind('g', EnemyTemplates.Ghost, "speed = 0, maxHealth = 3"));
        var slime = EnemyAt(sim, 1, 3);
        var ghost = EnemyAt(sim, 7, 3);
        // With speed 0 both enemies stay on their spikes. The slime ends at 3 - 2 = 1, so three
        // frames of contact cost it a single hit.
        foreach (var enemy in new[] { slime, ghost })
        {
            var spot = sim.Host.CreateObject("spikes", new Vector3(enemy.Transform.Position2D, 0f));
            spot.AddComponent<CircleCollider2D>(c => { c.radius = 0.2f; c.isTrigger = true; });
            spot.AddComponent<DealDamageToTarget>(d => { d.layerTarget = LayerMask.GetMask("Enemy"); d.damage = 2; });
        }
        sim.StepFrames(3);
        Assert.Equal(1, slime.currentHealth);
        Assert.Equal(3, ghost.currentHealth);
    }
}
