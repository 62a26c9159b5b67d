using System.Globalization;
using System.Numerics;
using System.Reflection;
using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// The fields a kind lets a level set, and stepping one of them up or down within its declared range (the range
/// the reader and the validator enforce): whole numbers by one, other numbers by a step that suits their range,
/// choices and directions in turn, a template field through the kinds of its family.
/// </summary>
public static class EditorFieldStepper
{
    private static readonly string[] Directions = { "left", "up", "right", "down" };

    public static IReadOnlyList<FieldInfo> Fields(string template) => TemplateCatalog.SettableFields(template);

    /// <summary>The object with the field stepped one way (<paramref name="way"/> +1 or −1); null when the field cannot be stepped.</summary>
    public static EditorObject? Step(EditorObject obj, FieldInfo field, int way)
    {
        var type = Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType;
        var range = FieldRanges.Of(field);
        var current = obj.Field(field.Name);
        LevelValue? next = null;
        if (type == typeof(int) && range != null)
        {
            long value = current is { Kind: LevelValueKind.Int } i ? i.AsInt() : Convert.ToInt64(EditorSamples.DefaultOf(obj.Template, field) ?? (long)range.Min, CultureInfo.InvariantCulture);
            next = LevelValue.Int((long)Math.Clamp(value + way, range.Min, range.Max), SourcePosition.None);
        }
        else if (type == typeof(float) && range != null)
        {
            double value = current is { IsNumber: true } n ? n.AsNumber() : Convert.ToDouble(EditorSamples.DefaultOf(obj.Template, field) ?? range.Min, CultureInfo.InvariantCulture);
            double step = StepOf(range);
            double stepped = Math.Round((value + way * step) / step) * step;
            next = LevelValue.Float(Math.Round(Math.Clamp(stepped, range.Min, range.Max), 6), SourcePosition.None);
        }
        else if (type == typeof(bool))
        {
            bool value = current is { Kind: LevelValueKind.Bool } b ? b.AsBool() : EditorSamples.DefaultOf(obj.Template, field) is true;
            next = LevelValue.Bool(!value, SourcePosition.None);
        }
        else if (type.IsEnum)
        {
            var names = Enum.GetNames(type);
            string value = current is { Kind: LevelValueKind.String } e ? e.AsString() : EditorSamples.DefaultOf(obj.Template, field)?.ToString() ?? names[0];
            int at = Array.FindIndex(names, n => string.Equals(n, value, StringComparison.OrdinalIgnoreCase));
            next = LevelValue.String(names[((at < 0 ? 0 : at) + way + names.Length) % names.Length], SourcePosition.None);
        }
        else if (type == typeof(Vector2) && range != null && range.Contains(-1) && range.Contains(1))
        {
            string value = current is { Kind: LevelValueKind.String } d ? d.AsString() : "";
            int at = Array.IndexOf(Directions, value);
            next = LevelValue.String(Directions[((at < 0 ? (way > 0 ? -1 : 0) : at) + way + Directions.Length) % Directions.Length], SourcePosition.None);
        }
        else if (type == typeof(Template) || type == typeof(Template[]))
        {
            var kinds = KindsFor(obj.Template, field);
            if (kinds.Count == 0) return null;
            var strings = current?.Strings() ?? Array.Empty<string>();
            int at = strings.Count > 0 ? kinds.IndexOf(strings[^1]) : -1;
            string name = kinds[((at < 0 ? (way > 0 ? -1 : 0) : at) + way + kinds.Count) % kinds.Count];
            var value = LevelValue.String(name, SourcePosition.None);
            if (type == typeof(Template)) next = value;
            else
            {
                // A list steps its last kind; the ones before it stay.
                var items = strings.Take(Math.Max(0, strings.Count - 1)).Select(n => LevelValue.String(n, SourcePosition.None)).ToList();
                items.Add(value);
                next = LevelValue.Array(items, SourcePosition.None);
            }
        }
        if (next == null) return null;
        return obj.WithField(field.Name, next);
    }

    /// <summary>
    /// For a list of kinds (a portal's enemies): the list with one more kind at its end (a copy of its last, or the
    /// family's first), or with its last taken off (<paramref name="way"/> −1, never below one); null for other fields.
    /// </summary>
    public static EditorObject? Lengthen(EditorObject obj, FieldInfo field, int way)
    {
        if ((Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType) != typeof(Template[])) return null;
        var kinds = KindsFor(obj.Template, field);
        if (kinds.Count == 0) return null;
        var names = (obj.Field(field.Name)?.Strings() ?? Array.Empty<string>()).ToList();
        if (way > 0) names.Add(names.Count > 0 ? names[^1] : kinds[0]);
        else if (names.Count > 1) names.RemoveAt(names.Count - 1);
        else return null;
        var items = names.Select(n => LevelValue.String(n, SourcePosition.None)).ToList();
        return obj.WithField(field.Name, LevelValue.Array(items, SourcePosition.None));
    }

    /// <summary>The field's value as the inspector shows it: the object's own, else the kind's with "(default)".</summary>
    public static string Shown(EditorObject obj, FieldInfo field)
    {
        if (obj.Field(field.Name) is { } own) return EditorToml.Value(own);
        var value = EditorSamples.DefaultOf(obj.Template, field);
        string text = value switch
        {
            null => "none",
            float f => f.ToString("0.###", CultureInfo.InvariantCulture),
            bool b => b ? "true" : "false",
            Template t => t.Name,
            Template[] list => "[" + string.Join(", ", list.Select(t => t.Name)) + "]",
            Vector2 v => $"[{v.X.ToString(CultureInfo.InvariantCulture)}, {v.Y.ToString(CultureInfo.InvariantCulture)}]",
            System.Collections.ICollection { Count: 0 } => "[]",
            _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
        };
        return text + " (default)";
    }

    /// <summary>"from 1 to 1000", "on or off", "one of ...", or what else the field takes.</summary>
    public static string RangeText(FieldInfo field)
    {
        var type = Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType;
        if (FieldRanges.Of(field) is { } range) return range.ToString();
        if (type == typeof(bool)) return "on or off";
        if (type.IsEnum) return "one of " + string.Join(", ", Enum.GetNames(type));
        if (type == typeof(Template)) return "one kind of its family";
        if (type == typeof(Template[])) return "a list of kinds: Shift with N or M takes one off or adds one";
        if (FieldBinder.IsReference(field)) return "ids of other objects, made by linking";
        return "text";
    }

    private static double StepOf(FieldRangeAttribute range)
    {
        double span = range.Max - range.Min;
        if (span <= 2) return 0.05;
        if (span <= 30) return 0.1;
        if (span <= 300) return 1;
        return 10;
    }

    /// <summary>
    /// The kinds a template field steps through: those of its declared family, else those of the kind its template
    /// names by default (an effect or a piece play makes is not stepped at all).
    /// </summary>
    private static List<string> KindsFor(string template, FieldInfo field)
    {
        var kinds = new List<string>();
        TemplateKind? family = field.GetCustomAttribute<TemplateFamilyAttribute>()?.Kind;
        if (family == null)
        {
            var standard = EditorSamples.DefaultOf(template, field) switch
            {
                Template t => t,
                Template[] { Length: > 0 } list => list[0],
                _ => null,
            };
            if (standard == null || GameTemplates.Entry(standard.Name) is not { Placeable: true } entry) return kinds;
            family = entry.Kind;
        }
        foreach (var (name, entry) in GameTemplates.All)
        {
            if (!entry.Placeable || entry.Kind is TemplateKind.PlayerStart or TemplateKind.ExitDoor or TemplateKind.StageDoor or TemplateKind.Floor) continue;
            if (entry.Kind != family) continue;
            kinds.Add(name);
        }
        kinds.Sort(StringComparer.Ordinal);
        return kinds;
    }
}
