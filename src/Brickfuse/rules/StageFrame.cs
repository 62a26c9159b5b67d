namespace Brickfuse.Rules;

/// <summary>Where one stage of a level lies on the grid: its first column and its size in cells.</summary>
public readonly record struct StageFrame(int ColumnOffset, int Width, int Height);
