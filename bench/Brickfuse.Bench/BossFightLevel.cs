using Brickfuse.Content;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Bench;

/// <summary>
/// A 40 x 20 level played headless with a boss fight: two bosses by the player in the middle of the field, one
/// spraying rings of shots and one launching rockets every one to two seconds, and 40 other enemies about the
/// level (slimes, beetles, turtles, worms, ghosts and watchers). The player wears a shield for good so that shots,
/// rockets and touches leave the level running.
/// </summary>
public sealed class BossFightLevel
{
    public const int Columns = CrowdField.Columns, Rows = CrowdField.Rows;

    /// <summary>Enemy symbols and kinds, and how many of each the map holds.</summary>
    private static readonly (char symbol, string kind, int count)[] Crowd =
    {
        ('s', EnemyTemplates.Slime, 14), ('e', EnemyTemplates.Beetle, 10), ('t', CreatureTemplates.Turtle, 4),
        ('m', CreatureTemplates.Worm, 4), ('g', EnemyTemplates.Ghost, 4), ('w', EnemyTemplates.Watcher, 4),
    };

    /// <summary>What makes the two bosses fire all the time: a short pause, and the whole level as their trigger zone.</summary>
    private const string Firing = "skill_delayMin = 1, skill_delayMax = 2, detectRadius = 40";

    private BossFightLevel(GameHost host) => Host = host;

    public GameHost Host { get; }

    /// <summary>Builds the level, runs the countdown and ten seconds of play, so the pools hold every shot and rocket.</summary>
    public static BossFightLevel Start()
    {
        var level = new BossFightLevel(BenchLevel.Boot(LevelText(), "boss-fight.toml", seed: 17));
        BenchLevel.ShieldPlayer();
        level.Run(600);
        return level;
    }

    public void Run(int frames) => BenchLevel.Run(Host, frames);

    /// <summary>How many enemies are alive, and how many times the two bosses have struck.</summary>
    public (int alive, int strikes) Census()
    {
        int alive = 0, strikes = 0;
        foreach (var o in GameManager.Instance!.listEnemyAlive)
        {
            var enemy = o.GetComponent<EnemyController>();
            if (enemy == null) continue;
            alive++;
            if (enemy.IsBoss) strikes += enemy.skillUses;
        }
        return (alive, strikes);
    }

    /// <summary>
    /// The map (see <see cref="CrowdField"/>), with a boss four cells to the player's left and one four cells to its
    /// right.
    /// </summary>
    public static string LevelText() => CrowdField.Text(Crowd,
        new[] { (Rows / 2 + 1, Columns / 2 - 3, 'R'), (Rows / 2 + 1, Columns / 2 + 5, 'F') },
        $"\"R\" = {{ template = \"{BossTemplates.River}\", {Firing} }}",
        $"\"F\" = {{ template = \"{BossTemplates.Factory}\", {Firing} }}");
}
