using Raylib_cs;

namespace Brickfuse.Desktop;

/// <summary>
/// What the desktop keeps in <see cref="Brickfuse.Engine.Sprite.BackendHandle"/>: where the sprite's picture is (a
/// texture of its own, or a rectangle on a shared page of sprites) and its pivot.
/// </summary>
internal sealed class SpriteTexture
{
    public SpriteTexture(Texture2D texture, Rectangle source, bool onPage, float pivotX, float pivotY)
    {
        Texture = texture;
        Source = source;
        OnPage = onPage;
        PivotX = pivotX;
        PivotY = pivotY;
    }

    public Texture2D Texture { get; }

    /// <summary>The picture's rectangle on <see cref="Texture"/>, in pixels.</summary>
    public Rectangle Source { get; }

    /// <summary>The texture is a shared page of sprites, unloaded with the pages rather than with this sprite.</summary>
    public bool OnPage { get; }

    public float PivotX { get; }
    public float PivotY { get; }
}
