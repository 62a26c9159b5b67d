/*
 * Checks the two steps that put pictures on a shared page: ShelfPacker chooses where each
 * rectangle goes, and PaddedPicture writes the premultiplied pixels with their border. The packer
 * fills rows called shelves, so its results depend on the order of the calls, and the expected
 * positions below hold only for the order given. The padding tests work out each expected byte
 * from the source picture and compare it with the written buffer.
 */
using Brickfuse.Engine;

namespace Brickfuse.Tests.Drawing;

/// <summary>How pictures share a page of sprites: where they are placed, and the border they carry.</summary>
public class SpritePageTests
{
    private readonly record struct Placed(int X, int Y, int W, int H);

    /// <summary>
    /// Every size must fit, since the first refusal fails the test; tests that expect refusals call
    /// TryPlace themselves.
    /// </summary>
    private static List<Placed> PlaceAll(ShelfPacker packer, params (int W, int H)[] sizes)
    {
        var placed = new List<Placed>();
        foreach (var (w, h) in sizes)
        {
            Assert.True(packer.TryPlace(w, h, out int x, out int y), $"no room for {w}x{h}");
            placed.Add(new Placed(x, y, w, h));
        }
        return placed;
    }

    [Fact]
    public void PlacedRectanglesStayOnThePageAndNeverOverlap()
    {
        var packer = new ShelfPacker(256, 256);
        var sizes = new List<(int, int)>();
        // A fixed seed repeats the same sizes on each run, so a failure can be reproduced. Sides
        // range from 4 to 49, because the upper bound is exclusive.
        var random = new Random(7);
        for (int i = 0; i < 60; i++) sizes.Add((random.Next(4, 50), random.Next(4, 50)));
        var placed = new List<Placed>();
        foreach (var (w, h) in sizes)
            if (packer.TryPlace(w, h, out int x, out int y)) placed.Add(new Placed(x, y, w, h));

        // Without this floor, a packer that refused everything would pass the checks below with
        // nothing to compare.
        Assert.True(placed.Count >= 20, $"only {placed.Count} of 60 rectangles placed on an empty page");
        foreach (var p in placed) Assert.True(p.X >= 0 && p.Y >= 0 && p.X + p.W <= 256 && p.Y + p.H <= 256, $"{p} leaves the page");
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                // Sharing an edge counts as apart: a rectangle from 0 to 66 and one starting at 66
                // do not overlap.
                bool apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart, $"{a} overlaps {b}");
            }
        Assert.True(packer.UsedHeight <= 256);
    }

    [Fact]
    public void SameHeightsShareAShelfAndTheTopRowsFillFirst()
    {
        var packer = new ShelfPacker(200, 200);
        var placed = PlaceAll(packer, (66, 66), (66, 66), (66, 66), (34, 34), (66, 66), (34, 34));
        // Three cells fill the first shelf; the fourth opens a second shelf under it, and the icons share a third.
        Assert.Equal([new(0, 0, 66, 66), new(66, 0, 66, 66), new(132, 0, 66, 66)], placed.Take(3));
        // Three cells use 198 of the 200 columns, so the small one starts a shelf at y = 66 that
        // is only 34 high. The next cell is too tall for it and opens another at y = 100.
        Assert.Equal(new Placed(0, 66, 34, 34), placed[3]);
        Assert.Equal(new Placed(0, 100, 66, 66), placed[4]);
        // The last small one goes back to the 34-high shelf instead of the newer, taller one, so
        // the height in use stays 100 + 66 = 166.
        Assert.Equal(new Placed(34, 66, 34, 34), placed[5]);
        Assert.Equal(166, packer.UsedHeight);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(101, 10)]
    [InlineData(10, 101)]
    public void RectanglesThatCannotFitAreRefused(int width, int height)
    {
        var packer = new ShelfPacker(100, 100);
        Assert.False(packer.TryPlace(width, height, out _, out _));
        // A refused rectangle must leave the page as it was, with no shelf opened for it.
        Assert.Equal(0, packer.UsedHeight);
    }

    [Fact]
    public void AFullPageRefusesAndAnyShelfTallEnoughIsUsedAtTheEnd()
    {
        var packer = new ShelfPacker(100, 100);
        // Two widths of 60 exceed 100, so each gets its own shelf, and 50 + 50 uses up the whole
        // height.
        PlaceAll(packer, (60, 50), (60, 50));
        // No room for a third shelf; a small icon still goes beside a cell on a tall shelf.
        Assert.True(packer.TryPlace(40, 10, out int x, out int y));
        Assert.Equal((60, 0), (x, y));
        // The first shelf is now full and the second has only 40 columns left.
        Assert.False(packer.TryPlace(60, 50, out _, out _));
    }

    [Fact]
    public void APaddedPictureIsPremultipliedAndBorderedByItsOppositeEdges()
    {
        // A 3x2 picture: each pixel's red is its index, green its column, blue its row, alpha 255 but one pixel at half.
        var picture = new Picture(3, 2);
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 3; x++)
            {
                int i = (y * 3 + x) * 4;
                picture.Rgba[i] = (byte)(10 * (y * 3 + x) + 10);
                picture.Rgba[i + 1] = (byte)(100 + x);
                picture.Rgba[i + 2] = (byte)(200 + y);
                picture.Rgba[i + 3] = 255;
            }
        picture.Rgba[3] = 128; // the top-left pixel: (10, 100, 200) at half

        var padded = new byte[PaddedPicture.ByteCount(3, 2)];
        // The default border adds one pixel on each side: 3 × 2 becomes 5 × 4, at four bytes a
        // pixel.
        Assert.Equal(5 * 4 * 4, padded.Length);
        // Premultiplying turns the half-transparent corner (10, 100, 200) at 128 into (5, 50,
        // 100), while opaque pixels keep their values.
        PaddedPicture.Write(picture, padded);

        (byte R, byte G, byte B, byte A) At(int px, int py)
        {
            int i = (py * 5 + px) * 4;
            return (padded[i], padded[i + 1], padded[i + 2], padded[i + 3]);
        }
        (byte, byte, byte, byte) Source(int x, int y) =>
            x == 0 && y == 0 ? ((byte)5, (byte)50, (byte)100, (byte)128) : ((byte)(10 * (y * 3 + x) + 10), (byte)(100 + x), (byte)(200 + y), (byte)255);

        // Column 0 maps to source column (0 − 1 + 3) % 3 = 2 and column 4 to 0, so each border
        // repeats the opposite edge. Adding the size first keeps the remainder from going
        // negative.
        for (int py = 0; py < 4; py++)
            for (int px = 0; px < 5; px++)
            {
                // Inside, the picture itself; on the border, the pixel one beyond the far edge, wrapped round.
                int sx = (px - 1 + 3) % 3, sy = (py - 1 + 2) % 2;
                Assert.Equal(Source(sx, sy), At(px, py));
            }
    }

    [Fact]
    public void WithNoBorderAPictureIsOnlyPremultiplied()
    {
        var picture = new Picture(2, 1);
        picture.Rgba[0] = 200; picture.Rgba[1] = 100; picture.Rgba[2] = 50; picture.Rgba[3] = 128;
        picture.Rgba[4] = 9; picture.Rgba[5] = 8; picture.Rgba[6] = 7; picture.Rgba[7] = 255;
        var written = new byte[PaddedPicture.ByteCount(2, 1, border: 0)];
        Assert.Equal(8, written.Length);

        PaddedPicture.Write(picture, written, border: 0);

        Assert.Equal(new byte[] { 100, 50, 25, 128, 9, 8, 7, 255 }, written);
        // Assert.Throws wants this exact type, so the plain ArgumentException given for a small
        // buffer would not satisfy it.
        Assert.Throws<ArgumentOutOfRangeException>(() => PaddedPicture.Write(picture, new byte[100], border: 2));
    }

    /// <summary>
    /// The close cases sit around one half: 127 × 1 / 255 is about 0.498 and gives 0, while 128 × 1
    /// / 255 is about 0.502 and gives 1.
    /// </summary>
    [Theory]
    [InlineData(255, 255, 255)]
    [InlineData(200, 128, 100)]
    [InlineData(1, 128, 1)]
    [InlineData(255, 0, 0)]
    [InlineData(127, 1, 0)]
    [InlineData(128, 1, 1)]
    public void PremultiplyingRoundsToNearest(int channel, int alpha, int expected) =>
        Assert.Equal((byte)expected, PaddedPicture.Premultiply((byte)channel, (byte)alpha));

    [Fact]
    public void ATooSmallBufferIsRefusedWithTheSizeItNeeds()
    {
        var error = Assert.Throws<ArgumentException>(() => PaddedPicture.Write(new Picture(4, 4), new byte[10]));
        // With the default border a 4 × 4 picture needs 6 × 6 × 4 = 144 bytes, and the message
        // must say so.
        Assert.Contains("144", error.Message);
    }
}
