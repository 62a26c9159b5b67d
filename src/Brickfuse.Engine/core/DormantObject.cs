namespace Brickfuse.Engine;

/// <summary>
/// An object built ahead of need and kept out of the scene until the pool hands it out: the objects of its
/// hierarchy in the order they were made, and its colliders in the order they were made.
/// </summary>
internal sealed class DormantObject
{
    public DormantObject(GameObject root, List<GameObject> objects)
    {
        Root = root;
        Objects = objects.ToArray();
        var colliders = new List<Collider2D>();
        int components = 0;
        foreach (var o in Objects)
        {
            components += o.components.Count;
            foreach (var c in o.components)
                if (c is Collider2D collider) colliders.Add(collider);
            // The list the physics world keeps of an object's live colliders, made now rather than when it joins.
            int own = o.components.Count(c => c is Collider2D);
            if (own > 0) o.liveColliders ??= new List<Collider2D>(own);
        }
        Colliders = colliders.OrderBy(c => c.colliderId).ToArray();
        ComponentCount = components;
    }

    public GameObject Root { get; }
    public GameObject[] Objects { get; }
    public Collider2D[] Colliders { get; }
    public int ComponentCount { get; }
}
