namespace Brickfuse.Engine;

/// <summary>A renderer's place in its <see cref="RenderSlots{T}"/>: -1 while it is not drawn.</summary>
public interface IRenderSlot
{
    int RenderSlot { get; set; }
}
