namespace Brickfuse.Content.Levels;

/// <summary>
/// A <c>[[group]]</c>: the bricks drawn with any of <see cref="Symbols"/> share the hidden <see cref="Items"/>
/// (kept in the order written). <see cref="Position"/> is where the <c>bricks</c> string starts.
/// </summary>
public sealed record BrickGroup(int Index, string Symbols, IReadOnlyList<GroupItem> Items, SourcePosition Position)
{
    public int Line => Position.Line;
    public int Column => Position.Column;
}
