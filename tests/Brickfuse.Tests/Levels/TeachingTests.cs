using Brickfuse.Content;
using Brickfuse.Content.Levels;

namespace Brickfuse.Tests.Levels;

/// <summary>
/// Playing the shipped worlds in order, the first level that shows a player something new (an enemy kind, bricks
/// that take several blasts, crates, stage doors, water) says what it is in a speech box.
/// </summary>
public class TeachingTests
{
    private static readonly string[] Taught =
    [
        EnemyTemplates.Slime, EnemyTemplates.Beetle, EnemyTemplates.Ghost, EnemyTemplates.Watcher, EnemyTemplates.Dragon,
        EnemyTemplates.SlimeKing, ItemTemplates.PushBlock, DoorTemplates.StageDoor, HazardTemplates.Water,
    ];

    private const string HardBrick = "hard brick";

    /// <summary>What a level shows that may need explaining, by the names above.</summary>
    private static HashSet<string> ThingsIn(LevelFile file)
    {
        var things = new HashSet<string>();
        void Add(string template, LevelFields fields)
        {
            if (Taught.Contains(template)) things.Add(template);
            if (template == "brick" && fields.Find("maxLive") is { Kind: LevelValueKind.Int } lives && lives.AsInt() > 1)
                things.Add(HardBrick);
        }
        foreach (var cell in file.Cells)
            if (!cell.IsFloor) Add(file.Legend[cell.Symbol].Template, file.Legend[cell.Symbol].Fields);
        foreach (var place in file.Places) Add(place.Template, place.Fields);
        return things;
    }

    [Fact]
    public void Whatever_is_new_to_a_player_is_introduced_by_a_speech_box_where_it_is_first_met()
    {
        var library = new LevelLibrary(LevelLibrary.DefaultRoot());
        var seen = new HashSet<string>();
        var untaught = new List<string>();
        foreach (int world in library.Worlds())
        {
            for (int level = 1; level <= library.LevelCount(world); level++)
            {
                var file = LevelFileReader.Load(library.PathOf(world, level));
                var fresh = ThingsIn(file).Where(seen.Add).ToList();
                bool speaks = file.Places.Any(p => p.Template == InterfaceTemplates.DialogueTrigger);
                if (fresh.Count > 0 && !speaks) untaught.Add($"{world}-{level} shows {string.Join(", ", fresh)} with no speech box");
            }
        }

        Assert.True(untaught.Count == 0, string.Join("\n", untaught));
        Assert.Contains(EnemyTemplates.Ghost, seen);
    }
}
