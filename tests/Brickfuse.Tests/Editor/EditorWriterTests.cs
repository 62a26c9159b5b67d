/*
 * Builds levels through the editor's history and checks that they survive the trip to the game's
 * TOML and back. The tests call EditorRun.Start first, then wrap a blank level in an EditorHistory
 * and change it through EditorEdits or history.Change. Levels are mostly compared as the text from
 * EditorLevelWriter.Write, which makes two states easy to tell apart. For a round trip that text
 * goes through LevelFileReader.Parse and then EditorLevelReader.Read. Shipped levels are compared
 * through Summary instead, since their files may spell the same level differently.
 */
using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Scenes.Editor;

namespace Brickfuse.Tests.Editor;

/// <summary>The editor's level written as the game's TOML, read back, and its history undone and redone.</summary>
public class EditorWriterTests
{
    private static readonly EditorObject Wall = new("wall");

    /// <summary>A small walled room built the way the editor builds: a key in a brick, a slime and a switch driving a gate.</summary>
    private static EditorHistory SmallLevel()
    {
        // Coordinates are stage, column, row, with row 0 at the bottom: the brick painted at (3,
        // 3) is the K in the second map line from the top. The blank level brings its own outer
        // wall, player start at (1, 3) and exit door at (5, 1), which is why none of them is
        // painted here.
        var history = new EditorHistory(EditorLevel.Blank(7, 5));
        history.Change(level => { level.Name = "Key and gate"; level.Author = "Sam"; level.Theme = "forest"; level.Keys = 1; return true; });
        EditorEdits.Paint(history, 0, 3, 3, 3, 3, new EditorObject("brick", hidden: EditorPalette.Key));
        EditorEdits.Paint(history, 0, 2, 2, 2, 2, new EditorObject("enemy.slime"));
        EditorEdits.Paint(history, 0, 1, 1, 1, 1, new EditorObject("switch"));
        EditorEdits.Paint(history, 0, 4, 1, 4, 1, new EditorObject("gate"));
        // The switch cell goes first and the gate cell second. Both must be painted before this,
        // and the assert makes a refused link fail here rather than as a puzzling text difference
        // later.
        Assert.True(EditorEdits.Link(history, new EditorCell(0, 1, 1), new EditorCell(0, 4, 1)));
        return history;
    }

    /// <summary>
    /// Compared character for character, so spacing, section order and symbols all matter. The
    /// legend follows the order in which symbols are met reading the map from the top left. The
    /// hidden key does not show in the legend: it becomes a count in the group of its brick's
    /// symbol, while the link gives the gate an id that the switch names in its targets.
    /// </summary>
    private const string SmallLevelToml = """
        name = "Key and gate"
        author = "Sam"
        theme = "forest"
        keys = 1
        coins = 0

        [legend]
        "#" = "wall"
        "P" = "player-start"
        "K" = "brick"
        "s" = "enemy.slime"
        "w" = { template = "switch", targets = ["gate1"] }
        "g" = { template = "gate", id = "gate1" }
        "X" = "exit-door"

        [[stage]]
        map = '''
        #######
        #P.K..#
        #.s...#
        #w..gX#
        #######
        '''

        [[group]]
        bricks = "K"
        items = { "item.key" = 1 }
        """;

    [Fact]
    public void A_small_level_with_a_key_in_a_brick_an_enemy_and_a_switch_gate_is_written_as_the_game_reads_it()
    {
        EditorRun.Start();
        var history = SmallLevel();
        string text = EditorLevelWriter.Write(history.Level);

        // The raw string carries the line endings of the source file and has no newline after its
        // last line, so both are evened out before comparing.
        Assert.Equal(SmallLevelToml.ReplaceLineEndings("\n") + "\n", text);
        var file = LevelFileReader.Parse(text, "key-and-gate.toml");
        Assert.Empty(LevelValidator.Validate(file, TemplateCatalog.Instance));
        Assert.Equal("Sam", file.Author);
        // Reading the file into the editor and writing it again must give identical text, so
        // opening and saving a level untouched does not alter it.
        Assert.Equal(text, EditorLevelWriter.Write(EditorLevelReader.Read(file)));
    }

    [Fact]
    public void Undo_and_redo_give_back_the_grid_exactly_at_every_step()
    {
        EditorRun.Start();
        var history = SmallLevel();
        // Index 0 holds the finished level and each undo appends an older state, so the last entry
        // must be the blank level. The distinct count then proves that no undo step left the text
        // as it was.
        var texts = new List<string> { EditorLevelWriter.Write(history.Level) };
        while (history.Undo()) texts.Add(EditorLevelWriter.Write(history.Level));
        Assert.Equal(EditorLevelWriter.Write(EditorLevel.Blank(7, 5)), texts[^1]);
        Assert.Equal(texts.Count, texts.Distinct().Count());

        // The last entry is the state the history is already in, so redo starts from the one
        // before it. With seven texts, i runs from 5 down to 0, and one more redo must be refused.
        for (int i = texts.Count - 2; i >= 0; i--)
        {
            Assert.True(history.Redo());
            Assert.Equal(texts[i], EditorLevelWriter.Write(history.Level));
        }
        Assert.False(history.Redo());
    }

    [Fact]
    public void A_change_after_an_undo_drops_the_redo_and_a_change_that_changes_nothing_is_no_step()
    {
        EditorRun.Start();
        var history = new EditorHistory(EditorLevel.Blank(7, 5));
        EditorEdits.Paint(history, 0, 2, 2, 2, 2, Wall);
        // Painting the same wall on the same cell again must not be recorded. If it were, the
        // single undo below would leave one more step and CanUndo would still be true.
        EditorEdits.Paint(history, 0, 2, 2, 2, 2, Wall);
        Assert.True(history.Undo());
        Assert.False(history.CanUndo);
        // The undone wall at (2, 2) could be redone until this paint at (3, 2). The last two
        // asserts show that the new wall was laid on the undone level, with (2, 2) still empty.
        EditorEdits.Paint(history, 0, 3, 2, 3, 2, Wall);
        Assert.False(history.CanRedo);
        Assert.Equal(Wall, history.Level.Stages[0].At(3, 2)[0]);
        Assert.Empty(history.Level.Stages[0].At(2, 2));
    }

    [Fact]
    public void A_second_player_start_moves_the_start_rather_than_making_two()
    {
        EditorRun.Start();
        var history = new EditorHistory(EditorLevel.Blank(7, 5));
        // The blank level already has a start, so this paint would make a second one if the old
        // were not taken away. Assert.Single fails on none as well as on two.
        EditorEdits.Paint(history, 0, 4, 2, 4, 2, new EditorObject(EditorPalette.PlayerStart));
        var starts = history.Level.Objects().Where(o => o.Object.Template == EditorPalette.PlayerStart).ToList();
        Assert.Equal(new EditorCell(0, 4, 2), Assert.Single(starts).Cell);
    }

    [Fact]
    public void Every_palette_kind_placed_and_saved_reads_back_with_the_same_fields()
    {
        EditorRun.Start();
        var brushes = EditorPalette.Brushes();
        // Brush i takes column 2 + i, and the extra four columns keep the brushes off both side
        // walls. Ten brushes give width 14: they fill columns 2 to 11, with the right wall at
        // column 13.
        int width = 4 + brushes.Count;
        var history = new EditorHistory(EditorLevel.Blank(width, 5));
        for (int i = 0; i < brushes.Count; i++)
        {
            var brush = brushes[i].Object;
            // Both are on the blank level already, and painting a start moves the existing one.
            // Their columns simply stay empty.
            if (brush.Template == EditorPalette.PlayerStart || brush.Template == EditorPalette.ExitDoor) continue;
            // Each kind with a field of its own set, so the fields are seen to come back.
            var fields = EditorFieldStepper.Fields(brush.Template);
            // Steps just the first field up by one. A kind without fields, or one whose step gives
            // null, is placed as it comes from the palette.
            var withField = fields.Count > 0 && EditorFieldStepper.Step(brush, fields[0], +1) is { } stepped ? stepped : brush;
            EditorEdits.Paint(history, 0, 2 + i, 2, 2 + i, 2, withField);
            EditorEdits.Stack(history, new EditorCell(0, 2 + i, 3), withField);
        }

        string text = EditorLevelWriter.Write(history.Level);
        var read = EditorLevelReader.Read(LevelFileReader.Parse(text, "every-kind.toml"));

        // Compares the stages as objects first, so a field lost in writing shows even if the text
        // would repeat itself. The text is passed along as the failure message.
        Assert.True(history.Level.Stages[0].SameAs(read.Stages[0]), text);
        Assert.Equal(text, EditorLevelWriter.Write(read));
    }

    [Fact]
    public void Shipped_levels_read_into_the_editor_and_written_out_mean_the_same_level()
    {
        EditorRun.Start();
        var library = new LevelLibrary(LevelLibrary.DefaultRoot());
        foreach (int world in library.Worlds())
            for (int level = 1; level <= library.LevelCount(world); level++)
            {
                var shipped = LevelFileReader.Load(library.PathOf(world, level));
                string text = EditorLevelWriter.Write(EditorLevelReader.Read(shipped));
                var written = LevelFileReader.Parse(text, $"{world}-{level}.toml");

                Assert.Equal(Summary(shipped), Summary(written));
                Assert.Empty(LevelCheck.Problems(written, TemplateCatalog.Instance));
            }
    }

    /// <summary>What a level puts on each cell of each stage, whatever characters its file uses.</summary>
    private static string Summary(LevelFile file)
    {
        // Ordinal sorting puts "0:10:2" before "0:2:2". That is harmless, as the order only has to
        // be the same for both files compared.
        var cells = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        void Add(int stage, CellCoord cell, string what)
        {
            string key = $"{stage}:{cell.Column}:{cell.Row}";
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<string>();
            list.Add(what);
        }
        // Fields are sorted by name, so their order in the file does not count, but ids are kept
        // as written and must match.
        string Describe(string template, LevelFields fields, string? id) =>
            template + string.Concat(fields.OrderBy(f => f.Name, StringComparer.Ordinal).Select(f => $" {f.Name}={EditorToml.Value(f.Value)}")) + (id != null ? $" #{id}" : "");
        var groupItems = new Dictionary<char, string>();
        foreach (var group in file.Groups)
            foreach (char symbol in group.Symbols)
                groupItems[symbol] = string.Join(",", group.Items.Select(i => $"{i.Name}={i.Count}"));
        foreach (var stage in file.Stages)
            for (int row = 0; row < stage.Height; row++)
                for (int column = 0; column < stage.Width; column++)
                {
                    char symbol = stage.At(column, row);
                    if (symbol == LevelFile.FloorSymbol) continue;
                    var entry = file.Legend[symbol];
                    // Only the fact of being in a group is noted on the cell. What the groups hide
                    // is summed over the whole level below, so splitting one group into two with
                    // the same total leaves the summary unchanged.
                    Add(stage.Index, new CellCoord(column, row), Describe(entry.Template, entry.Fields, entry.Id)
                        + (groupItems.ContainsKey(symbol) ? " in a group" : ""));
                }
        // Placed objects join the same cell lists as map symbols, so outside groups an object
        // gives the same entry whichever way the file states it.
        foreach (var place in file.Places) Add(place.Stage, place.Cell, Describe(place.Template, place.Fields, place.Id));
        var total = new Dictionary<string, int>();
        foreach (var group in file.Groups)
            foreach (var item in group.Items) total[item.Name] = total.GetValueOrDefault(item.Name) + item.Count;
        // Entries within a cell are sorted too, so the order of a stack is not compared. A brick
        // hiding the level's one key gives a cell entry "brick in a group" and a last line "hidden
        // item.key=1".
        return $"{file.Name} keys={file.Keys} coins={file.Coins} theme={file.Theme} par={file.Par} stages={string.Join(",", file.Stages.Select(s => $"{s.Width}x{s.Height}"))}\n" +
            string.Join("\n", cells.Select(c => $"{c.Key} {string.Join(" + ", c.Value.OrderBy(v => v, StringComparer.Ordinal))}")) +
            "\nhidden " + string.Join(",", total.OrderBy(t => t.Key, StringComparer.Ordinal).Select(t => $"{t.Key}={t.Value}"));
    }
}
