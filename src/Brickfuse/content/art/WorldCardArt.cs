/*
 * Draws the 256 by 160 card picture for one world of the map. Card makes a canvas, clips it to a
 * rounded mask, hands it to the one landscape painter chosen by the world number, then lifts the
 * clip and adds the frame and outline. Painters work back to front in card pixels, with y growing
 * downward, so later calls cover earlier ones. They share helpers: Ridge supplies land polygons,
 * Sun and Cloud paint straight onto the canvas they are given, and Outlined gathers pieces on a
 * separate layer that gets its own outline.
 */
using System.Numerics;
using Brickfuse.Engine;
using static Brickfuse.Content.Art.ArtKit;

namespace Brickfuse.Content.Art;

/// <summary>The world cards on the world map: each world's landscape in a framed card.</summary>
internal static partial class WorldCardArt
{
    private const int Width = 256, Height = 160;

    public static Picture Card(int world)
    {
        var c = Canvas(Width, Height);
        var card = c.NewMask().AddRoundedRect(3, 3, Width - 6, Height - 6, 16);
        c.Clip = card;
        switch (world)
        {
            case 1: Grassland(c); break;
            case 2: Forest(c); break;
            case 3: River(c); break;
            case 4: Factory(c); break;
            case 5: Swamp(c); break;
            // World 6 lands here, and so does any number outside 1 to 5, so an unknown world still
            // gets a picture.
            default: Castle(c); break;
        }
        // The clip must go before the outline is drawn, which belongs around the card's edge, in
        // the 3-pixel margin the mask leaves.
        c.Clip = null;
        c.StrokeRoundedRect(6, 6, Width - 12, Height - 12, 13, 2.5f, Palette.White.WithOpacity(0.35f));
        c.Outline(Outline, Palette.Outline);
        return c.Target;
    }

    /// <summary>Land under a rolling skyline: the ridge height at each x, filled down to the bottom.</summary>
    private static Vector2[] Ridge(Func<float, float> height)
    {
        var points = new List<Vector2>();
        // The function returns a y coordinate, so larger values mean lower land. Width is a
        // multiple of 4, so the last sample falls exactly on the right edge and the side drops
        // straight to the corner.
        for (float x = 0; x <= Width; x += 4) points.Add(new Vector2(x, height(x)));
        points.Add(new Vector2(Width, Height));
        points.Add(new Vector2(0, Height));
        return points.ToArray();
    }

    /// <summary>Paints onto a layer, outlines it and lays it on the card, so scenery pieces get the game's outline.</summary>
    private static void Outlined(PixelCanvas c, float width, Action<PixelCanvas> paint)
    {
        // The layer has the card's size, so paint uses the same coordinates as the card. It must
        // draw on the layer it receives: anything sent to c instead gets no outline here and ends
        // up underneath.
        var layer = Canvas(Width, Height);
        paint(layer);
        layer.Outline(width, Palette.Outline);
        c.DrawPicture(layer.Target, 0, 0);
    }

    private static void Sun(PixelCanvas c, float x, float y, float r, Rgba colour)
    {
        c.FillCircle(x, y, r * 2, Paint.Radial(x, y, r * 2, colour.WithOpacity(0.55f), colour.WithOpacity(0f)));
        c.FillCircle(x, y, r, colour);
        c.FillCircle(x - r * 0.3f, y - r * 0.3f, r * 0.5f, Palette.White.WithOpacity(0.35f));
    }

    private static void Cloud(PixelCanvas c, float x, float y, float s, Rgba colour)
    {
        var m = c.NewMask().AddCircle(x, y, 10 * s).AddCircle(x + 12 * s, y - 5 * s, 12 * s).AddCircle(x + 26 * s, y, 9 * s)
            .AddRoundedRect(x - 10 * s, y - 2 * s, 45 * s, 11 * s, 5 * s);
        c.Fill(m, colour.Darken(0.08f));
        // The shape moved up 3 pixels and cut to itself leaves a darker strip along the underside.
        // The 3 does not scale with s.
        c.Fill(m.Shifted(0, -3).Intersect(m), colour);
    }

    private static void Grassland(PixelCanvas c)
    {
        c.FillAll(Paint.Linear(0, 0, 0, 110, Rgba.FromHex("#74C4FA"), Rgba.FromHex("#DDF4FF")));
        Sun(c, 212, 36, 16, Rgba.FromHex("#FFE680"));
        Cloud(c, 40, 36, 1, Palette.White);
        Cloud(c, 130, 24, 0.8f, Palette.White);
        c.FillPolygon(Ridge(x => 92 + 12 * MathF.Sin(x / 38f) + 6 * MathF.Sin(x / 15f + 1)), Rgba.FromHex("#9AD67E"));
        c.FillPolygon(Ridge(x => 112 + 10 * MathF.Sin(x / 52f + 1.5f)), Palette.FloorLight);
        // Checker tiles of the play field in the front.
        for (int tx = 0; tx < Width; tx += 16)
            for (int ty = 136; ty < Height; ty += 16)
                c.FillRect(tx, ty, 16, 16, ((tx + ty) / 16 & 1) == 0 ? Palette.FloorLight : Palette.FloorDark);
        // Covers y 134 to 137, overlapping the first pixel row of the tiles, so it has to follow
        // them.
        c.FillRect(0, 134, Width, 3, Palette.FloorDark.Darken(0.2f));
        Outlined(c, 2, l =>
        {
            foreach (var (x, y, s) in new[] { (36f, 104f, 1f), (66f, 112f, 0.8f), (196f, 106f, 1.1f), (226f, 116f, 0.7f) })
            {
                l.FillRect(x - 2.5f * s, y, 5 * s, 18 * s, Palette.Wood.Darken(0.2f));
                var crown = l.NewMask().AddCircle(x, y - 4 * s, 12 * s).AddCircle(x - 8 * s, y + 2 * s, 8 * s).AddCircle(x + 8 * s, y + 2 * s, 8 * s);
                Body(l, crown, Palette.Leaf, 3, 0.3f);
            }
            // A brick block and a lit bomb sitting in the field.
            var brick = l.NewMask().AddRect(112, 118, 28, 24);
            l.Fill(brick, Palette.Mortar);
            Inside(l, brick, () =>
            {
                // Odd rows shift left by 7, half the 14-pixel pitch. Row 1 therefore paints x 106
                // to 118, 120 to 132 and 134 to 146, and the mask trims what passes 112 or 140.
                for (int row = 0; row < 3; row++)
                    for (int k = -1; k < 3; k++)
                        l.FillRect(112 + k * 14 - (row & 1) * 7 + 1, 118 + row * 8 + 1, 12, 6, Palette.Brick);
            });
            var bomb = l.NewMask().AddCircle(160, 132, 10);
            Body(l, bomb, Palette.BombBody, 2, 0.2f);
            l.FillEllipse(156, 128, 3.5f, 2, Palette.BombHighlight, -0.6f);
            l.Line(166, 124, 170, 118, 2.5f, Rgba.FromHex("#C9A46A"));
        });
        // Drawn on the card after the layer, so the spark sits over the fuse's tip at (170, 118)
        // without the layer's outline.
        BombArt.Spark(c, 171, 117, 0, 0.8f);
        for (int i = 0; i < 8; i++)
        {
            float x = 20 + ValueNoise.Hash(i, 1, 4) * 216, y = 118 + ValueNoise.Hash(i, 2, 4) * 14;
            c.FillCircle(x, y, 2, (i & 1) == 0 ? Palette.White : Palette.Gold);
        }
    }
}
