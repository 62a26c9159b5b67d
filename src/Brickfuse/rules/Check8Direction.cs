using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>
/// Answers which of the eight cells around its object's cell are occupied, asking the physics world at
/// the moment of the question (nothing keeps an occupancy map). The eight answers are asked again only when the
/// cell, the layers asked about or anything on those layers changed since they were last asked: the same questions
/// of the same world get the same answers, and a walker asks at every frame of a step.
/// </summary>
public sealed class Check8Direction : Component
{
    public LayerMask obstacleLayer;
    public ColliderInfor colliderInfor = new();

    private static readonly Vector2 Right = new(1, 0), Down = new(0, -1), Left = new(-1, 0), Up = new(0, 1);

    // What the eight answers in colliderInfor were asked of.
    private PhysicsWorld? askedWorld;
    private Vector2 askedCell;
    private int askedMask;
    private int askedChanges;

    public void CheckCollider()
    {
        var c = GetClosestPoint();
        var world = GameHost.Current.Physics;
        int mask = obstacleLayer;
        int changes = world.ChangesOn(mask);
        if (world == askedWorld && c == askedCell && mask == askedMask && changes == askedChanges) return;
        askedWorld = world;
        askedCell = c;
        askedMask = mask;
        askedChanges = changes;
        colliderInfor.right = Query(c + Right * GridSnap.CellSize);
        colliderInfor.rightDown = Query(c + (Right + Down) * GridSnap.CellSize);
        colliderInfor.down = Query(c + Down * GridSnap.CellSize);
        colliderInfor.downLeft = Query(c + (Down + Left) * GridSnap.CellSize);
        colliderInfor.left = Query(c + Left * GridSnap.CellSize);
        colliderInfor.leftUp = Query(c + (Left + Up) * GridSnap.CellSize);
        colliderInfor.up = Query(c + Up * GridSnap.CellSize);
        colliderInfor.upRight = Query(c + (Up + Right) * GridSnap.CellSize);
    }

    /// <summary>
    /// Refreshes the whole survey, then counts only the four straight neighbours: a corridor or
    /// corner has two free and gives false, a T-junction has three and gives true.
    /// </summary>
    public bool isCrossRoad()
    {
        CheckCollider();
        int free = 0;
        if (!colliderInfor.right) free++;
        if (!colliderInfor.left) free++;
        if (!colliderInfor.up) free++;
        if (!colliderInfor.down) free++;
        return free > 2;
    }

    /// <summary>
    /// The direction is scaled, not normalised: (1, 0) probes the next cell, (2, 0) the one beyond,
    /// and zero the object's own cell.
    /// </summary>
    public bool isWallAHead(Vector2 _movingDirection) => Query(GetClosestPoint() + _movingDirection * GridSnap.CellSize);

    public RaycastHit2D CheckOneDirection(Vector2 dir) => Query(GetClosestPoint() + dir * GridSnap.CellSize);

    /// <summary>
    /// Takes a world position as it is, without snapping it here.
    /// </summary>
    public RaycastHit2D CheckPoint(Vector2 point) => Query(point);

    internal Vector2 GetClosestPoint() => GridSnap.GetClosestPoint(Transform.Position2D);

    private RaycastHit2D Query(Vector2 point) => GridSnap.Probe(point, obstacleLayer);
}
