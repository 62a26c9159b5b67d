/*
 * Checks how enemies find the player and what they do about it. CheckPlayerInRange gives the
 * direction of a target in line along the grid, or zero when there is none, and CheckPlayerInZone
 * tells whether one is near, walls or not. The first tests hold the enemy still and call these two
 * directly; the later ones let a ghost, a watcher and a dragon play on and read the flags,
 * positions and hits that follow. The targets are dummies from PlaceTarget, since Play puts the
 * real player away.
 */
using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Content;
using Brickfuse.Engine;
using Brickfuse.Map;

namespace Brickfuse.Tests.Enemies;

/// <summary>Seeing the player along the grid or near by, chasing, and the dragon's flame.</summary>
public sealed class DetectionTests : EnemyRig
{
    /// <summary>
    /// Unit steps with y pointing up, the form in which CheckPlayerInRange answers, so results can
    /// be compared for equality.
    /// </summary>
    private static readonly Vector2 Up = new(0, 1), Down = new(0, -1), Left = new(-1, 0), Right = new(1, 0);

    private const string Lane = """
        #########
        #s......#
        #########
        #P#X#####
        #########
        """;

    /// <summary>
    /// The enemy stands at (4, 5) with at least two open cells on each of its four sides, so
    /// targets placed two cells away are in plain view.
    /// </summary>
    private const string Room = """
        #########
        #.......#
        #.......#
        #...s...#
        #.......#
        #.......#
        #########
        #P#X#####
        #########
        """;

    /// <summary>
    /// With speed 0 the enemy stays on its cell, so distances from it hold while a test moves the
    /// target.
    /// </summary>
    private static Sim Standing(string map, string kind = EnemyTemplates.Watcher) =>
        Play(map, Kind('s', kind, "speed = 0"));

    [Fact]
    public void A_player_behind_a_brick_in_the_row_is_out_of_sight_until_the_brick_is_gone()
    {
        // The enemy is at (1, 3), the brick at (4, 3) and the target at (6, 3), so the brick alone
        // stands between them.
        var sim = Standing(Lane.Replace("#s......#", "#s..b...#"));
        var enemy = Enemy(sim);
        PlaceTarget(sim, Centre(6, 3));
        Assert.Equal(Vector2.Zero, enemy.CheckPlayerInRange());
        foreach (var o in sim.At(4, 3)) Component.Destroy(o);
        sim.StepFrames(1);
        Assert.Equal(Right, enemy.CheckPlayerInRange());
    }

    [Fact]
    public void The_line_of_sight_starts_at_the_next_cell_and_ends_after_the_detect_distance()
    {
        var sim = Standing(Lane);
        var enemy = Enemy(sim);
        // The enemy is in column 1 and the line starts in column 2. Three cells on from there is
        // column 5, so columns 2 to 5 are seen while 1 and 6 are not.
        enemy.enemyAbility!.detectDistance = 3;
        var target = PlaceTarget(sim, Centre(1, 3));
        sim.StepFrames(1);
        Assert.Equal(Vector2.Zero, enemy.CheckPlayerInRange());   // on the enemy's own cell
        target.Transform.Position = new Vector3(Centre(2, 3), 0f);
        Assert.Equal(Right, enemy.CheckPlayerInRange());
        target.Transform.Position = new Vector3(Centre(5, 3), 0f);
        Assert.Equal(Right, enemy.CheckPlayerInRange());          // three cells on from the next one
        // The shift of 0.3 is more than the target's radius of 0.25, so its near edge lies 0.05
        // past the centre of column 6.
        target.Transform.Position = new Vector3(Centre(6, 3) + new Vector2(0.3f, 0f), 0f);
        Assert.Equal(Vector2.Zero, enemy.CheckPlayerInRange());
    }

    [Theory]
    [InlineData(0, 2, 2, 0, 0, 1)]     // up and right: up
    [InlineData(0, -2, -2, 0, 0, -1)]  // down and left: down
    [InlineData(-2, 0, 2, 0, -1, 0)]   // left and right: left
    public void Seen_in_two_directions_the_first_of_up_down_left_right_wins(int ax, int ay, int bx, int by, float ex, float ey)
    {
        var sim = Standing(Room);
        var enemy = Enemy(sim);
        var (column, row) = Find(Room, 's');
        // In the first case the targets stand at (4, 7) and (6, 5), both two cells from the enemy
        // at (4, 5). Distance cannot settle it, so the fixed order does, and the answer is (0, 1).
        PlaceTarget(sim, Centre(column + ax, row + ay));
        PlaceTarget(sim, Centre(column + bx, row + by));
        sim.StepFrames(1);
        Assert.Equal(new Vector2(ex, ey), enemy.CheckPlayerInRange());
    }

    [Fact]
    public void The_zone_sees_through_walls_but_not_beyond_its_radius()
    {
        var sim = Standing(Lane, EnemyTemplates.Ghost);
        var enemy = Enemy(sim);
        var target = PlaceTarget(sim, Centre(2, 1));   // in the pocket below, behind a wall
        sim.StepFrames(1);
        Assert.True(enemy.CheckPlayerInZone());
        // The first spot was one column and two rows off, about 2.2 cells. This one is six cells
        // and 0.5 along the open lane: in plain line, yet out of the zone, which goes by distance.
        target.Transform.Position = new Vector3(Centre(7, 3) + new Vector2(0.5f, 0f), 0f);
        Assert.False(enemy.CheckPlayerInZone());
    }

    [Fact]
    public void A_ghost_notices_a_walled_off_player_but_hunts_only_once_a_way_opens()
    {
        const string map = """
            #########
            #...#...#
            #.s.#...#
            #...#...#
            #########
            #P#X#####
            #########
            """;
        var sim = Play(map, Kind('s', EnemyTemplates.Ghost));
        var ghost = Enemy(sim);
        PlaceTarget(sim, Centre(5, 4));
        // Four seconds give the ghost time to decide again and again. The target three columns
        // away is in its zone, but the wall in column 4 leaves no path, so neither the flag nor
        // the icon comes on.
        sim.Step(4);
        Assert.True(ghost.CheckPlayerInZone());
        Assert.False(ghost.isChasingPlayer);
        Assert.False(ghost.chasingEnemyIcon!.ActiveSelf);

        foreach (var o in sim.At(4, 4)) Component.Destroy(o);
        Assert.True(RunUntil(sim, () => ghost.isChasingPlayer, 3));
        sim.StepFrames(1);
        Assert.True(ghost.chasingEnemyIcon.ActiveSelf);
        // It keeps after the player for good and reaches its cell.
        Assert.True(RunUntil(sim, () => ghost.Cell == (5, 4), 6));
        Assert.True(ghost.isChasingPlayer);
    }

    [Fact]
    public void A_watcher_rushes_a_player_in_line_and_gives_up_when_the_line_is_broken()
    {
        // The watcher starts at (6, 3) facing away from the target at (1, 3), so it has to turn
        // round to face Left. The wait asks for both flags because the faster pace belongs to a
        // chase that has a way.
        var sim = Play(Lane.Replace("#s......#", "#.....s.#"), Kind('s', EnemyTemplates.Watcher, "movingDirection = \"right\""));
        var watcher = Enemy(sim);
        var target = PlaceTarget(sim, Centre(1, 3));
        Assert.True(RunUntil(sim, () => watcher.isChasingPlayer && watcher.isHaveWayToPlayer, 2));
        Assert.Equal(Left, watcher.movingDirection);

        // While it has a way it moves at its chasing speed.
        var from = watcher.Transform.Position2D;
        sim.Step(0.2);
        float walked = from.X - watcher.Transform.Position.X;
        float chaseSpeed = watcher.speed * watcher.enemyAbility!.chasingMultipleSpeed;
        // The way walked should be the chasing speed times 0.2 s. The band leaves 0.05 for lost
        // ground but only 0.01 for going too fast.
        Assert.InRange(walked, chaseSpeed * 0.2f - 0.05f, chaseSpeed * 0.2f + 0.01f);

        // The player slips out of sight: the watcher drops the chase at its next cell.
        target.Transform.Position = new Vector3(Centre(2, 1), 0f);
        Assert.True(RunUntil(sim, () => !watcher.isChasingPlayer, 1));
        Assert.False(watcher.isChasingPlayer);
    }

    private const string FlameLane = """
        ##########
        #d.....B.#
        ##########
        #P#X######
        ##########
        """;

    [Fact]
    public void A_dragon_holds_its_cell_winds_up_and_sends_a_flame_cell_by_cell_that_cracks_the_brick_at_the_end()
    {
        var sim = Play(FlameLane, Kind('d', EnemyTemplates.Dragon, "movingDirection = \"right\""));
        var dragon = Enemy(sim);
        var target = PlaceTarget(sim, Centre(4, 3));
        var brick = sim.At(7, 3).Select(o => o.GetComponent<WallController>()).First(w => w != null)!;
        float windUp = dragon.enemyAbility!.flameDelayAttack;

        // The flag going false marks the start of the attack; the times below are counted from
        // this moment.
        Assert.True(RunUntil(sim, () => !dragon.allowCheckNextPos, 1));
        float attackAt = Time.GameTime;
        Assert.True(dragon.anim!.GetBool("attackFlame"));

        // Watch the flame: the first moment a piece stands on each cell.
        var firstSeen = new Dictionary<int, float>();
        // The attack lasts windUp + 1 s. Ending the watch at windUp + 0.9 keeps the loop inside
        // it, so the dragon must still be held on its cell in each pass.
        while (Time.GameTime < attackAt + windUp + 0.9f)
        {
            Assert.False(dragon.allowCheckNextPos);
            foreach (var piece in sim.Host.FindObjectsOfType<Explosion1Direction>())
            {
                var (column, _) = Brickfuse.Rules.GridSnap.CellOf(piece.Transform.Position2D);
                firstSeen.TryAdd(column, Time.GameTime - attackAt);
            }
            Assert.Equal(Centre(1, 3), dragon.Transform.Position2D);
            sim.StepFrames(1);
        }

        Assert.Equal(new[] { 2, 3, 4, 5, 6 }, firstSeen.Keys.OrderBy(c => c));
        // The flame gains a cell every 0.1 s: column 2 is due at windUp, column 6 at windUp + 0.4.
        // It goes on past the target in column 4, and no piece stands on the brick's column 7
        // though the brick is cracked.
        for (int column = 2; column <= 6; column++)
            Assert.InRange(firstSeen[column], windUp + (column - 2) * 0.1f - 0.02f, windUp + (column - 2) * 0.1f + 0.04f);
        Assert.Equal(2, brick.currentLive);                          // one hit, whatever the flame's damage
        Assert.Equal(new[] { dragon.enemyAbility.bombDamage }, target.hits);
        Assert.Contains("sfx.flame", sim.Audio.RecentEffects);

        // One second after the flame it may walk and look again.
        Assert.True(RunUntil(sim, () => dragon.allowCheckNextPos, 0.3));
        Assert.InRange(Time.GameTime - attackAt, windUp + 1f - 0.02f, windUp + 1f + 0.04f);
        Assert.False(dragon.anim.GetBool("attackFlame"));
    }

    [Fact]
    public void A_dragon_keeps_flaming_while_the_player_stays_in_line_and_walks_on_once_they_leave()
    {
        var sim = Play(FlameLane, Kind('d', EnemyTemplates.Dragon, "movingDirection = \"right\""));
        var dragon = Enemy(sim);
        var target = PlaceTarget(sim, Centre(5, 3));
        float cycle = dragon.enemyAbility!.flameDelayAttack + 1f;
        // The 0.3 s stand for the pause at the start of play. In each cycle the flame reaches
        // column 5 at flameDelayAttack + 0.3 s, and the cycle ends at flameDelayAttack + 1 s, so
        // stopping 0.25 s before the second ends leaves exactly two hits.
        sim.Step(0.3 + 2 * cycle - 0.25);   // two flames have gone by, the third has not begun
        Assert.Equal(2, target.hits.Count);
        Assert.Equal(Centre(1, 3), dragon.Transform.Position2D);

        target.Transform.Position = new Vector3(Centre(2, 1), 0f);
        // Long enough for the running attack to end and for another whole cycle to pass, so a
        // dragon that went on flaming would still be on its cell.
        sim.Step(cycle + 0.5);
        Assert.NotEqual(Centre(1, 3), dragon.Transform.Position2D);
        Assert.Equal(2, target.hits.Count);
    }
}
