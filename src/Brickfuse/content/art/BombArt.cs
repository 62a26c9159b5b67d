/*
 * Builds pictures of bombs, blast-reach tiles and smoke as pairs of a name and a function that
 * paints on demand. Pictures hands out the pairs, and no canvas exists until a caller invokes one
 * of the functions. Bomb layers fuse, nozzle, body and the details of its kind, then adds outline,
 * spark and shadow, so the order of its steps decides what covers what. Spark is public and paints
 * onto a canvas its caller owns, while the other painters make their own. No state is shared
 * beyond the constants.
 */
using System.Numerics;
using Brickfuse.Engine;
using static Brickfuse.Content.Art.ArtKit;

namespace Brickfuse.Content.Art;

/// <summary>Bombs (round, timer, square, laser) with their burning fuses, and the smoke puff a burst leaves.</summary>
internal static class BombArt
{
    private const int Size = 64;
    private const float Radius = 18.5f;
    private const float GroundY = 56f;

    /// <summary>
    /// Square changes the body's shape and Timer swaps the fuse for a button. Timer, Square and
    /// Laser each add a front detail in the switch, where Round has no case and stays plain.
    /// </summary>
    private enum Kind { Round, Timer, Square, Laser }

    public static IEnumerable<(string, Func<Picture>)> Pictures()
    {
        // A looping pulse: the body squashes a little more each frame, then eases back, while the spark flickers.
        float[] squash = [0f, 0.04f, 0.07f, 0.035f];
        for (int i = 0; i < 4; i++)
        {
            // The lambda runs after the loop has moved on, so it needs its own copy. Capturing i
            // itself would leave the four functions sharing a final value of 4, past the end of
            // squash.
            int frame = i;
            yield return ($"bomb.{i}", () => Bomb(Kind.Round, squash[frame], frame));
        }
        yield return ("bomb.flash", () => Bomb(Kind.Round, 0.05f, 1, flash: true));
        yield return ("bomb.timer", () => Bomb(Kind.Timer, 0, -1));
        yield return ("bomb.square", () => Bomb(Kind.Square, 0, 0));
        yield return ("bomb.laser", () => Bomb(Kind.Laser, 0, 2));
        yield return ("bomb.reach", Reach);
        yield return ("bomb.reach.pattern", ReachPattern);
        for (int i = 0; i < 4; i++)
        {
            int frame = i;
            yield return ($"smoke.{i}", () => Smoke(frame));
        }
    }

    /// <summary>A cell a waiting blast will cover: a soft tile with a brighter rim, white so the floor mark takes its tint.</summary>
    private static Picture Reach()
    {
        var c = Canvas(Size, Size);
        c.FillRoundedRect(5, 5, Size - 10, Size - 10, 12, Palette.White.WithOpacity(0.45f));
        c.StrokeRoundedRect(5, 5, Size - 10, Size - 10, 12, 3, Palette.White);
        return c.Target;
    }

    /// <summary>
    /// The same cell for players who tell danger by shape rather than colour: a hard frame, diagonal hazard
    /// stripes and a cross in the middle, white so the floor mark takes its tint.
    /// </summary>
    private static Picture ReachPattern()
    {
        var c = Canvas(Size, Size);
        c.FillRoundedRect(5, 5, Size - 10, Size - 10, 4, Palette.White.WithOpacity(0.2f));
        // Each stripe climbs at 45 degrees from the tile's bottom edge to its top. Starting a
        // canvas width to the left fills the upper left corner: k = -52 runs from (-47, 59) to (7,
        // 5). Line is therefore given points outside the canvas.
        for (int k = -Size; k < Size; k += 12) c.Line(5 + k, Size - 5, 5 + k + Size - 10, 5, 3f, Palette.White.WithOpacity(0.6f));
        c.Line(16, 16, Size - 16, Size - 16, 5f, Palette.White);
        c.Line(Size - 16, 16, 16, Size - 16, 5f, Palette.White);
        c.StrokeRoundedRect(5, 5, Size - 10, Size - 10, 4, 4, Palette.White);
        return c.Target;
    }

    /// <summary>
    /// A negative sparkFrame leaves the spark out, as the timer needs without a fuse. The squash is
    /// a fraction that widens the body by as much as it flattens it.
    /// </summary>
    private static Picture Bomb(Kind kind, float squash, int sparkFrame, bool flash = false)
    {
        var c = Canvas(Size, Size);
        float rx = Radius * (1 + squash), ry = Radius * (1 - squash);
        // Deriving the centre from ry pins the body's bottom at y = 55, so a squash lowers the top
        // instead of lifting the bomb. At 0.07, ry is about 17.2 and cy about 37.8, against 18.5
        // and 36.5 at rest.
        float cx = 30, cy = GroundY - ry - 1;
        var bodyColour = flash ? Palette.Health : Palette.BombBody;
        var shine = flash ? Palette.White : Palette.BombHighlight;

        // The nozzle on the upper right and the fuse rising out of it.
        float nx = cx + rx * 0.62f, ny = cy - ry * 0.62f;
        var cap = Place([P(-5, -4), P(5, -4), P(5, 5), P(-5, 5)], nx, ny, MathF.PI / 4);
        var fuseEnd = new Vector2(nx + 9, ny - 12);
        if (kind != Kind.Timer)
        {
            Vector2[] fuse = [P(nx + 1, ny - 3), P(nx + 5, ny - 9), P(fuseEnd.X - 1, fuseEnd.Y + 1), fuseEnd];
            c.Polyline(fuse, 3.4f, Rgba.FromHex("#C9A46A"));
            c.Line(nx + 3, ny - 6, nx + 5.5f, ny - 9, 1.2f, Rgba.FromHex("#8A6A3A"));
            c.Line(fuseEnd.X - 3, fuseEnd.Y + 1.5f, fuseEnd.X - 1, fuseEnd.Y + 0.5f, 1.2f, Rgba.FromHex("#8A6A3A"));
        }
        else
        {
            c.FillRoundedRect(nx + 1, ny - 12, 4, 9, 1.5f, Palette.Metal.Darken(0.2f));
            c.FillCircle(nx + 3, ny - 12, 3.5f, Palette.Health);
        }
        var capMask = c.NewMask().AddPolygon(cap);
        Body(c, capMask, Palette.Metal.Darken(0.15f), 2, 0.35f);

        var body = c.NewMask();
        if (kind == Kind.Square) body.AddRoundedRect(cx - rx, cy - ry, rx * 2, ry * 2, 8);
        else body.AddEllipse(cx, cy, rx, ry);
        c.Fill(body, bodyColour);
        // The copy moved up and left leaves a darker crescent at the lower right. Intersecting it
        // with the body keeps the light from spilling past the upper left edge.
        var lit = body.Shifted(-3, -3).Intersect(body);
        c.Fill(lit, Paint.Linear(0, cy - ry, 0, cy + ry, bodyColour.Lighten(0.1f), bodyColour.Lighten(0.03f)));
        // Highlight on the upper left: a broad soft sheen and a bright glint.
        var sheen = c.NewMask().AddEllipse(cx - rx * 0.38f, cy - ry * 0.42f, rx * 0.42f, ry * 0.26f, -0.6f).Intersect(body);
        c.Fill(sheen, shine.WithOpacity(0.85f));
        c.FillCircle(cx - rx * 0.55f, cy - ry * 0.2f, 2f, shine.Lighten(0.5f));

        switch (kind)
        {
            case Kind.Timer:
                c.FillCircle(cx + 1, cy + 3, 10.5f, Palette.Outline);
                c.FillCircle(cx + 1, cy + 3, 9, Paint.Linear(0, cy - 6, 0, cy + 12, Palette.White, Palette.Text.Darken(0.1f)));
                for (int i = 0; i < 12; i++)
                {
                    float angle = i * MathF.Tau / 12;
                    // Every third tick is longer, 5.5 to 8 instead of 7 to 8. Tick 0 points right
                    // and tick 3 down, because y grows downward.
                    float inner = i % 3 == 0 ? 5.5f : 7f;
                    c.Line(cx + 1 + MathF.Cos(angle) * inner, cy + 3 + MathF.Sin(angle) * inner,
                        cx + 1 + MathF.Cos(angle) * 8, cy + 3 + MathF.Sin(angle) * 8, 1.1f, Palette.Outline);
                }
                c.Line(cx + 1, cy + 3, cx + 1, cy - 3, 2, Palette.Outline);
                c.Line(cx + 1, cy + 3, cx + 5.5f, cy + 5, 2, Palette.Health);
                c.FillCircle(cx + 1, cy + 3, 1.5f, Palette.Outline);
                break;
            case Kind.Square:
                foreach (var (dx, dy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
                {
                    float bx = cx + dx * (rx - 5), by = cy + dy * (ry - 5);
                    c.FillCircle(bx + 0.5f, by + 0.5f, 2f, Palette.Outline);
                    c.FillCircle(bx, by, 1.6f, shine);
                }
                c.FillRect(cx - rx, cy + 2, rx * 2, 4, Palette.Power.Darken(0.1f));
                c.FillRect(cx - rx, cy + 2, rx * 2, 1.2f, Palette.Power.Lighten(0.3f));
                break;
            case Kind.Laser:
                c.FillCircle(cx + 1, cy + 3, 10, Palette.Metal);
                c.StrokeCircle(cx + 1, cy + 3, 10, 1.5f, Palette.Metal.Darken(0.4f));
                c.FillCircle(cx + 1, cy + 3, 7, Paint.Radial(cx - 1, cy + 1, 8, Palette.White, Palette.Health.Darken(0.2f)));
                c.FillCircle(cx - 1.5f, cy + 0.5f, 2, Palette.White);
                c.StrokeCircle(cx + 1, cy + 3, 7, 1, Palette.Outline);
                break;
        }

        if (flash) Flash(c, 0.2f);
        c.Outline(Outline, Palette.Outline);
        // Drawn after the flash and the outline, so the glow is neither tinted nor given a dark
        // rim.
        if (sparkFrame >= 0) Spark(c, fuseEnd.X, fuseEnd.Y, sparkFrame);
        c.ShadowEllipse(cx, GroundY, rx * 0.95f, 4.5f, Palette.Shadow, 0.6f);
        return c.Target;
    }

    /// <summary>The burning tip of a fuse: a glow and a flickering star of sparks.</summary>
    public static void Spark(PixelCanvas c, float x, float y, int frame, float scale = 1f)
    {
        // Odd frames shrink the glow and the star tips to 0.8, so the glow's radius goes 9, 7.2,
        // 9, 7.2 at scale 1. The white centre follows scale alone and holds steady.
        float size = (frame % 2 == 0 ? 1f : 0.8f) * scale;
        c.FillCircle(x, y, 9 * size, Paint.Radial(x, y, 9 * size, Palette.FlameMid.WithOpacity(0.7f), Palette.FlameEdge.WithOpacity(0f)));
        c.FillPolygon(Star(x, y, 8 * size, 2.4f * scale, 5, frame * 0.6f), Palette.FlameMid);
        c.FillPolygon(Star(x, y, 5 * size, 1.8f * scale, 4, frame * 0.9f + 0.4f), Palette.FlameCore);
        c.FillCircle(x, y, 2 * scale, Palette.White);
        for (int i = 0; i < 3; i++)
        {
            float angle = frame * 1.3f + i * 2.1f;
            // The remainder is taken before the multiplication, giving distances of 9, 10.5 or 12.
            // Frame 0 places the three sparks at 9, 10.5 and 12, frame 1 at 10.5, 12 and 9.
            float d = (9 + (frame + i) % 3 * 1.5f) * scale;
            c.FillCircle(x + MathF.Cos(angle) * d, y + MathF.Sin(angle) * d, 1.1f * scale, Palette.FlameCore);
        }
    }

    private static Picture Smoke(int frame)
    {
        var c = Canvas(Size, Size);
        // Over frames 0 to 3 the size runs 0.55, 0.71, 0.87, 1.03, while the cloud climbs 0, 2.5,
        // 5 and 7.5 pixels.
        float grow = 0.55f + frame * 0.16f;
        float rise = frame * 2.5f;
        var puffs = new[] { (0f, 4f, 11f), (-11f, 2f, 8f), (11f, 3f, 8.5f), (-5f, -7f, 9f), (7f, -6f, 8f), (0f, 10f, 7f) };
        var shape = c.NewMask();
        // Joining the circles in one mask lets shading and outline follow the whole cloud, not
        // each puff.
        foreach (var (dx, dy, r) in puffs) shape.AddCircle(32 + dx * grow * 1.1f, 34 - rise + dy * grow, r * grow);
        var grey = Rgba.FromHex("#D9DCE6");
        Body(c, shape, grey, 3, 0.22f);
        Gloss(c, 32 - 8 * grow, 28 - rise, 5 * grow, 3 * grow, 0.5f);
        c.Outline(2.5f, Palette.Outline);
        // The finished cloud is copied at 1, 0.78, 0.56 or 0.34 opacity, so fill, gloss and
        // outline fade together and overlaps do not show through.
        var fade = Canvas(Size, Size);
        fade.DrawPicture(c.Target, 0, 0, 1f - frame * 0.22f);
        return fade.Target;
    }
}
