/*
 * Offers the themed map tiles as pairs of a picture name and a function that paints it, so nothing
 * is drawn until a caller runs the function. Floors and walls start from a MapArt base and get
 * details chosen by the theme's Decor, while bricks and water hand the theme's colours straight to
 * MapArt. Litter is placed by hashing an index, a salt and a seed instead of drawing random
 * numbers. Repaints answers by name alone, so its list and the names yielded by Pictures have to
 * be kept in step.
 */
using Brickfuse.Engine;
using static Brickfuse.Content.Art.ArtKit;

namespace Brickfuse.Content.Art;

/// <summary>
/// The map tiles of every world theme but the meadow (whose tiles are <see cref="MapArt"/>'s own): floors with
/// the theme's litter, walls of its stone, bricks and water in its colours.
/// </summary>
internal static class ThemeArt
{
    private const int Cell = 64;
    /// <summary>
    /// Details on a wall's front are measured from this y: the warning stripes run from 51.5 to 61
    /// and the castle notch from 52 to 61.
    /// </summary>
    private const int FaceBottom = 50;

    /// <summary>The map pictures a theme repaints; a level of that theme shows these instead of the meadow's.</summary>
    public static readonly IReadOnlyList<string> ThemedPictures =
        ["floor.light", "floor.dark", "wall", "brick", "brick.crack1", "brick.crack2", "brick.hard", "water.0", "water.1", "water.2", "water.3"];

    /// <summary>
    /// Built from ThemedPictures and so must stay below it: static fields are set in order, and the
    /// constructor throws on a null collection.
    /// </summary>
    private static readonly HashSet<string> Themed = new(ThemedPictures, StringComparer.Ordinal);

    /// <summary>The swamp's own picture for a block that is pushed: a mossy log, where other themes keep the crate.</summary>
    public const string SwampLog = "block.push";

    /// <summary>Whether a level of <paramref name="theme"/> shows its own version of the picture.</summary>
    public static bool Repaints(WorldTheme theme, string picture) =>
        Themed.Contains(picture) || (theme == WorldTheme.Swamp && picture == SwampLog);

    /// <summary>
    /// A name added to ThemedPictures needs a matching yield in the loop, or Repaints would promise
    /// a picture that is not offered here.
    /// </summary>
    public static IEnumerable<(string, Func<Picture>)> Pictures()
    {
        // Yielded once, outside the loop, because only the swamp has it; Repaints makes the same
        // exception.
        yield return (WorldTheme.Swamp.PictureName(SwampLog), LogArt.MossyLog);
        foreach (var theme in WorldTheme.All)
        {
            if (theme.Name == WorldTheme.MeadowName) continue;
            var t = theme;
            // The two floors use different seeds so that their litter falls in different places.
            yield return (t.PictureName("floor.light"), () => Floor(t, t.FloorLight, 11));
            yield return (t.PictureName("floor.dark"), () => Floor(t, t.FloorDark, 23));
            yield return (t.PictureName("wall"), () => Wall(t));
            // Worked out once per theme and shared by all its brick pictures, so cracked and hard
            // bricks keep the same rim; null means no rim.
            var rim = BrickRim(t);
            yield return (t.PictureName("brick"), () => MapArt.Brick(0, t.Brick, t.Mortar, t.Crack, rim));
            yield return (t.PictureName("brick.crack1"), () => MapArt.Brick(1, t.Brick, t.Mortar, t.Crack, rim));
            yield return (t.PictureName("brick.crack2"), () => MapArt.Brick(2, t.Brick, t.Mortar, t.Crack, rim));
            // Painted on top of the uncracked brick, so a change to stage 0 shows here too.
            yield return (t.PictureName("brick.hard"), () => MapArt.HardBrick(MapArt.Brick(0, t.Brick, t.Mortar, t.Crack, rim)));
            for (int i = 0; i < 4; i++)
            {
                // A for loop has one variable for all its rounds; without this copy, painters run
                // after the loop would all ask for frame 4.
                int frame = i;
                yield return (t.PictureName($"water.{frame}"), () => MapArt.Water(frame, t.WaterDeep, t.WaterLight));
            }
        }
    }

    /// <summary>
    /// After dark (the night looks) bricks get a light rim, so a dulled brick never melts into the moonlit floor;
    /// on the day looks the brick's own colour stands out already.
    /// </summary>
    public static Rgba? BrickRim(WorldTheme theme) => theme.Night ? theme.Brick.Lighten(0.6f) : null;

    private static Picture Floor(WorldTheme theme, Rgba colour, int seed)
    {
        // The litter is drawn onto this same canvas, over the base tile.
        var c = MapArt.FloorTile(colour, seed);
        switch (theme.Decor)
        {
            case FloorDecor.Leaves: FallenLeaves(c, colour, seed, Rgba.FromHex("#B5772E"), Rgba.FromHex("#6E8F2E")); break;
            // The leaves take tints of the floor's own colour here, and the fireflies come second
            // so their glow lies over the leaves.
            case FloorDecor.Fireflies:
                FallenLeaves(c, colour, seed, colour.Lighten(0.12f), colour.Darken(0.2f));
                Fireflies(c, seed);
                break;
            case FloorDecor.Pebbles: Pebbles(c, colour, seed); break;
            case FloorDecor.Plates: Plates(c, colour); break;
            case FloorDecor.Mud: Mud(c, colour, seed); break;
            case FloorDecor.Flagstones: Flagstones(c, colour, seed); break;
            // Any other decor keeps the plain base tile.
            default: break;
        }
        return c.Target;
    }

    /// <summary>
    /// Hashes with salt for x and salt + 1 for y, so salts used for one kind of litter should be at
    /// least two apart; otherwise one item's x repeats another's y. A hash of 0.5 gives 6 + 26 =
    /// 32, the middle of the tile.
    /// </summary>
    private static (float X, float Y) Spot(int i, int seed, int salt) =>
        (6 + ValueNoise.Hash(i, salt, seed) * 52, 6 + ValueNoise.Hash(i, salt + 1, seed) * 52);

    private static void FallenLeaves(PixelCanvas c, Rgba floor, int seed, Rgba warm, Rgba green)
    {
        for (int i = 0; i < 4; i++)
        {
            var (x, y) = Spot(i, seed, 1);
            // Half a turn is enough, since an ellipse looks the same when turned right round.
            float angle = ValueNoise.Hash(i, 7, seed) * MathF.PI;
            var leaf = (i & 1) == 0 ? warm : green;
            // The shadow goes down first, slightly right and below, so the leaf covers all but its
            // edge.
            c.FillEllipse(x + 0.8f, y + 0.8f, 4.2f, 2f, floor.Darken(0.25f), angle);
            c.FillEllipse(x, y, 4.2f, 2f, leaf, angle);
            // The vein reaches 3.5 each way from the centre, short of the leaf's 4.2, so it stays
            // inside.
            c.Line(x - MathF.Cos(angle) * 3.5f, y - MathF.Sin(angle) * 3.5f, x + MathF.Cos(angle) * 3.5f, y + MathF.Sin(angle) * 3.5f,
                0.8f, leaf.Darken(0.3f));
        }
        for (int i = 0; i < 5; i++)
        {
            var (x, y) = Spot(i, seed, 11);
            c.FillCircle(x, y, 1.2f, floor.Darken(0.15f));
        }
    }

    private static void Fireflies(PixelCanvas c, int seed)
    {
        var glow = Palette.Gold;
        for (int i = 0; i < 2; i++)
        {
            var (x, y) = Spot(i, seed, 21);
            // Largest and faintest first: each smaller, stronger disc is laid over the last, which
            // makes the glow fade outwards.
            c.FillCircle(x, y, 4f, glow.WithOpacity(0.12f));
            c.FillCircle(x, y, 2f, glow.WithOpacity(0.35f));
            c.FillCircle(x, y, 0.9f, Palette.Glow);
        }
    }

    private static void Pebbles(PixelCanvas c, Rgba sand, int seed)
    {
        for (int i = 0; i < 6; i++)
        {
            var (x, y) = Spot(i, seed, 3);
            float r = 1.6f + ValueNoise.Hash(i, 9, seed) * 2.2f;
            // Six pebbles over three greys give two of each.
            var stone = (i % 3) switch { 0 => Rgba.FromHex("#9A9486"), 1 => Rgba.FromHex("#B8AE98"), _ => Rgba.FromHex("#7F7B72") };
            c.FillEllipse(x + 0.8f, y + 1f, r, r * 0.75f, sand.Darken(0.22f), 0);
            c.FillEllipse(x, y, r, r * 0.75f, stone, 0);
            c.FillCircle(x - r * 0.35f, y - r * 0.3f, r * 0.3f, stone.Lighten(0.35f));
        }
        // Ripple lines left in the sand by the water.
        for (int i = 0; i < 2; i++)
        {
            float y = 18 + i * 24 + ValueNoise.Hash(i, 5, seed) * 6;
            c.Polyline([P(8, y), P(20, y - 2), P(32, y), P(44, y - 2), P(56, y)], 1.2f, sand.Darken(0.1f));
        }
    }

    /// <summary>
    /// Takes no seed, so light and dark floors share one pattern and differ only in colour.
    /// </summary>
    private static void Plates(PixelCanvas c, Rgba metal)
    {
        // Four riveted plates with a darker seam between them, and a worn diamond tread on each.
        c.FillRect(31, 2, 2, Cell - 4, metal.Darken(0.28f));
        c.FillRect(2, 31, Cell - 4, 2, metal.Darken(0.28f));
        c.FillRect(33, 2, 1, Cell - 4, metal.Lighten(0.12f));
        c.FillRect(2, 33, Cell - 4, 1, metal.Lighten(0.12f));
        // Each pair is a plate's top left corner; rivets at 6 and 26 therefore land at 6, 26, 38
        // and 58 across the tile.
        foreach (float ox in new[] { 0f, 32f })
            foreach (float oy in new[] { 0f, 32f })
            {
                foreach (var (rx, ry) in new[] { (6f, 6f), (26f, 6f), (6f, 26f), (26f, 26f) })
                {
                    c.FillCircle(ox + rx + 0.6f, oy + ry + 0.6f, 1.7f, metal.Darken(0.35f));
                    c.FillCircle(ox + rx, oy + ry, 1.4f, metal.Lighten(0.3f));
                }
                for (int k = 0; k < 3; k++)
                    c.Line(ox + 11 + k * 4, oy + 19, ox + 13 + k * 4, oy + 13, 1.2f, metal.Darken(0.14f));
            }
    }

    private static void Mud(PixelCanvas c, Rgba ground, int seed)
    {
        for (int i = 0; i < 2; i++)
        {
            var (x, y) = Spot(i, seed, 5);
            float r = 6 + ValueNoise.Hash(i, 8, seed) * 4;
            c.FillEllipse(x, y, r, r * 0.6f, ground.Darken(0.28f), 0);
            // Smaller and shifted up and left, so the darker ellipse beneath shows as a rim at the
            // lower right.
            c.FillEllipse(x - 1, y - 1, r * 0.8f, r * 0.45f, Rgba.FromHex("#4A4A2A"), 0);
            c.FillEllipse(x - r * 0.3f, y - r * 0.2f, r * 0.25f, r * 0.12f, Palette.White.WithOpacity(0.25f), 0);
        }
        // Reeds at the edges of the puddles.
        for (int i = 0; i < 3; i++)
        {
            // Reeds have their own salt and do not follow the puddles' positions.
            var (x, y) = Spot(i, seed, 13);
            var reed = ground.Lighten(0.12f);
            c.Line(x, y, x - 1.5f, y - 8, 1.4f, reed);
            c.Line(x + 2, y, x + 3, y - 7, 1.4f, reed);
            c.FillEllipse(x - 1.5f, y - 9, 1.2f, 2.4f, Rgba.FromHex("#6B4A2A"), 0);
        }
    }

    private static void Flagstones(PixelCanvas c, Rgba stone, int seed)
    {
        // Two rows of cut slabs, offset like a paved hall, each a slightly different shade.
        var joint = stone.Darken(0.3f);
        // Each row gets its own split so the upright joints seldom line up; hashes of 0.5 would
        // put them at 32 and 28.
        float[] splits = [24 + ValueNoise.Hash(1, 1, seed) * 16, 16 + ValueNoise.Hash(2, 1, seed) * 24];
        for (int row = 0; row < 2; row++)
        {
            float y = row * 32;
            float split = splits[row];
            float[] xs = [0, split, Cell];
            for (int k = 0; k < 2; k++)
            {
                float tint = (ValueNoise.Hash(row, k, seed) - 0.5f) * 0.12f;
                // Hashes above a half lighten and the rest darken, with the sign turned so the
                // amount is not negative: 0.75 lightens by 0.03, 0.25 darkens by 0.03.
                var shade = tint > 0 ? stone.Lighten(tint) : stone.Darken(-tint);
                c.FillRect(xs[k] + 1.5f, y + 1.5f, xs[k + 1] - xs[k] - 3, 29, shade);
                c.FillRect(xs[k] + 1.5f, y + 1.5f, xs[k + 1] - xs[k] - 3, 1.2f, shade.Lighten(0.15f));
            }
            c.FillRect(split - 1, y, 2, 32, joint);
            // In the second row this starts at y 63, so only one of its two pixels falls within
            // the tile.
            c.FillRect(0, y + 31, Cell, 2, joint);
        }
        var (cx, cy) = Spot(0, seed, 17);
        c.Polyline([P(cx, cy), P(cx + 4, cy + 3), P(cx + 3, cy + 7)], 1f, joint);
    }

    private static Picture Wall(WorldTheme theme)
    {
        var c = Canvas(Cell, Cell);
        MapArt.StoneBlock(c, theme.WallTop, theme.WallSide, theme.WallHighlight, 5);
        switch (theme.Decor)
        {
            case FloorDecor.Leaves or FloorDecor.Fireflies or FloorDecor.Mud:
                // Moss creeping over the top edge and down the front.
                var moss = theme.Decor == FloorDecor.Fireflies ? Rgba.FromHex("#2F5A4A") : Rgba.FromHex("#5E8F3A");
                foreach (var (x, r) in new[] { (10f, 7f), (22f, 5f), (44f, 8f), (56f, 5f) })
                {
                    c.FillEllipse(x, 6, r, 4, moss.Darken(0.15f), 0);
                    c.FillEllipse(x - 1, 5, r * 0.8f, 3, moss, 0);
                }
                c.FillEllipse(46, FaceBottom + 4, 6, 3, moss.Darken(0.1f), 0);
                break;
            case FloorDecor.Plates:
                // A steel block: a bolted frame and warning stripes on its front.
                foreach (var (x, y) in new[] { (9f, 9f), (55f, 9f), (9f, 41f), (55f, 41f), (32f, 9f), (32f, 41f) })
                {
                    c.FillCircle(x + 0.8f, y + 0.8f, 2.4f, theme.WallSide.Darken(0.2f));
                    c.FillCircle(x, y, 2f, theme.WallHighlight);
                }
                // Starts left of the tile so a slanted stripe also fills the front's upper left
                // corner; stripes 6 wide every 12 leave equal gaps.
                for (float x = -8; x < Cell; x += 12)
                    c.FillPolygon([P(x, Cell - 3), P(x + 6, FaceBottom + 1.5f), P(x + 12, FaceBottom + 1.5f), P(x + 6, Cell - 3)],
                        Palette.Gold.Darken(0.15f));
                c.FillRect(0, Cell - 3, Cell, 3, Palette.Outline);
                break;
            case FloorDecor.Flagstones:
                // Castle masonry: cut blocks on the top face and a crenel notch.
                c.FillRect(5, 24, Cell - 10, 1.6f, theme.WallSide);
                // One upright joint above the course line and two below, at other x positions, so
                // the blocks overlap as in laid masonry.
                c.FillRect(30, 5, 1.6f, 19, theme.WallSide);
                c.FillRect(18, 25, 1.6f, 20, theme.WallSide);
                c.FillRect(44, 25, 1.6f, 20, theme.WallSide);
                c.FillRect(24, FaceBottom + 2, 16, Cell - FaceBottom - 5, theme.WallSide.Darken(0.35f));
                break;
            default:
                // River rock: rounded, streaked by the water.
                c.Polyline([P(12, 30), P(24, 26), P(38, 30), P(52, 26)], 1.4f, theme.WallHighlight.WithOpacity(0.5f));
                c.Polyline([P(16, 18), P(26, 15), P(34, 18)], 1.2f, theme.WallSide.WithOpacity(0.6f));
                break;
        }
        return c.Target;
    }
}
