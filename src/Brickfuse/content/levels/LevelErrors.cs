using System.Globalization;
using Tomlyn.Syntax;

namespace Brickfuse.Content.Levels;

/// <summary>
/// How the level reader words what is wrong: every message names the file, the line and column, what was found
/// and what was expected, so an author can go straight to the spot. Each part of the reader shares one of these.
/// </summary>
internal sealed class LevelErrors
{
    private readonly string path;

    public LevelErrors(string path) => this.path = path;

    public LevelFileException Error(SourcePosition position, string problem, string? expected) =>
        new(path, position, problem, expected);

    /// <summary>The table an entry holds, or an error saying what it holds instead.</summary>
    public SourceTable RequireTable(SourceEntry entry, string what, string expected) =>
        entry.Table ?? throw Error(entry.ValuePosition, $"{what} is {Describe(entry)}", expected);

    /// <summary>The <c>[[key]]</c> tables an entry holds, or an error saying how it was written instead.</summary>
    public List<SourceTable> RequireTableArray(SourceEntry entry, string key, string expected) =>
        entry.TableArray ?? throw Error(entry.KeyPosition, $"{key} is {Describe(entry)}, not written as [[{key}]]", expected);

    /// <summary>The keys of a table that the format lists for it: anything else is refused at its key.</summary>
    public void RefuseUnknownKeys(SourceTable table, IReadOnlyList<string> known, string context, string expected)
    {
        foreach (var part in table.Entries)
            if (!Contains(known, part.Key))
                throw Error(part.KeyPosition, $"unknown key {Q(part.Key)} in {context}", expected);
    }

    /// <summary>What an entry holds, in words: "the integer 3", "a table".</summary>
    public static string Describe(SourceEntry entry) =>
        entry.Value != null ? DescribeSyntax(entry.Value)
        : entry.Table != null ? "a table"
        : "an array of tables";

    public static string DescribeSyntax(ValueSyntax value) => value switch
    {
        StringValueSyntax text => $"the string {Q(text.Value ?? "")}",
        IntegerValueSyntax integer => $"the integer {integer.Value.ToString(CultureInfo.InvariantCulture)}",
        FloatValueSyntax real => $"the number {Number(real.Value)}",
        BooleanValueSyntax boolean => boolean.Value ? "true" : "false",
        ArraySyntax => "an array",
        InlineTableSyntax => "a table",
        DateTimeValueSyntax => "a date or time",
        _ => "an unexpected value",
    };

    public static string Number(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static string Q(string text) => LevelValue.Quote(text);

    public static bool Contains(IReadOnlyList<string> keys, string key)
    {
        foreach (var known in keys)
            if (known == key) return true;
        return false;
    }
}
