using System.Globalization;
using Tomlyn;
using Tomlyn.Parsing;
using Tomlyn.Syntax;

namespace Brickfuse.Content.Levels;

/// <summary>
/// Turns one level file's text into a <see cref="LevelFile"/>, throwing a <see cref="LevelFileException"/> at the
/// first thing that is wrong. The rules it enforces are listed on <see cref="LevelFileReader"/>.
/// </summary>
internal sealed partial class LevelFileParser
{
    private const string FieldValueKinds = "a number, true/false, a string, or an array of numbers or of strings";

    private readonly string path;
    private readonly Dictionary<string, SourcePosition> topLevelPositions = new(StringComparer.Ordinal);
    private readonly Dictionary<char, LegendEntry> legend = new();
    // Where each legend id is written, for duplicate-id messages.
    private readonly Dictionary<char, SourcePosition> legendIdPositions = new();
    // Where each [[place]] id is written, by place index.
    private readonly Dictionary<int, SourcePosition> placeIdPositions = new();

    public LevelFileParser(string path) => this.path = path;

    public LevelFile Parse(string text)
    {
        var root = SourceTreeBuilder.Build(ParseToml(text), path);
        foreach (var entry in root.Entries)
        {
            if (!Contains(LevelFileReader.TopLevelKeys, entry.Key))
                throw Error(entry.KeyPosition, $"unknown key {Q(entry.Key)} at the top level",
                    "one of name, keys, coins, music, theme, [camera], [player], [legend], [[stage]], [[group]], [[place]]");
            topLevelPositions[entry.Key] = entry.ValuePosition;
        }

        string? name = OptionalText(root.Find("name"), "name", "a display name in quotes, such as name = \"First Steps\"");
        int keys = OptionalCount(root.Find("keys"), "keys", "the number of keys to collect before the exit opens", LevelLimits.MaxKeys);
        int coins = OptionalCount(root.Find("coins"), "coins", "the number of coins hidden in random bricks", LevelLimits.MaxCoins);
        string? music = OptionalText(root.Find("music"), "music", "a music clip name in quotes, such as music = \"music.level\"");
        string? theme = ReadTheme(root.Find("theme"));
        var camera = ReadCamera(root.Find("camera"));
        var player = ReadPlayer(root.Find("player"));
        ReadLegend(root.Find("legend"));
        var stages = ReadStages(root.Find("stage"));
        var groups = ReadGroups(root.Find("group"));
        var places = ReadPlaces(root.Find("place"), stages);
        var ids = CollectIds(stages, places);

        return new LevelFile(path, name, keys, coins, music, camera, player, legend, stages, groups, places, ids,
            topLevelPositions)
        { Theme = theme };
    }

    private DocumentSyntax ParseToml(string text)
    {
        DocumentSyntax document;
        try
        {
            document = SyntaxParser.Parse(text, path, validate: true);
        }
        catch (TomlException e)
        {
            var position = e.Line is int line ? new SourcePosition(line, e.Column ?? 1) : SourcePosition.Start;
            throw new LevelFileException(path, position, "TOML syntax: " + WithoutLocation(e.Message), null, e);
        }

        foreach (var diagnostic in document.Diagnostics)
        {
            if (diagnostic.Kind != DiagnosticMessageKind.Error) continue;
            var start = diagnostic.Span.Start;
            throw new LevelFileException(path, new SourcePosition(start.Line + 1, start.Column + 1),
                "TOML syntax: " + diagnostic.Message);
        }
        return document;
    }

    // ---- top level values ----

    private string? OptionalText(SourceEntry? entry, string key, string expected)
    {
        if (entry == null) return null;
        if (entry.Value is StringValueSyntax text) return text.Value ?? "";
        throw Error(entry.ValuePosition, $"{key} is {Describe(entry)}", expected);
    }

    /// <summary>The look the level asks for instead of its world's own; null when it asks for none.</summary>
    private string? ReadTheme(SourceEntry? entry)
    {
        string expected = $"one of the world looks in quotes ({string.Join(", ", Art.WorldTheme.All.Select(t => Q(t.Name)))})";
        string? theme = OptionalText(entry, "theme", expected);
        if (theme == null || Art.WorldTheme.Named(theme) != null) return theme;
        throw Error(entry!.ValuePosition, $"theme {Q(theme)} is not a world look", expected);
    }

    private int OptionalCount(SourceEntry? entry, string key, string meaning, int max)
    {
        if (entry == null) return 0;
        string expected = $"a whole number from 0 to {max} ({meaning}), such as {key} = 1";
        if (entry.Value is not IntegerValueSyntax number) throw Error(entry.ValuePosition, $"{key} is {Describe(entry)}", expected);
        if (number.Value < 0) throw Error(entry.ValuePosition, $"{key} is negative ({number.Value})", expected);
        if (number.Value > max) throw Error(entry.ValuePosition, $"{key} is too large ({number.Value})", expected);
        return (int)number.Value;
    }

    private LevelCamera? ReadCamera(SourceEntry? entry)
    {
        if (entry == null) return null;
        var table = RequireTable(entry, "camera", "a [camera] table with any of left, right, bottom, top, zoom");

        float? left = null, right = null, bottom = null, top = null, zoom = null;
        foreach (var part in table.Entries)
        {
            if (!Contains(LevelFileReader.CameraKeys, part.Key))
                throw Error(part.KeyPosition, $"unknown key {Q(part.Key)} in [camera]", "left, right, bottom, top or zoom");
            float value = CameraNumber(part);
            switch (part.Key)
            {
                case "left": left = value; break;
                case "right": right = value; break;
                case "bottom": bottom = value; break;
                case "top": top = value; break;
                default: zoom = value; break;
            }
        }

        if (left >= right)
            throw Error(table.Find("right")!.ValuePosition, $"camera right ({Number(right!.Value)}) is not right of left ({Number(left!.Value)})",
                "right greater than left");
        if (bottom >= top)
            throw Error(table.Find("top")!.ValuePosition, $"camera top ({Number(top!.Value)}) is not above bottom ({Number(bottom!.Value)})",
                "top greater than bottom");
        return new LevelCamera(left, right, bottom, top, zoom);
    }

    private float CameraNumber(SourceEntry part)
    {
        string expected = $"a number of world units, such as {part.Key} = 4.48";
        double value = part.Value switch
        {
            IntegerValueSyntax integer => integer.Value,
            FloatValueSyntax real => real.Value,
            _ => throw Error(part.ValuePosition, $"camera {part.Key} is {Describe(part)}", expected),
        };
        return CameraValue(part, value);
    }

    private LevelFields ReadPlayer(SourceEntry? entry)
    {
        if (entry == null) return LevelFields.Empty;
        var table = RequireTable(entry, "player", "a [player] table of field overrides, such as speed = 3.5");
        var fields = new List<LevelField>();
        foreach (var part in table.Entries) fields.Add(Field(part, "[player]"));
        return new LevelFields(fields);
    }

    // ---- helpers ----

    private SourceTable RequireTable(SourceEntry entry, string what, string expected) =>
        entry.Table ?? throw Error(entry.ValuePosition, $"{what} is {Describe(entry)}", expected);

    private List<SourceTable> RequireTableArray(SourceEntry entry, string key, string expected) =>
        entry.TableArray ?? throw Error(entry.KeyPosition, $"{key} is {Describe(entry)}, not written as [[{key}]]", expected);

    private static string Describe(SourceEntry entry) =>
        entry.Value != null ? DescribeSyntax(entry.Value)
        : entry.Table != null ? "a table"
        : "an array of tables";

    private static string DescribeSyntax(ValueSyntax value) => value switch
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

    private static string Number(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Q(string text) => LevelValue.Quote(text);

    private static bool Contains(IReadOnlyList<string> keys, string key)
    {
        foreach (var known in keys)
            if (known == key) return true;
        return false;
    }

    private static string WithoutLocation(string message)
    {
        const string marker = " : error : ";
        int at = message.IndexOf(marker, StringComparison.Ordinal);
        return at >= 0 ? message[(at + marker.Length)..] : message;
    }

    private LevelFileException Error(SourcePosition position, string problem, string? expected) =>
        new(path, position, problem, expected);
}
