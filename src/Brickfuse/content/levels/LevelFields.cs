using System.Collections;

namespace Brickfuse.Content.Levels;

/// <summary>Field overrides in the order the file wrote them, also found by name.</summary>
public sealed class LevelFields : IReadOnlyList<LevelField>
{
    public static readonly LevelFields Empty = new(Array.Empty<LevelField>());

    private readonly IReadOnlyList<LevelField> fields;

    /// <summary>The reader never passes two fields of the same name (TOML forbids it).</summary>
    public LevelFields(IReadOnlyList<LevelField> fields) => this.fields = fields;

    public int Count => fields.Count;
    public LevelField this[int index] => fields[index];

    public bool Contains(string name) => TryGetValue(name, out _);

    public bool TryGetValue(string name, out LevelValue value)
    {
        foreach (var field in fields)
        {
            if (field.Name == name)
            {
                value = field.Value;
                return true;
            }
        }
        value = null!;
        return false;
    }

    /// <summary>The value of a field, or null when the file does not override it.</summary>
    public LevelValue? Find(string name) => TryGetValue(name, out var value) ? value : null;

    public IEnumerator<LevelField> GetEnumerator() => fields.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
