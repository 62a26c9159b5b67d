namespace Brickfuse.Engine;

/// <summary>
/// An animator's values of one type by parameter id: a kind sets a handful, so a short row of ids searched in
/// order is quicker than a hash table, and room is made for them with the animator.
/// </summary>
internal sealed class ParameterTable<T>
{
    private int[] ids;
    private T[] values;
    private int count;

    public ParameterTable(int room)
    {
        ids = new int[room];
        values = new T[room];
    }

    private int IndexOf(int id)
    {
        var row = ids;
        for (int i = 0; i < count; i++)
            if (row[i] == id) return i;
        return -1;
    }

    public bool TryGet(int id, out T value)
    {
        int i = IndexOf(id);
        value = i >= 0 ? values[i] : default!;
        return i >= 0;
    }

    public bool Contains(int id) => IndexOf(id) >= 0;

    /// <summary>How many values are set.</summary>
    public int Count => count;

    public void Set(int id, T value)
    {
        int i = IndexOf(id);
        if (i >= 0)
        {
            values[i] = value;
            return;
        }
        if (count == ids.Length)
        {
            Array.Resize(ref ids, count * 2);
            Array.Resize(ref values, count * 2);
        }
        ids[count] = id;
        values[count++] = value;
    }

    public bool Remove(int id)
    {
        int i = IndexOf(id);
        if (i < 0) return false;
        count--;
        ids[i] = ids[count];
        values[i] = values[count];
        values[count] = default!;
        return true;
    }
}
