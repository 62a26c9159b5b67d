/*
 * Paints the logo in one pass over a single canvas. Word joins the masks made by Letter into one
 * mask per word, and Letters gives that mask depth, calls back for the face colours and adds a
 * light rim. Logo then adds the bomb, outlines everything so far and derives the drop shadow from
 * the result. The spark and the brick chips come after that, so they get neither this outline nor
 * the shadow.
 */
using Brickfuse.Engine;
using static Brickfuse.Content.Art.ArtKit;

namespace Brickfuse.Content.Art;

/// <summary>
/// The game's logo: BRICK in brick-faced block letters over FUSE in flame colours, with a lit bomb at the end of
/// the word. The letters are the game's own chunky design, built from rounded blocks, arcs and cut-out counters.
/// </summary>
internal static class LogoArt
{
    private const int Width = 512, Height = 256;
    private const float LetterHeight = 96, Gap = 8, Depth = 9;

    public static Picture Logo()
    {
        var c = Canvas(Width, Height);
        // One width per letter, in order; Word indexes this array by letter, so too few entries
        // would throw. BRICK spans 316 + 4 gaps of 8 = 348 pixels and so starts at x 68.
        float[] brickWidths = [70, 70, 34, 70, 72];
        float[] fuseWidths = [62, 70, 66, 62];
        float brickTop = 10, fuseTop = 128;
        var brick = Word(c, "BRICK", brickWidths, (Width - Span(brickWidths)) / 2 - 14, brickTop);
        var fuse = Word(c, "FUSE", fuseWidths, 70, fuseTop);

        Letters(c, brick, Palette.Mortar.Darken(0.15f), () =>
        {
            c.Fill(brick, Paint.Linear(0, brickTop, 0, brickTop + LetterHeight, Palette.Brick.Lighten(0.15f), Palette.Brick.Darken(0.08f)));
            // Running-bond mortar lines across the letter faces.
            Inside(c, brick, () =>
            {
                // Rows are 16 pixels high, so the lines fall at y 26, 42, 58, 74 and 90. They are
                // measured from the word's top, not from each bouncing letter, so the courses run
                // straight across the word.
                for (int row = 1; row < 6; row++)
                {
                    float y = brickTop + row * LetterHeight / 6f;
                    c.FillRect(0, y - 1.2f, Width, 2.4f, Palette.Mortar.WithOpacity(0.8f));
                }
                // Bricks are 36 wide and odd rows start 18 later, which staggers the joints. The
                // strokes cross the whole canvas and rely on the clip to the letters.
                for (int row = 0; row < 6; row++)
                    for (float x = (row & 1) * 18; x < Width; x += 36)
                        c.FillRect(x - 1.2f, brickTop + row * LetterHeight / 6f, 2.4f, LetterHeight / 6f, Palette.Mortar.WithOpacity(0.8f));
                c.Texture(4, 0.06f, 3);
            });
        });
        // The brightest flame colour is at the top, reaching the middle tone at 45 percent of the
        // height, about y 171.
        Letters(c, fuse, Palette.FlameEdge.Darken(0.35f), () =>
            c.Fill(fuse, Paint.Linear(0, fuseTop, 0, fuseTop + LetterHeight,
                new GradientStop(0, Palette.FlameCore), new GradientStop(0.45f, Palette.FlameMid), new GradientStop(1, Palette.FlameEdge))));

        // The bomb at the end of FUSE, its fuse curling up to a big spark.
        float bx = 70 + Span(fuseWidths) + 50, by = fuseTop + LetterHeight - 40;
        // The bomb's centre works out at (404, 184). With a radius of 40 it starts 10 pixels after
        // the word's end at 354 and rests at y 224, the bottom of the unshifted letters. The fuse
        // and cap are painted first so the body covers their lower ends.
        c.Polyline([P(bx + 26, by - 30), P(bx + 34, by - 48), P(bx + 46, by - 58), P(bx + 58, by - 60)], 8, Rgba.FromHex("#C9A46A"));
        var cap = c.NewMask().AddPolygon(Place([P(-10, -8), P(10, -8), P(10, 10), P(-10, 10)], bx + 26, by - 26, MathF.PI / 4));
        Body(c, cap, Palette.Metal.Darken(0.15f), 3, 0.35f);
        var bomb = c.NewMask().AddCircle(bx, by, 40);
        Body(c, bomb, Palette.BombBody, 6, 0.25f);
        c.Fill(c.NewMask().AddEllipse(bx - 14, by - 16, 15, 8, -0.6f).Intersect(bomb), Palette.BombHighlight);
        c.FillCircle(bx - 22, by - 4, 3.5f, Palette.BombHighlight.Lighten(0.5f));

        c.Outline(6, Palette.Outline);
        // Taken after the outline, so the shadow has the outlined shape.
        var silhouette = Mask.FromAlpha(c.Target).Shifted(3, 7);
        // DestinationOver paints behind what is already there, so the shadow shows only where the
        // canvas is still clear or partly so.
        With(c, BlendMode.DestinationOver, () => c.Fill(silhouette, Palette.Outline.WithOpacity(0.35f)));
        BombArt.Spark(c, bx + 60, by - 60, 0, 3f);
        // A few chips flying off the bricks.
        var chips = Canvas(Width, Height);
        foreach (var (x, y, r) in new[] { (56f, 34f, 0.3f), (40f, 70f, -0.5f), (470f, 30f, 0.8f) })
        {
            var chip = chips.NewMask().AddPolygon(Place([P(-7, -5), P(6, -6), P(8, 4), P(-4, 7)], x, y, r));
            Body(chips, chip, Palette.Brick, 2, 0.3f);
        }
        // Outline works on a whole canvas, so the chips have their own; on the main one this would
        // run round the finished logo again.
        chips.Outline(3, Palette.Outline);
        c.DrawPicture(chips.Target, 0, 0);
        return c.Target;
    }

    /// <summary>
    /// Gaps count only between letters, hence the minus one. Word advances by the same width plus
    /// Gap, and the two must agree or the centring and the bomb's position drift.
    /// </summary>
    private static float Span(float[] widths) => widths.Sum() + Gap * (widths.Length - 1);

    /// <summary>Extrudes the letters downward in a darker tone, then paints their faces with a lit top edge.</summary>
    private static void Letters(PixelCanvas c, Mask letters, Rgba side, Action face)
    {
        var depth = c.NewMask();
        // Nine copies, each a pixel lower, merge into one solid side without breaks. The face is
        // painted afterwards over the part they share with the letters.
        for (int k = 1; k <= Depth; k++) depth.Add(letters.Shifted(0, k));
        c.Fill(depth, side);
        // The callback has to fill the letters itself, because otherwise only the side colour
        // would show.
        face();
        // Keeps what the letters cover but a copy 4 pixels lower does not, which is the top 4
        // pixels of each upward-facing edge. Working on a clone leaves the caller's mask whole.
        var rim = letters.Clone().Subtract(letters.Shifted(0, 4));
        c.Fill(rim, Palette.White.WithOpacity(0.45f));
    }

    private static Mask Word(PixelCanvas c, string word, float[] widths, float left, float top)
    {
        var mask = c.NewMask();
        float x = left;
        for (int i = 0; i < word.Length; i++)
        {
            // A little bounce: letters alternate up and down.
            float y = top + (i % 2 == 0 ? 0 : 4);
            // For BRICK the letters start at x 68, 146, 224, 266 and 344.
            mask.Add(Letter(c, word[i], x, y, widths[i], LetterHeight));
            x += widths[i] + Gap;
        }
        return mask;
    }

    private static Mask Letter(PixelCanvas c, char letter, float x, float y, float w, float h)
    {
        // Solid parts gather in one mask and openings in another, and the subtraction comes last,
        // so a cut goes through every overlapping block. Sizes are fractions of w and h. A
        // character with no case yields nothing, though Word still leaves its space.
        var m = c.NewMask();
        var cut = c.NewMask();
        const float r = 7;
        float stem = w * 0.44f;
        switch (letter)
        {
            case 'B':
                m.AddRoundedRect(x, y, w * 0.6f, h, r).AddRoundedRect(x, y, w * 0.92f, h * 0.52f, h * 0.24f)
                    .AddRoundedRect(x, y + h * 0.44f, w, h * 0.56f, h * 0.26f);
                cut.AddRoundedRect(x + w * 0.4f, y + h * 0.19f, w * 0.26f, h * 0.15f, h * 0.07f)
                    .AddRoundedRect(x + w * 0.4f, y + h * 0.63f, w * 0.3f, h * 0.17f, h * 0.08f);
                break;
            case 'R':
                m.AddRoundedRect(x, y, stem, h, r).AddRoundedRect(x, y, w * 0.96f, h * 0.6f, h * 0.27f)
                    .AddPolygon([P(x + w * 0.36f, y + h * 0.48f), P(x + w * 0.7f, y + h * 0.48f), P(x + w, y + h), P(x + w * 0.58f, y + h)]);
                cut.AddRoundedRect(x + w * 0.4f, y + h * 0.2f, w * 0.3f, h * 0.18f, h * 0.08f);
                break;
            case 'I':
                m.AddRoundedRect(x, y, w, h, r);
                break;
            case 'C':
                {
                    float cx = x + w / 2, cy = y + h / 2;
                    m.AddEllipse(cx, cy, w / 2, h / 2);
                    // The wedge opens the C to the right and runs 2 pixels past the letter's edge,
                    // so no thin strip is left there.
                    cut.AddEllipse(cx + w * 0.06f, cy, w * 0.18f, h * 0.2f)
                        .AddPolygon([P(cx + w * 0.05f, cy), P(x + w + 2, y + h * 0.28f), P(x + w + 2, y + h * 0.72f)]);
                    break;
                }
            case 'K':
                m.AddRoundedRect(x, y, stem, h, r)
                    .AddPolygon([P(x + w * 0.34f, y + h * 0.46f), P(x + w * 0.64f, y), P(x + w, y), P(x + w * 0.6f, y + h * 0.62f)])
                    .AddPolygon([P(x + w * 0.4f, y + h * 0.4f), P(x + w * 0.7f, y + h * 0.4f), P(x + w, y + h), P(x + w * 0.62f, y + h)]);
                break;
            case 'F':
                m.AddRoundedRect(x, y, stem, h, r).AddRoundedRect(x, y, w, h * 0.3f, r).AddRoundedRect(x, y + h * 0.42f, w * 0.84f, h * 0.27f, r);
                break;
            case 'U':
                // A corner radius of half the width rounds the bottom, and the second block fills
                // the top corners back in. The cut starts 2 pixels above the letter to open the
                // top cleanly.
                m.AddRoundedRect(x, y, w, h, w / 2).AddRoundedRect(x, y, w, h / 2, r);
                cut.AddRoundedRect(x + w * 0.37f, y - 2, w * 0.26f, h * 0.72f + 2, w * 0.13f);
                break;
            case 'S':
                {
                    float t = h * 0.27f;
                    float cx = x + w / 2;
                    // Four loop radii plus one stroke make up the height, so the two arcs meet
                    // halfway. At height 96 the stroke is 25.9 and the radius 17.5, putting the
                    // centres at 30.5 and 65.5 and the join at 48. The width is not used for size,
                    // only for centring: the S comes out about 61 wide, near the 62 in the table.
                    float loop = (h - t) / 4;
                    // The negative sweep runs anticlockwise from the upper right, over the top and
                    // down the left, to the join; the lower arc starts there and turns clockwise.
                    m.AddArc(cx, y + t / 2 + loop, loop, -0.45f, -(MathF.PI * 1.5f - 0.45f), t);
                    m.AddArc(cx, y + h - t / 2 - loop, loop, -MathF.PI / 2, MathF.PI * 1.5f - 0.45f, t);
                    break;
                }
            case 'E':
                m.AddRoundedRect(x, y, stem, h, r).AddRoundedRect(x, y, w, h * 0.28f, r)
                    .AddRoundedRect(x, y + h * 0.37f, w * 0.88f, h * 0.26f, r).AddRoundedRect(x, y + h * 0.72f, w, h * 0.28f, r);
                break;
        }
        return m.Subtract(cut);
    }
}
