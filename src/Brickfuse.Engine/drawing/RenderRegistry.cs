namespace Brickfuse.Engine;

/// <summary>
/// The live renderers of the scene in the order they were enabled, kept up to date as they are enabled and
/// disabled; the slots of those that left are swept out at the end of each frame (<see cref="Sweep"/>).
/// </summary>
public sealed class RenderRegistry
{
    public readonly RenderSlots<SpriteRenderer> sprites = new();
    public readonly RenderSlots<LineRenderer> lines = new();
    public readonly RenderSlots<TextRenderer> texts = new();

    public void Sweep()
    {
        sprites.Sweep();
        lines.Sweep();
        texts.Sweep();
    }
}
