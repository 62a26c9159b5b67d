using System.Globalization;
using System.Text;

namespace Brickfuse.Content.Levels;

/// <summary>
/// A field override value exactly as the level file wrote it, with where it was written, so the builder can
/// turn it into a component field later and still point at the file when that fails.
/// </summary>
public sealed class LevelValue
{
    private static readonly IReadOnlyList<LevelValue> NoItems = System.Array.Empty<LevelValue>();

    private readonly long intValue;
    private readonly double floatValue;
    private readonly bool boolValue;
    private readonly string? stringValue;

    private LevelValue(LevelValueKind kind, SourcePosition position, long intValue = 0, double floatValue = 0,
        bool boolValue = false, string? stringValue = null, IReadOnlyList<LevelValue>? items = null)
    {
        Kind = kind;
        Position = position;
        this.intValue = intValue;
        this.floatValue = floatValue;
        this.boolValue = boolValue;
        this.stringValue = stringValue;
        Items = items ?? NoItems;
    }

    public static LevelValue Int(long value, SourcePosition position) => new(LevelValueKind.Int, position, intValue: value);
    public static LevelValue Float(double value, SourcePosition position) => new(LevelValueKind.Float, position, floatValue: value);
    public static LevelValue Bool(bool value, SourcePosition position) => new(LevelValueKind.Bool, position, boolValue: value);
    public static LevelValue String(string value, SourcePosition position) => new(LevelValueKind.String, position, stringValue: value);

    /// <summary>An array; the reader only builds all-number or all-string arrays.</summary>
    public static LevelValue Array(IReadOnlyList<LevelValue> items, SourcePosition position) =>
        new(LevelValueKind.Array, position, items: items);

    public LevelValueKind Kind { get; }
    /// <summary>Where the value starts in the file.</summary>
    public SourcePosition Position { get; }
    public int Line => Position.Line;
    public int Column => Position.Column;
    /// <summary>The elements of an array; empty for every other kind.</summary>
    public IReadOnlyList<LevelValue> Items { get; }

    public bool IsNumber => Kind is LevelValueKind.Int or LevelValueKind.Float;

    /// <summary>True for an array whose elements are all numbers (an empty array counts).</summary>
    public bool IsNumberArray => Kind == LevelValueKind.Array && AllItems(static item => item.IsNumber);

    /// <summary>True for an array whose elements are all strings (an empty array counts).</summary>
    public bool IsStringArray => Kind == LevelValueKind.Array && AllItems(static item => item.Kind == LevelValueKind.String);

    public long AsInt() => Kind == LevelValueKind.Int ? intValue : throw WrongKind("an integer");

    /// <summary>The value of an integer or a float.</summary>
    public double AsNumber() => Kind switch
    {
        LevelValueKind.Int => intValue,
        LevelValueKind.Float => floatValue,
        _ => throw WrongKind("a number"),
    };

    public bool AsBool() => Kind == LevelValueKind.Bool ? boolValue : throw WrongKind("true or false");

    public string AsString() => Kind == LevelValueKind.String ? stringValue! : throw WrongKind("a string");

    /// <summary>The strings of a string value (one) or of an all-string array; empty for anything else.</summary>
    public IReadOnlyList<string> Strings()
    {
        if (Kind == LevelValueKind.String) return new[] { stringValue! };
        if (!IsStringArray) return System.Array.Empty<string>();
        var strings = new string[Items.Count];
        for (int i = 0; i < strings.Length; i++) strings[i] = Items[i].AsString();
        return strings;
    }

    /// <summary>A short phrase for messages, such as <c>the string "three"</c> or <c>the array [1, 2]</c>.</summary>
    public string Describe() => Kind switch
    {
        LevelValueKind.Int => $"the integer {this}",
        LevelValueKind.Float => $"the number {this}",
        LevelValueKind.Bool => this.ToString(),
        LevelValueKind.String => $"the string {this}",
        _ => $"the array {this}",
    };

    /// <summary>The value as it would be written in TOML.</summary>
    public override string ToString()
    {
        switch (Kind)
        {
            case LevelValueKind.Int: return intValue.ToString(CultureInfo.InvariantCulture);
            case LevelValueKind.Float: return floatValue.ToString("R", CultureInfo.InvariantCulture);
            case LevelValueKind.Bool: return boolValue ? "true" : "false";
            case LevelValueKind.String: return Quote(stringValue!);
            default:
                var text = new StringBuilder("[");
                for (int i = 0; i < Items.Count; i++)
                {
                    if (i > 0) text.Append(", ");
                    text.Append(Items[i]);
                }
                return text.Append(']').ToString();
        }
    }

    /// <summary>Quotes text the way messages about level files show strings and map characters.</summary>
    public static string Quote(string text)
    {
        var quoted = new StringBuilder(text.Length + 2).Append('"');
        foreach (char c in text)
        {
            switch (c)
            {
                case '"': quoted.Append("\\\""); break;
                case '\\': quoted.Append("\\\\"); break;
                case '\t': quoted.Append("\\t"); break;
                case '\n': quoted.Append("\\n"); break;
                case '\r': quoted.Append("\\r"); break;
                default:
                    if (char.IsControl(c)) quoted.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else quoted.Append(c);
                    break;
            }
        }
        return quoted.Append('"').ToString();
    }

    private bool AllItems(Func<LevelValue, bool> test)
    {
        foreach (var item in Items)
            if (!test(item)) return false;
        return true;
    }

    private InvalidOperationException WrongKind(string wanted) =>
        new($"level value at {Position} is {Describe()}, not {wanted}");
}
