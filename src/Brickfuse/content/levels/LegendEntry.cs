namespace Brickfuse.Content.Levels;

/// <summary>
/// What one map character stands for: a template, optional field overrides, and an optional id (then the
/// character occurs exactly once across all stages). <see cref="Position"/> is where the legend key is written.
/// </summary>
public sealed record LegendEntry(char Symbol, string Template, string? Id, LevelFields Fields, SourcePosition Position)
{
    public int Line => Position.Line;
    public int Column => Position.Column;
}
