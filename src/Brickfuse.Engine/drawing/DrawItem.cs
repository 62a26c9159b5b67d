namespace Brickfuse.Engine;

/// <summary>One renderer to draw: its sorting order, its object's creation order, its kind and its slot in the registry.</summary>
internal readonly struct DrawItem
{
    public const byte SpriteKind = 0;
    public const byte LineKind = 1;
    public const byte TextKind = 2;

    public readonly int Order;
    public readonly int ObjectId;
    public readonly byte Kind;
    public readonly int Index;

    public DrawItem(int order, int objectId, byte kind, int index)
    {
        Order = order;
        ObjectId = objectId;
        Kind = kind;
        Index = index;
    }

    /// <summary>Back to front: a lower order first, then the older object, then lines after sprites and texts after lines.</summary>
    public static int BackToFront(DrawItem a, DrawItem b)
    {
        if (a.Order != b.Order) return a.Order < b.Order ? -1 : 1;
        if (a.ObjectId != b.ObjectId) return a.ObjectId < b.ObjectId ? -1 : 1;
        if (a.Kind != b.Kind) return a.Kind < b.Kind ? -1 : 1;
        return a.Index.CompareTo(b.Index);
    }
}
