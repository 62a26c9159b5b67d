namespace Brickfuse.Content.Levels;

/// <summary>
/// A <c>[[place]]</c>: an object at an exact cell rather than on a map character. <see cref="Cell"/> is as
/// written (within its stage); <see cref="WorldCell"/> adds the stage's column offset.
/// <see cref="Position"/> is the <c>[[place]]</c> header, <see cref="CellPosition"/> the <c>cell</c> value.
/// </summary>
public sealed record Placement(
    int Index,
    string Template,
    CellCoord Cell,
    CellCoord WorldCell,
    int Stage,
    string? Id,
    LevelFields Fields,
    SourcePosition Position,
    SourcePosition CellPosition)
{
    public int Line => Position.Line;
    public int Column => Position.Column;
}
