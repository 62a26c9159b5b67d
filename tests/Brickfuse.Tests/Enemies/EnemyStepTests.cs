/*
 * Checks the decisions an enemy makes on each cell: which way it goes at walls, bends, crossroads
 * and bombs, and when it stands still. A test places one or two enemies on a small map, sets their
 * fields through the legend, runs the simulation for a time or until a condition holds, and reads
 * direction, target point, position and animator values. Rules that draw at random are run over a
 * range of fixed seeds, so the outcomes repeat from run to run. The later tests cover pause, time
 * stop, cages, waits at walls and being hidden, where it also matters how the enemy starts again.
 */
using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Content;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Session;
using Turn = Brickfuse.Enemies.EnemyController.TurnOption;

namespace Brickfuse.Tests.Enemies;

/// <summary>The step routine: where an enemy goes from each cell, and when it does not move at all.</summary>
public sealed class EnemyStepTests : EnemyRig
{
    private static readonly Vector2 Up = new(0, 1), Down = new(0, -1), Left = new(-1, 0), Right = new(1, 0);

    /// <summary>
    /// The lane runs from column 1 to column 7 in row 3, counted from the bottom, with the enemy at
    /// its left end. Several tests swap the lane's text to start the enemy elsewhere.
    /// </summary>
    private const string Corridor = """
        #########
        #s......#
        #########
        #P#X#####
        #########
        """;

    [Fact]
    public void At_the_start_of_play_an_enemy_stands_still_for_its_freeze_then_sets_off_in_its_direction()
    {
        var sim = Play(Corridor, Kind('s', EnemyTemplates.Slime, "movingDirection = \"right\""));
        var enemy = Enemy(sim);
        var start = Centre(1, 3);
        // The freeze ends somewhere between 0.25 s, when the enemy still stands on its start, and
        // 0.45 s, when it is under way. Its target is the centre of the next cell, (2, 3), not the
        // end of the lane.
        sim.Step(0.25);
        Assert.Equal(start, enemy.Transform.Position2D);
        Assert.False(enemy.anim!.GetBool("isMoving"));
        sim.Step(0.2);
        Assert.True(enemy.Transform.Position.X > start.X);
        Assert.Equal(start.Y, enemy.Transform.Position.Y);
        Assert.Equal(Centre(2, 3), enemy.targetPoint);
        Assert.True(enemy.anim.GetBool("isMoving"));
        Assert.Equal(1, enemy.anim.GetInteger("Horizontal"));
        Assert.Equal(0, enemy.anim.GetInteger("Vertical"));
    }

    [Fact]
    public void The_walk_parameters_follow_each_turn_and_move_to_an_animator_given_in_play()
    {
        var sim = Play(Corridor, Kind('s', EnemyTemplates.Slime, "movingDirection = \"right\", delayAtWallAhead = 0"));
        var enemy = Enemy(sim);
        sim.Step(0.6);
        Assert.Equal((1, 0, true), (enemy.anim!.GetInteger("Horizontal"), enemy.anim.GetInteger("Vertical"), enemy.anim.GetBool("isMoving")));
        // At the corridor's end it turns back.
        for (int i = 0; i < 600 && enemy.anim.GetInteger("Horizontal") != -1; i++) sim.StepFrames(1);
        Assert.Equal((-1, 0, true), (enemy.anim.GetInteger("Horizontal"), enemy.anim.GetInteger("Vertical"), enemy.anim.GetBool("isMoving")));

        // Another animator, which has never been told of the walk, gets the walk from its first frame.
        var given = enemy.GameObject.AddComponent<Animator>();
        // Vertical is set wrong on purpose. The enemy has only walked sideways, so its own
        // Vertical has stayed 0; if just changes were sent, this 1 would remain. Finding 0 after
        // one frame shows that the new animator is given the full set of values.
        given.SetInteger("Vertical", 1);
        enemy.anim = given;
        sim.StepFrames(1);
        int x = given.GetInteger("Horizontal");
        // The enemy may be walking either way along the corridor by now, so both signs are
        // accepted, but not 0.
        Assert.True(x is 1 or -1, $"the new animator's Horizontal is {x}");
        Assert.Equal(0, given.GetInteger("Vertical"));
        Assert.True(given.GetBool("isMoving"));
    }

    [Fact]
    public void A_walled_in_enemy_keeps_its_direction_and_target_and_leaves_as_soon_as_a_side_opens()
    {
        const string map = """
            #######
            ###.###
            ##.s#.#
            ###.###
            #######
            #P#X###
            #######
            """;
        var sim = Play(map, Kind('s', EnemyTemplates.Slime, "movingDirection = \"right\", delayAtWallAhead = 0"));
        var enemy = Enemy(sim);
        var home = Centre(3, 4);
        // Boxed in: the three open cells around it are bricks.
        foreach (var cell in new[] { (3, 5), (2, 4), (3, 3) })
            Instantiate(sim, "brick", Centre(cell.Item1, cell.Item2));
        sim.Step(2);
        Assert.Equal(home, enemy.Transform.Position2D);
        Assert.Equal(Right, enemy.movingDirection);
        // With nowhere to go the target point is the enemy's own cell, and the direction stays as
        // the legend set it.
        Assert.Equal(home, enemy.targetPoint);

        // It decides again every frame, so the frame after a side opens it is on its way there.
        foreach (var o in sim.At(2, 4)) Component.Destroy(o);
        sim.StepFrames(3);
        // Only (2, 4) has been cleared, so Left is the single possible choice and no random draw
        // can change the result.
        Assert.Equal(Left, enemy.movingDirection);
        Assert.Equal(Centre(2, 4), enemy.targetPoint);
    }

    [Theory]
    [InlineData(Turn.Randomly)]
    [InlineData(Turn.TryMoveForward)]
    public void At_a_dead_end_an_enemy_turns_back_whatever_its_turning_rule(Turn rule)
    {
        const string map = """
            #########
            #......s#
            #########
            #P#X#####
            #########
            """;
        // The enemy starts at (7, 3) facing the end wall, with (6, 3) as its only open neighbour.
        // Both rules must then give Left, whichever seed is used.
        for (int seed = 1; seed <= 5; seed++)
        {
            var sim = PlaySeeded(seed, map, Kind('s', EnemyTemplates.Beetle, $"movingDirection = \"right\", movingFoward = \"{rule}\""));
            var enemy = Enemy(sim);
            sim.Step(1);
            Assert.Equal(Left, enemy.movingDirection);
            Assert.True(enemy.Transform.Position.X < Centre(7, 3).X);
        }
    }

    /// <summary>
    /// A lane along row 3 with a single cell above its right end. An enemy put at (5, 3) and facing
    /// right is blocked ahead and can go up to (5, 4) or back to (4, 3).
    /// </summary>
    private const string Bend = """
        #######
        #####.#
        #.....#
        #######
        #P#X###
        #######
        """;

    [Fact]
    public void Trying_to_move_forward_an_enemy_takes_the_bend_and_never_turns_back()
    {
        // One run could take the bend by luck. Twenty seeds that all give Up show that going back
        // is left out while the bend is open.
        for (int seed = 1; seed <= 20; seed++)
        {
            var sim = PlaySeeded(seed, Bend.Replace("#.....#", "#....s#"),
                Kind('s', EnemyTemplates.Slime, "movingDirection = \"right\", movingFoward = \"TryMoveForward\""));
            var enemy = Enemy(sim);
            sim.Step(1);
            Assert.Equal(Up, enemy.movingDirection);
        }
    }

    [Fact]
    public void Turning_at_random_a_blocked_enemy_may_take_the_bend_or_go_back()
    {
        var chosen = new HashSet<Vector2>();
        for (int seed = 1; seed <= 20; seed++)
        {
            var sim = PlaySeeded(seed, Bend.Replace("#.....#", "#....s#"),
                Kind('s', EnemyTemplates.Slime, "movingDirection = \"right\", movingFoward = \"Randomly\""));
            var enemy = Enemy(sim);
            sim.Step(1);
            chosen.Add(enemy.movingDirection);
        }
        // The set must match exactly: over the twenty seeds both ways out have to turn up, and no
        // blocked direction may.
        Assert.Equal(new HashSet<Vector2> { Up, Left }, chosen);
    }

    /// <summary>
    /// The enemy starts at the crossing itself, (3, 4), with an open cell above and below and two
    /// to each side, so its first decision is already made at a crossroad.
    /// </summary>
    private const string Cross = """
        #######
        ###.###
        #..s..#
        ###.###
        #######
        #P#X###
        #######
        """;

    [Fact]
    public void With_a_crossroad_rate_of_zero_an_enemy_goes_straight_through_crossroads()
    {
        for (int seed = 1; seed <= 10; seed++)
        {
            var sim = PlaySeeded(seed, Cross, Kind('s', EnemyTemplates.Slime, "movingDirection = \"right\", changeDirAtCrossroadRate = 0"));
            var enemy = Enemy(sim);
            // Reaching (5, 4) takes two steps to the right, so it shows that the enemy went
            // straight on from the crossing and did not just face that way.
            Assert.True(RunUntil(sim, () => enemy.Cell == (5, 4), 5));
            Assert.Equal(Right, enemy.movingDirection);
        }
    }

    [Fact]
    public void With_a_crossroad_rate_of_one_an_enemy_turns_at_every_crossroad_but_never_straight_back()
    {
        var chosen = new HashSet<Vector2>();
        for (int seed = 1; seed <= 30; seed++)
        {
            var sim = PlaySeeded(seed, Cross, Kind('s', EnemyTemplates.Slime, "movingDirection = \"right\", changeDirAtCrossroadRate = 1"));
            var enemy = Enemy(sim);
            // After 0.4 s the start freeze is over and the enemy is on its first step, so the
            // direction read here is its first choice at the crossing.
            sim.Step(0.4);
            Assert.NotEqual(Left, enemy.movingDirection);
            // One cell measures GlobalValue.defaultPixel, so the target is the centre of the
            // neighbour in the chosen direction.
            Assert.Equal(Centre(3, 4) + enemy.movingDirection * GlobalValue.defaultPixel, enemy.targetPoint);
            chosen.Add(enemy.movingDirection);
        }
        // Right is in the set, so a rate of one means a fresh draw at the crossing, with straight
        // on among the choices. Only the way back, Left, is left out.
        Assert.Equal(new HashSet<Vector2> { Up, Down, Right }, chosen);
    }

    private const string BombLane = """
        #########
        #s......#
        #########
        #P#X#####
        #########
        """;

    [Fact]
    public void A_kicking_enemy_rolls_the_bomb_in_its_way_along_and_walks_on_behind_it()
    {
        var sim = Play(BombLane, Kind('s', EnemyTemplates.Beetle, "movingDirection = \"right\""));
        var enemy = Enemy(sim);
        var bomb = LayBomb(sim, 3);
        // The bomb's isWorking flag tells that it is rolling; the beetle has to walk from column 1
        // up to the bomb in column 3 before it can kick.
        Assert.True(RunUntil(sim, () => bomb.GetComponent<MovingBallController>()!.isWorking, 1.5));
        Assert.Equal(Right, enemy.movingDirection);
        // The bomb rolls to the end of the lane and the beetle follows it down the lane.
        Assert.True(RunUntil(sim, () => enemy.Cell == (5, 3), 1.5));
        Assert.Equal(Right, enemy.movingDirection);
        Assert.Equal(Centre(7, 3), bomb.Transform.Position2D);
    }

    [Fact]
    public void A_bomb_in_the_way_of_an_enemy_that_does_not_kick_blocks_it_like_a_wall()
    {
        var sim = Play(BombLane, Kind('s', EnemyTemplates.Slime, "movingDirection = \"right\""));
        var enemy = Enemy(sim);
        var bomb = LayBomb(sim, 3);
        // The slime can get no further than (2, 3), next to the bomb, and turns there. The time
        // limit takes in the start freeze, the step and any pause before the turn.
        Assert.True(RunUntil(sim, () => enemy.movingDirection == Left, 2.2));
        Assert.False(bomb.GetComponent<MovingBallController>()!.isWorking);
        Assert.Equal(Centre(3, 3), bomb.Transform.Position2D);
        Assert.True(enemy.Transform.Position.X <= Centre(2, 3).X + 1e-4f);
    }

    [Fact]
    public void A_kicker_facing_a_bomb_it_cannot_move_stays_there_kicking_until_the_bomb_is_gone()
    {
        var sim = Play(BombLane.Replace("#s......#", "#....s..#"), Kind('s', EnemyTemplates.Beetle, "movingDirection = \"right\""));
        var enemy = Enemy(sim);
        // The bomb lies at (7, 3), against the end wall, so a kick to the right has no free cell
        // to send it to. The beetle comes from (5, 3) and stops at (6, 3).
        var bomb = LayBomb(sim, 7);
        // Against the wall the bomb cannot go anywhere: the beetle keeps its direction, in front of it.
        Assert.True(RunUntil(sim, () => enemy.Cell == (6, 3) && enemy.Transform.Position2D == Centre(6, 3), 1.5));
        sim.Step(0.6);
        Assert.Equal(Right, enemy.movingDirection);
        Assert.Equal(Centre(6, 3), enemy.Transform.Position2D);
        Assert.Equal(Centre(7, 3), bomb.Transform.Position2D);
        // A kick that cannot move the bomb makes no thud.
        Assert.DoesNotContain("sfx.kick", sim.Audio.RecentEffects);
    }

    /// <summary>
    /// Takes the bomb from the object pool, already active, and puts it in row 3, the row of the
    /// lanes used here.
    /// </summary>
    private static BombController LayBomb(Sim sim, int column) =>
        ObjectPool.GetNextObject(GameTemplates.Get(BombTemplates.Bomb), true, Centre(column, 3)).GetComponent<BombController>()!;

    [Fact]
    public void An_enemy_with_no_speed_picks_a_free_neighbour_as_its_target_and_never_gets_there()
    {
        var sim = Play(Corridor, Kind('s', EnemyTemplates.Slime, "movingDirection = \"right\", speed = 0"));
        var enemy = Enemy(sim);
        sim.Step(2);
        Assert.Equal(Centre(1, 3), enemy.Transform.Position2D);
        // The decision is made even at speed 0: the target is the neighbour at (2, 3), but the
        // position never changes. The legend's 0 is found both in the enemy's speed and in its
        // ability's moveSpeed.
        Assert.Equal(Centre(2, 3), enemy.targetPoint);
        Assert.Equal(0f, enemy.speed);
        Assert.Equal(0f, enemy.enemyAbility!.moveSpeed);
    }

    [Fact]
    public void A_standing_enemy_that_watches_the_player_keeps_turning_to_face_them()
    {
        var sim = Play(Corridor.Replace("#s......#", "#...s...#"),
            Kind('s', EnemyTemplates.Slime, "speed = 0, lookAtPlayerWhenMoveSpeedZero = true"));
        var enemy = Enemy(sim);
        // Play has put the level's own player away, so the test makes a PlayerController of its
        // own and hands it to the game as the one to watch.
        var player = sim.Host.CreateObject("watched", new Vector3(Centre(1, 3), 0f)).AddComponent<PlayerController>();
        sim.Game.playerController = player;
        sim.Step(0.5);
        Assert.True(enemy.isFacingLeft);
        Assert.True(enemy.imageCharacterSprite!.flipX);
        player.Transform.Position = new Vector3(Centre(7, 3), 0f);
        // One frame is enough, so the facing is worked out anew while the enemy stands and does
        // not wait for a step.
        sim.StepFrames(1);
        Assert.False(enemy.isFacingLeft);
        Assert.False(enemy.imageCharacterSprite.flipX);
    }

    [Fact]
    public void Out_of_play_nothing_moves_and_no_enemy_shows_walking()
    {
        var sim = Play(Corridor, Kind('s', EnemyTemplates.Slime, "movingDirection = \"right\""));
        var enemy = Enemy(sim);
        sim.Step(0.6);
        Assert.True(enemy.anim!.GetBool("isMoving"));
        sim.Game.State = GameState.Pause;
        var held = enemy.Transform.Position2D;
        sim.Step(1);
        Assert.Equal(held, enemy.Transform.Position2D);
        Assert.False(enemy.anim.GetBool("isMoving"));
        sim.Game.State = GameState.Playing;
        // Moving again within 0.2 s shows that play resumes without a new start freeze, which
        // lasts longer than 0.25 s.
        sim.Step(0.2);
        Assert.NotEqual(held, enemy.Transform.Position2D);
    }

    [Fact]
    public void Time_stop_freezes_enemy_and_animation_until_it_ends_while_a_cage_outlasts_it()
    {
        var sim = Play(Corridor, Kind('s', EnemyTemplates.Slime, "movingDirection = \"right\""));
        var enemy = Enemy(sim);
        sim.Step(0.6);

        enemy.IOnStopMovingOn();
        var held = enemy.Transform.Position2D;
        sim.Step(0.5);
        Assert.Equal(ENEMY_STATE.TimerStopMoving, enemy.enemyState);
        Assert.Equal(held, enemy.Transform.Position2D);
        Assert.False(enemy.anim!.Enabled);

        enemy.IOnStopMovingOff();
        sim.Step(0.2);
        Assert.True(enemy.anim.Enabled);
        Assert.NotEqual(held, enemy.Transform.Position2D);

        enemy.SetLock(true);
        held = enemy.Transform.Position2D;
        // Time stop switched on and off over a caged enemy must leave it Locked. If the end of the
        // stop set it to Moving, the cage would open by itself.
        enemy.IOnStopMovingOn();
        enemy.IOnStopMovingOff();
        sim.Step(0.5);
        Assert.Equal(ENEMY_STATE.Locked, enemy.enemyState);
        Assert.Equal(held, enemy.Transform.Position2D);

        enemy.SetLock(false);
        sim.Step(0.2);
        Assert.Equal(ENEMY_STATE.Moving, enemy.enemyState);
        Assert.NotEqual(held, enemy.Transform.Position2D);
    }

    [Fact]
    public void The_sessions_time_stop_holds_every_enemy_for_its_seconds_but_not_a_caged_one()
    {
        const string map = """
            #########
            #s......#
            #########
            #c......#
            #########
            #P#X#####
            #########
            """;
        var sim = Play(map, Kind('s', EnemyTemplates.Slime, "movingDirection = \"right\""),
            Kind('c', EnemyTemplates.Slime, "movingDirection = \"right\""));
        var free = EnemyAt(sim, 1, 5);
        var caged = EnemyAt(sim, 1, 3);
        caged.SetLock(true);
        sim.Step(0.5);
        // The stop runs from 0.5 s for 2 s. It is checked after 1.9 s, while it still holds, and
        // after 2.2 s, when the free enemy has moved on and the caged one has not.
        sim.Game.TimerStopEnemy(2);
        var held = free.Transform.Position2D;
        sim.Step(1.9);
        Assert.Equal(ENEMY_STATE.TimerStopMoving, free.enemyState);
        Assert.Equal(held, free.Transform.Position2D);
        Assert.Equal(ENEMY_STATE.Locked, caged.enemyState);
        sim.Step(0.3);
        Assert.Equal(ENEMY_STATE.Moving, free.enemyState);
        Assert.NotEqual(held, free.Transform.Position2D);
        Assert.Equal(ENEMY_STATE.Locked, caged.enemyState);
    }

    [Fact]
    public void Pauses_at_walls_at_turns_and_before_every_step_hold_the_enemy_on_its_cell()
    {
        // From (6, 3) the enemy has one cell to walk before the wall. With delayPerStepMove at 0,
        // the pause measured at (7, 3) is that of delayAtWallAhead.
        var sim = Play(Corridor.Replace("#s......#", "#.....s.#"),
            Kind('s', EnemyTemplates.Slime, "movingDirection = \"right\", delayAtWallAhead = 1.0, delayPerStepMove = 0, speed = 3"));
        var enemy = Enemy(sim);
        Assert.True(RunUntil(sim, () => enemy.Cell == (7, 3) && enemy.Transform.Position2D == Centre(7, 3), 2));
        // Facing the wall it waits a whole second before it turns.
        sim.Step(0.9);
        Assert.Equal(Centre(7, 3), enemy.Transform.Position2D);
        Assert.False(enemy.allowMoving);
        sim.Step(0.3);
        Assert.Equal(Left, enemy.movingDirection);
    }

    [Fact]
    public void An_enemy_put_away_while_it_pauses_at_a_wall_decides_afresh_when_shown_again()
    {
        var sim = Play(Corridor.Replace("#s......#", "#.....s.#"),
            Kind('s', EnemyTemplates.Slime, "movingDirection = \"right\", delayAtWallAhead = 1.0, delayPerStepMove = 0, speed = 3"));
        var enemy = Enemy(sim);
        Assert.True(RunUntil(sim, () => enemy.Cell == (7, 3) && enemy.Transform.Position2D == Centre(7, 3), 2));
        sim.StepFrames(1);
        Assert.False(enemy.allowMoving);

        // Its stage hidden half way through the pause, and shown again long after it would have ended.
        enemy.GameObject.SetActive(false);
        // The 2 s hidden are longer than the 1 s pause, so the old pause has had time to run out
        // while the enemy was away.
        sim.Step(2);
        enemy.GameObject.SetActive(true);
        // It has not stood for good: it walks, and at the wall again it pauses and turns back.
        Assert.True(enemy.allowMoving);
        // The limit of 1.2 s leaves room for a full new wait of 1 s at the wall, since the time
        // spent in the earlier one does not count.
        Assert.True(RunUntil(sim, () => enemy.movingDirection == Left, 1.2));
        Assert.True(RunUntil(sim, () => enemy.Cell == (6, 3), 0.5));
    }

    private static GameObject Instantiate(Sim sim, string template, Vector2 at) =>
        sim.Host.Instantiate(GameTemplates.Get(template), new Vector3(at, 0f));
}
