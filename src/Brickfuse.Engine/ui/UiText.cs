using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// Text helpers shared by the widgets: sizes snapped to the built-in font, alignment inside a rectangle,
/// and the shadow and outline passes.
/// </summary>
public static class UiText
{
    /// <summary>Line height of the built-in font; text drawn at whole multiples of it stays crisp.</summary>
    public const int FontSize = 10;

    /// <summary>The nearest whole multiple of <see cref="FontSize"/>, never smaller than one.</summary>
    public static int CrispSize(int size)
    {
        int steps = (int)MathF.Round(size / (float)FontSize, MidpointRounding.AwayFromZero);
        return Math.Max(1, steps) * FontSize;
    }

    /// <summary>Top-left corner of a block of <paramref name="textSize"/> aligned inside <paramref name="area"/>, on whole pixels.</summary>
    public static Vector2 Place(RectF area, Vector2 textSize, HorizontalAlign horizontal, VerticalAlign vertical)
    {
        float x = horizontal switch
        {
            HorizontalAlign.Left => area.X,
            HorizontalAlign.Center => area.X + (area.Width - textSize.X) * 0.5f,
            _ => area.Right - textSize.X,
        };
        float y = vertical switch
        {
            VerticalAlign.Top => area.Y,
            VerticalAlign.Middle => area.Y + (area.Height - textSize.Y) * 0.5f,
            _ => area.Bottom - textSize.Y,
        };
        // Whole pixels keep the bitmap font sharp.
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }

    /// <summary>Draws text with an optional drop shadow and outline, one pixel per font step wide.</summary>
    public static void Draw(IDrawSurface surface, string text, Vector2 topLeft, int size, Rgba color,
                            bool shadow, bool outline, Rgba edgeColor)
    {
        float step = Math.Max(1, size / FontSize);
        if (outline)
        {
            surface.DrawText(text, topLeft + new Vector2(-step, 0), size, edgeColor);
            surface.DrawText(text, topLeft + new Vector2(step, 0), size, edgeColor);
            surface.DrawText(text, topLeft + new Vector2(0, -step), size, edgeColor);
            surface.DrawText(text, topLeft + new Vector2(0, step), size, edgeColor);
        }
        if (shadow)
            surface.DrawText(text, topLeft + new Vector2(step, step) * (outline ? 2 : 1), size, edgeColor.WithAlpha((byte)(edgeColor.A * 3 / 4)));
        surface.DrawText(text, topLeft, size, color);
    }
}
