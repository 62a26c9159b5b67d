/*
 * Paints the pick-ups on square canvases and lists them by name for GameArt, which calls the
 * painters later. Token builds the round pick-ups from a glyph mask and a rim colour, so a new one
 * of that kind needs only a line in Pictures and a glyph. SpinningCoin makes four frames out of
 * CoinFace, which InterfaceArt also uses for its coin icon; CoinFace therefore leaves the
 * finishing to its callers.
 */
using Brickfuse.Engine;
using static Brickfuse.Content.Art.ArtKit;

namespace Brickfuse.Content.Art;

/// <summary>
/// Pick-ups: round tokens with a rim coloured by family (power orange, booster blue, gold, health red, leaf green)
/// carrying a white glyph, and the spinning coin.
/// </summary>
internal static class ItemArt
{
    private const int Size = 48;
    /// <summary>
    /// The centre is 2 pixels above the middle of the canvas: a disc of radius 17 spans y 5 to 39
    /// and leaves 9 pixels free below it.
    /// </summary>
    private const float CentreX = 24, CentreY = 22, Radius = 17;

    public static IEnumerable<(string, Func<Picture>)> Pictures()
    {
        yield return ("item.long-explosion", () => Token(Glyph.Flame, Palette.Power));
        yield return ("item.laser-bomb", () => Token(Glyph.LaserBomb, Palette.Power));
        yield return ("item.through-wall", () => Token(Glyph.ArrowThroughWall, Palette.Power));
        yield return ("item.timer-bomb", () => Token(Glyph.Clock, Palette.Power));
        yield return ("item.kick", () => Token(Glyph.Boot, Palette.Booster));
        yield return ("item.kick-over-wall", () => Token(Glyph.BootArc, Palette.Booster));
        yield return ("item.freeze", () => Token(Glyph.Hourglass, Palette.Booster));
        yield return ("item.speed", () => Token(Glyph.Wing, Palette.Booster));
        yield return ("item.add-bomb", () => Token(Glyph.BombPlus, Palette.Power));
        yield return ("item.shield", () => Token(Glyph.Shield, Palette.Booster));
        yield return ("item.square-bomb", () => Token(Glyph.SquareBomb, Palette.Power));
        yield return ("item.key", () => Token(Glyph.Key, Palette.Gold));
        yield return ("item.damage", () => Token(Glyph.Fist, Palette.Power));
        yield return ("item.leaf", () => Token(Glyph.Leaf, Palette.Leaf));
        for (int i = 0; i < 4; i++)
        {
            // Each painter needs its own copy, because the loop variable is shared and has reached
            // 4 by the time they run; SpinningCoin would then take its default branch for all four
            // frames.
            int frame = i;
            yield return ($"item.coin.{i}", () => SpinningCoin(frame));
        }
        yield return ("item.heart", () => Token(Glyph.Heart, Palette.Health));
    }

    private static Picture Token(Glyph glyph, Rgba rim)
    {
        var c = Canvas(Size, Size);
        var disc = c.NewMask().AddCircle(CentreX, CentreY, Radius);
        Body(c, disc, rim, 2, 0.3f);
        c.StrokeCircle(CentreX, CentreY, Radius - 1.2f, 1.6f, rim.Lighten(0.35f).WithOpacity(0.7f));
        // Four pixels smaller than the disc, which leaves the rim visible. The face is 26 pixels
        // wide, so the 23-pixel glyph box fits across it with 1.5 to spare on each side.
        var face = c.NewMask().AddCircle(CentreX, CentreY, Radius - 4);
        c.Fill(face, Paint.Radial(CentreX - 4, CentreY - 5, Radius, rim.Darken(0.12f), rim.Darken(0.42f)));
        var shape = GlyphArt.Shape(c, glyph, CentreX, CentreY, 23);
        // The shifted copy goes down before the white glyph, so only a sliver shows at its lower
        // right as a shadow.
        c.Fill(shape.Shifted(1, 2), Palette.Outline.WithOpacity(0.4f));
        c.Fill(shape, Palette.White);
        Gloss(c, CentreX - 8, CentreY - 11, 6, 2.6f, 0.5f, -0.5f);
        return Finish(c, CentreX, 43, 12.5f, 3.2f);
    }

    /// <summary>The coin's face: gold with a raised rim and a star.</summary>
    public static Picture CoinFace(int size, float radius)
    {
        var c = Canvas(size, size);
        float m = size / 2f;
        var disc = c.NewMask().AddCircle(m, m, radius);
        Body(c, disc, Palette.Gold, 2, 0.3f);
        // The rings are inset by fixed pixels while star and gloss scale with the radius, so
        // radius must stay above 4. A radius of 18 gives a ring at 14 and a star of 9.
        c.StrokeCircle(m, m, radius - 4, 1.8f, Palette.Gold.Darken(0.3f));
        c.StrokeCircle(m + 0.6f, m + 0.6f, radius - 2.6f, 1f, Palette.Gold.Lighten(0.4f));
        var star = c.NewMask().AddPolygon(Star(m, m + 0.5f, radius * 0.5f, radius * 0.22f, 5));
        c.Fill(star.Shifted(1, 1), Palette.Gold.Darken(0.35f));
        c.Fill(star, Palette.Gold.Lighten(0.35f));
        Gloss(c, m - radius * 0.45f, m - radius * 0.5f, radius * 0.35f, radius * 0.15f, 0.6f);
        return c.Target;
    }

    private static Picture SpinningCoin(int frame)
    {
        // Face-on, turning (the edge shows on the right), edge-on, turning back (edge on the left).
        var face = CoinFace(Size, 15);
        var c = Canvas(Size, Size);
        var edge = Palette.Gold.Darken(0.35f);
        switch (frame)
        {
            case 0:
                c.DrawPicture(face, 0, 0);
                break;
            case 2:
                // CoinFace centres the coin at y 24, hence CentreY + 2 here; the edge then spans y
                // 9 to 39, as tall as the face-on coin.
                c.FillRoundedRect(CentreX - 3, CentreY + 2 - 15, 6, 30, 3, edge);
                c.FillRect(CentreX - 1.2f, CentreY - 11, 1.6f, 26, Palette.Gold.Lighten(0.3f));
                break;
            default:
                // In frame 1 the edge spans x 18.25 to 34.75 and the squeezed face 15.25 to 31.75,
                // so 3 pixels of edge show on the right. Frame 3 mirrors this.
                float side = frame == 1 ? 1 : -1;
                c.FillEllipse(CentreX + side * 2.5f, CentreY + 2, 15 * 0.55f, 15, edge);
                c.DrawPicture(face, CentreX - side * 0.5f, CentreY + 2, 0.55f, 1f, 0f);
                break;
        }
        if (frame == 0)
        {
            // Face-on is the moment the coin catches the light.
            c.FillPolygon(Star(CentreX + 9, CentreY - 10, 5, 1.2f, 4), Palette.White);
        }
        // Edge-on the coin is just 6 pixels wide, so Finish gets 6 in place of 12.
        return Finish(c, CentreX, 43, frame == 2 ? 6 : 12, 3.2f);
    }
}
