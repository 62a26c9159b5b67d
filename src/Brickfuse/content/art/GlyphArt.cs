/*
 * Turns a Glyph value into a coverage mask by replaying a fixed list of drawing calls on a
 * GlyphPen. Shape creates a pen for the wanted place and size, Build adds the parts of the one
 * glyph, and the pen's Result merges its layers; Draw goes one step further and fills the mask.
 * Coordinates are written in the 32-unit box with y growing downwards, and the pen maps them to
 * canvas pixels. The pen remembers its current layer between calls, so a case that adds parts
 * after a helper has to know which layer that helper left selected.
 */
using Brickfuse.Engine;

namespace Brickfuse.Content.Art;

/// <summary>The shapes of every glyph, each designed in a 32x32 box.</summary>
internal static class GlyphArt
{
    private const float Pi = MathF.PI;

    /// <summary>The glyph's coverage, centred at (x, y) and <paramref name="size"/> pixels across.</summary>
    public static Mask Shape(PixelCanvas canvas, Glyph glyph, float x, float y, float size)
    {
        var pen = new GlyphPen(canvas, x, y, size);
        Build(pen, glyph);
        return pen.Result();
    }

    public static void Draw(PixelCanvas canvas, Glyph glyph, float x, float y, float size, Paint paint) =>
        canvas.Fill(Shape(canvas, glyph, x, y, size), paint);

    /// <summary>
    /// A new pen starts on its shape layer, so a case can add parts at once. Holes are subtracted
    /// from the whole shape layer when Result runs, whatever the order of calls, and the over layer
    /// is added after that, so it is never cut. There is no default case: a Glyph value without its
    /// own case adds no parts and raises no error.
    /// </summary>
    private static void Build(GlyphPen p, Glyph glyph)
    {
        switch (glyph)
        {
            case Glyph.Flame:
                // The polygon's base ends on the circle's edge: at y 19 a circle of radius 9 about
                // y 21 spans 16 ± 8.77, hence 7.2 and 24.8. InterfaceArt.Flame repeats these
                // numbers without the hole, so change both to keep them alike.
                p.Circle(16, 21, 9).Polygon(7.2f, 19, 9, 11, 12.5f, 14, 15, 2, 20.5f, 9, 22.5f, 7, 24.8f, 19);
                p.Cut().Circle(16, 24, 4).Polygon(12.3f, 23, 16, 14, 19.7f, 23);
                break;
            case Glyph.ArrowThroughWall:
                p.Rect(10, 4, 12, 24, 1.5f);
                // The thin lines are the joints between bricks. The last rectangle runs from x 8
                // to 24, wider than the wall, and so splits it in two; its height of 6.4 leaves
                // 1.2 units clear above and below the 4-unit arrow shaft.
                p.Cut().Line(10, 10.5f, 22, 10.5f, 1.6f).Line(10, 21.5f, 22, 21.5f, 1.6f).Line(16, 4, 16, 10.5f, 1.6f)
                    .Line(16, 21.5f, 16, 28, 1.6f).Rect(8, 12.8f, 16, 6.4f);
                p.Over().Line(3, 16, 23, 16, 4).Polygon(21, 9, 30, 16, 21, 23).Line(2, 16, 5, 11.5f, 2.4f).Line(2, 16, 5, 20.5f, 2.4f);
                break;
            case Glyph.Clock:
                p.Ring(16, 17.5f, 10.5f, 4).Line(16, 17.5f, 16, 11, 3).Line(16, 17.5f, 21, 20.5f, 3)
                    .Line(6, 7, 10, 4, 3.6f).Line(26, 7, 22, 4, 3.6f).Line(9, 27, 7.5f, 29.5f, 3).Line(23, 27, 24.5f, 29.5f, 3);
                break;
            case Glyph.Boot:
                Boot(p, 0, 0, 1);
                break;
            case Glyph.BootArc:
                Boot(p, -1, 7, 0.72f);
                // Boot leaves the pen on the holes layer, so without this Shape call the arc would
                // be cut out instead of drawn. It sweeps from 1.08π, left of its centre, over the
                // top to 1.96π, near (29.4, 15.7), where the triangle makes the arrowhead.
                p.Shape().Arc(19, 17, 10.5f, Pi * 1.08f, Pi * 0.88f, 3).Polygon(25.5f, 19, 32, 17, 29.5f, 24.5f);
                p.Shape().Rect(26, 24, 4, 7, 1);
                break;
            case Glyph.Hourglass:
                p.Rect(6, 2.5f, 20, 4.5f, 2).Rect(6, 25, 20, 4.5f, 2)
                    .Polygon(8.5f, 6, 23.5f, 6, 17.8f, 16, 23.5f, 26, 8.5f, 26, 14.2f, 16);
                p.Cut().Polygon(11.5f, 8.5f, 20.5f, 8.5f, 17, 13.5f, 15, 13.5f).Polygon(16, 17.5f, 20.5f, 23.5f, 11.5f, 23.5f);
                // The sand needs the over layer: in the shape layer, the holes that hollow out the
                // glass would take it away again.
                p.Over().Polygon(10.5f, 24, 16, 19.8f, 21.5f, 24).Line(16, 13, 16, 21, 1.4f);
                break;
            case Glyph.Wing:
                p.Polygon(5, 23, 7, 13, 13, 7.5f, 22, 4.5f, 30, 4, 27, 8.5f, 30.5f, 10, 26, 13.5f, 29, 15.5f, 23.5f, 18.5f, 25.5f, 20.5f, 18, 23.5f, 11, 25.5f);
                p.Cut().Line(10, 21, 25.5f, 8.5f, 1.5f).Line(10, 21.5f, 24.5f, 14.5f, 1.5f).Line(10, 22.5f, 21.5f, 20, 1.5f);
                p.Over().Line(1.5f, 27.5f, 6.5f, 27.5f, 2.4f).Line(3.5f, 31, 10, 31, 2.4f);
                break;
            case Glyph.BombPlus:
                p.Circle(13, 19.5f, 10).Polygon(18, 7.5f, 23.5f, 13, 20, 16.5f, 14.5f, 11).Polyline(2.4f, 21, 10, 23.5f, 6.5f, 26, 6);
                // The square and circle clear the corner for the plus, and also swallow the end of
                // the fuse. The plus reaches 5.5 units from its centre (4 of line and 1.5 of
                // rounded end), so the 6.5 circle leaves a gap around it.
                p.Cut().Ellipse(9, 15.5f, 3, 1.8f, -0.7f).Rect(22.5f, 0.5f, 10, 10, 0).Circle(27.5f, 5.5f, 6.5f);
                p.Over().Line(27.5f, 1.5f, 27.5f, 9.5f, 3).Line(23.5f, 5.5f, 31.5f, 5.5f, 3);
                break;
            case Glyph.Shield:
                p.Polygon(4.5f, 5.5f, 16, 2, 27.5f, 5.5f, 27.5f, 14, 25.5f, 20.5f, 21.5f, 25.5f, 16, 30, 10.5f, 25.5f, 6.5f, 20.5f, 4.5f, 14);
                p.Cut().Polygon(8, 8, 16, 5.5f, 24, 8, 24, 14, 22.5f, 19, 19.5f, 23, 16, 26, 12.5f, 23, 9.5f, 19, 8, 14);
                p.Over().Star(16, 15.5f, 7, 3, 5);
                break;
            case Glyph.SquareBomb:
                p.Rect(3, 10, 20, 20, 5).Polygon(17, 10.5f, 20.5f, 6.5f, 25, 11, 21.5f, 14.5f).Polyline(2.4f, 22.5f, 8, 25, 4.5f, 27.5f, 4);
                p.Cut().Rect(6.5f, 13.5f, 6, 3, 1.5f);
                p.Over().Star(28, 4, 4.5f, 1.6f, 4);
                break;
            case Glyph.Key:
                p.Ring(9.5f, 16, 6, 5).Rect(14, 13.7f, 16, 4.6f, 1.5f).Rect(21.5f, 17, 3.5f, 6, 1).Rect(26.5f, 17, 3.5f, 4.5f, 1);
                break;
            case Glyph.Fist:
                p.Rect(6, 8, 20, 16, 5).Rect(10, 22, 13, 8, 2);
                p.Cut().Line(11.2f, 8, 11.2f, 14, 1.6f).Line(16, 8, 16, 14, 1.6f).Line(20.8f, 8, 20.8f, 14, 1.6f)
                    .Line(6, 16.2f, 21, 16.2f, 1.6f).Line(10, 24, 23, 24, 1.6f);
                p.Over().Line(27.5f, 6, 30.5f, 3, 2.2f).Line(28.5f, 11, 31.5f, 10, 2.2f).Line(23, 3.5f, 24, 0.8f, 2.2f);
                break;
            case Glyph.Leaf:
                p.Ellipse(17.5f, 14.5f, 12.5f, 7.2f, -Pi / 4).Polygon(24, 2, 30, 2, 30, 8);
                p.Cut().Line(9.5f, 22.5f, 23.5f, 8.5f, 1.7f).Line(14, 18, 13, 12.5f, 1.4f).Line(18.5f, 13.5f, 22, 16.5f, 1.4f);
                p.Over().Line(3.5f, 29, 10, 22, 2.6f);
                break;
            case Glyph.LaserBomb:
                // A bomb in the crossing of its two beams.
                p.Line(1.5f, 17, 30.5f, 17, 2.6f).Line(16, 2, 16, 32, 2.6f).Circle(16, 17, 8.5f);
                // This hole also takes out the middle of the beams, since they share a layer with
                // the disc. The dot of radius 2.4 then leaves a clear ring 2.1 units wide.
                p.Cut().Circle(16, 17, 4.5f);
                p.Over().Circle(16, 17, 2.4f);
                break;
            case Glyph.Heart:
                // The triangle's upper corners sit on the circles' outer edges: at y 15 a circle
                // of radius 7 about y 12 reaches 6.3 to the side, so 10.5 - 6.3 gives 4.2.
                p.Circle(10.5f, 12, 7).Circle(21.5f, 12, 7).Polygon(4.2f, 15, 16, 28.5f, 27.8f, 15, 16, 10);
                break;
            case Glyph.Star:
                p.Star(16, 17, 15, 6.5f, 5);
                break;
            case Glyph.Pause:
                p.Rect(7.5f, 5, 6.5f, 22, 2.2f).Rect(18, 5, 6.5f, 22, 2.2f);
                break;
            case Glyph.Play:
                p.RoundPolygon(3.5f, 10, 6, 26, 16, 10, 26);
                break;
            case Glyph.Home:
                p.Polyline(4.5f, 3.5f, 15.5f, 16, 4.5f, 28.5f, 15.5f).Rect(7.5f, 14, 17, 14, 1.5f).Rect(21, 5, 3.5f, 7, 0.5f);
                p.Cut().Rect(13.5f, 19, 5, 9, 1.5f);
                break;
            case Glyph.Restart:
                // The sweep covers 1.55π of a full 2π, leaving an opening at the upper left. The
                // arrowhead sits on the arc's start, near (20.5, 8.1), so moving the start angle
                // means moving the triangle too.
                p.Arc(16, 17, 10, -Pi * 0.35f, Pi * 1.55f, 4.2f).Polygon(19.5f, 2, 29, 7.5f, 20.5f, 13.5f);
                break;
            case Glyph.Next:
                p.RoundPolygon(3, 6, 7, 19, 16, 6, 25).Rect(21, 6, 5, 20, 2);
                break;
            case Glyph.SoundOn:
                Speaker(p);
                p.Arc(16, 16, 6, -Pi * 0.28f, Pi * 0.56f, 2.8f).Arc(16, 16, 11.5f, -Pi * 0.3f, Pi * 0.6f, 2.8f);
                break;
            case Glyph.SoundOff:
                Speaker(p);
                // The cross begins about 2 units to the right of the speaker's edge at 17.5, so it
                // needs no cut to stay readable.
                p.Line(21, 11, 29, 21, 3.2f).Line(29, 11, 21, 21, 3.2f);
                break;
            case Glyph.MusicOn:
                Note(p);
                break;
            case Glyph.MusicOff:
                Note(p);
                // The note lies under the slash, so a wider track is cut first: 7.5 against 3.2
                // leaves a gap of 2.15 units on either side of it.
                p.Cut().Line(4, 3, 28, 29, 7.5f);
                p.Over().Line(4, 3, 28, 29, 3.2f);
                break;
            case Glyph.Zoom:
                p.Ring(13.5f, 13.5f, 9, 3.8f).Line(20, 20, 28, 28, 5.5f).Line(13.5f, 9, 13.5f, 18, 3).Line(9, 13.5f, 18, 13.5f, 3);
                break;
            case Glyph.Shop:
                p.Polyline(3, 2, 5, 6.5f, 5, 9, 20.5f, 25, 20.5f).RoundPolygon(2, 7, 9, 29, 9, 26, 18, 9.5f, 18)
                    .Circle(11, 26, 2.8f).Circle(23, 26, 2.8f);
                p.Cut().Line(14, 11, 14, 16, 1.5f).Line(19.5f, 11, 19.5f, 16, 1.5f).Line(24.5f, 11, 24, 16, 1.5f);
                break;
            case Glyph.Close:
                p.Line(8, 8, 24, 24, 5.5f).Line(24, 8, 8, 24, 5.5f);
                break;
        }
    }

    /// <summary>A side-on boot facing right, scaled about the box's top-left after moving by (dx, dy).</summary>
    private static void Boot(GlyphPen p, float dx, float dy, float s)
    {
        // Points are scaled first and then offset, so dx and dy are whole box units whatever s is.
        // With (-1, 7, 0.72), x 8 lands at 4.76 and y 3 at 9.16. Lengths, radii and widths take s
        // alone.
        float X(float x) => dx + x * s;
        float Y(float y) => dy + y * s;
        p.Shape().Rect(X(8), Y(3), 11 * s, 18 * s, 2 * s).Rect(X(8), Y(15), 20 * s, 11 * s, 5 * s).Rect(X(7), Y(24), 23 * s, 5 * s, 2 * s);
        p.Cut().Line(X(8), Y(23.2f), X(30), Y(23.2f), 1.6f * s).Line(X(12), Y(9), X(19), Y(9), 1.5f * s)
            .Line(X(12), Y(13), X(19), Y(13), 1.5f * s).Line(X(8), Y(6.5f), X(19), Y(6.5f), 1.3f * s);
    }

    /// <summary>
    /// Leaves the shape layer selected, so the sound cases can add their waves or cross directly.
    /// </summary>
    private static void Speaker(GlyphPen p) => p.Shape().Rect(3.5f, 12, 6.5f, 8, 1.5f).Polygon(9, 12.2f, 17.5f, 5.5f, 17.5f, 26.5f, 9, 19.8f);

    private static void Note(GlyphPen p) =>
        p.Shape().Ellipse(8.5f, 24.5f, 5, 3.8f, -0.4f).Ellipse(22.5f, 21.5f, 5, 3.8f, -0.4f)
            .Rect(11.5f, 6.5f, 3, 18).Rect(25.5f, 3.5f, 3, 18).Polygon(11.5f, 6.5f, 28.5f, 2.5f, 28.5f, 8, 11.5f, 12);
}
