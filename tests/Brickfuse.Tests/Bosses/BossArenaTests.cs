using System.Numerics;
using System.Text.RegularExpressions;
using Brickfuse.Bombs;
using Brickfuse.Content.Levels;
using Brickfuse.Enemies;
using Brickfuse.Rules;

namespace Brickfuse.Tests.Bosses;

/// <summary>
/// Every shipped boss fights inside its own arena: whatever it sends from afar (missiles, thrown bombs) and the
/// minions it calls come down only on cells inside the walls of its stage that a player could stand on. The arena
/// is read here from the level file itself, not from the game's own arena, so a wrong arena in the game fails.
/// </summary>
public sealed class BossArenaTests
{
    public static TheoryData<int, bool> BossLevels() => new()
    {
        { 1, true },    // the ogre throws bombs
        { 2, true },    // the warden calls beetles
        { 3, false },   // the brute sprays a ring from where it stands
        { 4, false },   // the foreman's rockets home on the player
        { 5, true },    // the toad-king's missiles fall on the bog
        { 6, false },   // the wolf lord shoots along its row
    };

    /// <summary>The shipped boss level with its boss made restless: it acts every half second whatever the distance.</summary>
    internal static Sim RestlessBossLevel(int world, string extraFields = "", string pauses = "skill_delayMin = 0.3, skill_delayMax = 0.5")
    {
        string path = new LevelLibrary(LevelLibrary.DefaultRoot()).PathOf(world, 12);
        string text = Regex.Replace(File.ReadAllText(path), "template = \"(boss\\.[a-z]+)\"",
            m => $"{m.Value}, {pauses}, detectRadius = 40{extraFields}");
        var sim = Sim.FromFile(LevelFileReader.Parse(text, path), world, 12).StartPlay();
        // The player stands its ground however often it is hit, so the fight goes on as long as the test needs.
        sim.Player!.maxHealth = sim.Player.currentHealth = 1_000_000;
        return sim;
    }

    /// <summary>The cell centres of the boss's stage a player could stand on, from the file's own map.</summary>
    internal static HashSet<Vector2> ArenaFromFile(int world)
    {
        string path = new LevelLibrary(LevelLibrary.DefaultRoot()).PathOf(world, 12);
        var file = LevelFileReader.Parse(File.ReadAllText(path), path);
        int bossStage = file.Cells.First(c => !c.IsFloor && file.Legend[c.Symbol].Template.StartsWith("boss.")).Stage;
        var open = new HashSet<Vector2>();
        foreach (var cell in file.Cells)
        {
            if (cell.Stage != bossStage) continue;
            string template = cell.IsFloor ? "floor" : file.Legend[cell.Symbol].Template;
            if (template is "wall" or "water") continue;
            open.Add(Sim.Cell(cell.Column, cell.Row));
        }
        return open;
    }

    [Theory]
    [MemberData(nameof(BossLevels))]
    public void Missiles_thrown_bombs_and_minions_land_only_inside_the_arena(int world, bool sendsThingsAfar)
    {
        var landings = Landings(world, "", seconds: 25);
        if (sendsThingsAfar) Assert.True(landings.Count >= 3, $"the boss of world {world} sent only {landings.Count} things");
        AllInside(world, landings);
    }

    [Theory]
    [MemberData(nameof(BossLevels))]
    public void In_its_last_phase_too_every_blow_of_a_boss_lands_inside_the_arena(int world, bool _)
    {
        // Straight into the third phase at the first hit: the second pattern follows every blow.
        var landings = Landings(world, ", phase2Below = 1, phase3Below = 1", seconds: 25, hitFirst: true);
        // The wolf lord's second pattern is a ring of fire from where it stands; every other pattern strikes from afar.
        if (world != 6) Assert.True(landings.Count >= 6, $"the boss of world {world} sent only {landings.Count} things");
        AllInside(world, landings);
    }

    private static void AllInside(int world, List<(string what, Vector2 cell)> landings)
    {
        var arena = ArenaFromFile(world);
        foreach (var (what, cell) in landings)
            Assert.True(arena.Contains(cell), $"world {world}: a {what} came down on {GridSnap.CellOf(cell)}, outside the arena");
    }

    /// <summary>Where everything the boss sent from afar came down, and where its minions appeared, over a fight.</summary>
    private static List<(string what, Vector2 cell)> Landings(int world, string extraFields, double seconds, bool hitFirst = false)
    {
        var sim = RestlessBossLevel(world, extraFields);
        var known = new HashSet<EnemyController>(sim.Host.FindObjectsOfType<EnemyController>());
        if (hitFirst) known.Single(e => e.IsBoss).TakeDamage(1, Vector2.Zero, Vector2.Zero, null);
        var landings = new List<(string what, Vector2 cell)>();
        for (int frame = 0; frame < (int)(60 * seconds) && sim.State == GameState.Playing; frame++)
        {
            sim.StepFrames(1);
            foreach (var missile in sim.Host.FindObjectsOfType<MissileBullet>())
                if (missile.Aimed) landings.Add((missile.GameObject.Name, missile.Target));
            foreach (var ball in sim.Host.FindObjectsOfType<MovingBallController>())
                if (ball.isWorking && ball.movingType == MOVING_BALL_TYPE.FlyToPlayer) landings.Add(("thrown bomb", new Vector2(ball.ftp_ToTarget.X, ball.ftp_ToTarget.Y)));
            foreach (var enemy in sim.Host.FindObjectsOfType<EnemyController>())
                if (known.Add(enemy)) landings.Add(("minion", enemy.GetClosestPoint()));
        }
        return landings;
    }

    [Fact]
    public void A_volley_over_many_cycles_reaches_every_part_of_the_bog_but_never_a_wall_or_a_pond()
    {
        var arena = ArenaFromFile(5);
        var sim = RestlessBossLevel(5, ", missile_number = 6");
        var hit = new HashSet<Vector2>();
        for (int frame = 0; frame < 60 * 40 && sim.State == GameState.Playing; frame++)
        {
            sim.StepFrames(1);
            foreach (var missile in sim.Host.FindObjectsOfType<MissileBullet>())
                if (missile.Aimed) hit.Add(missile.Target);
        }
        Assert.Subset(arena, hit);
        // Spread over the whole bog, not bunched round the king: both halves and both ends are struck.
        Assert.Contains(hit, c => c.X < Sim.Cell(5, 0).X);
        Assert.Contains(hit, c => c.X > Sim.Cell(13, 0).X);
        Assert.Contains(hit, c => c.Y < Sim.Cell(0, 3).Y);
        Assert.Contains(hit, c => c.Y > Sim.Cell(0, 7).Y);
    }
}
