/*
 * Paints the 64 by 64 pixel pictures of the map's cells, and one small brick chip, out of shapes,
 * gradients and noise. Pictures pairs names with functions, so a tile is painted only when its
 * function is called. A painter works from back to front on its own canvas, which makes the order
 * of calls part of the result: later shapes cover earlier ones. Tiles that fill the cell return
 * the canvas's picture as it is, while pieces with space around them go through Finish.
 * StoneBlock, BrickPattern and Padlock draw onto a canvas they are given, and the internal
 * overloads take their colours or picture as arguments where the private ones pass the Palette's.
 * Noise seeds are fixed numbers, so no state is carried from one picture to the next.
 */
using System.Numerics;
using Brickfuse.Engine;
using static Brickfuse.Content.Art.ArtKit;

namespace Brickfuse.Content.Art;

/// <summary>The map's tiles: floor, walls, bricks, doors, water, switches, spikes and the other cell pieces.</summary>
internal static class MapArt
{
    private const int Cell = 64;
    // Blocks are seen from a little above: the top face takes the upper part of the cell, the front the rest.
    private const int FaceBottom = 50;

    /// <summary>
    /// A lazy iterator: enumerating it yields names and functions but paints nothing, and calling a
    /// function twice paints its picture twice.
    /// </summary>
    public static IEnumerable<(string, Func<Picture>)> Pictures()
    {
        yield return ("floor.light", () => Floor(Palette.FloorLight, 11));
        yield return ("floor.dark", () => Floor(Palette.FloorDark, 23));
        yield return ("wall", Wall);
        yield return ("brick", () => Brick(0));
        yield return ("brick.hard", HardBrick);
        yield return ("brick.crack1", () => Brick(1));
        yield return ("brick.crack2", () => Brick(2));
        yield return ("brick.fragment", BrickFragment);
        yield return ("door.exit.closed", () => ExitDoor(ExitState.Closed));
        yield return ("door.exit.locked", () => ExitDoor(ExitState.Locked));
        yield return ("door.exit.open", () => ExitDoor(ExitState.Open));
        yield return ("door.stage.closed", () => StageDoor(open: false));
        yield return ("door.stage.open", () => StageDoor(open: true));
        yield return ("block.push", PushBlock);
        for (int i = 0; i < 4; i++)
        {
            // The lambda needs its own copy. A for loop has one i shared by every closure, so
            // functions called after the loop would all ask for frame 4.
            int frame = i;
            yield return ($"water.{i}", () => Water(frame));
        }
        yield return ("leaf", Bush);
        yield return ("switch.off", () => Switch(on: false));
        yield return ("switch.on", () => Switch(on: true));
        yield return ("spike.down", () => Spikes(up: false));
        yield return ("spike.up", () => Spikes(up: true));
        yield return ("portal", Portal);
        yield return ("cage", Cage);
        yield return ("jam", Jam);
    }

    /// <summary>
    /// Closed and Locked share the wooden leaf in ExitDoor; Locked darkens it, hangs a padlock on
    /// it and changes the lamp. Open takes a separate branch.
    /// </summary>
    private enum ExitState { Closed, Locked, Open }

    /// <summary>A bare floor tile: mottled ground with a faint bevel, for every look's floor to strew its litter on.</summary>
    internal static PixelCanvas FloorTile(Rgba colour, int seed)
    {
        var c = Canvas(Cell, Cell);
        c.FillAll(Paint.Noise(colour.Darken(0.05f), colour.Lighten(0.05f), 12, seed, Cell));
        // A faint bevel so the checker reads as tiles without drawing hard grid lines.
        c.FillRect(0, 0, Cell, 2, Palette.White.WithOpacity(0.07f));
        // The left strip starts below the top one and the right strip stops above the bottom one,
        // so no two strips of the same tone overlap. The top left corner stays purely light and
        // the bottom right purely dark.
        c.FillRect(0, 2, 2, Cell - 2, Palette.White.WithOpacity(0.05f));
        c.FillRect(0, Cell - 2, Cell, 2, Palette.Outline.WithOpacity(0.08f));
        c.FillRect(Cell - 2, 0, 2, Cell - 2, Palette.Outline.WithOpacity(0.06f));
        return c;
    }

    private static Picture Floor(Rgba colour, int seed)
    {
        var c = FloorTile(colour, seed);
        // Grass tufts and specks at stable spots.
        for (int i = 0; i < 5; i++)
        {
            // The second argument picks an independent number for the same tuft: 1 for x, 2 for y.
            // Hashes from 0 to 1 put the root at x 8 to 54 and y 10 to 54, so the blades, which
            // reach 6.5 up and 3 sideways, are not cut off by the tile's edge.
            float x = 8 + ValueNoise.Hash(i, 1, seed) * 46, y = 10 + ValueNoise.Hash(i, 2, seed) * 44;
            var blade = colour.Darken(0.16f);
            c.Line(x, y, x - 2.5f, y - 5, 1.6f, blade);
            c.Line(x, y, x + 0.5f, y - 6.5f, 1.6f, blade);
            c.Line(x, y, x + 3, y - 4.5f, 1.6f, blade);
            c.Line(x + 0.5f, y - 6f, x + 0.5f, y - 6.5f, 1.2f, colour.Lighten(0.18f));
        }
        for (int i = 0; i < 6; i++)
        {
            // Numbers 5 and 6 keep the specks from landing on the tufts' positions, which use 1
            // and 2 with the same seed.
            float x = 4 + ValueNoise.Hash(i, 5, seed) * 56, y = 4 + ValueNoise.Hash(i, 6, seed) * 56;
            c.FillCircle(x, y, 1.1f, (i & 1) == 0 ? colour.Lighten(0.14f) : colour.Darken(0.12f));
        }
        return c.Target;
    }

    /// <summary>The stone block: bevelled top face, darker front, a dark foot line where it meets the floor.</summary>
    internal static void StoneBlock(PixelCanvas c, Rgba top, Rgba side, Rgba highlight, int seed)
    {
        // Fills the whole cell, so it has to come before anything else a caller draws. The bevel's
        // four trapezoids meet in mitred corners and go from light to dark in the order top, left,
        // right, bottom, as if lit from the top left.
        const float bevel = 5;
        c.FillRect(0, 0, Cell, FaceBottom, top);
        c.FillPolygon([P(0, 0), P(Cell, 0), P(Cell - bevel, bevel), P(bevel, bevel)], highlight);
        c.FillPolygon([P(0, 0), P(bevel, bevel), P(bevel, FaceBottom - bevel), P(0, FaceBottom)], Rgba.Lerp(top, highlight, 0.55f));
        c.FillPolygon([P(Cell, 0), P(Cell, FaceBottom), P(Cell - bevel, FaceBottom - bevel), P(Cell - bevel, bevel)], top.Darken(0.14f));
        c.FillPolygon([P(0, FaceBottom), P(bevel, FaceBottom - bevel), P(Cell - bevel, FaceBottom - bevel), P(Cell, FaceBottom)], top.Darken(0.22f));
        // The mask is the flat part inside the bevel, 54 by 40 pixels from (5, 5), so the grain
        // leaves the bevel's clean edges alone.
        var face = c.NewMask().AddRect(bevel, bevel, Cell - 2 * bevel, FaceBottom - 2 * bevel);
        Inside(c, face, () => c.Texture(7, 0.07f, seed, Cell));
        // The front is the 14 rows from 50 to 64. The light lip and the dark foot line are laid
        // over this gradient, so they must follow it.
        c.FillRect(0, FaceBottom, Cell, Cell - FaceBottom, Paint.Linear(0, FaceBottom, 0, Cell, side, side.Darken(0.2f)));
        c.FillRect(0, FaceBottom, Cell, 1.5f, side.Lighten(0.18f));
        c.FillRect(0, Cell - 3, Cell, 3, Palette.Outline);
    }

    private static Picture Wall()
    {
        var c = Canvas(Cell, Cell);
        StoneBlock(c, Palette.WallTop, Palette.WallSide, Palette.WallHighlight, 5);
        // Rivets in the corners of the top plate.
        foreach (var (x, y) in new[] { (11f, 11f), (53f, 11f), (11f, 39f), (53f, 39f) })
        {
            // The darker disc goes down first, 0.8 to the right and below, so that a sliver of it
            // shows as the rivet's shadow.
            c.FillCircle(x + 0.8f, y + 0.8f, 2.6f, Palette.WallSide);
            c.FillCircle(x, y, 2.2f, Palette.WallHighlight);
        }
        // A couple of chips in the stone.
        c.Polyline([P(22, 18), P(27, 22), P(25, 27)], 1.4f, Palette.WallSide.WithOpacity(0.7f));
        c.Polyline([P(40, 30), P(44, 33)], 1.4f, Palette.WallSide.WithOpacity(0.6f));
        // Mortar seams on the front.
        c.FillRect(20, FaceBottom + 2, 1.5f, Cell - FaceBottom - 5, Palette.WallSide.Darken(0.3f));
        c.FillRect(44, FaceBottom + 2, 1.5f, Cell - FaceBottom - 5, Palette.WallSide.Darken(0.3f));
        return c.Target;
    }

    /// <summary>
    /// Covers the whole canvas with mortar and lays bricks 32 wide on it. Four rows of 12.5 fill
    /// the top face down to 50, and the fifth, 14 high, is the front face.
    /// </summary>
    private static void BrickPattern(PixelCanvas c, Rgba brick, Rgba mortar, int seed)
    {
        c.FillAll(mortar);
        const float rowHeight = FaceBottom / 4f;
        for (int row = 0; row < 5; row++)
        {
            float y = row * rowHeight;
            float height = row < 4 ? rowHeight : Cell - FaceBottom;
            // Odd rows start half a brick to the left, at -16, 16 and 48, which gives the running
            // bond and leaves half bricks at both edges of the cell.
            float offset = (row & 1) == 0 ? 0 : -16;
            for (int k = 0; k < 3; k++)
            {
                float x = offset + k * 32;
                // Varies each brick by up to 6 percent either way. A hash of 0.75 gives 0.03 and
                // lightens; 0.25 gives -0.03, which is negated because the darkening amount has to
                // be positive.
                float tint = (ValueNoise.Hash(row, k, seed) - 0.5f) * 0.12f;
                var colour = tint > 0 ? brick.Lighten(tint) : brick.Darken(-tint);
                var shape = c.NewMask().AddRoundedRect(x + 1.5f, y + 1.5f, 32 - 3, height - 3, 2);
                if (offset < 0 && k == 0) shape.AddRoundedRect(x + 64 + 1.5f, y + 1.5f, 32 - 3, height - 3, 2);
                c.Fill(shape, colour.Darken(0.18f));
                // Moving the shape up by 2 and keeping the overlap leaves the darker fill visible
                // along the lower edge. In the first row the brick spans 1.5 to 11 and the lit
                // part 1.5 to 9.
                var lit = shape.Shifted(0, -2).Intersect(shape);
                c.Fill(lit, colour);
                var shine = shape.Shifted(0, 2).Subtract(shape.Shifted(0, 1)).Intersect(shape);
                c.Fill(shine, colour.Lighten(0.25f));
            }
        }
        c.Texture(5, 0.06f, seed, Cell);
        // The front face is in shade.
        c.FillRect(0, FaceBottom, Cell, Cell - FaceBottom, Palette.Outline.WithOpacity(0.3f));
        c.FillRect(0, Cell - 3, Cell, 3, Palette.Outline);
    }

    private static Picture Brick(int damage) => Brick(damage, Palette.Brick, Palette.Mortar, Palette.Crack);

    /// <summary>Bricks of the given colours, whole or cracked once or twice.</summary>
    internal static Picture Brick(int damage, Rgba brick, Rgba mortar, Rgba crack, Rgba? rim = null)
    {
        // The pattern's seed is the same for every damage level, so going from whole to cracked
        // changes only the cracks and chips, not the bricks beneath them.
        var c = Canvas(Cell, Cell);
        BrickPattern(c, brick, mortar, 9);
        if (rim is Rgba edge)
        {
            // A light rim inside a dark one: the block's outline reads on the darkest floor.
            c.StrokeRect(1.5f, 1.5f, Cell - 3, Cell - 3, 3f, Palette.Outline);
            c.StrokeRect(4, 4, Cell - 8, Cell - 8, 2.2f, edge);
        }
        // Damage adds up: level 2 draws these cracks as well as its own, level 0 draws neither,
        // and anything above 2 looks like 2. Cracks come after the rim so that they can run across
        // it.
        if (damage >= 1)
        {
            c.Polyline([P(30, 3), P(27, 12), P(33, 19), P(29, 28), P(35, 36)], 2.2f, crack);
            c.Polyline([P(33, 19), P(41, 22), P(44, 29)], 1.6f, crack);
            c.Polyline([P(27, 12), P(20, 14)], 1.4f, crack);
        }
        if (damage >= 2)
        {
            // Starts at (35, 36), where the main crack of the first level ends, so the two read as
            // one crack running down the block.
            c.Polyline([P(35, 36), P(31, 44), P(37, 52), P(34, 60)], 2.6f, crack);
            c.Polyline([P(6, 26), P(14, 30), P(12, 38), P(20, 44)], 2.2f, crack);
            c.Polyline([P(58, 8), P(52, 14), P(56, 22)], 2f, crack);
            // Chips knocked out of the face.
            c.FillPolygon([P(44, 38), P(52, 36), P(55, 43), P(47, 46)], crack);
            c.FillPolygon([P(8, 6), P(15, 4), P(14, 10)], crack);
            // A smaller patch inside the first chip, leaving a crack-coloured edge around it that
            // gives the hole some depth.
            c.FillPolygon([P(45, 38), P(51, 37), P(53, 41)], mortar.Darken(0.2f));
            c.Texture(3, 0.08f, 31, Cell);
        }
        return c.Target;
    }

    /// <summary>A brick that takes several hits: the same bricks held by two riveted iron straps.</summary>
    private static Picture HardBrick() => HardBrick(Brick(0));

    /// <summary>Iron straps riveted over a picture of bricks.</summary>
    internal static Picture HardBrick(Picture picture)
    {
        // Draws straight onto the picture passed in and returns that same object, so pass one that
        // nobody else needs without straps. The private overload hands over a freshly painted
        // brick.
        var c = new PixelCanvas(picture);
        // The straps are 7 wide, covering 11 to 18 and 46 to 53, so both stand 11 from their side
        // of the cell. They stop 3 short of the bottom and leave the foot line visible.
        foreach (float x in new[] { 11f, 46f })
        {
            c.FillRect(x, 3, 7, Cell - 6, Paint.Linear(x, 0, x + 7, 0, Palette.WallHighlight, Palette.WallSide));
            c.FillRect(x + 6, 3, 1.2f, Cell - 6, Palette.Outline.WithOpacity(0.7f));
            foreach (float y in new[] { 11f, 32f, 53f })
            {
                c.FillCircle(x + 3.8f, y + 0.8f, 2.2f, Palette.Outline.WithOpacity(0.6f));
                c.FillCircle(x + 3.2f, y, 1.9f, Palette.WallHighlight.Lighten(0.25f));
            }
        }
        return picture;
    }

    private static Picture BrickFragment()
    {
        // The chip keeps at least 2.5 pixels free on every side of its small canvas, which gives
        // the outline of width 2 room to fit.
        var c = Canvas(16, 16);
        var chip = c.NewMask().AddPolygon([P(3, 5), P(9, 2.5f), P(13.5f, 5), P(12.5f, 11.5f), P(6, 13), P(2.5f, 10)]);
        c.Fill(chip, Palette.Mortar);
        // The same shift and overlap as in BrickPattern: the lower 2 pixels keep the mortar colour
        // and look like the chip's thickness.
        var face = chip.Shifted(0, -2).Intersect(chip);
        c.Fill(face, Palette.Brick);
        c.FillEllipse(6.5f, 5.5f, 2.5f, 1.2f, Palette.Brick.Lighten(0.3f), -0.3f);
        c.Outline(2f, Palette.Outline);
        return c.Target;
    }

    /// <summary>
    /// The doorway's shape, shrunk by the inset at the top and sides only. Its top is 10 + inset
    /// and its height 54 - inset, so the bottom stays at 64 and the opening always reaches the
    /// floor. The corner radius shrinks too, which keeps the border even round the curve.
    /// </summary>
    private static Mask Doorway(PixelCanvas c, float inset = 0) =>
        c.NewMask().AddRoundedRect(14 + inset, 10 + inset, 36 - 2 * inset, 54 - inset, 18 - inset);

    private static Picture ExitDoor(ExitState state)
    {
        var c = Canvas(Cell, Cell);
        StoneBlock(c, Palette.WallTop, Palette.WallSide, Palette.WallHighlight, 7);
        // Keystone arch around the opening.
        var arch = c.NewMask().AddRoundedRect(9, 5, 46, 59, 23);
        Body(c, arch, Palette.WallHighlight.Darken(0.1f), 2, 0.25f);
        // The full doorway is filled dark, then the same shape inset by 2.5 is painted over it,
        // which leaves a dark border at the top and sides.
        c.Fill(Doorway(c), Palette.Outline);
        var opening = Doorway(c, 2.5f);
        if (state == ExitState.Open)
        {
            c.Fill(opening, Paint.Radial(32, 40, 30, new GradientStop(0, Palette.Glow), new GradientStop(0.45f, Palette.Gold), new GradientStop(1, Palette.Power)));
            // Rays of light spilling out, and the door leaf swung aside.
            Inside(c, opening, () =>
            {
                for (int i = 0; i < 5; i++)
                {
                    // Five rays fan out from the middle of the threshold, straight up and up to
                    // 0.9 radians to each side. At 60 long they overshoot the opening, and Inside
                    // trims them to it.
                    float angle = -MathF.PI / 2 + (i - 2) * 0.45f;
                    c.Line(32, 64, 32 + MathF.Cos(angle) * 60, 64 + MathF.Sin(angle) * 60, 4, Palette.White.WithOpacity(0.35f));
                }
            });
            c.FillPolygon([P(16.5f, 24), P(22, 28), P(22, 62), P(16.5f, 64)], Palette.Wood.Darken(0.35f));
            c.FillCircle(32, 36, 5, Palette.White.WithOpacity(0.8f));
            c.FillPolygon(Star(32, 36, 9, 2.5f, 4), Palette.White.WithOpacity(0.9f));
        }
        else
        {
            var wood = state == ExitState.Locked ? Palette.Wood.Darken(0.15f) : Palette.Wood;
            Body(c, opening, wood, 3, 0.3f);
            Inside(c, opening, () =>
            {
                // Plank seams at 22, 30, 38 and 46. They and the iron bands are drawn longer than
                // the door and clipped to its rounded shape.
                for (float x = 22; x < 48; x += 8) c.FillRect(x, 8, 1.5f, 60, wood.Darken(0.35f));
                c.FillRect(10, 24, 44, 4, Palette.Metal.Darken(0.3f));
                c.FillRect(10, 48, 44, 4, Palette.Metal.Darken(0.3f));
                c.FillRect(10, 24, 44, 1.5f, Palette.Metal);
                c.FillRect(10, 48, 44, 1.5f, Palette.Metal);
            });
            c.FillCircle(42, 40, 2.6f, Palette.Gold);
            c.FillCircle(41.3f, 39.3f, 1f, Palette.White);
            // Comes after the knob because the lock's body spans 22 to 42 and has to lie over it.
            if (state == ExitState.Locked) Padlock(c, 32, 40, 1f);
        }
        // A lamp over the door: green for the exit, red while locked.
        var lamp = state == ExitState.Locked ? Palette.Health : state == ExitState.Open ? Palette.Leaf.Lighten(0.3f) : Palette.Leaf;
        c.FillCircle(32, 5, 4.5f, Palette.Outline);
        c.FillCircle(32, 5, 3, lamp);
        c.FillCircle(31, 4, 1.2f, Palette.White.WithOpacity(0.8f));
        return c.Target;
    }

    /// <summary>A gold padlock centred at (x, y); used on locked doors and the lock icon.</summary>
    public static void Padlock(PixelCanvas c, float x, float y, float scale)
    {
        // Every measure is multiplied by scale around (x, y). The arc is the upper half circle of
        // the shackle, and its two legs run down to y - 2, one unit below the body's top edge at y
        // - 3, so no gap opens between them.
        var shackle = c.NewMask();
        shackle.AddArc(x, y - 6 * scale, 6 * scale, MathF.PI, MathF.PI, 3.2f * scale);
        shackle.AddRect(x - 6 * scale - 1.6f * scale, y - 6 * scale, 3.2f * scale, 4 * scale);
        shackle.AddRect(x + 6 * scale - 1.6f * scale, y - 6 * scale, 3.2f * scale, 4 * scale);
        var body = c.NewMask().AddRoundedRect(x - 10 * scale, y - 3 * scale, 20 * scale, 16 * scale, 3.5f * scale);
        // Painted on its own layer so the lock gets its own outline over whatever it hangs on.
        var layer = new PixelCanvas(new Picture(c.Width, c.Height));
        layer.Fill(shackle, Palette.Metal.Lighten(0.1f));
        // The body's shading never drops below 2 pixels: scale 0.45 would give 0.9 but uses 2, and
        // scale 3 gives 6.
        Body(layer, body, Palette.Gold, (int)MathF.Max(2, 2 * scale), 0.3f);
        layer.FillCircle(x, y + 3 * scale, 2.4f * scale, Palette.Outline);
        layer.FillRect(x - 1 * scale, y + 3 * scale, 2 * scale, 5 * scale, Palette.Outline);
        layer.FillRoundedRect(x - 7.5f * scale, y - 1.5f * scale, 4 * scale, 2 * scale, 1 * scale, Palette.White.WithOpacity(0.6f));
        // The outline likewise keeps a width of at least 2, so the cage's small lock stays
        // readable. It only grows once scale passes about 1.1; scale 2 gives 3.6.
        layer.Outline(2f * MathF.Max(1f, scale * 0.9f), Palette.Outline);
        c.DrawPicture(layer.Target, 0, 0);
    }

    private static Picture StageDoor(bool open)
    {
        var c = Canvas(Cell, Cell);
        var steel = Rgba.FromHex("#5E6B8C");
        StoneBlock(c, steel, steel.Darken(0.3f), steel.Lighten(0.35f), 13);
        var frame = c.NewMask().AddRoundedRect(8, 6, 48, 58, 6);
        Body(c, frame, steel.Darken(0.1f), 2, 0.3f);
        var opening = c.NewMask().AddRoundedRect(13, 11, 38, 53, 3);
        // A dark backing for both states. The closed shutter is inset by 1.5 and leaves it showing
        // as a thin gap at the sides and top.
        c.Fill(opening, Palette.Outline);
        if (open)
        {
            var inner = c.NewMask().AddRoundedRect(14.5f, 16, 35, 48, 2);
            c.Fill(inner, Paint.Linear(0, 16, 0, 64, Palette.Outline.Lighten(0.05f), Palette.Booster.Darken(0.55f)));
            // Chevrons on the floor of the passage pointing in.
            for (int i = 0; i < 2; i++)
            {
                // The chevrons sit at 34 and 46 with opacity 0.85 and 0.6, so the one deeper in
                // the passage is the stronger.
                float y = 34 + i * 12;
                c.Polyline([P(24, y + 6), P(32, y), P(40, y + 6)], 3.2f, Palette.Accent.WithOpacity(0.85f - i * 0.25f));
            }
            // The shutter rolled up under the lintel.
            var roll = c.NewMask().AddRoundedRect(12, 9, 40, 8, 4);
            Body(c, roll, Palette.Metal, 2, 0.3f);
            c.FillRect(14, 12.5f, 36, 1, Palette.Metal.Darken(0.35f));
        }
        else
        {
            var shutter = c.NewMask().AddRect(14.5f, 12.5f, 35, 51.5f);
            c.Fill(shutter, Palette.Metal);
            Inside(c, shutter, () =>
            {
                // Slats repeat every 6.5, each with a light line at its top and a dark one at its
                // foot that touches the next slat. The last one runs past 64 and is clipped by the
                // shutter.
                for (float y = 12.5f; y < 64; y += 6.5f)
                {
                    c.FillRect(14, y + 4.5f, 36, 2, Palette.Metal.Darken(0.35f));
                    c.FillRect(14, y, 36, 1.2f, Palette.Metal.Lighten(0.35f));
                }
                // Hazard stripes on the bottom slat.
                c.FillRect(14, 52, 36, 9, Palette.Gold);
                // The stripes are 4 wide with gaps of 4 and lean 5 to the right. They start at 8,
                // left of the shutter, so that the leaning stripe also fills the band's left end;
                // Inside cuts away the rest.
                for (float x = 8; x < 56; x += 8) c.FillPolygon([P(x, 61), P(x + 4, 61), P(x + 9, 52), P(x + 5, 52)], Palette.Outline);
            });
            c.FillRoundedRect(28, 45, 8, 3, 1.5f, Palette.Outline);
        }
        // Status light on the lintel.
        c.FillCircle(32, 3.5f, 3.2f, Palette.Outline);
        c.FillCircle(32, 3.5f, 2f, open ? Palette.Leaf.Lighten(0.3f) : Palette.Health);
        return c.Target;
    }

    private static Picture PushBlock()
    {
        var c = Canvas(Cell, Cell);
        var wood = Palette.Wood;
        // The whole crate in dark wood, with the lighter top face laid over it down to 48, where
        // the front face begins.
        var whole = c.NewMask().AddRoundedRect(5, 4, 54, 54, 5);
        c.Fill(whole, wood.Darken(0.4f));
        var top = c.NewMask().AddRoundedRect(5, 4, 54, 44, 5);
        c.Fill(top, wood);
        var inner = c.NewMask().AddRect(12, 11, 40, 30);
        c.Fill(inner, wood.Darken(0.18f));
        Inside(c, inner, () =>
        {
            for (float y = 11; y < 41; y += 7.5f) c.FillRect(12, y, 40, 1.2f, wood.Darken(0.35f));
            // The brace runs from corner to corner of the recess over the plank seams. Its thick
            // ends would spill onto the frame if they were not clipped.
            c.Line(12, 11, 52, 41, 6, wood.Lighten(0.08f));
            c.Line(12, 11, 52, 41, 1.2f, wood.Darken(0.3f));
        });
        c.StrokeRect(12, 11, 40, 30, 1.5f, wood.Darken(0.45f));
        c.FillRect(7, 6, 50, 2, wood.Lighten(0.3f));
        c.FillRect(7, 6, 2, 40, wood.Lighten(0.2f));
        // Metal corners with nails.
        foreach (var (x, y) in new[] { (8f, 7f), (50f, 7f), (8f, 38f), (50f, 38f) })
        {
            c.FillRoundedRect(x, y, 6, 6, 1.5f, Palette.Metal);
            c.FillCircle(x + 3, y + 3, 1.1f, Palette.Outline);
        }
        // The front face with planks.
        c.FillRect(5, 48, 54, 10, wood.Darken(0.3f));
        // Seams at 18, 31 and 44, counted in steps of 13 from the crate's left edge at 5.
        for (float x = 18; x < 56; x += 13) c.FillRect(x, 48, 1.3f, 10, wood.Darken(0.5f));
        c.FillRect(5, 48, 54, 1.5f, wood.Lighten(0.05f));
        c.Texture(4, 0.06f, 17);
        return Finish(c, 32, 58, 28, 5);
    }

    private static Picture Water(int frame) => Water(frame, Palette.WaterDeep, Palette.WaterLight);

    /// <summary>One of the four frames of water in the given deep and light colours.</summary>
    internal static Picture Water(int frame, Rgba deep, Rgba light)
    {
        var picture = new Picture(Cell, Cell);
        // Ridged noise gives the bright caustic lines; the patterns slide a quarter tile each frame and repeat
        // after four, so the loop is seamless and tiles join on every side.
        float shift = frame * 16f;
        for (int y = 0; y < Cell; y++)
            for (int x = 0; x < Cell; x++)
            {
                float n = ValueNoise.Fractal((x + shift) / 16f, y / 16f, 41, 2, 4);
                // Brightest where the noise crosses 0.5, fading quickly to each side: 0.5 gives 1,
                // 0.55 gives 0.55, and anything more than about 0.11 away gives 0. The Min keeps
                // the result from going negative.
                float ridge = 1f - MathF.Min(1f, MathF.Abs(n - 0.5f) * 9f);
                // The deep shading drifts the other way, so the surface shimmers rather than slides.
                float depth = ValueNoise.Sample((x - shift) / 32f + 8, y / 32f, 43, 2);
                var colour = Rgba.Lerp(deep.Darken(0.08f), deep.Lighten(0.08f), depth);
                colour = Rgba.Lerp(colour, light, ridge * 0.75f);
                picture.SetPixel(x, y, colour);
            }
        var c = new PixelCanvas(picture);
        // Glints that twinkle on alternate frames.
        for (int i = 0; i < 3; i++)
        {
            // Glints move 16 to the right each frame and wrap at the cell's edge, so after four
            // frames they are back where they began. The third goes 50, 2, 18, 34.
            float gx = (8 + i * 21 + frame * 16) % Cell, gy = 12 + i * 17;
            float size = ((frame + i) & 1) == 0 ? 2.4f : 1.2f;
            c.FillPolygon(Star(gx, gy, size * 2, size * 0.5f, 4), Palette.White.WithOpacity(0.75f));
        }
        return picture;
    }

    private static Picture Bush()
    {
        var c = Canvas(Cell, Cell);
        var clumps = new[] { (20f, 36f, 14f), (44f, 36f, 14f), (32f, 22f, 15f), (18f, 22f, 10f), (46f, 22f, 10f), (32f, 42f, 14f) };
        // All the clumps go into one mask, so Body shades the bush as a single mass instead of six
        // separate balls.
        var shape = c.NewMask();
        foreach (var (x, y, r) in clumps) shape.AddCircle(x, y, r);
        Body(c, shape, Palette.Leaf, 5, 0.35f);
        // Leaf shapes on the surface, lighter towards the top left.
        for (int i = 0; i < 9; i++)
        {
            float x = 14 + ValueNoise.Hash(i, 1, 3) * 36, y = 14 + ValueNoise.Hash(i, 2, 3) * 32;
            // Half a turn covers every direction, because an ellipse looks the same when turned by
            // a further half. The vein below uses the same angle to run along the leaf.
            float angle = ValueNoise.Hash(i, 3, 3) * MathF.PI;
            var tone = y < 30 ? Palette.Leaf.Lighten(0.25f) : Palette.Leaf.Darken(0.18f);
            c.FillEllipse(x, y, 4.5f, 2.2f, tone, angle);
            c.Line(x - MathF.Cos(angle) * 3.5f, y - MathF.Sin(angle) * 3.5f, x + MathF.Cos(angle) * 3.5f, y + MathF.Sin(angle) * 3.5f, 0.8f, Palette.Leaf.Darken(0.35f));
        }
        Gloss(c, 24, 16, 6, 3, 0.35f);
        return Finish(c, 32, 55, 26, 6);
    }

    private static Picture Switch(bool on)
    {
        var c = Canvas(Cell, Cell);
        var plate = c.NewMask().AddRoundedRect(9, 14, 46, 40, 8);
        Body(c, plate, Palette.WallTop.Lighten(0.1f), 3, 0.3f);
        c.StrokeRoundedRect(13, 18, 38, 32, 5, 1.2f, Palette.WallSide);
        foreach (var (x, y) in new[] { (15f, 20f), (49f, 20f), (15f, 48f), (49f, 48f) }) c.FillCircle(x, y, 1.5f, Palette.WallSide);
        var button = on ? Palette.Leaf : Palette.Health;
        if (on)
        {
            // The pressed button: a faint glow wider than the cap, and the cap at 34 with no side
            // showing, 6 lower than in the other state.
            c.FillEllipse(32, 35, 14, 10, Palette.Leaf.WithOpacity(0.35f));
            var top = c.NewMask().AddEllipse(32, 34, 11, 8);
            Body(c, top, button, 2, 0.25f);
            c.StrokeEllipse(32, 34, 11, 8, 1.5f, button.Darken(0.4f));
            Gloss(c, 28, 31, 4, 2, 0.5f, 0);
        }
        else
        {
            // The raised button is built from the bottom up as a short cylinder: base ellipse at
            // 36, side wall from 28 to 36, then the cap at 28. Another order would let the wall
            // cover the cap.
            c.FillEllipse(32, 36, 12, 8, button.Darken(0.45f));
            c.FillRect(20, 28, 24, 8, button.Darken(0.3f));
            var top = c.NewMask().AddEllipse(32, 28, 12, 8);
            Body(c, top, button, 2, 0.2f);
            Gloss(c, 28, 25, 5, 2.5f, 0.6f, 0);
        }
        return Finish(c, 32, 56, 24, 4);
    }

    /// <summary>
    /// The spikes' plate. Lowered: a grey plate with dark holes, part of the floor. Raised: the plate glows in the
    /// danger colour under bright steel points, with a red rim and a glint, so it reads as deadly at a glance.
    /// </summary>
    private static Picture Spikes(bool up)
    {
        var c = Canvas(Cell, Cell);
        var plate = c.NewMask().AddRoundedRect(6, 8, 52, 50, 7);
        Body(c, plate, up ? Rgba.Lerp(Palette.WallSide, Palette.Danger, 0.45f) : Palette.WallSide.Lighten(0.15f), 3, 0.3f);
        c.StrokeRoundedRect(9, 11, 46, 44, 5, up ? 2.4f : 1.2f, up ? Palette.Danger : Palette.WallHighlight.WithOpacity(0.5f));
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                // Holes lie at x 18, 32, 46 and y 21, 34, 47 in both states, so the points rise
                // exactly from them. Rows go from back to front, because a point is 11 high and
                // its tip overlaps the row behind.
                float x = 18 + col * 14, y = 21 + row * 13;
                c.FillEllipse(x, y + 2, 4.2f, 2.6f, Palette.Outline.WithOpacity(0.85f));
                if (!up) continue;
                c.FillEllipse(x + 2, y + 2.5f, 4f, 2f, Palette.Outline.WithOpacity(0.4f));
                c.FillPolygon([P(x - 4.5f, y + 2), P(x, y - 11), P(x + 4.5f, y + 2)], Rgba.Lerp(Palette.Metal, Palette.Danger, 0.35f));
                // Covers only the left half of the tinted triangle, which turns the flat shape
                // into a point with a lit and a shaded side.
                c.FillPolygon([P(x - 4.5f, y + 2), P(x, y - 11), P(x, y + 2.5f)], Palette.White.WithOpacity(0.9f));
                c.Line(x, y - 11, x, y - 8.5f, 1.4f, Palette.White);
            }
        if (up)
        {
            // A glint on the top left point, where the light comes from.
            c.FillPolygon(Star(18, 10, 6, 1.4f, 4), Palette.White);
        }
        return Finish(c, 32, 58, 26, 4);
    }

    private static Picture Portal()
    {
        var c = Canvas(Cell, Cell);
        var violet = Rgba.FromHex("#8A5CF6");
        c.FillEllipse(32, 34, 27, 24, Paint.Radial(32, 34, 27, new GradientStop(0, Palette.White), new GradientStop(0.3f, Palette.Booster.Lighten(0.3f)), new GradientStop(0.75f, violet), new GradientStop(1, violet.Darken(0.45f))));
        var disc = c.NewMask().AddEllipse(32, 34, 27, 24);
        Inside(c, disc, () =>
        {
            for (int arm = 0; arm < 4; arm++)
            {
                var points = new Vector2[14];
                for (int i = 0; i < points.Length; i++)
                {
                    // Dividing by one less than the number of points makes t reach exactly 1 at
                    // the last one.
                    float t = i / (points.Length - 1f);
                    // The four arms start a quarter turn apart and each winds on by 3.2 radians,
                    // about half a turn, while its radius grows from 4 to 28. That is just past
                    // the disc's 27, so the arms reach its edge and are clipped there. The 0.9 on
                    // y follows the disc's flattening.
                    float angle = arm * MathF.PI / 2 + t * 3.2f;
                    float r = 4 + t * 24;
                    points[i] = new Vector2(32 + MathF.Cos(angle) * r, 34 + MathF.Sin(angle) * r * 0.9f);
                }
                c.Polyline(points, 3f, Palette.White.WithOpacity(0.55f));
            }
        });
        c.StrokeEllipse(32, 34, 26, 23, 3, violet.Lighten(0.35f));
        c.FillPolygon(Star(16, 16, 5, 1.3f, 4), Palette.White);
        c.FillPolygon(Star(50, 52, 3.5f, 1f, 4), Palette.White);
        return Finish(c, 32, 58, 22, 4);
    }

    /// <summary>
    /// A cage: thin iron bars between two rails, drawn in front of the enemy it holds so the prisoner shows between
    /// them; the padlock hangs on the bottom rail, clear of the prisoner's face.
    /// </summary>
    private static Picture Cage()
    {
        var c = Canvas(Cell, Cell);
        var iron = Rgba.FromHex("#7C8598");
        var bars = c.NewMask();
        // Bars at 9, 23.5, 38 and 52.5 leave gaps of nearly 12 for the prisoner to show through.
        // They run from 10 to 54, 2 pixels into each rail, and the rails painted afterwards hide
        // their ends.
        for (int i = 0; i < 4; i++) bars.AddRoundedRect(9 + i * 14.5f, 10, 2.6f, 44, 1.3f);
        Body(c, bars, iron, 1, 0.35f);
        var lid = c.NewMask().AddRoundedRect(4, 5, 56, 7, 3).AddRoundedRect(4, 52, 56, 7, 3);
        Body(c, lid, iron.Darken(0.1f), 2, 0.35f);
        c.FillRect(7, 6.5f, 50, 1.4f, iron.Lighten(0.45f));
        c.FillRect(7, 53.5f, 50, 1.4f, iron.Lighten(0.35f));
        // The ring it hangs from.
        c.StrokeCircle(32, 3, 3, 2, iron.Lighten(0.2f));
        Padlock(c, 32, 54, 0.45f);
        // Outlined, with no shadow of its own: it stands over the prisoner's.
        return Finish(c, 32, 60, 0, 0, outline: 1.5f);
    }

    private static Picture Jam()
    {
        var c = Canvas(Cell, Cell);
        var jam = Rgba.FromHex("#B3245E");
        var points = new Vector2[28];
        for (int i = 0; i < points.Length; i++)
        {
            float angle = i * MathF.Tau / points.Length;
            // A base radius of 21, up to 6 more or less from the noise, and 4 extra at every fifth
            // point for the splashes. The next line flattens the shape to 0.8 of its height so
            // that it seems to lie on the floor.
            float r = 21 + (ValueNoise.Sample(i * 0.7f, 0, 61, 0) - 0.5f) * 12 + ((i % 5 == 0) ? 4 : 0);
            points[i] = new Vector2(32 + MathF.Cos(angle) * r, 34 + MathF.Sin(angle) * r * 0.8f);
        }
        var splat = c.NewMask().AddPolygon(points);
        // The loose drops join the same mask, so they get the same shading as the main splat.
        splat.AddCircle(9, 20, 3.5f).AddCircle(56, 46, 3).AddCircle(52, 15, 2.5f).AddCircle(14, 54, 2.5f);
        Body(c, splat, jam, 3, 0.35f);
        // Seeds and glossy blobs.
        for (int i = 0; i < 7; i++)
        {
            float x = 18 + ValueNoise.Hash(i, 1, 8) * 28, y = 24 + ValueNoise.Hash(i, 2, 8) * 20;
            c.FillEllipse(x, y, 1.2f, 0.8f, jam.Darken(0.45f));
        }
        c.FillEllipse(24, 26, 6, 3, Palette.White.WithOpacity(0.45f), -0.4f);
        c.FillCircle(40, 40, 1.8f, Palette.White.WithOpacity(0.5f));
        c.FillCircle(8.3f, 19.2f, 1f, Palette.White.WithOpacity(0.6f));
        // The zeros leave out the shadow, as for the cage, since jam lies flat on the floor.
        return Finish(c, 0, 0, 0, 0, 2.5f);
    }
}
