using System.Numerics;
using Raylib_cs;

namespace Brickfuse.Desktop;

/// <summary>
/// Where the 1280x720 canvas sits in a window of any size: as large as fits while keeping 16:9, centred, with
/// bars on the two sides that are left over.
/// </summary>
public static class Letterbox
{
    /// <summary>The canvas's rectangle in window pixels, on whole pixels.</summary>
    public static Rectangle Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Rectangle(0, 0, 0, 0);
        float scale = MathF.Min(windowWidth / (float)RaylibSurface.Width, windowHeight / (float)RaylibSurface.Height);
        float width = MathF.Round(RaylibSurface.Width * scale);
        float height = MathF.Round(RaylibSurface.Height * scale);
        float x = MathF.Floor((windowWidth - width) / 2f);
        float y = MathF.Floor((windowHeight - height) / 2f);
        return new Rectangle(x, y, width, height);
    }

    /// <summary>The canvas rectangle for the window as it is now.</summary>
    public static Rectangle Current() => Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>A window point as a canvas point; points on the bars land outside 0..1280 x 0..720.</summary>
    public static Vector2 WindowToCanvas(Vector2 window, Rectangle canvas)
    {
        if (canvas.Width <= 0 || canvas.Height <= 0) return Vector2.Zero;
        return new Vector2(
            (window.X - canvas.X) * RaylibSurface.Width / canvas.Width,
            (window.Y - canvas.Y) * RaylibSurface.Height / canvas.Height);
    }
}
