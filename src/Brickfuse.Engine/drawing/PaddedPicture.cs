namespace Brickfuse.Engine;

/// <summary>
/// A picture's pixels as a page of sprites holds them: colour premultiplied by alpha (so bilinear filtering never
/// bleeds dark fringes out of transparent pixels) and a border of one pixel all round taken from the opposite edge.
/// A picture on a texture of its own wraps round past its edges when it is filtered; with that border, a picture
/// among others on a page samples exactly the same colours at its edges, and never its neighbours'. A picture on
/// a texture of its own is written the same way with no border.
/// </summary>
public static class PaddedPicture
{
    /// <summary>The border on each side.</summary>
    public const int Border = 1;

    /// <summary>Bytes a copy of a <paramref name="width"/> x <paramref name="height"/> picture with <paramref name="border"/> takes.</summary>
    public static int ByteCount(int width, int height, int border = Border) => (width + 2 * border) * (height + 2 * border) * 4;

    /// <summary>Premultiplies one colour channel by alpha, rounding to nearest.</summary>
    public static byte Premultiply(byte channel, byte alpha) => (byte)((channel * alpha + 127) / 255);

    /// <summary>
    /// Writes <paramref name="picture"/> premultiplied, with a wrapped border of <paramref name="border"/> pixels (at
    /// most the picture's size), into <paramref name="padded"/> (at least <see cref="ByteCount"/> bytes, rows of
    /// width + 2 x border pixels, top row first).
    /// </summary>
    public static void Write(Picture picture, Span<byte> padded, int border = Border)
    {
        ArgumentNullException.ThrowIfNull(picture);
        int width = picture.Width, height = picture.Height;
        if (border < 0 || border > width || border > height)
            throw new ArgumentOutOfRangeException(nameof(border), $"A {width}x{height} picture cannot wrap a border of {border}.");
        int paddedWidth = width + 2 * border;
        if (padded.Length < ByteCount(width, height, border))
            throw new ArgumentException($"A padded {width}x{height} picture needs {ByteCount(width, height, border)} bytes.", nameof(padded));
        var source = picture.Rgba;
        for (int py = 0; py < height + 2 * border; py++)
        {
            int sy = Wrap(py - border, height);
            int sourceRow = sy * width * 4;
            int row = py * paddedWidth * 4;
            for (int px = 0; px < paddedWidth; px++)
            {
                int s = sourceRow + Wrap(px - border, width) * 4;
                int d = row + px * 4;
                byte a = source[s + 3];
                padded[d] = Premultiply(source[s], a);
                padded[d + 1] = Premultiply(source[s + 1], a);
                padded[d + 2] = Premultiply(source[s + 2], a);
                padded[d + 3] = a;
            }
        }
    }

    private static int Wrap(int i, int size) => i < 0 ? i + size : i >= size ? i - size : i;
}
