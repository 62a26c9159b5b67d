using System.Reflection;
using Brickfuse.Content.Levels;
using Brickfuse.Rules;

namespace Brickfuse.Content;

/// <summary>What the level validator may ask about the game's object kinds, answered from the registry.</summary>
public sealed class TemplateCatalog : ILevelCatalog
{
    public static readonly TemplateCatalog Instance = new();

    public bool HasTemplate(string name) => GameTemplates.Entry(name) != null;

    /// <summary>
    /// An unknown name gives Other, as does a kind registered as Other, so HasTemplate is needed to
    /// tell the two apart.
    /// </summary>
    public TemplateKind KindOf(string name) => GameTemplates.Entry(name)?.Kind ?? TemplateKind.Other;

    public bool HasField(string template, string field) =>
        GameTemplates.Entry(template) is { } entry && FieldBinder.FindField(entry.Configurable, field) != null;

    public string? CheckField(string template, string field, LevelValue value)
    {
        var entry = GameTemplates.Entry(template);
        if (entry == null) return $"no object kind named \"{template}\"";
        var info = FieldBinder.FindField(entry.Configurable, field);
        if (info == null) return $"{template} has no field \"{field}\"";
        return FieldBinder.Check(info, value) ?? CheckTemplateFamily(info, value);
    }

    /// <summary>
    /// The templates a template field names: never the player or what a level has once (its start and doors),
    /// which a spawner or a boss would otherwise make copies of; and of the field's family when it names one.
    /// </summary>
    private static string? CheckTemplateFamily(FieldInfo info, LevelValue value)
    {
        var type = Nullable.GetUnderlyingType(info.FieldType) ?? info.FieldType;
        if (type != typeof(Engine.Template) && type != typeof(Engine.Template[])) return null;
        var family = info.GetCustomAttribute<TemplateFamilyAttribute>();
        var names = value.Kind == LevelValueKind.String ? new[] { value.AsString() } : value.Strings().ToArray();
        foreach (string name in names)
        {
            if (GameTemplates.Entry(name) is not { } named) continue;
            if (name == PlayerTemplates.Player || named.Kind is TemplateKind.PlayerStart or TemplateKind.ExitDoor or TemplateKind.StageDoor)
                return $"\"{name}\" cannot be made by another object: a level has one of it";
            if (family != null && named.Kind != family.Kind)
                return $"\"{name}\" is not of the {family.Kind.ToString().ToLowerInvariant()} family; expected the name of an {family.Kind.ToString().ToLowerInvariant()} template";
        }
        return null;
    }

    public bool IsReferenceField(string template, string field) =>
        GameTemplates.Entry(template) is { } entry && FieldBinder.FindField(entry.Configurable, field) is { } info
        && FieldBinder.IsReference(info);

    /// <summary>
    /// The fields a level may set on a template, in the order its configurable parts declare them: every public
    /// field the reader can fill, numbers only where they declare a range (see <see cref="FieldRanges"/>).
    /// </summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075",
        Justification = "The game's own assemblies are kept whole when the release is trimmed (TrimmerRootAssembly), so every field a level can set is there.")]
    public static IReadOnlyList<FieldInfo> SettableFields(string template)
    {
        var fields = new List<FieldInfo>();
        if (GameTemplates.Entry(template) is not { } entry) return fields;
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in entry.Configurable)
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (field.IsInitOnly || !names.Add(field.Name)) continue;
                if (FieldBinder.FindField(entry.Configurable, field.Name) != field) continue;
                if (FieldRanges.IsNumber(field) && FieldRanges.Of(field) == null) continue;
                fields.Add(field);
            }
        return fields;
    }

    public bool IsItemName(string name) => KindOf(name) == TemplateKind.Item;

    public bool IsMusicName(string name) => Sound.GameSounds.IsMusic(name) && Sound.GameSounds.Clips.ContainsKey(name);

    public string? CheckReferenceTarget(string template, string field, string target)
    {
        // Null here means nothing to say about the target: an unknown template, field or target,
        // or a field without the attribute, passes. CheckField and HasTemplate are what reveal
        // those unknown names.
        if (GameTemplates.Entry(template) is not { } entry || FieldBinder.FindField(entry.Configurable, field) is not { } info) return null;
        if (info.GetCustomAttribute<NamesObjectsWithAttribute>() is not { } rule) return null;
        if (GameTemplates.Entry(target) is not { } named) return null;
        // One configurable part that is, derives from or implements the required type is enough.
        foreach (var part in named.Configurable)
            if (rule.Part.IsAssignableFrom(part)) return null;
        return $"{target} has no {PartName(rule.Part)}";
    }

    /// <summary>"part a switch can drive" for the switch interface, else the type's name.</summary>
    private static string PartName(Type part) =>
        part == typeof(ICanControlBySwitch) ? "part a switch can drive (gates, spikes, lightning, bricks, moving-walls)" : part.Name;
}
