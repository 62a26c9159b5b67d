namespace Brickfuse.Engine;

/// <summary>Two colliders, at least one a trigger, that overlapped at the last trigger pass.</summary>
public struct TriggerContact
{
    /// <summary>The collider with the lower collider id.</summary>
    public Collider2D a;
    public Collider2D b;
    /// <summary>The last pass that saw them overlap.</summary>
    public int seenPass;
    /// <summary>Their enter callbacks have gone out, so an exit is owed.</summary>
    public bool entered;

    public static long KeyOf(Collider2D x, Collider2D y)
    {
        int low = Math.Min(x.colliderId, y.colliderId), high = Math.Max(x.colliderId, y.colliderId);
        return ((long)low << 32) | (uint)high;
    }
}
