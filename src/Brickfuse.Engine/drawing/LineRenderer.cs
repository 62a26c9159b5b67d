/*
 * Holds a line's end points and look, and stays listed in the host's render registry from
 * HostEnable until HostDisable.
 */
using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>A straight line between two world points (laser beams, lightning).</summary>
public sealed class LineRenderer : SlottedRenderer
{
    public Vector2 from;
    public Vector2 to;
    public float width = 0.1f;
    public Rgba color = Rgba.White;
    public int sortingOrder;

    public void SetPositions(Vector2 a, Vector2 b)
    {
        from = a;
        to = b;
    }

    /// <summary>
    /// A repeated enable adds nothing, because Add returns early while the renderer holds a slot.
    /// </summary>
    public override void HostEnable() => Host.Renderables.lines.Add(this);
    public override void HostDisable() => Host.Renderables.lines.Remove(this);
}
