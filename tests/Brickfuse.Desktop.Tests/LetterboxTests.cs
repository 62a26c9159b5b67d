using System.Numerics;

namespace Brickfuse.Desktop.Tests;

/// <summary>Where the 1280 x 720 canvas sits in a window of any size, and how a pointer in the window lands on it.</summary>
public class LetterboxTests
{
    private const int CanvasWidth = RaylibSurface.Width, CanvasHeight = RaylibSurface.Height;

    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]     // the canvas's own size: no bars
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]   // larger at 16:9: scaled up, no bars
    [InlineData(640, 360, 0, 0, 640, 360)]
    [InlineData(1920, 1200, 0, 60, 1920, 1080)]  // taller: bars above and below
    [InlineData(2560, 1080, 320, 0, 1920, 1080)] // wider: bars at the sides
    [InlineData(800, 800, 0, 175, 800, 450)]
    public void The_canvas_is_as_large_as_fits_at_16_by_9_and_centred(int windowWidth, int windowHeight, float x, float y, float width, float height)
    {
        var fit = Letterbox.Fit(windowWidth, windowHeight);
        Assert.Equal((x, y, width, height), (fit.X, fit.Y, fit.Width, fit.Height));
    }

    [Theory]
    [InlineData(1366, 768)]
    [InlineData(1001, 601)]
    [InlineData(333, 777)]
    [InlineData(3000, 97)]
    public void In_a_window_of_any_size_the_canvas_is_on_whole_pixels_inside_the_window(int windowWidth, int windowHeight)
    {
        var fit = Letterbox.Fit(windowWidth, windowHeight);
        foreach (float edge in new[] { fit.X, fit.Y, fit.Width, fit.Height })
            Assert.Equal(MathF.Round(edge), edge);
        Assert.True(fit.X >= 0 && fit.Y >= 0 && fit.X + fit.Width <= windowWidth && fit.Y + fit.Height <= windowHeight,
            $"the canvas {fit.X},{fit.Y} {fit.Width}x{fit.Height} leaves a {windowWidth}x{windowHeight} window");
        // One pair of bars only: the canvas touches both sides or both the top and the bottom (to a pixel's rounding).
        Assert.True(windowWidth - fit.Width <= 1 || windowHeight - fit.Height <= 1);
        // 16:9 to within what rounding to whole pixels allows.
        Assert.Equal(16f / 9f, fit.Width / fit.Height, 2f / fit.Height);
    }

    [Theory]
    [InlineData(0, 720)]
    [InlineData(1280, 0)]
    [InlineData(-5, -5)]
    public void A_window_with_no_area_has_no_canvas_and_every_point_maps_to_the_corner(int windowWidth, int windowHeight)
    {
        var fit = Letterbox.Fit(windowWidth, windowHeight);
        Assert.Equal(0f, fit.Width * fit.Height);
        Assert.Equal(Vector2.Zero, Letterbox.WindowToCanvas(new Vector2(10, 10), fit));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1200)]
    [InlineData(2560, 1080)]
    [InlineData(1366, 768)]
    public void The_canvas_s_corners_and_centre_in_the_window_land_on_the_canvas_s_corners_and_centre(int windowWidth, int windowHeight)
    {
        var fit = Letterbox.Fit(windowWidth, windowHeight);
        AssertNear(Vector2.Zero, Letterbox.WindowToCanvas(new Vector2(fit.X, fit.Y), fit));
        AssertNear(new Vector2(CanvasWidth, CanvasHeight), Letterbox.WindowToCanvas(new Vector2(fit.X + fit.Width, fit.Y + fit.Height), fit));
        AssertNear(new Vector2(CanvasWidth / 2f, CanvasHeight / 2f),
            Letterbox.WindowToCanvas(new Vector2(fit.X + fit.Width / 2f, fit.Y + fit.Height / 2f), fit));
    }

    [Fact]
    public void A_point_on_a_bar_lands_off_the_canvas()
    {
        var fit = Letterbox.Fit(2560, 1080);            // bars 320 wide at the sides
        var left = Letterbox.WindowToCanvas(new Vector2(100, 540), fit);
        var right = Letterbox.WindowToCanvas(new Vector2(2500, 540), fit);
        Assert.True(left.X < 0, $"a point on the left bar landed at {left}");
        Assert.True(right.X > CanvasWidth, $"a point on the right bar landed at {right}");
        Assert.Equal(CanvasHeight / 2f, left.Y, 3);

        var tall = Letterbox.Fit(1920, 1200);           // bars 60 high above and below
        Assert.True(Letterbox.WindowToCanvas(new Vector2(960, 30), tall).Y < 0);
        Assert.True(Letterbox.WindowToCanvas(new Vector2(960, 1170), tall).Y > CanvasHeight);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
