using System.Numerics;
using System.Reflection;
using Brickfuse.Content.Levels;
using Brickfuse.Rules;

namespace Brickfuse.Content;

/// <summary>
/// The ranges level files must keep to when they set number fields: each number field (int, float, vector)
/// declares its own with <see cref="FieldRangeAttribute"/>; one without a declared range is not open to levels.
/// </summary>
public static class FieldRanges
{
    /// <summary>Whether the field holds numbers, and so needs a declared range before a level may set it.</summary>
    public static bool IsNumber(FieldInfo field)
    {
        var type = Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType;
        return type == typeof(int) || type == typeof(float) || type == typeof(Vector2);
    }

    public static FieldRangeAttribute? Of(FieldInfo field) => field.GetCustomAttribute<FieldRangeAttribute>();

    /// <summary>Null when every number of <paramref name="value"/> lies in the field's range (or the field holds no numbers), else why not.</summary>
    public static string? Check(FieldInfo field, LevelValue value)
    {
        if (!IsNumber(field)) return null;
        var range = Of(field);
        if (range == null) return "a level cannot set this field (it declares no range of values)";
        string expected = Expected(field, range);
        switch (value.Kind)
        {
            case LevelValueKind.Int or LevelValueKind.Float:
                return range.Contains(value.AsNumber()) ? null : expected;
            case LevelValueKind.Array:
                foreach (var item in value.Items)
                    if (item.IsNumber && !range.Contains(item.AsNumber())) return expected;
                return null;
            case LevelValueKind.String when FieldBinder.DirectionByName(value.AsString()) is Vector2 direction:
                return range.Contains(direction.X) && range.Contains(direction.Y) ? null : expected;
            default:
                return null;
        }
    }

    private static string Expected(FieldInfo field, FieldRangeAttribute range)
    {
        var type = Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType;
        string what = type == typeof(int) ? "a whole number" : type == typeof(Vector2) ? "[x, y] with each number" : "a number";
        return $"expected {what} {range}";
    }
}
