namespace Brickfuse.Content.Levels;

/// <summary>One line of a brick group's items: how many of an item its bricks hide.</summary>
public sealed record GroupItem(string Name, int Count, SourcePosition Position);
