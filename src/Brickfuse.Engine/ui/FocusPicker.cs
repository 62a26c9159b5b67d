using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>Which widget the highlight moves to: a pure choice made from the rectangles on the canvas.</summary>
public static class FocusPicker
{
    /// <summary>
    /// The index of the rectangle the highlight moves to from <paramref name="from"/> in the direction
    /// (<paramref name="x"/>, <paramref name="y"/>) on the canvas (y grows downward), or −1 when none lies that way.
    /// Up and down go in reading order: to the nearest row that way, and in it to the first (left-most) widget
    /// beneath a wide one, else to the one nearest across (the left one of two as near), so a row of small buttons
    /// under a wide one is never skipped for one further down.
    /// Left and right weigh the distance along once and the sideways offset twice, so the highlight keeps its row.
    /// </summary>
    public static int Pick(RectF from, ReadOnlySpan<RectF> candidates, int x, int y)
    {
        if (x == 0 && y == 0) return -1;
        return x == 0 ? PickVertical(from, candidates, y) : PickHorizontal(from, candidates, x, y);
    }

    private static int PickVertical(RectF from, ReadOnlySpan<RectF> candidates, int y)
    {
        var start = from.Center;
        // The nearest row that way: the candidate nearest along, and every one whose centre lies within its height.
        int nearest = -1;
        float nearestAlong = float.MaxValue;
        for (int i = 0; i < candidates.Length; i++)
        {
            float along = (candidates[i].Center.Y - start.Y) * y;
            if (along <= 1f || !Beyond(from, candidates[i], 0, y)) continue;
            if (along < nearestAlong)
            {
                nearestAlong = along;
                nearest = i;
            }
        }
        if (nearest < 0) return -1;
        float rowY = candidates[nearest].Center.Y;
        float rowHalf = candidates[nearest].Height * 0.5f;
        int best = -1;
        float bestAcross = float.MaxValue;
        float bestX = float.MaxValue;
        for (int i = 0; i < candidates.Length; i++)
        {
            var c = candidates[i].Center;
            float along = (c.Y - start.Y) * y;
            if (along <= 1f || !Beyond(from, candidates[i], 0, y) || MathF.Abs(c.Y - rowY) > rowHalf) continue;
            // Under (or over) the widget itself counts as straight that way: the row is then read from its left.
            float across = c.X >= from.X && c.X <= from.Right ? 0f : MathF.Abs(c.X - start.X);
            bool nearer = across < bestAcross - 0.5f;
            bool asNearAndLeft = MathF.Abs(across - bestAcross) <= 0.5f && c.X < bestX;
            if (!nearer && !asNearAndLeft) continue;
            bestAcross = across;
            bestX = c.X;
            best = i;
        }
        return best;
    }

    private static int PickHorizontal(RectF from, ReadOnlySpan<RectF> candidates, int x, int y)
    {
        var direction = Vector2.Normalize(new Vector2(x, y));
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
