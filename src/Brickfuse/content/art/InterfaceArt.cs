/*
 * Supplies the interface pictures as pairs of a name and a painter. GameArt walks through Pictures
 * once to collect the pairs and runs the painters later, possibly at the same time, so each
 * painter here makes its own canvas and returns that canvas's Target. Painting goes from back to
 * front, and Outline, where used, follows the parts it should surround; marks drawn after it stay
 * without one. Glyph icons get their masks from GlyphArt, while the coin, lock, logo and world
 * cards borrow from the other art classes.
 */
using Brickfuse.Engine;
using static Brickfuse.Content.Art.ArtKit;

namespace Brickfuse.Content.Art;

/// <summary>
/// Interface pictures: coloured HUD icons, white button glyphs (so buttons can tint them), the touch joystick,
/// the round button, the hint hand and the world cards.
/// </summary>
internal static class InterfaceArt
{
    /// <summary>
    /// Glyphs sit at the middle of this square: a size of 38 leaves 5 pixels on each side and 40
    /// leaves 4, which is the room the outline has.
    /// </summary>
    private const int Icon = 48;
    private const float Mid = Icon / 2f;

    /// <summary>
    /// Names must be unique across the art classes, since GameArt adds them to one dictionary and a
    /// repeated name throws while that is being built. The text is also the key by which a picture
    /// is found, so renaming one breaks its users.
    /// </summary>
    public static IEnumerable<(string, Func<Picture>)> Pictures()
    {
        yield return ("ui.logo", LogoArt.Logo);
        yield return ("ui.heart", () => ColouredGlyph(Glyph.Heart, Palette.Health, 38));
        yield return ("ui.coin", Coin);
        yield return ("ui.key", () => ColouredGlyph(Glyph.Key, Palette.Gold, 40));
        yield return ("ui.bomb", Bomb);
        yield return ("ui.flame", Flame);
        yield return ("ui.speed", () => ColouredGlyph(Glyph.Wing, Palette.Booster, 38));
        yield return ("ui.star", () => ColouredGlyph(Glyph.Star, Palette.Gold, 40));
        yield return ("ui.star.empty", EmptyStar);
        yield return ("ui.lock", Lock);
        var glyphs = new (string name, Glyph glyph)[]
        {
            ("ui.pause", Glyph.Pause), ("ui.play", Glyph.Play), ("ui.home", Glyph.Home), ("ui.restart", Glyph.Restart),
            ("ui.next", Glyph.Next), ("ui.sound.on", Glyph.SoundOn), ("ui.sound.off", Glyph.SoundOff),
            ("ui.music.on", Glyph.MusicOn), ("ui.music.off", Glyph.MusicOff), ("ui.zoom", Glyph.Zoom),
            ("ui.shop", Glyph.Shop), ("ui.close", Glyph.Close),
        };
        // A foreach variable is new on each pass, so each painter keeps its own glyph without a
        // copy.
        foreach (var (name, glyph) in glyphs) yield return (name, () => WhiteGlyph(glyph));
        yield return ("ui.joystick.base", JoystickBase);
        yield return ("ui.joystick.knob", JoystickKnob);
        yield return ("ui.button.round", RoundButton);
        yield return ("ui.ring", Ring);
        yield return ("ui.hand", Hand);
        for (int i = 1; i <= 6; i++)
        {
            // The for variable is shared by the whole loop and the painters run after it has
            // ended. Without this copy all six would ask for card 7.
            int world = i;
            yield return ($"ui.world.{i}", () => WorldCardArt.Card(world));
        }
    }

    private static Picture WhiteGlyph(Glyph glyph)
    {
        var c = Canvas(Icon, Icon);
        GlyphArt.Draw(c, glyph, Mid, Mid, 38, Palette.White);
        return c.Target;
    }

    private static Picture ColouredGlyph(Glyph glyph, Rgba colour, float size)
    {
        var c = Canvas(Icon, Icon);
        var shape = GlyphArt.Shape(c, glyph, Mid, Mid, size);
        Body(c, shape, colour, 3, 0.3f);
        // The offsets and radii grow with size, so the highlight keeps its place on the upper
        // left: at size 38 it is centred near (15.6, 14.9).
        Gloss(c, Mid - size * 0.22f, Mid - size * 0.24f, size * 0.16f, size * 0.07f, 0.6f);
        c.Outline(Outline, Palette.Outline);
        return c.Target;
    }

    private static Picture Coin()
    {
        // CoinFace carries no outline of its own, so it is put on a canvas again to receive one,
        // like the other coloured icons.
        var c = new PixelCanvas(ItemArt.CoinFace(Icon, 18));
        c.Outline(Outline, Palette.Outline);
        return c.Target;
    }

    private static Picture Bomb()
    {
        var c = Canvas(Icon, Icon);
        float cx = 21, cy = 28, r = 15;
        c.Polyline([P(31, 17), P(34, 11), P(38, 9)], 3, Rgba.FromHex("#C9A46A"));
        // The cap is a small block turned 45° and centred 0.68 r right and up, about 14.4 pixels
        // from the bomb's centre and so just inside its radius of 15. The body is painted next and
        // hides the cap's inner part.
        var cap = c.NewMask().AddPolygon(Place([P(-4, -3.5f), P(4, -3.5f), P(4, 4), P(-4, 4)], cx + r * 0.68f, cy - r * 0.68f, MathF.PI / 4));
        Body(c, cap, Palette.Metal.Darken(0.15f), 2, 0.3f);
        var body = c.NewMask().AddCircle(cx, cy, r);
        Body(c, body, Palette.BombBody, 3, 0.25f);
        c.Fill(c.NewMask().AddEllipse(cx - 5.5f, cy - 6.5f, 6, 3.5f, -0.6f).Intersect(body), Palette.BombHighlight);
        c.FillCircle(cx - 8, cy - 2.5f, 1.5f, Palette.BombHighlight.Lighten(0.5f));
        c.Outline(Outline, Palette.Outline);
        // Added after the outline so that the spark at the fuse's tip gets no dark edge.
        BombArt.Spark(c, 38.5f, 8.5f, 0);
        return c.Target;
    }

    private static Picture Flame()
    {
        var c = Canvas(Icon, Icon);
        // Largest first, as each layer covers part of the one before. The dy values bring the
        // bottoms level: the flame's base is 14 units below the box centre, giving y 41.5, 41.75
        // and 41 for the three sizes, while the tips step down from 6.5 to 17.25 and 27.
        var layers = new (float size, float dy, Rgba colour)[] { (40, 0, Palette.FlameEdge), (28, 5.5f, Palette.FlameMid), (16, 10, Palette.FlameCore) };
        foreach (var (size, dy, colour) in layers)
        {
            // A pen's size is fixed when it is made and its Result holds everything added so far,
            // so each layer needs a new one.
            var pen = new GlyphPen(c, Mid, Mid + dy, size);
            pen.Circle(16, 21, 9).Polygon(7.2f, 19, 9, 11, 12.5f, 14, 15, 2, 20.5f, 9, 22.5f, 7, 24.8f, 19);
            c.Fill(pen.Result(), colour);
        }
        Gloss(c, 17, 22, 3, 5, 0.4f, 0.3f);
        c.Outline(Outline, Palette.Outline);
        return c.Target;
    }

    private static Picture EmptyStar()
    {
        var c = Canvas(Icon, Icon);
        // Same size and centre as "ui.star", so a filled star covers an empty one exactly when
        // both are shown in one place.
        var star = GlyphArt.Shape(c, Glyph.Star, Mid, Mid, 40);
        c.Fill(star, Palette.PanelEdge.Darken(0.35f).WithOpacity(0.85f));
        var inner = GlyphArt.Shape(c, Glyph.Star, Mid, Mid + 0.5f, 30);
        c.Fill(inner, Palette.PanelEdge.Darken(0.5f).WithOpacity(0.9f));
        c.Outline(Outline, Palette.Outline);
        return c.Target;
    }

    private static Picture Lock()
    {
        var c = Canvas(Icon, Icon);
        MapArt.Padlock(c, Mid, Mid + 1.5f, 1.4f);
        c.Outline(1.5f, Palette.Outline);
        return c.Target;
    }

    private static Picture JoystickBase()
    {
        var c = Canvas(192, 192);
        c.FillCircle(96, 96, 90, Paint.Radial(96, 96, 90, Palette.Outline.WithOpacity(0.25f), Palette.Outline.WithOpacity(0.5f)));
        c.StrokeCircle(96, 96, 88, 5, Palette.Text.WithOpacity(0.55f));
        c.StrokeCircle(96, 96, 92, 2, Palette.Outline.WithOpacity(0.6f));
        c.StrokeCircle(96, 96, 58, 2, Palette.Text.WithOpacity(0.18f));
        for (int i = 0; i < 4; i++)
        {
            float angle = i * MathF.PI / 2;
            // The triangle points right before it is turned. Using one angle for both place and
            // rotation makes it point outwards: right, down, left, then up. It spans radii 72 to
            // 82, between the rings at 58 and 88.
            var arrow = Place([P(0, -9), P(10, 0), P(0, 9)], 96 + MathF.Cos(angle) * 72, 96 + MathF.Sin(angle) * 72, angle);
            c.FillPolygon(arrow, Palette.Text.WithOpacity(0.6f));
        }
        return c.Target;
    }

    private static Picture JoystickKnob()
    {
        var c = Canvas(96, 96);
        var knob = c.NewMask().AddCircle(48, 47, 42);
        c.Fill(knob, Paint.Radial(36, 34, 56, Palette.White.WithOpacity(0.95f), Palette.WallHighlight.WithOpacity(0.9f)));
        // The shade reaches x 94 and y 90, past the knob's own edges at 90 and 89, so it is held
        // to the knob's mask.
        Inside(c, knob, () => c.FillEllipse(52, 56, 42, 34, Palette.WallSide.WithOpacity(0.25f)));
        c.StrokeCircle(48, 47, 26, 3, Palette.WallSide.WithOpacity(0.3f));
        c.FillEllipse(34, 30, 12, 6, Palette.White.WithOpacity(0.7f), -0.6f);
        c.Outline(Outline, Palette.Outline.WithOpacity(0.8f));
        return c.Target;
    }

    /// <summary>A plain white ring, tinted where it is used: the swell behind each beat of the start count.</summary>
    private static Picture Ring()
    {
        var c = Canvas(128, 128);
        c.StrokeCircle(64, 64, 56, 10, Palette.White);
        return c.Target;
    }

    private static Picture RoundButton()
    {
        var c = Canvas(128, 128);
        // This darker disc lies 7 pixels below the face and shows under it as the button's
        // thickness. It ends at y 124, which leaves exactly 4 pixels of canvas for the outline of
        // 4.
        c.FillCircle(64, 68, 56, Rgba.FromHex("#B9BDCC"));
        var face = c.NewMask().AddCircle(64, 61, 56);
        c.Fill(face, Paint.Linear(0, 5, 0, 117, Palette.White, Rgba.FromHex("#E3E6EE")));
        c.Arc(64, 61, 47, MathF.PI * 1.1f, MathF.PI * 0.45f, 6, Palette.White.WithOpacity(0.9f));
        c.StrokeCircle(64, 61, 55, 2, Palette.White);
        c.Outline(4, Palette.Outline);
        c.ShadowEllipse(64, 118, 50, 8, Palette.Shadow, 0.7f);
        return c.Target;
    }

    private static Picture Hand()
    {
        var c = Canvas(64, 64);
        var glove = Palette.White;
        // A capsule's last number is its radius, so the pointing finger is 11 pixels wide and its
        // tip reaches y 4.5. Finger, palm, knuckles and thumb share one mask so that they are
        // shaded as a single piece.
        var shape = c.NewMask()
            .AddCapsule(28, 10, 28, 34, 5.5f)
            .AddRoundedRect(21, 28, 26, 22, 8)
            .AddCircle(36, 30, 5).AddCircle(42.5f, 32, 4.6f)
            .AddCapsule(23, 40, 15, 31, 4.6f);
        Body(c, shape, glove, 3, 0.18f);
        c.Line(33, 27, 33, 34, 1.4f, Palette.WallHighlight);
        c.Line(39.5f, 29, 39.5f, 35, 1.4f, Palette.WallHighlight);
        c.Line(22, 42, 30, 44, 1.4f, Palette.WallHighlight);
        var cuff = c.NewMask().AddRoundedRect(20, 48, 28, 10, 3);
        Body(c, cuff, Palette.Accent, 2, 0.3f);
        // Comes before the tap marks, which are meant to stay plain white strokes.
        c.Outline(Outline, Palette.Outline);
        // Tap marks around the fingertip.
        c.Line(18, 6, 14, 3, 2.4f, Palette.White);
        c.Line(38, 6, 42, 3, 2.4f, Palette.White);
        c.Line(16, 13, 11, 13, 2.4f, Palette.White);
        return c.Target;
    }
}
