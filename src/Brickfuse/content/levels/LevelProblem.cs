namespace Brickfuse.Content.Levels;

/// <summary>Something wrong with a level that reads fine but cannot be played as written.</summary>
public sealed record LevelProblem(string Path, int Line, int Column, string Message)
{
    public LevelProblem(string path, SourcePosition position, string message)
        : this(path, position.Line, position.Column, message)
    {
    }

    public SourcePosition Position => new(Line, Column);

    public override string ToString() =>
        Line > 0 ? $"{Path}:{Line}:{Column}: {Message}" : $"{Path}: {Message}";
}
