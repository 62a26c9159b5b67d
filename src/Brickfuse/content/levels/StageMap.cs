namespace Brickfuse.Content.Levels;

/// <summary>
/// One <c>[[stage]]</c>'s map. Stages sit side by side: this one's column 0 is world column
/// <see cref="ColumnOffset"/>, and every stage's row 0 is its bottom text row.
/// <see cref="At"/> and <see cref="PositionOf"/> take stage-local coordinates; <see cref="Cells"/> yields
/// world coordinates.
/// </summary>
public sealed class StageMap
{
    // Row-major from the bottom row up, so index = row * Width + column.
    private readonly char[] symbols;
    private readonly SourcePosition[] positions;

    internal StageMap(int index, int width, int height, int columnOffset, SourcePosition position,
        SourcePosition mapPosition, char[] symbols, SourcePosition[] positions)
    {
        Index = index;
        Width = width;
        Height = height;
        ColumnOffset = columnOffset;
        Position = position;
        MapPosition = mapPosition;
        this.symbols = symbols;
        this.positions = positions;
    }

    public int Index { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The world column of this stage's column 0: the widths of the stages before it, added up.</summary>
    public int ColumnOffset { get; }
    /// <summary>Where the <c>[[stage]]</c> header is written.</summary>
    public SourcePosition Position { get; }
    /// <summary>Where the map string's value starts.</summary>
    public SourcePosition MapPosition { get; }
    public int Line => Position.Line;

    public bool Contains(int column, int row) => column >= 0 && column < Width && row >= 0 && row < Height;

    /// <summary>
    /// The character at a stage-local cell (row 0 = bottom); <see cref="LevelFile.FloorSymbol"/> for floor,
    /// whether the map wrote '.', ' ' or left the cell off the end of a short row.
    /// </summary>
    public char At(int column, int row)
    {
        CheckInside(column, row);
        return symbols[row * Width + column];
    }

    /// <summary>Where a stage-local cell's character is written in the file (after a short row: just past its end).</summary>
    public SourcePosition PositionOf(int column, int row)
    {
        CheckInside(column, row);
        return positions[row * Width + column];
    }

    /// <summary>Every cell of the stage, floor included, in world coordinates, bottom row first.</summary>
    public IEnumerable<LevelCell> Cells
    {
        get
        {
            for (int row = 0; row < Height; row++)
                for (int column = 0; column < Width; column++)
                    yield return new LevelCell(ColumnOffset + column, row, symbols[row * Width + column], Index);
        }
    }

    private void CheckInside(int column, int row)
    {
        if (!Contains(column, row))
            throw new ArgumentOutOfRangeException(nameof(column),
                $"cell [{column}, {row}] is outside stage {Index} ({Width} columns by {Height} rows)");
    }
}
