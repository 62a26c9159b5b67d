using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>Which widget the highlight moves to: a pure choice made from the rectangles on the canvas.</summary>
public static class FocusPicker
{
    /// <summary>
    /// The index of the rectangle nearest to <paramref name="from"/> in the direction (<paramref name="x"/>,
    /// <paramref name="y"/>) on the canvas (y grows downward), or −1 when none lies that way. Distance along the
    /// direction counts once, sideways offset twice, so the highlight prefers to stay in its row or column.
    /// </summary>
    public static int Pick(RectF from, ReadOnlySpan<RectF> candidates, int x, int y)
    {
        var direction = new Vector2(x, y);
        if (direction == Vector2.Zero) return -1;
        direction = Vector2.Normalize(direction);
        var start = from.Center;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Length; i++)
        {
            var offset = candidates[i].Center - start;
            float along = Vector2.Dot(offset, direction);
            // Beside or behind: not that way. Overlapping rows count as beside.
            if (along <= 1f || !Beyond(from, candidates[i], x, y)) continue;
            float across = (offset - along * direction).Length();
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The candidate's centre lies past the edge of <paramref name="from"/> that faces the direction.</summary>
    private static bool Beyond(RectF from, RectF candidate, int x, int y)
    {
        var c = candidate.Center;
        if (x > 0) return c.X > from.Right;
        if (x < 0) return c.X < from.X;
        if (y > 0) return c.Y > from.Bottom;
        return c.Y < from.Y;
    }
}
