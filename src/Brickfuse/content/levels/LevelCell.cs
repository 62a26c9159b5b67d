namespace Brickfuse.Content.Levels;

/// <summary>
/// One map cell in world-cell coordinates (column 0 is the first stage's left edge, row 0 the bottom row).
/// <see cref="Symbol"/> is the map character, or <see cref="LevelFile.FloorSymbol"/> for any floor cell.
/// </summary>
public readonly record struct LevelCell(int Column, int Row, char Symbol, int Stage)
{
    public bool IsFloor => Symbol == LevelFile.FloorSymbol;
    public CellCoord Cell => new(Column, Row);
}
