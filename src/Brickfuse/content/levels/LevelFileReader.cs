namespace Brickfuse.Content.Levels;

/// <summary>
/// Reads <c>content/levels/world-&lt;w&gt;/level-&lt;l&gt;.toml</c> files into <see cref="LevelFile"/>s.
/// Reading is strict so the format can grow safely: an unknown key is an error, never silently ignored.
/// A key added to the format must be added to the matching list below (and read by the parser).
/// Every error is a <see cref="LevelFileException"/> naming the path, line, column and what was expected.
/// </summary>
/// <remarks>
/// Map rows: '.' and ' ' are floor, any other character must be in <c>[legend]</c>. Trailing spaces and tabs on a
/// row are dropped, and blank lines before the first and after the last row are ignored. The first row sets the
/// stage's width; a shorter row is padded with floor on the right, a longer row is an error. The last row of
/// the map is row 0.
/// </remarks>
public static class LevelFileReader
{
    /// <summary>The keys a level file may have at its top level.</summary>
    public static readonly IReadOnlyList<string> TopLevelKeys =
        new[] { "name", "keys", "coins", "par", "music", "theme", "author", "camera", "player", "legend", "stage", "group", "place" };

    public static readonly IReadOnlyList<string> CameraKeys = new[] { "left", "right", "bottom", "top", "zoom", "scroll" };

    /// <summary>The keys of a <c>[[stage]]</c>; a per-stage setting joins this list when the game learns it.</summary>
    public static readonly IReadOnlyList<string> StageKeys = new[] { "map" };

    public static readonly IReadOnlyList<string> GroupKeys = new[] { "bricks", "items" };

    /// <summary>The keys a legend table uses itself; every other key is a field override.</summary>
    public static readonly IReadOnlyList<string> LegendEntryKeys = new[] { "template", "id" };

    /// <summary>The keys a <c>[[place]]</c> uses itself; every other key is a field override.</summary>
    public static readonly IReadOnlyList<string> PlaceKeys = new[] { "template", "cell", "stage", "id" };

    /// <summary>Reads level text; <paramref name="path"/> is only used to name the file in messages.</summary>
    public static LevelFile Parse(string text, string path) => new LevelFileParser(path).Parse(text);

    /// <summary>Reads a level file from disk; a file that cannot be opened is a <see cref="LevelFileException"/> without a line.</summary>
    public static LevelFile Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new LevelFileException(path, SourcePosition.None, $"cannot read the level file ({e.Message})",
                "a readable file at content/levels/world-<w>/level-<l>.toml", e);
        }
        return Parse(text, path);
    }
}
