using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brickfuse.Engine;

/// <summary>
/// The still sprites of a scene (<see cref="SpriteRenderer.isStatic"/>: floor, walls, bricks) kept as one picture by
/// a surface that keeps a layer, so that a frame copies that picture and then draws only what moves. A software
/// rasteriser fills each pixel of the map once a frame instead of once per sprite over it.
///
/// The picture covers the canvas and <see cref="Margin"/> pixels round it at the camera's zoom, on the camera's
/// background. Where a still sprite changed, came or went (a brick cracking, breaking or sliding) only that part is
/// drawn again; the whole picture is drawn again when the zoom or the background changes, the view moves past the
/// margin, too many parts changed at once, or the view comes to rest a fraction of a pixel away from where the
/// picture was drawn (so that a view at rest shows the sprites exactly as drawn one by one). While the zoom changes
/// from frame to frame, and in the first frame a surface shows, the sprites are drawn one by one instead.
///
/// The frame is the one the renderers would give one by one: the picture takes only opaque, unscrolled sprites, and
/// a still sprite that comes later in the draw order than something already drawn over its box this frame is drawn
/// again on top. The picture is always copied in on whole pixels (a copy, not a filtered drawing): while the view
/// moves, the whole frame moves with it by under half a pixel, so what moves keeps its exact place on the map.
/// </summary>
internal sealed class StaticLayer
{
    public const int Margin = 192;
    public const int Width = (int)Camera.CanvasWidth + 2 * Margin;
    public const int Height = (int)Camera.CanvasHeight + 2 * Margin;

    private const int MostPatches = 8;
    // Boxes that only meet along an edge (tiles side by side at a fraction of a pixel) do not overlap.
    private const float EdgeSlack = 1f / 64f;
    // A view this close to whole pixels from where the picture was drawn shows it as drawn (8-bit filtering weights).
    private const float WholePixelSlack = 1f / 256f;

    // Which layer drew each surface's kept picture last: another scene's layer on the same surface means redraw.
    private static readonly ConditionalWeakTable<IDrawSurface, StaticLayer> keeperOf = new();

    // What the kept picture shows, and this frame's still sprites, both in draw order.
    private List<Entry> shown = new(512);
    private List<Entry> seen = new(512);
    // For each item of the frame's draw list, its entry in `seen`, or -1 for anything drawn every frame.
    private int[] entryOfItem = new int[512];
    private readonly Dictionary<Sprite, bool> opaque = new();
    private readonly DrawnArea drawnArea = new();
    // The boxes of the still sprites drawn again over moving ones in this frame.
    private readonly List<RectF> drawnAgain = new(64);
    private readonly RectF[] patches = new RectF[MostPatches];
    private int patchCount;

    private Vector2 drawnCenter;
    private float drawnPixelsPerUnit;
    private Rgba drawnBackground;
    private Vector2 lastCenter;
    private float lastPixelsPerUnit;
    private IDrawSurface? firstFrameOn;

    /// <summary>How many times the picture was drawn, wholly or in part.</summary>
    public int Draws { get; private set; }

    /// <summary>How many of those drew it wholly.</summary>
    public int WholeDraws { get; private set; }

    /// <summary>How far the last frame was moved, in canvas pixels, to land the picture on whole pixels (under half a pixel).</summary>
    public Vector2 Shift { get; private set; }

    /// <summary>
    /// Draws the world from the kept picture and the sprites that move, in place of a clear and every renderer;
    /// false (nothing drawn) when the scene has no still sprite the picture can take.
    /// </summary>
    public bool TryDraw(List<DrawItem> items, RenderRegistry registry, Camera camera, IDrawSurface surface)
    {
        Shift = Vector2.Zero;
        CollectStill(items, registry, camera);
        if (seen.Count == 0)
        {
            keeperOf.Remove(surface);
            return false;
        }

        var center = camera.ViewCenter;
        float pixelsPerUnit = camera.PixelsPerUnit;
        var background = camera.backgroundColor;
        bool resting = center == lastCenter && pixelsPerUnit == lastPixelsPerUnit;
        bool zooming = pixelsPerUnit != lastPixelsPerUnit;
        lastCenter = center;
        lastPixelsPerUnit = pixelsPerUnit;
        // The first frame of a map on a surface is drawn sprite by sprite: drawing the whole picture, margin and
        // all, would show it later. The picture is drawn with the next.
        if (!keeperOf.TryGetValue(surface, out var keeper) && firstFrameOn != surface)
        {
            firstFrameOn = surface;
            return false;
        }
        // While the view zooms, each frame needs a picture of its own: drawn sprite by sprite it costs half as much
        // (the canvas only, not the margin). The picture is drawn once the zoom holds.
        if (zooming && pixelsPerUnit != drawnPixelsPerUnit) return false;

        // Where the picture's top left is now, given where the view was when it was drawn.
        var topLeft = new Vector2(-Margin + (drawnCenter.X - center.X) * pixelsPerUnit, -Margin + (center.Y - drawnCenter.Y) * pixelsPerUnit);
        bool sameView = keeper == this &&
                        pixelsPerUnit == drawnPixelsPerUnit && background == drawnBackground &&
                        Covers(topLeft) && !(resting && !OnWholePixels(topLeft));
        if (!sameView || !FindPatches())
        {
            DrawWhole(surface, center, pixelsPerUnit, background);
            topLeft = new Vector2(-Margin, -Margin);
        }
        else if (patchCount > 0)
        {
            DrawPatches(surface);
        }
        (shown, seen) = (seen, shown);

        // The picture lands on whole pixels, so the surface copies it as it is; while the view moves, the frame moves
        // with it by under half a pixel, keeping what moves exactly where it stands on the map. A view at rest was
        // drawn at its own fraction of a pixel above, so it lands where it is.
        var landing = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        Shift = landing - topLeft;
        surface.DrawKeptLayer(landing);
        DrawOver(items, registry, camera, surface, Shift);
        return true;
    }

    /// <summary>Fills <see cref="seen"/> with the frame's still sprites that the picture can take.</summary>
    private void CollectStill(List<DrawItem> items, RenderRegistry registry, Camera camera)
    {
        seen.Clear();
        if (entryOfItem.Length < items.Count) entryOfItem = new int[Math.Max(items.Count, entryOfItem.Length * 2)];
        var sprites = registry.sprites;
        for (int i = 0; i < items.Count; i++)
        {
            entryOfItem[i] = -1;
            var item = items[i];
            if (item.Kind != DrawItem.SpriteKind) continue;
            var renderer = sprites[item.Index];
            if (!renderer.isStatic || renderer.color.A != 255) continue;
            if (!SpritePlacement.TryPlace(renderer, camera, out var placement)) continue;
            if (placement.Offset != Vector2.Zero || !IsOpaque(placement.Sprite)) continue;
            entryOfItem[i] = seen.Count;
            seen.Add(new Entry(renderer, placement, item));
        }
    }

    /// <summary>
    /// Compares this frame's still sprites with those the picture shows and gathers the parts to draw again;
    /// false when there are too many to be worth it. Unchanged sprites keep their place in the picture.
    /// </summary>
    private bool FindPatches()
    {
        patchCount = 0;
        var now = CollectionsMarshal.AsSpan(seen);
        var before = CollectionsMarshal.AsSpan(shown);
        int i = 0, j = 0;
        while (i < before.Length || j < now.Length)
        {
            int order = i == before.Length ? 1 : j == now.Length ? -1 : Entry.CompareOrder(before[i], now[j]);
            bool added;
            if (order < 0)
            {
                added = AddPatch(before[i++].LayerBounds);
            }
            else if (order > 0)
            {
                now[j].LayerBounds = LayerBoundsOf(now[j]);
                added = AddPatch(now[j++].LayerBounds);
            }
            else if (now[j].LooksAs(before[i]))
            {
                now[j++].LayerBounds = before[i++].LayerBounds;
                added = true;
            }
            else
            {
                now[j].LayerBounds = LayerBoundsOf(now[j]);
                added = AddPatch(before[i++].LayerBounds) && AddPatch(now[j++].LayerBounds);
            }
            if (!added) return false;
        }
        return true;
    }

    /// <summary>Adds a part to draw again, joined with any part it overlaps; false when there is no room.</summary>
    private bool AddPatch(RectF box)
    {
        for (int k = 0; k < patchCount; k++)
        {
            if (!Overlap(patches[k], box)) continue;
            patches[k] = Union(patches[k], box);
            return true;
        }
        if (patchCount == MostPatches) return false;
        patches[patchCount++] = box;
        return true;
    }

    private void DrawWhole(IDrawSurface surface, Vector2 center, float pixelsPerUnit, Rgba background)
    {
        var shift = new Vector2(Margin, Margin);
        surface.BeginKeptLayer(Width, Height, background);
        var entries = CollectionsMarshal.AsSpan(seen);
        for (int i = 0; i < entries.Length; i++)
        {
            // The frame's own placement: the view is where the picture is drawn from.
            var box = entries[i].Screen.Bounds.Offset(shift);
            entries[i].LayerBounds = box;
            if (Overlap(box, new RectF(0, 0, Width, Height))) entries[i].Screen.Draw(surface, shift);
        }
        surface.EndKeptLayer();
        keeperOf.AddOrUpdate(surface, this);
        drawnCenter = center;
        drawnPixelsPerUnit = pixelsPerUnit;
        drawnBackground = background;
        Draws++;
        WholeDraws++;
    }

    /// <summary>Each part is cleared to the background and every still sprite reaching into it drawn again, clipped to it.</summary>
    private void DrawPatches(IDrawSurface surface)
    {
        var shift = new Vector2(Margin, Margin);
        surface.BeginKeptLayer(Width, Height, null);
        var entries = CollectionsMarshal.AsSpan(seen);
        for (int k = 0; k < patchCount; k++)
        {
            var patch = WholePixelsOf(patches[k]);
            if (patch.Width <= 0f || patch.Height <= 0f) continue;
            surface.PushClip(patch);
            surface.FillRect(patch, drawnBackground);
            for (int i = 0; i < entries.Length; i++)
            {
                if (!Overlap(entries[i].LayerBounds, patch)) continue;
                if (SpritePlacement.TryPlace(entries[i].Renderer, drawnCenter, drawnPixelsPerUnit, out var placement))
                    placement.Draw(surface, shift);
            }
            surface.PopClip();
        }
        surface.EndKeptLayer();
        Draws++;
    }

    /// <summary>
    /// Draws the frame's list over the picture: everything that moves, and each still sprite again where something
    /// before it in the order was drawn over its box.
    /// </summary>
    private void DrawOver(List<DrawItem> items, RenderRegistry registry, Camera camera, IDrawSurface surface, Vector2 shift)
    {
        drawnArea.Clear();
        drawnAgain.Clear();
        // `shown` holds this frame's entries now.
        var entries = CollectionsMarshal.AsSpan(shown);
        for (int i = 0; i < items.Count; i++)
        {
            int entry = entryOfItem[i];
            if (entry < 0)
            {
                if (WorldRenderer.DrawItemOf(items[i], registry, camera, surface, shift, out var bounds)) drawnArea.Add(bounds);
                continue;
            }
            var placement = entries[entry].Screen;
            var box = placement.Bounds.Offset(shift);
            if (!drawnArea.Touches(box) && !OverlapsDrawnAgain(box)) continue;
            placement.Draw(surface, shift);
            // A still sprite drawn again covers its box, so one after it that overlaps it must be drawn again too;
            // its exact box is kept (not the squares of the drawn area), so neighbours that only meet it do not follow.
            drawnAgain.Add(box);
        }
    }

    private bool OverlapsDrawnAgain(RectF box)
    {
        var inner = box.Inflate(-EdgeSlack);
        for (int i = 0; i < drawnAgain.Count; i++)
            if (Overlap(inner, drawnAgain[i])) return true;
        return false;
    }

    private RectF LayerBoundsOf(in Entry entry) =>
        SpritePlacement.TryPlace(entry.Renderer, drawnCenter, drawnPixelsPerUnit, out var placement)
            ? placement.Bounds.Offset(new Vector2(Margin, Margin))
            : default;

    private bool IsOpaque(Sprite sprite)
    {
        if (opaque.TryGetValue(sprite, out bool known)) return known;
        var pixels = sprite.Picture!.Rgba;
        bool all = true;
        for (int i = 3; i < pixels.Length && all; i += 4) all = pixels[i] == 255;
        opaque[sprite] = all;
        return all;
    }

    /// <summary>The picture reaches a pixel past every edge of the canvas, so filtering never reads beyond it.</summary>
    private static bool Covers(Vector2 topLeft) =>
        topLeft.X <= -1f && topLeft.Y <= -1f && topLeft.X + Width >= Camera.CanvasWidth + 1f && topLeft.Y + Height >= Camera.CanvasHeight + 1f;

    private static bool OnWholePixels(Vector2 topLeft) =>
        MathF.Abs(topLeft.X - MathF.Round(topLeft.X)) <= WholePixelSlack && MathF.Abs(topLeft.Y - MathF.Round(topLeft.Y)) <= WholePixelSlack;

    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static RectF Union(RectF a, RectF b)
    {
        float left = MathF.Min(a.X, b.X), top = MathF.Min(a.Y, b.Y);
        return new RectF(left, top, MathF.Max(a.Right, b.Right) - left, MathF.Max(a.Bottom, b.Bottom) - top);
    }

    /// <summary>The box grown to whole pixels and kept inside the picture.</summary>
    private static RectF WholePixelsOf(RectF box)
    {
        float left = MathF.Max(0f, MathF.Floor(box.X)), top = MathF.Max(0f, MathF.Floor(box.Y));
        float right = MathF.Min(Width, MathF.Ceiling(box.Right)), bottom = MathF.Min(Height, MathF.Ceiling(box.Bottom));
        return new RectF(left, top, right - left, bottom - top);
    }

    /// <summary>A still sprite as the picture shows it: what it looks like and where it stands in the world.</summary>
    private struct Entry
    {
        public readonly SpriteRenderer Renderer;
        /// <summary>Its place on the canvas in this frame, and the world place, scale and turn it came from.</summary>
        public readonly SpritePlacement Screen;
        public readonly int Order;
        public readonly int ObjectId;
        private readonly float drawScale;
        private readonly bool flipX;
        private readonly bool flipY;
        /// <summary>Its box in the picture (pixels of the picture).</summary>
        public RectF LayerBounds;

        public Entry(SpriteRenderer renderer, SpritePlacement screen, DrawItem item)
        {
            Renderer = renderer;
            Screen = screen;
            Order = item.Order;
            ObjectId = item.ObjectId;
            drawScale = renderer.drawScale;
            flipX = renderer.flipX;
            flipY = renderer.flipY;
            LayerBounds = default;
        }

        /// <summary>Same renderer, same picture and tint, same place, size and turn (the canvas turn is the world's negated).</summary>
        public readonly bool LooksAs(in Entry other) =>
            Renderer == other.Renderer && Screen.Sprite == other.Screen.Sprite && Screen.Tint == other.Screen.Tint &&
            Screen.WorldPosition == other.Screen.WorldPosition && Screen.WorldScale == other.Screen.WorldScale &&
            Screen.Rotation == other.Screen.Rotation && drawScale == other.drawScale && flipX == other.flipX && flipY == other.flipY;

        /// <summary>Draw order between two entries (renderers of one object in one order count as one place).</summary>
        public static int CompareOrder(in Entry a, in Entry b)
        {
            if (a.Order != b.Order) return a.Order < b.Order ? -1 : 1;
            if (a.ObjectId != b.ObjectId) return a.ObjectId < b.ObjectId ? -1 : 1;
            return 0;
        }
    }
}
