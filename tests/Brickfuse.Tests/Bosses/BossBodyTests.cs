/*
 * Paints boss pictures straight from GameArt.Painters, with no level running, and checks them
 * pixel by pixel. A painter's key is a name from BossTemplates.All plus a pose suffix. The size
 * and overlap tests first reduce the ".0" pose to a grid of solid pixels through Silhouette, while
 * the pose test compares whole pictures.
 */
using Brickfuse.Content;
using Brickfuse.Content.Art;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Bosses;

/// <summary>
/// Each boss is a body of its own: at least two cells by two drawn, and a silhouette no other boss shares (a
/// recoloured copy of one body would have the same outline and fail).
/// </summary>
public sealed class BossBodyTests
{
    private const int CellPixels = 64;

    private static bool[,] Silhouette(Picture picture)
    {
        var shape = new bool[picture.Width, picture.Height];
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
                shape[x, y] = picture.GetPixel(x, y).A >= 200;
        return shape;
    }

    [Theory]
    [MemberData(nameof(Bosses))]
    public void A_boss_is_drawn_at_least_two_cells_wide_and_two_tall(string boss)
    {
        var shape = Silhouette(GameArt.Painters[boss + ".0"]());
        // Inverted limits let the first solid pixel set all four; a blank picture leaves them
        // inverted, gives a negative size and fails.
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (int y = 0; y < shape.GetLength(1); y++)
            for (int x = 0; x < shape.GetLength(0); x++)
                if (shape[x, y]) { minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); minY = Math.Min(minY, y); maxY = Math.Max(maxY, y); }
        // Both end columns count, hence the + 1: columns 10 to 121 make 112 pixels, just the least
        // width allowed (2 * 64 - 16).
        Assert.True(maxX - minX + 1 >= 2 * CellPixels - 16, $"{boss} is {maxX - minX + 1} pixels wide");
        Assert.True(maxY - minY + 1 >= 2 * CellPixels, $"{boss} is {maxY - minY + 1} pixels tall");
    }

    public static TheoryData<string> Bosses() => new(BossTemplates.All);

    [Fact]
    public void No_two_bosses_share_a_silhouette()
    {
        var shapes = BossTemplates.All.ToDictionary(b => b, b => Silhouette(GameArt.Painters[b + ".0"]()));
        // Ordinal order takes each pair once and never sets a boss against itself.
        foreach (var a in BossTemplates.All)
            foreach (var b in BossTemplates.All.Where(b => string.CompareOrdinal(a, b) < 0))
            {
                int both = 0, either = 0;
                for (int y = 0; y < BossBodyArt.Height; y++)
                    for (int x = 0; x < BossBodyArt.Width; x++)
                    {
                        if (shapes[a][x, y] && shapes[b][x, y]) both++;
                        if (shapes[a][x, y] || shapes[b][x, y]) either++;
                    }
                // The shared part of two outlines over all they cover: one body recoloured scores 1.
                double overlap = (double)both / either;
                // With 700 shared pixels of 1000 covered the overlap is 0.7 and passes; 800 of
                // 1000 fails. Two blank shapes give NaN, which fails too.
                Assert.True(overlap < 0.8, $"{a} and {b} overlap {overlap:P0} in silhouette");
            }
    }

    [Theory]
    [MemberData(nameof(Bosses))]
    public void A_boss_winds_up_and_strikes_in_poses_of_its_own(string boss)
    {
        var rest = GameArt.Painters[boss + ".0"]();
        Assert.False(rest.SamePixels(GameArt.Painters[boss + ".windup"]()));
        Assert.False(rest.SamePixels(GameArt.Painters[boss + ".attack"]()));
        // Both poses could differ from rest and still be the same picture, so they are compared
        // with each other as well.
        Assert.False(GameArt.Painters[boss + ".windup"]().SamePixels(GameArt.Painters[boss + ".attack"]()));
    }
}
