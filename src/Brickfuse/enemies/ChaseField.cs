using System.Numerics;
using System.Runtime.CompilerServices;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Enemies;

/// <summary>
/// How many steps every cell of a level's rectangle is from the nearest target cell, for all the chasers that look
/// for the same target through the same walls: one breadth-first search outward from the target's cells, shared,
/// and made again only when the target's cells or the walls have changed.
/// <para>
/// A chaser's choice read from the field is the choice of its own search. That search forbids coming back
/// through the chaser's cell, but a shortest way from the nearest neighbour never passes there (it would be two
/// steps longer than the nearest neighbour's own), so the shortest first steps and their order are the same. Only
/// a chaser standing on a target cell itself is different, and it searches on its own.
/// </para>
/// </summary>
public sealed class ChaseField
{
    private const int NotReached = -1;

    // One set of fields per level rectangle, gone with it.
    private static readonly ConditionalWeakTable<GridMapLevel, List<ChaseField>> FieldsOfLevel = new();

    private readonly GridMapLevel grid;
    private readonly int wallMask, targetMask;
    private readonly Collider2D[] targets = new Collider2D[16];

    private Vector2 origin;
    private float step;
    private int columns, rows;
    private int seenWallChanges = int.MinValue, seenTargetChanges = int.MinValue;
    // The target colliders (every one on the target layers, wherever it is), listed again only when one of them
    // comes or goes: the target moves every frame, and listing them by a query over the whole level was most of
    // a frame's chase.
    private int targetCount;
    private int seenTargetComings = int.MinValue;

    private int[] distance = Array.Empty<int>();
    private bool[] isWall = Array.Empty<bool>();
    private int[] wallStamp = Array.Empty<int>();
    private int wallStampNow;
    private int[] queue = Array.Empty<int>();
    // The target cells the field was made from, and the ones found now, in cell order.
    private int[] seeds = Array.Empty<int>(), foundSeeds = Array.Empty<int>();
    private int seedCount, foundSeedCount;
    private bool[] isSeed = Array.Empty<bool>();

    private ChaseField(GridMapLevel grid, int wallMask, int targetMask)
    {
        this.grid = grid;
        this.wallMask = wallMask;
        this.targetMask = targetMask;
    }

    /// <summary>How many times the field has been made; a benchmark's and a test's view of the sharing.</summary>
    public int Builds { get; private set; }

    /// <summary>The field the chasers of <paramref name="grid"/> share for these walls and this target.</summary>
    public static ChaseField For(GridMapLevel grid, int wallMask, int targetMask)
    {
        var fields = FieldsOfLevel.GetOrCreateValue(grid);
        lock (fields)
        {
            foreach (var f in fields)
                if (f.wallMask == wallMask && f.targetMask == targetMask) return f;
            var field = new ChaseField(grid, wallMask, targetMask);
            field.Fit();
            fields.Add(field);
            return field;
        }
    }

    /// <summary>
    /// The first step from the cell at <paramref name="start"/>: the free neighbour (of <paramref name="firstSteps"/>,
    /// in their order) nearest the target, or zero when none leads there. False when the field cannot tell: the
    /// chaser stands on a target cell.
    /// </summary>
    public bool TryChoose(int start, ReadOnlySpan<int> firstCells, ReadOnlySpan<Vector2> firstSteps, out Vector2 choice)
    {
        choice = Vector2.Zero;
        if (isSeed[start]) return false;
        int best = int.MaxValue;
        for (int k = 0; k < firstCells.Length; k++)
        {
            int cell = firstCells[k];
            if (cell < 0 || cell == start || distance[cell] == NotReached) continue;
            if (distance[cell] + 1 < best)
            {
                best = distance[cell] + 1;
                choice = firstSteps[k];
            }
        }
        return true;
    }

    /// <summary>
    /// Brings the field up to date with the rectangle, the walls and the target's cells; returns false when the
    /// rectangle is not the one the caller measured (the caller then searches on its own).
    /// </summary>
    public bool Refresh(Vector2 callerOrigin, float callerStep, int callerColumns, int callerRows)
    {
        if (!Fits()) Fit();
        if (callerOrigin != origin || callerStep != step || callerColumns != columns || callerRows != rows) return false;
        var physics = grid.GameObject.Host.Physics;
        int wallChanges = physics.ChangesOn(wallMask);
        int targetChanges = physics.ChangesOn(targetMask);
        bool wallsChanged = wallChanges != seenWallChanges;
        if (!wallsChanged && targetChanges == seenTargetChanges) return true;
        seenWallChanges = wallChanges;
        seenTargetChanges = targetChanges;
        if (wallsChanged) NextWallStamp();
        FindSeeds();
        if (wallsChanged || !SameSeeds()) Build();
        return true;
    }

    private bool Fits() => grid.Transform.Position2D == origin && grid.step == step
                           && Math.Max(0, grid.columns) == columns && Math.Max(0, grid.rows) == rows;

    /// <summary>Takes the rectangle's measures; the arrays are made for it once and grow only with it.</summary>
    private void Fit()
    {
        origin = grid.Transform.Position2D;
        step = grid.step;
        columns = Math.Max(0, grid.columns);
        rows = Math.Max(0, grid.rows);
        int cells = columns * rows;
        if (distance.Length < cells)
        {
            distance = new int[cells];
            isWall = new bool[cells];
            wallStamp = new int[cells];
            queue = new int[cells];
            seeds = new int[cells];
            foundSeeds = new int[cells];
            isSeed = new bool[cells];
            wallStampNow = 0;
        }
        Array.Fill(distance, NotReached);
        Array.Clear(isSeed);
        seedCount = 0;
        seenWallChanges = seenTargetChanges = seenTargetComings = int.MinValue;
        NextWallStamp();
    }

    private void NextWallStamp()
    {
        if (++wallStampNow == int.MaxValue)
        {
            Array.Clear(wallStamp);
            wallStampNow = 1;
        }
    }

    /// <summary>Whether a wall stands on the cell, asked of the physics world once per change of the walls.</summary>
    private bool Wall(int cell)
    {
        if (wallStamp[cell] != wallStampNow)
        {
            wallStamp[cell] = wallStampNow;
            isWall[cell] = GridSnap.Probe(CentreOf(cell), wallMask);
        }
        return isWall[cell];
    }

    private Vector2 CentreOf(int cell) => origin + new Vector2(cell % columns * step, cell / columns * step);

    /// <summary>
    /// The target cells now: every free cell whose centre has the target within the chasers' probe radius. Only cells
    /// near a target collider can qualify, so only those are asked (a target off the rectangle has none); with more
    /// targets than the buffer holds every cell is asked.
    /// </summary>
    private void FindSeeds()
    {
        foundSeedCount = 0;
        int cells = columns * rows;
        if (cells == 0) return;
        var physics = grid.GameObject.Host.Physics;
        int comings = physics.ComingsAndGoingsOn(targetMask);
        if (comings != seenTargetComings)
        {
            Array.Clear(targets);
            targetCount = physics.CollidersOn(targetMask, targets);
            seenTargetComings = comings;
        }
        int found = targetCount;
        if (found >= targets.Length)
        {
            for (int cell = 0; cell < cells; cell++) TrySeed(cell);
        }
        else
        {
            for (int t = 0; t < found; t++)
            {
                var (c0, c1, r0, r1) = TargetCells.Near(targets[t], origin, step, columns, rows);
                for (int r = r0; r <= r1; r++)
                    for (int c = c0; c <= c1; c++)
                        TrySeed(r * columns + c);
            }
            Array.Sort(foundSeeds, 0, foundSeedCount);
        }
    }

    private void TrySeed(int cell)
    {
        // Two targets may cover one cell; the list is sorted afterwards, so look back through it.
        for (int i = 0; i < foundSeedCount; i++)
            if (foundSeeds[i] == cell) return;
        if (Wall(cell)) return;
        if (!Physics2D.CircleCast(CentreOf(cell), SmartFindingTargetAI.TargetProbeRadius, Vector2.Zero, 0f, targetMask)) return;
        foundSeeds[foundSeedCount++] = cell;
    }

    private bool SameSeeds()
    {
        if (foundSeedCount != seedCount) return false;
        for (int i = 0; i < seedCount; i++)
            if (foundSeeds[i] != seeds[i]) return false;
        return true;
    }

    /// <summary>The breadth-first search outward from the target's cells over every free cell it can reach.</summary>
    private void Build()
    {
        Builds++;
        for (int i = 0; i < seedCount; i++) isSeed[seeds[i]] = false;
        (seeds, foundSeeds) = (foundSeeds, seeds);
        seedCount = foundSeedCount;
        int cells = columns * rows;
        Array.Fill(distance, NotReached, 0, cells);
        int tail = 0;
        for (int i = 0; i < seedCount; i++)
        {
            int seed = seeds[i];
            isSeed[seed] = true;
            distance[seed] = 0;
            queue[tail++] = seed;
        }
        for (int head = 0; head < tail; head++)
        {
            int cell = queue[head];
            int column = cell % columns, row = cell / columns;
            int next = distance[cell] + 1;
            if (row + 1 < rows) Visit(cell + columns, next, ref tail);
            if (row > 0) Visit(cell - columns, next, ref tail);
            if (column > 0) Visit(cell - 1, next, ref tail);
            if (column + 1 < columns) Visit(cell + 1, next, ref tail);
        }
    }

    private void Visit(int cell, int length, ref int tail)
    {
        if (distance[cell] != NotReached || Wall(cell)) return;
        distance[cell] = length;
        queue[tail++] = cell;
    }
}
