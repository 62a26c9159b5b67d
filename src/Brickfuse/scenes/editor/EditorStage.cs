using Brickfuse.Content.Levels;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// One stage's grid in the editor: each cell holds the objects on it, bottom first (the first is the one its map
/// character stands for, the rest are placed on top of it). Row 0 is the bottom row, as level files count.
/// </summary>
public sealed class EditorStage
{
    public const int MinSize = 3;
    private static readonly EditorObject[] Empty = Array.Empty<EditorObject>();

    private EditorObject[][] cells;

    public EditorStage(int width, int height)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        cells = new EditorObject[width * height][];
        Array.Fill(cells, Empty);
    }

    private EditorStage(int width, int height, EditorObject[][] cells)
    {
        Width = width;
        Height = height;
        this.cells = cells;
    }

    public int Width { get; private set; }
    public int Height { get; private set; }

    public bool Contains(int column, int row) => column >= 0 && column < Width && row >= 0 && row < Height;

    public IReadOnlyList<EditorObject> At(int column, int row) => cells[Index(column, row)];

    public void Set(int column, int row, IReadOnlyList<EditorObject> objects) =>
        cells[Index(column, row)] = objects.Count == 0 ? Empty : objects.ToArray();

    /// <summary>A copy sharing the (unchanging) objects: what the undo history keeps.</summary>
    public EditorStage Clone() => new(Width, Height, (EditorObject[][])cells.Clone());

    /// <summary>Grows or shrinks the stage, keeping what lies within both sizes where it was (the bottom-left cell stays put).</summary>
    public void Resize(int width, int height)
    {
        CheckSize(width, height);
        var resized = new EditorObject[width * height][];
        Array.Fill(resized, Empty);
        for (int row = 0; row < Math.Min(height, Height); row++)
            for (int column = 0; column < Math.Min(width, Width); column++)
                resized[row * width + column] = cells[Index(column, row)];
        cells = resized;
        Width = width;
        Height = height;
    }

    /// <summary>Whether both stages hold the same objects on the same cells.</summary>
    public bool SameAs(EditorStage other)
    {
        if (other.Width != Width || other.Height != Height) return false;
        for (int i = 0; i < cells.Length; i++)
            if (!cells[i].SequenceEqual(other.cells[i])) return false;
        return true;
    }

    private int Index(int column, int row)
    {
        if (!Contains(column, row))
            throw new ArgumentOutOfRangeException(nameof(column), $"cell [{column}, {row}] is outside the stage ({Width} by {Height})");
        return row * Width + column;
    }

    private static void CheckSize(int width, int height)
    {
        if (width < MinSize || height < MinSize || width > LevelLimits.MaxColumns || height > LevelLimits.MaxRows)
            throw new ArgumentOutOfRangeException(nameof(width),
                $"a stage is from {MinSize} to {LevelLimits.MaxColumns} cells wide and {MinSize} to {LevelLimits.MaxRows} high, not {width} by {height}");
    }
}
