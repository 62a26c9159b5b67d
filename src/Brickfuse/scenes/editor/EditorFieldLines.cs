/*
 * Builds the inspector's lines afresh on each call to Of: the texts are taken at that moment,
 * while the step and reset actions run later, when the player uses them. Object lines take their
 * fields, texts and steps from EditorFieldStepper and write through EditorEdits.Replace;
 * LevelLines does the same for the level's values through EditorEdits.Top. Both end in the
 * history, where a change that alters nothing leaves no undo step. Cell and layer are fixed when
 * the list is built, so make it again after the cursor or the level changes.
 */
using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Rules;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// What the inspector lists: for the top object of the cursor's cell, every field its kind lets a level set (and
/// for a brick, the item it hides), each stepped within its range; on an empty cell, the level's own values.
/// </summary>
public static class EditorFieldLines
{
    public static IReadOnlyList<EditorFieldLine> Of(LevelEditor editor)
    {
        var lines = new List<EditorFieldLine>();
        var cell = editor.Work.Cursor;
        if (editor.Inspected is not { } obj)
        {
            LevelLines(editor, lines);
            return lines;
        }
        int layer = editor.Stage.At(cell.Column, cell.Row).Count - 1;
        // A step that returns null falls back to the same object, which Replace finds equal and
        // drops without an undo step.
        void Edit(Func<EditorObject, EditorObject?> change) =>
            EditorEdits.Replace(editor.History, cell, layer, o => change(o) ?? o);

        if (GameTemplates.Entry(obj.Template)?.Kind == TemplateKind.Brick)
            lines.Add(new EditorFieldLine("hides", obj.Hidden ?? (obj.Group != null ? $"one of {obj.Group}" : "nothing of its own"),
                "an item, or nothing", way => Edit(o => o.WithHidden(NextItem(o.Hidden, way))), () => Edit(o => o.WithHidden(null))));
        if (obj.Id != null) lines.Add(new EditorFieldLine("id", obj.Id, "given when a switch is linked to it", null, null));
        foreach (var field in EditorFieldStepper.Fields(obj.Template))
        {
            var info = field;
            lines.Add(new EditorFieldLine(info.Name, EditorFieldStepper.Shown(obj, info), EditorFieldStepper.RangeText(info),
                way => Edit(o => EditorFieldStepper.Step(o, info, way)), () => Edit(o => o.WithoutField(info.Name)))
            {
                // Probed with +1 because −1 also gives null for a list of one kind, which would
                // wrongly hide the action there.
                Lengthen = EditorFieldStepper.Lengthen(obj, info, +1) == null ? null : way => Edit(o => EditorFieldStepper.Lengthen(o, info, way)),
            });
        }
        return lines;
    }

    private static void LevelLines(LevelEditor editor, List<EditorFieldLine> lines)
    {
        var level = editor.Level;
        // The actions must change the level handed to them, not the one read above for the texts:
        // undo and redo put another level object in its place.
        void Top(Func<EditorLevel, bool> change) => EditorEdits.Top(editor.History, change);
        lines.Add(new EditorFieldLine("name", level.Name, "set by SAVE AS", null, null));
        lines.Add(new EditorFieldLine("author", level.Author ?? "none", "set by SAVE AS", null, null));
        // The step ignores its direction: both ways call NextLook.
        lines.Add(new EditorFieldLine("look", editor.Theme.Name, "a world's look", way => editor.NextLook(), () => Top(l =>
        {
            bool had = l.Theme != null;
            l.Theme = null;
            return had;
        })));
        lines.Add(new EditorFieldLine("keys", level.Keys.ToString(System.Globalization.CultureInfo.InvariantCulture), $"from 0 to {LevelLimits.MaxKeys}",
            way => Top(l => Set(l.Keys, Math.Clamp(l.Keys + way, 0, LevelLimits.MaxKeys), v => l.Keys = v)),
            () => Top(l => Set(l.Keys, 0, v => l.Keys = v))));
        lines.Add(new EditorFieldLine("coins", level.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), $"from 0 to {LevelLimits.MaxCoins}",
            way => Top(l => Set(l.Coins, Math.Clamp(l.Coins + way, 0, LevelLimits.MaxCoins), v => l.Coins = v)),
            () => Top(l => Set(l.Coins, 0, v => l.Coins = v))));
        var stage = editor.Stage;
        lines.Add(new EditorFieldLine("stage", $"{editor.Work.Cursor.Stage + 1} of {level.Stages.Count}: {stage.Width} x {stage.Height}",
            $"up to {LevelLimits.MaxColumns} columns in all, {LevelLimits.MaxRows} rows", null, null));
    }

    /// <summary>
    /// Answers false when nothing moved, as when keys at 0 are stepped down and clamped back to 0.
    /// </summary>
    private static bool Set(int old, int value, Action<int> set)
    {
        if (old == value) return false;
        set(value);
        return true;
    }

    private static string? NextItem(string? current, int way)
    {
        var items = GameTemplates.All.Where(e => e.Value.Kind == TemplateKind.Item && e.Value.Placeable).Select(e => e.Key)
            .OrderBy(n => n, StringComparer.Ordinal).ToList();
        if (items.Count == 0) return null;
        // Nothing hidden, or a name not in the list, counts as −1, just before the first item.
        int at = current == null ? -1 : items.IndexOf(current);
        int next = at + way;
        // Past either end is "nothing". With three items, +1 goes from nothing to item 0, and from
        // item 2 back to nothing; −1 from nothing stays there.
        return next < 0 || next >= items.Count ? null : items[next];
    }
}
