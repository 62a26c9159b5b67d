using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Bench;

/// <summary>
/// The queries the game runs every frame for every moving thing, on a level packed full: 40 x 20 cells, each
/// a wall box. <see cref="Movers"/> adds watched (moving) colliders on top, as a level with a player, enemies and
/// bombs has; <see cref="StaticWalls"/> off shows what walls cost when they are not marked static.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class QueryBenchmarks
{
    private const float Cell = 0.64f;
    private const int Width = 40, Height = 20;

    private readonly RaycastHit2D[] hits = new RaycastHit2D[16];
    private readonly Collider2D[] colliders = new Collider2D[16];
    private readonly Vector2[] cellCentres = new Vector2[64];
    private int next;

    [Params(0, 24)]
    public int Movers { get; set; }

    [Params(true, false)]
    public bool StaticWalls { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var host = new GameHost(new HostOptions { FixedDeltaTime = 1 / 60.0 });
        for (int x = 0; x < Width; x++)
        {
            for (int y = 0; y < Height; y++)
            {
                var wall = host.CreateObject("wall", new Vector3(x * Cell, y * Cell, 0));
                wall.Layer = Layers.Wall;
                wall.AddComponent<BoxCollider2D>(b => b.IsStatic = StaticWalls);
            }
        }
        for (int i = 0; i < Movers; i++)
        {
            var mover = host.CreateObject("enemy", new Vector3((3 + i) * Cell, 7 * Cell, 0));
            mover.Layer = Layers.Enemy;
            mover.AddComponent<CircleCollider2D>(c => { c.radius = 0.25f; c.isTrigger = true; });
        }
        host.Step(1 / 60.0);
        // Cell centres spread over the level, visited in turn so no query repeats the last one.
        var random = new Random(7);
        for (int i = 0; i < cellCentres.Length; i++)
            cellCentres[i] = new Vector2(random.Next(1, Width - 11) * Cell, random.Next(1, Height - 1) * Cell);
    }

    private Vector2 NextCell() => cellCentres[next++ & (cellCentres.Length - 1)];

    /// <summary>The cell test: a zero-length circle cast of radius 0.1 at a cell centre.</summary>
    [Benchmark]
    public int CellTest_CircleCastNonAlloc() => Physics2D.CircleCastNonAlloc(NextCell(), 0.1f, Vector2.Zero, 0f, hits, 1 << Layers.Wall);

    [Benchmark]
    public Collider2D? CellTest_OverlapCircle() => Physics2D.OverlapCircle(NextCell(), 0.1f, 1 << Layers.Wall);

    [Benchmark]
    public int CellTest_OverlapCircleNonAlloc() => Physics2D.OverlapCircleNonAlloc(NextCell(), 0.1f, colliders, 1 << Layers.Wall);

    /// <summary>A line across 10 cells along a row (a blast or a line of sight): every cell holds a wall.</summary>
    [Benchmark]
    public int TenCells_LinecastNonAlloc()
    {
        var from = NextCell();
        return Physics2D.LinecastNonAlloc(from, from + new Vector2(10 * Cell, 0), hits, 1 << Layers.Wall);
    }

    [Benchmark]
    public RaycastHit2D TenCells_Linecast_FirstHit()
    {
        var from = NextCell();
        return Physics2D.Linecast(from, from + new Vector2(10 * Cell, 0), 1 << Layers.Wall);
    }
}
