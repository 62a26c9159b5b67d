using Brickfuse.Engine;

namespace Brickfuse.Enemies;

/// <summary>
/// A path point: one per cell of the level rectangle and per searcher, marked during a search on path-point
/// objects (<see cref="PathPointSearch"/>). Its collider is a small circle on <see cref="PointLayer"/>.
/// </summary>
public sealed class CheckTargetPoint : Component
{
    /// <summary>The layer of path points; nothing else lives on it.</summary>
    public const int PointLayer = 27;
    /// <summary>Radius of a point's collider.</summary>
    public const float PointRadius = 0.1f;
    /// <summary>How far from a point's centre the 0.1 cell probe still finds it (probe radius + point radius).</summary>
    public const float FindDistance = 0.1f + PointRadius;

    /// <summary>Identity number of the searcher that owns the point.</summary>
    public int ID;
    /// <summary>−1: a wall stands on the cell; 0: free and not yet reached by the current search; 1: reached.</summary>
    public int status = -1;

    /// <summary>The point template: a static circle collider on the point layer and this component.</summary>
    public static readonly Template Template = new("path-point", go =>
    {
        go.Name = "path-point";
        go.Layer = PointLayer;
        go.AddComponent<CircleCollider2D>(c => { c.radius = PointRadius; c.IsStatic = true; });
        go.AddComponent<CheckTargetPoint>();
    });
}
