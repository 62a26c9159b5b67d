using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// Where a frame is drawn. Every coordinate is on the 1280x720 reference canvas (y grows downward); the
/// window scales the canvas to its size with letterboxing.
/// </summary>
public interface IDrawSurface
{
    void Clear(Rgba color);
    /// <summary>Draws a sprite centred on its pivot at <paramref name="position"/>, <paramref name="size"/> canvas pixels large.</summary>
    void DrawSprite(Sprite sprite, Vector2 position, Vector2 size, float rotationDegrees, Rgba tint, bool flipX, bool flipY);
    /// <summary>
    /// Draws a sprite as <see cref="DrawSprite"/> does, with its picture scrolled inside the frame: the picture's
    /// point <paramref name="textureOffset"/> (in picture widths and heights, each 0..1) lands on the frame's top
    /// left, and the picture wraps round to fill the rest. A surface that cannot scroll draws the picture unscrolled.
    /// </summary>
    void DrawSpriteScrolled(Sprite sprite, Vector2 position, Vector2 size, float rotationDegrees, Rgba tint, bool flipX, bool flipY,
        Vector2 textureOffset) => DrawSprite(sprite, position, size, rotationDegrees, tint, flipX, flipY);
    void DrawLine(Vector2 from, Vector2 to, float width, Rgba color);
    void FillRect(RectF rect, Rgba color);
    void FillRoundedRect(RectF rect, float radius, Rgba color);
    void StrokeRoundedRect(RectF rect, float radius, float thickness, Rgba color);
    void FillCircle(Vector2 center, float radius, Rgba color);
    /// <summary>Text in the built-in font; <paramref name="size"/> is the line height in canvas pixels.</summary>
    void DrawText(string text, Vector2 topLeft, int size, Rgba color);
    Vector2 MeasureText(string text, int size);
    void PushClip(RectF rect);
    void PopClip();
}
