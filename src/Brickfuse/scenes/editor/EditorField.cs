using Brickfuse.Content.Levels;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// One field an object in the editor overrides, with its value as the level file writes it. Two fields are the same
/// when their names and written values are: where a value was read from plays no part.
/// </summary>
public sealed class EditorField : IEquatable<EditorField>
{
    public EditorField(string name, LevelValue value)
    {
        Name = name;
        Value = value;
        Written = EditorToml.Value(value);
    }

    public string Name { get; }
    public LevelValue Value { get; }
    /// <summary>The value in TOML, as the level file gets it.</summary>
    public string Written { get; }

    public bool Equals(EditorField? other) => other != null && other.Name == Name && other.Written == Written;
    public override bool Equals(object? obj) => Equals(obj as EditorField);
    public override int GetHashCode() => HashCode.Combine(Name, Written);
    public override string ToString() => $"{Name} = {Written}";
}
