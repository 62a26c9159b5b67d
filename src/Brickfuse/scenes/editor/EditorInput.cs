/*
 * Polls the level editor's controls once a frame and turns them into calls on the current
 * LevelEditor. Update does nothing without an editor or while paused; otherwise it handles the
 * mouse first, then takes one of two paths: Chords while Ctrl or Alt is held, or cursor movement
 * and the plain actions. Shift does not switch paths, it changes what some plain actions do. The
 * state kept between frames is small: the direction held and for how long, the cell last cleared
 * by a right drag, and the last pointer position.
 */
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// The editor's keys and gamepad buttons, every one read through the controls table: the cursor (held, it repeats),
/// painting and clearing, the palette, the inspector, the history, the stages, saving, proving and play testing.
/// A key with a modifier held (Ctrl, Alt) does only its chord, never its plain action too.
/// </summary>
public sealed class EditorInput : Component
{
    public const float RepeatDelay = 0.3f;
    public const float RepeatEvery = 0.07f;

    /// <summary>While true (the name panel is open) the editor's keys do nothing.</summary>
    public Func<bool>? paused;
    /// <summary>The board, for the wheel and the mouse buttons over it.</summary>
    public EditorBoard? board;

    /// <summary>
    /// (0, 0) means no direction is held, so the next direction found counts as a fresh press and
    /// moves at once.
    /// </summary>
    private (int X, int Y) heldWay;
    private float heldFor;
    /// <summary>
    /// Doubles as the flag for an open history stroke: non-null from BeginStroke until the button's
    /// release calls EndStroke.
    /// </summary>
    private EditorCell? rightFrom;
    private System.Numerics.Vector2 lastPointer;

    public override void Update()
    {
        if (LevelEditor.Instance is not { } editor || paused?.Invoke() == true) return;
        var input = Host.Input;
        bool ctrl = input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl);
        bool alt = input.GetKey(KeyCode.LeftAlt) || input.GetKey(KeyCode.RightAlt);
        bool shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);

        // Runs before the modifier check, so zooming, panning and the end of a clearing stroke
        // still work while Ctrl or Alt is down.
        Mouse(editor, input);
        if (ctrl || alt)
        {
            Chords(editor, input);
            // Forgets the held direction, so an arrow still down when the modifier is released
            // moves the cursor at once instead of resuming an old repeat.
            heldWay = (0, 0);
            return;
        }
        MoveCursor(editor, input);

        // Stack is tested first and place only in the else, so a press that matches both stacks
        // with Shift and places without it, never both.
        if (GameControls.Of(GameAction.EditorStack).WentDown(input) && shift) editor.Stack();
        else if (GameControls.WentDown(input, GameAction.EditorPlace)) editor.Place();
        if (GameControls.WentDown(input, GameAction.EditorErase)) editor.Erase();
        if (GameControls.WentDown(input, GameAction.EditorRectangle)) editor.MarkCorner();
        if (GameControls.WentDown(input, GameAction.EditorNextKind)) editor.NextBrush(+1);
        if (GameControls.WentDown(input, GameAction.EditorPreviousKind)) editor.NextBrush(-1);
        int group = ChordIndex(GameAction.EditorKindGroup, input);
        if (group >= 0) editor.BrushOfGroup(group);
        if (GameControls.WentDown(input, GameAction.EditorNextField)) editor.NextField(shift ? -1 : +1);
        // With Shift, the value keys make a list longer or shorter instead.
        if (GameControls.WentDown(input, GameAction.EditorValueDown)) { if (shift) editor.LengthenField(-1); else editor.StepField(-1); }
        if (GameControls.WentDown(input, GameAction.EditorValueUp)) { if (shift) editor.LengthenField(+1); else editor.StepField(+1); }
        if (GameControls.WentDown(input, GameAction.EditorResetField)) editor.ResetField();
        if (GameControls.WentDown(input, GameAction.EditorLink)) editor.Link();
        if (GameControls.WentDown(input, GameAction.EditorLook)) editor.NextLook();
        if (GameControls.WentDown(input, GameAction.EditorPlayTest)) editor.PlayTest();
        if (GameControls.WentDown(input, GameAction.EditorOpen)) editor.Open();
        if (GameControls.WentDown(input, GameAction.EditorLeave)) Leave(editor);
    }

    private void Chords(LevelEditor editor, InputState input)
    {
        if (GameControls.WentDown(input, GameAction.EditorUndo)) editor.Undo();
        if (GameControls.WentDown(input, GameAction.EditorRedo)) editor.Redo();
        if (GameControls.WentDown(input, GameAction.EditorSave)) editor.Save();
        if (GameControls.WentDown(input, GameAction.EditorSaveAs)) editor.SaveAs();
        if (GameControls.WentDown(input, GameAction.EditorAddStage)) editor.AddStage();
        if (GameControls.WentDown(input, GameAction.EditorRemoveStage)) editor.RemoveStage();
        if (GameControls.WentDown(input, GameAction.EditorProve)) editor.Prove();
        if (GameControls.WentDown(input, GameAction.EditorWatch)) editor.Watch();
        // Open is asked for here as well as in Update, because Update returns after the chords and
        // would miss a binding that uses Ctrl or Alt.
        if (GameControls.WentDown(input, GameAction.EditorOpen)) editor.Open();
        // The tuple pattern only names the parts and always matches; the test after it decides. A
        // vertical direction gives sx = 0 and does nothing.
        if (Way(GameAction.EditorStage, input) is var (sx, _) && sx != 0) editor.GoToStage(sx);
        int move = ChordIndex(GameAction.EditorMoveStage, input);
        // Depends on the order of the chords in the controls table: the first moves the stage by
        // -1, any later one by +1.
        if (move >= 0) editor.MoveStage(move == 0 ? -1 : +1);
        if (Way(GameAction.EditorResizeStage, input) is var (rx, ry) && (rx, ry) != (0, 0)) editor.ResizeStage(rx, ry);
        // The two factors cancel out (1.25 × 0.8 = 1), so one step in and one step out leave no
        // net zoom.
        if (Way(GameAction.EditorZoom, input) is var (_, zy) && zy != 0) editor.ZoomBy(zy > 0 ? 1.25f : 0.8f);
    }

    private void MoveCursor(LevelEditor editor, InputState input)
    {
        var cursor = GameControls.Of(GameAction.EditorCursor);
        // With opposite keys held together, the positive direction wins.
        int x = Held(cursor, input, 1, 0) ? 1 : Held(cursor, input, -1, 0) ? -1 : 0;
        int y = Held(cursor, input, 0, 1) ? 1 : Held(cursor, input, 0, -1) ? -1 : 0;
        // The stick counts only when no key gives a direction, and each axis must pass half its
        // travel, so a slight tilt is ignored and a diagonal is possible.
        if (cursor.Stick && x == 0 && y == 0)
        {
            var stick = input.Stick;
            if (MathF.Abs(stick.X) > 0.5f) x = Math.Sign(stick.X);
            if (MathF.Abs(stick.Y) > 0.5f) y = Math.Sign(stick.Y);
        }
        if ((x, y) == (0, 0)) { heldWay = (0, 0); return; }
        // Any change of direction, even from (1, 0) to (1, 1), moves at once and starts the delay
        // again.
        if ((x, y) != heldWay)
        {
            heldWay = (x, y);
            heldFor = 0;
            editor.MoveCursor(x, y);
            return;
        }
        heldFor += Time.UnscaledDeltaTime;
        if (heldFor < RepeatDelay) return;
        // Subtracting rather than zeroing keeps the leftover time. At 0.30 s the cursor steps and
        // heldFor drops to 0.23, so the next step comes 0.07 s later. A frame makes one step at
        // most; after a long one, the excess is worked off over the following frames.
        heldFor -= RepeatEvery;
        editor.MoveCursor(x, y);
    }

    private static bool Held(Control control, InputState input, int x, int y)
    {
        foreach (var key in control.KeysToward(x, y))
            if (input.GetKey(key)) return true;
        return false;
    }

    /// <summary>The wheel zooms, the right button clears (a drag clears as it goes), the middle button pans.</summary>
    private void Mouse(LevelEditor editor, InputState input)
    {
        if (board == null || !board.IsVisible) return;
        var pointer = input.PointerPosition;
        bool overBoard = board.ScreenRect.Contains(pointer);
        if (overBoard && input.ScrollWheel != 0) editor.ZoomBy(input.ScrollWheel > 0 ? 1.15f : 1 / 1.15f);
        if (input.MiddleHeld && overBoard) editor.Work.Pan += pointer - lastPointer;
        if (input.SecondaryHeld && overBoard && board.CellAt(pointer) is { } cell)
        {
            if (rightFrom == null) editor.History.BeginStroke();
            // Clears once per cell entered: resting on the same cell while the button is held does
            // not erase again.
            if (rightFrom != cell) editor.EraseAt(cell);
            editor.PointAt(cell);
            rightFrom = cell;
        }
        else if (!input.SecondaryHeld && rightFrom != null)
        {
            // Does not ask for the pointer to be over the board, so a drag that ends outside it
            // still closes its stroke.
            editor.History.EndStroke();
            rightFrom = null;
        }
        lastPointer = pointer;
    }

    /// <summary>
    /// Backs out in two steps: a pending rectangle corner or link is dropped first, and only a
    /// press with neither pending leaves the editor.
    /// </summary>
    private void Leave(LevelEditor editor)
    {
        var work = editor.Work;
        if (work.Mark != null || work.LinkFrom != null)
        {
            work.Mark = null;
            work.LinkFrom = null;
            editor.Say("");
            return;
        }
        editor.Leave();
    }

    /// <summary>Which of an action's chords went down this frame (its place in the table's list), or −1.</summary>
    private static int ChordIndex(GameAction action, InputState input)
    {
        // The lowest index wins when several chords go down in the same frame.
        var chords = GameControls.Of(action).Chords;
        for (int i = 0; i < chords.Count; i++)
            if (chords[i].WentDown(input)) return i;
        return -1;
    }

    /// <summary>The way the chord of an action that went down points (its arrow), or (0, 0).</summary>
    private static (int X, int Y) Way(GameAction action, InputState input)
    {
        var chords = GameControls.Of(action).Chords;
        for (int i = 0; i < chords.Count; i++)
            if (chords[i].WentDown(input)) return KeyNames.Direction(chords[i].Key);
        return (0, 0);
    }
}
