using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Enemies;

/// <summary>
/// The chaser's search as it was first designed, step for step, on scene objects: a path point on every cell of
/// the rectangle, marked as the search reaches it, with walls and the target found by physics queries at the
/// points. Every search clears all marks again and four searches run per decision, so it is far too slow for
/// play; it stays as the yardstick that <see cref="SmartFindingTargetAI"/> must agree with, direction for
/// direction, in the tests and the benchmarks.
/// </summary>
public sealed class PathPointSearch : Component
{
    private static readonly Vector2[] Directions = { new(0, 1), new(0, -1), new(-1, 0), new(1, 0) };

    public LayerMask layerAsWall;
    public LayerMask layerOfPoint = 1 << CheckTargetPoint.PointLayer;
    public LayerMask layerTarget;
    /// <summary>The points, [row, column].</summary>
    public GameObject[,] listPoints = new GameObject[0, 0];
    public GridMapLevel? gridMapLevel;

    /// <summary>This searcher's identity number (its object's), written into its points.</summary>
    private int Identity => GameObject.InstanceId;

    public override void Start()
    {
        gridMapLevel = GridMapLevel.Instance;
        if (gridMapLevel == null) return;
        listPoints = new GameObject[gridMapLevel.rows, gridMapLevel.columns];
        SpawnPoints();
        ResetPointStatus();
    }

    public void SpawnPoints()
    {
        var grid = gridMapLevel!;
        var template = grid.checkTargetObject ?? CheckTargetPoint.Template;
        for (int r = 0; r < grid.rows; r++)
        {
            for (int c = 0; c < grid.columns; c++)
            {
                var at = grid.Transform.Position + new Vector3(grid.step * c, grid.step * r, 0f);
                var point = Host.Instantiate(template, at, grid.Transform);
                point.GetComponent<CheckTargetPoint>()!.ID = Identity;
                listPoints[r, c] = point;
            }
        }
    }

    public void ResetPointStatus()
    {
        foreach (var point in listPoints)
        {
            bool wall = Physics2D.CircleCast(point.Transform.Position2D, 0.1f, Vector2.Zero, 0f, layerAsWall);
            point.GetComponent<CheckTargetPoint>()!.status = wall ? -1 : 0;
        }
    }

    /// <summary>The own point at <paramref name="pos"/>, whatever its status (none when there is none).</summary>
    private CheckTargetPoint? OwnPointAt(Vector2 pos)
    {
        var found = Physics2D.CircleCastAll(pos, 0.1f, Vector2.Zero, 0f, layerOfPoint);
        if (found.Length == 0) return null;
        CheckTargetPoint? own = null;
        foreach (var hit in found)
        {
            var point = hit.gameObject!.GetComponent<CheckTargetPoint>();
            if (point != null && point.ID == Identity) own = point;
        }
        return own;
    }

    /// <summary>The own point at <paramref name="pos"/> if it is free and not yet reached; it is then marked reached.</summary>
    public GameObject? getPointAt(Vector2 pos)
    {
        var point = OwnPointAt(pos);
        if (point == null || point.status != 0) return null;
        point.status = 1;
        return point.GameObject;
    }

    public bool CheckFoundTarget(List<GameObject> _list)
    {
        foreach (var point in _list)
            if (Physics2D.CircleCast(point.Transform.Position2D, 0.3f, Vector2.Zero, 0f, layerTarget)) return true;
        return false;
    }

    public int TryFindPath(Vector2 begin, Vector2 direction, float step)
    {
        ResetPointStatus();
        var start = OwnPointAt(begin);
        if (start == null) return -1;
        start.status = 1;
        var first = getPointAt(begin + direction * step);
        if (first == null) return -1;

        var frontier = new List<GameObject> { first };
        bool found = CheckFoundTarget(frontier);
        int steps = 1;
        while (frontier.Count > 0 && !found)
        {
            var next = new List<GameObject>();
            foreach (var point in frontier)
            {
                foreach (var d in Directions)
                {
                    var q = getPointAt(point.Transform.Position2D + d * step);
                    if (q != null) next.Add(q);
                }
            }
            if (next.Count > 0)
            {
                frontier = next;
                found = CheckFoundTarget(frontier);
                steps += 1;
            }
            else
            {
                frontier = next;
            }
        }
        return found ? steps : -1;
    }

    public Vector2 GetNextDirectionMove() => GetNextDirectionMove(Transform.Position2D);

    public Vector2 GetNextDirectionMove(Vector2 begin)
    {
        int? best = null;
        var result = Vector2.Zero;
        foreach (var d in Directions)
        {
            int n = TryFindPath(begin, d, GlobalValue.defaultPixel);
            if (n != -1 && (best == null || n < best))
            {
                best = n;
                result = d;
            }
        }
        return result;
    }
}
