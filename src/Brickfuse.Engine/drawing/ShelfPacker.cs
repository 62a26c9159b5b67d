namespace Brickfuse.Engine;

/// <summary>
/// Places rectangles on a page in rows ("shelves"): each goes on the lowest-waste shelf that is tall enough and has
/// room left along it, or opens a new shelf under the last one. Sprites come in a few heights (a cell, half a cell,
/// an icon), so the shelves fill well, and the page is used from the top down: rows nobody has asked for yet are
/// never written.
/// </summary>
public sealed class ShelfPacker
{
    private readonly List<Shelf> shelves = new();
    private int nextShelfTop;

    public ShelfPacker(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>How far down the page the shelves reach: the rows below are still untouched.</summary>
    public int UsedHeight => nextShelfTop;

    /// <summary>
    /// Finds room for a <paramref name="width"/> x <paramref name="height"/> rectangle; false when the page has none.
    /// </summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Width || height > Height) return false;

        // The shelf whose height wastes least above the rectangle. A shelf far taller than the rectangle is passed
        // over, so a row of cells is not filled with small icons while the page has room for a row of icons.
        int best = -1;
        for (int i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            if (shelf.Height < height || shelf.Height > height * 2 || Width - shelf.Used < width) continue;
            if (best < 0 || shelf.Height < shelves[best].Height) best = i;
        }
        if (best < 0)
        {
            if (Height - nextShelfTop < height) return TryAnyShelf(width, height, out x, out y);
            shelves.Add(new Shelf(nextShelfTop, height));
            nextShelfTop += height;
            best = shelves.Count - 1;
        }
        var chosen = shelves[best];
        x = chosen.Used;
        y = chosen.Top;
        shelves[best] = chosen with { Used = chosen.Used + width };
        return true;
    }

    /// <summary>With no room for a new shelf, any shelf tall enough will do.</summary>
    private bool TryAnyShelf(int width, int height, out int x, out int y)
    {
        x = y = 0;
        for (int i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            if (shelf.Height < height || Width - shelf.Used < width) continue;
            x = shelf.Used;
            y = shelf.Top;
            shelves[i] = shelf with { Used = shelf.Used + width };
            return true;
        }
        return false;
    }

    private readonly record struct Shelf(int Top, int Height, int Used = 0);
}
