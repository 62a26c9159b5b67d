using System.Numerics;

namespace Brickfuse.Platform;

/// <summary>One collider a query found, with what orders it among the others.</summary>
internal struct QueryHit
{
    public Collider2D collider;
    public Vector2 point;
    public Vector2 normal;
    public float distance;
    /// <summary>Distance along a cast; for overlaps, how far the query's centre is from the collider.</summary>
    public float order;
    public int objectId;

    /// <summary>Nearest first; ties by the object's instance id, then by the collider's, so runs repeat.</summary>
    public static bool Before(in QueryHit a, in QueryHit b)
    {
        if (a.order != b.order) return a.order < b.order;
        if (a.objectId != b.objectId) return a.objectId < b.objectId;
        return a.collider.colliderId < b.collider.colliderId;
    }

    public readonly RaycastHit2D ToResult() => new() { collider = collider, point = point, normal = normal, distance = distance };
}
