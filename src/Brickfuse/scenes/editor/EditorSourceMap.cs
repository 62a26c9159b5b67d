namespace Brickfuse.Scenes.Editor;

/// <summary>
/// Which cells each line of a written level file is about, so a message about the file (line and column) can be
/// shown on the board: a map row's characters are cells one by one, a legend line is every cell drawn with its
/// character, a group's lines its bricks, a placement's lines its cell. Lines about the whole level map to none.
/// </summary>
public sealed class EditorSourceMap
{
    private readonly Dictionary<int, (int Stage, int Row)> mapRows = new();
    private readonly List<(int From, int To, List<EditorCell> Cells)> blocks = new();

    internal void MapRow(int line, int stage, int row) => mapRows[line] = (stage, row);

    internal void Block(int from, int to, List<EditorCell> cells) => blocks.Add((from, to, cells));

    /// <summary>The cells a message at this line and column is about; empty when it is about the whole level.</summary>
    public IReadOnlyList<EditorCell> CellsAt(int line, int column)
    {
        if (mapRows.TryGetValue(line, out var row))
            return column >= 1 ? new[] { new EditorCell(row.Stage, column - 1, row.Row) } : Array.Empty<EditorCell>();
        foreach (var (from, to, cells) in blocks)
            if (line >= from && line <= to) return cells;
        return Array.Empty<EditorCell>();
    }
}
