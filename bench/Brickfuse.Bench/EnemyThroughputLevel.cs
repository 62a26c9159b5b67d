using Brickfuse.Content;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Bench;

/// <summary>
/// A 40 x 20 level played headless with 60 enemies: 45 that wander (slimes, beetles, dragons, slime kings) and 15
/// chasers (ghosts and watchers) round a player standing in the middle of the field. The player wears a shield for
/// good so that flames and touches leave the level running.
/// </summary>
public sealed class EnemyThroughputLevel
{
    public const int Columns = CrowdField.Columns, Rows = CrowdField.Rows;

    /// <summary>Enemy symbols and kinds, and how many of each the map holds.</summary>
    private static readonly (char symbol, string kind, int count)[] Crowd =
    {
        ('s', EnemyTemplates.Slime, 15), ('e', EnemyTemplates.Beetle, 15), ('d', EnemyTemplates.Dragon, 9),
        ('k', EnemyTemplates.SlimeKing, 6), ('g', EnemyTemplates.Ghost, 8), ('w', EnemyTemplates.Watcher, 7),
    };

    private EnemyThroughputLevel(GameHost host) => Host = host;

    public GameHost Host { get; }

    /// <summary>Builds the level, runs the countdown and ten seconds of play, so the chasers are on the hunt.</summary>
    public static EnemyThroughputLevel Start()
    {
        var level = new EnemyThroughputLevel(BenchLevel.Boot(LevelText(), "enemy-throughput.toml", seed: 17));
        BenchLevel.ShieldPlayer();
        level.Run(600);
        return level;
    }

    public void Run(int frames) => BenchLevel.Run(Host, frames);

    /// <summary>How many enemies are alive and how many of them are chasing the player.</summary>
    public (int alive, int chasing) Census()
    {
        int alive = 0, chasing = 0;
        foreach (var o in GameManager.Instance!.listEnemyAlive)
        {
            var enemy = o.GetComponent<EnemyController>();
            if (enemy == null) continue;
            alive++;
            if (enemy.isChasingPlayer) chasing++;
        }
        return (alive, chasing);
    }

    /// <summary>The map: the benchmarks' crowded field (see <see cref="CrowdField"/>) with this crowd.</summary>
    public static string LevelText() => CrowdField.Text(Crowd, Array.Empty<(int, int, char)>());
}
