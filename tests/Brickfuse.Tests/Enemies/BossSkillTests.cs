/*
 * Runs small simulated levels and checks when bosses use their skills and what those skills
 * release. A test builds a level from a text map, sets the enemy's fields through Kind, places a
 * target or the player, then steps time and reads the state of the enemy, its shots or the boss
 * bar. Helpers such as Play, RunUntil, Hit and Centre come from the EnemyRig base class. Boss and
 * TheBoss cover the common case of one boss in the middle of the hall. Many step lengths sit just
 * before or just after a known delay, so changing a timing constant or a field can move a check to
 * the wrong side of it.
 */
using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Content;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Enemies;

/// <summary>The boss skill cycle (pause, trigger, wind-up, act, rest) and what each skill releases.</summary>
public sealed class BossSkillTests : EnemyRig
{
    // A wide hall: the boss in the middle, room to stand near it or far from it.
    private const string Hall = """
        #################
        #...............#
        #...............#
        #.......B.......#
        #...............#
        #...............#
        #################
        #P#X#############
        #################
        """;

    /// <summary>
    /// Equal least and greatest delays leave no spread in the pause, so tests can count on one
    /// second. Speed 0 keeps the boss in its starting cell.
    /// </summary>
    private const string Quick = "skill_delayMin = 1, skill_delayMax = 1, speed = 0";

    /// <summary>
    /// Fields passed in replace Quick altogether. A test that wants its short pause and zero speed
    /// as well has to append to it, as in Quick + ", detectRadius = 2".
    /// </summary>
    private static Sim Boss(string template, string fields = Quick) => Play(Hall, Kind('B', template, fields));

    /// <summary>
    /// Rows count from the bottom: the B stands in the fourth of nine map lines, which is row 5.
    /// The player's own pocket at (1, 1) is walled off from the hall.
    /// </summary>
    private static EnemyController TheBoss(Sim sim) => EnemyAt(sim, 8, 5);

    /// <summary>
    /// The angle is index × 360 / count degrees, turning from right towards up. Shot 2 of 8 is at
    /// 90 degrees and points up; shot 5 of 10 is at 180 and points left. Four decimals are compared
    /// because sine and cosine leave tiny remainders.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 1f, 0f)]
    [InlineData(4, 1, 0f, 1f)]
    [InlineData(4, 2, -1f, 0f)]
    [InlineData(4, 3, 0f, -1f)]
    [InlineData(10, 0, 1f, 0f)]
    [InlineData(10, 5, -1f, 0f)]
    [InlineData(8, 2, 0f, 1f)]
    public void A_spread_burst_fires_evenly_round_the_circle_from_the_right(int count, int index, float x, float y)
    {
        var d = SpreadBullet.Direction(index, count);
        Assert.Equal(x, d.X, 4);
        Assert.Equal(y, d.Y, 4);
    }

    [Fact]
    public void A_spread_burst_of_four_fires_right_up_left_and_down_and_goes_back_to_the_pool()
    {
        var sim = Play("#####\n#...#\n#####\n#P#X#\n#####");
        // Taken from the pool switched off, so the bullet count and damage are in place before
        // SetActive lets it fire. One frame is then enough for it to shoot and switch itself off
        // again.
        var burst = ObjectPool.GetNextObject(GameTemplates.Get(SkillTemplates.SpreadBurst), false, Centre(2, 3));
        var spread = burst.GetComponent<SpreadBullet>()!;
        spread.numberBullet = 4;
        spread.damagePerBullet = 2;
        burst.SetActive(true);
        sim.StepFrames(1);

        Assert.False(burst.ActiveSelf);
        var shots = sim.Host.FindObjectsOfType<Projectile>();
        Assert.Equal(4, shots.Count);
        Assert.All(shots, s => Assert.Equal(2, s.damage));
        var headings = shots.Select(s => (MathF.Round(s.direction.X), MathF.Round(s.direction.Y))).ToList();
        // Headings are rounded to whole numbers to drop float remainders. The comparison is in
        // order, so the shots must also be found in the order right, up, left, down.
        Assert.Equal(new[] { (1f, 0f), (0f, 1f), (-1f, 0f), (0f, -1f) }, headings);
    }

    [Theory]
    [InlineData(BossTemplates.River)]
    [InlineData(BossTemplates.Meadow)]
    [InlineData(BossTemplates.Factory)]
    [InlineData(BossTemplates.Swamp)]
    public void A_boss_waits_for_the_player_to_come_near_and_winds_up_in_that_frame(string template)
    {
        var sim = Boss(template, Quick + ", detectRadius = 2");
        var boss = TheBoss(sim);
        var target = PlaceTarget(sim, Centre(1, 1));
        // Four seconds are far more than the one-second pause, so by now only the distance holds
        // the boss back. That is why a single frame is enough for the wind-up once the target
        // stands in the next cell.
        sim.Step(4);
        Assert.Equal(0, boss.skillUses);
        Assert.False(boss.isWindingUp);

        target.Transform.Position = new Vector3(Centre(7, 5), 0f);
        sim.StepFrames(1);
        Assert.True(boss.isWindingUp);
        Assert.False(boss.allowMoving);
        Assert.True(boss.anim!.GetBool(EnemyController.WindUpParameter));
        Assert.Contains("sfx.boss.windup", sim.Audio.RecentEffects);

        // Steps just past the end of the wind-up, so the skill has been used exactly once and the
        // next pause has not yet led to another.
        sim.Step(BossTemplates.WindUp + 0.05);
        Assert.Equal(1, boss.skillUses);
        Assert.False(boss.isWindingUp);
        // After its second's rest the boss may walk again.
        sim.Step(1.05);
        Assert.True(boss.allowMoving);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_caged_or_paused_boss_holds_its_skill_and_acts_after_its_next_pause_without_the_trigger(bool caged)
    {
        var sim = Boss(BossTemplates.River);
        var boss = TheBoss(sim);
        var target = PlaceTarget(sim, Centre(7, 5));
        if (caged) boss.SetLock(true);
        else sim.Game.State = GameState.Pause;
        // Long enough for the one-second pause to run out several times over, so a use count of
        // zero shows that the cage or the game's pause is what holds the skill.
        sim.Step(5);
        Assert.Equal(0, boss.skillUses);
        Assert.False(boss.isWindingUp);

        // Freed, with the player gone: the trigger was passed already and is not tested again.
        target.Transform.Position = new Vector3(Centre(1, 1), 0f);
        if (caged) boss.SetLock(false);
        else sim.Game.State = GameState.Playing;
        // The limit is one full pause, the wind-up and a tenth of a second to spare. The target is
        // far away by now, so a boss that tested its trigger again would run past it.
        Assert.True(RunUntil(sim, () => boss.skillUses == 1, 1.0 + BossTemplates.WindUp + 0.1));
    }

    [Fact]
    public void A_summoner_keeps_at_most_its_cap_of_minions_alive_and_summons_again_when_one_falls()
    {
        var sim = Boss(BossTemplates.Forest, "skill_delayMin = 0.5, skill_delayMax = 0.5, speed = 0, maxMinionOnScene = 3");
        var boss = TheBoss(sim);
        int most = 0;
        // The minions are counted after each of 720 single frames, because a fourth that lived
        // only briefly would be missed by one look at the end.
        for (int i = 0; i < 60 * 12; i++)
        {
            sim.StepFrames(1);
            most = Math.Max(most, boss.MinionsOnScene());
        }
        Assert.Equal(3, most);
        Assert.Equal(3, boss.spawnedMinionList!.Count);
        Assert.All(boss.spawnedMinionList, m => Assert.Equal(EnemyTemplates.Beetle, m.GetComponent<EnemyController>()!.kind));

        // The list keeps fallen minions, so its length is the number ever summoned while
        // MinionsOnScene counts the living. One death takes the list from 3 to 4 with 3 alive, and
        // the four seconds after that must add no more.
        Hit(boss.spawnedMinionList[0].GetComponent<EnemyController>()!, 5);
        Assert.True(RunUntil(sim, () => boss.spawnedMinionList.Count == 4, 5));
        sim.Step(4);
        Assert.Equal(4, boss.spawnedMinionList.Count);
        Assert.Equal(3, boss.MinionsOnScene());
    }

    [Fact]
    public void A_rocket_launched_one_unit_from_the_player_stops_homing_at_once_and_flies_straight_for_two_seconds()
    {
        var sim = PlayWithPlayer(Hall.Replace('B', '.'));
        var player = sim.Player!;
        player.Transform.Position = new Vector3(Centre(8, 3), 0f);
        // Placed one unit straight above the player while switched off, so that its target layer
        // can be cleared before it starts. From there the way to the player is straight down,
        // hence the heading (0, -1).
        var rocketObj = ObjectPool.GetNextObject(GameTemplates.Get(SkillTemplates.Rocket), false, Centre(8, 3) + new Vector2(0f, 1f));
        var rocket = rocketObj.GetComponent<Rocket>()!;
        rocket.layerTarget = default;   // flies through the player, so that only its own clock ends it
        rocketObj.SetActive(true);
        sim.StepFrames(1);
        Assert.False(rocket.isChasingPlayer);
        var heading = rocket.Heading;
        Assert.Equal(0f, heading.X, 3);
        Assert.Equal(-1f, heading.Y, 3);

        // One frame and 1.9 seconds stay just under the two-second life; the further 0.15 goes
        // just over it.
        sim.Step(1.9);
        Assert.True(rocketObj.ActiveSelf);
        Assert.Equal(-1f, rocket.Heading.Y, 3);   // straight on, past the player
        sim.Step(0.15);
        Assert.False(rocketObj.ActiveSelf);
    }

    [Fact]
    public void A_homing_rocket_hurts_the_player_it_reaches_and_is_gone()
    {
        var sim = PlayWithPlayer(Hall, Kind('B', BossTemplates.Factory, Quick));
        var player = sim.Player!;
        // The player stands three cells to the right of the boss in the same open row. Position
        // and targetPoint are set together so that the two agree on the cell.
        player.Transform.Position = new Vector3(Centre(11, 5), 0f);
        player.targetPoint = Centre(11, 5);
        var boss = TheBoss(sim);
        // A rise in skillUses is the sign that the rocket has been released, so it can be looked
        // up straight away. Three seconds cover the one-second pause and the wind-up.
        Assert.True(RunUntil(sim, () => boss.skillUses == 1, 3));
        var rocket = sim.Host.FindObjectOfType<Rocket>()!;
        Assert.Equal(1, rocket.damage);
        Assert.True(RunUntil(sim, () => player.currentHealth < player.maxHealth, 3));
        Assert.Equal(player.maxHealth - 1, player.currentHealth);
        Assert.False(rocket.GameObject.ActiveSelf);
    }

    [Fact]
    public void Flying_enemies_pass_through_damage_dealers_unhurt_and_walkers_do_not()
    {
        // Both enemies stand still with three health and get the same dealer on their cell, so
        // only their kind can explain the difference. Two frames cost the slime one health, 3 to
        // 2, and the ghost none.
        var sim = Play("#######\n#s.g..#\n#######\n#P#X###\n#######",
            Kind('s', EnemyTemplates.Slime, "speed = 0, maxHealth = 3"), Kind('g', EnemyTemplates.Ghost, "speed = 0, maxHealth = 3"));
        var slime = EnemyAt(sim, 1, 3);
        var ghost = EnemyAt(sim, 3, 3);
        foreach (var at in new[] { Centre(1, 3), Centre(3, 3) })
        {
            var dealer = sim.Host.CreateObject("dealer", new Vector3(at, 0f));
            dealer.AddComponent<CircleCollider2D>(c => { c.radius = 0.2f; c.isTrigger = true; });
            dealer.AddComponent<DealDamageToTarget>(d => { d.layerTarget = LayerMask.GetMask("Enemy"); d.damage = 1; });
        }
        sim.StepFrames(2);
        Assert.Equal(2, slime.currentHealth);
        Assert.Equal(3, ghost.currentHealth);
    }

    [Fact]
    public void A_werewolf_with_three_of_five_health_has_four_after_one_period_and_never_more_than_five()
    {
        var sim = Boss(BossTemplates.Castle, "maxHealth = 5, ww_rate = 1, ww_recover = 1");
        var boss = TheBoss(sim);
        boss.currentHealth = 3;
        sim.Step(0.2);
        // Read after a short step rather than taken as 3, so the check holds whether or not a
        // recovery has already come. From 3 the next value is 4; from 4 it is 5.
        int before = boss.currentHealth;
        Assert.True(RunUntil(sim, () => boss.currentHealth != before, 1.05));
        Assert.Equal(Math.Min(5, before + 1), boss.currentHealth);
        // Four more periods would carry the health well past 5 if the maximum did not stop it.
        sim.Step(4);
        Assert.Equal(5, boss.currentHealth);
    }

    [Fact]
    public void A_thrown_bomb_flies_to_the_cell_the_player_stood_on_and_bursts_there_by_its_fuse()
    {
        var sim = PlayWithPlayer(Hall, Kind('B', BossTemplates.Meadow, Quick));
        var player = sim.Player!;
        player.Transform.Position = new Vector3(Centre(11, 5), 0f);
        player.targetPoint = Centre(11, 5);
        var boss = TheBoss(sim);
        Assert.True(RunUntil(sim, () => boss.skillUses == 1, 3));
        // Single throws unless there is exactly one bomb, so this also checks that one use throws
        // one bomb.
        var bomb = sim.Host.FindObjectsOfType<BombController>().Single();
        Assert.Equal(SkillTemplates.ThrownBomb, bomb.GameObject.Name);
        Assert.Equal(1, bomb.damage);
        Assert.Equal(2, bomb.maxDistance);
        // The positions are compared exactly, so the bomb has to end on the very centre of the
        // cell and not merely near it. The player has not been moved since, which is why the burst
        // must hurt it.
        Assert.True(RunUntil(sim, () => bomb.Transform.Position2D == Centre(11, 5), 1.5));
        Assert.True(RunUntil(sim, () => !bomb.GameObject.ActiveSelf, 3));
        Assert.True(player.currentHealth < player.maxHealth);
    }

    [Fact]
    public void Missiles_land_on_cells_of_the_level_after_their_warning_and_burst_there()
    {
        var sim = Boss(BossTemplates.Swamp, Quick + ", missile_number = 3");
        PlaceTarget(sim, Centre(7, 5));
        var boss = TheBoss(sim);
        Assert.True(RunUntil(sim, () => boss.skillUses == 1, 3));
        sim.StepFrames(1);
        var missiles = sim.Host.FindObjectsOfType<MissileBullet>();
        Assert.Equal(3, missiles.Count);
        var grid = GridMapLevel.Instance!;
        foreach (var missile in missiles)
        {
            var (column, row) = GridSnap.CellOf(missile.Transform.Position2D);
            Assert.InRange(column, 0, grid.columns - 1);
            Assert.InRange(row, 0, grid.rows - 1);
            // Exact equality with the cell's centre, checked while the warning mark still shows,
            // means a missile's position is its landing cell from the start and not a point on its
            // way down.
            Assert.Equal(Centre(column, row), missile.Transform.Position2D);
            Assert.True(missile.GetComponent<MissileDrop>()!.warningMark!.IsActiveAndEnabled);
        }
        // Stops 0.2 seconds before the fall ends, when all three must still be there. The next 0.3
        // goes about 0.1 past it, late enough for the missiles to be gone and early enough to find
        // their explosions.
        sim.Step(SkillTemplates.MissileFallTime - 0.2);
        Assert.Equal(3, sim.Host.FindObjectsOfType<MissileBullet>().Count);
        sim.Step(0.3);
        Assert.Empty(sim.Host.FindObjectsOfType<MissileBullet>());
        Assert.NotEmpty(sim.Host.FindObjectsOfType<ExplosionDamage>());
    }

    [Fact]
    public void The_fire_bullet_shooter_shoots_the_way_it_is_turned_not_the_way_it_walks()
    {
        const string lane = """
            ############
            #.......s..#
            ############
            #P#X########
            ############
            """;
        // A common slime gets the boss skill through its level fields, so no boss template is
        // needed. With a pause of half a second, the three seconds below leave room for several
        // shots if it were willing to fire.
        var sim = Play(lane, Kind('s', EnemyTemplates.Slime,
            "movingDirection = \"left\", bossSkill = \"FireBullet\", bullet = \"enemy.bullet\", skill_delayMin = 0.5, skill_delayMax = 0.5"));
        var walker = Enemy(sim);
        PlaceTarget(sim, Centre(1, 3));
        sim.Step(3);
        // It walked left, toward the player, and looks it; but it is not turned round, so it holds its fire.
        Assert.True(walker.isFacingLeft);
        Assert.Equal(EnemyController.Right, walker.Facing);
        Assert.Empty(sim.Host.FindObjectsOfType<Projectile>());

        // The target is now on the right, the way Facing has pointed throughout, so the shot comes
        // and flies right.
        PlaceTarget(sim, Centre(10, 3));
        Assert.True(RunUntil(sim, () => sim.Host.FindObjectsOfType<Projectile>().Count > 0, 1));
        Assert.Equal(EnemyController.Right, sim.Host.FindObjectsOfType<Projectile>()[0].direction);
    }

    [Fact]
    public void A_boss_shows_its_health_on_the_wide_bar_and_brings_the_boss_theme_until_it_falls()
    {
        var sim = Boss(BossTemplates.River);
        // The level's music is started by hand so that the test can see it come back when the boss
        // falls.
        sim.Host.Sound.PlayMusic(SoundLibrary.Get("music.level"));
        var boss = TheBoss(sim);
        var look = boss.GetComponent<BossLook>()!;
        var bar = sim.Host.FindObjectOfType<BossBar>()!;
        sim.StepFrames(2);
        Assert.Equal("music.boss", sim.Host.Sound.MusicName);
        Assert.True(bar.Shown);
        Assert.Same(look, bar.Boss);
        Assert.Equal(1f, bar.Share);
        // Two of eight health gone leaves 6 / 8 = 0.75, the share that the bar shows and that the
        // band drains to in the end.
        Hit(boss, 2);
        sim.StepFrames(1);
        Assert.Equal(6f / 8f, look.HealthShare, 3);
        // The bar drops at once; the band of what was lost lingers, then drains after it.
        Assert.Equal(6f / 8f, bar.Share, 3);
        Assert.Equal(1f, bar.LagShare);
        sim.Step(BossBar.LagDelay * 0.8);
        Assert.Equal(1f, bar.LagShare);
        // Together with the step before, about 1.8 times LagDelay has passed since the hit. The
        // band must be on its way down by now, strictly between 0.75 and full.
        sim.Step(BossBar.LagDelay);
        Assert.InRange(bar.LagShare, 6f / 8f + 0.01f, 0.99f);
        sim.Step(1);
        Assert.Equal(6f / 8f, bar.LagShare, 3);

        // Ten damage is more than the six health left, and the share must read 0 rather than go
        // below it. The music changes back at this moment, not when the death is over.
        Hit(boss, 10);
        sim.StepFrames(1);
        Assert.Equal(0f, bar.Share);
        Assert.Equal("music.level", sim.Host.Sound.MusicName);
        Assert.Contains("sfx.boss.fall", sim.Audio.RecentEffects);
        // The death takes its time: smoke keeps bursting out of it over its two seconds, the bar there till the end.
        int puffs = sim.Host.FindObjectsOfType<SmokeFX>().Count;
        sim.Step(0.5);
        Assert.True(sim.Host.FindObjectsOfType<SmokeFX>().Count > puffs);
        // With the half second already stepped, this ends about 0.2 seconds before the fall is
        // over, so the bar is still up. The next half second passes the end.
        sim.Step(EnemyController.BossFallSeconds - 0.7);
        Assert.True(bar.Shown);
        sim.Step(0.5);
        Assert.False(bar.Shown);
    }

    [Fact]
    public void The_boss_bar_takes_up_a_boss_that_comes_onto_the_stage_after_play_began_and_leaves_a_fallen_one()
    {
        var sim = Boss(BossTemplates.River);
        var boss = TheBoss(sim);
        var look = boss.GetComponent<BossLook>()!;
        var bar = sim.Host.FindObjectOfType<BossBar>()!;
        // Switching the boss off stands in for one that has not yet come onto the stage. The bar
        // must let go of it as well as hide, and take it up within one frame of its return.
        boss.GameObject.SetActive(false);
        sim.StepFrames(3);
        Assert.False(bar.Shown);
        Assert.Null(bar.Boss);
        boss.GameObject.SetActive(true);
        sim.StepFrames(1);
        Assert.True(bar.Shown);
        Assert.Same(look, bar.Boss);

        Hit(boss, 20);
        // Checks that the bar has dropped its reference to the fallen boss, not just gone out of
        // sight.
        sim.Step(EnemyController.BossFallSeconds + 0.5);
        Assert.False(bar.Shown);
        Assert.Null(bar.Boss);
    }

    [Fact]
    public void Every_world_has_its_own_boss_each_round_a_skill_of_its_own_taller_than_a_common_enemy_with_its_own_attack_sound()
    {
        var sim = Play("#####\n#...#\n#####\n#P#X#\n#####");
        var skills = new List<BOSS_SKILL>();
        var sounds = new List<string>();
        var names = new List<string>();
        int werewolves = 0;
        // Bosses are made one at a time in the same cell, and each is destroyed and a frame run
        // before the next. The lists gather one entry per boss, to be compared after the loop.
        foreach (var name in BossTemplates.All)
        {
            var boss = sim.Host.Instantiate(GameTemplates.Get(name), new Vector3(Centre(2, 3), 0f));
            var controller = boss.GetComponent<EnemyController>()!;
            var ability = boss.GetComponent<EnemyAbility>()!;
            skills.Add(ability.bossSkill);
            sounds.Add(controller.soundSkill!.Name);
            if (ability.werewolf) werewolves++;
            names.Add(boss.GetComponent<BossLook>()!.bossName);
            var picture = controller.imageCharacterSprite!.sprite!.Picture!;
            Assert.True(picture.Width >= 128 && picture.Height >= 128, $"{name} is drawn {picture.Width}x{picture.Height}");
            // Half a second of warning in either field is enough, so a boss may keep its wind-up
            // in skill_offsetTime or in fireBullet_windUp.
            Assert.True(ability.skill_offsetTime >= 0.5f || ability.fireBullet_windUp >= 0.5f, $"{name} strikes without a wind-up to read");
            Component.Destroy(boss);
            sim.StepFrames(1);
        }
        // The counts are of distinct values, so two bosses sharing a skill, sound or name bring
        // one below six. Adding a boss with values of its own means raising these numbers.
        Assert.Equal(6, skills.Distinct().Count());
        Assert.DoesNotContain(BOSS_SKILL.None, skills);
        Assert.Equal(6, sounds.Distinct().Count());
        Assert.Equal(6, names.Distinct().Count());
        Assert.All(names, n => Assert.StartsWith("THE ", n));
        Assert.Equal(1, werewolves);
    }

    [Fact]
    public void The_castle_boss_turns_to_the_player_winds_up_and_shoots_along_its_row()
    {
        var sim = Boss(BossTemplates.Castle, "skill_delayMin = 0.5, skill_delayMax = 0.5");
        var boss = TheBoss(sim);
        var player = sim.Player!;
        // The player has to be switched on here, as Boss starts the level through Play and not
        // PlayWithPlayer. It stands five cells to the left of the boss in the same row.
        player.GameObject.SetActive(true);
        player.Transform.Position = new Vector3(Centre(3, 5), 0f);
        player.targetPoint = Centre(3, 5);
        // Stopping at the wind-up shows the order of events: the boss already faces left while no
        // bullet exists yet. The one shot that follows must keep that direction.
        Assert.True(RunUntil(sim, () => boss.isWindingUp, 2));
        Assert.Equal(EnemyController.Left, boss.Facing);
        Assert.Empty(sim.Host.FindObjectsOfType<Projectile>());
        Assert.True(RunUntil(sim, () => sim.Host.FindObjectsOfType<Projectile>().Count == 1, 1));
        Assert.Equal(EnemyController.Left, sim.Host.FindObjectsOfType<Projectile>()[0].direction);
    }
}
