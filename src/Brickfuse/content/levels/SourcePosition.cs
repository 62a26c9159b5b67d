namespace Brickfuse.Content.Levels;

/// <summary>
/// A place in a level file: line and column both count from 1, as editors show them.
/// Line 0 means "no place in the file" (for example a file that could not be read at all).
/// </summary>
public readonly record struct SourcePosition(int Line, int Column)
{
    public static readonly SourcePosition None = new(0, 0);
    public static readonly SourcePosition Start = new(1, 1);

    public bool IsKnown => Line > 0;

    public override string ToString() => $"{Line}:{Column}";
}
