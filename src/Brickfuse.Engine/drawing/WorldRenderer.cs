using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// Draws one frame of the scene onto a surface: the background of the main camera, then every live sprite,
/// line and world text through that camera in one back-to-front order, then the widget layer on top.
///
/// Order: a lower <c>sortingOrder</c> draws first (further back); equal orders draw in the order their objects
/// were created, so a renderer that was disabled and enabled again keeps its place. Anything wholly outside the
/// 1280x720 canvas is skipped.
///
/// Rotation handed to the surface is clockwise on the canvas (whose y grows downward), so a world rotation,
/// which turns counter-clockwise with y up, arrives negated.
///
/// A steady frame allocates nothing: the draw list is reused and sorted with a cached comparison.
/// </summary>
public static class WorldRenderer
{
    /// <summary>Canvas pixels per world unit at the reference zoom (orthographic size 3.6): world text is sized for it.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    /// <summary>Shown when there is no camera to draw the world through.</summary>
    public static readonly Rgba EmptyBackground = Rgba.FromHex("#1B1B2F");

    /// <summary>The outline drawn around world text: the game's darkest colour.</summary>
    public static readonly Rgba TextOutlineColor = Rgba.FromHex("#1B1B2F");

    // One list per drawing thread, reused frame after frame (tests draw several games side by side).
    [ThreadStatic] private static List<DrawItem>? items;
    private static List<DrawItem> Items => items ??= new(512);
    private static readonly Comparison<DrawItem> BackToFront = DrawItem.BackToFront;

    // Eight directions of the text outline: the four sides, then the corners.
    private static readonly Vector2[] OutlineOffsets =
    {
        new(-1, 0), new(1, 0), new(0, -1), new(0, 1),
        new(-1, -1), new(1, -1), new(-1, 1), new(1, 1),
    };

    public static void Draw(GameHost host, IDrawSurface surface)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(surface);

        // The main camera of this host's run: another game's camera (tests run several) never draws this one.
        var camera = host.Run.Singletons.Get<Camera>();
        if (camera == null || !GameObject.IsLive(camera.GameObject))
        {
            surface.Clear(EmptyBackground);
        }
        else
        {
            DrawWorld(host.Renderables, camera, surface);
        }

        // The widget layer draws on top of the world, in canvas space.
        host.Ui.Draw(surface);
    }

    private static void DrawWorld(RenderRegistry registry, Camera camera, IDrawSurface surface)
    {
        var drawItems = Items;
        drawItems.Clear();
        var sprites = registry.sprites;
        for (int i = 0; i < sprites.Count; i++)
            if (sprites[i] is { } r) drawItems.Add(new DrawItem(r.sortingOrder, r.GameObject.InstanceId, DrawItem.SpriteKind, i));
        var lines = registry.lines;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i] is { } r) drawItems.Add(new DrawItem(r.sortingOrder, r.GameObject.InstanceId, DrawItem.LineKind, i));
        var texts = registry.texts;
        for (int i = 0; i < texts.Count; i++)
            if (texts[i] is { } r) drawItems.Add(new DrawItem(r.sortingOrder, r.GameObject.InstanceId, DrawItem.TextKind, i));

        drawItems.Sort(BackToFront);

        surface.Clear(camera.backgroundColor);
        var viewport = camera.viewport;
        bool clipped = viewport.X > 0 || viewport.Y > 0 || viewport.Right < Camera.CanvasWidth || viewport.Bottom < Camera.CanvasHeight;
        if (clipped) surface.PushClip(viewport);
        for (int i = 0; i < drawItems.Count; i++)
        {
            var item = drawItems[i];
            switch (item.Kind)
            {
                case DrawItem.SpriteKind: DrawSprite(sprites[item.Index]!, camera, surface); break;
                case DrawItem.LineKind: DrawLine(lines[item.Index]!, camera, surface); break;
                default: DrawText(texts[item.Index]!, camera, surface); break;
            }
        }
        if (clipped) surface.PopClip();
        drawItems.Clear();
    }

    private static void DrawSprite(SpriteRenderer renderer, Camera camera, IDrawSurface surface)
    {
        var sprite = renderer.sprite;
        if (sprite == null || renderer.color.A == 0) return;
        var picture = sprite.Picture;
        if (picture == null) return;

        var transform = renderer.Transform;
        var scale = transform.LossyScale;
        float pixelsPerPicturePixel = camera.PixelsPerUnit / Sprite.PixelsPerUnit * renderer.drawScale;
        float width = picture.Width * pixelsPerPicturePixel * scale.X;
        float height = picture.Height * pixelsPerPicturePixel * scale.Y;
        // A negative scale mirrors the picture rather than turning its size inside out.
        bool flipX = renderer.flipX ^ (width < 0);
        bool flipY = renderer.flipY ^ (height < 0);
        var size = new Vector2(MathF.Abs(width), MathF.Abs(height));
        if (size.X <= 0f || size.Y <= 0f) return;

        var position = camera.WorldToScreenPoint(transform.Position2D);
        float rotation = -transform.Rotation;
        // The surface mirrors a flipped picture about its pivot, so the pivot moves to the other side.
        var pivot = new Vector2(flipX ? 1f - picture.PivotX : picture.PivotX, flipY ? 1f - picture.PivotY : picture.PivotY);
        if (!SpriteTouchesCanvas(position, size, pivot, rotation)) return;

        var offset = renderer.material?.WrappedOffset ?? Vector2.Zero;
        if (offset == Vector2.Zero) surface.DrawSprite(sprite, position, size, rotation, renderer.color, flipX, flipY);
        else surface.DrawSpriteScrolled(sprite, position, size, rotation, renderer.color, flipX, flipY, offset);
    }

    private static void DrawLine(LineRenderer renderer, Camera camera, IDrawSurface surface)
    {
        if (renderer.color.A == 0 || renderer.width <= 0f) return;
        var from = camera.WorldToScreenPoint(renderer.from);
        var to = camera.WorldToScreenPoint(renderer.to);
        float width = renderer.width * camera.PixelsPerUnit;
        float half = width * 0.5f;
        float left = MathF.Min(from.X, to.X) - half, top = MathF.Min(from.Y, to.Y) - half;
        float right = MathF.Max(from.X, to.X) + half, bottom = MathF.Max(from.Y, to.Y) + half;
        if (!BoxTouchesCanvas(left, top, right, bottom)) return;
        surface.DrawLine(from, to, width, renderer.color);
    }

    private static void DrawText(TextRenderer renderer, Camera camera, IDrawSurface surface)
    {
        string text = renderer.text;
        if (string.IsNullOrEmpty(text) || renderer.color.A == 0) return;
        int size = (int)MathF.Round(renderer.size * camera.PixelsPerUnit / ReferencePixelsPerUnit);
        if (size < 1) return;

        var center = camera.WorldToScreenPoint(renderer.Transform.Position);
        var measured = surface.MeasureText(text, size);
        var topLeft = center - measured * 0.5f;
        // The outline reaches one font pixel (a tenth of the line height) past the letters.
        float outline = renderer.outline ? MathF.Max(1f, MathF.Round(size / 10f)) : 0f;
        if (!BoxTouchesCanvas(topLeft.X - outline, topLeft.Y - outline,
                              topLeft.X + measured.X + outline, topLeft.Y + measured.Y + outline)) return;

        if (renderer.outline)
        {
            var outlineColor = TextOutlineColor.WithAlpha(renderer.color.A);
            for (int i = 0; i < OutlineOffsets.Length; i++)
                surface.DrawText(text, topLeft + OutlineOffsets[i] * outline, size, outlineColor);
        }
        surface.DrawText(text, topLeft, size, renderer.color);
    }

    /// <summary>
    /// Whether a sprite centred on its pivot at <paramref name="position"/> reaches the canvas. Unrotated sprites
    /// are tested exactly; rotated ones by the circle about the pivot that holds every rotation.
    /// </summary>
    private static bool SpriteTouchesCanvas(Vector2 position, Vector2 size, Vector2 pivot, float rotation)
    {
        if (rotation % 360f == 0f)
        {
            float left = position.X - pivot.X * size.X;
            float top = position.Y - pivot.Y * size.Y;
            return BoxTouchesCanvas(left, top, left + size.X, top + size.Y);
        }
        float reachX = MathF.Max(pivot.X, 1f - pivot.X) * size.X;
        float reachY = MathF.Max(pivot.Y, 1f - pivot.Y) * size.Y;
        float radius = MathF.Sqrt(reachX * reachX + reachY * reachY);
        return BoxTouchesCanvas(position.X - radius, position.Y - radius, position.X + radius, position.Y + radius);
    }

    private static bool BoxTouchesCanvas(float left, float top, float right, float bottom) =>
        right > 0f && bottom > 0f && left < Camera.CanvasWidth && top < Camera.CanvasHeight;
}
