using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// A 2D collision shape on an object. Only enabled colliders of active objects exist for queries and triggers.
/// A trigger collider reports enter/exit to the components of both objects and never blocks anything.
/// <para>
/// The physics world reads a collider's place from its object's transform. A collider whose transform (or a
/// parent's), offset or size changed is re-read before the next query, so a query always sees it where it is, and
/// colliders that did not move cost queries nothing. Colliders marked <see cref="IsStatic"/> promise not to move;
/// one that moves anyway is re-read at the start of the next frame and reported.
/// </para>
/// </summary>
public abstract class Collider2D : Component
{
    // Shared by every run (ids only order colliders of one run among themselves), so taken atomically.
    private static int nextColliderId;

    public int physicsSlot = -1;      // index in the physics world while registered

    private Vector2 offsetValue;
    public bool isTrigger;

    /// <summary>The shape's centre relative to the object, before its scale; a change is seen by the next query.</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set
        {
            if (offsetValue == value) return;
            offsetValue = value;
            ShapeChanged();
        }
    }

    private bool isStatic;

    // Book-keeping of the physics world; meaningful only while registered.
    public int colliderId { get; private set; }
    public ColliderShape shape;          // the world shape as the index last read it
    public int cellX0, cellY0, cellX1, cellY1;
    public int overflowSlot = -1;        // index in the grid's list of colliders kept outside its cells
    public int watchSlot = -1;           // index in the list of colliders that may move (not static)
    internal bool moved;                 // in the physics world's list of colliders to re-read
    public int queryStamp;               // the last query that looked at this collider
    public int objectId;                 // the object's instance id, for ordering ties
    public int contactCount;             // trigger contacts this collider is part of
    public bool movedWhileStatic;

    // Only the box and the circle exist: the physics world relies on knowing every shape.
    private protected Collider2D() => colliderId = Interlocked.Increment(ref nextColliderId);

    /// <summary>A collider built ahead of need joins the scene: it takes its id now, as if it were made now.</summary>
    internal void TakeFreshId() => colliderId = Interlocked.Increment(ref nextColliderId);

    /// <summary>
    /// A promise that this collider's object does not move, turn into a child, change scale and that the
    /// collider's offset and size stay as they are while it is enabled (walls, bricks, floors, doors, blast
    /// pieces). Queries then trust the place it had when it was enabled instead of re-reading it each time.
    /// A static collider found moved at the start of a frame is re-read, reported once in the log, and
    /// watched like any other from then on. Off by default: watched colliders are always seen where they are.
    /// </summary>
    public bool IsStatic
    {
        get => isStatic;
        set
        {
            if (isStatic == value) return;
            isStatic = value;
            if (physicsSlot >= 0) Host.Physics.StaticChanged(this);
        }
    }

    /// <summary>The shape's centre in the world.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var p = Transform.Position;
            var s = Transform.LossyScale;
            return new Vector2(p.X + offset.X * s.X, p.Y + offset.Y * s.Y);
        }
    }

    /// <summary>The shape's bounds in the world: min and max corners.</summary>
    public abstract (Vector2 min, Vector2 max) WorldBounds { get; }

    // What the stored shape was read from, so that an unchanged collider costs a few comparisons to check.
    private Transform? ownTransform;       // an object keeps its transform for life; one hop fewer per check
    private Vector2 readPosition, readScale, readOffset, readSize;
    private bool readFromRoot;

    /// <summary>
    /// Reads the collider's world shape from its transform into <see cref="shape"/>; true when it changed.
    /// Root objects (the usual case) are checked against what was read last time before anything is computed.
    /// </summary>
    public bool RereadShape()
    {
        var t = ownTransform ??= GameObject.Transform;
        var size = this is BoxCollider2D box ? box.size : new Vector2(((CircleCollider2D)this).radius, 0f);
        Vector2 position, scale;
        if (t.Parent is null)
        {
            var p = t.LocalPosition;
            var s = t.LocalScale;
            if (readFromRoot && p.X == readPosition.X && p.Y == readPosition.Y && s.X == readScale.X && s.Y == readScale.Y
                && offset == readOffset && size == readSize)
                return false;
            position = new Vector2(p.X, p.Y);
            scale = new Vector2(s.X, s.Y);
            readFromRoot = true;
        }
        else
        {
            var p = t.Position;
            var s = t.LossyScale;
            position = new Vector2(p.X, p.Y);
            scale = new Vector2(s.X, s.Y);
            readFromRoot = false;
        }
        readPosition = position;
        readScale = scale;
        readOffset = offset;
        readSize = size;

        var center = position + offset * scale;
        var now = this is BoxCollider2D
            ? new ColliderShape(center, size * scale * 0.5f, 0f)
            : new ColliderShape(center, Vector2.Zero, size.X * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
        if (now.Equals(shape)) return false;
        shape = now;
        return true;
    }

    /// <summary>The offset or size changed: the physics world reads the shape again before the next query.</summary>
    private protected void ShapeChanged()
    {
        if (physicsSlot >= 0) Host.Physics.ColliderMoved(this);
    }

    /// <summary>Forgets what the shape was read from, so the next read computes it afresh.</summary>
    public void ForgetShapeSource() => readFromRoot = false;

    public override void HostEnable() => Host.Physics.Register(this);
    public override void HostDisable() => Host.Physics.Unregister(this);
}
