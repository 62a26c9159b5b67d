/*
 * Draws small levels as text maps, parses them and passes them to LevelRoutes.Check with a test
 * catalog, expecting either no problem or exactly one. Level builds a text with one stage and
 * TwoStages a text with two, both on the shared Legend. Check is called directly, so the other
 * rules of LevelValidator play no part in these cases. The last test instead runs the complete
 * LevelValidation over the shipped levels.
 */
using Brickfuse.Content;
using Brickfuse.Content.Levels;

namespace Brickfuse.Tests.Levels;

/// <summary>The route check: an exit and the keys' hiding places must be reachable once the bricks are gone.</summary>
public class LevelRoutesTests
{
    /// <summary>
    /// The blank line before the closing quotes matters: it leaves a newline at the end, so
    /// whatever is appended starts on a new line.
    /// </summary>
    private const string Legend = """
        [legend]
        "#" = "wall"
        "b" = "brick"
        "~" = "water"
        "P" = "player-start"
        "X" = "exit-door"
        "k" = { template = "enemy.slime", hasKey = true }

        """;

    /// <summary>
    /// Has to follow Legend directly, before any [[stage]], because its entries continue the
    /// [legend] table.
    /// </summary>
    private const string DoorLegend = """
        "D" = { template = "stage-door", nextPlayerPosition = "in" }
        "n" = { template = "stage-entry", id = "in" }

        """;

    /// <summary>
    /// The map's outer newlines are trimmed so that it has no empty rows; extra tables go after the
    /// closing quotes.
    /// </summary>
    private static string Level(int keys, string map, string extra = "") =>
        $"keys = {keys}\n{Legend}[[stage]]\nmap = '''\n{map.Trim('\n')}\n'''\n{extra}";

    private static string TwoStages(int keys, string first, string second) =>
        $"keys = {keys}\n{Legend}{DoorLegend}[[stage]]\nmap = '''\n{first.Trim('\n')}\n'''\n[[stage]]\nmap = '''\n{second.Trim('\n')}\n'''\n";

    /// <summary>
    /// Cells are [column, row], counted from zero. Two different faults concern keys. With keys =
    /// 2, "#P.bX#bb#" has one brick in reach, so there are too few places. "#P.bkX#b#" has a brick
    /// and a carrier in reach, which is enough, but a key could still be hidden in the brick at [7,
    /// 1], so that brick is reported instead. With keys = 0 the same kind of walled-off brick is
    /// fine.
    /// </summary>
    public static TheoryData<string, string, string?> Levels => new()
    {
        // name, level file, a phrase of the one problem expected (null: none)
        { "bricks on the way are no obstacle", Level(1, "#######\n#P.bbX#\n#######"), null },
        { "a wall shuts the exit in", Level(0, "#######\n#P.b#X#\n#######"), "the exit door at [5, 1] cannot be reached" },
        { "the way round a wall", Level(0, "#######\n#P.b#X#\n#...b.#\n#######"), null },
        { "water without leaves", Level(0, "#######\n#P.~.X#\n#######"), "(water stops the way and the level gives no leaves)" },
        { "water with a leaf placed", Level(0, "#######\n#P.~.X#\n#######", "[[place]]\ntemplate = \"item.leaf\"\ncell = [2, 1]\n"), null },
        { "water with a leaf in a brick", Level(0, "#######\n#Pb~.X#\n#######",
            "[[group]]\nbricks = \"b\"\nitems = { \"item.leaf\" = 1 }\n"), null },
        { "a stage door carries the walk on", TwoStages(0, "#####\n#P.D#\n#####", "#####\n#n.X#\n#####"), null },
        { "a stage door into a shut room", TwoStages(0, "#####\n#P.D#\n#####", "#####\n#n#X#\n#####"), "cannot be reached" },
        { "stages touch but only the door joins them", TwoStages(0, "#####\n#P..#\n#####", "#####\n#n.X#\n#####"), "cannot be reached" },
        { "a brick walled off may hide the key", Level(1, "#########\n#P.b.X#b#\n#########"), "the brick at [7, 1] cannot be reached" },
        { "walled-off bricks are harmless without keys", Level(0, "#########\n#P.b.X#b#\n#########"), null },
        { "too few reachable places for the keys", Level(2, "#########\n#P.bX#bb#\n#########"), "keys = 2 but only 1 of the places" },
        { "a key carrier within reach counts", Level(2, "#########\n#P.bkX#b#\n#########"), "the brick at [7, 1] cannot be reached" },
        { "a key carrier out of reach does not", Level(2, "#########\n#P.bX#bk#\n#########"), "keys = 2 but only 1 of the places" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_is_finishable_only_when_exit_and_keys_are_in_reach(string name, string text, string? phrase)
    {
        var level = LevelFileReader.Parse(text, "routes.toml");

        var problems = LevelRoutes.Check(level, new TestLevelCatalog());

        // Single rejects a second problem, so a case cannot pass on the right phrase while also
        // reporting something else.
        if (phrase == null) Assert.True(problems.Count == 0, $"{name}: {string.Join("; ", problems)}");
        else Assert.Contains(phrase, Assert.Single(problems).Message);
    }

    [Fact]
    public void An_unreachable_exit_is_reported_where_it_is_written()
    {
        var level = LevelFileReader.Parse(Level(0, "#######\n#P.b#X#\n#######"), "routes.toml");

        // The expected position comes from the stage's own mapping of cells to text, so this test
        // does not depend on how many lines the legend has.
        var problem = Assert.Single(LevelRoutes.Check(level, new TestLevelCatalog()));

        // The map's second text line ("#P.b#X#") holds the exit in its sixth column.
        Assert.Equal(level.Stages[0].PositionOf(5, 1), problem.Position);
    }

    [Fact]
    public void Every_shipped_level_passes_the_level_check_with_its_routes()
    {
        // The check writes its findings here, so a failure shows them and not just a non-zero exit
        // code.
        var output = new StringWriter();

        int exitCode = LevelValidation.Run(LevelLibrary.DefaultRoot(), output);

        Assert.True(exitCode == 0, output.ToString());
    }
}
