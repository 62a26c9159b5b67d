using System.Numerics;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Tests.Enemies;

/// <summary>
/// A bare world for path searches: a cell rectangle at the origin, walls ('#') and bricks ('b') from a map whose
/// first line is the top row, one target body on the player layer, and one searcher object carrying the fast
/// search and, when asked, the literal path-point search, both with the same layers.
/// </summary>
public sealed class PathWorld
{
    public static readonly LayerMask Walls = LayerMask.GetMask("Wall", "Brick");
    public static readonly LayerMask Target = LayerMask.GetMask("Player");

    public GameHost Host { get; }
    public GridMapLevel Grid { get; }
    public SmartFindingTargetAI Fast { get; }
    public PathPointSearch? Literal { get; }
    public GameObject TargetBody { get; }

    public PathWorld(string map, bool withLiteral = false, float targetRadius = 0.25f, LayerMask? walls = null)
    {
        var lines = map.Trim('\n').Split('\n');
        Host = new GameHost(new HostOptions { FixedDeltaTime = Sim.Frame, RethrowExceptions = true });
        var level = Host.CreateObject("level");
        Grid = level.AddComponent<GridMapLevel>(g => { g.columns = lines[0].Length; g.rows = lines.Length; });
        for (int i = 0; i < lines.Length; i++)
        {
            for (int column = 0; column < lines[i].Length; column++)
            {
                char symbol = lines[i][column];
                if (symbol is not ('#' or 'b')) continue;
                var block = Host.CreateObject(symbol == '#' ? "wall" : "brick", new Vector3(GridSnap.CenterOf(column, lines.Length - 1 - i), 0f));
                block.Layer = symbol == '#' ? Layers.Wall : Layers.Brick;
                block.AddComponent<BoxCollider2D>(b => { b.size = new Vector2(0.6f, 0.6f); b.IsStatic = true; });
            }
        }
        TargetBody = Host.CreateObject("target", new Vector3(-100f, -100f, 0f));
        TargetBody.Layer = Layers.Player;
        TargetBody.AddComponent<CircleCollider2D>(c => { c.radius = targetRadius; c.isTrigger = true; });

        var searcher = Host.CreateObject("searcher");
        var wallMask = walls ?? Walls;
        Fast = searcher.AddComponent<SmartFindingTargetAI>(s => { s.layerAsWall = wallMask; s.layerTarget = Target; });
        if (withLiteral)
            Literal = searcher.AddComponent<PathPointSearch>(s => { s.layerAsWall = wallMask; s.layerTarget = Target; });
        Host.Step(Sim.Frame);
    }

    public void PutTarget(Vector2 at) => TargetBody.Transform.Position = new Vector3(at, 0f);

    /// <summary>Removes whatever block stands on the cell.</summary>
    public void Clear(int column, int row)
    {
        foreach (var o in Host.Objects)
            if (o.Layer is Layers.Wall or Layers.Brick && o.Transform.Position2D == GridSnap.CenterOf(column, row)) Component.Destroy(o);
        Host.Step(Sim.Frame);
    }

    public static Vector2 Cell(int column, int row) => GridSnap.CenterOf(column, row);

    public static Vector2 Step(Vector2 direction) => direction * GlobalValue.defaultPixel;
}
