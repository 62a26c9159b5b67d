/*
 * Answers lookups of an action's keys from one fixed table, with the player's own choices put in
 * where there are any. Lookups by All and Of pass through Current, which finds the settings in
 * force, compares their revision with the one last built for them and has ControlBindings.Apply
 * make the controls again only when the two differ. Asking an action directly therefore follows a
 * changed key at once, while the axes, the bomb button and the panel keys stay on the host as
 * Install last built them: call Install again after a key changes or after PlayWith.
 */
using System.Text;
using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>
/// The controls table: every key, gamepad button and mouse action of the game with what it does. The input
/// axes and buttons, the shortcuts of the on-screen buttons, their key caps, the help texts, the command line's
/// help and the README's key tables are all made from it, so a key is changed here and nowhere else.
/// </summary>
public static class GameControls
{
    /// <summary>The axes the player walks by and the named bomb button; the host's input map is filled with them from here.</summary>
    public const string HorizontalAxis = "Horizontal";
    /// <summary>
    /// Up is the positive side of this axis, as in KeyNames.Direction, where y grows upward.
    /// </summary>
    public const string VerticalAxis = "Vertical";
    /// <summary>
    /// BuildInputMap files the keys of LayBomb under this name, so a reader of the input map has to
    /// ask for the same string.
    /// </summary>
    public const string PlaceBombButton = "Place Bomb";

    /// <summary>The key names input scripts have for the game's actions on top of the engine's: bomb for Space.</summary>
    public static readonly ScriptKeyNames ScriptKeys = new(new Dictionary<string, KeyCode> { ["bomb"] = KeyCode.Space });

    /// <summary>
    /// These groups hold plain keys, which KeyChord's implicit conversion turns into chords with no
    /// modifier. Static fields are set in the order they are written, so the groups have to stay
    /// above Table, which reads them while it is being built.
    /// </summary>
    private static readonly KeyChord[] Arrows = { KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow };
    /// <summary>
    /// Walk and MoveHighlight take these letters but EditorCursor does not: in the editor W, A, S
    /// and D belong to chords with Left Ctrl (watch, save as, save, remove a stage).
    /// </summary>
    private static readonly KeyChord[] Wasd = { KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D };
    private static readonly KeyChord[] Pad = { KeyCode.GamepadUp, KeyCode.GamepadDown, KeyCode.GamepadLeft, KeyCode.GamepadRight };

    /// <summary>
    /// Joins the groups in the order given into a new array, so lines built from the same groups do
    /// not share one. Walk gets 4 + 4 + 4 = 12 chords, EditorCursor 4 + 4 = 8.
    /// </summary>
    private static KeyChord[] Keys(params KeyChord[][] groups) => groups.SelectMany(g => g).ToArray();

    /// <summary>
    /// Each action has exactly one line here, and BuildByAction throws if one is named twice or
    /// left out, so a new GameAction needs its line at the same time. The order of the lines is the
    /// order of the rows in both printed key tables. A key may stand in several groups: Return lays
    /// a bomb in play and presses the highlighted button in a panel.
    /// </summary>
    private static readonly Control[] Table =
    {
        new(GameAction.Walk, ControlGroup.Play,
            "walk from cell to cell (hold a side key at a blocked corner to slip around it)",
            Keys(Arrows, Wasd, Pad), "press and drag on the left of the board", stick: true),
        new(GameAction.LayBomb, ControlGroup.Play, "lay a bomb",
            new KeyChord[] { KeyCode.Space, KeyCode.Return, KeyCode.GamepadA }, "the round bomb button"),
        new(GameAction.UseBooster, ControlGroup.Play,
            "use the booster shown (shield, square bomb, timer bomb, kick, kick over a wall)",
            new KeyChord[] { KeyCode.E, KeyCode.GamepadX }, "the booster in the bar at the bottom right"),
        new(GameAction.SwitchBooster, ControlGroup.Play, "switch to your next booster",
            new KeyChord[] { KeyCode.Q, KeyCode.GamepadLeftBumper, KeyCode.GamepadRightBumper }, "the arrow beside the booster"),
        new(GameAction.SetOffTimers, ControlGroup.Play, "set off the timer and square bombs you laid",
            new KeyChord[] { KeyCode.T, KeyCode.GamepadY }, "the clock button"),
        new(GameAction.LayLeaf, ControlGroup.Play, "lay a leaf on the water ahead",
            new KeyChord[] { KeyCode.L, KeyCode.GamepadB }, "the leaf button"),
        new(GameAction.Zoom, ControlGroup.Play, "zoom out to the whole level and back",
            new KeyChord[] { KeyCode.Z, KeyCode.GamepadSelect }, "the magnifier button"),
        new(GameAction.Abilities, ControlGroup.Play, "your powers and boosters",
            new KeyChord[] { KeyCode.Tab }, "the star button"),
        new(GameAction.HowToPlay, ControlGroup.Play, "how to play",
            new KeyChord[] { KeyCode.F1 }, "the ? button"),
        new(GameAction.Pause, ControlGroup.Play, "pause and resume",
            new KeyChord[] { KeyCode.Escape, KeyCode.GamepadStart }, "the pause button at the top right"),
        new(GameAction.MoveHighlight, ControlGroup.Panels, "move the highlight between the buttons",
            Keys(Arrows, Wasd, Pad), "point at a button", stick: true),
        new(GameAction.Press, ControlGroup.Panels, "press the highlighted button",
            new KeyChord[] { KeyCode.Return, KeyCode.GamepadA }, "click it"),
        new(GameAction.Back, ControlGroup.Panels, "go back, cancel or close",
            new KeyChord[] { KeyCode.Escape, KeyCode.GamepadB }, "the BACK, CLOSE or NO button"),
        new(GameAction.TurnPage, ControlGroup.Panels, "turn the pages of the help",
            new KeyChord[] { KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.GamepadLeftBumper, KeyCode.GamepadRightBumper },
            "the BACK and NEXT buttons"),
        new(GameAction.FullScreen, ControlGroup.Window, "full screen on and off",
            new KeyChord[] { KeyCode.F11, new(KeyCode.Return, KeyCode.LeftAlt) }),
        new(GameAction.EditorCursor, ControlGroup.Editor, "move the cursor over the board",
            Keys(Arrows, Pad), "point at a cell", stick: true),
        new(GameAction.EditorPlace, ControlGroup.Editor, "put the chosen kind on the cursor's cell (or on the marked rectangle)",
            new KeyChord[] { KeyCode.Space, KeyCode.GamepadA }, "left button: click or drag to paint, Shift and drag for a rectangle"),
        new(GameAction.EditorStack, ControlGroup.Editor, "put the chosen kind on top of what is on the cell (a leaf on water)",
            new KeyChord[] { new(KeyCode.Space, KeyCode.LeftShift) }),
        new(GameAction.EditorErase, ControlGroup.Editor, "clear the cursor's cell (or the marked rectangle)",
            new KeyChord[] { KeyCode.Backspace, KeyCode.GamepadB }, "right button: click or drag to clear"),
        new(GameAction.EditorRectangle, ControlGroup.Editor, "mark a corner of a rectangle; placing or clearing then fills it",
            new KeyChord[] { KeyCode.R, KeyCode.GamepadLeftStick }),
        new(GameAction.EditorNextKind, ControlGroup.Editor, "the next kind of the palette",
            new KeyChord[] { KeyCode.E, KeyCode.GamepadRightBumper }, "click a kind in the palette"),
        new(GameAction.EditorPreviousKind, ControlGroup.Editor, "the kind before in the palette",
            new KeyChord[] { KeyCode.Q, KeyCode.GamepadLeftBumper }),
        new(GameAction.EditorKindGroup, ControlGroup.Editor,
            "jump to a part of the palette: 1 walls, 2 bricks, 3 start and doors, 4 items, 5 enemies and bosses, 6 hazards, 7 switches, 8 machinery",
            new KeyChord[] { KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5, KeyCode.Alpha6, KeyCode.Alpha7, KeyCode.Alpha8 }),
        new(GameAction.EditorNextField, ControlGroup.Editor, "the next field in the inspector",
            new KeyChord[] { KeyCode.Tab, KeyCode.GamepadX }, "click a field"),
        new(GameAction.EditorValueDown, ControlGroup.Editor, "the inspector's field one step down (with Shift: a list one shorter)",
            new KeyChord[] { KeyCode.N, KeyCode.GamepadLeftTrigger }),
        new(GameAction.EditorValueUp, ControlGroup.Editor, "the inspector's field one step up (with Shift: a list one longer)",
            new KeyChord[] { KeyCode.M, KeyCode.GamepadRightTrigger }),
        new(GameAction.EditorResetField, ControlGroup.Editor, "the inspector's field back to its kind's own value",
            new KeyChord[] { KeyCode.B }),
        new(GameAction.EditorLink, ControlGroup.Editor, "on a switch or stage door: pick it; then on what it drives (again: it stops) or the stage entry it leads to",
            new KeyChord[] { KeyCode.L, KeyCode.GamepadY }),
        new(GameAction.EditorLook, ControlGroup.Editor, "the next world look for the level",
            new KeyChord[] { KeyCode.T }),
        new(GameAction.EditorUndo, ControlGroup.Editor, "undo", new KeyChord[] { new(KeyCode.Z, KeyCode.LeftControl) }),
        new(GameAction.EditorRedo, ControlGroup.Editor, "redo", new KeyChord[] { new(KeyCode.Y, KeyCode.LeftControl) }),
        new(GameAction.EditorSave, ControlGroup.Editor, "save the level in your levels folder",
            new KeyChord[] { new(KeyCode.S, KeyCode.LeftControl) }, "the SAVE button"),
        new(GameAction.EditorSaveAs, ControlGroup.Editor, "save under another name (a shipped level is saved as your copy)",
            new KeyChord[] { new(KeyCode.A, KeyCode.LeftControl) }, "the SAVE AS button"),
        new(GameAction.EditorStage, ControlGroup.Editor, "the stage before or after",
            new KeyChord[] { new(KeyCode.LeftArrow, KeyCode.LeftControl), new(KeyCode.RightArrow, KeyCode.LeftControl) }),
        new(GameAction.EditorAddStage, ControlGroup.Editor, "add a stage after the last",
            new KeyChord[] { new(KeyCode.N, KeyCode.LeftControl) }),
        new(GameAction.EditorRemoveStage, ControlGroup.Editor, "remove the cursor's stage",
            new KeyChord[] { new(KeyCode.D, KeyCode.LeftControl) }),
        new(GameAction.EditorMoveStage, ControlGroup.Editor, "move the cursor's stage one place left or right",
            new KeyChord[] { new(KeyCode.Q, KeyCode.LeftControl), new(KeyCode.E, KeyCode.LeftControl) }),
        new(GameAction.EditorResizeStage, ControlGroup.Editor, "make the stage wider, narrower, taller or shorter",
            new KeyChord[] { new(KeyCode.RightArrow, KeyCode.LeftAlt), new(KeyCode.LeftArrow, KeyCode.LeftAlt),
                new(KeyCode.UpArrow, KeyCode.LeftAlt), new(KeyCode.DownArrow, KeyCode.LeftAlt) }),
        new(GameAction.EditorZoom, ControlGroup.Editor, "zoom in and out",
            new KeyChord[] { new(KeyCode.UpArrow, KeyCode.LeftControl), new(KeyCode.DownArrow, KeyCode.LeftControl) },
            "the wheel; hold the middle button and drag to pan"),
        new(GameAction.EditorPlayTest, ControlGroup.Editor, "play the level from the cursor's stage (Esc comes back here)",
            new KeyChord[] { KeyCode.P, KeyCode.GamepadStart }, "the PLAY TEST button"),
        new(GameAction.EditorProve, ControlGroup.Editor, "prove the level can be won (again: stop)",
            new KeyChord[] { new(KeyCode.P, KeyCode.LeftControl) }, "the PROVE IT button"),
        new(GameAction.EditorWatch, ControlGroup.Editor, "watch the proved run play the level (Esc or Enter stops it)",
            new KeyChord[] { new(KeyCode.W, KeyCode.LeftControl) }, "the WATCH button"),
        new(GameAction.EditorOpen, ControlGroup.Editor, "open one of your levels to edit, or one of the game's to look at",
            new KeyChord[] { new(KeyCode.O, KeyCode.LeftControl), KeyCode.GamepadRightStick }, "the OPEN button"),
        new(GameAction.EditorLeave, ControlGroup.Editor, "back to the home screen (first asking, when there are changes not saved)",
            new KeyChord[] { KeyCode.Escape, KeyCode.GamepadSelect }, "the BACK button"),
        new(GameAction.DevRestart, ControlGroup.Developer, "restart the level",
            new KeyChord[] { KeyCode.R }),
        new(GameAction.DevEraseProgress, ControlGroup.Developer, "erase all progress at once and start over",
            new KeyChord[] { new(KeyCode.R, KeyCode.LeftControl) }),
        new(GameAction.DevUnlockAll, ControlGroup.Developer, "erase all progress and open level 999 of world 999",
            new KeyChord[] { new(KeyCode.U, KeyCode.LeftControl) }),
        new(GameAction.DevFinishLevel, ControlGroup.Developer, "finish the level at once (the pause panel's test button)",
            new KeyChord[] { KeyCode.F3 }),
        new(GameAction.DevFrameStats, ControlGroup.Developer, "frame statistics over the window on and off",
            new KeyChord[] { KeyCode.F2 }),
    };

    /// <summary>
    /// Has to stay below Table, because static fields are set in written order and Table would
    /// still be null above it. A doubled or missing action makes the class fail at its first use,
    /// not later at some lookup. Default reads this array without going through Current, so the
    /// group that ControlBindings.InEditor gets from it does not depend on the player's settings.
    /// </summary>
    private static readonly Control[] DefaultsByAction = BuildByAction(Table);

    // The controls of each store of settings with the player's keys in, made again when they change.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<StoredSettings, BoundControls> Bound = new();

    /// <summary>
    /// What was last built for one store of settings. The three fields belong together: both arrays
    /// hold the same Control objects, made for the revision noted beside them.
    /// </summary>
    private sealed class BoundControls
    {
        /// <summary>
        /// Stored revisions start at 0 and count up, so -1 matches none of them and the first
        /// lookup fills the arrays even for a player who has never changed a key.
        /// </summary>
        public int revision = -1;
        public Control[] table = Array.Empty<Control>();
        /// <summary>
        /// Indexed by the number of the action, whereas table keeps the order of the lines.
        /// </summary>
        public Control[] byAction = Array.Empty<Control>();
    }

    /// <summary>Every control, in table order, with the current player's keys.</summary>
    public static IReadOnlyList<Control> All => Current().table;

    /// <summary>The table's own line for an action, without the player's keys.</summary>
    public static Control Default(GameAction action) => DefaultsByAction[(int)action];

    /// <summary>An action's control with the current player's keys (see <see cref="ControlBindings"/>).</summary>
    public static Control Of(GameAction action) => Current().byAction[(int)action];

    /// <summary>
    /// While <paramref name="keys"/> is set the controls take the player's keys from it instead of the settings: a
    /// best run watched plays with the keys it was played with, as its input script holds the keys, not the actions.
    /// Null gives the settings' keys back. Put the controls on the host again after (<see cref="Install"/>).
    /// </summary>
    public static void PlayWith(StoredSettings? keys) => RunState.Current.Get<ControlsInPlay>().keys = keys;

    /// <summary>
    /// The controls for the settings in force, made again only when needed. Callers get the shared
    /// arrays and not copies, so they must not write to them.
    /// </summary>
    private static BoundControls Current()
    {
        // Looked up afresh at each call, so keys given to PlayWith, or taken away with null, count
        // from the next lookup on.
        var settings = RunState.Current.Get<ControlsInPlay>().keys ?? StoredSettings.Current;
        // Entries go by the settings object itself, so switching to a watched run's keys and back
        // finds the controls of each store still built. The table holds its keys weakly: an entry
        // here does not keep a store of settings alive.
        var bound = Bound.GetOrCreateValue(settings);
        // The revision is the only sign of a change looked at here. Code that writes a slot's key
        // without raising it, as ControlBindings.Bump does, would go on getting the old controls.
        int revision = settings.GetInt(ControlBindings.RevisionKey, 0);
        if (bound.revision == revision) return bound;
        // Revision 0 means no choice was ever kept, so the fixed table serves as it is. A first
        // TrySet makes it 1 and Apply puts the chosen key in. ResetToDefaults then makes it 2, not
        // 0: Apply runs again, finds no chosen keys and yields the table's own.
        bound.table = revision == 0 ? Table : ControlBindings.Apply(Table, settings);
        bound.byAction = revision == 0 ? DefaultsByAction : BuildByAction(bound.table);
        // Noted last: if building the controls throws, the old number stays and the next call
        // tries again.
        bound.revision = revision;
        return bound;
    }

    /// <summary>The keys (no modifier) of an action: what its on-screen button answers as shortcuts.</summary>
    public static KeyCode[] KeysOf(GameAction action) => Of(action).PlainKeys;

    /// <summary>
    /// Finds the action's keys at each call, so a new choice is heard without another Install,
    /// unlike the axes and the named button.
    /// </summary>
    public static bool WentDown(InputState input, GameAction action) => Of(action).WentDown(input);

    /// <summary>The key cap of an action for a keyboard player, or for a gamepad player.</summary>
    public static string Cap(GameAction action, bool gamepad = false) => Of(action).Cap(gamepad);

    /// <summary>The axes and the named bomb button the player reads, from the walk and bomb lines.</summary>
    public static InputMap BuildInputMap()
    {
        // The editor's cursor has its own line and its own slots, so a key chosen for it does not
        // alter these axes.
        var walk = Of(GameAction.Walk);
        var map = new InputMap();
        // The keys toward the negative side come first: left (-1, 0), then right (1, 0). Swapping
        // the two lists would turn the walking around. Of the table's walking keys,
        // KeyNames.Direction gives (-1, 0) for the left arrow, A and d-pad left.
        map.SetAxis(HorizontalAxis, walk.KeysToward(-1, 0), walk.KeysToward(1, 0), StickAxis.Horizontal);
        // Down (0, -1) is the negative side here and up (0, 1) the positive one.
        map.SetAxis(VerticalAxis, walk.KeysToward(0, -1), walk.KeysToward(0, 1), StickAxis.Vertical);
        map.SetButton(PlaceBombButton, KeysOf(GameAction.LayBomb));
        return map;
    }

    /// <summary>The keys that move a panel's highlight and press the highlighted button.</summary>
    public static UiNavigation BuildNavigation()
    {
        // ControlBindings has no slot for MoveHighlight or Press, so Apply leaves both as the
        // table has them, and a player who moves walking to other keys still steers the panels
        // with these.
        var move = Of(GameAction.MoveHighlight);
        return new UiNavigation
        {
            up = move.KeysToward(0, 1),
            down = move.KeysToward(0, -1),
            left = move.KeysToward(-1, 0),
            right = move.KeysToward(1, 0),
            press = KeysOf(GameAction.Press),
            useStick = move.Stick,
        };
    }

    /// <summary>Puts the table's axes, bomb button and panel keys on a host.</summary>
    public static void Install(GameHost host)
    {
        // Both are built from the keys in force at this moment. A later choice makes new controls
        // but does not reach what the host already holds.
        host.Input.Map = BuildInputMap();
        host.Ui.Navigation = BuildNavigation();
    }

    /// <summary>The key table of some groups as Markdown, the way the README shows it.</summary>
    public static string MarkdownTable(params ControlGroup[] groups)
    {
        var text = new StringBuilder();
        // Line ends are written as \n and not taken from the platform, so the text comes out the
        // same on each system. The rows below must keep to these four columns.
        text.Append("| keyboard | gamepad | mouse | what it does |\n");
        text.Append("|---|---|---|---|\n");
        foreach (var control in All)
        {
            // The rows follow the order of the table, not the order of the groups asked for. With
            // no group given, only the two heading lines come out.
            if (Array.IndexOf(groups, control.Group) < 0) continue;
            // The keys are those in force, so a player's choices show up here too. The description
            // goes in without passing through Cell, so a text in the table must not contain the |
            // character.
            text.Append("| ").Append(Cell(control.KeyboardText))
                .Append(" | ").Append(Cell(control.GamepadText))
                .Append(" | ").Append(Cell(control.Mouse ?? ""))
                .Append(" | ").Append(Where(control.Group)).Append(control.Does).Append(" |\n");
        }
        return text.ToString();
    }

    /// <summary>The key table of some groups as plain text lines, for the command line's help.</summary>
    public static string PlainTable(params ControlGroup[] groups)
    {
        var text = new StringBuilder();
        foreach (var control in All)
        {
            if (Array.IndexOf(groups, control.Group) < 0) continue;
            var keys = control.KeyboardText;
            // A keyboard text of "L" and a gamepad text of "B" become "L, gamepad B". The comma is
            // dropped when there is no keyboard text, and the mouse is left out of this table.
            if (control.GamepadText.Length > 0) keys += (keys.Length > 0 ? ", gamepad " : "gamepad ") + control.GamepadText;
            // Two spaces, 44 characters of keys and one space put the description after 47
            // characters. PadRight does not cut, so a longer list of keys pushes its own
            // description to the right.
            text.Append("  ").Append(keys.PadRight(44)).Append(' ').Append(Where(control.Group)).Append(control.Does).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// Panel keys overlap with those of play, so their descriptions say where they hold; the other
    /// groups get no prefix.
    /// </summary>
    private static string Where(ControlGroup group) => group switch
    {
        ControlGroup.Panels => "in a panel: ",
        _ => "",
    };

    /// <summary>
    /// A bare | would end the cell and shift the columns after it, so it is escaped. A dash marks a
    /// control with nothing for that device.
    /// </summary>
    private static string Cell(string text) => text.Length == 0 ? "—" : text.Replace("|", "\\|");

    /// <summary>
    /// Sorts the controls into an array where an action's number is its index, which lets Default
    /// and Of go straight to it.
    /// </summary>
    private static Control[] BuildByAction(Control[] table)
    {
        var actions = Enum.GetValues<GameAction>();
        // As long as there are actions, which fits only while GameAction numbers them from 0
        // without gaps. An explicit value beyond the count would fall outside the array.
        var byAction = new Control[actions.Length];
        foreach (var control in table)
        {
            // Without this check a second line for an action would silently replace the first in
            // lookups, while the printed tables showed both.
            if (byAction[(int)control.Action] != null)
                throw new InvalidOperationException($"The controls table names {control.Action} twice.");
            byAction[(int)control.Action] = control;
        }
        // Run after all lines are placed, so a forgotten action is named here instead of coming
        // back as null from a later lookup.
        foreach (var action in actions)
            if (byAction[(int)action] == null) throw new InvalidOperationException($"The controls table has no line for {action}.");
        return byAction;
    }
}
