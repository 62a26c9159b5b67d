/*
 * Feeds faulty levels to the validator and to the game's own loader and demands the same refusal
 * from both. Each case is written as world 1, level 1 in a temporary folder, which
 * LevelValidation.Run receives as an argument and GameContent finds through its static LevelsRoot.
 * Because that root is shared state, the class saves it on construction and puts it back in
 * Dispose. A last test keeps the rules from being too strict by checking a level that sits right
 * at their limits.
 */
using Brickfuse.Content;
using Brickfuse.Content.Levels;

namespace Brickfuse.Tests.Levels;

/// <summary>
/// Levels the game must not play, refused alike by --validate-levels and by the game when it reads the file,
/// with the same message.
/// </summary>
public sealed class LevelCheckTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name gives each case a folder
    /// of its own.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "brickfuse-level-check-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read when the instance is created, before a test can redirect the root.
    /// </summary>
    private readonly string savedRoot = GameContent.LevelsRoot;

    public LevelCheckTests() => GameTemplates.EnsureRegistered();

    /// <summary>
    /// Restores the static root so that later tests don't look for levels in a deleted folder. The
    /// folder may not exist, since the test of the valid level writes no files.
    /// </summary>
    public void Dispose()
    {
        GameContent.LevelsRoot = savedRoot;
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    private static string Level(string map, string legend = "", string after = "", string top = "") =>
        LevelText.Room(map, legend, after, top);

    /// <summary>
    /// Repeats the whole [[place]] table, so a count of 5 puts five separate entries on the same
    /// cell. In the three-line maps used here the open row is row 1.
    /// </summary>
    private static string Places(string template, int column, int row, int count) =>
        string.Concat(Enumerable.Repeat($"\n[[place]]\ntemplate = \"{template}\"\ncell = [{column}, {row}]\n", count));

    /// <summary>
    /// Each entry holds a label for failures, the level text and a fragment of the expected
    /// message. Five of a kind is the smallest number above the limit of 4. A new case should break
    /// one rule only, or the fragment may not show which rule refused the level.
    /// </summary>
    public static TheoryData<string, string, string> Refused() => new()
    {
        { "an item on the start cell", Level("#######\n#P...X#\n#######", after: Places("item.shield", 1, 1, 1)),
            "puts the item item.shield on the player's start cell" },
        { "a stage door in the last stage", Level("#######\n#PD..X#\n#######", legend: "\"D\" = \"stage-door\""),
            "leads to no next stage" },
        { "five coins on one cell", Level("#######\n#P...X#\n#######", after: Places("item.coin", 3, 1, 5)),
            "expected at most 4 of one kind on a cell" },
        { "five slimes on one cell", Level("#######\n#P...X#\n#######", after: Places("enemy.slime", 3, 1, 5)),
            "expected at most 4 of one kind on a cell" },
        { "a switch naming its gate twice",
            Level("#######\n#P=.gX#\n#######", legend: "\"=\" = { template = \"switch\", targets = [\"g\", \"g\"] }\n\"g\" = { template = \"gate\", id = \"g\" }"),
            "\"g\" is named twice in targets" },
        { "unknown music", Level("#######\n#P...X#\n#######", top: "music = \"music.nowhere\""), "unknown music \"music.nowhere\"" },
        { "an exit out of reach", Level("#######\n#P.#.X#\n#######"), "exit" },
        { "a switch that drives nothing", Level("#######\n#P.=.X#\n#######", legend: "\"=\" = \"switch\""), "drives nothing" },
        { "a portal that sends out players", Level("#######\n#P.o.X#\n#######", legend: "\"o\" = { template = \"portal\", enemyList = [\"enemy.slime\", \"player\"] }"),
            "\"player\" cannot be made by another object" },
        { "a cage holding a brick", Level("#######\n#P.c.X#\n#######", legend: "\"c\" = { template = \"cage\", prisoner = \"brick\" }"),
            "\"brick\" is not of the enemy family" },
        { "a boss firing players", Level("#########\n#P..B..X#\n#########", legend: "\"B\" = { template = \"boss.meadow\", bullet = \"player\" }"),
            "\"player\" cannot be made by another object" },
        { "a boss calling up exit doors", Level("#########\n#P..B..X#\n#########", legend: "\"B\" = { template = \"boss.meadow\", minion = \"exit-door\" }"),
            "\"exit-door\" cannot be made by another object" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void The_validator_and_the_game_refuse_the_level_with_the_same_message(string what, string text, string expected)
    {
        // The folder and file names must match what LoadLevel(1, 1) looks for.
        Directory.CreateDirectory(Path.Combine(root, "world-1"));
        File.WriteAllText(Path.Combine(root, "world-1", "level-1.toml"), text);

        var output = new StringWriter();
        int validation = LevelValidation.Run(root, output);

        // From here on the game reads the same file that the validator has just refused.
        GameContent.LevelsRoot = root;
        var refusal = Assert.Throws<LevelLoadException>(() => GameContent.LoadLevel(1, 1));

        // A return value of 1 means that the validator found problems. The label is passed as the
        // message to tell which case failed.
        Assert.True(validation == 1, what);
        Assert.Contains(expected, refusal.Message, StringComparison.Ordinal);
        // Compared line by line because the validator's output may hold further text around the
        // lines of the refusal.
        foreach (string line in refusal.Message.Split('\n'))
            Assert.Contains(line, output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Four_coins_on_a_cell_an_item_beside_the_start_and_a_switch_with_its_gate_are_fine()
    {
        // Four coins are exactly the limit, and they share cell (3, 1) with the switch. The shield
        // lies at (2, 1), one cell from the start at (1, 1). The gate stands beyond the exit, so
        // it doesn't bar the way there.
        string text = Level("#########\n#P.=.X.g#\n#########",
            legend: "\"=\" = { template = \"switch\", targets = [\"g\"] }\n\"g\" = { template = \"gate\", id = \"g\" }",
            after: Places("item.coin", 3, 1, 4) + Places("item.shield", 2, 1, 1));
        Assert.Empty(LevelCheck.Problems(LevelFileReader.Parse(text, "fine.toml"), TemplateCatalog.Instance));
    }
}
