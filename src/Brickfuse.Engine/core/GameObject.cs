using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, a transform and an ordered list of components.
/// Destroyed objects stay reachable through stale references but report <see cref="IsAlive"/> false,
/// so code that keeps references checks that before using them.
/// </summary>
public sealed class GameObject
{
    // Shared by every run (ids only order objects of one run among themselves), so taken atomically.
    private static int nextInstanceId;

    public readonly List<Component> components = new();
    private bool activeSelf = true;
    public bool suspended;          // true while a template is still building the object
    public bool destroyPending;
    public bool dontDestroyOnLoad;
    /// <summary>The object's colliders that exist for queries now (kept by the physics world), or null when none ever did.</summary>
    internal List<Collider2D>? liveColliders;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    private int layer;

    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            int was = layer;
            layer = value;
            if (liveColliders is { Count: > 0 }) Host.Physics.LayerMoved(was, value);
        }
    }
    public Transform Transform { get; }
    public int InstanceId { get; private set; }
    public bool IsAlive { get; internal set; } = true;
    /// <summary>The template this object was built from, if any; "a copy of this object" builds from it.</summary>
    public Template? SourceTemplate { get; set; }
    public GameHost Host { get; }

    public GameObject(GameHost host, string name, bool suspended)
    {
        Host = host;
        Name = name;
        InstanceId = Interlocked.Increment(ref nextInstanceId);
        this.suspended = suspended;
        Transform = new Transform(this);
    }

    /// <summary>An object built ahead of need joins the scene: it takes its id now, as if it were made now.</summary>
    internal void TakeFreshId() => InstanceId = Interlocked.Increment(ref nextInstanceId);

    public bool ActiveSelf => activeSelf;

    /// <summary>Active and every parent active too; only such objects update, draw and collide.</summary>
    public bool ActiveInHierarchy => activeUpTheTree && IsAlive;

    // Whether this object and every one above it are active, kept as they change: the frame loop, the physics
    // queries and the interface ask it of every component every frame, and walking the parent chain each time
    // was a good part of a crowded frame.
    private bool activeUpTheTree = true;

    /// <summary>
    /// Reads again whether this object and those above it are active, after its own flag or its parent changed,
    /// and passes the news down to the objects below it when it changed.
    /// </summary>
    internal void RefreshActiveUpTheTree()
    {
        var parent = Transform.Parent;
        bool now = activeSelf && (parent == null || parent.GameObject.activeUpTheTree);
        if (now == activeUpTheTree) return;
        activeUpTheTree = now;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.RefreshActiveUpTheTree();
    }

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value || !IsAlive) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        RefreshActiveUpTheTree();
        bool nowActive = ActiveInHierarchy;
        if (suspended || wasActive == nowActive) return;
        if (nowActive) Host.Lifecycle.EnableHierarchy(this);
        else Host.Lifecycle.DisableHierarchy(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component, letting <paramref name="configure"/> set its fields before it wakes.</summary>
    public T AddComponent<T>(Action<T>? configure) where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        configure?.Invoke(component);
        components.Add(component);
        if (!suspended) Host.Lifecycle.Wake(component);
        return component;
    }

    /// <summary>
    /// Adds a component made beforehand and never added to an object, as <see cref="AddComponent{T}(Action{T})"/>
    /// would add a new one: a component added while a frame runs can be made with its object, so adding it then
    /// builds nothing.
    /// </summary>
    public T AddMadeComponent<T>(T component) where T : Component
    {
        if (component.Life != LifeState.Built || component.IsAttached)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to an object.");
        component.Attach(this);
        components.Add(component);
        if (!suspended) Host.Lifecycle.Wake(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found != null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with this object's components of type T.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        // By index: the children's list as an interface would box its enumerator at every search.
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Creates a child object at the given local position (inside a template build, it wakes with its parent).</summary>
    public GameObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = Host.CreateObjectInternal(name, suspended);
        child.Transform.SetParent(Transform, false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public override string ToString() => $"{Name} (#{InstanceId})";

    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool IsLive(GameObject? obj) => obj is { IsAlive: true, destroyPending: false };
}
