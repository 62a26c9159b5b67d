/*
 * Paints onto small pictures through PixelCanvas and reads single pixels back to check blending,
 * clipping, gradients, outlines, shadows, texture and picture drawing. Each test starts from a
 * fresh, empty canvas, sets state such as Blend, Opacity or Clip before painting, and samples
 * points chosen to lie clearly inside or outside the shape. Colours are compared through
 * AssertColour, which allows for rounding, while pixels that must stay empty are checked for
 * exactly zero alpha.
 */
using Brickfuse.Engine;

namespace Brickfuse.Tests.Drawing;

public class PixelCanvasTests
{
    private static readonly Rgba Red = new(255, 0, 0);
    private static readonly Rgba Blue = new(0, 0, 255);
    private static readonly Rgba Ink = Rgba.FromHex("#1B1B2F");

    private static PixelCanvas Canvas(int size = 32) => new(new Picture(size, size));

    /// <summary>
    /// The tolerance applies to each channel separately, alpha included, so one channel that is off
    /// by more fails the whole colour.
    /// </summary>
    private static void AssertColour(Rgba expected, Rgba actual, int tolerance = 2)
    {
        Assert.True(Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance && Math.Abs(expected.A - actual.A) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(BlendMode.SourceOver, 128, 0, 127, 255)]
    [InlineData(BlendMode.SourceAtop, 128, 0, 127, 255)]
    [InlineData(BlendMode.DestinationOver, 0, 0, 255, 255)]
    [InlineData(BlendMode.Erase, 0, 0, 255, 127)]
    public void HalfTransparentRedOverOpaqueBlue(BlendMode blend, int r, int g, int b, int a)
    {
        // Over opaque blue, red at 128 leaves 255 − 128 = 127 of the blue. Source-atop matches
        // source-over because the backdrop is fully opaque; destination-over changes nothing for
        // the same reason. Erase ignores the red and only takes 128 from the alpha.
        var c = Canvas();
        c.Clear(Blue);
        c.Blend = blend;
        c.FillRect(0, 0, 32, 32, Red.WithAlpha(128));
        AssertColour(new Rgba((byte)r, (byte)g, (byte)b, (byte)a), c.Target.GetPixel(10, 10));
    }

    [Fact]
    public void BlendModesTreatEmptyPixelsAsTheyShould()
    {
        var over = Canvas();
        over.FillRect(0, 0, 32, 32, Red.WithAlpha(128));
        AssertColour(Red.WithAlpha(128), over.Target.GetPixel(3, 3));

        var atop = Canvas();
        atop.Blend = BlendMode.SourceAtop;
        atop.FillRect(0, 0, 32, 32, Red);
        // Source-atop paints only where something already is, so an empty pixel stays wholly zero,
        // colour included.
        Assert.Equal(default, atop.Target.GetPixel(3, 3));

        var beneath = Canvas();
        beneath.FillRect(0, 0, 16, 32, Blue.WithAlpha(128));
        beneath.Blend = BlendMode.DestinationOver;
        beneath.FillRect(0, 0, 32, 32, Red);
        // The half-transparent blue keeps its 128 and the red beneath fills the remaining 127,
        // making the pixel opaque. At x = 20 there was no blue, so the red arrives whole.
        AssertColour(new Rgba(127, 0, 128), beneath.Target.GetPixel(3, 3));
        AssertColour(Red, beneath.Target.GetPixel(20, 3));
    }

    [Fact]
    public void OpacityAndClipScaleThePaint()
    {
        var c = Canvas();
        c.Opacity = 0.5f;
        c.Clip = new Mask(32, 32).AddRect(0, 0, 16, 32);
        c.FillRect(0, 0, 32, 32, Red);
        AssertColour(Red.WithAlpha(128), c.Target.GetPixel(5, 5));
        Assert.Equal(0, c.Target.GetPixel(25, 5).A);
    }

    [Fact]
    public void GradientsRunBetweenTheirEndsAndHoldBeyondThem()
    {
        var c = Canvas(64);
        c.FillRect(0, 0, 64, 8, Paint.Linear(16, 0, 48, 0, Red, Blue));
        AssertColour(Red, c.Target.GetPixel(4, 4));
        AssertColour(Blue, c.Target.GetPixel(60, 4));
        // The gradient changes by about 8 levels per pixel (255 over 32), so where in the pixel it
        // is sampled matters; hence the wider tolerance of 6.
        AssertColour(new Rgba(128, 0, 127), c.Target.GetPixel(32, 4), 6);

        // With radius 20, the pixel 10 to the right falls on the white stop at 0.5, and the one 30
        // to the right lies past the last stop and holds blue.
        c.FillRect(0, 16, 64, 48, Paint.Radial(32, 40, 20, new GradientStop(0, Red), new GradientStop(0.5f, Rgba.White), new GradientStop(1, Blue)));
        AssertColour(Red, c.Target.GetPixel(32, 40), 24);
        AssertColour(Rgba.White, c.Target.GetPixel(42, 40), 24);
        AssertColour(Blue, c.Target.GetPixel(62, 40));
    }

    [Fact]
    public void OutlineGrowsTheSilhouetteBeneathIt()
    {
        var c = Canvas(64);
        c.FillCircle(32, 32, 10, Red);
        // Radius 10 plus 3 reaches 13, so 11 and 12 out are ink and 15 is empty. The diagonal
        // point (11, 11) is about 15.6 out, which shows that the outline is round and not a
        // square.
        c.Outline(3, Ink);
        AssertColour(Red, c.Target.GetPixel(32, 32));
        AssertColour(Red, c.Target.GetPixel(32 + 8, 32));
        AssertColour(Ink, c.Target.GetPixel(32 + 11, 32));
        AssertColour(Ink, c.Target.GetPixel(32, 32 - 12));
        Assert.Equal(0, c.Target.GetPixel(32 + 15, 32).A);
        Assert.Equal(0, c.Target.GetPixel(32 + 11, 32 + 11).A);
    }

    [Fact]
    public void ShadowGoesUnderPaintAndFadesAtItsRim()
    {
        var c = Canvas(64);
        c.FillRect(28, 28, 8, 8, Red);
        c.ShadowEllipse(32, 32, 20, 10, Ink.WithOpacity(0.5f));
        AssertColour(Red, c.Target.GetPixel(31, 31));
        // Taken at y = 38 because the red square hides the shadow's true middle. The rim sample is
        // 18 out of a radius of 20, and y = 44 is 12 down, past the radius of 10.
        var centre = c.Target.GetPixel(32, 38);
        var rim = c.Target.GetPixel(50, 32);
        Assert.InRange(centre.A, 100, 140);
        Assert.True(rim.A < centre.A / 2, $"rim alpha {rim.A} should fade well below the middle's {centre.A}");
        Assert.Equal(0, c.Target.GetPixel(32, 44).A);
    }

    [Fact]
    public void TextureShadesColourButKeepsAlphaAndEmptyPixels()
    {
        var c = Canvas(64);
        c.FillRect(0, 0, 32, 64, new Rgba(128, 128, 128, 200));
        c.Texture(6, 0.3f, 4);
        int lighter = 0, darker = 0;
        for (int y = 0; y < 64; y++)
        {
            var p = c.Target.GetPixel(10, y);
            Assert.Equal(200, p.A);
            // The margin of 4 on either side of the starting grey of 128 keeps mere rounding from
            // counting as texture.
            if (p.R > 132) lighter++;
            if (p.R < 124) darker++;
            Assert.Equal(0, c.Target.GetPixel(40, y).A);
        }
        Assert.True(lighter > 0 && darker > 0);
    }

    [Fact]
    public void DrawPictureTurnsAndScalesAboutTheCentre()
    {
        var source = new Picture(8, 8);
        for (int y = 0; y < 8; y++) source.SetPixel(6, y, Red); // a red column near the right edge

        var turned = Canvas();
        // The column's middle, x = 6.5, is 2.5 right of the source centre at 4, so after the turn
        // it lies 2.5 below 16, in pixel row 18.
        turned.DrawPicture(source, 16, 16, 1, 1, MathF.PI / 2);
        // A quarter turn clockwise on screen moves the right edge to the bottom.
        AssertColour(Red, turned.Target.GetPixel(16, 18), 40);
        Assert.Equal(0, turned.Target.GetPixel(18, 16).A);

        var doubled = Canvas();
        doubled.DrawPicture(source, 16, 16, 2, 2, 0);
        // The column 2.5 px right of the source centre lands 5 px right of it, twice as wide.
        Assert.True(doubled.Target.GetPixel(20, 16).A > 150 && doubled.Target.GetPixel(21, 16).A > 150);
        Assert.Equal(0, doubled.Target.GetPixel(14, 16).A);
        Assert.Equal(0, doubled.Target.GetPixel(25, 16).A);

        var copied = Canvas();
        // This overload places the top-left corner, not the centre, and takes an opacity: column 6
        // drawn from x = 3 lands on 9.
        copied.DrawPicture(source, 3, 4, 0.5f);
        AssertColour(Red.WithAlpha(128), copied.Target.GetPixel(9, 6));
        Assert.Equal(0, copied.Target.GetPixel(8, 6).A);
    }

    [Fact]
    public void PolygonsAndLinesPaintWhereTheirMasksCover()
    {
        var c = Canvas();
        c.FillPolygon([new(2, 2), new(30, 2), new(2, 30)], Red);
        c.Line(20, 28, 30, 28, 3, Blue);
        AssertColour(Red, c.Target.GetPixel(5, 5));
        // The slanted edge runs along x + y = 32, so (27, 20) is well outside it.
        Assert.Equal(0, c.Target.GetPixel(27, 20).A);
        AssertColour(Blue, c.Target.GetPixel(25, 28));
        // A mask must match the canvas in size; a smaller one is refused rather than painted in a
        // corner.
        Assert.Throws<ArgumentException>(() => c.Fill(new Mask(8, 8), Red));
    }
}
