/*
 * Feeds LevelFileReader.Parse one broken level text at a time and checks the LevelFileException it
 * throws: path, line, column and a phrase of the message. The rows of BadFiles put a bad line
 * before, between or after the valid Legend and Stage fragments, or replace one of them, so each
 * expected line is counted from the lengths of the fragments. Adding a line to either fragment
 * therefore shifts the expected positions of the rows that build on it. Lines and columns count
 * from 1.
 */
using Brickfuse.Content.Levels;

namespace Brickfuse.Tests.Levels;

public class LevelFileErrorTests
{
    /// <summary>
    /// Only a label for the messages, as Parse is handed the text itself and this file need not
    /// exist. Inside this class the name hides System.IO.Path.
    /// </summary>
    private const string Path = "content/levels/world-1/level-2.toml";

    // Three lines, then six: a bad line added after both is on line 10.
    private const string Legend = "[legend]\n\"#\" = \"wall\"\n\"P\" = \"player-start\"\n";
    private const string Stage = "[[stage]]\nmap = '''\n###\n#P#\n###\n'''\n";

    public static TheoryData<string, string, int, int, string> BadFiles => new()
    {
        // name, file, line, column, a phrase of the message
        { "TOML syntax", "keys =\n" + Legend + Stage, 1, 7, "TOML syntax" },
        { "key written twice", "keys = 1\nkeys = 2\n" + Legend + Stage, 2, 1, "already defined" },
        { "unknown top-level key", "colour = \"red\"\n" + Legend + Stage, 1, 1, "unknown key \"colour\" at the top level; expected one of name, keys" },
        { "unknown camera key", "[camera]\nleft = 0\ncolour = 1\n" + Legend + Stage, 3, 1, "unknown key \"colour\" in [camera]; expected left, right" },
        { "keys as text", "keys = \"three\"\n" + Legend + Stage, 1, 8, "keys is the string \"three\"; expected a whole number from 0 to 100" },
        { "keys as a fraction", "keys = 1.5\n" + Legend + Stage, 1, 8, "keys is the number 1.5" },
        { "negative coins", "coins = -2\n" + Legend + Stage, 1, 9, "coins is negative (-2)" },
        { "name as a number", "name = 3\n" + Legend + Stage, 1, 8, "name is the integer 3" },
        { "player as a number", "player = 3\n" + Legend + Stage, 1, 10, "player is the integer 3" },
        { "zero zoom", "[camera]\nzoom = 0\n" + Legend + Stage, 2, 8, "camera zoom is 0" },
        { "camera edges crossed", "[camera]\nleft = 5\nright = 2\n" + Legend + Stage, 3, 9, "camera right (2) is not right of left (5)" },
        { "camera edge as text", "[camera]\ntop = \"high\"\n" + Legend + Stage, 2, 7, "camera top is the string \"high\"" },
        { "legend key of two characters", "[legend]\n\"ab\" = \"wall\"\n" + Stage, 2, 1, "legend key \"ab\" is not a single character; expected exactly one character" },
        { "legend key for floor", "[legend]\n\".\" = \"wall\"\n" + Stage, 2, 1, "legend key \".\" is floor" },
        { "legend value as a number", "[legend]\n\"#\" = 5\n" + Stage, 2, 7, "[legend] entry \"#\" is the integer 5; expected a template name" },
        { "legend table without template", Legend + "\"B\" = { maxLive = 3 }\n" + Stage, 4, 7, "[legend] entry \"B\" has no template" },
        { "table as a field value", Legend + "\"B\" = { template = \"brick\", extra = { a = 1 } }\n" + Stage, 4, 37, "tables are not field values" },
        { "array of mixed values", Legend + "\"B\" = { template = \"brick\", v = [1, \"a\"] }\n" + Stage, 4, 37, "mixes numbers and strings" },
        { "date as a field value", Legend + "\"B\" = { template = \"brick\", when = 1979-05-27 }\n" + Stage, 4, 36, "is a date or time" },
        { "no stage", "keys = 1\n" + Legend, 1, 1, "the level has no [[stage]]" },
        { "stage as a plain table", Legend + "[stage]\nmap = \"P\"\n", 4, 2, "stage is a table, not written as [[stage]]" },
        { "unknown stage key", Legend + Stage + "size = 3\n", 10, 1, "unknown key \"size\" in [[stage]] 0; expected map" },
        { "stage without map", Legend + "[[stage]]\n", 4, 1, "[[stage]] 0 has no map" },
        { "map as a number", Legend + "[[stage]]\nmap = 5\n", 5, 7, "the map of [[stage]] 0 is the integer 5" },
        { "empty map", Legend + "[[stage]]\nmap = '''\n\n'''\n", 5, 7, "the map of [[stage]] 0 is empty" },
        { "row wider than the first", Legend + "[[stage]]\nmap = '''\n###\n#P##\n###\n'''\n", 7, 4, "row 2 (from the top) of the map of [[stage]] 0 is 4 characters wide but its first row is 3" },
        { "character missing from the legend", Legend + "[[stage]]\nmap = '''\n###\n#Pz\n###\n'''\n", 7, 3, "map character \"z\" in [[stage]] 0 is not in the [legend]; expected '.' or ' ' for floor, or a legend character (the [legend] has # P)" },
        { "character missing in a second stage", Legend + Stage + "[[stage]]\nmap = '''\n##\n#q\n'''\n", 13, 2, "map character \"q\" in [[stage]] 1" },
        { "id character used twice", "[legend]\n\"#\" = \"wall\"\n\"P\" = \"player-start\"\n\"s\" = { template = \"enemy.slime\", id = \"s1\" }\n[[stage]]\nmap = '''\n#s#\n#Ps\n'''\n", 8, 3, "\"s\" occurs again here (first at line 7, column 2)" },
        { "id character on no map", Legend + "\"s\" = { template = \"enemy.slime\", id = \"s1\" }\n" + Stage, 4, 1, "has id \"s1\" but \"s\" is on no map" },
        { "id used twice", "[legend]\n\"#\" = \"wall\"\n\"P\" = { template = \"player-start\", id = \"hero\" }\n" + Stage + "[[place]]\ntemplate = \"switch\"\ncell = [1, 1]\nid = \"hero\"\n", 13, 6, "id \"hero\" is already used at line 3, column 41" },
        { "id with a space", Legend + Stage + "[[place]]\ntemplate = \"switch\"\ncell = [1, 1]\nid = \"sw 1\"\n", 13, 6, "contains a space" },
        { "group brick missing from the legend", Legend + Stage + "[[group]]\nbricks = \"#q\"\n", 11, 12, "\"q\" in bricks of [[group]] 0 is not in the [legend]" },
        { "brick in two groups", Legend + Stage + "[[group]]\nbricks = \"#\"\n[[group]]\nbricks = \"#\"\n", 13, 11, "\"#\" is already in [[group]] 0" },
        { "negative item count", Legend + Stage + "[[group]]\nbricks = \"#\"\nitems = { \"item.add-bomb\" = -1 }\n", 12, 29, "the count of \"item.add-bomb\" in [[group]] 0 is -1" },
        { "unknown group key", Legend + Stage + "[[group]]\nbricks = \"#\"\nitem = {}\n", 12, 1, "unknown key \"item\" in [[group]] 0; expected bricks or items" },
        { "place on a stage that does not exist", Legend + Stage + "[[place]]\ntemplate = \"switch\"\ncell = [1, 1]\nstage = 1\n", 13, 9, "stage of [[place]] 0 is 1 but the level has 1 stage" },
        { "place cell of one number", Legend + Stage + "[[place]]\ntemplate = \"switch\"\ncell = [1]\n", 12, 8, "cell of [[place]] 0 has 1 number; expected cell = [column, row]" },
        { "place without template", Legend + Stage + "[[place]]\ncell = [1, 1]\n", 10, 1, "[[place]] 0 has no template" },
        { "infinite field value", Legend + Stage + "[[place]]\ntemplate = \"spike\"\ncell = [1, 1]\nperiod = inf\n", 13, 10, "field \"period\" in [[place]] 0 is not a finite number" },
    };

    /// <summary>
    /// The name only labels the case in the failure message; the other arguments are what the
    /// exception is held against.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_files_are_reported_with_path_line_column_and_what_was_expected(
        string name, string text, int line, int column, string phrase)
    {
        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(text, Path));

        // Line and column are compared as a pair, so a failure prints the whole reported position
        // and message at once instead of stopping at the first wrong number.
        Assert.True((line, column) == (error.Line, error.Column), $"{name}: reported at {error.Line}:{error.Column}: {error.Message}");
        Assert.Contains(phrase, error.Message);
        // The prefix is checked apart from the phrase, so the position in the text cannot drift
        // from the Line and Column properties.
        Assert.StartsWith($"{Path}:{line}:{column}: ", error.Message);
        Assert.Equal(Path, error.Path);
    }

    /// <summary>
    /// The rows above look only for a phrase; this takes one error apart and pins how Path, Line,
    /// Column, Problem and Expected are put together.
    /// </summary>
    [Fact]
    public void The_message_joins_the_problem_and_what_was_expected()
    {
        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse("keys = \"three\"\n" + Legend + Stage, Path));

        Assert.Equal("keys is the string \"three\"", error.Problem);
        // Only the start is fixed, which leaves Expected free to go on with more detail.
        Assert.StartsWith("a whole number from 0 to 100", error.Expected);
        // For this text the message begins with the path, then ":1:8: keys is the string "three";
        // expected a whole number from 0 to 100".
        Assert.Equal($"{Path}:1:8: {error.Problem}; expected {error.Expected}", error.Message);
        // Exception.ToString normally adds the type name and stack trace; here it has to be the
        // bare message, fit to show to a level writer.
        Assert.Equal(error.Message, error.ToString());
    }
}
