using System.Collections.Concurrent;
using System.Reflection;

namespace Brickfuse.Engine;

/// <summary>
/// Runs the wake, enable and disable steps of components, moving each along its <see cref="LifeState"/>, and keeps
/// the lists the frame loop walks: every live component in creation order, the components that have an
/// <see cref="Component.Update"/> or a <see cref="Component.LateUpdate"/> of their own (the same order; the many
/// components without one cost the frame nothing), and the components waiting for their first <c>Start</c>.
/// </summary>
public sealed class Lifecycle
{
    private readonly GameHost host;
    public readonly List<Component> all = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    private readonly List<Component> pendingStarts = new();
    private readonly List<Component> startBatch = new();
    private bool anyDestroyed;
    private static readonly Predicate<Component> IsDestroyed = c => c.IsDestroyed;

    // Which component types have per-frame calls of their own: a fact of the type, found once per type.
    private static readonly ConcurrentDictionary<Type, FrameCalls> FrameCallsOfType = new();

    [Flags]
    private enum FrameCalls : byte { None = 0, Update = 1, LateUpdate = 2 }

    public Lifecycle(GameHost host) => this.host = host;

    public int ComponentCount => all.Count;

    /// <summary>How many components are in the per-frame update list (those with an Update of their own).</summary>
    public int UpdaterCount => updaters.Count;

    /// <summary>How many components are in the late-update list.</summary>
    public int LateUpdaterCount => lateUpdaters.Count;

    public void Wake(Component c)
    {
        if (c.Life != LifeState.Built) return;
        c.Life = LifeState.Asleep;
        all.Add(c);
        var calls = FrameCallsOfType.GetOrAdd(c.GetType(), FindFrameCalls);
        if ((calls & FrameCalls.Update) != 0) updaters.Add(c);
        if ((calls & FrameCalls.LateUpdate) != 0) lateUpdaters.Add(c);
        host.Guard(c, static x => x.Awake());
        if (c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) Enable(c);
    }

    private static FrameCalls FindFrameCalls(Type type)
    {
        var calls = FrameCalls.None;
        if (Overrides(type, nameof(Component.Update))) calls |= FrameCalls.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) calls |= FrameCalls.LateUpdate;
        return calls;
    }

    // The trimmer keeps every override of Update and LateUpdate on a component that is made, since the host calls
    // them through the base class; this look-up only asks which class declares the one the type has.
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070",
        Justification = "Overrides of the virtual per-frame calls are kept by the trimmer; only their declaring type is read.")]
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    internal static bool HasUpdate(Component c) => (FrameCallsOfType.GetOrAdd(c.GetType(), FindFrameCalls) & FrameCalls.Update) != 0;

    internal static bool HasLateUpdate(Component c) => (FrameCallsOfType.GetOrAdd(c.GetType(), FindFrameCalls) & FrameCalls.LateUpdate) != 0;

    /// <summary>
    /// Room in the frame's lists for <paramref name="components"/> more components, of which <paramref name="updating"/>
    /// update and <paramref name="lateUpdating"/> update late (objects built ahead of need), so that waking them
    /// later grows nothing.
    /// </summary>
    internal void MakeRoomFor(int components, int updating, int lateUpdating)
    {
        all.EnsureCapacity(all.Count + components);
        updaters.EnsureCapacity(updaters.Count + updating);
        lateUpdaters.EnsureCapacity(lateUpdaters.Count + lateUpdating);
        pendingStarts.EnsureCapacity(pendingStarts.Count + components);
        startBatch.EnsureCapacity(pendingStarts.Capacity);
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
        bool firstTime;
        switch (c.Life)
        {
            case LifeState.Asleep: c.Life = LifeState.Waiting; firstTime = true; break;
            case LifeState.Stopped: c.Life = LifeState.Running; firstTime = false; break;
            default: return;
        }
        c.HostEnable();
        host.Guard(c, static x => x.OnEnable());
        // Disabled again before its start, a component may be queued twice; the start runs once all the same.
        if (firstTime) pendingStarts.Add(c);
    }

    public void Disable(Component c)
    {
        switch (c.Life)
        {
            case LifeState.Waiting: c.Life = LifeState.Asleep; break;
            case LifeState.Running: c.Life = LifeState.Stopped; break;
            default: return;
        }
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
            if (c.Life != LifeState.Waiting || !c.IsActiveAndEnabled) continue;
            c.Life = LifeState.Running;
            host.Guard(c, static x => x.Start());
        }
        startBatch.Clear();
    }

    // The per-frame calls are made straight, inside one guard for the whole list rather than one per call: a
    // failing component is logged as by the guard and the list goes on with the next one.
    public void RunUpdates() => RunFrameCalls(updaters, late: false);

    public void RunLateUpdates() => RunFrameCalls(lateUpdaters, late: true);

    private void RunFrameCalls(List<Component> list, bool late)
    {
        int n = list.Count;
        int i = 0;
        while (i < n)
        {
            try
            {
                for (; i < n; i++)
                {
                    var c = list[i];
                    if (c.Life != LifeState.Running || !c.IsActiveAndEnabled) continue;
                    if (late) c.LateUpdate();
                    else c.Update();
                }
            }
            catch (Exception e) when (!host.Options.RethrowExceptions)
            {
                GameHost.LogFailure(list[i], e);
                i++;
            }
        }
    }

    /// <summary>Final steps of one component: disable, destroy callback, and its routines and calls end.</summary>
    public void Retire(Component c)
    {
        if (c.IsDestroyed) return;
        host.Routines.StopAll(c);
        host.Calls.CancelAll(c);
        Disable(c);
        if (c.Life != LifeState.Built) host.Guard(c, static x => x.OnDestroy());
        c.Life = LifeState.Destroyed;
        anyDestroyed = true;
    }

    public void Compact()
    {
        if (!anyDestroyed) return;
        anyDestroyed = false;
        all.RemoveAll(IsDestroyed);
        updaters.RemoveAll(IsDestroyed);
        lateUpdaters.RemoveAll(IsDestroyed);
    }
}
