using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Enemies;

/// <summary>
/// The cells a boss fights over: those inside the walls of the stage it stands in that a player could stand on
/// (no wall, pillar or gate, no water; a brick or a cage counts, for a blast can clear it). Whatever the boss
/// aims from afar, missiles and thrown bombs, comes down on one of these, never on a wall, out in the bog or in
/// another stage. The cells are read once, when the boss first aims, since walls and water never move.
/// </summary>
public sealed class BossArena
{
    /// <summary>What keeps a player off a cell for good.</summary>
    public static readonly int BlockingMask = (1 << Layers.Wall) | (1 << Layers.Water);

    private readonly Vector2[] cells;

    private BossArena(Vector2[] cells, StageFrame stage)
    {
        this.cells = cells;
        Stage = stage;
    }

    /// <summary>The stage the arena lies in.</summary>
    public StageFrame Stage { get; }

    /// <summary>How many cells a blow may land on.</summary>
    public int Count => cells.Length;

    /// <summary>The centre of the arena's cell <paramref name="index"/>.</summary>
    public Vector2 this[int index] => cells[index];

    /// <summary>The arena round <paramref name="position"/>: the cells of the stage holding it, without its border.</summary>
    public static BossArena Around(Vector2 position)
    {
        var stage = StageAt(GridSnap.CellOf(position).col);
        var found = new List<Vector2>();
        for (int row = 1; row < stage.Height - 1; row++)
        {
            for (int column = stage.ColumnOffset + 1; column < stage.ColumnOffset + stage.Width - 1; column++)
            {
                var centre = GridSnap.CenterOf(column, row);
                if (!GridSnap.Probe(centre, BlockingMask)) found.Add(centre);
            }
        }
        // A stage with no open cell at all still gives its blows somewhere to fall: where the boss stands.
        if (found.Count == 0) found.Add(GridSnap.GetClosestPoint(position));
        return new BossArena(found.ToArray(), stage);
    }

    /// <summary>A cell drawn uniformly from the arena (one draw of the run's random source).</summary>
    public Vector2 Pick() => cells[GameRandom.Range(0, cells.Length)];

    /// <summary>Whether <paramref name="point"/> is the centre of one of the arena's cells.</summary>
    public bool Contains(Vector2 point)
    {
        foreach (var cell in cells)
            if (Vector2.DistanceSquared(cell, point) < 1e-4f) return true;
        return false;
    }

    /// <summary>The arena's cell nearest to <paramref name="point"/>: where a blow aimed at it comes down.</summary>
    public Vector2 Nearest(Vector2 point)
    {
        var best = cells[0];
        float bestDistance = float.MaxValue;
        foreach (var cell in cells)
        {
            float d = Vector2.DistanceSquared(cell, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = cell;
            }
        }
        return best;
    }

    /// <summary>The stage whose columns hold <paramref name="column"/>; the whole grid when the level has no stages.</summary>
    private static StageFrame StageAt(int column)
    {
        var layout = LevelLayout.Current;
        if (layout != null)
        {
            foreach (var stage in layout.stages)
                if (column >= stage.ColumnOffset && column < stage.ColumnOffset + stage.Width) return stage;
            if (layout.stages.Count > 0) return layout.stages[0];
        }
        var grid = GridMapLevel.Instance;
        return grid == null ? new StageFrame(0, 1, 1) : new StageFrame(0, grid.columns, grid.rows);
    }
}
