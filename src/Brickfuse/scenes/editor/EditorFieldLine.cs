namespace Brickfuse.Scenes.Editor;

/// <summary>One line of the inspector: a field's name, its value, what it may take, and how to step it or put it back.</summary>
public sealed record EditorFieldLine(string Name, string Value, string Range, Action<int>? Step, Action? Reset)
{
    /// <summary>For a list: one more at its end (+1) or one fewer (−1); null for a single value.</summary>
    public Action<int>? Lengthen { get; init; }
}
