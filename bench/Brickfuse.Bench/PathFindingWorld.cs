using System.Numerics;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Bench;

/// <summary>
/// A 40 x 20 field for path searches: solid walls round the edge and on every even cell inside (the pillars),
/// bricks on a share of the corridor cells, the player's body on a corridor cell, and ten chasers carrying the
/// literal path-point search (each with its own 800 path points), the fast search, or both, with the same layers.
/// The same seed always lays the same field and puts the chasers on the same cells, so the two searches can be
/// timed in worlds of their own (the fast search needs no path points, and its queries should not pay for them)
/// and checked against each other in a world that carries both.
/// </summary>
public sealed class PathFindingWorld
{
    public const int Columns = 40, Rows = 20, Chasers = 10;

    private static readonly LayerMask Walls = LayerMask.GetMask("Wall", "Brick");
    private static readonly LayerMask Target = LayerMask.GetMask("Player");
    private static readonly Vector2[] Directions = { new(0, 1), new(0, -1), new(-1, 0), new(1, 0) };

    private readonly List<Vector2> corridorCells = new();
    private readonly GameObject target;

    public GameHost Host { get; }
    public SmartFindingTargetAI[] Fast { get; } = new SmartFindingTargetAI[Chasers];
    public PathPointSearch[] Literal { get; } = new PathPointSearch[Chasers];

    /// <param name="brickShare">Share of the corridor cells that hold a brick.</param>
    /// <param name="walledIn">The player stands in a pocket of bricks that no path reaches (every search explores all it can).</param>
    /// <param name="literal">Give the chasers the literal search.</param>
    /// <param name="fast">Give the chasers the fast search.</param>
    public PathFindingWorld(int seed, double brickShare = 0.3, bool walledIn = false, bool literal = true, bool fast = true)
    {
        var random = new Random(seed);
        Host = new GameHost(new HostOptions { FixedDeltaTime = 1 / 60.0 });
        Host.CreateObject("level").AddComponent<GridMapLevel>(g => { g.columns = Columns; g.rows = Rows; });

        var targetCell = new Vector2(Columns / 2 + 1, Rows / 2 + 1);
        for (int column = 0; column < Columns; column++)
        {
            for (int row = 0; row < Rows; row++)
            {
                bool edge = column == 0 || row == 0 || column == Columns - 1 || row == Rows - 1;
                bool pillar = column % 2 == 0 && row % 2 == 0;
                var cell = new Vector2(column, row);
                bool besideTarget = Vector2.DistanceSquared(cell, targetCell) == 1f;
                if (edge || pillar) Block(column, row, Layers.Wall);
                else if (walledIn && besideTarget) Block(column, row, Layers.Brick);
                else if (cell != targetCell && !besideTarget && random.NextDouble() < brickShare) Block(column, row, Layers.Brick);
                else corridorCells.Add(cell * GlobalValue.defaultPixel);
            }
        }

        target = Host.CreateObject("player", new Vector3(targetCell * GlobalValue.defaultPixel, 0f));
        target.Layer = Layers.Player;
        target.AddComponent<CircleCollider2D>(c => { c.radius = 0.3f; c.isTrigger = true; });

        for (int i = 0; i < Chasers; i++)
        {
            var at = corridorCells[random.Next(corridorCells.Count)];
            var chaser = Host.CreateObject("chaser", new Vector3(at, 0f));
            if (fast) Fast[i] = chaser.AddComponent<SmartFindingTargetAI>(s => { s.layerAsWall = Walls; s.layerTarget = Target; });
            if (literal) Literal[i] = chaser.AddComponent<PathPointSearch>(s => { s.layerAsWall = Walls; s.layerTarget = Target; });
        }
        Host.Step(1 / 60.0);
    }

    private void Block(int column, int row, int layer)
    {
        var block = Host.CreateObject(layer == Layers.Wall ? "wall" : "brick", new Vector3(GridSnap.CenterOf(column, row), 0f));
        block.Layer = layer;
        block.AddComponent<BoxCollider2D>(b => { b.size = new Vector2(0.6f, 0.6f); b.IsStatic = true; });
    }

    /// <summary>A random corridor cell, for moving chasers and the player between decisions.</summary>
    public Vector2 RandomCorridorCell(Random random) => corridorCells[random.Next(corridorCells.Count)];

    public void MoveTarget(Vector2 at) => target.Transform.Position = new Vector3(at, 0f);

    /// <summary>
    /// Runs <paramref name="decisions"/> random decisions (a chaser on a random cell, the player moved every few
    /// when <paramref name="moveTarget"/>) through both searches and returns how many differed: directions, and
    /// the path length of one direction.
    /// </summary>
    public int CountDisagreements(int decisions, int seed, bool moveTarget = true)
    {
        var random = new Random(seed);
        int differing = 0;
        for (int i = 0; i < decisions; i++)
        {
            if (moveTarget && i % 7 == 0) MoveTarget(RandomCorridorCell(random));
            int k = random.Next(Chasers);
            var begin = RandomCorridorCell(random);
            Literal[k].Transform.Position = new Vector3(begin, 0f);
            if (Literal[k].GetNextDirectionMove() != Fast[k].GetNextDirectionMove()) differing++;
            var d = Directions[random.Next(4)];
            if (Literal[k].TryFindPath(begin, d, 0.64f) != Fast[k].TryFindPath(begin, d, 0.64f)) differing++;
        }
        return differing;
    }
}
