using Brickfuse.Content.Levels;
using Brickfuse.Rules;

namespace Brickfuse.Content;

/// <summary>What the level validator may ask about the game's object kinds, answered from the registry.</summary>
public sealed class TemplateCatalog : ILevelCatalog
{
    public static readonly TemplateCatalog Instance = new();

    public bool HasTemplate(string name) => GameTemplates.Entry(name) != null;

    public TemplateKind KindOf(string name) => GameTemplates.Entry(name)?.Kind ?? TemplateKind.Other;

    public bool HasField(string template, string field) =>
        GameTemplates.Entry(template) is { } entry && FieldBinder.FindField(entry.Configurable, field) != null;

    public string? CheckField(string template, string field, LevelValue value)
    {
        var entry = GameTemplates.Entry(template);
        if (entry == null) return $"no object kind named \"{template}\"";
        var info = FieldBinder.FindField(entry.Configurable, field);
        return info == null ? $"{template} has no field \"{field}\"" : FieldBinder.Check(info, value);
    }

    public bool IsReferenceField(string template, string field) =>
        GameTemplates.Entry(template) is { } entry && FieldBinder.FindField(entry.Configurable, field) is { } info
        && FieldBinder.IsReference(info);

    public bool IsItemName(string name) => KindOf(name) == TemplateKind.Item;
}
