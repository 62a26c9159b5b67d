/*
 * Drives the reading of one level file from TOML text to a finished LevelFile. The text is parsed
 * to a syntax tree and then to source entries, unknown top-level keys are refused, and each known
 * key is looked up by name and handed to a reader. The readers are built once and share one error
 * source, and the stage and group readers hold the same legend reader, so the legend has to be
 * read before them. Syntax errors and rule violations both leave as exceptions that carry a
 * position in the file.
 */
using Tomlyn;
using Tomlyn.Parsing;
using Tomlyn.Syntax;
using static Brickfuse.Content.Levels.LevelErrors;

namespace Brickfuse.Content.Levels;

/// <summary>
/// Turns one level file's text into a <see cref="LevelFile"/>, throwing a <see cref="LevelFileException"/> at the
/// first thing that is wrong. It reads the top level itself and hands each section to its own reader, in the
/// order the sections depend on each other: the legend, then the stages drawn with it, the groups of its bricks,
/// the placements on the stages, and last the ids all of them give. The rules it enforces are listed on
/// <see cref="LevelFileReader"/>.
/// </summary>
internal sealed class LevelFileParser
{
    private readonly string path;
    private readonly LevelErrors errors;
    private readonly LevelValueReader values;
    private readonly LegendReader legend;
    private readonly StageReader stages;
    private readonly GroupReader groups;
    private readonly PlacementReader placements;
    private readonly LevelIdCollector ids;
    /// <summary>
    /// Where the value of each top-level key was written. Parse fills it and passes it to the
    /// LevelFile along with the values.
    /// </summary>
    private readonly Dictionary<string, SourcePosition> topLevelPositions = new(StringComparer.Ordinal);

    /// <summary>
    /// Construction follows the dependencies: errors first, then the value reader that reports
    /// through it, then the legend reader that the stage and group readers are given.
    /// </summary>
    public LevelFileParser(string path)
    {
        this.path = path;
        errors = new LevelErrors(path);
        values = new LevelValueReader(errors);
        legend = new LegendReader(errors, values);
        stages = new StageReader(errors, legend);
        groups = new GroupReader(errors, legend);
        placements = new PlacementReader(errors, values);
        ids = new LevelIdCollector(errors);
    }

    public LevelFile Parse(string text)
    {
        var root = SourceTreeBuilder.Build(ParseToml(text), path);
        // Checks the whole top level before reading a section, so an unknown key is reported ahead
        // of a bad value, even one written above it.
        foreach (var entry in root.Entries)
        {
            if (!Contains(LevelFileReader.TopLevelKeys, entry.Key))
                throw errors.Error(entry.KeyPosition, $"unknown key {Q(entry.Key)} at the top level",
                    "one of name, keys, coins, par, music, theme, author, [camera], [player], [legend], [[stage]], [[group]], [[place]]");
            topLevelPositions[entry.Key] = entry.ValuePosition;
        }

        string? name = values.OptionalText(root.Find("name"), "name", "a display name in quotes, such as name = \"First Steps\"");
        string? author = values.OptionalText(root.Find("author"), "author", "the maker's name in quotes, such as author = \"Sam\"");
        int keys = values.OptionalCount(root.Find("keys"), "keys", "the number of keys to collect before the exit opens", LevelLimits.MaxKeys);
        int coins = values.OptionalCount(root.Find("coins"), "coins", "the number of coins hidden in random bricks", LevelLimits.MaxCoins);
        float? par = values.OptionalPar(root.Find("par"));
        string? music = values.OptionalText(root.Find("music"), "music", "a music clip name in quotes, such as music = \"music.level\"");
        string? theme = values.Theme(root.Find("theme"));
        var camera = ReadCamera(root.Find("camera"));
        var player = ReadPlayer(root.Find("player"));
        legend.Read(root.Find("legend"));
        var stageMaps = stages.Read(root.Find("stage"));
        var brickGroups = groups.Read(root.Find("group"));
        var places = placements.Read(root.Find("place"), stageMaps);
        var idLocations = ids.Collect(legend, stageMaps, places, placements);

        return new LevelFile(path, name, keys, coins, music, camera, player, legend.Entries, stageMaps, brickGroups, places,
            idLocations, topLevelPositions)
        { Theme = theme, Par = par, Author = author };
    }

    /// <summary>
    /// Syntax errors arrive in two ways, as a thrown TomlException or as diagnostics on the
    /// returned document. Both become a LevelFileException, so a caller has one type to handle.
    /// </summary>
    private DocumentSyntax ParseToml(string text)
    {
        DocumentSyntax document;
        try
        {
            document = SyntaxParser.Parse(text, path, validate: true);
        }
        catch (TomlException e)
        {
            // Without a line the start of the file is reported, even if a column is known; a line
            // without a column gets column 1.
            var position = e.Line is int line ? new SourcePosition(line, e.Column ?? 1) : SourcePosition.Start;
            throw new LevelFileException(path, position, "TOML syntax: " + WithoutLocation(e.Message), null, e);
        }

        foreach (var diagnostic in document.Diagnostics)
        {
            // Diagnostics of other kinds, such as warnings, do not stop the level from loading.
            // The first error does.
            if (diagnostic.Kind != DiagnosticMessageKind.Error) continue;
            var start = diagnostic.Span.Start;
            throw new LevelFileException(path, new SourcePosition(start.Line + 1, start.Column + 1),
                "TOML syntax: " + diagnostic.Message);
        }
        return document;
    }

    /// <summary>
    /// Drops everything up to and including the marker, since LevelFileException puts the path and
    /// position in front itself. "a.toml(1,5) : error : Bad key" becomes "Bad key"; a message
    /// without the marker is kept whole.
    /// </summary>
    private static string WithoutLocation(string message)
    {
        const string marker = " : error : ";
        int at = message.IndexOf(marker, StringComparison.Ordinal);
        return at >= 0 ? message[(at + marker.Length)..] : message;
    }

    /// <summary>
    /// Null means there is no [camera] table, while an empty table gives a camera with every
    /// setting null, so the two can be told apart.
    /// </summary>
    private LevelCamera? ReadCamera(SourceEntry? entry)
    {
        if (entry == null) return null;
        var table = errors.RequireTable(entry, "camera", "a [camera] table with any of left, right, bottom, top, zoom, scroll");

        float? left = null, right = null, bottom = null, top = null, zoom = null, scroll = null;
        foreach (var part in table.Entries)
        {
            if (!Contains(LevelFileReader.CameraKeys, part.Key))
                throw errors.Error(part.KeyPosition, $"unknown key {Q(part.Key)} in [camera]", "left, right, bottom, top, zoom or scroll");
            float value = values.CameraNumber(part);
            switch (part.Key)
            {
                case "left": left = value; break;
                case "right": right = value; break;
                case "bottom": bottom = value; break;
                case "top": top = value; break;
                case "scroll": scroll = value; break;
                // Stands for zoom, the one key left once the check above has refused unknown ones.
                // A key added to CameraKeys needs its own case, or its value would end up as the
                // zoom.
                default: zoom = value; break;
            }
        }

        // A comparison with null is false, so the check applies when both edges are given, which
        // is also what makes the ! and .Value below hold. Equal edges are refused: left = 2 with
        // right = 2 throws.
        if (left >= right)
            throw errors.Error(table.Find("right")!.ValuePosition, $"camera right ({Number(right!.Value)}) is not right of left ({Number(left!.Value)})",
                "right greater than left");
        if (bottom >= top)
            throw errors.Error(table.Find("top")!.ValuePosition, $"camera top ({Number(top!.Value)}) is not above bottom ({Number(bottom!.Value)})",
                "top greater than bottom");
        return new LevelCamera(left, right, bottom, top, zoom, scroll);
    }

    /// <summary>
    /// A missing table gives the empty field set, not null as for the camera. Key names are not
    /// checked against a list here; each entry becomes a field override.
    /// </summary>
    private LevelFields ReadPlayer(SourceEntry? entry)
    {
        if (entry == null) return LevelFields.Empty;
        var table = errors.RequireTable(entry, "player", "a [player] table of field overrides, such as speed = 3.5");
        var fields = new List<LevelField>();
        foreach (var part in table.Entries) fields.Add(values.Field(part, "[player]"));
        return new LevelFields(fields);
    }
}
