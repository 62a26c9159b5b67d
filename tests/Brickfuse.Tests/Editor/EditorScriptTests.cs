/*
 * Drives the whole editor through EditorRig: each test opens a run of its own, turns cells and
 * brushes into screen places, builds scripts of keys and clicks and plays them frame by frame.
 * Results are read from the level, its written text, the editor's work state, the JSON report or
 * the saved file. Rows count from the bottom, so row 1 is the line just above the lower wall in a
 * written map. Drags are spelled out as script lines, a frame count followed by what is held and
 * the pointer's place, while the wheel has an input source of its own.
 */
using System.Text.Json;
using Brickfuse.Content.Levels;
using Brickfuse.Engine;
using Brickfuse.Scenes;
using Brickfuse.Scenes.Editor;
using static Brickfuse.Tests.Editor.EditorRig;

namespace Brickfuse.Tests.Editor;

/// <summary>The editor scene driven headless by input scripts: clicks on the palette and the board, and its keys.</summary>
public class EditorScriptTests
{
    /// <summary>
    /// On a new level (15 by 9, walled, its start top left and its exit bottom right): a key in a brick, a slime, a
    /// switch linked to a gate, one key to find, the forest's look; then SAVE as "gate room" by Sam.
    /// </summary>
    private static string BuildScript(EditorRig rig) =>
        Click(rig.Brush("key in brick")) + Click(rig.Cell(3, 3)) +
        Click(rig.Brush("slime")) + Click(rig.Cell(5, 5)) +
        Click(rig.Brush("switch")) + Click(rig.Cell(2, 1)) +
        Click(rig.Brush("gate")) + Click(rig.Cell(6, 1)) +
        Times(4, "left") + Press("l") + Times(4, "right") + Press("l") +
        Times(5, "left") + Times(3, "tab") + Press("m") + Press("t") +
        Press("leftcontrol", "s") + Times(10, "backspace") + Type("gate room") + Press("tab") + Type("Sam") + Press("enter");

    /// <summary>
    /// What BuildScript must leave on disk. The map is written top row first: the brick clicked at
    /// column 3, row 3 is the K on the fourth line from the bottom. Linking gave the gate its id
    /// gate1, which the switch names as its target, and the key hidden in the brick became a group
    /// rather than a mark on the map.
    /// </summary>
    private const string GateRoomToml = """
        name = "gate room"
        author = "Sam"
        theme = "forest"
        keys = 1
        coins = 0

        [legend]
        "#" = "wall"
        "P" = "player-start"
        "s" = "enemy.slime"
        "K" = "brick"
        "w" = { template = "switch", targets = ["gate1"] }
        "g" = { template = "gate", id = "gate1" }
        "X" = "exit-door"

        [[stage]]
        map = '''
        ###############
        #P............#
        #.............#
        #....s........#
        #.............#
        #..K..........#
        #.............#
        #.w...g......X#
        ###############
        '''

        [[group]]
        bricks = "K"
        items = { "item.key" = 1 }
        """;

    [Fact]
    public void A_level_built_with_clicks_and_keys_saves_as_the_expected_toml_and_opens_again_the_same()
    {
        using var rig = Open();
        // The cursor follows the clicks, so after the gate at (6, 1) four lefts reach the switch
        // at (2, 1) for the first L, and four rights the gate for the second. Five lefts then stop
        // on the empty cell (1, 1), where Tab walks the level's own settings as far as the number
        // of keys, which M raises to 1.
        rig.Run(BuildScript(rig));

        string path = rig.SavedPath("gate room");
        Assert.True(File.Exists(path), rig.Work.Message + "\n" + rig.Text);
        string saved = File.ReadAllText(path);
        // The constant ends without a line break and takes its line endings from the source file,
        // so both are made to match before the text is compared exactly.
        Assert.Equal(GateRoomToml.ReplaceLineEndings("\n") + "\n", saved);
        Assert.Empty(rig.Editor.Problems);

        using var again = Open(path);
        Assert.Equal(saved, again.Text);
        Assert.False(again.Work.ReadOnly);
        Assert.False(again.Editor.HasChanges);
    }

    [Fact]
    public void Ctrl_Z_undoes_every_step_of_the_script_back_to_the_new_level_and_Ctrl_Y_redoes_them_exactly()
    {
        using var rig = Open();
        string blank = rig.Text;
        rig.Run(BuildScript(rig));
        string built = rig.Text;

        var seen = new List<string> { built };
        // The list runs from the built level to the blank one, with one text per undo. The limit
        // of 40 keeps a history that never runs out from hanging the test.
        for (int i = 0; i < 40 && rig.Editor.History.CanUndo; i++)
        {
            rig.Run(Press("leftcontrol", "z"));
            seen.Add(rig.Text);
        }
        Assert.Equal(blank, seen[^1]);
        // Redo walks the list backwards from the entry before the blank one: with built, A and
        // blank seen, the first Ctrl+Y must give A and the second built.
        for (int i = seen.Count - 2; i >= 0; i--)
        {
            rig.Run(Press("leftcontrol", "y"));
            Assert.Equal(seen[i], rig.Text);
        }
    }

    [Fact]
    public void A_drag_paints_every_cell_it_crosses_as_one_step_and_the_right_button_clears()
    {
        using var rig = Open();
        var from = rig.Cell(2, 4);
        var to = rig.Cell(6, 4);
        // The button stays down over columns 2 to 6, two frames on each after the first, and the
        // last line lets it go; that makes one stroke of five cells.
        rig.Run(Click(rig.Brush("wall")) + FormattableString.Invariant($"1 mouse @{from.X},{from.Y}\n") +
            string.Concat(Enumerable.Range(3, 4).Select(c => FormattableString.Invariant($"2 mouse @{rig.Cell(c, 4).X},{rig.Cell(c, 4).Y}\n"))) + "1\n");
        for (int column = 2; column <= 6; column++) Assert.Equal("wall", Assert.Single(rig.Editor.Level.Stages[0].At(column, 4)).Template);

        var right = rig.Cell(4, 4);
        rig.Run(FormattableString.Invariant($"2 mouse1 @{right.X},{right.Y}\n1\n"));
        Assert.Empty(rig.Editor.Level.Stages[0].At(4, 4));

        rig.Run(Press("leftcontrol", "z"));
        Assert.NotEmpty(rig.Editor.Level.Stages[0].At(4, 4));
        // The first undo brought back the cleared wall; this one has to take away the whole drag.
        // A history with a step per cell would leave some of the five walls standing.
        rig.Run(Press("leftcontrol", "z"));
        for (int column = 2; column <= 6; column++) Assert.Empty(rig.Editor.Level.Stages[0].At(column, 4));
    }

    /// <summary>The wheel turned a notch with the pointer at a place, for one frame.</summary>
    private sealed class Wheel(System.Numerics.Vector2 at, float notches) : Engine.IInputSource
    {
        /// <summary>
        /// The notches are given on the first poll alone, so stepping two frames still turns the
        /// wheel once.
        /// </summary>
        private bool turned;

        public void Poll(Engine.InputState state, int frame)
        {
            state.PointerPosition = at;
            state.ScrollWheel = turned ? 0 : notches;
            turned = true;
        }
    }

    [Fact]
    public void The_wheel_zooms_over_the_board_and_a_middle_drag_pans_it()
    {
        using var rig = Open();
        var centre = rig.Cell(7, 4);
        rig.Host.InputSource = new Wheel(centre, 1);
        rig.Step(2);
        Assert.True(rig.Work.Zoom > 1f);
        float zoomed = rig.Work.Zoom;
        rig.Host.InputSource = new Wheel(centre, -1);
        rig.Step(2);
        Assert.True(rig.Work.Zoom < zoomed);

        var to = centre + new System.Numerics.Vector2(60, -40);
        // The pointer is at the start before the middle button goes down, so the move made while
        // it is held is exactly the (60, -40) expected of the pan.
        rig.Run(FormattableString.Invariant($"1 @{centre.X},{centre.Y}\n2 mouse2 @{centre.X},{centre.Y}\n2 mouse2 @{to.X},{to.Y}\n1\n"));
        Assert.Equal(new System.Numerics.Vector2(60, -40), rig.Work.Pan);
        Assert.Empty(rig.Editor.Level.Stages[0].At(7, 4));
    }

    [Fact]
    public void Shift_and_a_drag_fill_the_rectangle_and_the_keys_mark_one_too()
    {
        using var rig = Open();
        var a = rig.Cell(2, 2);
        var b = rig.Cell(4, 5);
        // The mouse is let go a frame before Shift, so the drag still ends as a rectangle: columns
        // 2 to 4 by rows 2 to 5 give the 12 bricks counted below.
        rig.Run(Click(rig.Brush("brick")) + FormattableString.Invariant($"1 leftshift mouse @{a.X},{a.Y}\n3 leftshift mouse @{b.X},{b.Y}\n1 leftshift\n1\n"));
        Assert.Equal(12, rig.Editor.Level.Objects().Count(o => o.Object.Template == "brick"));

        // R marks a corner; the cursor moves; Backspace clears the rectangle between.
        rig.Run(Press("r") + Times(2, "left") + Times(3, "down") + Press("backspace"));
        // The drag left the cursor at (4, 5), so two lefts and three downs end at (2, 2), the
        // opposite corner, and all 12 bricks lie between.
        Assert.Equal(0, rig.Editor.Level.Objects().Count(o => o.Object.Template == "brick"));
    }

    [Fact]
    public void The_gamepad_moves_the_cursor_turns_the_palette_places_and_clears()
    {
        using var rig = Open();
        rig.Run(Press("gamepadright") + Press("gamepadup") + Press("gamepadrightbumper") + Press("gamepada"));
        var cursor = rig.Work.Cursor;
        Assert.Equal((2, 2), (cursor.Column, cursor.Row));
        var placed = Assert.Single(rig.Editor.Level.Stages[0].At(2, 2));
        Assert.Equal(rig.Editor.Brushes[1].Object, placed);

        rig.Run(Press("gamepadleftbumper") + Press("gamepadb"));
        Assert.Equal(0, rig.Work.Brush);
        Assert.Empty(rig.Editor.Level.Stages[0].At(2, 2));
    }

    [Fact]
    public void The_inspector_steps_a_field_within_its_declared_range_and_B_puts_it_back()
    {
        using var rig = Open();
        rig.Run(Click(rig.Brush("brick")) + Click(rig.Cell(3, 3)));
        var fields = EditorFieldStepper.Fields("brick");
        int maxLive = fields.ToList().FindIndex(f => f.Name == "maxLive");
        Assert.True(maxLive >= 0);
        var range = Content.FieldRanges.Of(fields[maxLive])!;

        // The brick's first line is what it hides, then its fields in order.
        rig.Run(Times(maxLive + 1, "tab") + Times(3, "n"));
        Assert.Equal((long)range.Min, rig.Editor.Inspected!.Field("maxLive")!.AsInt());
        rig.Run(Press("b"));
        Assert.Null(rig.Editor.Inspected!.Field("maxLive"));
    }

    [Fact]
    public void A_portal_s_list_of_enemies_grows_with_Shift_and_M_and_each_entry_steps_through_the_enemies()
    {
        using var rig = Open();
        rig.Run(Click(rig.Brush("portal")) + Click(rig.Cell(4, 4)));
        // The portal has no line ahead of its fields, so Tab is pressed as often as the index
        // says, without the extra one a brick needs.
        int list = EditorFieldStepper.Fields("portal").ToList().FindIndex(f => f.Name == "enemyList");
        Assert.True(list >= 0);
        rig.Run(Times(list, "tab") + Press("m") + Press("leftshift", "m") + Press("m") + Press("m"));

        var kinds = rig.Editor.Inspected!.Field("enemyList")!.Strings();
        Assert.Equal(2, kinds.Count);
        Assert.NotEqual(kinds[0], kinds[1]);
        Assert.All(kinds, k => Assert.Equal(Rules.TemplateKind.Enemy, Content.GameTemplates.Entry(k)!.Kind));
        string text = rig.Text;
        Assert.Equal(text, EditorLevelWriter.Write(EditorLevelReader.Read(LevelFileReader.Parse(text, "portal.toml"))));

        rig.Run(Press("leftshift", "n"));
        Assert.Single(rig.Editor.Inspected!.Field("enemyList")!.Strings());
    }

    [Fact]
    public void Problems_are_on_their_cells_counted_and_in_the_report()
    {
        using var rig = Open();
        // The second switch replaces the exit at (13, 1) and the right button then clears it,
        // leaving a level with no exit and an unlinked switch at (4, 4).
        rig.Run(Click(rig.Brush("switch")) + Click(rig.Cell(4, 4)) + Click(rig.Cell(13, 1)) + FormattableString.Invariant($"2 mouse1 @{rig.Cell(13, 1).X},{rig.Cell(13, 1).Y}\n1\n"));
        var problems = rig.Editor.Problems;
        Assert.Contains(problems, p => p.Message.Contains("no exit door", StringComparison.Ordinal) && p.Cells.Count == 0);
        Assert.Contains(problems, p => p.Message.Contains("drives nothing", StringComparison.Ordinal) && p.Cells.Contains(new EditorCell(0, 4, 4)));

        using var report = JsonDocument.Parse(RunReport.ToJson(rig.Host));
        Assert.Equal("Editor", report.RootElement.GetProperty("scene").GetString());
        var editor = report.RootElement.GetProperty("editor");
        Assert.False(editor.GetProperty("proved").GetBoolean());
        // A problem of the whole level has no cell, so the kind of x is checked before GetInt32,
        // which throws on anything but a number.
        Assert.Contains(editor.GetProperty("problems").EnumerateArray(),
            p => p.GetProperty("x").ValueKind == JsonValueKind.Number && p.GetProperty("x").GetInt32() == 4 && p.GetProperty("y").GetInt32() == 4);
    }

    [Fact]
    public void Esc_leaves_for_the_home_screen_but_asks_first_when_there_are_changes_not_saved()
    {
        using var rig = Open();
        rig.Run(Click(rig.Brush("wall")) + Click(rig.Cell(4, 4)) + Press("esc"));
        Assert.Equal(EditorScene.Name, rig.Host.Scenes.ActiveSceneName);
        Assert.Contains("not saved", rig.Work.Message);

        rig.Run(Press("esc"));
        rig.Step(2);
        Assert.Equal(GameBootstrap.MainMenuSceneName, rig.Host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_shipped_level_opens_read_only_and_SAVE_makes_a_copy_in_the_levels_folder()
    {
        string shipped = new LevelLibrary(LevelLibrary.DefaultRoot()).PathOf(1, 3);
        string before = File.ReadAllText(shipped);
        using var rig = Open(shipped);
        Assert.True(rig.Work.ReadOnly);
        // SAVE cannot write over the game's level, so it shows dimmed beside a live SAVE AS.
        Button ButtonNamed(string name) => rig.Host.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == name);
        // ButtonNamed searches again on every call, so the check after the copy is made sees the
        // button as it is then.
        Assert.False(ButtonNamed("save").interactable);
        Assert.True(ButtonNamed("saveas").interactable);

        rig.Run(Press("leftcontrol", "s") + Times(30, "backspace") + Type("my copy") + Press("enter"));

        Assert.Equal(before, File.ReadAllText(shipped));
        Assert.True(File.Exists(rig.SavedPath("my copy")), rig.Work.Message);
        Assert.False(rig.Work.ReadOnly);
        Assert.Equal(rig.SavedPath("my copy"), rig.Work.FilePath);
        Assert.True(ButtonNamed("save").interactable);   // the copy is the player's own
    }
}
