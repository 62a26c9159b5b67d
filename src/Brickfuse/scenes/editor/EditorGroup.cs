namespace Brickfuse.Scenes.Editor;

/// <summary>
/// Items shared out at random among a set of bricks: the bricks that name this group by <see cref="Key"/>
/// (see <see cref="EditorObject.Group"/>) each get at most one of <see cref="Items"/>.
/// </summary>
public sealed record EditorGroup(string Key, IReadOnlyList<EditorGroupItem> Items);
