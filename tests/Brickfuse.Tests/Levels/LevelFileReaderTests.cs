/*
 * Parses small level texts and checks what LevelFileReader makes of them: header values, stages,
 * legend, ids, groups, placements and the source position of each. Most tests share TwoStages, and
 * their expected numbers are counted from its text, so a line added there shifts them. Two kinds
 * of coordinates meet here: source positions are line and column from 1 at the top, while cells
 * are column and row from 0 at the bottom left. Stages stand side by side, so a level-wide column
 * is the stage's own column plus its ColumnOffset.
 */
using Brickfuse.Content.Levels;

namespace Brickfuse.Tests.Levels;

public class LevelFileReaderTests
{
    /// <summary>
    /// Hides System.IO.Path inside this class, which is why the test that uses the disk writes that
    /// name in full.
    /// </summary>
    private const string Path = "content/levels/world-1/level-2.toml";

    // Line numbers matter below: the first map row "#####" is line 24, the second stage's first row line 32.
    private const string TwoStages = """
        name = "Two Rooms"
        keys = 1
        coins = 6
        music = "music.level"

        [camera]
        left = 0.0
        top = 4.48
        zoom = 3.6

        [player]
        speed = 3.5

        [legend]
        "#" = "wall"
        "b" = "brick"
        "B" = { template = "brick", maxLive = 3 }
        "P" = "player-start"
        "X" = "exit-door"
        "s" = { template = "enemy.slime", movingDirection = "left", id = "slime1" }

        [[stage]]
        map = '''
        #####
        #P.b#
        #..B#
        #####
        '''

        [[stage]]
        map = '''
        ####
        #s X
        ##
        '''

        [[group]]
        bricks = "bB"
        items = { "item.long-explosion" = 2, "item.add-bomb" = 1 }

        [[place]]
        template = "switch"
        cell = [2, 1]
        stage = 1
        id = "sw1"
        targets = ["slime1"]
        delay = 1.5
        """;

    [Fact]
    public void Counts_names_and_camera_are_read_with_unset_parts_left_null()
    {
        var level = LevelFileReader.Parse(TwoStages, Path);

        Assert.Equal(Path, level.Path);
        Assert.Equal("Two Rooms", level.Name);
        Assert.Equal(1, level.Keys);
        Assert.Equal(6, level.Coins);
        Assert.Equal("music.level", level.Music);
        // The two edges that are not written stay null, which keeps them apart from left, written
        // as 0.0.
        Assert.Equal(new LevelCamera(0f, null, null, 4.48f, 3.6f), level.Camera);
        // Column 8 is where the value starts in "keys = 1", not the key.
        Assert.Equal(new SourcePosition(2, 8), level.PositionOf("keys"));
        // A key that was not written gives the start of the file instead of throwing, so a message
        // about it still has a position.
        Assert.Equal(SourcePosition.Start, level.PositionOf("not-written"));

        var speed = Assert.Single(level.PlayerFields);
        Assert.Equal("speed", speed.Name);
        Assert.Equal(3.5, speed.Value.AsNumber());
    }

    [Fact]
    public void Missing_optional_parts_take_their_defaults()
    {
        // About the smallest level that parses: one legend entry and a stage of one cell. Missing
        // texts and camera are null, counts are 0, and collections are empty rather than null, so
        // callers can loop over them without a check.
        var level = LevelFileReader.Parse("[legend]\n\"P\" = \"player-start\"\n[[stage]]\nmap = \"P\"\n", Path);

        Assert.Null(level.Name);
        Assert.Null(level.Music);
        Assert.Null(level.Camera);
        Assert.Equal(0, level.Keys);
        Assert.Equal(0, level.Coins);
        Assert.Empty(level.PlayerFields);
        Assert.Empty(level.Groups);
        Assert.Empty(level.Places);
        Assert.Empty(level.Ids);
    }

    [Fact]
    public void Bottom_left_cell_is_the_origin_rows_count_upward_and_the_second_stage_is_offset()
    {
        var level = LevelFileReader.Parse(TwoStages, Path);
        var first = level.Stages[0];
        var second = level.Stages[1];

        Assert.Equal((5, 4, 0), (first.Width, first.Height, first.ColumnOffset));
        // The second stage starts where the first ends, at column 5, its width.
        Assert.Equal((4, 3, 5), (second.Width, second.Height, second.ColumnOffset));
        // Widths add up, 5 + 4; the height is that of the tallest stage, 4 and not 4 + 3.
        Assert.Equal(9, level.Columns);
        Assert.Equal(4, level.Rows);

        // At takes the stage's own coordinates. The P is on the second of four lines, so its row
        // is 4 - 1 - 1 = 2.
        Assert.Equal('P', first.At(1, 2));
        Assert.Equal('b', first.At(3, 2));
        Assert.Equal('B', first.At(3, 1));
        Assert.Equal('s', second.At(1, 1));
        Assert.Equal('X', second.At(3, 1));

        var cells = level.Cells.ToList();
        // 20 + 12 cells: the two that the short row "##" leaves out are counted as well.
        Assert.Equal(5 * 4 + 4 * 3, cells.Count);
        Assert.Equal(new LevelCell(0, 0, '#', 0), cells[0]);
        Assert.Contains(new LevelCell(1, 2, 'P', 0), cells);
        Assert.Contains(new LevelCell(3, 1, 'B', 0), cells);
        // The s is at column 1 of its stage and so at column 1 + 5 = 6 of the level.
        Assert.Contains(new LevelCell(6, 1, 's', 1), cells);
        Assert.Contains(new LevelCell(8, 1, 'X', 1), cells);
        // The second stage has rows 0 to 2 only; the space above it, beside the taller first
        // stage, yields no cells at all, not even floor.
        Assert.DoesNotContain(cells, cell => cell.Column >= 5 && cell.Row == 3);
    }

    [Fact]
    public void Spaces_dots_and_the_end_of_a_short_row_are_all_floor()
    {
        var level = LevelFileReader.Parse(TwoStages, Path);
        var second = level.Stages[1];

        Assert.Equal(LevelFile.FloorSymbol, second.At(2, 1));  // written ' '
        Assert.Equal(LevelFile.FloorSymbol, level.Stages[0].At(2, 2));  // written '.'
        Assert.Equal(LevelFile.FloorSymbol, second.At(2, 0));  // past the end of "##"
        Assert.Equal(LevelFile.FloorSymbol, second.At(3, 0));
        // The same unwritten cell seen through the whole level: column 2 + 5 = 7.
        Assert.True(level.Cells.Single(cell => cell.Column == 7 && cell.Row == 0).IsFloor);
        // Filling with floor stops at the stage's size. Width 4 and height 3 allow columns 0 to 3
        // and rows 0 to 2, and anything beyond throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => second.At(4, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => second.At(0, 3));
    }

    [Fact]
    public void Map_characters_know_where_they_are_written()
    {
        var level = LevelFileReader.Parse(TwoStages, Path);

        // Rows count up while lines count down: row 2 of 4 is the second map line, 24 + 1 = 25,
        // and column 1 is the second character.
        Assert.Equal(new SourcePosition(25, 2), level.Stages[0].PositionOf(1, 2));  // the P
        Assert.Equal(new SourcePosition(27, 1), level.Stages[0].PositionOf(0, 0));
        Assert.Equal(new SourcePosition(33, 2), level.Stages[1].PositionOf(1, 1));  // the s
        // The stage itself is placed at its [[stage]] header, two lines above its first row.
        Assert.Equal(new SourcePosition(22, 1), level.Stages[0].Position);
    }

    [Fact]
    public void Legend_entries_keep_template_id_and_typed_overrides()
    {
        var level = LevelFileReader.Parse(TwoStages, Path);

        Assert.Equal(6, level.Legend.Count);
        Assert.Equal("wall", level.Legend['#'].Template);
        // An entry written as a plain string has an empty field list, not null.
        Assert.Empty(level.Legend['#'].Fields);

        var bigBrick = level.Legend['B'];
        Assert.Equal("brick", bigBrick.Template);
        Assert.Null(bigBrick.Id);
        Assert.Equal(3, bigBrick.Fields.Find("maxLive")!.AsInt());
        Assert.Equal(new SourcePosition(17, 1), bigBrick.Position);

        var slime = level.Legend['s'];
        Assert.Equal(("enemy.slime", "slime1"), (slime.Template, slime.Id));
        // Single also proves that template and id have been taken out, leaving only real overrides
        // among the fields.
        var direction = Assert.Single(slime.Fields);
        Assert.Equal(("movingDirection", "left"), (direction.Name, direction.Value.AsString()));
        Assert.False(slime.Fields.Contains("id"));
    }

    [Fact]
    public void Ids_say_where_their_objects_are_and_placements_are_offset_by_their_stage()
    {
        var level = LevelFileReader.Parse(TwoStages, Path);

        // Sorted before comparing, so the test does not depend on the order in which the ids are
        // stored.
        Assert.Equal(new[] { "slime1", "sw1" }, level.Ids.Keys.OrderBy(id => id, StringComparer.Ordinal));
        Assert.Equal(new IdLocation("slime1", "enemy.slime", new CellCoord(6, 1), 1, new SourcePosition(33, 2)), level.Ids["slime1"]);

        var place = Assert.Single(level.Places);
        Assert.Equal("switch", place.Template);
        Assert.Equal(new CellCoord(2, 1), place.Cell);
        // Cell keeps [2, 1] as written, within stage 1; WorldCell adds that stage's offset, 2 + 5
        // = 7.
        Assert.Equal(new CellCoord(7, 1), place.WorldCell);
        Assert.Equal(1, place.Stage);
        Assert.Equal("sw1", place.Id);
        // The reader uses up template, cell, stage and id itself; whatever else is written becomes
        // a field, in the order of the file.
        Assert.Equal(new[] { "targets", "delay" }, place.Fields.Select(field => field.Name));
        Assert.Equal(new[] { "slime1" }, place.Fields.Find("targets")!.Strings());
        Assert.Equal(new CellCoord(7, 1), level.Ids["sw1"].Cell);
    }

    [Fact]
    public void Group_items_keep_the_order_they_were_written_in()
    {
        var level = LevelFileReader.Parse(TwoStages, Path);

        var group = Assert.Single(level.Groups);
        Assert.Equal("bB", group.Symbols);
        Assert.Equal(new[] { ("item.long-explosion", 2), ("item.add-bomb", 1) }, group.Items.Select(item => (item.Name, item.Count)));
        Assert.Equal(new SourcePosition(38, 10), group.Position);
    }

    [Fact]
    public void Field_values_keep_their_kind_and_position()
    {
        const string text = """
            [legend]
            "P" = "player-start"
            [[stage]]
            map = "P"
            [[place]]
            template = "thing"
            cell = [0, 0]
            count = 4
            scale = 0.5
            awake = true
            label = "hi"
            offset = [1, 2.5]
            names = ["a", "b"]
            none = []
            """;
        var fields = LevelFileReader.Parse(text, Path).Places[0].Fields;

        Assert.Equal(LevelValueKind.Int, fields.Find("count")!.Kind);
        Assert.Equal(4, fields.Find("count")!.AsInt());
        Assert.Equal(LevelValueKind.Float, fields.Find("scale")!.Kind);
        Assert.True(fields.Find("awake")!.AsBool());
        Assert.Equal("hi", fields.Find("label")!.AsString());

        var offset = fields.Find("offset")!;
        // The array holds an integer and a fraction, and still counts as numbers; AsNumber reads
        // both as double.
        Assert.True(offset.IsNumberArray);
        Assert.False(offset.IsStringArray);
        Assert.Equal(new[] { 1.0, 2.5 }, offset.Items.Select(item => item.AsNumber()));
        // Each array item has its own position: in "offset = [1, 2.5]" the second number starts at
        // column 14.
        Assert.Equal(new SourcePosition(12, 14), offset.Items[1].Position);

        Assert.True(fields.Find("names")!.IsStringArray);
        Assert.Equal(new[] { "a", "b" }, fields.Find("names")!.Strings());
        Assert.Empty(fields.Find("none")!.Items);

        Assert.Equal(new SourcePosition(8, 9), fields.Find("count")!.Position);
        // A field is placed at its key, column 1, while its value above is at column 9. Index 0 is
        // count because template and cell are not fields.
        Assert.Equal(new SourcePosition(8, 1), fields[0].Position);
        // The typed readers do not convert: asking a string for an integer throws.
        Assert.Throws<InvalidOperationException>(() => fields.Find("label")!.AsInt());
    }

    /// <summary>
    /// TOML lets the same table be written in several ways; both texts must give the same camera,
    /// legend entry and group items.
    /// </summary>
    [Fact]
    public void Headers_and_dotted_keys_read_the_same_as_inline_tables()
    {
        const string inline = """
            camera = { left = 1, right = 9 }
            [legend]
            "B" = { template = "brick", maxLive = 3 }
            [[stage]]
            map = "B"
            [[group]]
            bricks = "B"
            items = { "item.add-bomb" = 1 }
            """;
        // By TOML's rules [group.items] belongs to the latest [[group]], and the bare key in
        // [legend.B] equals the quoted "B".
        const string spelledOut = """
            camera.left = 1
            camera.right = 9
            [legend.B]
            template = "brick"
            maxLive = 3
            [[stage]]
            map = "B"
            [[group]]
            bricks = "B"
            [group.items]
            "item.add-bomb" = 1
            """;
        var a = LevelFileReader.Parse(inline, Path);
        var b = LevelFileReader.Parse(spelledOut, Path);

        Assert.Equal(a.Camera, b.Camera);
        Assert.Equal(a.Legend['B'].Template, b.Legend['B'].Template);
        Assert.Equal(3, b.Legend['B'].Fields.Find("maxLive")!.AsInt());
        Assert.Equal(a.Groups[0].Items.Select(item => (item.Name, item.Count)), b.Groups[0].Items.Select(item => (item.Name, item.Count)));
    }

    [Fact]
    public void Trailing_spaces_and_blank_edge_lines_do_not_change_the_map()
    {
        var level = LevelFileReader.Parse("[legend]\n\"#\" = \"wall\"\n[[stage]]\nmap = '''\n\n### \r\n#  \t\n###\n\n'''\n", Path);
        var stage = level.Stages[0];

        Assert.Equal((3, 3), (stage.Width, stage.Height));
        Assert.Equal('#', stage.At(0, 1));
        Assert.Equal(LevelFile.FloorSymbol, stage.At(2, 1));
        Assert.Equal(new SourcePosition(6, 1), stage.PositionOf(0, 2));
    }

    /// <summary>
    /// The z is not in the legend, so the error it causes reveals the position kept for it. In the
    /// first case it is the second character of the second row, but the source column is 13, since
    /// the key, the quote, "#P" and the two characters of the escape come before it on the same
    /// line.
    /// </summary>
    [Theory]
    [InlineData("map = \"#P\\n#z\"", 1, 13)]            // an escape earlier on the line
    [InlineData("map = \"\"\"\n#P\n#z\n\"\"\"", 3, 2)]   // the newline after the quotes is not a row
    [InlineData("map = \"\"\"\n#P\\\n  \n#z\"\"\"", 4, 2)]  // a line-ending backslash joins "#P" and "#z" into one row
    public void Map_positions_stay_right_through_escapes_in_basic_strings(string mapLine, int line, int column)
    {
        string text = "[[stage]]\n" + mapLine + "\n[legend]\n\"#\" = \"wall\"\n\"P\" = \"player-start\"\n";
        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(text, Path));

        Assert.Contains("\"z\"", error.Message);
        // The [[stage]] line stands before mapLine, so lines given relative to mapLine go up by
        // one.
        Assert.Equal((line + 1, column), (error.Line, error.Column));
    }

    [Fact]
    public void Load_reads_a_file_from_disk_and_names_an_unreadable_one()
    {
        string folder = Directory.CreateTempSubdirectory("brickfuse-levels-").FullName;
        // The finally block removes the folder even when an assertion fails.
        try
        {
            string file = System.IO.Path.Combine(folder, "level-1.toml");
            File.WriteAllText(file, TwoStages);
            var level = LevelFileReader.Load(file);
            Assert.Equal(file, level.Path);
            Assert.Equal(2, level.Stages.Count);

            string missing = System.IO.Path.Combine(folder, "level-9.toml");
            var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Load(missing));
            // A file that cannot be read has no position, so line and column are 0, and the
            // message leaves them out and goes straight from the path to the problem.
            Assert.Equal((missing, 0, 0), (error.Path, error.Line, error.Column));
            Assert.StartsWith(missing + ": cannot read the level file", error.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
