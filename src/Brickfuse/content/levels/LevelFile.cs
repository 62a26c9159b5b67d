namespace Brickfuse.Content.Levels;

/// <summary>
/// A level as its file describes it, before anything is built: counts, camera, player overrides, the legend,
/// the stage maps laid side by side, brick groups and exact placements. Cell (0, 0) is the first stage's
/// bottom-left cell at the world origin; rows count upward.
/// </summary>
public sealed class LevelFile
{
    /// <summary>What <see cref="StageMap.At"/> and <see cref="LevelCell.Symbol"/> give for a floor cell.</summary>
    public const char FloorSymbol = '.';

    private readonly IReadOnlyDictionary<string, SourcePosition> topLevelPositions;

    internal LevelFile(
        string path,
        string? name,
        int keys,
        int coins,
        string? music,
        LevelCamera? camera,
        LevelFields playerFields,
        IReadOnlyDictionary<char, LegendEntry> legend,
        IReadOnlyList<StageMap> stages,
        IReadOnlyList<BrickGroup> groups,
        IReadOnlyList<Placement> places,
        IReadOnlyDictionary<string, IdLocation> ids,
        IReadOnlyDictionary<string, SourcePosition> topLevelPositions)
    {
        Path = path;
        Name = name;
        Keys = keys;
        Coins = coins;
        Music = music;
        Camera = camera;
        PlayerFields = playerFields;
        Legend = legend;
        Stages = stages;
        Groups = groups;
        Places = places;
        Ids = ids;
        this.topLevelPositions = topLevelPositions;

        int columns = 0, rows = 0;
        foreach (var stage in stages)
        {
            columns += stage.Width;
            rows = Math.Max(rows, stage.Height);
        }
        Columns = columns;
        Rows = rows;
    }

    /// <summary>The path the file was read from, as given; messages about the file start with it.</summary>
    public string Path { get; }
    public string? Name { get; }
    /// <summary>Who made the level, as its file names them; null when it does not say.</summary>
    public string? Author { get; init; }
    /// <summary>Keys to collect before the exit opens.</summary>
    public int Keys { get; }
    /// <summary>Coins hidden in random bricks.</summary>
    public int Coins { get; }
    public string? Music { get; }
    /// <summary>
    /// The time to beat for the under-par medal, in seconds of play from the end of the countdown to the exit; null
    /// when the file sets none (the level's winning script then gives it, see <c>LevelPar</c>).
    /// </summary>
    public float? Par { get; init; }
    /// <summary>The world look the level asks for ("forest-night" ...); null to take its world's own.</summary>
    public string? Theme { get; init; }
    /// <summary>Null when the file has no <c>[camera]</c>: the camera then keeps to the map's rectangle.</summary>
    public LevelCamera? Camera { get; }
    /// <summary>Field overrides for the player, from <c>[player]</c>.</summary>
    public LevelFields PlayerFields { get; }
    public IReadOnlyDictionary<char, LegendEntry> Legend { get; }
    public IReadOnlyList<StageMap> Stages { get; }
    public IReadOnlyList<BrickGroup> Groups { get; }
    public IReadOnlyList<Placement> Places { get; }
    /// <summary>Every id in the level (legend ids and place ids) and where its object is.</summary>
    public IReadOnlyDictionary<string, IdLocation> Ids { get; }

    /// <summary>All stages' widths added up.</summary>
    public int Columns { get; }
    /// <summary>The tallest stage's height.</summary>
    public int Rows { get; }

    /// <summary>Every map cell of every stage, floor included, in world coordinates, stage by stage.</summary>
    public IEnumerable<LevelCell> Cells
    {
        get
        {
            foreach (var stage in Stages)
                foreach (var cell in stage.Cells)
                    yield return cell;
        }
    }

    /// <summary>
    /// Where a top-level key's value is written ("keys", "coins", ...), or the start of the file when the key
    /// is absent, so problems about defaults still point somewhere useful.
    /// </summary>
    public SourcePosition PositionOf(string topLevelKey) =>
        topLevelPositions.TryGetValue(topLevelKey, out var position) ? position : SourcePosition.Start;
}
