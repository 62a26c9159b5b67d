namespace Brickfuse.Scenes.Editor;

/// <summary>A problem of the level as the game's check finds it, with the cells it is about (none: the whole level).</summary>
public sealed record EditorProblem(string Message, IReadOnlyList<EditorCell> Cells);
