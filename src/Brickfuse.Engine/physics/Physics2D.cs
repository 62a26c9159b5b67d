using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// The 2D queries of the running game (<see cref="GameHost.Current"/>). Every query takes a layer mask; the
/// default sees every layer but "Ignore Raycast". Queries see trigger colliders too and see colliders where
/// they are at the moment of the call. "First hit" is the nearest, ties by instance id. The NonAlloc forms
/// fill the caller's array (the nearest hits when it is too small), return how many, and allocate nothing;
/// the All forms allocate their array and are meant for rare use.
/// </summary>
public static class Physics2D
{
    /// <summary>Every layer but "Ignore Raycast": what a query sees when it is given no mask.</summary>
    public const int DefaultMask = ~(1 << LayerNames.IgnoreRaycast);
    public const int AllLayers = ~0;

    private static PhysicsWorld World => GameHost.Current.Physics;

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultMask) =>
        World.OverlapPoint(point, layerMask);

    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultMask) =>
        World.OverlapCircle(point, radius, layerMask);

    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = DefaultMask) =>
        World.OverlapCircleNonAlloc(point, radius, results, layerMask);

    public static Collider2D? OverlapBox(Vector2 center, Vector2 size, int layerMask = DefaultMask) =>
        World.OverlapBox(center, size, layerMask);

    public static int OverlapBoxNonAlloc(Vector2 center, Vector2 size, Collider2D[] results, int layerMask = DefaultMask) =>
        World.OverlapBoxNonAlloc(center, size, results, layerMask);

    public static int OverlapBoxNonAlloc(Vector2 center, Vector2 size, RaycastHit2D[] results, int layerMask = DefaultMask) =>
        World.OverlapBoxNonAlloc(center, size, results, layerMask);

    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, int layerMask = DefaultMask) =>
        World.CircleCast(origin, radius, direction, distance, layerMask);

    public static RaycastHit2D[] CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance, int layerMask = DefaultMask) =>
        World.CircleCastAll(origin, radius, direction, distance, layerMask);

    public static int CircleCastNonAlloc(Vector2 origin, float radius, Vector2 direction, float distance, RaycastHit2D[] results,
        int layerMask = DefaultMask) =>
        World.CircleCastNonAlloc(origin, radius, direction, distance, results, layerMask);

    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultMask) =>
        World.Linecast(start, end, layerMask);

    public static RaycastHit2D[] LinecastAll(Vector2 start, Vector2 end, int layerMask = DefaultMask) =>
        World.LinecastAll(start, end, layerMask);

    public static int LinecastNonAlloc(Vector2 start, Vector2 end, RaycastHit2D[] results, int layerMask = DefaultMask) =>
        World.LinecastNonAlloc(start, end, results, layerMask);

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultMask) =>
        World.Raycast(origin, direction, distance, layerMask);

    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultMask) =>
        World.RaycastAll(origin, direction, distance, layerMask);

    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity,
        int layerMask = DefaultMask) =>
        World.RaycastNonAlloc(origin, direction, results, distance, layerMask);

    public static RaycastHit2D BoxCast(Vector2 center, Vector2 size, float angle, Vector2 direction, float distance, int layerMask = DefaultMask) =>
        World.BoxCast(center, size, angle, direction, distance, layerMask);

    public static RaycastHit2D[] BoxCastAll(Vector2 center, Vector2 size, float angle, Vector2 direction, float distance, int layerMask = DefaultMask) =>
        World.BoxCastAll(center, size, angle, direction, distance, layerMask);

    public static int BoxCastNonAlloc(Vector2 center, Vector2 size, float angle, Vector2 direction, float distance, RaycastHit2D[] results,
        int layerMask = DefaultMask) =>
        World.BoxCastNonAlloc(center, size, angle, direction, distance, results, layerMask);
}
