using Brickfuse.Content.Levels;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// Turns a level file that reads (whatever its problems as a level) into the editor's grids: each map character
/// becomes the object its legend entry describes, each [[place]] an object on top of its cell. A group whose
/// bricks each hide one item of one kind becomes bricks that hide it one by one; any other group stays a group
/// its bricks share.
/// </summary>
public static class EditorLevelReader
{
    public static EditorLevel Read(LevelFile file)
    {
        var level = new EditorLevel
        {
            Name = file.Name ?? Path.GetFileNameWithoutExtension(file.Path),
            Author = file.Author,
            Theme = file.Theme,
            Keys = file.Keys,
            Coins = file.Coins,
            Par = file.Par,
            Music = file.Music,
            Camera = file.Camera,
        };
        foreach (var field in file.PlayerFields) level.PlayerFields.Add(new EditorField(field.Name, field.Value));

        var brickOf = BrickRoles(file, level);
        foreach (var stage in file.Stages)
        {
            var grid = new EditorStage(Math.Max(stage.Width, EditorStage.MinSize), Math.Max(stage.Height, EditorStage.MinSize));
            for (int row = 0; row < stage.Height; row++)
                for (int column = 0; column < stage.Width; column++)
                {
                    char symbol = stage.At(column, row);
                    if (symbol == LevelFile.FloorSymbol) continue;
                    grid.Set(column, row, new[] { brickOf[symbol] });
                }
            level.Stages.Add(grid);
        }

        foreach (var place in file.Places)
        {
            var grid = level.Stages[place.Stage];
            if (!grid.Contains(place.Cell.Column, place.Cell.Row)) continue;
            var objects = new List<EditorObject>(grid.At(place.Cell.Column, place.Cell.Row))
            {
                new(place.Template, Fields(place.Fields), place.Id),
            };
            grid.Set(place.Cell.Column, place.Cell.Row, objects);
        }
        return level;
    }

    /// <summary>The object each legend character stands for, with the item it hides or the group it shares.</summary>
    private static Dictionary<char, EditorObject> BrickRoles(LevelFile file, EditorLevel level)
    {
        var counts = new Dictionary<char, int>();
        foreach (var cell in file.Cells)
            if (!cell.IsFloor) counts[cell.Symbol] = counts.GetValueOrDefault(cell.Symbol) + 1;

        var objects = new Dictionary<char, EditorObject>();
        foreach (var entry in file.Legend.Values)
            objects[entry.Symbol] = new EditorObject(entry.Template, Fields(entry.Fields), entry.Id);

        foreach (var group in file.Groups)
        {
            int bricks = 0;
            foreach (char symbol in group.Symbols) bricks += counts.GetValueOrDefault(symbol);
            bool oneEach = group.Items.Count == 1 && group.Items[0].Count == bricks && bricks > 0;
            string key = $"group-{group.Index + 1}";
            if (!oneEach)
            {
                var items = new List<EditorGroupItem>();
                foreach (var item in group.Items) items.Add(new EditorGroupItem(item.Name, item.Count));
                level.Groups.Add(new EditorGroup(key, items));
            }
            foreach (char symbol in group.Symbols)
                objects[symbol] = oneEach ? objects[symbol].WithHidden(group.Items[0].Name) : objects[symbol].WithGroup(key);
        }
        return objects;
    }

    private static List<EditorField> Fields(LevelFields fields)
    {
        var list = new List<EditorField>(fields.Count);
        foreach (var field in fields) list.Add(new EditorField(field.Name, field.Value));
        return list;
    }
}
