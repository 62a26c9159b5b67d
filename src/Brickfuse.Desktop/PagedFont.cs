using System.Numerics;
using Brickfuse.Engine;
using Raylib_cs;

namespace Brickfuse.Desktop;

/// <summary>
/// The built-in font drawn from the sprite pages: each letter is put on a page once per size, enlarged by whole
/// pixels, and drawn at its own size on whole pixels, so it looks exactly as the font's own texture drawn larger
/// with nearest filtering. Text then shares its texture and blending with the sprites and shapes, and a screen of
/// panels and labels is one draw call instead of two for every label. The letters' places and advances are the
/// font's own, laid out as raylib lays out text; a size whose letters would not fit a page is left to raylib.
/// </summary>
internal sealed unsafe class PagedFont
{
    private readonly SpriteAtlas atlas;
    private readonly Font font;
    // The font's picture as white letters on clear ground, rows top first.
    private readonly Picture sheet;
    private readonly float lineSpacing;
    private readonly Dictionary<long, Letter> letters = new();
    private readonly Dictionary<int, int> glyphOf = new();
    // The largest scale whose every letter fits a page.
    private readonly int largestScale;

    private readonly record struct Letter(Texture2D Page, Rectangle Source);

    public PagedFont(SpriteAtlas atlas)
    {
        this.atlas = atlas;
        font = Raylib.GetFontDefault();
        var image = Raylib.LoadImageFromTexture(font.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            sheet = new Picture(image.Width, image.Height);
            new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).CopyTo(sheet.Rgba);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        // The gap raylib leaves between lines, read from its own measure of two lines.
        fixed (byte* twoLines = "A\nA\0"u8)
            lineSpacing = Raylib.MeasureTextEx(font, (sbyte*)twoLines, FontBase, 1).Y - 2 * FontBase;
        int largestLetter = 1;
        for (int i = 0; i < font.GlyphCount; i++)
            largestLetter = Math.Max(largestLetter, (int)MathF.Max(font.Recs[i].Width, font.Recs[i].Height) + 2 * font.GlyphPadding);
        largestScale = SpriteAtlas.LargestPicture / largestLetter;
    }

    private int FontBase => font.BaseSize;

    /// <summary>Whether text at <paramref name="fontSize"/> is drawn from the pages: whole multiples of the font's size that fit one.</summary>
    public bool Draws(int fontSize)
    {
        int scale = fontSize / FontBase;
        return scale >= 1 && scale * FontBase == fontSize && scale <= largestScale;
    }

    /// <summary>
    /// Draws <paramref name="text"/> with its top left at <paramref name="topLeft"/> (whole pixels) at a
    /// <paramref name="fontSize"/> it <see cref="Draws"/>, in premultiplied <paramref name="tint"/>.
    /// </summary>
    public void Draw(string text, Vector2 topLeft, int fontSize, Color tint)
    {
        int scale = fontSize / FontBase;
        float spacing = scale;
        float padding = font.GlyphPadding * scale;
        float x = 0f, y = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            int codepoint = rune.Value;
            if (codepoint == '\n')
            {
                y += fontSize + lineSpacing;
                x = 0f;
                continue;
            }
            int index = GlyphIndex(codepoint);
            var glyph = font.Glyphs[index];
            if (codepoint != ' ' && codepoint != '\t')
            {
                var letter = LetterOf(index, scale);
                var dest = new Rectangle(topLeft.X + x + glyph.OffsetX * scale - padding, topLeft.Y + y + glyph.OffsetY * scale - padding,
                    letter.Source.Width, letter.Source.Height);
                Raylib.DrawTexturePro(letter.Page, letter.Source, dest, Vector2.Zero, 0f, tint);
            }
            x += (glyph.AdvanceX == 0 ? font.Recs[index].Width : glyph.AdvanceX) * scale + spacing;
        }
    }

    private int GlyphIndex(int codepoint)
    {
        if (glyphOf.TryGetValue(codepoint, out int index)) return index;
        index = Raylib.GetGlyphIndex(font, codepoint);
        glyphOf[codepoint] = index;
        return index;
    }

    private Letter LetterOf(int index, int scale)
    {
        long key = ((long)scale << 32) | (uint)index;
        if (letters.TryGetValue(key, out var letter)) return letter;
        var rect = font.Recs[index];
        int padding = font.GlyphPadding;
        int left = (int)rect.X - padding, top = (int)rect.Y - padding;
        int width = (int)rect.Width + 2 * padding, height = (int)rect.Height + 2 * padding;
        var enlarged = Enlarge(left, top, width, height, scale);
        // Draws keeps every letter within a page's largest picture.
        if (!atlas.TryAdd(enlarged, out var page, out var source))
            throw new InvalidOperationException($"A letter enlarged {scale} times does not fit a page of sprites.");
        letter = new Letter(page, source);
        letters[key] = letter;
        return letter;
    }

    /// <summary>A letter of the sheet enlarged <paramref name="scale"/> times, each pixel a square of pixels.</summary>
    private Picture Enlarge(int left, int top, int width, int height, int scale)
    {
        var picture = new Picture(Math.Max(1, width * scale), Math.Max(1, height * scale));
        var from = sheet.Rgba;
        var to = picture.Rgba;
        for (int y = 0; y < height * scale; y++)
        {
            int sy = Math.Clamp(top + y / scale, 0, sheet.Height - 1);
            for (int x = 0; x < width * scale; x++)
            {
                int sx = Math.Clamp(left + x / scale, 0, sheet.Width - 1);
                int s = (sy * sheet.Width + sx) * 4, d = (y * picture.Width + x) * 4;
                to[d] = from[s];
                to[d + 1] = from[s + 1];
                to[d + 2] = from[s + 2];
                to[d + 3] = from[s + 3];
            }
        }
        return picture;
    }
}
