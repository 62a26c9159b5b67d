using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

/// <summary>
/// A drawing surface that writes down every call, for checking what the world renderer asks to draw.
/// Text measures 6 px per character on a 10 px line (the built-in font's advance), scaled with the size.
/// With <see cref="Recording"/> off it only counts calls, so a frame drawn into it can be checked for allocations.
/// </summary>
internal sealed class WorldRendererRecordingSurface : IDrawSurface
{
    public readonly List<Call> Calls = new();
    public bool Recording = true;
    public int CallCount;

    public sealed record Call(string Kind, string? Name = null, Vector2 Position = default, Vector2 Size = default,
        float Rotation = 0f, Rgba Color = default, bool FlipX = false, bool FlipY = false, Vector2 To = default,
        float Width = 0f, int TextSize = 0);

    public List<Call> Of(string kind) => Calls.Where(c => c.Kind == kind).ToList();

    public void Clear(Rgba color)
    {
        if (Note()) Calls.Add(new Call("clear", Color: color));
    }

    public void DrawSprite(Sprite sprite, Vector2 position, Vector2 size, float rotationDegrees, Rgba tint, bool flipX, bool flipY)
    {
        if (Note()) Calls.Add(new Call("sprite", sprite.Name, position, size, rotationDegrees, tint, flipX, flipY));
    }

    /// <summary>Written down as "sprite.scrolled" with the offset in <see cref="Call.To"/>.</summary>
    public void DrawSpriteScrolled(Sprite sprite, Vector2 position, Vector2 size, float rotationDegrees, Rgba tint, bool flipX, bool flipY,
        Vector2 textureOffset)
    {
        if (Note()) Calls.Add(new Call("sprite.scrolled", sprite.Name, position, size, rotationDegrees, tint, flipX, flipY, textureOffset));
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, Rgba color)
    {
        if (Note()) Calls.Add(new Call("line", Position: from, To: to, Width: width, Color: color));
    }

    public void DrawText(string text, Vector2 topLeft, int size, Rgba color)
    {
        if (Note()) Calls.Add(new Call("text", text, topLeft, TextSize: size, Color: color));
    }

    public Vector2 MeasureText(string text, int size) => new(text.Length * 6f * size / 10f, size);

    public void FillRect(RectF rect, Rgba color)
    {
        if (Note()) Calls.Add(new Call("rect", Color: color));
    }

    public void FillRoundedRect(RectF rect, float radius, Rgba color)
    {
        if (Note()) Calls.Add(new Call("rounded-rect", Color: color));
    }

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Rgba color)
    {
        if (Note()) Calls.Add(new Call("rounded-stroke", Color: color));
    }

    public void FillCircle(Vector2 center, float radius, Rgba color)
    {
        if (Note()) Calls.Add(new Call("circle", Position: center, Color: color));
    }

    public void PushClip(RectF rect)
    {
        if (Note()) Calls.Add(new Call("push-clip"));
    }

    public void PopClip()
    {
        if (Note()) Calls.Add(new Call("pop-clip"));
    }

    private bool Note()
    {
        CallCount++;
        return Recording;
    }
}
