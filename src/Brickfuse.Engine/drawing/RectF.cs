/*
 * Float rectangle arithmetic in which the far edges and centre are derived from the stored corner
 * and size, and moving or growing returns a new value.
 */
using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>A rectangle on the reference canvas: left, top, width, height (y grows downward).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    /// <summary>
    /// Points on any of the four edges count as inside.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;
    /// <summary>
    /// Grows every side, so width 10 by 2 becomes 14; a negative amount shrinks.
    /// </summary>
    public RectF Inflate(float by) => new(X - by, Y - by, Width + 2 * by, Height + 2 * by);
    public RectF Offset(Vector2 by) => new(X + by.X, Y + by.Y, Width, Height);
    public static RectF FromCenter(Vector2 center, Vector2 size) => new(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);
}
