/*
 * Checks that Rgba reads hex text, blends, shades and prints colours with exact channel values,
 * and that reading hex allocates no memory. The class joins the counted-allocations collection,
 * whose tests xUnit does not run in parallel with one another.
 */
using Brickfuse.Engine;
using Brickfuse.Tests.Platform;

namespace Brickfuse.Tests.Drawing;

[Collection(CountedAllocationsCollection.Name)]
public class RgbaTests
{
    [Theory]
    [InlineData("#1B1B2F", 0x1B, 0x1B, 0x2F, 255)]
    [InlineData("2ec4b6", 0x2E, 0xC4, 0xB6, 255)]
    [InlineData("#22243AEB", 0x22, 0x24, 0x3A, 0xEB)]
    [InlineData("  #FFFFFF  ", 255, 255, 255, 255)]
    public void FromHexReadsEveryChannel(string hex, int r, int g, int b, int a)
    {
        var colour = Rgba.FromHex(hex);
        Assert.Equal(new Rgba((byte)r, (byte)g, (byte)b, (byte)a), colour);
    }

    /// <summary>
    /// Only six or eight digits are accepted. The last case has six characters after the hash, but
    /// a sign is not a digit.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#GG0000")]
    [InlineData("#-12345")]
    public void FromHexRejectsMalformedColours(string hex) => Assert.Throws<FormatException>(() => Rgba.FromHex(hex));

    [Fact]
    public void LerpBlendsEveryChannelAndClampsItsFraction()
    {
        var from = new Rgba(0, 100, 200, 0);
        var to = new Rgba(200, 100, 0, 255);
        // Alpha lands halfway at 127.5 and is expected to round up to 128.
        Assert.Equal(new Rgba(100, 100, 100, 128), Rgba.Lerp(from, to, 0.5f));
        Assert.Equal(from, Rgba.Lerp(from, to, -3f));
        Assert.Equal(to, Rgba.Lerp(from, to, 7f));
    }

    [Fact]
    public void AlphaHelpersChangeOnlyAlphaAndShadesKeepIt()
    {
        var teal = Rgba.FromHex("#2EC4B6");
        Assert.Equal(new Rgba(0x2E, 0xC4, 0xB6, 64), teal.WithAlpha(64));
        Assert.Equal(new Rgba(0x2E, 0xC4, 0xB6, 128), teal.WithOpacity(0.5f));
        var faint = teal.WithAlpha(90);
        Assert.Equal(90, faint.Darken(0.5f).A);
        // Half of 46, 196 and 182, with alpha left at 90, which prints as 5A below.
        Assert.Equal(new Rgba(23, 98, 91, 90), faint.Darken(0.5f));
        Assert.Equal(new Rgba(255, 255, 255, 90), faint.Lighten(1f));
        Assert.Equal("#2EC4B6", teal.ToString());
        Assert.Equal("#2EC4B65A", faint.ToString());
    }

    [Fact]
    public void ReadingAColourFromTextAllocatesNothing()
    {
        // Drawing code names its colours as text every frame.
        Rgba.FromHex(" #8A5A3B ");
        // The counter starts after one warm-up call, so one-time costs are left out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Rgba.FromHex(i % 2 == 0 ? "#8A5A3B" : "F2C230CC");
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
