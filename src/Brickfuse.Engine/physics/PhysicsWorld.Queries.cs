using System.Numerics;

namespace Brickfuse.Engine;

// The queries. Each one re-reads the watched colliders, walks the grid cells its region touches (each collider is
// looked at once, thanks to the stamp), tests the stored shapes exactly and orders what it found: nearest first,
// ties by instance id. First-hit forms keep only the best; the others gather into one reused buffer, so the
// NonAlloc forms allocate nothing once the buffer has grown to the largest result seen.
public sealed partial class PhysicsWorld
{
    private const int InsertionSortLimit = 32;

    private QueryHit[] hits = new QueryHit[32];
    private int hitCount;
    private bool keepFirstOnly;
    private bool hitsInOrder;          // found in order so far (a cast walks its cells in the direction of travel)

    // What the running query asks (queries never run inside each other: they call no game code).
    private int queryMask;
    private int currentStamp;
    private ColliderShape overlapShape;
    private Vector2 castOrigin, castDirection, castInverseDirection, castHalf;
    private float castRadius, castDistance, castOriginMagnitude;
    private bool castIsPoint;

    // Overlaps -------------------------------------------------------------------------------------

    /// <summary>The nearest collider on <paramref name="layerMask"/> containing <paramref name="point"/>, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Physics2D.DefaultMask) =>
        OverlapCircle(point, 0f, layerMask);

    /// <summary>The nearest collider touching the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = Physics2D.DefaultMask) =>
        Overlap(new ColliderShape(point, Vector2.Zero, radius), layerMask, firstOnly: true) > 0 ? hits[0].collider : null;

    /// <summary>Fills <paramref name="results"/> with the colliders touching the circle, nearest first; returns how many.</summary>
    public int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = Physics2D.DefaultMask) =>
        CopyColliders(Overlap(new ColliderShape(point, Vector2.Zero, radius), layerMask, firstOnly: false), results);

    /// <summary>The nearest collider touching the axis-aligned box, or null.</summary>
    public Collider2D? OverlapBox(Vector2 center, Vector2 size, int layerMask = Physics2D.DefaultMask) =>
        Overlap(new ColliderShape(center, size * 0.5f, 0f), layerMask, firstOnly: true) > 0 ? hits[0].collider : null;

    /// <summary>Fills <paramref name="results"/> with the colliders touching the axis-aligned box, nearest to its centre first.</summary>
    public int OverlapBoxNonAlloc(Vector2 center, Vector2 size, Collider2D[] results, int layerMask = Physics2D.DefaultMask) =>
        CopyColliders(Overlap(new ColliderShape(center, size * 0.5f, 0f), layerMask, firstOnly: false), results);

    /// <summary>As the collider form, with a contact point for each.</summary>
    public int OverlapBoxNonAlloc(Vector2 center, Vector2 size, RaycastHit2D[] results, int layerMask = Physics2D.DefaultMask) =>
        CopyHits(Overlap(new ColliderShape(center, size * 0.5f, 0f), layerMask, firstOnly: false), results);

    // Casts ----------------------------------------------------------------------------------------

    /// <summary>
    /// The first collider a circle meets moving from <paramref name="origin"/> along <paramref name="direction"/>
    /// for <paramref name="distance"/>. With a zero direction or distance it is an overlap of the circle
    /// (the cell test: radius 0.1 at a cell centre).
    /// </summary>
    public RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, int layerMask = Physics2D.DefaultMask) =>
        First(Cast(origin, Vector2.Zero, radius, direction, distance, layerMask, firstOnly: true));

    /// <summary>Every hit of the circle cast, nearest first, in a new array (for rare use; see the NonAlloc form).</summary>
    public RaycastHit2D[] CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance, int layerMask = Physics2D.DefaultMask) =>
        ToArray(Cast(origin, Vector2.Zero, radius, direction, distance, layerMask, firstOnly: false));

    /// <summary>Fills <paramref name="results"/> with the nearest hits of the circle cast; returns how many.</summary>
    public int CircleCastNonAlloc(Vector2 origin, float radius, Vector2 direction, float distance, RaycastHit2D[] results,
        int layerMask = Physics2D.DefaultMask) =>
        CopyHits(Cast(origin, Vector2.Zero, radius, direction, distance, layerMask, firstOnly: false), results);

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/>; one containing the start is hit at 0.</summary>
    public RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = Physics2D.DefaultMask) =>
        First(Segment(start, end, layerMask, firstOnly: true));

    public RaycastHit2D[] LinecastAll(Vector2 start, Vector2 end, int layerMask = Physics2D.DefaultMask) =>
        ToArray(Segment(start, end, layerMask, firstOnly: false));

    public int LinecastNonAlloc(Vector2 start, Vector2 end, RaycastHit2D[] results, int layerMask = Physics2D.DefaultMask) =>
        CopyHits(Segment(start, end, layerMask, firstOnly: false), results);

    /// <summary>The first collider on the ray; the distance is unlimited unless given.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultMask) =>
        First(Cast(origin, Vector2.Zero, 0f, direction, distance, layerMask, firstOnly: true));

    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultMask) =>
        ToArray(Cast(origin, Vector2.Zero, 0f, direction, distance, layerMask, firstOnly: false));

    public int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity,
        int layerMask = Physics2D.DefaultMask) =>
        CopyHits(Cast(origin, Vector2.Zero, 0f, direction, distance, layerMask, firstOnly: false), results);

    /// <summary>
    /// The first collider an axis-aligned box meets moving along <paramref name="direction"/>. The game's boxes
    /// are cells, so <paramref name="angle"/> is ignored, as colliders ignore rotation. Zero length = overlap.
    /// </summary>
    public RaycastHit2D BoxCast(Vector2 center, Vector2 size, float angle, Vector2 direction, float distance, int layerMask = Physics2D.DefaultMask) =>
        First(Cast(center, size * 0.5f, 0f, direction, distance, layerMask, firstOnly: true));

    public RaycastHit2D[] BoxCastAll(Vector2 center, Vector2 size, float angle, Vector2 direction, float distance, int layerMask = Physics2D.DefaultMask) =>
        ToArray(Cast(center, size * 0.5f, 0f, direction, distance, layerMask, firstOnly: false));

    public int BoxCastNonAlloc(Vector2 center, Vector2 size, float angle, Vector2 direction, float distance, RaycastHit2D[] results,
        int layerMask = Physics2D.DefaultMask) =>
        CopyHits(Cast(center, size * 0.5f, 0f, direction, distance, layerMask, firstOnly: false), results);

    // Gathering ------------------------------------------------------------------------------------

    private int Segment(Vector2 start, Vector2 end, int layerMask, bool firstOnly)
    {
        var along = end - start;
        float length = along.Length();
        return Cast(start, Vector2.Zero, 0f, length > 0f ? along / length : Vector2.Zero, length, layerMask, firstOnly);
    }

    /// <summary>A shape (box half-extents grown by a radius) moving from <paramref name="origin"/>; a zero move is an overlap.</summary>
    private int Cast(Vector2 origin, Vector2 half, float radius, Vector2 direction, float distance, int layerMask, bool firstOnly)
    {
        float length = direction.Length();
        if (!(length > 0f) || !(distance > 0f) || !float.IsFinite(length))
            return Overlap(new ColliderShape(origin, half, radius), layerMask, firstOnly);

        Begin(layerMask, firstOnly);
        castOrigin = origin;
        castDirection = direction / length;
        castInverseDirection = new Vector2(1f / castDirection.X, 1f / castDirection.Y);
        castHalf = Vector2.Abs(half);
        castRadius = MathF.Abs(radius);
        castDistance = distance;
        castOriginMagnitude = MathF.Max(MathF.Abs(origin.X), MathF.Abs(origin.Y));
        castIsPoint = castHalf == Vector2.Zero && castRadius == 0f;

        float travel = TravelInsideWindow();
        if (travel >= 0f) SweepCells(travel);
        for (int i = 0; i < grid.overflowCount; i++)
        {
            var c = grid.overflow[i];
            if ((queryMask & (1 << c.GameObject.Layer)) != 0) TestCast(c, c.shape, c.objectId);
        }
        return Finish();
    }

    private int Overlap(in ColliderShape query, int layerMask, bool firstOnly)
    {
        Begin(layerMask, firstOnly);
        overlapShape = query;
        if (grid.CellRange(query.Min, query.Max, out int x0, out int y0, out int x1, out int y1))
        {
            int stamp = currentStamp;
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    ref var cell = ref grid.CellAt(x, y);
                    var items = cell.items;
                    for (int j = 0; j < cell.count; j++)
                    {
                        ref var entry = ref items![j];
                        if (Admits(ref entry, stamp)) TestOverlap(entry.collider, entry.shape, entry.objectId);
                    }
                }
            }
        }
        for (int i = 0; i < grid.overflowCount; i++)
        {
            var c = grid.overflow[i];
            if ((queryMask & (1 << c.GameObject.Layer)) != 0) TestOverlap(c, c.shape, c.objectId);
        }
        return Finish();
    }

    private void Begin(int layerMask, bool firstOnly)
    {
        SyncWatched();
        queryMask = layerMask;
        keepFirstOnly = firstOnly;
        hitsInOrder = true;
        hitCount = 0;
        currentStamp = NextStamp();
    }

    private int Finish()
    {
        if (hitCount > 1 && !hitsInOrder) SortHits();
        return hitCount;
    }

    /// <summary>Tests a candidate whose layer the mask allows against the overlap shape.</summary>
    private void TestOverlap(Collider2D c, in ColliderShape target, int objectId)
    {
        if (!ColliderShape.Overlap(overlapShape, target)) return;
        var center = overlapShape.Center;
        var point = target.ClosestPoint(center);
        var away = center - point;
        float separation = away.Length();
        Offer(c, objectId, point, separation > 0f ? away / separation : Vector2.Zero, 0f, separation);
    }

    /// <summary>Tests a candidate whose layer the mask allows against the moving shape.</summary>
    private void TestCast(Collider2D c, in ColliderShape target, int objectId)
    {
        var half = target.Half + castHalf;
        float radius = target.Radius + castRadius;
        // Touching counts: grow the swept shape by the tolerance.
        float touch = ColliderShape.TouchAround(MathF.Max(castOriginMagnitude, target.Magnitude));
        if (radius > 0f) radius += touch;
        else half += new Vector2(touch);
        var start = castOrigin - target.Center;
        bool met = radius > 0f
            ? ColliderShape.Raycast(start, castDirection, castInverseDirection, castDistance, half, radius, out float t, out var normal)
            : ColliderShape.RaycastBox(start, castDirection, castInverseDirection, castDistance, half, out t, out normal);
        if (!met) return;
        // A ray's own point is on the edge already; a moving shape touches the target at the target's point nearest its centre.
        var reached = castOrigin + castDirection * t;
        Offer(c, objectId, castIsPoint ? reached : target.ClosestPoint(reached), normal, t, t);
    }

    private void Offer(Collider2D c, int objectId, Vector2 point, Vector2 normal, float distance, float order)
    {
        if (keepFirstOnly)
        {
            if (hitCount > 0 && !QueryHit.Before(order, objectId, c, hits[0])) return;
            hitCount = 1;
            Write(ref hits[0], c, point, normal, distance, order, objectId);
            return;
        }
        if (hitCount == hits.Length) Array.Resize(ref hits, hitCount * 2);
        if (hitCount > 0 && hitsInOrder && QueryHit.Before(order, objectId, c, hits[hitCount - 1])) hitsInOrder = false;
        Write(ref hits[hitCount++], c, point, normal, distance, order, objectId);
    }

    private static void Write(ref QueryHit hit, Collider2D c, Vector2 point, Vector2 normal, float distance, float order, int objectId)
    {
        hit.collider = c;
        hit.point = point;
        hit.normal = normal;
        hit.distance = distance;
        hit.order = order;
        hit.objectId = objectId;
    }

    private void SortHits()
    {
        if (hitCount > InsertionSortLimit)
        {
            hits.AsSpan(0, hitCount).Sort(new QueryHitOrder());
            return;
        }
        for (int i = 1; i < hitCount; i++)
        {
            var hit = hits[i];
            int j = i - 1;
            while (j >= 0 && QueryHit.Before(hit, hits[j]))
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = hit;
        }
    }

    // The sweep ------------------------------------------------------------------------------------

    /// <summary>
    /// How far the cast can travel before its shape has left the grid's window for good (an unlimited ray
    /// ends there); -1 when it never touches the window. Colliders outside the window are in the overflow list.
    /// </summary>
    private float TravelInsideWindow()
    {
        if (grid.IsEmpty) return -1f;
        float reachX = castHalf.X + castRadius + ColliderGrid.QuerySlack * ColliderGrid.CellSize;
        float reachY = castHalf.Y + castRadius + ColliderGrid.QuerySlack * ColliderGrid.CellSize;
        float minX = ColliderGrid.ToWorld(grid.originX) - reachX, maxX = ColliderGrid.ToWorld(grid.originX + grid.width) + reachX;
        float minY = ColliderGrid.ToWorld(grid.originY) - reachY, maxY = ColliderGrid.ToWorld(grid.originY + grid.height) + reachY;
        float exit = castDistance;
        if (!ExitOfSlab(castOrigin.X, castDirection.X, minX, maxX, ref exit)) return -1f;
        if (!ExitOfSlab(castOrigin.Y, castDirection.Y, minY, maxY, ref exit)) return -1f;
        return exit;
    }

    private static bool ExitOfSlab(float start, float dir, float min, float max, ref float exit)
    {
        if (dir == 0f) return start >= min && start <= max;
        float t1 = (min - start) / dir, t2 = (max - start) / dir;
        float far = MathF.Max(t1, t2), near = MathF.Min(t1, t2);
        if (far < exit) exit = far;
        return far >= 0f && near <= exit;
    }

    /// <summary>
    /// Visits the cells the moving shape's bounds sweep over, one column after another in the direction of
    /// travel (rows instead, when the travel is mostly vertical). A first-hit query stops at the first column
    /// the shape only reaches after its best hit so far.
    /// </summary>
    private void SweepCells(float travel)
    {
        var end = castOrigin + castDirection * travel;
        float a0 = ColliderGrid.ToCell(castOrigin.X), b0 = ColliderGrid.ToCell(castOrigin.Y);
        float a1 = ColliderGrid.ToCell(end.X), b1 = ColliderGrid.ToCell(end.Y);
        float ea = (castHalf.X + castRadius) * ColliderGrid.InverseCellSize + ColliderGrid.QuerySlack;
        float eb = (castHalf.Y + castRadius) * ColliderGrid.InverseCellSize + ColliderGrid.QuerySlack;
        int majorLow = grid.originX, majorHigh = grid.originX + grid.width - 1;
        int minorLow = grid.originY, minorHigh = grid.originY + grid.height - 1;
        bool rows = MathF.Abs(b1 - b0) > MathF.Abs(a1 - a0);
        if (rows)
        {
            (a0, b0) = (b0, a0);
            (a1, b1) = (b1, a1);
            (ea, eb) = (eb, ea);
            (majorLow, minorLow) = (minorLow, majorLow);
            (majorHigh, minorHigh) = (minorHigh, majorHigh);
        }

        var cells = grid.cells;
        int originX = grid.originX, originY = grid.originY, width = grid.width;
        int stamp = currentStamp;
        float da = a1 - a0, db = b1 - b0;
        int first = ClampedFloor(MathF.Min(a0, a1) - ea, majorLow, majorHigh);
        int last = ClampedFloor(MathF.Max(a0, a1) + ea, majorLow, majorHigh);
        if (MathF.Min(a0, a1) - ea > majorHigh + 1 || MathF.Max(a0, a1) + ea < majorLow) return;
        int step = da >= 0f ? 1 : -1;
        if (step < 0) (first, last) = (last, first);
        bool still = MathF.Abs(da) < 1e-9f;
        float inverseDa = still ? 0f : 1f / da;

        if (db == 0f && !still)
        {
            SweepAlongOneAxis(first, last, step, a0, ea, inverseDa, b0, eb, minorLow, minorHigh, rows, travel);
            return;
        }

        for (int k = first; ; k += step)
        {
            float t0 = 0f, t1 = 1f;
            if (!still)
            {
                float ta = (k - ea - a0) * inverseDa, tb = (k + 1 + ea - a0) * inverseDa;
                t0 = MathF.Max(0f, MathF.Min(ta, tb));
                t1 = MathF.Min(1f, MathF.Max(ta, tb));
            }
            if (t0 <= t1)
            {
                if (keepFirstOnly && hitCount > 0 && t0 * travel > hits[0].distance) break;
                float bStart = b0 + db * t0, bEnd = b0 + db * t1;
                float low = MathF.Min(bStart, bEnd) - eb, high = MathF.Max(bStart, bEnd) + eb;
                if (high >= minorLow && low < minorHigh + 1)
                {
                    int r0 = ClampedFloor(low, minorLow, minorHigh), r1 = ClampedFloor(high, minorLow, minorHigh);
                    for (int r = r0; r <= r1; r++)
                    {
                        int index = rows ? (k - originY) * width + (r - originX) : (r - originY) * width + (k - originX);
                        ref var cell = ref cells[index];
                        var items = cell.items;
                        for (int j = 0; j < cell.count; j++)
                        {
                            ref var entry = ref items![j];
                            if (Admits(ref entry, stamp)) TestCast(entry.collider, entry.shape, entry.objectId);
                        }
                    }
                }
            }
            if (k == last) break;
        }
    }

    /// <summary>
    /// The common case of <see cref="SweepCells"/>: travel straight along a row or a column (blasts, lines of
    /// sight), where every column covers the same rows.
    /// </summary>
    private void SweepAlongOneAxis(int first, int last, int step, float a0, float ea, float inverseDa, float b, float eb,
        int minorLow, int minorHigh, bool rows, float travel)
    {
        float low = b - eb, high = b + eb;
        if (high < minorLow || low >= minorHigh + 1) return;
        int r0 = ClampedFloor(low, minorLow, minorHigh), r1 = ClampedFloor(high, minorLow, minorHigh);
        var cells = grid.cells;
        int originX = grid.originX, originY = grid.originY, width = grid.width;
        int stamp = currentStamp;
        // Moving to the next column moves the cell index by this much.
        int columnStride = rows ? width : 1, rowStride = rows ? 1 : width;
        int firstRowIndex = rows ? (first - originY) * width + (r0 - originX) : (r0 - originY) * width + (first - originX);
        for (int k = first, index = firstRowIndex; ; k += step, index += step * columnStride)
        {
            if (keepFirstOnly && hitCount > 0)
            {
                float entry = MathF.Max(0f, MathF.Min((k - ea - a0) * inverseDa, (k + 1 + ea - a0) * inverseDa));
                if (entry * travel > hits[0].distance) break;
            }
            for (int r = r0, cellIndex = index; r <= r1; r++, cellIndex += rowStride)
            {
                ref var cell = ref cells[cellIndex];
                var items = cell.items;
                for (int j = 0; j < cell.count; j++)
                {
                    ref var candidate = ref items![j];
                    if (Admits(ref candidate, stamp)) TestCast(candidate.collider, candidate.shape, candidate.objectId);
                }
            }
            if (k == last) break;
        }
    }

    /// <summary>
    /// Whether a cell's entry is tested by this query: on the query's layers, and the first time this query meets a
    /// collider that spans several cells.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private bool Admits(ref CellEntry entry, int stamp)
    {
        if (entry.spansCells)
        {
            if (entry.collider.queryStamp == stamp) return false;
            entry.collider.queryStamp = stamp;
        }
        return (queryMask & (1 << entry.owner.Layer)) != 0;
    }

    private static int ClampedFloor(float value, int low, int high)
    {
        if (!(value > low)) return low;
        if (value >= high) return high;
        return (int)MathF.Floor(value);
    }

    // Results --------------------------------------------------------------------------------------

    private RaycastHit2D First(int count) => count > 0 ? hits[0].ToResult() : default;

    private RaycastHit2D[] ToArray(int count)
    {
        if (count == 0) return Array.Empty<RaycastHit2D>();
        var results = new RaycastHit2D[count];
        for (int i = 0; i < count; i++) results[i] = hits[i].ToResult();
        return results;
    }

    private int CopyHits(int count, RaycastHit2D[] results)
    {
        int n = Math.Min(count, results.Length);
        for (int i = 0; i < n; i++) results[i] = hits[i].ToResult();
        return n;
    }

    private int CopyColliders(int count, Collider2D[] results)
    {
        int n = Math.Min(count, results.Length);
        for (int i = 0; i < n; i++) results[i] = hits[i].collider;
        return n;
    }
}
