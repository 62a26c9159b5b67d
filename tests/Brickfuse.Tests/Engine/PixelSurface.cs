/*
 * Renders draw calls into an in-memory picture so that tests can compare two finished frames byte
 * by byte. Drawing goes to the current target, which is the frame except between BeginKeptLayer
 * and EndKeptLayer, when it is the layer. Shapes and sprites work out which pixel centres they
 * cover and hand each one to Blend, which applies the bounds and the clip. An unclipped fill and
 * the layer copy write bytes directly. A layer has to be begun and ended before DrawKeptLayer puts
 * it into the frame, and FirstDifference then reports where two frames part.
 */
using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

/// <summary>
/// A drawing surface that paints into pixels the way a graphics card does in outline: a pixel belongs to a shape
/// when its centre lies inside it, a sprite's pixel takes the nearest picture pixel (tinted, mirrored, turned and
/// scrolled as asked) and is blended over what is there. Widgets are painted as plain boxes and text as the box it
/// measures. Two surfaces, one keeping a layer and one not, show whether the world renderer's kept layer changes
/// the picture.
///
/// The kept layer must be copied in on whole pixels: anything else fails the test that draws it.
/// </summary>
internal sealed class PixelSurface : IDrawSurface
{
    private const int CanvasWidth = (int)Camera.CanvasWidth;
    private const int CanvasHeight = (int)Camera.CanvasHeight;

    private readonly bool keepsLayer;
    /// <summary>
    /// Each entry is already cut down to the ones below it, so the top one alone decides. Right and
    /// bottom are exclusive.
    /// </summary>
    private readonly Stack<(int Left, int Top, int Right, int Bottom)> clips = new();
    /// <summary>
    /// Null until a layer is first begun; afterwards it keeps its pixels from one frame to the
    /// next.
    /// </summary>
    private Picture? layer;
    private Picture target;

    public PixelSurface(bool keepsLayer)
    {
        this.keepsLayer = keepsLayer;
        Frame = new Picture(CanvasWidth, CanvasHeight);
        target = Frame;
    }

    /// <summary>The frame as drawn so far.</summary>
    public Picture Frame { get; }

    /// <summary>Sprites drawn into the frame (not into the layer) since the count was last cleared.</summary>
    public int FrameSprites { get; set; }

    public bool KeepsLayer => keepsLayer;

    public void BeginKeptLayer(int width, int height, Rgba? fill)
    {
        Assert.True(keepsLayer, "a surface that keeps no layer was asked to draw into one");
        // A layer of the same size is reused with its old pixels, so without a fill new drawing
        // adds to what is there.
        if (layer == null || layer.Width != width || layer.Height != height) layer = new Picture(width, height);
        target = layer;
        if (fill is { } colour) FillTarget(colour);
    }

    public void EndKeptLayer()
    {
        // Frame and layer share one clip stack, so a clip left open here would go on to cut the
        // frame's drawing.
        Assert.Empty(clips);
        target = Frame;
    }

    public void DrawKeptLayer(Vector2 topLeft)
    {
        Assert.NotNull(layer);
        Assert.True(topLeft.X == MathF.Round(topLeft.X) && topLeft.Y == MathF.Round(topLeft.Y), $"the layer landed at {topLeft}");
        int left = (int)topLeft.X, top = (int)topLeft.Y;
        // Checks the layer pixels that fall under the canvas's first and last pixel; as both areas
        // are rectangles, the rest is then covered too. A layer at (-8, -8) puts its pixel (8, 8)
        // under canvas pixel (0, 0).
        Assert.True(layer.Contains(-left, -top) && layer.Contains(CanvasWidth - 1 - left, CanvasHeight - 1 - top),
            $"the layer at {topLeft} does not cover the canvas");
        // Rows are copied whole, replacing the frame's pixels with no blending and no regard to
        // clips. For a layer 656 wide at (-8, -8), canvas row 0 starts at byte (8 * 656 + 8) * 4 =
        // 21024.
        for (int y = 0; y < CanvasHeight; y++)
            Array.Copy(layer.Rgba, ((y - top) * layer.Width - left) * 4, Frame.Rgba, y * CanvasWidth * 4, CanvasWidth * 4);
    }

    public void Clear(Rgba color) => FillTarget(color);

    public void DrawSprite(Sprite sprite, Vector2 position, Vector2 size, float rotationDegrees, Rgba tint, bool flipX, bool flipY) =>
        DrawSpriteScrolled(sprite, position, size, rotationDegrees, tint, flipX, flipY, Vector2.Zero);

    public void DrawSpriteScrolled(Sprite sprite, Vector2 position, Vector2 size, float rotationDegrees, Rgba tint, bool flipX, bool flipY,
        Vector2 textureOffset)
    {
        var picture = sprite.Picture!;
        if (target == Frame) FrameSprites++;
        // A mirrored picture needs a mirrored pivot so that the pivot still lands on the position.
        // With PivotX 0.25 the pixel there gets u = 0.75, and the flip below turns that back into
        // 0.25.
        var pivot = new Vector2(flipX ? 1f - picture.PivotX : picture.PivotX, flipY ? 1f - picture.PivotY : picture.PivotY);
        // The angle is negated because pixels are turned back into the picture's frame, not the
        // picture onto the screen. At 90 degrees u grows with dy, so the picture's right side
        // points down the canvas.
        var (sin, cos) = MathF.SinCos(-rotationDegrees * MathF.PI / 180f);
        // An unturned picture covers its own box; a turned one stays within the circle round its pivot.
        var box = rotationDegrees % 360f == 0f
            ? new RectF(position.X - pivot.X * size.X, position.Y - pivot.Y * size.Y, size.X, size.Y).Inflate(1f)
            : RectF.FromCenter(position, new Vector2(size.Length() * 2f));
        // The limits are inclusive and cut to the target. They may be too wide, since the test on
        // u and v decides, but must not be too narrow.
        int left = Math.Max(0, (int)MathF.Floor(box.X)), right = Math.Min(target.Width - 1, (int)MathF.Ceiling(box.Right));
        int top = Math.Max(0, (int)MathF.Floor(box.Y)), bottom = Math.Min(target.Height - 1, (int)MathF.Ceiling(box.Bottom));
        for (int y = top; y <= bottom; y++)
        {
            for (int x = left; x <= right; x++)
            {
                // The pixel's centre in the picture's own frame, before turning.
                float dx = x + 0.5f - position.X, dy = y + 0.5f - position.Y;
                float u = (dx * cos - dy * sin) / size.X + pivot.X, v = (dx * sin + dy * cos) / size.Y + pivot.Y;
                // The upper bound is excluded, so a pixel centre on the edge shared by two
                // adjoining sprites goes to one of them and is not blended twice.
                if (u < 0f || u >= 1f || v < 0f || v >= 1f) continue;
                if (flipX) u = 1f - u;
                if (flipY) v = 1f - v;
                // Scrolling wraps round: 0.75 with an offset of 0.5 reads the picture at 0.25.
                u = (u + textureOffset.X) % 1f;
                v = (v + textureOffset.Y) % 1f;
                // The product can round up to the full width or height when u or v is just below
                // 1, hence the limit to the last pixel.
                int px = Math.Min(picture.Width - 1, (int)(u * picture.Width)), py = Math.Min(picture.Height - 1, (int)(v * picture.Height));
                var texel = picture.GetPixel(px, py);
                // A tint channel of 255 leaves the picture's value alone; 128 turns 200 into 200 *
                // 128 / 255 = 100, rounded down. Alpha is scaled the same way.
                Blend(x, y, new Rgba((byte)(texel.R * tint.R / 255), (byte)(texel.G * tint.G / 255), (byte)(texel.B * tint.B / 255),
                    (byte)(texel.A * tint.A / 255)));
            }
        }
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, Rgba color)
    {
        var along = to - from;
        float length = along.Length();
        var box = new RectF(MathF.Min(from.X, to.X), MathF.Min(from.Y, to.Y), MathF.Abs(along.X), MathF.Abs(along.Y)).Inflate(width);
        ForEachPixel(box, (x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f) - from;
            // Position of the nearest point on the line, from 0 to 1. Clamping gives the line
            // round ends, and a line of no length becomes a dot of the line's width instead of a
            // division by zero.
            float t = length > 0f ? Math.Clamp(Vector2.Dot(p, along) / (length * length), 0f, 1f) : 0f;
            return Vector2.Distance(p, along * t) <= width * 0.5f;
        }, color);
    }

    public void FillRect(RectF rect, Rgba color) => ForEachPixel(rect, (_, _) => true, color);

    public void FillRoundedRect(RectF rect, float radius, Rgba color) => FillRect(rect, color);

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Rgba color)
    {
        FillRect(new RectF(rect.X, rect.Y, rect.Width, thickness), color);
        FillRect(new RectF(rect.X, rect.Bottom - thickness, rect.Width, thickness), color);
        // The side strips leave out the top and bottom strips, so a translucent colour is not
        // blended twice in the corners.
        FillRect(new RectF(rect.X, rect.Y + thickness, thickness, rect.Height - 2 * thickness), color);
        FillRect(new RectF(rect.Right - thickness, rect.Y + thickness, thickness, rect.Height - 2 * thickness), color);
    }

    public void FillCircle(Vector2 center, float radius, Rgba color) =>
        ForEachPixel(RectF.FromCenter(center, new Vector2(radius * 2f)), (x, y) => Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), center) <= radius, color);

    public void DrawText(string text, Vector2 topLeft, int size, Rgba color) => FillRect(new RectF(topLeft.X, topLeft.Y, MeasureText(text, size).X, size), color);

    /// <summary>
    /// Each character is 0.6 of the size wide: four characters at size 20 measure 48 by 20.
    /// </summary>
    public Vector2 MeasureText(string text, int size) => new(text.Length * 6f * size / 10f, size);

    public void PushClip(RectF rect)
    {
        // Rounded outwards to whole pixels, so a partly covered pixel stays drawable.
        var clip = ((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), (int)MathF.Ceiling(rect.Right), (int)MathF.Ceiling(rect.Bottom));
        if (clips.Count > 0)
        {
            var outer = clips.Peek();
            // Clips that do not meet give a left beyond the right; InClip then accepts no pixel
            // until the clip is popped.
            clip = (Math.Max(clip.Item1, outer.Left), Math.Max(clip.Item2, outer.Top), Math.Min(clip.Item3, outer.Right), Math.Min(clip.Item4, outer.Bottom));
        }
        clips.Push(clip);
    }

    public void PopClip()
    {
        if (clips.Count > 0) clips.Pop();
    }

    /// <summary>Where two frames differ: the first pixel that does, or null when they are the same.</summary>
    public static string? FirstDifference(Picture expected, Picture actual)
    {
        // Comparing all bytes at once settles the usual case; the slow search runs only to name a
        // place.
        if (expected.Rgba.AsSpan().SequenceEqual(actual.Rgba)) return null;
        for (int y = 0; y < expected.Height; y++)
            for (int x = 0; x < expected.Width; x++)
                if (expected.GetPixel(x, y) != actual.GetPixel(x, y))
                    return $"pixel ({x}, {y}) is {Hex(actual.GetPixel(x, y))}, drawn one by one it is {Hex(expected.GetPixel(x, y))}";
        return null;
    }

    private static string Hex(Rgba c) => $"#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}";

    private void FillTarget(Rgba colour)
    {
        if (clips.Count > 0)
        {
            var clip = clips.Peek();
            // Alpha is forced to 255 so that blending replaces the old pixels, as a clear must.
            FillRect(new RectF(clip.Left, clip.Top, clip.Right - clip.Left, clip.Bottom - clip.Top), colour.WithAlpha(255));
            return;
        }
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(target.Rgba.AsSpan());
        // The bytes are packed in memory order and written back in the same order, so the result
        // does not depend on the machine's byte order.
        pixels.Fill(BitConverter.ToUInt32([colour.R, colour.G, colour.B, colour.A]));
    }

    private void ForEachPixel(RectF box, Func<int, int, bool> inside, Rgba color)
    {
        for (int y = (int)MathF.Floor(box.Y); y < (int)MathF.Ceiling(box.Bottom); y++)
        {
            for (int x = (int)MathF.Floor(box.X); x < (int)MathF.Ceiling(box.Right); x++)
            {
                // A pixel counts when its centre is in the box, edges included: a span from 0.6 to
                // 2.4 paints pixel 1 alone, while 0.5 to 2.5 paints 0, 1 and 2.
                if (x + 0.5f < box.X || x + 0.5f > box.Right || y + 0.5f < box.Y || y + 0.5f > box.Bottom) continue;
                if (inside(x, y)) Blend(x, y, color);
            }
        }
    }

    private bool InClip(int x, int y)
    {
        if (clips.Count == 0) return true;
        var clip = clips.Peek();
        return x >= clip.Left && x < clip.Right && y >= clip.Top && y < clip.Bottom;
    }

    /// <summary>Source over destination with straight alpha, rounded the same way every time.</summary>
    private void Blend(int x, int y, Rgba source)
    {
        // Callers may pass pixels outside the target or the clip; they are dropped here.
        if (!target.Contains(x, y) || !InClip(x, y) || source.A == 0) return;
        var pixels = target.Rgba;
        int o = (y * target.Width + x) * 4;
        int a = source.A, rest = 255 - a;
        // Adding 127 rounds to the nearest value: 200 at alpha 128 over 100 gives (25600 + 12700 +
        // 127) / 255 = 150.
        pixels[o] = (byte)((source.R * a + pixels[o] * rest + 127) / 255);
        pixels[o + 1] = (byte)((source.G * a + pixels[o + 1] * rest + 127) / 255);
        pixels[o + 2] = (byte)((source.B * a + pixels[o + 2] * rest + 127) / 255);
        // Over an opaque pixel the alpha stays 255: 128 + (255 * 127 + 127) / 255 = 128 + 127.
        pixels[o + 3] = (byte)(a + (pixels[o + 3] * rest + 127) / 255);
    }
}
