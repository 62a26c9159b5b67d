using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// The uniform grid the queries look colliders up in: cells of the game's cell size (0.64), laid so that the
/// game's cell centres (multiples of 0.64) are the grid cells' centres. Cell k covers
/// [(k - 0.5) * 0.64, (k + 0.5) * 0.64) on each axis, so a wall or brick that fills its cell sits in exactly one
/// grid cell and the cell test (a small circle at a cell centre) reads exactly one.
/// <para>
/// The cells form a dense window that grows to cover every collider filed so far; a window is a perfect hash
/// of the level's rectangle. Colliders too large for a few hundred cells, or so far out that the window would
/// grow past its cap, are kept in a short overflow list that every query checks directly.
/// </para>
/// <para>
/// A collider is filed in the cells of its bounds shrunk by <see cref="FileShrink"/>, and every lookup grows its
/// own region by <see cref="QuerySlack"/> (more than the shrink plus the touch tolerance), so a collider that fills
/// its cell to the last float is not also filed in its neighbours, yet is still found by anything that touches it.
/// </para>
/// <para>
/// A cell keeps a copy of each collider's shape, layer owner and instance id (<see cref="CellEntry"/>), so a query
/// tests its candidates without visiting the collider objects, and only colliders filed in several cells need
/// the "already seen in this query" stamp.
/// </para>
/// </summary>
public sealed class ColliderGrid
{
    public const float CellSize = 0.64f;
    public const float InverseCellSize = 1f / CellSize;
    /// <summary>In cells (0.00064 world units).</summary>
    public const float FileShrink = 1e-3f;
    /// <summary>In cells; covers the shrink, the touch tolerance and rounding.</summary>
    public const float QuerySlack = 3e-3f;

    private const int MaxCellsPerCollider = 1024;
    private const int MaxWindowCells = 1 << 18;      // 512 x 512 cells, about 330 x 330 world units
    private const int GrowMargin = 8;
    private const int InitialCellCapacity = CellListPool.SmallestSize;
    private const float FarCoordinate = 1e6f;         // in cells; beyond this a collider is not filed in cells

    public Cell[] cells = Array.Empty<Cell>();
    private readonly CellListPool lists = new();
    public int originX, originY, width, height;
    public Collider2D[] overflow = new Collider2D[8];
    public int overflowCount;

    public struct Cell
    {
        public CellEntry[]? items;
        public int count;
    }

    public bool IsEmpty => width == 0;

    /// <summary>World x to cell coordinate (cell k spans [k, k + 1)).</summary>
    public static float ToCell(float world) => world * InverseCellSize + 0.5f;

    /// <summary>The cell coordinate of a cell's lower edge back in world units.</summary>
    public static float ToWorld(float cell) => (cell - 0.5f) * CellSize;

    public void Add(Collider2D c)
    {
        var min = c.shape.Min;
        var max = c.shape.Max;
        float u0 = ToCell(min.X) + FileShrink, u1 = ToCell(max.X) - FileShrink;
        float v0 = ToCell(min.Y) + FileShrink, v1 = ToCell(max.Y) - FileShrink;
        if (u0 > u1) u0 = u1 = (u0 + u1) * 0.5f;
        if (v0 > v1) v0 = v1 = (v0 + v1) * 0.5f;
        if (!IsNear(u0) || !IsNear(u1) || !IsNear(v0) || !IsNear(v1))
        {
            AddOverflow(c);
            return;
        }
        int x0 = (int)MathF.Floor(u0), x1 = (int)MathF.Floor(u1);
        int y0 = (int)MathF.Floor(v0), y1 = (int)MathF.Floor(v1);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > MaxCellsPerCollider || !Cover(x0, y0, x1, y1))
        {
            AddOverflow(c);
            return;
        }
        c.cellX0 = x0; c.cellY0 = y0; c.cellX1 = x1; c.cellY1 = y1;
        var entry = new CellEntry
        {
            collider = c,
            owner = c.GameObject,
            shape = c.shape,
            objectId = c.objectId,
            spansCells = x1 > x0 || y1 > y0,
        };
        for (int y = y0; y <= y1; y++)
        {
            int row = (y - originY) * width - originX;
            for (int x = x0; x <= x1; x++) Push(ref cells[row + x], entry);
        }
    }

    public void Remove(Collider2D c)
    {
        if (c.overflowSlot >= 0)
        {
            int last = --overflowCount;
            var moved = overflow[last];
            overflow[c.overflowSlot] = moved;
            moved.overflowSlot = c.overflowSlot;
            overflow[last] = null!;
            c.overflowSlot = -1;
            return;
        }
        for (int y = c.cellY0; y <= c.cellY1; y++)
        {
            int row = (y - originY) * width - originX;
            for (int x = c.cellX0; x <= c.cellX1; x++) Pull(ref cells[row + x], c);
        }
    }

    /// <summary>Files <paramref name="c"/> again after its shape changed; cheap when it stays in the same cells.</summary>
    public void Refile(Collider2D c)
    {
        if (c.overflowSlot < 0)
        {
            var min = c.shape.Min;
            var max = c.shape.Max;
            float u0 = ToCell(min.X) + FileShrink, u1 = ToCell(max.X) - FileShrink;
            float v0 = ToCell(min.Y) + FileShrink, v1 = ToCell(max.Y) - FileShrink;
            if (u0 > u1) u0 = u1 = (u0 + u1) * 0.5f;
            if (v0 > v1) v0 = v1 = (v0 + v1) * 0.5f;
            if (IsNear(u0) && IsNear(u1) && IsNear(v0) && IsNear(v1)
                && (int)MathF.Floor(u0) == c.cellX0 && (int)MathF.Floor(u1) == c.cellX1
                && (int)MathF.Floor(v0) == c.cellY0 && (int)MathF.Floor(v1) == c.cellY1)
            {
                UpdateShape(c);
                return;
            }
        }
        Remove(c);
        Add(c);
    }

    /// <summary>The collider stays in its cells; only the copies of its shape there change.</summary>
    private void UpdateShape(Collider2D c)
    {
        for (int y = c.cellY0; y <= c.cellY1; y++)
        {
            int row = (y - originY) * width - originX;
            for (int x = c.cellX0; x <= c.cellX1; x++)
            {
                ref var cell = ref cells[row + x];
                var items = cell.items!;
                for (int i = 0; i < cell.count; i++)
                {
                    if (!ReferenceEquals(items[i].collider, c)) continue;
                    items[i].shape = c.shape;
                    break;
                }
            }
        }
    }

    /// <summary>
    /// The window's cells touched by the world rectangle [min, max] grown by the query slack, clamped to the
    /// window; false when none are.
    /// </summary>
    public bool CellRange(Vector2 min, Vector2 max, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = 0;
        x1 = y1 = -1;
        if (width == 0) return false;
        float u0 = ToCell(min.X) - QuerySlack, u1 = ToCell(max.X) + QuerySlack;
        float v0 = ToCell(min.Y) - QuerySlack, v1 = ToCell(max.Y) + QuerySlack;
        // Written so that NaN fails every test.
        if (!(u1 >= originX && u0 < originX + width && v1 >= originY && v0 < originY + height)) return false;
        x0 = u0 <= originX ? originX : (int)MathF.Floor(u0);
        y0 = v0 <= originY ? originY : (int)MathF.Floor(v0);
        x1 = u1 >= originX + width - 1 ? originX + width - 1 : (int)MathF.Floor(u1);
        y1 = v1 >= originY + height - 1 ? originY + height - 1 : (int)MathF.Floor(v1);
        return true;
    }

    public ref Cell CellAt(int x, int y) => ref cells[(y - originY) * width + (x - originX)];

    private static bool IsNear(float cellCoordinate) => MathF.Abs(cellCoordinate) < FarCoordinate;

    private void AddOverflow(Collider2D c)
    {
        if (overflowCount == overflow.Length) Array.Resize(ref overflow, overflow.Length * 2);
        c.overflowSlot = overflowCount;
        overflow[overflowCount++] = c;
    }

    /// <summary>Grows the window to cover the cell rectangle; false when that would pass the cap.</summary>
    private bool Cover(int x0, int y0, int x1, int y1)
    {
        if (width > 0 && x0 >= originX && y0 >= originY && x1 < originX + width && y1 < originY + height) return true;
        int nx0 = x0 - GrowMargin, ny0 = y0 - GrowMargin, nx1 = x1 + GrowMargin, ny1 = y1 + GrowMargin;
        if (width > 0)
        {
            nx0 = Math.Min(nx0, originX);
            ny0 = Math.Min(ny0, originY);
            nx1 = Math.Max(nx1, originX + width - 1);
            ny1 = Math.Max(ny1, originY + height - 1);
        }
        long newWidth = nx1 - nx0 + 1, newHeight = ny1 - ny0 + 1;
        if (newWidth * newHeight > MaxWindowCells) return false;
        var grown = new Cell[newWidth * newHeight];
        for (int y = 0; y < height; y++)
            Array.Copy(cells, y * width, grown, (originY + y - ny0) * newWidth + (originX - nx0), width);
        // Every cell gets its list now, while the level loads, so that movers entering a cell for the first time
        // in play allocate nothing.
        for (int i = 0; i < grown.Length; i++) grown[i].items ??= new CellEntry[InitialCellCapacity];
        lists.Fill();
        cells = grown;
        originX = nx0;
        originY = ny0;
        width = (int)newWidth;
        height = (int)newHeight;
        return true;
    }

    private void Push(ref Cell cell, in CellEntry entry)
    {
        if (cell.items == null) cell.items = new CellEntry[InitialCellCapacity];
        else if (cell.count == cell.items.Length) cell.items = lists.Larger(cell.items);
        cell.items[cell.count++] = entry;
    }

    private void Pull(ref Cell cell, Collider2D c)
    {
        var items = cell.items!;
        for (int i = 0; i < cell.count; i++)
        {
            if (!ReferenceEquals(items[i].collider, c)) continue;
            items[i] = items[--cell.count];
            items[cell.count] = default;
            // A crowded cell that has emptied to a quarter hands its roomy list on.
            if (items.Length > InitialCellCapacity && cell.count <= items.Length / 4) cell.items = lists.Smaller(items, cell.count);
            return;
        }
    }
}
