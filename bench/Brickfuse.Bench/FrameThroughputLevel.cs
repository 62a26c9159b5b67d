using System.Numerics;
using System.Text;
using Brickfuse.Bombs;
using Brickfuse.Content;
using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Bench;

/// <summary>
/// A 40 x 20 level played headless, with 30 bombs laid in six chains of five along its corridors: the first bomb
/// of each chain burns a fuse, the other four are timer bombs that only a blast sets off, so each chain goes off
/// link by link. Bricks line the corridors beyond the chains' reach and the pillars of the field stand between.
/// </summary>
public sealed class FrameThroughputLevel
{
    public const int Columns = 40, Rows = 20;
    public const int Chains = 6, LinksPerChain = 5;
    public const int BombCount = Chains * LinksPerChain;
    public const int Range = 3;
    /// <summary>Frames from laying a round of chains until the last flame and puff have gone (about four seconds).</summary>
    public const int RoundFrames = 240;

    private static readonly int[] ChainRows = { 3, 5, 7, 11, 13, 15 };

    private readonly List<BombController> laid = new(BombCount);
    private readonly Template roundBomb;
    private readonly Template timerBomb;

    private FrameThroughputLevel(GameHost host)
    {
        Host = host;
        roundBomb = GameTemplates.Get(BombTemplates.Bomb);
        timerBomb = GameTemplates.Get(BombTemplates.TimerBomb);
    }

    public GameHost Host { get; }

    /// <summary>
    /// Builds the level, runs the start countdown, the first frames of a ticking round and one full round of chains,
    /// so every pool holds what either round needs (a ticking round lays 30 ordinary bombs, a chain round 6).
    /// </summary>
    public static FrameThroughputLevel Start()
    {
        var level = new FrameThroughputLevel(BenchLevel.Boot(LevelText(), "frame-throughput.toml"));
        level.LayTicking();
        level.Run(2);
        level.ClearBombs();
        level.LayChains();
        level.Run(RoundFrames + 60);
        return level;
    }

    /// <summary>Lays the 30 bombs of a round: each chain's first bomb burns its fuse, the rest wait for a blast.</summary>
    public void LayChains()
    {
        laid.Clear();
        for (int c = 0; c < Chains; c++)
        {
            for (int link = 0; link < LinksPerChain; link++)
            {
                var cell = new Vector2(3 + link * Range, ChainRows[c]) * GlobalValue.defaultPixel;
                var bomb = ObjectPool.GetNextObject(link == 0 ? roundBomb : timerBomb, true, cell).GetComponent<BombController>()!;
                bomb.Init(1, Range, false);
                laid.Add(bomb);
            }
        }
    }

    /// <summary>Lays 30 ordinary bombs that only tick (and are taken back before their fuses end).</summary>
    public void LayTicking()
    {
        laid.Clear();
        for (int c = 0; c < Chains; c++)
        {
            for (int link = 0; link < LinksPerChain; link++)
            {
                var cell = new Vector2(3 + link * Range, ChainRows[c]) * GlobalValue.defaultPixel;
                var bomb = ObjectPool.GetNextObject(roundBomb, true, cell).GetComponent<BombController>()!;
                bomb.Init(1, Range, false);
                laid.Add(bomb);
            }
        }
    }

    /// <summary>Takes every laid bomb that is still on the map back to the pool.</summary>
    public void ClearBombs()
    {
        foreach (var bomb in laid)
            if (bomb.GameObject.ActiveSelf) bomb.GameObject.SetActive(false);
        laid.Clear();
    }

    public int BombsOnMap()
    {
        int n = 0;
        foreach (var bomb in laid)
            if (bomb.GameObject.ActiveSelf) n++;
        return n;
    }

    public void Run(int frames) => BenchLevel.Run(Host, frames);

    /// <summary>
    /// The map: outer walls, a pillar on every even column of every even row, bricks along the corridors past the
    /// chains' reach, the start and the exit in the bottom corridor, far from every blast.
    /// </summary>
    public static string LevelText()
    {
        var rows = BenchLevel.Field(Rows, Columns, pillars: true);
        foreach (int r in ChainRows)
            for (int c = 22; c < Columns - 1; c += 3) rows[r][c] = 'b';
        rows[1][1] = 'P';
        rows[1][Columns - 2] = 'X';

        var text = new StringBuilder();
        text.Append("keys = 0\n\n[legend]\n\"#\" = \"wall\"\n\"b\" = \"brick\"\n\"P\" = \"player-start\"\n\"X\" = \"exit-door\"\n\n");
        BenchLevel.AppendStage(text, rows);
        return text.ToString();
    }
}
