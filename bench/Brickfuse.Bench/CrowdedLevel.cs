using System.Numerics;
using System.Text;
using Brickfuse.Bombs;
using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Scenes;
using Brickfuse.Session;

namespace Brickfuse.Bench;

/// <summary>
/// The crowded level: 40 x 20 cells, a pillar on every even cell, 80 bricks, 60 enemies of all six kinds (10 of them
/// chasers), and the player walking laps of the outer corridor with a shield for good. Two phases are played:
/// walking (the player on its laps, no bomb on the map), then bomb chains (30 bombs laid in six chains of five,
/// each chain's first bomb on a fuse and the rest timer bombs that only a blast sets off, while the player keeps
/// walking and lays a bomb of its own every second).
/// <para>
/// Every round starts from a fresh load of the same level with the same seed, so rounds are alike; the chain phase
/// plays one round of chains first, unmeasured, so the pools hold what a round needs.
/// </para>
/// </summary>
public sealed class CrowdedLevel
{
    public const int Columns = 40, Rows = 20;
    public const int BrickCount = 80;
    public const int Chains = 6, LinksPerChain = 5, ChainRange = 3;
    // The cells a chain bomb's reach covers: its own and ChainRange along each of the four ways.
    private const int ChainReachCells = 1 + 4 * ChainRange;
    /// <summary>Frames from laying a round of chains until the last flame and puff have gone.</summary>
    public const int ChainFrames = 240;
    /// <summary>The player lays a bomb every this many frames during the chain phase.</summary>
    public const int PlayerBombEvery = 60;

    /// <summary>The corridor the player walks round: bottom row, right column, top row, left column.</summary>
    public const int LapBottom = 1, LapTop = Rows - 3, LapLeft = 1, LapRight = Columns - 3;

    private static readonly int[] ChainRows = { 3, 5, 7, 11, 13, 15 };
    private const int ChainFirstColumn = 3;
    private const int Seed = 23;

    /// <summary>Enemy symbols and kinds, and how many of each the map holds (ghosts and watchers chase).</summary>
    private static readonly (char symbol, string kind, int count)[] Crowd =
    {
        ('s', EnemyTemplates.Slime, 14), ('e', EnemyTemplates.Beetle, 14), ('d', EnemyTemplates.Dragon, 12),
        ('k', EnemyTemplates.SlimeKing, 10), ('g', EnemyTemplates.Ghost, 5), ('w', EnemyTemplates.Watcher, 5),
    };

    private static readonly string Text = LevelText();

    private readonly LapWalker walker = new();
    private readonly List<BombController> laid = new(Chains * LinksPerChain);
    private Template roundBomb = null!, timerBomb = null!;
    private int chainFrame;

    public CrowdedLevel()
    {
        Host = new GameHost(new HostOptions { FixedDeltaTime = 1 / 60.0, Settings = new StoredSettings(), InputSource = walker });
        GlobalValue.ResetSessionValues();
        GameBootstrap.RegisterContent();
        GameBootstrap.RegisterScenes(Host);
        GameBootstrap.MakeSurvivors(Host);
    }

    public GameHost Host { get; }

    /// <summary>How many laps the player has finished since the level loaded (a lap is a return to the start corner).</summary>
    public int Laps => walker.Laps;

    /// <summary>Loads the level afresh; the first frame after this call is the first frame of the walking phase.</summary>
    public void Load()
    {
        GlobalValue.worldPlaying = 1;
        GlobalValue.levelPlaying = 1;
        GameRandom.Seed(Seed);
        GameContent.UseLevel(1, 1, LevelFileReader.Parse(Text, "crowded.toml"));
        Host.Scenes.LoadNow(GameBootstrap.PlayingSceneName);
        roundBomb = GameTemplates.Get(BombTemplates.Bomb);
        timerBomb = GameTemplates.Get(BombTemplates.TimerBomb);
        ReserveChains();
        walker.Reset();
        walker.LayBombs = false;
        shielded = false;
    }

    private bool shielded;

    /// <summary>
    /// The chains are the level's own bombs, laid by the benchmark rather than read from the level file: like the
    /// player's bombs, they and the pieces and puffs of their bursts are in the pools from the load.
    /// </summary>
    private void ReserveChains()
    {
        var pool = Host.Pool;
        int cells = ChainReachCells;
        void Add(Template? template, int count, Action<GameObject>? prepare = null)
        {
            if (template != null) pool.Reserve(template, pool.CountOf(template) + Host.WaitingCountOf(template) + count, prepare);
        }
        void Marks(GameObject bomb) => bomb.GetComponent<BombReach>()?.PrepareMarks(cells);
        Add(roundBomb, Chains, Marks);
        Add(timerBomb, Chains * (LinksPerChain - 1), Marks);
        var bomb = Host.PeekWaiting(roundBomb)?.GetComponent<BombController>();
        Add(bomb?.blowFX, Chains * LinksPerChain * cells);
        Add(bomb?.smokeFX, Chains * LinksPerChain);
    }

    /// <summary>Plays frames of the walking phase (the countdown first, then laps).</summary>
    public void Walk(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(1 / 60.0);
            if (!shielded) KeepShield();
        }
    }

    /// <summary>Lays the six chains and sets the player laying bombs; <see cref="RunChains"/> plays them out.</summary>
    public void LayChains()
    {
        laid.Clear();
        for (int c = 0; c < Chains; c++)
        {
            for (int link = 0; link < LinksPerChain; link++)
            {
                var cell = new Vector2(ChainFirstColumn + link * ChainRange, ChainRows[c]) * GlobalValue.defaultPixel;
                var bomb = ObjectPool.GetNextObject(link == 0 ? roundBomb : timerBomb, true, cell).GetComponent<BombController>()!;
                // Laid by hand, a pooled bomb that last served the player (a shorter reach) gets its marks for the
                // chain's reach now, as the reserve gives the player's bombs theirs at load, not in the frames measured.
                bomb.GetComponent<BombReach>()?.PrepareMarks(ChainReachCells);
                bomb.Init(1, ChainRange, false);
                laid.Add(bomb);
            }
        }
        walker.LayBombs = true;
        walker.BombEvery = PlayerBombEvery;
        chainFrame = 0;
    }

    public void RunChains(int frames)
    {
        for (int i = 0; i < frames; i++, chainFrame++) Host.Step(1 / 60.0);
    }

    /// <summary>The player wears a shield for good once play has begun, so flames and touches leave the level running.</summary>
    private void KeepShield()
    {
        if (GameManager.CurrentState != GameState.Playing) return;
        shielded = BenchLevel.ShieldPlayer();
    }

    /// <summary>How many enemies are alive and how many of them are chasing the player.</summary>
    public (int alive, int chasing) Census()
    {
        int alive = 0, chasing = 0;
        var gm = GameManager.Instance;
        if (gm == null) return (0, 0);
        foreach (var o in gm.listEnemyAlive)
        {
            var enemy = o.GetComponent<EnemyController>();
            if (enemy == null) continue;
            alive++;
            if (enemy.isChasingPlayer) chasing++;
        }
        return (alive, chasing);
    }

    public bool IsPlaying => GameManager.CurrentState == GameState.Playing;

    /// <summary>
    /// The map: outer walls and a pillar on every even column of every even row; the player's lap corridor kept
    /// clear; the chains' rows free from column 3 to 18; 80 bricks in the right part of the field, beyond every
    /// chain's reach; the enemies spread over the other free cells; the exit in the middle, off the lap.
    /// </summary>
    public static string LevelText()
    {
        var rows = BenchLevel.Field(Rows, Columns, pillars: true);
        bool OnLap(int r, int c) => (r == LapBottom || r == LapTop) && c >= LapLeft && c <= LapRight
                                   || (c == LapLeft || c == LapRight) && r >= LapBottom && r <= LapTop;
        bool InChainReach(int r, int c) => c <= ChainFirstColumn + (LinksPerChain - 1) * ChainRange + ChainRange + 1
                                          && r >= ChainRows[0] - ChainRange && r <= ChainRows[^1] + ChainRange;

        var random = new Random(Seed);
        var brickCells = new List<(int r, int c)>();
        var enemyCells = new List<(int r, int c)>();
        for (int r = 1; r < Rows - 1; r++)
        {
            for (int c = 1; c < Columns - 1; c++)
            {
                if (rows[r][c] != '.' || OnLap(r, c)) continue;
                if (c >= 21 && r >= 2 && r <= LapTop - 1) brickCells.Add((r, c));
                else if (!InChainReach(r, c) || !ChainRows.Contains(r)) enemyCells.Add((r, c));
            }
        }
        Shuffle(brickCells, random);
        foreach (var (r, c) in brickCells.Take(BrickCount)) rows[r][c] = 'b';
        // What is left of the brick field is roaming room too.
        enemyCells.AddRange(brickCells.Skip(BrickCount));
        rows[9][19] = 'X';
        enemyCells.Remove((9, 19));
        rows[LapBottom][LapLeft] = 'P';
        Shuffle(enemyCells, random);
        int next = 0;
        foreach (var (symbol, _, count) in Crowd)
            for (int i = 0; i < count; i++, next++) rows[enemyCells[next].r][enemyCells[next].c] = symbol;

        var text = new StringBuilder();
        text.Append("keys = 0\n\n[legend]\n\"#\" = \"wall\"\n\"b\" = \"brick\"\n\"P\" = \"player-start\"\n\"X\" = \"exit-door\"\n");
        foreach (var (symbol, kind, _) in Crowd) text.Append($"\"{symbol}\" = \"{kind}\"\n");
        text.Append("\n[[stage]]\nmap = '''\n");
        // The last line of a map is row 0.
        for (int r = Rows - 1; r >= 0; r--) text.Append(rows[r]).Append('\n');
        text.Append("'''\n");
        return text.ToString();
    }

    private static void Shuffle<T>(List<T> list, Random random)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
