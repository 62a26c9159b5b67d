using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Rules;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// The changes the editor makes to a level, each one step of the undo history. Each answers whether it changed
/// anything, so a click that leaves a cell as it was is not a step to undo.
/// </summary>
public static class EditorEdits
{
    /// <summary>Puts the brush's object alone on every cell of the rectangle; a player start leaves no other start behind.</summary>
    public static void Paint(EditorHistory history, int stage, int fromColumn, int fromRow, int toColumn, int toRow, EditorObject brush) =>
        history.Change(level =>
        {
            bool changed = false;
            if (IsStart(brush)) changed |= RemoveEverywhere(level, IsStart);
            var grid = level.Stages[stage];
            var cell = new[] { brush };
            foreach (var (column, row) in Rect(grid, fromColumn, fromRow, toColumn, toRow))
            {
                if (grid.At(column, row).SequenceEqual(cell)) continue;
                grid.Set(column, row, cell);
                changed = true;
                if (IsStart(brush)) break;
            }
            return changed;
        });

    /// <summary>Adds the brush's object on top of what is on a cell (a leaf on water, a switch under a block).</summary>
    public static void Stack(EditorHistory history, EditorCell cell, EditorObject brush) =>
        history.Change(level =>
        {
            if (IsStart(brush)) RemoveEverywhere(level, IsStart);
            var grid = level.Stages[cell.Stage];
            var objects = new List<EditorObject>(grid.At(cell.Column, cell.Row));
            if (objects.Count >= LevelLimits.MaxOfOneKindPerCell) return false;
            objects.Add(brush);
            grid.Set(cell.Column, cell.Row, objects);
            return true;
        });

    public static void Erase(EditorHistory history, int stage, int fromColumn, int fromRow, int toColumn, int toRow) =>
        history.Change(level =>
        {
            bool changed = false;
            var grid = level.Stages[stage];
            foreach (var (column, row) in Rect(grid, fromColumn, fromRow, toColumn, toRow))
            {
                if (grid.At(column, row).Count == 0) continue;
                grid.Set(column, row, Array.Empty<EditorObject>());
                changed = true;
            }
            return changed;
        });

    /// <summary>Replaces the object at <paramref name="layer"/> of a cell with an edited copy of itself.</summary>
    public static void Replace(EditorHistory history, EditorCell cell, int layer, Func<EditorObject, EditorObject> edit) =>
        history.Change(level =>
        {
            var grid = level.Stages[cell.Stage];
            var objects = new List<EditorObject>(grid.At(cell.Column, cell.Row));
            if (layer < 0 || layer >= objects.Count) return false;
            var edited = edit(objects[layer]);
            if (edited.Equals(objects[layer])) return false;
            objects[layer] = edited;
            grid.Set(cell.Column, cell.Row, objects);
            return true;
        });

    /// <summary>The field a stage door names the place it leads to with (a stage entry's id).</summary>
    public const string DoorLeadsTo = "nextPlayerPosition";

    /// <summary>
    /// Makes the switch at <paramref name="switchCell"/> drive the top object of <paramref name="target"/>: the target
    /// is given an id if it has none, and the id joins the switch's targets (or leaves them, when it was there). A
    /// stage door instead leads to the target, where the player comes out in the next stage.
    /// </summary>
    public static bool Link(EditorHistory history, EditorCell switchCell, EditorCell target)
    {
        var level = history.Level;
        int switchLayer = TopOfKind(level, switchCell, TemplateKind.Switch);
        bool door = switchLayer < 0 && (switchLayer = TopOfKind(level, switchCell, TemplateKind.StageDoor)) >= 0;
        var targets = level.Stages[target.Stage].At(target.Column, target.Row);
        if (switchLayer < 0 || targets.Count == 0 || switchCell == target) return false;
        bool linked = false;
        history.Change(l =>
        {
            int targetLayer = targets.Count - 1;
            var targetGrid = l.Stages[target.Stage];
            var targetObjects = new List<EditorObject>(targetGrid.At(target.Column, target.Row));
            string id = targetObjects[targetLayer].Id ?? FreeId(l, EditorPalette.Label(targetObjects[targetLayer].Template).Replace(' ', '-'));
            targetObjects[targetLayer] = targetObjects[targetLayer].WithId(id);
            targetGrid.Set(target.Column, target.Row, targetObjects);

            var switchGrid = l.Stages[switchCell.Stage];
            var switchObjects = new List<EditorObject>(switchGrid.At(switchCell.Column, switchCell.Row));
            if (door)
            {
                switchObjects[switchLayer] = switchObjects[switchLayer].WithField(DoorLeadsTo, LevelValue.String(id, SourcePosition.None));
                switchGrid.Set(switchCell.Column, switchCell.Row, switchObjects);
                linked = true;
                return true;
            }
            var current = switchObjects[switchLayer].Field(LevelValidator.SwitchTargetsField);
            var ids = current?.Strings().ToList() ?? new List<string>();
            if (!ids.Remove(id)) ids.Add(id);
            var items = ids.Select(i => LevelValue.String(i, SourcePosition.None)).ToList();
            switchObjects[switchLayer] = switchObjects[switchLayer].WithField(LevelValidator.SwitchTargetsField,
                LevelValue.Array(items, SourcePosition.None));
            switchGrid.Set(switchCell.Column, switchCell.Row, switchObjects);
            linked = true;
            return true;
        });
        return linked;
    }

    public static void AddStage(EditorHistory history, int width, int height) =>
        history.Change(level =>
        {
            int columns = level.Stages.Sum(s => s.Width);
            if (columns + width > LevelLimits.MaxColumns) return false;
            level.Stages.Add(EditorLevel.WalledStage(width, height));
            return true;
        });

    public static void RemoveStage(EditorHistory history, int stage) =>
        history.Change(level =>
        {
            if (level.Stages.Count <= 1 || stage < 0 || stage >= level.Stages.Count) return false;
            level.Stages.RemoveAt(stage);
            return true;
        });

    /// <summary>Swaps a stage with its neighbour on the left (<paramref name="way"/> −1) or right (+1).</summary>
    public static void MoveStage(EditorHistory history, int stage, int way) =>
        history.Change(level =>
        {
            int other = stage + way;
            if (stage < 0 || stage >= level.Stages.Count || other < 0 || other >= level.Stages.Count) return false;
            (level.Stages[stage], level.Stages[other]) = (level.Stages[other], level.Stages[stage]);
            return true;
        });

    public static void ResizeStage(EditorHistory history, int stage, int width, int height) =>
        history.Change(level =>
        {
            var grid = level.Stages[stage];
            if (width == grid.Width && height == grid.Height) return false;
            int others = level.Stages.Sum(s => s.Width) - grid.Width;
            if (width < EditorStage.MinSize || height < EditorStage.MinSize || height > LevelLimits.MaxRows ||
                others + width > LevelLimits.MaxColumns) return false;
            grid.Resize(width, height);
            return true;
        });

    /// <summary>Sets the level's own values (name, author, look, keys, coins).</summary>
    public static void Top(EditorHistory history, Func<EditorLevel, bool> change) => history.Change(change);

    /// <summary>The top-most object of a kind on a cell, or −1.</summary>
    public static int TopOfKind(EditorLevel level, EditorCell cell, TemplateKind kind)
    {
        var objects = level.Stages[cell.Stage].At(cell.Column, cell.Row);
        for (int i = objects.Count - 1; i >= 0; i--)
            if (GameTemplates.Entry(objects[i].Template)?.Kind == kind) return i;
        return -1;
    }

    /// <summary>An id no object of the level has yet: the word and the first free number after it.</summary>
    public static string FreeId(EditorLevel level, string word)
    {
        var taken = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (_, obj, _) in level.Objects())
            if (obj.Id != null) taken.Add(obj.Id);
        for (int n = 1; ; n++)
            if (!taken.Contains($"{word}{n}")) return $"{word}{n}";
    }

    private static bool IsStart(EditorObject obj) => GameTemplates.Entry(obj.Template)?.Kind == TemplateKind.PlayerStart;

    private static bool RemoveEverywhere(EditorLevel level, Func<EditorObject, bool> which)
    {
        bool changed = false;
        foreach (var grid in level.Stages)
            for (int row = 0; row < grid.Height; row++)
                for (int column = 0; column < grid.Width; column++)
                {
                    var objects = grid.At(column, row);
                    if (!objects.Any(which)) continue;
                    grid.Set(column, row, objects.Where(o => !which(o)).ToList());
                    changed = true;
                }
        return changed;
    }

    private static IEnumerable<(int Column, int Row)> Rect(EditorStage grid, int fromColumn, int fromRow, int toColumn, int toRow)
    {
        int left = Math.Clamp(Math.Min(fromColumn, toColumn), 0, grid.Width - 1);
        int right = Math.Clamp(Math.Max(fromColumn, toColumn), 0, grid.Width - 1);
        int bottom = Math.Clamp(Math.Min(fromRow, toRow), 0, grid.Height - 1);
        int top = Math.Clamp(Math.Max(fromRow, toRow), 0, grid.Height - 1);
        for (int row = top; row >= bottom; row--)
            for (int column = left; column <= right; column++)
                yield return (column, row);
    }
}
