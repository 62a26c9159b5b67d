/*
 * Covers the input script language: parsing text into runs of a frame count and held keys, finding
 * the keys held at a given frame, and turning keys into names and back. Good scripts are compared
 * through Describe, which flattens the runs into one string; bad ones must name their source, line
 * and problem. ScriptKeyNames is tried with and without an added alias, while the static
 * InputScript methods use the names the game gave, with "bomb" for Space. One test demands an
 * exact count of allocated bytes, which is why the class is in the collection that runs alone.
 */
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

[Collection(CountedAllocationsCollection.Name)]
public sealed class InputScriptTests
{
    /// <summary>Runs written compactly for comparison, e.g. "30:RightArrow|1:Space,UpArrow|5:".</summary>
    private static string Describe(InputScript script) =>
        string.Join("|", script.Runs.Select(r => $"{r.Frames}:{string.Join(",", r.Keys)}"));

    /// <summary>
    /// Keys come out in a fixed order whatever order they were typed in: "left up right down" gives
    /// up, down, left, right. Two names for one key, such as "uparrow up", give it once. Case does
    /// not matter, and a run without keys is a pause.
    /// </summary>
    [Theory]
    [InlineData("120", null, "120:")]
    [InlineData("30 right\n1 bomb\n20 up left", null, "30:RightArrow|1:Space|20:UpArrow,LeftArrow")]
    [InlineData("seed 42\n10 enter\n2 esc", 42, "10:Return|2:Escape")]
    [InlineData("# a title\n\nseed -7 # negative is fine\n\n  5   down\t space  # trailing comment\n", -7, "5:DownArrow,Space")]
    [InlineData("3 right\r\n4 left\r\n", null, "3:RightArrow|4:LeftArrow")]
    [InlineData("2 SPACE LeftControl Alpha1 mouse0", null, "2:Space,LeftControl,Alpha1,Mouse0")]
    [InlineData("2 uparrow up return enter r", null, "2:UpArrow,Return,R")]
    [InlineData("1 left up right down", null, "1:UpArrow,DownArrow,LeftArrow,RightArrow")]
    [InlineData("", null, "")]
    [InlineData("# only a comment\n   \n", null, "")]
    [InlineData("seed 5", 5, "")]
    [InlineData("1#comment right after the count", null, "1:")]
    public void GoodScriptsGiveTheirRuns(string text, int? seed, string runs)
    {
        InputScript script = InputScript.Parse(text, "good.txt");

        // A script without a seed line has a null seed, which keeps it distinct from any seed that
        // could be written.
        Assert.Equal(seed, script.Seed);
        Assert.Equal(runs, Describe(script));
        Assert.Equal(script.Runs.Sum(r => r.Frames), script.TotalFrames);
    }

    [Theory]
    [InlineData("10 jump", 1, "unknown key \"jump\"")]
    [InlineData("5 up\n# comment\n\n10 right jump", 4, "unknown key \"jump\"")]
    [InlineData("3 none", 1, "unknown key \"none\"")]
    [InlineData("0 up", 1, "frame count must be a positive integer")]
    [InlineData("1\n-3 up", 2, "frame count must be a positive integer")]
    [InlineData("+3", 1, "frame count must be a positive integer")]
    [InlineData("1.5 up", 1, "frame count must be a positive integer")]
    [InlineData("right 30", 1, "got \"right\"")]
    [InlineData("99999999999 up", 1, "frame count must be a positive integer")]
    [InlineData("2147483647\n1", 2, "longer than")]
    [InlineData("seed x", 1, "seed must be an integer")]
    [InlineData("seed 9999999999", 1, "seed must be an integer")]
    [InlineData("seed", 1, "seed must be followed by one integer")]
    [InlineData("seed 1 2", 1, "seed must be followed by one integer")]
    [InlineData("10\nseed 3", 2, "seed may only come before the first run")]
    [InlineData("seed 1\n\nseed 2", 3, "seed is given twice (first at line 1)")]
    public void BadScriptsNameTheSourceTheLineAndTheProblem(string text, int line, string problem)
    {
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "level3.script"));

        Assert.Equal("level3.script", error.SourceName);
        Assert.Equal(line, error.LineNumber);
        Assert.Contains(problem, error.Message);
        Assert.StartsWith($"level3.script, line {line}: ", error.Message);
    }

    [Fact]
    public void KeysAtFollowsTheRunsAndHoldsNothingAfterTheEnd()
    {
        // The runs cover frames 0 to 1 with no keys, 2 to 4 with right and bomb, and frame 5 with
        // up; the total is 6, so frame 6 is the first past the end.
        InputScript script = InputScript.Parse("2\n3 right bomb\n1 up", "keys.txt");

        Assert.Equal(6, script.TotalFrames);
        Assert.Empty(script.KeysAt(0));
        Assert.Empty(script.KeysAt(1));
        Assert.Equal(new[] { KeyCode.RightArrow, KeyCode.Space }, script.KeysAt(2));
        Assert.Equal(new[] { KeyCode.RightArrow, KeyCode.Space }, script.KeysAt(4));
        Assert.Equal(new[] { KeyCode.UpArrow }, script.KeysAt(5));
        Assert.Empty(script.KeysAt(6));
        Assert.Empty(script.KeysAt(1000));
        // A frame past the end is a normal question with an empty answer, whereas a negative frame
        // is a caller's mistake and throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => script.KeysAt(-1));
    }

    [Fact]
    public void KeysAtHandsBackTheRunsOwnListWithoutAllocating()
    {
        InputScript script = InputScript.Parse("50 left\n50 right", "keys.txt");
        // Frames 0 and 49 are the first and last of the same run, so they must return the same
        // list object and not two equal copies.
        Assert.Same(script.KeysAt(0), script.KeysAt(49));
        // A call made before measuring keeps anything allocated on first use out of the count.
        script.KeysAt(99);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 100; frame++) script.KeysAt(frame);
        long after = GC.GetAllocatedBytesForCurrentThread();

        // The counts must match to the byte, with no tolerance, so a single allocation in 100
        // lookups across both runs fails the test.
        Assert.Equal(before, after);
    }

    [Fact]
    public void EveryKeyHasANameThatParsesBackToIt()
    {
        foreach (KeyCode key in Enum.GetValues<KeyCode>())
        {
            // None stands for no key; it has no name, and KeyName refuses it.
            if (key == KeyCode.None) continue;
            string name = InputScript.KeyName(key);
            Assert.Equal(key, InputScript.ParseKey(name));
            // A key's own name in lower case keeps working beside its alias: both "bomb" and
            // "space" give Space.
            Assert.Equal(key, InputScript.ParseKey(key.ToString().ToLowerInvariant()));
            Assert.Contains(name, InputScript.KeyNames);
            Assert.Contains(key.ToString().ToLowerInvariant(), InputScript.KeyNames);
        }
        Assert.All(InputScript.KeyNames, name => Assert.Equal(name, name.ToLowerInvariant()));
        // A name listed twice would mean that two entries claim the same word.
        Assert.Equal(InputScript.KeyNames.Count, InputScript.KeyNames.Distinct().Count());
    }

    /// <summary>
    /// A key with an alias is named by it; one without gets its enum name in lower case, as
    /// LeftControl becomes "leftcontrol".
    /// </summary>
    [Theory]
    [InlineData(KeyCode.UpArrow, "up")]
    [InlineData(KeyCode.DownArrow, "down")]
    [InlineData(KeyCode.LeftArrow, "left")]
    [InlineData(KeyCode.RightArrow, "right")]
    [InlineData(KeyCode.Space, "bomb")]
    [InlineData(KeyCode.Return, "enter")]
    [InlineData(KeyCode.Escape, "esc")]
    [InlineData(KeyCode.LeftControl, "leftcontrol")]
    [InlineData(KeyCode.Alpha1, "alpha1")]
    [InlineData(KeyCode.Mouse0, "mouse0")]
    [InlineData(KeyCode.R, "r")]
    public void KeyNamesUseTheAliasesWhereTheyExist(KeyCode key, string name)
    {
        Assert.Equal(name, InputScript.KeyName(key));
        Assert.Equal(key, InputScript.ParseKey(name));
    }

    [Fact]
    public void NamesThatAreNotKeysAreRefused()
    {
        Assert.Throws<ArgumentException>(() => InputScript.ParseKey("jump"));
        Assert.Throws<ArgumentException>(() => InputScript.ParseKey("none"));
        // The Try form answers false for an empty name, where ParseKey throws for names it does
        // not know.
        Assert.False(InputScript.TryParseKey("", out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => InputScript.KeyName(KeyCode.None));
        // A cast can produce a value that is no member of the enum, so KeyName has to check its
        // argument.
        Assert.Throws<ArgumentOutOfRangeException>(() => InputScript.KeyName((KeyCode)999));
    }

    [Fact]
    public void The_engine_alone_names_space_by_its_own_name_and_a_game_alias_becomes_the_preferred_name()
    {
        var engineOnly = new ScriptKeyNames(Array.Empty<KeyValuePair<string, KeyCode>>());
        var withFire = new ScriptKeyNames(new Dictionary<string, KeyCode> { ["fire"] = KeyCode.Space });

        // The added alias takes over as the name of Space only; UpArrow keeps "up", which needs no
        // game to supply it.
        Assert.Equal(("space", "fire", "up"), (engineOnly.KeyName(KeyCode.Space), withFire.KeyName(KeyCode.Space), withFire.KeyName(KeyCode.UpArrow)));
        Assert.False(engineOnly.TryParseKey("fire", out _));
        Assert.True(withFire.TryParseKey("FIRE", out var fire) && fire == KeyCode.Space);
        Assert.True(withFire.TryParseKey("space", out var space) && space == KeyCode.Space);
        // The names passed to Parse decide what a script may say: the same text is accepted here
        // and refused on the next line with the engine's names alone.
        Assert.Equal(new[] { KeyCode.Space }, InputScript.Parse("2 fire", "t.txt", withFire).KeysAt(0));
        Assert.Throws<InputScriptException>(() => InputScript.Parse("2 fire", "t.txt", engineOnly));
    }

    /// <summary>
    /// "space" and "up" already name keys, and a second meaning would make scripts ambiguous.
    /// "Fire" has a capital, the empty string could never be written in a script, and None is no
    /// key to hold.
    /// </summary>
    [Theory]
    [InlineData("space", KeyCode.Return)]
    [InlineData("up", KeyCode.Space)]
    [InlineData("Fire", KeyCode.Space)]
    [InlineData("", KeyCode.Space)]
    [InlineData("fire", KeyCode.None)]
    public void An_alias_that_is_a_key_name_already_or_not_lower_case_letters_or_names_no_key_is_refused(string alias, KeyCode key)
    {
        Assert.Throws<ArgumentException>(() => new ScriptKeyNames(new Dictionary<string, KeyCode> { [alias] = key }));
    }

    [Fact]
    public void The_game_gave_its_bomb_alias_to_the_scripts()
    {
        // Identity is checked and not equal content, so scripts must be using the very object that
        // the game's controls expose.
        Assert.Same(Brickfuse.Rules.GameControls.ScriptKeys, ScriptKeyNames.Given);
        Assert.Equal("bomb", InputScript.KeyName(KeyCode.Space));
    }
}
