using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// Where and how a sprite renderer's picture lands on the canvas in this frame: centred on its pivot at
/// <see cref="Position"/>, <see cref="Size"/> canvas pixels large, turned clockwise by <see cref="Rotation"/>.
/// </summary>
internal readonly struct SpritePlacement
{
    public readonly Sprite Sprite;
    public readonly Vector2 Position;
    public readonly Vector2 Size;
    public readonly float Rotation;
    public readonly Rgba Tint;
    public readonly bool FlipX;
    public readonly bool FlipY;
    /// <summary>The scroll of the picture inside its frame (zero for an unscrolled picture).</summary>
    public readonly Vector2 Offset;
    /// <summary>
    /// The canvas box the picture can reach: exact for an unrotated picture, the box round the circle about the
    /// pivot that holds every rotation for a turned one.
    /// </summary>
    public readonly RectF Bounds;

    private SpritePlacement(Sprite sprite, Vector2 position, Vector2 size, float rotation, Rgba tint, bool flipX, bool flipY,
        Vector2 offset, RectF bounds)
    {
        Sprite = sprite;
        Position = position;
        Size = size;
        Rotation = rotation;
        Tint = tint;
        FlipX = flipX;
        FlipY = flipY;
        Offset = offset;
        Bounds = bounds;
    }

    /// <summary>
    /// Places the renderer's picture through the camera; false when it shows nothing (no picture, fully
    /// transparent, no size). Rotation handed on is clockwise on the canvas, so a world rotation arrives negated.
    /// </summary>
    public static bool TryPlace(SpriteRenderer renderer, Camera camera, out SpritePlacement placement)
    {
        placement = default;
        var sprite = renderer.sprite;
        if (sprite == null || renderer.color.A == 0) return false;
        var picture = sprite.Picture;
        if (picture == null) return false;

        var transform = renderer.Transform;
        var scale = transform.LossyScale;
        float pixelsPerPicturePixel = camera.PixelsPerUnit / Sprite.PixelsPerUnit * renderer.drawScale;
        float width = picture.Width * pixelsPerPicturePixel * scale.X;
        float height = picture.Height * pixelsPerPicturePixel * scale.Y;
        // A negative scale mirrors the picture rather than turning its size inside out.
        bool flipX = renderer.flipX ^ (width < 0);
        bool flipY = renderer.flipY ^ (height < 0);
        var size = new Vector2(MathF.Abs(width), MathF.Abs(height));
        if (size.X <= 0f || size.Y <= 0f) return false;

        var position = camera.WorldToScreenPoint(transform.Position2D);
        float rotation = -transform.Rotation;
        // The surface mirrors a flipped picture about its pivot, so the pivot moves to the other side.
        var pivot = new Vector2(flipX ? 1f - picture.PivotX : picture.PivotX, flipY ? 1f - picture.PivotY : picture.PivotY);
        var offset = renderer.material?.WrappedOffset ?? Vector2.Zero;
        placement = new SpritePlacement(sprite, position, size, rotation, renderer.color, flipX, flipY, offset,
            BoundsOf(position, size, pivot, rotation));
        return true;
    }

    /// <summary>Draws the picture on the surface.</summary>
    public void Draw(IDrawSurface surface)
    {
        if (Offset == Vector2.Zero) surface.DrawSprite(Sprite, Position, Size, Rotation, Tint, FlipX, FlipY);
        else surface.DrawSpriteScrolled(Sprite, Position, Size, Rotation, Tint, FlipX, FlipY, Offset);
    }

    private static RectF BoundsOf(Vector2 position, Vector2 size, Vector2 pivot, float rotation)
    {
        if (rotation % 360f == 0f) return new RectF(position.X - pivot.X * size.X, position.Y - pivot.Y * size.Y, size.X, size.Y);
        float reachX = MathF.Max(pivot.X, 1f - pivot.X) * size.X;
        float reachY = MathF.Max(pivot.Y, 1f - pivot.Y) * size.Y;
        float radius = MathF.Sqrt(reachX * reachX + reachY * reachY);
        return new RectF(position.X - radius, position.Y - radius, radius * 2f, radius * 2f);
    }
}
