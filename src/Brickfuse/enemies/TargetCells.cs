using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Enemies;

/// <summary>
/// Where a chase's target can be: the target colliders over a level's cell rectangle, and the cells whose centre
/// probe (a circle of <see cref="SmartFindingTargetAI.TargetProbeRadius"/>) can reach each of them. Only those cells
/// need asking whether the target is there.
/// </summary>
internal static class TargetCells
{
    private const float Reach = SmartFindingTargetAI.TargetProbeRadius + 0.001f;

    /// <summary>
    /// Fills <paramref name="targets"/> with the target colliders over the rectangle whose cell (0, 0) is centred on
    /// <paramref name="origin"/>; returns how many, which is the buffer's length when there may be more.
    /// </summary>
    public static int Find(Vector2 origin, float step, int columns, int rows, Collider2D[] targets, int targetMask)
    {
        var min = origin - new Vector2(step * 0.5f + Reach);
        var max = origin + new Vector2(step * (columns - 0.5f) + Reach, step * (rows - 0.5f) + Reach);
        return Physics2D.OverlapBoxNonAlloc((min + max) * 0.5f, max - min, targets, targetMask);
    }

    /// <summary>The columns and rows of the cells whose probe may touch <paramref name="target"/> (empty when none).</summary>
    public static (int c0, int c1, int r0, int r1) Near(Collider2D target, Vector2 origin, float step, int columns, int rows)
    {
        var (low, high) = target.WorldBounds;
        return (
            Math.Max(0, (int)MathF.Ceiling((low.X - Reach - origin.X) / step)),
            Math.Min(columns - 1, (int)MathF.Floor((high.X + Reach - origin.X) / step)),
            Math.Max(0, (int)MathF.Ceiling((low.Y - Reach - origin.Y) / step)),
            Math.Min(rows - 1, (int)MathF.Floor((high.Y + Reach - origin.Y) / step)));
    }
}
