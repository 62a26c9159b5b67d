using System.Text;
using Brickfuse.Content.Levels;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// One object on a cell of the editor's grid: the kind it is, the fields it overrides, its id (when something
/// names it: a switch's gate), and for a brick the item it hides on its own (<see cref="Hidden"/>) or the shared
/// group of bricks its item is drawn from (<see cref="Group"/>). Never changed once made: an edit makes a new one,
/// so the undo history can keep whole grids cheaply.
/// </summary>
public sealed class EditorObject : IEquatable<EditorObject>
{
    private static readonly EditorField[] NoFields = Array.Empty<EditorField>();

    public EditorObject(string template, IReadOnlyList<EditorField>? fields = null, string? id = null, string? hidden = null,
        string? group = null)
    {
        Template = template;
        Fields = fields is { Count: > 0 } ? fields.ToArray() : NoFields;
        Id = id;
        Hidden = hidden;
        Group = hidden != null ? null : group;
        LegendKey = MakeKey();
    }

    public string Template { get; }
    public IReadOnlyList<EditorField> Fields { get; }
    public string? Id { get; }
    /// <summary>The item this brick alone hides (a key in a brick), or null.</summary>
    public string? Hidden { get; }
    /// <summary>The shared group (see <see cref="EditorGroup"/>) this brick's hidden item is drawn from, or null.</summary>
    public string? Group { get; }

    /// <summary>What decides the legend character: objects with equal keys share one.</summary>
    public string LegendKey { get; }

    public LevelValue? Field(string name)
    {
        foreach (var field in Fields)
            if (field.Name == name) return field.Value;
        return null;
    }

    public EditorObject WithField(string name, LevelValue value)
    {
        var fields = new List<EditorField>(Fields.Count + 1);
        bool replaced = false;
        foreach (var field in Fields)
        {
            if (field.Name == name) { fields.Add(new EditorField(name, value)); replaced = true; }
            else fields.Add(field);
        }
        if (!replaced) fields.Add(new EditorField(name, value));
        return new EditorObject(Template, fields, Id, Hidden, Group);
    }

    public EditorObject WithoutField(string name)
    {
        var fields = new List<EditorField>(Fields.Count);
        foreach (var field in Fields)
            if (field.Name != name) fields.Add(field);
        return new EditorObject(Template, fields, Id, Hidden, Group);
    }

    public EditorObject WithId(string? id) => new(Template, Fields, id, Hidden, Group);
    public EditorObject WithHidden(string? item) => new(Template, Fields, Id, item, item == null ? Group : null);
    public EditorObject WithGroup(string? group) => new(Template, Fields, Id, null, group);

    public bool Equals(EditorObject? other) => other != null && other.LegendKey == LegendKey;
    public override bool Equals(object? obj) => Equals(obj as EditorObject);
    public override int GetHashCode() => LegendKey.GetHashCode(StringComparison.Ordinal);
    public override string ToString() => LegendKey;

    private string MakeKey()
    {
        var key = new StringBuilder(Template);
        foreach (var field in Fields) key.Append('|').Append(field.Name).Append('=').Append(field.Written);
        if (Id != null) key.Append("|#id=").Append(Id);
        if (Hidden != null) key.Append("|#hides=").Append(Hidden);
        if (Group != null) key.Append("|#group=").Append(Group);
        return key.ToString();
    }
}
