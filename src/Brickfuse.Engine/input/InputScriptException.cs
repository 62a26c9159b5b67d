namespace Brickfuse.Engine;

/// <summary>An input script that cannot be read; the message names the script, the line and what was expected.</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(string sourceName, int lineNumber, string problem)
        : base($"{sourceName}, line {lineNumber}: {problem}")
    {
        SourceName = sourceName;
        LineNumber = lineNumber;
        Problem = problem;
    }

    public string SourceName { get; }
    public int LineNumber { get; }
    /// <summary>What was wrong, without the script name and line.</summary>
    public string Problem { get; }
}
