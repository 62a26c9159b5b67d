using Raylib_cs;

namespace Brickfuse.Desktop;

/// <summary>What the desktop keeps in <see cref="Brickfuse.Engine.Sprite.BackendHandle"/>: the sprite's texture and pivot.</summary>
internal sealed class SpriteTexture
{
    public SpriteTexture(Texture2D texture, float pivotX, float pivotY)
    {
        Texture = texture;
        PivotX = pivotX;
        PivotY = pivotY;
    }

    public Texture2D Texture { get; }
    public float PivotX { get; }
    public float PivotY { get; }
    /// <summary>The texture wraps round past its edges (set the first time it is drawn scrolled).</summary>
    public bool Repeats { get; set; }
}
