using Tomlyn.Syntax;
using static Brickfuse.Content.Levels.LevelErrors;

namespace Brickfuse.Content.Levels;

/// <summary>
/// Turns single TOML values into the level's own: texts, counts and camera numbers within the ranges the game
/// plays (<see cref="LevelLimits"/>), template names, ids, and the field values a legend entry or a placement sets
/// on its object. A value of the wrong kind or out of its range is refused where it is written.
/// </summary>
internal sealed class LevelValueReader
{
    private const string FieldValueKinds = "a number, true/false, a string, or an array of numbers or of strings";

    private readonly LevelErrors errors;

    public LevelValueReader(LevelErrors errors) => this.errors = errors;

    // ---- the level's own numbers and names ----

    public string? OptionalText(SourceEntry? entry, string key, string expected)
    {
        if (entry == null) return null;
        if (entry.Value is StringValueSyntax text) return text.Value ?? "";
        throw errors.Error(entry.ValuePosition, $"{key} is {Describe(entry)}", expected);
    }

    /// <summary>A whole number from 0 to <paramref name="max"/>; 0 when the level does not set it.</summary>
    public int OptionalCount(SourceEntry? entry, string key, string meaning, int max)
    {
        if (entry == null) return 0;
        string expected = $"a whole number from 0 to {max} ({meaning}), such as {key} = 1";
        if (entry.Value is not IntegerValueSyntax number) throw errors.Error(entry.ValuePosition, $"{key} is {Describe(entry)}", expected);
        if (number.Value < 0) throw errors.Error(entry.ValuePosition, $"{key} is negative ({number.Value})", expected);
        if (number.Value > max) throw errors.Error(entry.ValuePosition, $"{key} is too large ({number.Value})", expected);
        return (int)number.Value;
    }

    /// <summary>The par time in seconds within <see cref="LevelLimits.MinPar"/> to <see cref="LevelLimits.MaxPar"/>; null when the level sets none.</summary>
    public float? OptionalPar(SourceEntry? entry)
    {
        if (entry == null) return null;
        string expected = $"a number of seconds from {Number(LevelLimits.MinPar)} to {Number(LevelLimits.MaxPar)} (the time to beat from the end of the countdown to the exit), such as par = 95.0";
        double value = entry.Value switch
        {
            IntegerValueSyntax integer => integer.Value,
            FloatValueSyntax real => real.Value,
            _ => throw errors.Error(entry.ValuePosition, $"par is {Describe(entry)}", expected),
        };
        if (!double.IsFinite(value) || value < LevelLimits.MinPar || value > LevelLimits.MaxPar)
            throw errors.Error(entry.ValuePosition, $"par is {Number(value)}", expected);
        return (float)value;
    }

    /// <summary>The look the level asks for instead of its world's own; null when it asks for none.</summary>
    public string? Theme(SourceEntry? entry)
    {
        string expected = $"one of the world looks in quotes ({string.Join(", ", Art.WorldTheme.All.Select(t => Q(t.Name)))})";
        string? theme = OptionalText(entry, "theme", expected);
        if (theme == null || Art.WorldTheme.Named(theme) != null) return theme;
        throw errors.Error(entry!.ValuePosition, $"theme {Q(theme)} is not a world look", expected);
    }

    /// <summary>A camera setting as a number within the game's reach; the zoom also within its own range.</summary>
    public float CameraNumber(SourceEntry part)
    {
        string expected = $"a number of world units, such as {part.Key} = 4.48";
        double value = part.Value switch
        {
            IntegerValueSyntax integer => integer.Value,
            FloatValueSyntax real => real.Value,
            _ => throw errors.Error(part.ValuePosition, $"camera {part.Key} is {Describe(part)}", expected),
        };

        string inReach = $"a number of world units from {Number(-LevelLimits.MaxCameraReach)} to {Number(LevelLimits.MaxCameraReach)}, such as {part.Key} = 4.48";
        if (!double.IsFinite(value) || Math.Abs(value) > LevelLimits.MaxCameraReach)
            throw errors.Error(part.ValuePosition, $"camera {part.Key} is {Number(value)}", inReach);
        if (part.Key is "zoom" or "scroll" && (value < LevelLimits.MinZoom || value > LevelLimits.MaxZoom))
            throw errors.Error(part.ValuePosition, $"camera {part.Key} is {Number(value)}",
                $"an orthographic size (half the view height in world units) from {Number(LevelLimits.MinZoom)} to {Number(LevelLimits.MaxZoom)}, such as {part.Key} = 3.6");
        return (float)value;
    }

    // ---- what an object is and what it is called ----

    /// <summary>The template a legend entry or a placement names, in quotes.</summary>
    public string Template(SourceEntry part, string context, string example)
    {
        if (part.Value is not StringValueSyntax text)
            throw errors.Error(part.ValuePosition, $"template of {context} is {Describe(part)}", $"a template name in quotes, such as template = \"{example}\"");
        return TemplateName(text.Value, part.ValuePosition, context);
    }

    public string TemplateName(string? name, SourcePosition position, string context)
    {
        if (string.IsNullOrWhiteSpace(name))
            throw errors.Error(position, $"the template of {context} is empty", "a template name such as \"brick\"");
        return name;
    }

    public string Id(SourceEntry part, string context)
    {
        const string expected = "an id in quotes without spaces, such as id = \"sw1\"";
        if (part.Value is not StringValueSyntax text) throw errors.Error(part.ValuePosition, $"id of {context} is {Describe(part)}", expected);
        string id = text.Value ?? "";
        if (id.Length == 0) throw errors.Error(part.ValuePosition, $"id of {context} is empty", expected);
        foreach (char c in id)
            if (char.IsWhiteSpace(c) || char.IsControl(c))
                throw errors.Error(part.ValuePosition, $"id {Q(id)} of {context} contains a space or control character", expected);
        return id;
    }

    // ---- field values ----

    /// <summary>
    /// One field override. Only its kind is checked here; whether the object has the field, and whether the value
    /// lies in the field's declared range, the validator checks against the templates.
    /// </summary>
    public LevelField Field(SourceEntry part, string context)
    {
        if (part.Value == null)
            throw errors.Error(part.ValuePosition, $"field {Q(part.Key)} in {context} is {Describe(part)}",
                FieldValueKinds + "; tables are not field values");
        return new LevelField(part.Key, Value(part.Value, part.Key, context), part.KeyPosition);
    }

    private LevelValue Value(ValueSyntax value, string field, string context)
    {
        var position = SourceTreeBuilder.PositionOf(value);
        switch (value)
        {
            case IntegerValueSyntax integer:
                return LevelValue.Int(integer.Value, position);
            case FloatValueSyntax real:
                if (!double.IsFinite(real.Value))
                    throw errors.Error(position, $"field {Q(field)} in {context} is not a finite number", "a number such as 1.5");
                return LevelValue.Float(real.Value, position);
            case BooleanValueSyntax boolean:
                return LevelValue.Bool(boolean.Value, position);
            case StringValueSyntax text:
                return LevelValue.String(text.Value ?? "", position);
            case ArraySyntax array:
                return ArrayValue(array, position, field, context);
            default:
                throw errors.Error(position, $"field {Q(field)} in {context} is {DescribeSyntax(value)}", FieldValueKinds);
        }
    }

    private LevelValue ArrayValue(ArraySyntax array, SourcePosition position, string field, string context)
    {
        const string expected = "an array of numbers (a vector, such as [1.5, 2]) or of strings (ids or names, such as [\"spike1\", \"spike2\"])";
        var items = new List<LevelValue>();
        bool? numbers = null;
        foreach (var item in array.Items)
        {
            if (item.Value == null) continue;
            var itemPosition = SourceTreeBuilder.PositionOf(item.Value);
            if (item.Value is not (IntegerValueSyntax or FloatValueSyntax or StringValueSyntax))
                throw errors.Error(itemPosition, $"field {Q(field)} in {context} holds {DescribeSyntax(item.Value)}", expected);
            var converted = Value(item.Value, field, context);
            bool isNumber = converted.IsNumber;
            if (numbers != null && numbers != isNumber)
                throw errors.Error(itemPosition, $"field {Q(field)} in {context} mixes numbers and strings", expected);
            numbers = isNumber;
            items.Add(converted);
        }
        return LevelValue.Array(items, position);
    }
}
