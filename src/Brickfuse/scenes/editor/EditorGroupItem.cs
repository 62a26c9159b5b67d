namespace Brickfuse.Scenes.Editor;

/// <summary>How many of one item a group's bricks hide.</summary>
public sealed record EditorGroupItem(string Item, int Count);
