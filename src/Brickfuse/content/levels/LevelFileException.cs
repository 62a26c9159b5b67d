namespace Brickfuse.Content.Levels;

/// <summary>
/// A level file that cannot be read. The message reads
/// <c>path:line:column: what is wrong; expected what would be right</c> so the fix is obvious; when the file
/// could not be opened at all there is no line and the message is <c>path: what is wrong</c>.
/// </summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string path, SourcePosition position, string problem, string? expected = null,
        Exception? inner = null)
        : base(Format(path, position, problem, expected), inner)
    {
        Path = path;
        Line = position.Line;
        Column = position.Column;
        Problem = problem;
        Expected = expected;
    }

    public string Path { get; }
    /// <summary>From 1; 0 when the problem has no place in the file.</summary>
    public int Line { get; }
    /// <summary>From 1; 0 when the problem has no place in the file.</summary>
    public int Column { get; }
    /// <summary>What is wrong, without the path and position.</summary>
    public string Problem { get; }
    /// <summary>What the reader expected instead, when it can say.</summary>
    public string? Expected { get; }

    /// <summary>The player-facing line; the stack says nothing useful about a broken level file.</summary>
    public override string ToString() => Message;

    internal static string Format(string path, SourcePosition position, string problem, string? expected)
    {
        string where = position.IsKnown ? $"{path}:{position.Line}:{position.Column}" : path;
        return expected == null ? $"{where}: {problem}" : $"{where}: {problem}; expected {expected}";
    }
}
