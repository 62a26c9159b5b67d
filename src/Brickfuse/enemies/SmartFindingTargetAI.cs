using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Enemies;

/// <summary>
/// Tells a chasing enemy standing on a cell centre which of up, down, left and right leads fastest to the player,
/// by a breadth-first search over the level's cell rectangle.
/// <para>
/// The answer is that of four searches, one per first step, each forbidden to come back through the enemy's own
/// cell; the shortest wins, ties going to up, then down, left, right. Since the map is the same for all four, one
/// search from the player's cells outward gives all four lengths at once: it stops as soon as the free
/// neighbours of the enemy have been reached. Cells are held in flat arrays indexed by column and row, marked
/// with a per-search stamp instead of being cleared, and a cell's wall test is asked of the physics world only
/// when the search first reaches it, so a decision costs a few queries per cell it explores and allocates nothing.
/// </para>
/// <para>
/// Most decisions read the answer from the <see cref="ChaseField"/> that every chaser after the same target through
/// the same walls shares, made again only when the target's cells or the walls change; a chaser on a target cell,
/// and <see cref="TryFindPath"/>, search on their own.
/// </para>
/// </summary>
public sealed class SmartFindingTargetAI : Component
{
    /// <summary>Radius of the circle that finds the target around a cell centre.</summary>
    public const float TargetProbeRadius = 0.3f;

    private static readonly Vector2[] Directions = { new(0, 1), new(0, -1), new(-1, 0), new(1, 0) };
    private const int NoPath = -1;

    /// <summary>Layers that make a cell impassable.</summary>
    public LayerMask layerAsWall;
    /// <summary>Layers of the target (the player).</summary>
    public LayerMask layerTarget;
    public GridMapLevel? gridMapLevel;

    // The rectangle of the last search.
    private Vector2 origin;
    private float step;
    private int columns, rows;

    // Per-cell marks, valid for the search whose stamp they carry, shared by the level's chasers (ChaseSearchMarks).
    private ChaseSearchMarks marks = NoMarks;
    private GridMapLevel? marksGrid;
    // Marks of no rectangle, never written: what a chaser holds before it first measures its level.
    private static readonly ChaseSearchMarks NoMarks = new();
    private int[] wallStamp => marks.wallStamp;
    private bool[] isWall => marks.isWall;
    private int[] reachedStamp => marks.reachedStamp;
    private int[] distance => marks.distance;
    private int[] targetStamp => marks.targetStamp;
    private int[] queue => marks.queue;
    private ref int stamp => ref marks.stamp;
    // The length (from the target) of the nearest first step settled so far, and whether longer ones are wanted.
    private int shortest;
    private bool shortestOnly;

    private readonly int[] firstCells = new int[4];
    private readonly int[] pathLengths = new int[4];
    private readonly Collider2D[] targets = new Collider2D[16];
    private readonly int[] neighbourCells = new int[4];
    private ChaseField? field;
    private GridMapLevel? fieldGrid;

    public override void Start() => PrepareForLevel();

    /// <summary>
    /// The search's marks and the shared field are made with the level (the level's pools call this as it loads),
    /// not at the first decision nor in the first frame.
    /// </summary>
    public void PrepareForLevel()
    {
        gridMapLevel ??= GridMapLevel.Instance;
        if (gridMapLevel == null) return;
        MeasureGrid(gridMapLevel);
        FitArrays(gridMapLevel);
        SharedField(gridMapLevel);
    }

    /// <summary>The direction toward the nearest target cell from the enemy's cell, or zero when none leads there.</summary>
    public Vector2 GetNextDirectionMove() => GetNextDirectionMove(Transform.Position2D);

    /// <summary>The same answer for an enemy standing at <paramref name="begin"/>.</summary>
    public Vector2 GetNextDirectionMove(Vector2 begin)
    {
        if (TryShared(begin, out var shared)) return shared;
        shortestOnly = true;
        if (!Search(begin, Directions, GlobalValue.defaultPixel)) return Vector2.Zero;
        int best = int.MaxValue;
        var result = Vector2.Zero;
        for (int k = 0; k < Directions.Length; k++)
        {
            int n = pathLengths[k];
            if (n != NoPath && n < best)
            {
                best = n;
                result = Directions[k];
            }
        }
        return result;
    }

    /// <summary>The answer read from the shared field; false when this decision needs a search of its own.</summary>
    private bool TryShared(Vector2 begin, out Vector2 choice)
    {
        choice = Vector2.Zero;
        gridMapLevel ??= GridMapLevel.Instance;
        if (gridMapLevel == null || !GameObject.IsLive(gridMapLevel.GameObject)) return false;
        MeasureGrid(gridMapLevel);
        if (!SharedField(gridMapLevel).Refresh(origin, step, columns, rows)) return false;
        // Standing on no cell of the rectangle, no direction leads anywhere.
        if (!TryCellAt(begin, out int start)) return true;
        for (int k = 0; k < Directions.Length; k++)
            neighbourCells[k] = TryCellAt(begin + Directions[k] * GlobalValue.defaultPixel, out int cell) ? cell : -1;
        return field!.TryChoose(start, neighbourCells, Directions, out choice);
    }

    private ChaseField SharedField(GridMapLevel grid)
    {
        if (field == null || fieldGrid != grid)
        {
            field = ChaseField.For(grid, layerAsWall, layerTarget);
            fieldGrid = grid;
        }
        return field;
    }

    /// <summary>
    /// The number of steps from <paramref name="begin"/> to the nearest target cell when the first step goes along
    /// <paramref name="direction"/> (the first cell counts as step 1), or −1 when there is no such path.
    /// </summary>
    public int TryFindPath(Vector2 begin, Vector2 direction, float step)
    {
        Span<Vector2> one = stackalloc Vector2[1];
        one[0] = direction;
        shortestOnly = false;
        return Search(begin, one, step) ? pathLengths[0] : NoPath;
    }

    /// <summary>
    /// Fills <see cref="pathLengths"/> for each first step of <paramref name="firstSteps"/>; false when the
    /// enemy stands on no cell of the rectangle (then no direction leads anywhere).
    /// </summary>
    private bool Search(Vector2 begin, ReadOnlySpan<Vector2> firstSteps, float stepLength)
    {
        for (int k = 0; k < firstSteps.Length; k++) pathLengths[k] = NoPath;
        gridMapLevel ??= GridMapLevel.Instance;
        if (gridMapLevel == null || !GameObject.IsLive(gridMapLevel.GameObject)) return false;
        PrepareGrid(gridMapLevel);
        if (!TryCellAt(begin, out int start)) return false;

        // The enemy's own cell is never entered; the first steps go to free cells of the rectangle.
        reachedStamp[start] = stamp;
        int waiting = 0;
        for (int k = 0; k < firstSteps.Length; k++)
        {
            firstCells[k] = -1;
            if (TryCellAt(begin + firstSteps[k] * stepLength, out int first) && first != start && !Wall(first))
            {
                firstCells[k] = first;
                waiting++;
            }
        }
        if (waiting == 0) return true;

        int head = 0, tail = 0;
        shortest = int.MaxValue;
        SeedTargets(start, ref tail);
        for (int i = 0; i < tail && waiting > 0; i++) waiting -= Settle(queue[i], firstSteps.Length);
        while (head < tail && waiting > 0)
        {
            // Only the shortest first steps matter to the choice: once one is settled, the cells of its length
            // are all queued by the time the cells one step nearer the target have been expanded.
            if (shortestOnly && distance[queue[head]] + 1 > shortest) break;
            int cell = queue[head++];
            int column = cell % columns, row = cell / columns;
            int next = distance[cell] + 1;
            // Grid neighbours are the cells one step up, down, left and right inside the rectangle.
            if (row + 1 < rows) waiting -= Visit(cell + columns, next, ref tail, firstSteps.Length);
            if (row > 0) waiting -= Visit(cell - columns, next, ref tail, firstSteps.Length);
            if (column > 0) waiting -= Visit(cell - 1, next, ref tail, firstSteps.Length);
            if (column + 1 < columns) waiting -= Visit(cell + 1, next, ref tail, firstSteps.Length);
        }
        return true;
    }

    /// <summary>Enters a cell into the search at <paramref name="length"/> steps from the target; returns how many first steps it settles.</summary>
    private int Visit(int cell, int length, ref int tail, int firstStepCount)
    {
        if (reachedStamp[cell] == stamp || Wall(cell)) return 0;
        reachedStamp[cell] = stamp;
        distance[cell] = length;
        queue[tail++] = cell;
        return Settle(cell, firstStepCount);
    }

    /// <summary>Records the path length of every first step that lands on <paramref name="cell"/>.</summary>
    private int Settle(int cell, int firstStepCount)
    {
        int settled = 0;
        for (int k = 0; k < firstStepCount; k++)
        {
            if (firstCells[k] != cell || pathLengths[k] != NoPath) continue;
            pathLengths[k] = distance[cell] + 1;
            shortest = Math.Min(shortest, distance[cell]);
            settled++;
        }
        return settled;
    }

    /// <summary>
    /// Puts every free cell whose centre has the target within <see cref="TargetProbeRadius"/> into the queue at
    /// length 0. Only cells near a target collider can qualify, so only those are asked; with more targets than
    /// the buffer holds every cell is asked.
    /// </summary>
    private void SeedTargets(int start, ref int tail)
    {
        int found = TargetCells.Find(origin, step, columns, rows, targets, layerTarget);
        if (found >= targets.Length)
        {
            for (int cell = 0; cell < columns * rows; cell++) TrySeed(cell, start, ref tail);
            return;
        }
        for (int t = 0; t < found; t++)
        {
            var (c0, c1, r0, r1) = TargetCells.Near(targets[t], origin, step, columns, rows);
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++)
                    TrySeed(r * columns + c, start, ref tail);
        }
    }

    private void TrySeed(int cell, int start, ref int tail)
    {
        if (cell == start || targetStamp[cell] == stamp || reachedStamp[cell] == stamp) return;
        targetStamp[cell] = stamp;
        if (Wall(cell)) return;
        if (!Physics2D.CircleCast(CentreOf(cell), TargetProbeRadius, Vector2.Zero, 0f, layerTarget)) return;
        reachedStamp[cell] = stamp;
        distance[cell] = 0;
        queue[tail++] = cell;
    }

    /// <summary>Whether a wall stands on the cell, asked of the physics world once per search.</summary>
    private bool Wall(int cell)
    {
        if (wallStamp[cell] != stamp)
        {
            wallStamp[cell] = stamp;
            isWall[cell] = GridSnap.Probe(CentreOf(cell), layerAsWall);
        }
        return isWall[cell];
    }

    /// <summary>
    /// The cell of the rectangle whose path point a small circle at <paramref name="point"/> would find: the point
    /// must lie within <see cref="CheckTargetPoint.FindDistance"/> of a cell centre.
    /// </summary>
    private bool TryCellAt(Vector2 point, out int cell)
    {
        cell = -1;
        var local = (point - origin) / step;
        int column = (int)MathF.Round(local.X), row = (int)MathF.Round(local.Y);
        if (column < 0 || row < 0 || column >= columns || row >= rows) return false;
        var centre = origin + new Vector2(column * step, row * step);
        if (Vector2.DistanceSquared(point, centre) >= CheckTargetPoint.FindDistance * CheckTargetPoint.FindDistance) return false;
        cell = row * columns + column;
        return true;
    }

    private Vector2 CentreOf(int cell) => origin + new Vector2(cell % columns * step, cell / columns * step);

    /// <summary>Takes the rectangle's measures and starts a new stamp; the arrays grow only when the rectangle does.</summary>
    private void PrepareGrid(GridMapLevel grid)
    {
        MeasureGrid(grid);
        FitArrays(grid);
        stamp++;
        if (stamp == int.MaxValue)
        {
            Array.Clear(wallStamp);
            Array.Clear(reachedStamp);
            Array.Clear(targetStamp);
            stamp = 1;
        }
    }

    private void MeasureGrid(GridMapLevel grid)
    {
        origin = grid.Transform.Position2D;
        step = grid.step;
        columns = Math.Max(0, grid.columns);
        rows = Math.Max(0, grid.rows);
    }

    private void FitArrays(GridMapLevel grid)
    {
        if (marksGrid != grid)
        {
            marks = ChaseSearchMarks.For(grid);
            marksGrid = grid;
        }
        marks.Fit(columns * rows);
    }
}
