using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// Position (with depth), rotation in degrees about the view axis, scale, parent and ordered children.
/// World values are composed from the parent chain when asked and kept until the transform or one above it changes
/// (the same sums, so the same values as composing them afresh); an enemy reading its place several times a frame
/// pays for the composing once. Every change is told to the physics world when the object or one below it has
/// colliders, so that queries re-read only colliders that moved.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();

    public Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;

    // The world values as last composed. A change of the local values or of the parent marks them stale here and
    // in every transform below (a stale transform has only stale ones below it, so the marking stops at the first
    // already stale), and a read composes them again from the parent's: the same sums as composing afresh, and a
    // read of values that have not changed costs one test instead of a walk up the chain.
    private bool worldStale = true;
    private Vector3 worldPosition;
    private float worldRotation;
    private Vector3 worldScale;
    // The turn's sine and cosine, and those of the turn back, for the world rotation they were taken of.
    private TurnSinCos turn, turnBack;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value) return;
            localPosition = value;
            MarkWorldStale();
            Moved();
        }
    }

    /// <summary>Rotation about the view axis, in degrees, relative to the parent.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation == value) return;
            localRotation = value;
            MarkWorldStale();
            Moved();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value) return;
            localScale = value;
            MarkWorldStale();
            Moved();
        }
    }

    /// <summary>Colliders on this object or below it now sit somewhere else.</summary>
    private void Moved()
    {
        if (GameObject.liveColliders is { Count: > 0 } || children.Count > 0) GameObject.Host.Physics.TransformMoved(this);
    }

    /// <summary>The world values of this transform and every one below it no longer hold.</summary>
    private void MarkWorldStale()
    {
        if (worldStale) return;
        worldStale = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkWorldStale();
    }

    // The test alone is inlined into every read; the composing itself is not, and is seldom needed.
    /// <summary>Composes the world values again if this transform or one above it changed since they were last composed.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void ComposeWorld()
    {
        if (worldStale) ComposeStaleWorld();
    }

    private void ComposeStaleWorld()
    {
        var parent = Parent;
        if (parent == null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            parent.ComposeWorld();
            worldRotation = parent.worldRotation + localRotation;
            worldScale = parent.worldScale * localScale;
            worldPosition = parent.PointFromWorld(localPosition);
        }
        worldStale = false;
    }

    /// <summary>A point given relative to this transform, in the world, from the world values already composed.</summary>
    private Vector3 PointFromWorld(Vector3 local)
    {
        var scaled = local * worldScale;
        var (sin, cos) = turn.Of(worldRotation * MathF.PI / 180f);
        var rotated = new Vector3(scaled.X * cos - scaled.Y * sin, scaled.X * sin + scaled.Y * cos, scaled.Z);
        return worldPosition + rotated;
    }

    public Vector3 Position
    {
        get
        {
            if (Parent == null) return localPosition;
            ComposeWorld();
            return worldPosition;
        }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>The position on the ground plane, which is what most game rules work with.</summary>
    public Vector2 Position2D
    {
        get { var p = Position; return new Vector2(p.X, p.Y); }
        set { var z = Position.Z; Position = new Vector3(value, z); }
    }

    public float Rotation
    {
        get
        {
            if (Parent == null) return localRotation;
            ComposeWorld();
            return worldRotation;
        }
        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    public Vector3 LossyScale
    {
        get
        {
            if (Parent == null) return localScale;
            ComposeWorld();
            return worldScale;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        ComposeWorld();
        return PointFromWorld(local);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // The world values read once (a root's are its own); every child set through its parent asks this.
        Vector3 position, s;
        float rotation;
        if (Parent == null)
        {
            position = localPosition;
            rotation = localRotation;
            s = localScale;
        }
        else
        {
            ComposeWorld();
            position = worldPosition;
            rotation = worldRotation;
            s = worldScale;
        }
        var d = world - position;
        var (sin, cos) = turnBack.Of(-rotation * MathF.PI / 180f);
        var rotated = new Vector3(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos, d.Z);
        // Dividing by one gives the same number, so the usual unit scale skips the three divisions.
        if (s == Vector3.One) return rotated;
        return new Vector3(s.X == 0 ? 0 : rotated.X / s.X, s.Y == 0 ? 0 : rotated.Y / s.Y, s.Z == 0 ? 0 : rotated.Z / s.Z);
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Re-parents; with <paramref name="keepWorldPosition"/> the object stays where it is on screen.</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{GameObject} cannot become a child of its own descendant.");
        bool wasActive = GameObject.ActiveInHierarchy;
        var world = Position;
        Parent?.RemoveChild(this);
        Parent = parent;
        GameObject.RefreshActiveUpTheTree();
        MarkWorldStale();
        parent?.children.Add(this);
        if (keepWorldPosition) Position = world;
        Moved();
        GameObject.Host.Ui.NoteMovedInTree(this);
        bool nowActive = GameObject.ActiveInHierarchy;
        if (!GameObject.suspended && wasActive != nowActive)
        {
            if (nowActive) GameObject.Host.Lifecycle.EnableHierarchy(GameObject);
            else GameObject.Host.Lifecycle.DisableHierarchy(GameObject);
        }
    }

    // Looked for from the end: an object is destroyed after its later siblings, so a parent of thousands (the map's
    // root) gives up its children one by one in constant time each.
    private void RemoveChild(Transform child)
    {
        int index = children.LastIndexOf(child);
        if (index >= 0) children.RemoveAt(index);
    }

    public Transform Root
    {
        get { var t = this; while (t.Parent != null) t = t.Parent; return t; }
    }

    public Transform? Find(string childName)
    {
        foreach (var c in children)
            if (c.GameObject.Name == childName) return c;
        return null;
    }

    public void DetachFromParent()
    {
        Parent?.RemoveChild(this);
        Parent = null;
        GameObject.RefreshActiveUpTheTree();
        MarkWorldStale();
        GameObject.Host.Ui.NoteMovedInTree(this);
    }
}
