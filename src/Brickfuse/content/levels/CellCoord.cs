namespace Brickfuse.Content.Levels;

/// <summary>A grid cell: column counts rightward and row counts upward, both from 0.</summary>
public readonly record struct CellCoord(int Column, int Row)
{
    public override string ToString() => $"[{Column}, {Row}]";
}
