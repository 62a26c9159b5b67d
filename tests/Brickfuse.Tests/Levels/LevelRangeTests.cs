/*
 * Runs small level texts through the two steps that judge them and checks where each refusal
 * points and what it says. Counts, par, camera values and map sizes make LevelFileReader.Parse
 * throw, while a template's own fields pass Parse and come back as problems from
 * LevelValidator.Validate, which takes the parsed file and the template catalog. The texts are
 * joined from shared legend and stage strings, and the expected lines and columns are counted by
 * hand from them. Two further tests work on built objects: one reads where a level's value landed,
 * the other uses reflection to compare declared ranges with starting values.
 */
using System.Reflection;
using System.Text;
using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Levels;

/// <summary>Every number a level file can set has a range, and the reader or the validator refuses what lies outside it.</summary>
public class LevelRangeTests
{
    private const string Path = "content/levels/world-1/level-4.toml";

    private const string Legend = "[legend]\n\"#\" = \"wall\"\n\"b\" = \"brick\"\n\"P\" = \"player-start\"\n\"X\" = \"exit-door\"\n"; // 5 lines
    private const string Stage = "[[stage]]\nmap = '''\n#####\n#PbX#\n#####\n'''\n"; // 6 lines

    public static TheoryData<string, string, int, int, string> OutOfRangeFiles => new()
    {
        // name, file, line, column, a phrase of the message
        { "zoom finite as a double but not as a float", "[camera]\nzoom = 1e39\n" + Legend + Stage, 2, 8, "camera zoom is 1E+39" },
        { "scroll view too small", "[camera]\nscroll = 0.1\n" + Legend + Stage, 2, 10, "camera scroll is 0.1; expected an orthographic size (half the view height in world units) from 0.5 to 200, such as scroll = 3.6" },
        { "zoom too large", "[camera]\nzoom = 500\n" + Legend + Stage, 2, 8, "camera zoom is 500; expected an orthographic size (half the view height in world units) from 0.5 to 200" },
        { "camera edge past any map", "[camera]\nleft = -1e39\n" + Legend + Stage, 2, 8, "camera left is -1E+39; expected a number of world units from -10000 to 10000" },
        { "too many keys", "keys = 101\n" + Legend + Stage, 1, 8, "keys is too large (101); expected a whole number from 0 to 100" },
        { "too many coins", "coins = 5000\n" + Legend + Stage, 1, 9, "coins is too large (5000)" },
        { "a negative par", "par = -5.0\n" + Legend + Stage, 1, 7, "par is -5; expected a number of seconds from 5 to 3600" },
        { "a par no run could meet", "par = 1\n" + Legend + Stage, 1, 7, "par is 1; expected a number of seconds from 5" },
        { "a par past an hour", "par = 1e39\n" + Legend + Stage, 1, 7, "par is 1E+39" },
        { "a par that is not a number", "par = nan\n" + Legend + Stage, 1, 7, "par is NaN" },
        { "a par as text", "par = \"fast\"\n" + Legend + Stage, 1, 7, "par is the string \"fast\"" },
        { "too many items in a group", Legend + Stage + "[[group]]\nbricks = \"b\"\nitems = { \"item.coin\" = 5000 }\n", 14, 25, "the count of \"item.coin\" in [[group]] 0 is 5000; expected a whole number from 0 to 1000" },
        { "a map too tall", Legend + TallStage(201), 8 + 200, 1, "the map of [[stage]] 0 has 201 rows; expected at most 200 rows per stage" },
        { "a map too wide", Legend + WideStage(201), 8, 201, "the level is 201 columns wide with [[stage]] 0; expected at most 200 columns" },
        { "stages too wide side by side", Legend + WideStage(150) + WideStage(60), 13, 51, "the level is 210 columns wide with [[stage]] 1" },
    };

    [Theory]
    [MemberData(nameof(OutOfRangeFiles))]
    public void The_reader_refuses_numbers_and_sizes_out_of_range_at_their_line_and_column(string name, string text, int line, int column, string phrase)
    {
        // The whole refusal happens inside Parse, so these texts never reach the validator.
        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(text, Path));

        // Comparing the pair in one assertion lets a failure show the case name and the reader's
        // own message, which a plain equality check would leave out.
        Assert.True((line, column) == (error.Line, error.Column), $"{name}: reported at {error.Line}:{error.Column}: {error.Message}");
        Assert.Contains(phrase, error.Message);
    }

    [Fact]
    public void A_map_at_the_size_limits_reads()
    {
        // Stages add up in width, so two of 100 columns make exactly the 200 allowed. The literals
        // must follow LevelLimits if a limit changes.
        var file = LevelFileReader.Parse(Legend + WideStage(100) + WideStage(100), Path);
        Assert.Equal(LevelLimits.MaxColumns, file.Columns);
        Assert.Equal(LevelLimits.MaxRows, LevelFileReader.Parse(Legend + TallStage(200), Path).Rows);
    }

    public static TheoryData<string, string, int, int, string> OutOfRangeFields => new()
    {
        { "negative player speed", "[player]\nspeed = -2\n", 14, 9, "field \"speed\" of player in [player] is the integer -2: expected a number from 0.1 to 20" },
        { "player with no health", "[player]\nmaxHealth = 0\n", 14, 13, "expected a whole number from 1 to 1000" },
        { "player state a level cannot set", "[player]\ncurrentHealth = 3\n", 14, 17, "a level cannot set this field (it declares no range of values)" },
        { "brick that cannot break", "[[place]]\ntemplate = \"brick\"\ncell = [3, 1]\nmaxLive = 0\n", 16, 11, "field \"maxLive\" of brick in [[place]] 0 is the integer 0: expected a whole number from 1 to 1000" },
        { "enemy with no health", "[[place]]\ntemplate = \"enemy.slime\"\ncell = [3, 1]\nmaxHealth = -5\n", 16, 13, "expected a whole number from 1 to 10000" },
        { "enemy walking off the grid", "[[place]]\ntemplate = \"enemy.slime\"\ncell = [3, 1]\nmovingDirection = [5, 0]\n", 16, 19, "expected [x, y] with each number from -1 to 1" },
        { "enemy faster than the frame", "[[place]]\ntemplate = \"enemy.slime\"\ncell = [3, 1]\nspeed = 1e30\n", 16, 9, "expected a number from 0 to 20" },
    };

    [Theory]
    [MemberData(nameof(OutOfRangeFields))]
    public void The_validator_refuses_fields_out_of_their_declared_range_at_their_line_and_column(string name, string extra, int line, int column, string phrase)
    {
        var file = LevelFileReader.Parse("keys = 0\n" + Legend + Stage + extra, Path);

        // Exactly one problem is expected, so the rest of the text has to satisfy the validator,
        // or a second problem would fail the case.
        var problem = Assert.Single(LevelValidator.Validate(file, TemplateCatalog.Instance));
        Assert.True((line, column) == (problem.Line, problem.Column), $"{name}: reported at {problem.Line}:{problem.Column}: {problem.Message}");
        Assert.Contains(phrase, problem.Message);
    }

    [Fact]
    public void Fields_within_their_ranges_are_fine_at_both_ends()
    {
        // Player speed 0.1 and enemy speed 0 sit on their lower bounds and maxHealth 1000 on its
        // upper one, so a bound treated as exclusive fails here. The direction is given by name
        // instead of as [x, y].
        var file = LevelFileReader.Parse("keys = 0\n" + Legend + Stage + "[player]\nspeed = 0.1\nmaxHealth = 1000\n" +
            "[[place]]\ntemplate = \"enemy.slime\"\ncell = [3, 1]\nmovingDirection = \"down\"\nspeed = 0\n", Path);

        Assert.Empty(LevelValidator.Validate(file, TemplateCatalog.Instance));
    }

    [Fact]
    public void More_than_a_thousand_enemies_are_refused_at_the_first_one_too_many()
    {
        var map = new StringBuilder("[[stage]]\nmap = '''\n");                 // lines 8-9, after keys and the legend
        for (int row = 0; row < 11; row++) map.Append(row == 0 ? "P" : "s").Append(new string('s', 99)).Append('\n');
        // The exit gets a row of its own, since the rows above are full. The map holds 1099
        // enemies, yet the validator must report a single problem, at the first enemy over the
        // limit.
        map.Append("X\n'''\n");
        var file = LevelFileReader.Parse("keys = 0\n" + Legend + "\"s\" = \"enemy.slime\"\n" + map, Path);

        var problem = Assert.Single(LevelValidator.Validate(file, TemplateCatalog.Instance));
        // 99 on the first row and 100 on each after it: the thousand-and-first is the second cell of the eleventh row.
        Assert.Equal((20, 2), (problem.Line, problem.Column));
        Assert.Contains("more than 1000 enemies", problem.Message);
    }

    [Fact]
    public void A_level_field_lands_on_the_component_levels_configure_not_on_the_animation_of_the_same_name()
    {
        // Player and Animator both have a speed field. Setting 3, which differs from the
        // Animator's 1, shows which of them received the value.
        var sim = Sim.From("#####\n#P.X#\n#####", extraToml: "[player]\nspeed = 3.0\n");

        Assert.Equal(3f, sim.Player!.speed);
        Assert.Equal(1f, sim.Player.GetComponent<Animator>()!.speed);
    }

    public static IEnumerable<object[]> ConfigurableNumberFields()
    {
        // A type configurable on several templates yields its fields once, under the first
        // template in ordinal order of names. Fields without a declared range are left out.
        var seen = new HashSet<FieldInfo>();
        foreach (var (name, entry) in GameTemplates.All.OrderBy(e => e.Key, StringComparer.Ordinal))
            foreach (var type in entry.Configurable)
                foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                    if (FieldRanges.IsNumber(field) && FieldRanges.Of(field) != null && seen.Add(field))
                        yield return new object[] { name, type.Name, field.Name };
    }

    [Theory]
    [MemberData(nameof(ConfigurableNumberFields))]
    public void A_declared_range_holds_the_value_the_field_starts_with(string template, string type, string field)
    {
        var entry = GameTemplates.Entry(template)!;
        var info = entry.Configurable.First(t => t.Name == type).GetField(field)!;
        var range = FieldRanges.Of(info)!;
        var host = new GameHost(new HostOptions { FixedDeltaTime = 1.0 / 60.0, Settings = new StoredSettings() });
        var built = host.Instantiate(entry.Template, default);
        // The field may be declared on a base class, so the component is matched by the declaring
        // type and not by its exact type. Its value is read straight after Instantiate, with no
        // frame stepped.
        var component = built.Components.First(c => info.DeclaringType!.IsInstanceOfType(c));

        foreach (double number in Numbers(info.GetValue(component)))
            Assert.True(range.Contains(number), $"{type}.{field} of {template} starts at {number}, outside its range {range}");
    }

    /// <summary>
    /// A vector gives both its parts, each held to the same range. A null or a value of another
    /// type gives no numbers, so the loop that uses this checks nothing for it.
    /// </summary>
    private static IEnumerable<double> Numbers(object? value) => value switch
    {
        int i => new double[] { i },
        float f => new double[] { f },
        System.Numerics.Vector2 v => new double[] { v.X, v.Y },
        _ => Array.Empty<double>(),
    };

    /// <summary>A stage of the given width: a start and an exit in its first row, walls below.</summary>
    private static string WideStage(int width) =>
        "[[stage]]\nmap = '''\n" + "P" + new string('.', width - 2) + "X\n" + new string('#', width) + "\n'''\n";

    private static string TallStage(int height)
    {
        var map = new StringBuilder("[[stage]]\nmap = '''\n");
        for (int row = 0; row < height; row++) map.Append(row == 0 ? "PX\n" : "##\n");
        return map.Append("'''\n").ToString();
    }
}
