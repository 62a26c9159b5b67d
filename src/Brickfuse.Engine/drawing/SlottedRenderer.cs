namespace Brickfuse.Engine;

/// <summary>
/// A renderer that keeps its place in its <see cref="RenderSlots{T}"/>: -1 while it is not drawn. A field of a
/// base class rather than a property of an interface, because the end-of-frame sweep rewrites the place of every
/// renderer after an empty slot, and the slots' code is shared by all kinds, where an interface call costs a lookup.
/// </summary>
public abstract class SlottedRenderer : Component
{
    internal int renderSlot = -1;
}
