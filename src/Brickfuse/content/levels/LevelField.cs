namespace Brickfuse.Content.Levels;

/// <summary>One field override, <c>name = value</c>; <see cref="Position"/> is where the name is written.</summary>
public sealed record LevelField(string Name, LevelValue Value, SourcePosition Position)
{
    public int Line => Position.Line;
    public int Column => Position.Column;
}
