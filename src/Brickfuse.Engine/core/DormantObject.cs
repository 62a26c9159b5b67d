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
        foreach (var o in Objects)
        {
            int own = 0;
            foreach (var c in o.components)
            {
                if (c is not Collider2D collider) continue;
                colliders.Add(collider);
                own++;
            }
            // The list the physics world keeps of an object's live colliders, made now rather than when it joins.
            if (own > 0) o.liveColliders ??= new List<Collider2D>(own);
        }
        Colliders = colliders.OrderBy(c => c.colliderId).ToArray();
        foreach (var o in Objects)
        {
            foreach (var c in o.components)
            {
                Components++;
                if (Lifecycle.HasUpdate(c)) Updating++;
                if (Lifecycle.HasLateUpdate(c)) LateUpdating++;
                if (c is SpriteRenderer) Sprites++;
            }
        }
    }

    /// <summary>What the hierarchy will take in the scene's lists when it joins.</summary>
    public int Components { get; }
    public int Updating { get; }
    public int LateUpdating { get; }
    public int Sprites { get; }

    public GameObject Root { get; }
    public GameObject[] Objects { get; }
    public Collider2D[] Colliders { get; }
}
