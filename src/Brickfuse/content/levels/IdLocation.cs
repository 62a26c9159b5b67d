namespace Brickfuse.Content.Levels;

/// <summary>
/// Where an id lives: the object's template, its world cell and stage, and where the id is written in the file
/// (for a legend id, the map character's position).
/// </summary>
public sealed record IdLocation(string Id, string Template, CellCoord Cell, int Stage, SourcePosition Position);
