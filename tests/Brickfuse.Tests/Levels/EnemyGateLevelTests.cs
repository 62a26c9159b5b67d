/*
 * Covers level files that contain a portal, a cage, a boss, a turtle and a worm. The validation
 * tests fill the text template of Level with portal and cage settings, parse it and look at the
 * problems that LevelValidator returns. The report test plays the same Map through the inherited
 * rig, brings the enemies into known states and reads the JSON of RunReport. Its timing matters,
 * because the report shows a single moment.
 */
using System.Text.Json;
using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Enemies;
using Brickfuse.Scenes;
using Brickfuse.Tests.Enemies;

namespace Brickfuse.Tests.Levels;

/// <summary>Bosses, turtles, worms, portals and cages written in level files: checked, built and reported.</summary>
public sealed class EnemyGateLevelTests : EnemyRig
{
    /// <summary>
    /// The bottom line is row 0, so the player starts at (1, 4) and the portal stands at (4, 4).
    /// The report test relies on both places, so moving either means changing its numbers.
    /// </summary>
    private const string Map = """
        #########
        #P..o.c.#
        #.#.#.#.#
        #t.w..B.#
        #######X#
        #########
        """;

    /// <summary>
    /// With two dollar signs only double braces are filled in, and the single braces remain as TOML
    /// inline tables. The portal argument goes inside such a table, so it must be a comma-separated
    /// list of settings.
    /// </summary>
    private static string Level(string portal, string cage = "prisoner = \"enemy.slime\"") => $$"""
        keys = 0

        [legend]
        "#" = "wall"
        "P" = "player-start"
        "X" = "exit-door"
        "o" = { template = "portal", {{portal}} }
        "c" = { template = "cage", {{cage}} }
        "t" = { template = "enemy.turtle", timeBackToLive = 5 }
        "w" = "enemy.worm"
        "B" = { template = "boss.swamp", missile_number = 4 }

        [[stage]]
        map = '''
        {{Map}}
        '''
        """;

    [Fact]
    public void A_level_with_every_new_kind_checks_clean()
    {
        var file = LevelFileReader.Parse(Level("numberSpawn = 3, rate = 1.5, enemyList = [\"enemy.slime\", \"enemy.beetle\"]"), "gates.toml");
        Assert.Empty(LevelValidator.Validate(file, TemplateCatalog.Instance));
    }

    [Theory]
    [InlineData("enemyList = [\"enemy.slim\"]", "no template named \"enemy.slim\"")]
    [InlineData("enemyList = \"enemy.slime\"", "does not fit")]
    [InlineData("numberSpawn = \"five\"", "does not fit")]
    public void A_portal_with_a_bad_enemy_list_is_reported(string portal, string expected)
    {
        var file = LevelFileReader.Parse(Level(portal), "gates.toml");
        // Exactly one problem is expected, so the rest of the level has to be valid, and one bad
        // setting must not raise a second complaint.
        var problem = Assert.Single(LevelValidator.Validate(file, TemplateCatalog.Instance));
        Assert.Contains(expected, problem.Message);
    }

    [Fact]
    public void A_cage_naming_no_enemy_kind_is_reported()
    {
        // The portal gets a valid list here, which leaves the cage as the only source of a
        // problem.
        var file = LevelFileReader.Parse(Level("enemyList = [\"enemy.slime\"]", "prisoner = \"enemy.nobody\""), "gates.toml");
        var problem = Assert.Single(LevelValidator.Validate(file, TemplateCatalog.Instance));
        Assert.Contains("enemy.nobody", problem.Message);
    }

    [Fact]
    public void The_run_report_tells_bosses_locks_shells_shots_and_portals()
    {
        // The settings make the moment predictable: equal minimum and maximum delays remove the
        // spread in the boss's timing, a detectRadius of 20 is wider than the 9-column map, and
        // with rate = 30 the portal has released nothing yet when the report is made.
        var sim = Play(Map, "\"o\" = { template = \"portal\", numberSpawn = 3, rate = 30, enemyList = [\"enemy.slime\"] }",
            "\"c\" = { template = \"cage\", prisoner = \"enemy.slime\" }", "\"t\" = \"enemy.turtle\"", "\"w\" = \"enemy.worm\"",
            "\"B\" = { template = \"boss.swamp\", skill_delayMin = 0.2, skill_delayMax = 0.2, detectRadius = 20 }");
        PlaceTarget(sim, Centre(1, 4));
        sim.StepFrames(5);
        var turtle = sim.Host.FindObjectOfType<EnemyTurtle>()!;
        // The hit drives the turtle into its shell. The 1.4 s that follow must be long enough for
        // the boss to fire, yet short enough that the missiles are still in the air and the turtle
        // is still in its shell.
        Hit(turtle);
        sim.Step(1.4);

        // The elements collected below read from this document, so it must stay undisposed until
        // the last assertion.
        using var report = JsonDocument.Parse(RunReport.ToJson(sim.Host));
        var root = report.RootElement;
        var enemies = root.GetProperty("enemies").EnumerateArray().ToList();
        var boss = enemies.Single(e => e.GetProperty("kind").GetString() == BossTemplates.Swamp);
        Assert.Equal("FireMissile", boss.GetProperty("boss").GetString());
        Assert.Equal("None", enemies.First(e => e.GetProperty("kind").GetString() == CreatureTemplates.Worm).GetProperty("boss").GetString());
        Assert.Contains(enemies, e => e.GetProperty("locked").GetBoolean());
        var shell = enemies.Single(e => e.GetProperty("kind").GetString() == CreatureTemplates.Turtle);
        Assert.True(shell.GetProperty("inShell").GetBoolean());
        // For other kinds the property is left out altogether rather than written as false.
        Assert.All(enemies.Where(e => e.GetProperty("kind").GetString() != CreatureTemplates.Turtle), e => Assert.False(e.TryGetProperty("inShell", out _)));
        // The swamp boss's volley, still falling: each missile over the cell it will land on.
        var volley = root.GetProperty("projectiles").EnumerateArray().ToList();
        Assert.Equal(3, volley.Count);
        Assert.All(volley, m =>
        {
            Assert.Equal("missile", m.GetProperty("kind").GetString());
            Assert.Equal(m.GetProperty("x").GetInt32(), m.GetProperty("targetX").GetInt32());
            Assert.Equal(m.GetProperty("y").GetInt32(), m.GetProperty("targetY").GetInt32());
        });
        var portal = Assert.Single(root.GetProperty("portals").EnumerateArray());
        // Still equal to numberSpawn, as no enemy has come out.
        Assert.Equal(3, portal.GetProperty("releasesLeft").GetInt32());
        Assert.Equal(4, portal.GetProperty("x").GetInt32());
    }
}
