using System.Text;
using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Scenes;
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
    public const int Columns = 40, Rows = 20;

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
        var ability = GameManager.Instance?.playerController?.GetComponent<PlayerAbility>();
        if (ability != null) ability.isUsingShield = true;
        level.Run(600);
        return level;
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Host.Step(1 / 60.0);
    }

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
    /// The map: outer walls, a pillar on every even column of every even row, a brick on every fifth corridor cell,
    /// the player in the middle with a boss two cells to either side, the exit in a corner and the other enemies
    /// spread over the corridors.
    /// </summary>
    public static string LevelText()
    {
        var rows = new char[Rows][];
        var corridors = new List<(int r, int c)>();
        for (int r = 0; r < Rows; r++)
        {
            rows[r] = new char[Columns];
            for (int c = 0; c < Columns; c++)
            {
                bool border = r == 0 || c == 0 || r == Rows - 1 || c == Columns - 1;
                bool pillar = r % 2 == 0 && c % 2 == 0;
                rows[r][c] = border || pillar ? '#' : '.';
                if (rows[r][c] == '.') corridors.Add((r, c));
            }
        }
        rows[Rows / 2 + 1][Columns / 2 + 1] = 'P';
        rows[Rows / 2 + 1][Columns / 2 - 3] = 'R';
        rows[Rows / 2 + 1][Columns / 2 + 5] = 'F';
        rows[1][Columns - 2] = 'X';
        var random = new Random(5);
        int next = 0;
        var shuffled = corridors.Where(cell => rows[cell.r][cell.c] == '.' && Math.Abs(cell.r - Rows / 2) + Math.Abs(cell.c - Columns / 2) > 4)
            .OrderBy(_ => random.Next()).ToList();
        foreach (var (symbol, _, count) in Crowd)
            for (int i = 0; i < count; i++, next++) rows[shuffled[next].r][shuffled[next].c] = symbol;
        for (int i = next; i < shuffled.Count; i += 5) rows[shuffled[i].r][shuffled[i].c] = 'b';

        var text = new StringBuilder();
        text.Append("keys = 0\n\n[legend]\n\"#\" = \"wall\"\n\"b\" = \"brick\"\n\"P\" = \"player-start\"\n\"X\" = \"exit-door\"\n");
        foreach (var (symbol, kind, _) in Crowd) text.Append($"\"{symbol}\" = \"{kind}\"\n");
        text.Append($"\"R\" = {{ template = \"{BossTemplates.River}\", {Firing} }}\n");
        text.Append($"\"F\" = {{ template = \"{BossTemplates.Factory}\", {Firing} }}\n");
        text.Append('\n');
        BenchLevel.AppendStage(text, rows);
        return text.ToString();
    }
}
