using Brickfuse.Rules;

namespace Brickfuse.Content.Levels;

/// <summary>
/// The sizes and numbers a level file must keep to beyond what each field declares for itself: a level that
/// passes them loads, draws and plays at full speed. The reader checks the map and the level's own numbers, the
/// validator the number of enemies (only the templates know which objects are enemies).
/// </summary>
public static class LevelLimits
{
    /// <summary>Cells across all stages side by side.</summary>
    public const int MaxColumns = 200;
    public const int MaxRows = 200;
    public const int MaxEnemies = 1000;
    public const int MaxKeys = 100;
    public const int MaxCoins = 1000;
    /// <summary>A level's par time in seconds: from a short dash to an hour-long maze.</summary>
    public const double MinPar = 5;
    public const double MaxPar = 3600;
    /// <summary>Of one item in one brick group.</summary>
    public const int MaxItemsPerGroup = 1000;
    /// <summary>
    /// Objects of one template placed on one cell: a few make sense (coins in a heap), a thousand would be tested
    /// against each other on every frame and bring the game to a crawl.
    /// </summary>
    public const int MaxOfOneKindPerCell = 4;
    /// <summary>How far from the origin a camera limit may lie, in world units: well past the largest map.</summary>
    public const double MaxCameraReach = 10_000;
    /// <summary>The camera's half height in world units: from a close look at a few cells to the largest map whole.</summary>
    public const double MinZoom = 0.5;
    public const double MaxZoom = 200;

    /// <summary>Enemies on the maps and in placements, counted together; the one past the limit is reported.</summary>
    public static void CheckEnemies(LevelFile file, ILevelCatalog catalog, List<LevelProblem> problems)
    {
        int enemies = 0;
        bool IsEnemy(string template) => catalog.HasTemplate(template) && catalog.KindOf(template) == TemplateKind.Enemy;
        bool TooMany(SourcePosition position)
        {
            if (++enemies <= MaxEnemies) return false;
            problems.Add(new LevelProblem(file.Path, position,
                $"the level has more than {MaxEnemies} enemies (this is one too many); expected at most {MaxEnemies}, " +
                "so the game keeps its speed"));
            return true;
        }

        foreach (var stage in file.Stages)
            for (int row = stage.Height - 1; row >= 0; row--)
                for (int column = 0; column < stage.Width; column++)
                {
                    char symbol = stage.At(column, row);
                    if (symbol == LevelFile.FloorSymbol || !IsEnemy(file.Legend[symbol].Template)) continue;
                    if (TooMany(stage.PositionOf(column, row))) return;
                }
        foreach (var place in file.Places)
            if (IsEnemy(place.Template) && TooMany(place.Position)) return;
    }
}
