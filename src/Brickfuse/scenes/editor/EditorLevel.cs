using Brickfuse.Content.Levels;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// The level being edited, whole: what its file's top lines say, its stages' grids and the shared brick groups.
/// The editor changes it only through <see cref="EditorHistory"/>, which keeps a copy before every change.
/// </summary>
public sealed class EditorLevel
{
    public string Name { get; set; } = "My level";
    public string? Author { get; set; }
    /// <summary>The world look (<see cref="Content.Art.WorldTheme"/>'s name), or null for the first world's.</summary>
    public string? Theme { get; set; }
    public int Keys { get; set; }
    public int Coins { get; set; }
    public float? Par { get; set; }
    public string? Music { get; set; }
    /// <summary>Kept as the file had it: the editor does not edit the camera.</summary>
    public LevelCamera? Camera { get; set; }
    public List<EditorField> PlayerFields { get; } = new();
    public List<EditorGroup> Groups { get; } = new();
    public List<EditorStage> Stages { get; } = new();

    /// <summary>A fresh level: one walled stage with a start and an exit, ready to build on.</summary>
    public static EditorLevel Blank(int width = 15, int height = 9)
    {
        var level = new EditorLevel();
        level.Stages.Add(WalledStage(width, height));
        var stage = level.Stages[0];
        stage.Set(1, height - 2, new[] { new EditorObject(EditorPalette.PlayerStart) });
        stage.Set(width - 2, 1, new[] { new EditorObject(EditorPalette.ExitDoor) });
        return level;
    }

    /// <summary>A stage with a wall all round it.</summary>
    public static EditorStage WalledStage(int width, int height)
    {
        var stage = new EditorStage(width, height);
        var wall = new[] { new EditorObject(EditorPalette.Wall) };
        for (int column = 0; column < width; column++)
        {
            stage.Set(column, 0, wall);
            stage.Set(column, height - 1, wall);
        }
        for (int row = 0; row < height; row++)
        {
            stage.Set(0, row, wall);
            stage.Set(width - 1, row, wall);
        }
        return stage;
    }

    public EditorLevel Clone()
    {
        var copy = new EditorLevel
        {
            Name = Name,
            Author = Author,
            Theme = Theme,
            Keys = Keys,
            Coins = Coins,
            Par = Par,
            Music = Music,
            Camera = Camera,
        };
        copy.PlayerFields.AddRange(PlayerFields);
        copy.Groups.AddRange(Groups);
        foreach (var stage in Stages) copy.Stages.Add(stage.Clone());
        return copy;
    }

    /// <summary>Every object of the level with its cell, stage by stage, bottom row first.</summary>
    public IEnumerable<(EditorCell Cell, EditorObject Object, int Layer)> Objects()
    {
        for (int s = 0; s < Stages.Count; s++)
        {
            var stage = Stages[s];
            for (int row = 0; row < stage.Height; row++)
                for (int column = 0; column < stage.Width; column++)
                {
                    var objects = stage.At(column, row);
                    for (int i = 0; i < objects.Count; i++) yield return (new EditorCell(s, column, row), objects[i], i);
                }
        }
    }

    public EditorCell? CellOfId(string id)
    {
        foreach (var (cell, obj, _) in Objects())
            if (obj.Id == id) return cell;
        return null;
    }
}
