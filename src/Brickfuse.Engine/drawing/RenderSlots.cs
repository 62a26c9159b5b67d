namespace Brickfuse.Engine;

/// <summary>
/// The live renderers of one kind in the order they were enabled. A renderer that leaves empties its slot at once
/// (no search: each renderer knows its slot), and the empty slots are swept out in one pass at the end of the frame,
/// so the order of those that stay never changes and a scene of tens of thousands of sprites leaves in one pass.
/// Readers skip the empty slots (null) until the sweep.
/// </summary>
public sealed class RenderSlots<T> where T : SlottedRenderer
{
    private T?[] items = new T?[64];
    private int count, empty;

    /// <summary>Slots in use, empty ones included until the next <see cref="Sweep"/>.</summary>
    public int Count => count;

    /// <summary>The renderer in slot <paramref name="index"/>, or null when it left since the last sweep.</summary>
    public T? this[int index] => items[index];

    /// <summary>How many renderers are live.</summary>
    public int LiveCount => count - empty;

    public void Add(T renderer)
    {
        if (renderer.renderSlot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        renderer.renderSlot = count;
        items[count++] = renderer;
    }

    public void Remove(T renderer)
    {
        int slot = renderer.renderSlot;
        if (slot < 0 || slot >= count || items[slot] != renderer) return;
        items[slot] = null;
        renderer.renderSlot = -1;
        empty++;
    }

    /// <summary>Room for <paramref name="more"/> renderers beyond those live, so that enabling them grows nothing.</summary>
    public void EnsureRoom(int more)
    {
        if (count + more > items.Length) Array.Resize(ref items, Math.Max(count + more, items.Length * 2));
    }

    /// <summary>Closes the empty slots, keeping the order of the renderers that stay.</summary>
    public void Sweep()
    {
        if (empty == 0) return;
        // Those before the first empty slot keep their places.
        int kept = 0;
        while (kept < count && items[kept] != null) kept++;
        for (int i = kept + 1; i < count; i++)
        {
            var r = items[i];
            if (r == null) continue;
            r.renderSlot = kept;
            items[kept++] = r;
        }
        Array.Clear(items, kept, count - kept);
        count = kept;
        empty = 0;
    }
}
