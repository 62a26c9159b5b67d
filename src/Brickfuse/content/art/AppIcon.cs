using Brickfuse.Engine;

namespace Brickfuse.Content.Art;

/// <summary>
/// The game's icon, painted in code like every other picture: a round bomb with a lit fuse on a rounded tile of the
/// meadow's grass with an orange rim. The window shows it, and the release's program icons are made from it at any size.
/// </summary>
public static class AppIcon
{
    public static Picture Paint(int size)
    {
        var c = new PixelCanvas(new Picture(size, size));
        float s = size / 256f;
        c.FillRoundedRect(8 * s, 8 * s, 240 * s, 240 * s, 48 * s, Palette.FloorLight);
        c.StrokeRoundedRect(8 * s, 8 * s, 240 * s, 240 * s, 48 * s, Math.Max(1f, 10 * s), Palette.Accent);
        // The bomb, lit from the top left.
        float cx = 118 * s, cy = 146 * s, r = 72 * s;
        c.FillCircle(cx, cy, r + Math.Max(1f, 6 * s), Palette.Outline);
        c.FillCircle(cx, cy, r, Palette.BombBody);
        c.FillEllipse(cx - 26 * s, cy - 28 * s, 20 * s, 13 * s, Palette.BombHighlight, -0.6f);
        // Its nozzle and the fuse curling up to the spark.
        c.FillRoundedRect(cx + 38 * s, cy - 78 * s, 30 * s, 30 * s, 6 * s, Palette.BombHighlight);
        c.Line(cx + 56 * s, cy - 76 * s, cx + 78 * s, cy - 104 * s, Math.Max(1f, 9 * s), Rgba.FromHex("#C9A46A"));
        float sx = cx + 84 * s, sy = cy - 110 * s;
        c.FillCircle(sx, sy, 22 * s, Palette.FlameEdge.WithOpacity(0.55f));
        c.FillCircle(sx, sy, 14 * s, Palette.FlameMid);
        c.FillCircle(sx, sy, 7 * s, Palette.FlameCore);
        return c.Target;
    }
}
