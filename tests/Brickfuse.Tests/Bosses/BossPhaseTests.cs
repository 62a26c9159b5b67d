using System.Numerics;
using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Enemies;

namespace Brickfuse.Tests.Bosses;

/// <summary>
/// Each shipped boss fights in three phases: the second starts when its health falls below two thirds of its
/// maximum, the third below one third, each with a roar before it acts again and a second pattern after its blows;
/// a level file can move the thresholds.
/// </summary>
public sealed class BossPhaseTests
{
    public static TheoryData<int> Worlds() => new() { 1, 2, 3, 4, 5, 6 };

    private static EnemyController TheBoss(Sim sim) => sim.Host.FindObjectsOfType<EnemyController>().Single(e => e.IsBoss);

    private static void Hit(EnemyController boss, int damage) => boss.TakeDamage(damage, Vector2.Zero, Vector2.Zero, null);

    [Theory]
    [MemberData(nameof(Worlds))]
    public void The_phases_start_at_two_thirds_and_one_third_of_the_health(int world)
    {
        var sim = BossArenaTests.RestlessBossLevel(world);
        var boss = TheBoss(sim);
        int max = boss.maxHealth;
        Assert.Equal(1, boss.bossPhase);

        // Down to the last health that is still two thirds or more: still the first phase.
        int lastOfFirst = (int)Math.Ceiling(max * 2.0 / 3.0);
        Hit(boss, max - lastOfFirst);
        Assert.Equal(1, boss.bossPhase);
        Hit(boss, 1);
        Assert.Equal(2, boss.bossPhase);
        sim.StepFrames(2);
        Assert.True(boss.isRoaring, "a boss roars as its second phase begins");
        sim.Step(EnemySkills.RoarSeconds + 0.1);
        Assert.False(boss.isRoaring);

        int lastOfSecond = (int)Math.Ceiling(max / 3.0);
        Hit(boss, boss.currentHealth - lastOfSecond);
        Assert.Equal(2, boss.bossPhase);
        Hit(boss, 1);
        Assert.Equal(3, boss.bossPhase);
        sim.StepFrames(2);
        Assert.True(boss.isRoaring, "a boss roars as its third phase begins");
    }

    [Fact]
    public void A_level_file_moves_the_thresholds_and_a_healed_boss_keeps_its_phase()
    {
        var sim = BossArenaTests.RestlessBossLevel(6, ", phase2Below = 0.95, phase3Below = 0.5");
        var boss = TheBoss(sim);
        Assert.Equal(10, boss.maxHealth);
        Hit(boss, 1);
        Assert.Equal(2, boss.bossPhase);
        Hit(boss, 4);
        Assert.Equal(2, boss.bossPhase);   // 5 of 10 is not below a half
        Hit(boss, 1);
        Assert.Equal(3, boss.bossPhase);
        // The wolf lord heals between blows; its phase stays.
        boss.currentHealth = boss.maxHealth;
        Hit(boss, 0);
        Assert.Equal(3, boss.bossPhase);
    }

    [Theory]
    [InlineData("phase2Below = 1.5", "phase2Below")]
    [InlineData("phase3Below = -0.1", "phase3Below")]
    [InlineData("phasePattern = \"Earthquake\"", "phasePattern")]
    public void A_threshold_out_of_its_range_is_refused_by_the_level_check(string field, string named)
    {
        var text = File.ReadAllText(new LevelLibrary(LevelLibrary.DefaultRoot()).PathOf(1, 12)).Replace("template = \"boss.meadow\"", $"template = \"boss.meadow\", {field}");
        var problems = Content.Levels.LevelValidator.Validate(Content.Levels.LevelFileReader.Parse(text, "phases.toml"), TemplateCatalog.Instance);
        Assert.Contains(problems, p => p.Message.Contains(named));
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void A_later_phase_strikes_faster_and_adds_its_second_pattern(int world)
    {
        var calm = Fight(world, wild: false);
        var wild = Fight(world, wild: true);
        Assert.Equal(0, calm.patterns);
        Assert.True(wild.patterns >= 2, $"the boss of world {world} used its second pattern {wild.patterns} times");
        // The warden's cap on beetles, not its pace, decides how often it calls them.
        if (world != 2) Assert.True(wild.uses > calm.uses, $"a boss in its third phase struck {wild.uses} times, in its first {calm.uses}");
    }

    /// <summary>Twenty seconds of a boss fight, the player standing two cells from the boss on its row.</summary>
    private static (int uses, int patterns) Fight(int world, bool wild)
    {
        const string pauses = "skill_delayMin = 2, skill_delayMax = 2";
        // The calm boss never leaves its first phase, however it is hurt; the wild one enters its third at the first hit.
        var sim = BossArenaTests.RestlessBossLevel(world, wild ? ", phase2Below = 1, phase3Below = 1" : ", phase2Below = 0, phase3Below = 0", pauses);
        var boss = TheBoss(sim);
        Hit(boss, 1);
        Assert.Equal(wild ? 3 : 1, boss.bossPhase);
        sim.Player!.Transform.Position = new Vector3(boss.GetClosestPoint() + new Vector2(2 * Rules.GridSnap.CellSize, 0), 0);
        sim.Step(20);
        return (boss.skillUses, boss.patternUses);
    }
}
