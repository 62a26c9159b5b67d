using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>
/// The one rounding rule that turns a world position into its cell centre. Cell centres are integer
/// multiples of the cell size; a coordinate exactly half way between two centres goes to the one nearer zero.
/// </summary>
public static class GridSnap
{
    /// <summary>The occupancy probe's circle radius: a small circle at a cell centre tests that cell.</summary>
    public const float CellProbeRadius = 0.1f;

    /// <summary>The side of one grid cell in world units.</summary>
    public const float CellSize = 0.64f;

    public static float Snap(float v, float cell = GridSnap.CellSize)
    {
        int q = (int)(v / cell);                 // truncated toward zero
        int sign = v >= 0f ? 1 : -1;
        float inner = q * cell;
        float outer = (q + sign) * cell;
        return MathF.Abs(v - inner) > MathF.Abs(v - outer) ? outer : inner;
    }

    public static Vector2 GetClosestPoint(Vector2 position) => new(Snap(position.X), Snap(position.Y));

    public static Vector2 GetClosestPoint(Vector3 position) => new(Snap(position.X), Snap(position.Y));

    /// <summary>The cell centre one step from <paramref name="cell"/> along <paramref name="direction"/>.</summary>
    public static Vector2 Neighbour(Vector2 cell, Vector2 direction) => cell + direction * GridSnap.CellSize;

    /// <summary>The grid's cell test: what occupies the cell at <paramref name="point"/> on the given layers.</summary>
    public static RaycastHit2D Probe(Vector2 point, int layerMask) =>
        Physics2D.CircleCast(point, CellProbeRadius, Vector2.Zero, 0f, layerMask);

    /// <summary>Whole-cell coordinates of a cell centre (column, row).</summary>
    public static (int col, int row) CellOf(Vector2 position)
    {
        var c = GetClosestPoint(position);
        return ((int)MathF.Round(c.X / GridSnap.CellSize), (int)MathF.Round(c.Y / GridSnap.CellSize));
    }

    public static Vector2 CenterOf(int col, int row) => new(col * GridSnap.CellSize, row * GridSnap.CellSize);
}
