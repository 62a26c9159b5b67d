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
/// <item>Watched colliders (the default) are re-read at the start of every query and filed again when their shape
/// changed. That costs a few nanoseconds per watched collider per query and makes moved, re-parented, rescaled or
/// resized colliders correct at once, even several moves within one frame.</item>
/// <item>Colliders marked <see cref="Collider2D.IsStatic"/> (walls, bricks, floors ...) are read when they are
/// enabled and trusted afterwards, so the hundreds of them in a level cost queries nothing. At the start of every
/// frame (the trigger pass) every collider is re-read; a static one found moved is filed again, reported once in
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
    private int queryStamp;

    public PhysicsWorld(GameHost host) => this.host = host;

    /// <summary>How many colliders exist for queries and triggers now.</summary>
    public int ColliderCount => registeredCount;

    /// <summary>How many of them are re-read before every query (not static).</summary>
    public int WatchedCount => watchedCount;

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
        grid.Add(c);
        if (!c.IsStatic) Watch(c);
    }

    /// <summary>A collider was disabled, or its object deactivated or destroyed.</summary>
    public void Unregister(Collider2D c)
    {
        int slot = c.physicsSlot;
        if (slot < 0) return;
        EndContactsOf(c);
        grid.Remove(c);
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
        }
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
        return true;
    }

    /// <summary>Before every query: watched colliders are re-read.</summary>
    private void SyncWatched()
    {
        var list = watched;
        for (int i = 0; i < watchedCount; i++) Refresh(list[i]);
    }

    /// <summary>At the start of every frame: every collider is re-read, and a static one that moved is watched from now on.</summary>
    private void SyncAll()
    {
        for (int i = 0; i < registeredCount; i++)
        {
            var c = registered[i];
            if (!Refresh(c) || c.watchSlot >= 0) continue;
            c.movedWhileStatic = true;
            Watch(c);
            GameLog.Warning($"{c} is marked static but moved; it is watched like a moving collider from now on.");
        }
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
