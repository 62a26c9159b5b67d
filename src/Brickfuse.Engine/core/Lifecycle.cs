namespace Brickfuse.Engine;

/// <summary>
/// Runs the wake, enable and disable steps of components and keeps the lists the frame loop walks:
/// every live component in creation order and the components waiting for their first <c>Start</c>.
/// </summary>
public sealed class Lifecycle
{
    private readonly GameHost host;
    public readonly List<Component> all = new();
    public readonly List<Component> pendingStarts = new();
    private readonly List<Component> startBatch = new();
    private bool anyDestroyed;
    private static readonly Predicate<Component> IsDestroyed = c => c.destroyed;

    public Lifecycle(GameHost host) => this.host = host;

    public int ComponentCount => all.Count;

    public void Wake(Component c)
    {
        if (c.awoken || c.destroyed) return;
        c.awoken = true;
        all.Add(c);
        host.Guard(c, static x => x.Awake());
        if (c.Enabled && !c.destroyed && c.GameObject.ActiveInHierarchy) Enable(c);
    }

    /// <summary>Wakes a whole freshly built hierarchy: per object, per component, in order.</summary>
    public void WakeHierarchy(GameObject go)
    {
        go.suspended = false;
        // Snapshot by index: Awake may add components to its own object.
        for (int i = 0; i < go.components.Count; i++) Wake(go.components[i]);
        for (int i = 0; i < go.Transform.ChildCount; i++) WakeHierarchy(go.Transform.GetChild(i).GameObject);
    }

    public void Enable(Component c)
    {
        if (c.enabledCalled || c.destroyed || !c.awoken) return;
        c.enabledCalled = true;
        c.HostEnable();
        host.Guard(c, static x => x.OnEnable());
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            pendingStarts.Add(c);
        }
    }

    public void Disable(Component c)
    {
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        host.Guard(c, static x => x.OnDisable());
        c.HostDisable();
    }

    public void EnableHierarchy(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        for (int i = 0; i < go.components.Count; i++)
        {
            var c = go.components[i];
            if (c.Enabled) Enable(c);
        }
        for (int i = 0; i < go.Transform.ChildCount; i++) EnableHierarchy(go.Transform.GetChild(i).GameObject);
    }

    /// <summary>Deactivation: routines of the object stop and every component runs its disable step.</summary>
    public void DisableHierarchy(GameObject go)
    {
        for (int i = 0; i < go.components.Count; i++)
        {
            var c = go.components[i];
            host.Routines.StopAll(c);
            Disable(c);
        }
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            var child = go.Transform.GetChild(i).GameObject;
            if (child.ActiveSelf) DisableHierarchy(child);
        }
    }

    public void RunStarts()
    {
        if (pendingStarts.Count == 0) return;
        startBatch.Clear();
        startBatch.AddRange(pendingStarts);
        pendingStarts.Clear();
        foreach (var c in startBatch)
        {
            c.startQueued = false;
            if (c.started || !c.IsActiveAndEnabled) continue;
            c.started = true;
            host.Guard(c, static x => x.Start());
        }
        startBatch.Clear();
    }

    public void RunUpdates()
    {
        int n = all.Count;
        for (int i = 0; i < n; i++)
        {
            var c = all[i];
            if (c.started && c.IsActiveAndEnabled) host.Guard(c, static x => x.Update());
        }
    }

    public void RunLateUpdates()
    {
        int n = all.Count;
        for (int i = 0; i < n; i++)
        {
            var c = all[i];
            if (c.started && c.IsActiveAndEnabled) host.Guard(c, static x => x.LateUpdate());
        }
    }

    /// <summary>Final steps of one component: disable, destroy callback, and its routines and calls end.</summary>
    public void Retire(Component c)
    {
        if (c.destroyed) return;
        host.Routines.StopAll(c);
        host.Calls.CancelAll(c);
        Disable(c);
        if (c.awoken) host.Guard(c, static x => x.OnDestroy());
        c.destroyed = true;
        anyDestroyed = true;
    }

    public void Compact()
    {
        if (!anyDestroyed) return;
        anyDestroyed = false;
        all.RemoveAll(IsDestroyed);
    }
}
