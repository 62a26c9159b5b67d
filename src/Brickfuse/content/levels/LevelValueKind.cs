namespace Brickfuse.Content.Levels;

/// <summary>The kinds of value a field override can hold in a level file.</summary>
public enum LevelValueKind
{
    Int,
    Float,
    Bool,
    String,
    /// <summary>All numbers (a vector) or all strings (ids or names); an empty array is allowed.</summary>
    Array,
}
