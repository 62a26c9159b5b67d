namespace Brickfuse.Engine;

/// <summary>
/// Spare entry lists for the collider grid's cells, by size (4, 8, 16 ... entries), filled while the level loads. A
/// cell that outgrows its list takes the next size from here and hands its old list back; one that empties again
/// goes back to a smaller list, so lists go round among the cells a crowd passes through and play allocates none
/// as long as no more cells are crowded at once than the spares cover.
/// </summary>
internal sealed class CellListPool
{
    public const int SmallestSize = 4;
    private const int Sizes = 6;                          // 4 to 128 entries; a bigger list is made when needed
    // Spares made at load for each size above the smallest, and the most kept of each size.
    private static readonly int[] MadeAtLoad = { 0, 64, 16, 4, 2, 1 };
    private static readonly int[] MostKept = { 256, 128, 32, 8, 4, 2 };

    private readonly Stack<CellEntry[]>[] spare = new Stack<CellEntry[]>[Sizes];
    private bool filled;

    public CellListPool()
    {
        for (int k = 0; k < Sizes; k++) spare[k] = new Stack<CellEntry[]>(MostKept[k]);
    }

    /// <summary>Makes the spares, once per grid (the level's load is when the grid first covers the map).</summary>
    public void Fill()
    {
        if (filled) return;
        filled = true;
        for (int k = 0; k < Sizes; k++)
            for (int i = spare[k].Count; i < MadeAtLoad[k]; i++) spare[k].Push(new CellEntry[SmallestSize << k]);
    }

    /// <summary>A list of twice the length of <paramref name="full"/>, holding its entries; the old one is kept for reuse.</summary>
    public CellEntry[] Larger(CellEntry[] full)
    {
        int k = SizeClass(full.Length);
        var larger = k + 1 < Sizes && spare[k + 1].TryPop(out var taken) ? taken : new CellEntry[full.Length * 2];
        Array.Copy(full, larger, full.Length);
        GiveBack(full, k);
        return larger;
    }

    /// <summary>
    /// A list of half the length of <paramref name="roomy"/> holding its first <paramref name="count"/> entries, or
    /// <paramref name="roomy"/> itself when no spare of that size is at hand (making one would allocate).
    /// </summary>
    public CellEntry[] Smaller(CellEntry[] roomy, int count)
    {
        int k = SizeClass(roomy.Length);
        if (k <= 0 || k >= Sizes || !spare[k - 1].TryPop(out var smaller)) return roomy;
        Array.Copy(roomy, smaller, count);
        Array.Clear(roomy);
        GiveBack(roomy, k);
        return smaller;
    }

    private void GiveBack(CellEntry[] list, int k)
    {
        if (k < 0 || k >= Sizes || spare[k].Count >= MostKept[k]) return;
        Array.Clear(list);
        spare[k].Push(list);
    }

    // 4 -> 0, 8 -> 1, 16 -> 2 ...; -1 for a length that is not one of the sizes.
    private static int SizeClass(int length)
    {
        if (length < SmallestSize || (length & (length - 1)) != 0) return -1;
        return System.Numerics.BitOperations.Log2((uint)length) - 2;
    }
}
