using System.Numerics;
using System.Text;
using Brickfuse.Engine;
using Raylib_cs;
using BlendMode = Raylib_cs.BlendMode;

namespace Brickfuse.Desktop;

/// <summary>
/// Draws the game's frames into a 1280x720 render texture, which the window then scales onto the screen, or, when
/// the window is exactly 1280x720, straight into the window's back buffer (no canvas and no copy).
///
/// Sprites go onto shared pages the first time they are drawn (kept in <see cref="Sprite.BackendHandle"/>), with
/// their colour premultiplied by alpha so that bilinear filtering never bleeds dark fringes out of transparent
/// pixels; they and the shapes (in premultiplied colours) are drawn in premultiplied blending, from one texture, so
/// a frame is a few draw calls. Text uses the built-in font at whole multiples of its 10 px height so it stays
/// crisp, its letters drawn from the pages too (see <see cref="PagedFont"/>).
///
/// The map is drawn sprite by sprite every frame. (It was once kept as one picture, copied in each frame and
/// redrawn only where it changed; with the sprites on shared pages a frame of the crowded test level costs a
/// software renderer 4.5 ms drawn sprite by sprite against 3.9 ms with the picture, which took 11 MB.)
///
/// Call <see cref="BeginFrame"/> and <see cref="EndFrame"/> around a frame, and dispose of the surface before the
/// window closes.
/// </summary>
public sealed unsafe class RaylibSurface : IDrawSurface, IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>The built-in font is 10 px high; text is drawn at whole multiples of it.</summary>
    public const int FontBaseSize = 10;

    private const int MaxClipDepth = 32;

    private readonly List<Sprite> loadedSprites = new();
    private readonly RectF[] clips = new RectF[MaxClipDepth];
    private int clipDepth;
    private int clipOverflow;
    private byte[] textBytes = new byte[256];
    // The premultiplied copy of a picture on its way to the graphics card, reused for every upload: the card keeps
    // its own copy, so the game holds none.
    private byte[] uploadPixels = Array.Empty<byte>();
    private readonly SpriteAtlas atlas;
    private readonly PagedFont pagedFont;
    private RenderTexture2D target;
    private BlendMode blend = BlendMode.Alpha;
    private bool inFrame;
    private bool straightToWindow;
    private bool disposed;

    /// <summary>
    /// Needs an open window: what it draws lives on its graphics context. The canvas is made the first time a frame
    /// is drawn on it (a window of another size, or a frame to capture); a 1280x720 window never needs it.
    /// </summary>
    public RaylibSurface()
    {
        // Nothing in the game is drawn with depth: with depth writes off, clearing a frame leaves the depth buffers
        // the window and its pictures come with untouched, so they take no memory.
        Rlgl.DisableDepthMask();
        atlas = new SpriteAtlas();
        // Shapes sample the white block on the first page of sprites: a frame's shapes and sprites share a texture,
        // and the renderer draws runs of both in one call.
        Raylib.SetShapesTexture(atlas.ShapesPage, atlas.ShapesSource);
        pagedFont = new PagedFont(atlas);
    }

    /// <summary>
    /// The finished canvas, once a frame has been drawn on it. Render textures are stored upside down: draw it with
    /// a negative source height.
    /// </summary>
    public Texture2D Texture => target.Texture;

    /// <summary>
    /// Starts a frame on the canvas, or with <paramref name="toWindow"/> on the window's back buffer (the caller has
    /// begun the window's drawing, and the window is the canvas's size).
    /// </summary>
    public void BeginFrame(bool toWindow = false)
    {
        straightToWindow = toWindow;
        if (!toWindow)
        {
            if (target.Id == 0)
            {
                target = ColourOnlyTarget(Width, Height, "1280x720 drawing canvas");
                // The canvas is scaled to the window: bilinear keeps the scaled picture smooth.
                Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            }
            Raylib.BeginTextureMode(target);
        }
        blend = BlendMode.Alpha;
        clipDepth = 0;
        clipOverflow = 0;
        inFrame = true;
    }

    public void EndFrame()
    {
        if (!inFrame) return;
        EndClips();
        UseBlend(BlendMode.Alpha);
        if (!straightToWindow) Raylib.EndTextureMode();
        inFrame = false;
    }

    // ---- IDrawSurface ----------------------------------------------------------------------------------

    public void Clear(Rgba color)
    {
        Raylib.ClearBackground(ToColor(color));
    }

    /// <summary>
    /// Draws a sprite centred on its pivot at <paramref name="position"/>, turned clockwise on the canvas by
    /// <paramref name="rotationDegrees"/>. A flipped picture is mirrored about its pivot.
    /// </summary>
    public void DrawSprite(Sprite sprite, Vector2 position, Vector2 size, float rotationDegrees, Rgba tint, bool flipX, bool flipY) =>
        DrawTextured(sprite, position, size, rotationDegrees, tint, flipX, flipY, null);

    /// <summary>
    /// A sprite whose picture is scrolled inside its frame: the source rectangle starts at the offset and the
    /// texture repeats past its edge, so one quad shows the wrapped picture.
    /// </summary>
    public void DrawSpriteScrolled(Sprite sprite, Vector2 position, Vector2 size, float rotationDegrees, Rgba tint, bool flipX, bool flipY,
        Vector2 textureOffset) => DrawTextured(sprite, position, size, rotationDegrees, tint, flipX, flipY, textureOffset);

    private void DrawTextured(Sprite sprite, Vector2 position, Vector2 size, float rotationDegrees, Rgba tint, bool flipX, bool flipY,
        Vector2? textureOffset)
    {
        var handle = TextureOf(sprite);
        if (handle == null || tint.A == 0) return;
        if (textureOffset is { } offset)
        {
            // Only a texture of its own wraps round past its edges, as a scrolled picture must.
            if (handle.OnPage) handle = LoadOwnTexture(sprite);
            var own = handle.Texture;
            var start = new Vector2(offset.X * own.Width, offset.Y * own.Height);
            DrawTexturedQuad(handle, new Rectangle(start.X, start.Y, own.Width, own.Height), position, size, rotationDegrees, tint, flipX, flipY);
            return;
        }
        DrawTexturedQuad(handle, handle.Source, position, size, rotationDegrees, tint, flipX, flipY);
    }

    private void DrawTexturedQuad(SpriteTexture handle, Rectangle picture, Vector2 position, Vector2 size, float rotationDegrees, Rgba tint,
        bool flipX, bool flipY)
    {
        var texture = handle.Texture;
        // A negative width or height mirrors the picture inside its rectangle.
        var source = new Rectangle(picture.X, picture.Y, flipX ? -picture.Width : picture.Width, flipY ? -picture.Height : picture.Height);
        var dest = new Rectangle(position.X, position.Y, size.X, size.Y);
        float pivotX = flipX ? 1f - handle.PivotX : handle.PivotX;
        float pivotY = flipY ? 1f - handle.PivotY : handle.PivotY;
        var origin = new Vector2(pivotX * size.X, pivotY * size.Y);
        UseBlend(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(texture, source, dest, origin, rotationDegrees, Premultiplied(tint));
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, Rgba color)
    {
        UseBlend(BlendMode.AlphaPremultiply);
        Raylib.DrawLineEx(from, to, width, Premultiplied(color));
    }

    public void FillRect(RectF rect, Rgba color)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        UseBlend(BlendMode.AlphaPremultiply);
        Raylib.DrawRectangleRec(ToRectangle(rect), Premultiplied(color));
    }

    public void FillRoundedRect(RectF rect, float radius, Rgba color)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        UseBlend(BlendMode.AlphaPremultiply);
        Raylib.DrawRectangleRounded(ToRectangle(rect), Roundness(rect, radius), 0, Premultiplied(color));
    }

    /// <summary>An edge of <paramref name="thickness"/> pixels lying inside the rectangle, so a panel keeps its size.</summary>
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Rgba color)
    {
        if (thickness <= 0) return;
        var inner = rect.Inflate(-thickness);
        if (inner.Width <= 0 || inner.Height <= 0)
        {
            FillRoundedRect(rect, radius, color);
            return;
        }
        UseBlend(BlendMode.AlphaPremultiply);
        // Raylib strokes outside the rectangle it is given, so it gets the inner one.
        float innerRadius = MathF.Max(0f, radius - thickness);
        Raylib.DrawRectangleRoundedLinesEx(ToRectangle(inner), Roundness(inner, innerRadius), 0, thickness, Premultiplied(color));
    }

    public void FillCircle(Vector2 center, float radius, Rgba color)
    {
        if (radius <= 0) return;
        UseBlend(BlendMode.AlphaPremultiply);
        Raylib.DrawCircleSector(center, radius, 0f, 360f, CircleSides.For(radius), Premultiplied(color));
    }


    /// <summary>Text in the built-in font at the nearest multiple of its 10 px height, placed on whole pixels.</summary>
    public void DrawText(string text, Vector2 topLeft, int size, Rgba color)
    {
        if (string.IsNullOrEmpty(text) || color.A == 0) return;
        int fontSize = FontSizeFor(size);
        var position = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        if (pagedFont.Draws(fontSize))
        {
            UseBlend(BlendMode.AlphaPremultiply);
            pagedFont.Draw(text, position, fontSize, Premultiplied(color));
            return;
        }
        UseBlend(BlendMode.Alpha);
        fixed (byte* bytes = Utf8(text))
        {
            Raylib.DrawTextEx(Raylib.GetFontDefault(), (sbyte*)bytes, position, fontSize, fontSize / FontBaseSize, ToColor(color));
        }
    }

    public Vector2 MeasureText(string text, int size)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        int fontSize = FontSizeFor(size);
        fixed (byte* bytes = Utf8(text))
        {
            return Raylib.MeasureTextEx(Raylib.GetFontDefault(), (sbyte*)bytes, fontSize, fontSize / FontBaseSize);
        }
    }

    public void PushClip(RectF rect)
    {
        if (clipDepth == MaxClipDepth)
        {
            // Deeper than any screen of the game nests; keep the current clip and balance the pops.
            clipOverflow++;
            return;
        }
        var clip = clipDepth == 0 ? rect : Intersect(clips[clipDepth - 1], rect);
        clips[clipDepth++] = clip;
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (clipOverflow > 0)
        {
            clipOverflow--;
            return;
        }
        if (clipDepth == 0) return;
        clipDepth--;
        if (clipDepth == 0) Raylib.EndScissorMode();
        else ApplyClip(clips[clipDepth - 1]);
    }

    // ---- Drawing targets ------------------------------------------------------------------------------

    /// <summary>
    /// A framebuffer with only a colour picture: nothing here has any use for the depth buffer a render texture
    /// comes with, which would take as much memory again.
    /// </summary>
    private static RenderTexture2D ColourOnlyTarget(int width, int height, string what)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var made = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (framebuffer == 0 || texture == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            Raylib.UnloadRenderTexture(made);
            throw new DesktopException($"The graphics driver could not create the {what}.");
        }
        return made;
    }

    /// <summary>Ends any clip in force; drawing between targets starts unclipped.</summary>
    private void EndClips()
    {
        if (clipDepth > 0) Raylib.EndScissorMode();
        clipDepth = 0;
        clipOverflow = 0;
    }

    // ---- Reading the canvas back ----------------------------------------------------------------------

    /// <summary>The last finished frame, upright and opaque, as the window shows it.</summary>
    public Picture CaptureFrame()
    {
        if (target.Id == 0) throw new InvalidOperationException("No frame has been drawn on the canvas to capture.");
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var picture = new Picture(image.Width, image.Height);
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            int rowBytes = image.Width * 4;
            for (int y = 0; y < image.Height; y++)
            {
                // Render textures are stored bottom row first; a picture is top row first.
                pixels.Slice((image.Height - 1 - y) * rowBytes, rowBytes).CopyTo(picture.Rgba.AsSpan(y * rowBytes, rowBytes));
            }
            // Translucent drawing leaves the canvas alpha below one although every pixel is covered by the
            // background; the window ignores it, and so does the capture.
            for (int i = 3; i < picture.Rgba.Length; i += 4) picture.Rgba[i] = 255;
            return picture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var sprite in loadedSprites)
        {
            if (sprite.BackendHandle is SpriteTexture { OnPage: false } handle) Raylib.UnloadTexture(handle.Texture);
            sprite.BackendHandle = null;
        }
        loadedSprites.Clear();
        Raylib.SetShapesTexture(default, default);
        atlas.Dispose();
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }

    // ---- Helpers --------------------------------------------------------------------------------------

    /// <summary>The line height actually drawn for a requested one: the nearest multiple of 10, at least 10.</summary>
    public static int FontSizeFor(int requested) =>
        Math.Max(1, (int)MathF.Round(requested / (float)FontBaseSize, MidpointRounding.AwayFromZero)) * FontBaseSize;

    private SpriteTexture? TextureOf(Sprite sprite)
    {
        if (sprite.BackendHandle is SpriteTexture loaded) return loaded;
        var picture = sprite.Picture;
        if (picture == null) return null;
        loadedSprites.Add(sprite);
        if (atlas.TryAdd(picture, out var page, out var source))
        {
            var handle = new SpriteTexture(page, source, onPage: true, picture.PivotX, picture.PivotY);
            sprite.BackendHandle = handle;
            return handle;
        }
        return LoadOwnTexture(sprite);
    }

    /// <summary>
    /// Gives the sprite a texture of its own (a picture too large for a page, or one drawn scrolled). A picture
    /// moved off a page leaves its rectangle there unused.
    /// </summary>
    private SpriteTexture LoadOwnTexture(Sprite sprite)
    {
        var picture = sprite.Picture!;
        var pixels = PremultipliedPixels(picture);
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Filtering wraps round past the edges, as on the pages, and a scrolled picture shows the wrapped part.
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        var handle = new SpriteTexture(texture, new Rectangle(0, 0, picture.Width, picture.Height), onPage: false, picture.PivotX, picture.PivotY);
        sprite.BackendHandle = handle;
        return handle;
    }

    private byte[] PremultipliedPixels(Picture picture)
    {
        int bytes = PaddedPicture.ByteCount(picture.Width, picture.Height, border: 0);
        if (uploadPixels.Length < bytes) uploadPixels = new byte[Math.Max(bytes, uploadPixels.Length * 2)];
        PaddedPicture.Write(picture, uploadPixels, border: 0);
        return uploadPixels;
    }

    /// <summary>The text as null-terminated UTF-8 in a buffer reused between calls.</summary>
    private byte[] Utf8(string text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > textBytes.Length) textBytes = new byte[Math.Max(needed, textBytes.Length * 2)];
        int written = Encoding.UTF8.GetBytes(text, textBytes);
        textBytes[written] = 0;
        return textBytes;
    }

    /// <summary>Changes the blending of what follows.</summary>
    private void UseBlend(BlendMode mode)
    {
        if (blend == mode) return;
        // Changing the blend flushes raylib's batch, so it only changes when the kind of drawing does.
        if (blend != BlendMode.Alpha) Raylib.EndBlendMode();
        if (mode != BlendMode.Alpha) Raylib.BeginBlendMode(mode);
        blend = mode;
    }

    private void ApplyClip(RectF clip)
    {
        int left = (int)MathF.Floor(Math.Clamp(clip.X, 0, Width));
        int top = (int)MathF.Floor(Math.Clamp(clip.Y, 0, Height));
        int right = (int)MathF.Ceiling(Math.Clamp(clip.Right, 0, Width));
        int bottom = (int)MathF.Ceiling(Math.Clamp(clip.Bottom, 0, Height));
        // Raylib turns the canvas rectangle into the render texture's bottom-up scissor box itself.
        Raylib.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        float left = MathF.Max(a.X, b.X);
        float top = MathF.Max(a.Y, b.Y);
        float right = MathF.Min(a.Right, b.Right);
        float bottom = MathF.Min(a.Bottom, b.Bottom);
        return new RectF(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
    }

    private static float Roundness(RectF rect, float radius)
    {
        float shorter = MathF.Min(rect.Width, rect.Height);
        return shorter <= 0 ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    private static Rectangle ToRectangle(RectF rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    internal static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    private static Color Premultiplied(Rgba c) =>
        new((byte)((c.R * c.A + 127) / 255), (byte)((c.G * c.A + 127) / 255), (byte)((c.B * c.A + 127) / 255), c.A);
}
