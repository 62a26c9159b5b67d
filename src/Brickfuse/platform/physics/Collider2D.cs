using System.Numerics;

namespace Brickfuse.Platform;

/// <summary>
/// A 2D collision shape on an object. Only enabled colliders of active objects exist for queries and triggers.
/// A trigger collider reports enter/exit to the components of both objects and never blocks anything.
/// </summary>
public abstract class Collider2D : Component
{
    internal int physicsSlot = -1;      // index in the physics world while registered

    public Vector2 offset;
    public bool isTrigger;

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

    internal override void HostEnable() => Host.Physics.Register(this);
    internal override void HostDisable() => Host.Physics.Unregister(this);
}
