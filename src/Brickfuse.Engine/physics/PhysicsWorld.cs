namespace Brickfuse.Engine;

/// <summary>
/// The registered colliders of the scene, their spatial index, the queries and the trigger pass.
/// <para>
/// Keeping the index true to the scene. Objects move by having their transforms written, and nothing tells the
/// world when that happens, while every query must see colliders where they are at the moment it runs. So:
/// </para>
/// <list type="bullet">
/// <item>Every registered collider is filed in the <see cref="ColliderGrid"/> under the world shape it had when
/// last read, and the queries test that stored shape.</item>
/// <item>A transform tells the world when it changes (position, rotation, scale, parent) if its object or one below
/// it has colliders, and a collider tells it when its offset or size changes. Those colliders are put on a list.</item>
/// <item>Watched colliders (the default) on that list are re-read at the start of the next query and filed again
/// when their shape changed: moved, re-parented, rescaled or resized colliders are correct at once, even several
/// moves within one frame, and colliders that did not move cost queries nothing, however many there are.</item>
/// <item>Colliders marked <see cref="Collider2D.IsStatic"/> (walls, bricks, floors ...) promise not to move. One
/// that moves anyway is re-read at the start of the next frame (the trigger pass), filed again, reported once in
/// the log and watched from then on.</item>
/// </list>
/// Colliders leave the index at once when disabled, deactivated or destroyed (the host calls
/// <see cref="Unregister"/>), so queries never see them afterwards.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly GameHost host;
    private readonly ColliderGrid grid = new();
    private Collider2D[] registered = new Collider2D[64];
    private int registeredCount;
    private Collider2D[] watched = new Collider2D[32];
    private int watchedCount;
    // Colliders told moved since they were last read: watched ones (read before the next query), static ones
    // (read at the start of the next frame). A collider may stand on both lists, or on one after it left.
    private readonly List<Collider2D> movedWatched = new();
    private readonly List<Collider2D> movedStatic = new();
    // Per layer, how often a collider on it appeared, left or changed place or shape.
    private readonly int[] layerChanges = new int[32];
    // Per layer, how often a collider on it appeared or left (a move or a new shape is not counted here).
    private readonly int[] layerComings = new int[32];
    private int queryStamp;

    public PhysicsWorld(GameHost host) => this.host = host;

    /// <summary>How many colliders exist for queries and triggers now.</summary>
    public int ColliderCount => registeredCount;

    /// <summary>How many of them may move (not static): re-read before a query after they moved.</summary>
    public int WatchedCount => watchedCount;

    /// <summary>
    /// Room for <paramref name="more"/> colliders than exist now, so that registering them and moving them all
    /// between two queries grows nothing.
    /// </summary>
    public void MakeRoomFor(int more)
    {
        // Grown by at least half again, so that a level reserving piece by piece copies its lists only a few times.
        if (registered.Length < registeredCount + more) Array.Resize(ref registered, Math.Max(registeredCount + more, registered.Length * 3 / 2));
        if (watched.Length < watchedCount + more) Array.Resize(ref watched, Math.Max(watchedCount + more, watched.Length * 3 / 2));
        // Every collider may move between two queries (a crowd walking while nothing asks), each going on a moved list once.
        movedWatched.EnsureCapacity(watched.Length);
        movedStatic.EnsureCapacity(registered.Length);
    }

    /// <summary>A collider became enabled on an active object.</summary>
    public void Register(Collider2D c)
    {
        if (c.physicsSlot >= 0) return;
        if (registeredCount == registered.Length) Array.Resize(ref registered, registeredCount * 2);
        c.physicsSlot = registeredCount;
        registered[registeredCount++] = c;
        c.movedWhileStatic = false;
        c.objectId = c.GameObject.InstanceId;
        c.contactCount = 0;
        c.ForgetShapeSource();
        c.RereadShape();
        c.moved = false;
        LayerChanged(c.GameObject.Layer);
        layerComings[c.GameObject.Layer & 31]++;
        grid.Add(c);
        (c.GameObject.liveColliders ??= new List<Collider2D>(1)).Add(c);
        if (!c.IsStatic) Watch(c);
    }

    /// <summary>A collider was disabled, or its object deactivated or destroyed.</summary>
    public void Unregister(Collider2D c)
    {
        int slot = c.physicsSlot;
        if (slot < 0) return;
        EndContactsOf(c);
        grid.Remove(c);
        LayerChanged(c.GameObject.Layer);
        layerComings[c.GameObject.Layer & 31]++;
        c.GameObject.liveColliders?.Remove(c);
        c.moved = false;
        if (c.watchSlot >= 0) Unwatch(c);
        int last = --registeredCount;
        var moved = registered[last];
        registered[slot] = moved;
        moved.physicsSlot = slot;
        registered[last] = null!;
        c.physicsSlot = -1;
    }

    /// <summary>The game changed <see cref="Collider2D.IsStatic"/> on a registered collider.</summary>
    public void StaticChanged(Collider2D c)
    {
        if (c.IsStatic)
        {
            Refresh(c);
            c.movedWhileStatic = false;
            c.objectId = c.GameObject.InstanceId;
            if (c.watchSlot >= 0) Unwatch(c);
        }
        else if (c.watchSlot < 0)
        {
            Watch(c);
            // Told moved while it was static: the next query reads it, not only the next frame.
            if (c.moved) movedWatched.Add(c);
        }
    }

    /// <summary>A transform changed: every collider on its object and below it may sit somewhere else now.</summary>
    public void TransformMoved(Transform t)
    {
        var colliders = t.GameObject.liveColliders;
        if (colliders != null)
            for (int i = 0; i < colliders.Count; i++) ColliderMoved(colliders[i]);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.liveColliders is { Count: > 0 } || child.ChildCount > 0) TransformMoved(child);
        }
    }

    /// <summary>A registered collider's place or shape may have changed: it is read again before it is next needed.</summary>
    public void ColliderMoved(Collider2D c)
    {
        if (c.moved || c.physicsSlot < 0) return;
        c.moved = true;
        (c.watchSlot >= 0 ? movedWatched : movedStatic).Add(c);
    }

    private void Watch(Collider2D c)
    {
        if (watchedCount == watched.Length) Array.Resize(ref watched, watchedCount * 2);
        c.watchSlot = watchedCount;
        watched[watchedCount++] = c;
    }

    private void Unwatch(Collider2D c)
    {
        int last = --watchedCount;
        var moved = watched[last];
        watched[c.watchSlot] = moved;
        moved.watchSlot = c.watchSlot;
        watched[last] = null!;
        c.watchSlot = -1;
    }

    /// <summary>Reads the collider's shape again; files it anew and returns true when it changed.</summary>
    private bool Refresh(Collider2D c)
    {
        if (!c.RereadShape()) return false;
        grid.Refile(c);
        LayerChanged(c.GameObject.Layer);
        return true;
    }

    private void LayerChanged(int layer) => layerChanges[layer & 31]++;

    /// <summary>An object with colliders moved from one layer to another: both layers changed.</summary>
    public void LayerMoved(int from, int to)
    {
        LayerChanged(from);
        LayerChanged(to);
        layerComings[from & 31]++;
        layerComings[to & 31]++;
    }

    /// <summary>
    /// A count that changes whenever a collider on one of the layers of <paramref name="layerMask"/> appears, leaves,
    /// or is found at another place or with another shape, as queries see them now: what is built from queries on
    /// those layers alone (a map of walls) stays true while the count stays the same.
    /// </summary>
    public int ChangesOn(int layerMask)
    {
        SyncWatched();
        int sum = 0;
        for (uint layers = (uint)layerMask; layers != 0; layers &= layers - 1)
            sum += layerChanges[System.Numerics.BitOperations.TrailingZeroCount(layers)];
        return sum;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with every registered collider on the layers of <paramref name="layerMask"/>,
    /// wherever it is (in no particular order); returns how many, which is the buffer's length when there may be more.
    /// </summary>
    public int CollidersOn(int layerMask, Collider2D[] results)
    {
        int count = 0;
        for (int i = 0; i < registeredCount && count < results.Length; i++)
        {
            var c = registered[i];
            if ((layerMask & (1 << c.GameObject.Layer)) != 0) results[count++] = c;
        }
        return count;
    }

    /// <summary>
    /// A count that changes whenever a collider on one of the layers of <paramref name="layerMask"/> appears or leaves
    /// (is registered, unregistered, or its object moves to or from those layers); not when one moves or changes
    /// shape. While it stays the same, the colliders on those layers are the same ones.
    /// </summary>
    public int ComingsAndGoingsOn(int layerMask)
    {
        int sum = 0;
        for (int layer = 0; layer < 32; layer++)
            if ((layerMask & (1 << layer)) != 0) sum += layerComings[layer];
        return sum;
    }

    /// <summary>Before every query: the watched colliders that moved since the last query are re-read.</summary>
    private void SyncWatched()
    {
        var list = movedWatched;
        if (list.Count == 0) return;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.moved || c.physicsSlot < 0) continue;
            c.moved = false;
            Refresh(c);
        }
        list.Clear();
    }

    /// <summary>At the start of every frame: what moved is re-read, and a static collider that moved is watched from now on.</summary>
    private void SyncAll()
    {
        SyncWatched();
        var list = movedStatic;
        if (list.Count == 0) return;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.moved || c.physicsSlot < 0) continue;
            c.moved = false;
            if (!Refresh(c) || c.watchSlot >= 0) continue;
            c.movedWhileStatic = true;
            Watch(c);
            GameLog.Warning($"{c} is marked static but moved; it is watched like a moving collider from now on.");
        }
        list.Clear();
    }

    /// <summary>A fresh mark for "already looked at in this query".</summary>
    private int NextStamp()
    {
        if (queryStamp == int.MaxValue)
        {
            queryStamp = 0;
            for (int i = 0; i < registeredCount; i++) registered[i].queryStamp = 0;
        }
        return ++queryStamp;
    }
}
