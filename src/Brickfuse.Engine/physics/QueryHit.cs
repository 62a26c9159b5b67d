using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>One collider a query found, with what orders it among the others.</summary>
public struct QueryHit
{
    public Collider2D collider;
    public Vector2 point;
    public Vector2 normal;
    public float distance;
    /// <summary>Distance along a cast; for overlaps, how far the query's centre is from the collider.</summary>
    public float order;
    public int objectId;

    /// <summary>Nearest first; ties by the object's instance id, then by the collider's, so runs repeat.</summary>
    public static bool Before(in QueryHit a, in QueryHit b) => Before(a.order, a.objectId, a.collider, b);

    public static bool Before(float order, int objectId, Collider2D collider, in QueryHit b)
    {
        if (order != b.order) return order < b.order;
        if (objectId != b.objectId) return objectId < b.objectId;
        return collider.colliderId < b.collider.colliderId;
    }

    public readonly RaycastHit2D ToResult() => new() { collider = collider, point = point, normal = normal, distance = distance };
}
