namespace Brickfuse.Platform;

/// <summary>The live renderers of the scene, kept up to date as they are enabled and disabled.</summary>
public sealed class RenderRegistry
{
    internal readonly List<SpriteRenderer> sprites = new();
    internal readonly List<LineRenderer> lines = new();
    internal readonly List<TextRenderer> texts = new();

    public IReadOnlyList<SpriteRenderer> Sprites => sprites;
    public IReadOnlyList<LineRenderer> Lines => lines;
    public IReadOnlyList<TextRenderer> Texts => texts;
}
