using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// One result of a query. An empty result (no collider) converts to false, so a first-hit query reads
/// <c>if (Physics2D.Linecast(a, b, mask)) ...</c>.
/// </summary>
public struct RaycastHit2D
{
    public Collider2D? collider;
    /// <summary>A point of the hit collider, on its edge or (for a start inside it or an overlap) inside it.</summary>
    public Vector2 point;
    /// <summary>How far the cast travelled before touching; 0 for overlaps and casts that start touching.</summary>
    public float distance;
    /// <summary>The surface direction at the contact, pointing back at the caster (best effort; zero when unknown).</summary>
    public Vector2 normal;

    public readonly GameObject? gameObject => collider?.GameObject;
    public readonly Transform? transform => collider?.Transform;
    public readonly bool hit => collider != null;

    public static implicit operator bool(RaycastHit2D result) => result.collider != null;

    public override readonly string ToString() =>
        collider == null ? "no hit" : $"hit {collider.GameObject} at {point} (distance {distance})";
}
