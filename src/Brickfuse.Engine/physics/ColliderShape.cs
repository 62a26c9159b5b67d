using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// A collider's shape in the world: an axis-aligned box of half-extents <see cref="Half"/> around
/// <see cref="Center"/>, grown on every side by <see cref="Radius"/>. A box collider has radius 0, a circle has
/// half-extents 0. Sweeping one such shape along another gives a shape of the same kind (half-extents add,
/// radii add), so every cast in the game - line, circle or box - is a ray against one grown box.
/// <para>
/// Touching counts: two shapes overlap when they overlap strictly or their gap is at most <see cref="Touch"/>
/// (1e-6), widened by four float steps of the coordinates involved (<see cref="TouchAround"/>), since 25 units
/// from the origin one float step is already 2e-6. A wall flush against a trigger anywhere in a level therefore
/// touches it, and a cell test never slips through a seam.
/// </para>
/// </summary>
public readonly struct ColliderShape : IEquatable<ColliderShape>
{
    public const float Touch = 1e-6f;
    private const float RoundingPerUnit = 4 * 1.2e-7f;     // four float steps per unit of magnitude

    public readonly Vector2 Center;
    public readonly Vector2 Half;
    public readonly float Radius;

    public ColliderShape(Vector2 center, Vector2 half, float radius)
    {
        Center = center;
        Half = Vector2.Abs(half);
        Radius = MathF.Abs(radius);
    }

    public Vector2 Min => new(Center.X - Half.X - Radius, Center.Y - Half.Y - Radius);
    public Vector2 Max => new(Center.X + Half.X + Radius, Center.Y + Half.Y + Radius);

    /// <summary>How far from the origin this shape's edges reach on either axis.</summary>
    public float Magnitude => MathF.Max(MathF.Abs(Center.X) + Half.X, MathF.Abs(Center.Y) + Half.Y) + Radius;

    /// <summary>The touch tolerance for shapes whose coordinates reach <paramref name="magnitude"/>.</summary>
    public static float TouchAround(float magnitude) => Touch + magnitude * RoundingPerUnit;

    public static bool Overlap(in ColliderShape a, in ColliderShape b)
    {
        float reach = a.Radius + b.Radius + TouchAround(MathF.Max(a.Magnitude, b.Magnitude));
        float dx = MathF.Abs(a.Center.X - b.Center.X) - (a.Half.X + b.Half.X);
        float dy = MathF.Abs(a.Center.Y - b.Center.Y) - (a.Half.Y + b.Half.Y);
        if (dx > reach || dy > reach) return false;
        // The boxes' gap along each axis; what is left must be bridged by the radii.
        dx = MathF.Max(dx, 0f);
        dy = MathF.Max(dy, 0f);
        return dx * dx + dy * dy <= reach * reach;
    }

    /// <summary>The point of this shape nearest to <paramref name="p"/>; <paramref name="p"/> itself when inside.</summary>
    public Vector2 ClosestPoint(Vector2 p)
    {
        var onBox = Vector2.Clamp(p, Center - Half, Center + Half);
        if (Radius <= 0f) return onBox;
        var away = p - onBox;
        float lengthSquared = away.LengthSquared();
        if (lengthSquared <= Radius * Radius) return p;
        return onBox + away * (Radius / MathF.Sqrt(lengthSquared));
    }

    /// <summary>
    /// Earliest <paramref name="t"/> in [0, <paramref name="maxT"/>] at which <c>start + dir * t</c> lies in the box of
    /// half-extents <paramref name="half"/> grown by <paramref name="radius"/>, both centred on the origin
    /// (<paramref name="start"/> is relative to the centre). <paramref name="dir"/> has unit length;
    /// <paramref name="inverseDir"/> holds 1 / its components (any value where a component is 0).
    /// A start inside is a hit at 0 whose normal faces back along the ray.
    /// </summary>
    public static bool Raycast(Vector2 start, Vector2 dir, Vector2 inverseDir, float maxT, Vector2 half, float radius, out float t, out Vector2 normal)
    {
        float gapX = MathF.Max(MathF.Abs(start.X) - half.X, 0f);
        float gapY = MathF.Max(MathF.Abs(start.Y) - half.Y, 0f);
        if (gapX * gapX + gapY * gapY <= radius * radius)
        {
            t = 0f;
            normal = -dir;
            return true;
        }

        // Enter the outer box (half + radius) through the slabs.
        float outerX = half.X + radius, outerY = half.Y + radius;
        float enter = 0f, exit = maxT;
        int axis = -1;
        t = 0f;
        normal = default;
        if (dir.X == 0f)
        {
            if (MathF.Abs(start.X) > outerX) return false;
        }
        else
        {
            float t1 = (-outerX - start.X) * inverseDir.X, t2 = (outerX - start.X) * inverseDir.X;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter) { enter = t1; axis = 0; }
            if (t2 < exit) exit = t2;
            if (enter > exit) return false;
        }
        if (dir.Y == 0f)
        {
            if (MathF.Abs(start.Y) > outerY) return false;
        }
        else
        {
            float t1 = (-outerY - start.Y) * inverseDir.Y, t2 = (outerY - start.Y) * inverseDir.Y;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter) { enter = t1; axis = 1; }
            if (t2 < exit) exit = t2;
            if (enter > exit) return false;
        }

        var at = start + dir * enter;
        if (axis >= 0 && (radius <= 0f || MathF.Abs(at.X) <= half.X || MathF.Abs(at.Y) <= half.Y))
        {
            t = enter;
            normal = axis == 0 ? new Vector2(-MathF.Sign(dir.X), 0f) : new Vector2(0f, -MathF.Sign(dir.Y));
            return true;
        }

        // In a corner square of the outer box: the shape's edge there is the quarter circle around the box corner.
        // Crossing from the corner square into the rest of the shape means crossing that circle first, so
        // missing it misses the shape.
        var corner = new Vector2(at.X < 0f ? -half.X : half.X, at.Y < 0f ? -half.Y : half.Y);
        return RaycastCircle(start - corner, dir, maxT, radius, out t, out normal);
    }

    /// <summary>
    /// <see cref="Raycast"/> for a plain box (no radius): the slab test alone. A start inside is a hit at 0.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static bool RaycastBox(Vector2 start, Vector2 dir, Vector2 inverseDir, float maxT, Vector2 half, out float t, out Vector2 normal)
    {
        float enter = 0f, exit = maxT;
        int axis = -1;
        t = 0f;
        normal = default;
        if (dir.X == 0f)
        {
            if (MathF.Abs(start.X) > half.X) return false;
        }
        else
        {
            float t1 = (-half.X - start.X) * inverseDir.X, t2 = (half.X - start.X) * inverseDir.X;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter) { enter = t1; axis = 0; }
            if (t2 < exit) exit = t2;
        }
        if (dir.Y == 0f)
        {
            if (MathF.Abs(start.Y) > half.Y) return false;
        }
        else
        {
            float t1 = (-half.Y - start.Y) * inverseDir.Y, t2 = (half.Y - start.Y) * inverseDir.Y;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter) { enter = t1; axis = 1; }
            if (t2 < exit) exit = t2;
        }
        if (enter > exit) return false;
        t = enter;
        normal = axis switch
        {
            0 => new Vector2(-MathF.Sign(dir.X), 0f),
            1 => new Vector2(0f, -MathF.Sign(dir.Y)),
            _ => -dir,
        };
        return true;
    }

    /// <summary>Ray against a circle centred on the origin, for a start outside it.</summary>
    private static bool RaycastCircle(Vector2 start, Vector2 dir, float maxT, float radius, out float t, out Vector2 normal)
    {
        t = 0f;
        normal = default;
        float b = Vector2.Dot(start, dir);
        float c = start.LengthSquared() - radius * radius;
        if (c > 0f && b > 0f) return false;
        float discriminant = b * b - c;
        if (discriminant < 0f) return false;
        t = MathF.Max(-b - MathF.Sqrt(discriminant), 0f);
        if (t > maxT) return false;
        var n = start + dir * t;
        float length = n.Length();
        normal = length > 0f ? n / length : -dir;
        return true;
    }

    public bool Equals(ColliderShape other) => Center == other.Center && Half == other.Half && Radius == other.Radius;
    public override bool Equals(object? obj) => obj is ColliderShape other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(Center, Half, Radius);
}
