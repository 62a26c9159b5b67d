/*
 * Stands in for a real drawing target by keeping a log of calls instead of drawing. Calls holds
 * the order across the logged operations as short strings, while Texts, Fills and Clips keep the
 * exact values for the operations that need them. The lists only grow, so results from several
 * draws add up on one instance.
 */
using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

/// <summary>
/// A drawing surface that writes every call into a list, so tests can read what was drawn and in which
/// order. Text measures as 6/10 of the size per character, like the built-in font.
/// </summary>
internal sealed class UiRecordingSurface : IDrawSurface
{
    public readonly List<string> Calls = new();
    public readonly List<(string Text, Vector2 At, int Size, Rgba Color)> Texts = new();
    /// <summary>
    /// Filled rectangles, plain and rounded alike; circles and strokes appear in Calls only.
    /// </summary>
    public readonly List<(RectF Rect, Rgba Color)> Fills = new();
    public readonly List<RectF> Clips = new();
    public int MeasureCount;
    /// <summary>
    /// Goes up on a push and down on a pop, so it is back at 0 once the clips are balanced.
    /// </summary>
    public int ClipDepth;

    /// <summary>
    /// Logged like any other call; it does not empty the lists.
    /// </summary>
    public void Clear(Rgba color) => Calls.Add("Clear");
    public void DrawSprite(Sprite sprite, Vector2 position, Vector2 size, float rotationDegrees, Rgba tint, bool flipX, bool flipY) =>
        Calls.Add($"Sprite {sprite.Name} at {position.X},{position.Y} size {size.X}x{size.Y}");
    public void DrawLine(Vector2 from, Vector2 to, float width, Rgba color) => Calls.Add("Line");
    public void FillRect(RectF rect, Rgba color)
    {
        Fills.Add((rect, color));
        Calls.Add($"FillRect {rect.X},{rect.Y},{rect.Width},{rect.Height}");
    }
    public void FillRoundedRect(RectF rect, float radius, Rgba color)
    {
        Fills.Add((rect, color));
        Calls.Add($"FillRoundedRect {rect.X},{rect.Y},{rect.Width},{rect.Height}");
    }
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Rgba color) => Calls.Add($"StrokeRoundedRect {thickness}");
    public void FillCircle(Vector2 center, float radius, Rgba color) => Calls.Add($"FillCircle {center.X},{center.Y} r{radius}");
    public void DrawText(string text, Vector2 topLeft, int size, Rgba color)
    {
        Texts.Add((text, topLeft, size, color));
        Calls.Add($"Text {text}");
    }
    public Vector2 MeasureText(string text, int size)
    {
        MeasureCount++;
        // "abcd" at size 20 measures 4 x 20 x 0.6 = 48 wide and 20 high. Measuring is counted but
        // not added to Calls.
        return new Vector2(text.Length * size * 0.6f, size);
    }
    public void PushClip(RectF rect)
    {
        ClipDepth++;
        Clips.Add(rect);
        Calls.Add($"PushClip {rect.X},{rect.Y},{rect.Width},{rect.Height}");
    }
    public void PopClip()
    {
        ClipDepth--;
        Calls.Add("PopClip");
    }

    /// <summary>The texts drawn, in order.</summary>
    public List<string> TextOrder() => Texts.ConvertAll(t => t.Text);
}
