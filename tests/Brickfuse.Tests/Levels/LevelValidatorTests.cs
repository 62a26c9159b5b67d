/*
 * Starts from one playable level text and changes a single thing per case, then checks what
 * LevelValidator.Validate returns for it. The changes are made with string.Replace, which does
 * nothing when the searched text is absent, so the constants and the searched pieces have to be
 * edited together. Each changed text must still pass LevelFileReader.Parse, because these faults
 * lie in meaning and not in syntax. TestLevelCatalog stands in for the game's templates
 * throughout.
 */
using Brickfuse.Content.Levels;

namespace Brickfuse.Tests.Levels;

public class LevelValidatorTests
{
    /// <summary>
    /// No file is read from it; it is the prefix expected in a problem's printed form. It hides
    /// System.IO.Path inside this class.
    /// </summary>
    private const string Path = "content/levels/world-1/level-3.toml";

    // A playable level; each case below changes one thing about it. Line numbers are noted where cases point.
    private const string Header = "keys = 1\n";                                                             // line 1
    /// <summary>
    /// The id slime1 is what the switch in Place targets, so renaming it here alone would leave a
    /// dangling reference.
    /// </summary>
    private const string Legend =
        "[legend]\n" +                                                                                       // 2
        "\"#\" = \"wall\"\n" +                                                                               // 3
        "\"b\" = \"brick\"\n" +                                                                              // 4
        "\"P\" = \"player-start\"\n" +                                                                       // 5
        "\"X\" = \"exit-door\"\n" +                                                                          // 6
        "\"s\" = { template = \"enemy.slime\", movingDirection = \"left\", id = \"slime1\" }\n";            // 7
    /// <summary>
    /// Seven columns by four rows, counted from zero: the start is at [1, 1], the only brick at [3,
    /// 1], the slime at [5, 1] and the exit at [5, 2]. One brick is exactly enough for the one key
    /// in Header.
    /// </summary>
    private const string Stage =
        "[[stage]]\n" +                                                                                      // 8
        "map = '''\n" +                                                                                      // 9
        "#######\n" +                                                                                        // 10
        "#P.b.s#\n" +                                                                                        // 11
        "#.#.#X#\n" +                                                                                        // 12
        "#######\n" +                                                                                        // 13
        "'''\n";                                                                                             // 14
    private const string Group = "[[group]]\nbricks = \"b\"\nitems = { \"item.add-bomb\" = 1 }\n";          // 15-17
    private const string Place = "[[place]]\ntemplate = \"switch\"\ncell = [2, 1]\nid = \"sw1\"\ntargets = [\"slime1\"]\n"; // 18-22

    private const string Playable = Header + Legend + Stage + Group + Place;

    [Fact]
    public void A_playable_level_has_no_problems()
    {
        var level = LevelFileReader.Parse(Playable, Path);

        Assert.Empty(LevelValidator.Validate(level, new TestLevelCatalog()));
    }

    public static TheoryData<string, string, int, int, string> BrokenLevels => new()
    {
        // name, file, line, column, a phrase of the one problem expected
        { "unknown template", Playable.Replace("\"#\" = \"wall\"", "\"#\" = \"wal\""), 3, 1,
            "unknown template \"wal\" in [legend] entry \"#\"" },
        { "unknown legend field", Playable.Replace("\"b\" = \"brick\"", "\"b\" = { template = \"brick\", colour = 3 }"), 4, 29,
            "unknown key \"colour\" in [legend] entry \"b\"; expected template, id or a field of brick" },
        { "field value of the wrong kind", Playable.Replace("\"b\" = \"brick\"", "\"b\" = { template = \"brick\", maxLive = \"three\" }"), 4, 39,
            "field \"maxLive\" of brick in [legend] entry \"b\" is the string \"three\": expected a whole number" },
        { "enemy direction the catalog refuses", Playable.Replace("\"left\"", "\"sideways\""), 7, 53,
            "expected \"left\", \"right\", \"up\" or \"down\"" },
        { "no player start", Playable.Replace("#P.b.s#", "#..b.s#"), 9, 7, "the level has no player start" },
        { "two player starts", Playable.Replace("#.#.#X#", "#P#.#X#"), 12, 2, "a second player start (the first is at line 11, column 2)" },
        { "no exit", Playable.Replace("#.#.#X#", "#.#.#.#"), 9, 7, "the level has no exit door" },
        { "more keys than bricks and key carriers", Playable.Replace("keys = 1", "keys = 2"), 1, 8,
            "keys = 2 but the level has only 1 place to hide a key (1 brick and 0 enemies with hasKey = true)" },
        { "group naming a wall", Playable.Replace("bricks = \"b\"", "bricks = \"b#\""), 16, 10,
            "\"#\" in bricks of [[group]] 0 is wall, not a brick" },
        { "unknown group item", Playable.Replace("\"item.add-bomb\" = 1", "\"item.add-bom\" = 1"), 17, 11,
            "unknown item \"item.add-bom\" in items of [[group]] 0" },
        { "reference to an id that does not exist", Playable.Replace("[\"slime1\"]", "[\"slime1\", \"slime2\"]"), 22, 22,
            "\"slime2\" in targets of [[place]] 0 is not an id in this level; expected one of the level's ids (slime1, sw1)" },
        { "place outside its stage", Playable.Replace("cell = [2, 1]", "cell = [7, 1]"), 20, 8,
            "cell [7, 1] of [[place]] 0 is outside stage 0, which is 7 columns by 4 rows; expected a column from 0 to 6" },
        { "place below its stage", Playable.Replace("cell = [2, 1]", "cell = [2, -1]"), 20, 8, "is outside stage 0" },
        { "place of an unknown template", Playable.Replace("template = \"switch\"", "template = \"swich\""), 18, 1,
            "unknown template \"swich\" in [[place]] 0" },
        { "unknown player field", Playable + "[player]\ncolour = 1\n", 24, 1, "unknown key \"colour\" in [player]; expected a field of player" },
        { "player field of the wrong kind", Playable + "[player]\nlives = 2.5\n", 24, 9, "field \"lives\" of player in [player] is the number 2.5: expected a whole number" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void Each_broken_level_gets_one_problem_at_the_place_to_fix(string name, string text, int line, int column, string phrase)
    {
        // Not expected to throw: a text that the reader refuses would fail here before the
        // validator saw it.
        var level = LevelFileReader.Parse(text, Path);

        var problems = LevelValidator.Validate(level, new TestLevelCatalog());

        // One fault must give one problem, so a mistake that sets off follow-up reports fails the
        // case as well.
        var problem = Assert.Single(problems);
        Assert.True((line, column) == (problem.Line, problem.Column), $"{name}: reported at {problem.Line}:{problem.Column}: {problem}");
        Assert.Contains(phrase, problem.Message);
        // Fixes the printed form as path:line:column: message, with the message itself unchanged.
        Assert.Equal($"{Path}:{line}:{column}: {problem.Message}", problem.ToString());
    }

    [Theory]
    [InlineData(2, true)]    // one brick and the slime that carries a key
    [InlineData(3, false)]
    public void Enemies_carrying_keys_count_as_places_to_hide_one(int keys, bool fine)
    {
        // Both edits are needed: hasKey turns the slime into a hiding place, which makes two with
        // the brick. Two keys then fit and three do not.
        string text = Playable
            .Replace("keys = 1", $"keys = {keys}")
            .Replace("movingDirection = \"left\"", "movingDirection = \"left\", hasKey = true");
        var level = LevelFileReader.Parse(text, Path);

        var problems = LevelValidator.Validate(level, new TestLevelCatalog());

        if (fine) Assert.Empty(problems);
        else Assert.Contains("only 2 places to hide a key (1 brick and 1 enemy with hasKey = true)", Assert.Single(problems).Message);
    }

    [Fact]
    public void Coins_and_group_items_beyond_the_bricks_are_not_a_problem()
    {
        // The coins line goes in front because a top-level key written after [legend] would belong
        // to that table. Forty coins and thirty items against one brick must pass, unlike surplus
        // keys.
        string text = "coins = 40\n" + Playable.Replace("\"item.add-bomb\" = 1", "\"item.add-bomb\" = 30");

        Assert.Empty(LevelValidator.Validate(LevelFileReader.Parse(text, Path), new TestLevelCatalog()));
    }

    [Fact]
    public void Placed_objects_count_like_map_objects()
    {
        // The exit is removed from the map and placed instead; a second start arrives the same way.
        string text = Playable.Replace("#.#.#X#", "#.#.#.#") +
            "[[place]]\ntemplate = \"exit-door\"\ncell = [5, 1]\n" +
            "[[place]]\ntemplate = \"player-start\"\ncell = [1, 1]\n";

        // Single also shows that the placed exit was counted, since otherwise a missing exit would
        // be a second problem. The placed start shares the cell of the map's start and is still
        // counted as another one.
        var problem = Assert.Single(LevelValidator.Validate(LevelFileReader.Parse(text, Path), new TestLevelCatalog()));

        Assert.Contains("a second player start", problem.Message);
        Assert.Equal(26, problem.Line);
    }

    [Fact]
    public void Every_problem_is_reported_not_just_the_first()
    {
        // keys = 0, or the unknown brick template would also leave no place to hide the key.
        string text = Playable
            .Replace("keys = 1", "keys = 0")
            .Replace("\"b\" = \"brick\"", "\"b\" = \"brik\"")
            .Replace("#.#.#X#", "#.#.#.#")
            .Replace("cell = [2, 1]", "cell = [9, 9]");

        // The group still names "b", whose template is now unknown, but that adds no fourth
        // problem.
        var problems = LevelValidator.Validate(LevelFileReader.Parse(text, Path), new TestLevelCatalog());

        Assert.Equal(3, problems.Count);
        // Contains leaves the order of the problems open.
        Assert.Contains(problems, problem => problem.Message.Contains("unknown template \"brik\""));
        Assert.Contains(problems, problem => problem.Message.Contains("no exit door"));
        Assert.Contains(problems, problem => problem.Message.Contains("is outside stage 0"));
    }
}
