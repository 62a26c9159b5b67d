namespace Brickfuse.Engine;

/// <summary>The live renderers of the scene, kept up to date as they are enabled and disabled.</summary>
public sealed class RenderRegistry
{
    public readonly List<SpriteRenderer> sprites = new();
    public readonly List<LineRenderer> lines = new();
    public readonly List<TextRenderer> texts = new();

    public IReadOnlyList<SpriteRenderer> Sprites => sprites;
    public IReadOnlyList<LineRenderer> Lines => lines;
    public IReadOnlyList<TextRenderer> Texts => texts;
}
