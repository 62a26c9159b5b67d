using System.Numerics;
using Brickfuse.Engine;
using static Brickfuse.Content.Art.ArtKit;

namespace Brickfuse.Content.Art;

/// <summary>The world cards on the world map: grassland, desert, ice and volcano landscapes in a framed card.</summary>
internal static class WorldCardArt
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
            case 2: Desert(c); break;
            case 3: Ice(c); break;
            default: Volcano(c); break;
        }
        c.Clip = null;
        c.StrokeRoundedRect(6, 6, Width - 12, Height - 12, 13, 2.5f, Palette.White.WithOpacity(0.35f));
        c.Outline(Outline, Palette.Outline);
        return c.Target;
    }

    /// <summary>Land under a rolling skyline: the ridge height at each x, filled down to the bottom.</summary>
    private static Vector2[] Ridge(Func<float, float> height)
    {
        var points = new List<Vector2>();
        for (float x = 0; x <= Width; x += 4) points.Add(new Vector2(x, height(x)));
        points.Add(new Vector2(Width, Height));
        points.Add(new Vector2(0, Height));
        return points.ToArray();
    }

    /// <summary>Paints onto a layer, outlines it and lays it on the card, so scenery pieces get the game's outline.</summary>
    private static void Outlined(PixelCanvas c, float width, Action<PixelCanvas> paint)
    {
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
                for (int row = 0; row < 3; row++)
                    for (int k = -1; k < 3; k++)
                        l.FillRect(112 + k * 14 - (row & 1) * 7 + 1, 118 + row * 8 + 1, 12, 6, Palette.Brick);
            });
            var bomb = l.NewMask().AddCircle(160, 132, 10);
            Body(l, bomb, Palette.BombBody, 2, 0.2f);
            l.FillEllipse(156, 128, 3.5f, 2, Palette.BombHighlight, -0.6f);
            l.Line(166, 124, 170, 118, 2.5f, Rgba.FromHex("#C9A46A"));
        });
        BombArt.Spark(c, 171, 117, 0, 0.8f);
        for (int i = 0; i < 8; i++)
        {
            float x = 20 + ValueNoise.Hash(i, 1, 4) * 216, y = 118 + ValueNoise.Hash(i, 2, 4) * 14;
            c.FillCircle(x, y, 2, (i & 1) == 0 ? Palette.White : Palette.Gold);
        }
    }

    private static void Desert(PixelCanvas c)
    {
        c.FillAll(Paint.Linear(0, 0, 0, 110, Rgba.FromHex("#FFB566"), Rgba.FromHex("#FFEBC4")));
        Sun(c, 186, 46, 24, Rgba.FromHex("#FFF4B8"));
        var sand = Rgba.FromHex("#E9B96B");
        c.FillPolygon([P(36, 102), P(78, 52), P(120, 102)], Rgba.FromHex("#E4AE60"));
        c.FillPolygon([P(78, 52), P(120, 102), P(86, 102)], Rgba.FromHex("#C98F45"));
        for (float y = 62; y < 102; y += 8) c.Line(78 - (y - 52) * 0.84f, y, 78 + (y - 52) * 0.84f, y, 1, Rgba.FromHex("#B57D3A").WithOpacity(0.6f));
        c.FillPolygon(Ridge(x => 100 + 7 * MathF.Sin(x / 28f + 0.5f)), sand);
        c.FillPolygon(Ridge(x => 122 + 12 * MathF.Sin(x / 44f + 2)), Rgba.FromHex("#D99A4E"));
        c.FillPolygon(Ridge(x => 146 + 5 * MathF.Sin(x / 20f)), Rgba.FromHex("#C88640"));
        Outlined(c, 2, l =>
        {
            foreach (var (x, y, s) in new[] { (206f, 112f, 1f), (40f, 128f, 0.75f) })
            {
                var cactus = l.NewMask().AddCapsule(x, y, x, y - 34 * s, 6 * s)
                    .AddCapsule(x - 13 * s, y - 24 * s, x - 13 * s, y - 12 * s, 4 * s).AddCapsule(x - 13 * s, y - 12 * s, x, y - 12 * s, 4 * s)
                    .AddCapsule(x + 12 * s, y - 30 * s, x + 12 * s, y - 18 * s, 4 * s).AddCapsule(x + 12 * s, y - 18 * s, x, y - 18 * s, 4 * s);
                Body(l, cactus, Rgba.FromHex("#4FA35B"), 3, 0.3f);
                l.Line(x - 1.5f * s, y - 32 * s, x - 1.5f * s, y - 2 * s, 1.2f, Rgba.FromHex("#86D38A"));
            }
        });
        c.Texture(3, 0.05f, 12);
    }

    private static void Ice(PixelCanvas c)
    {
        c.FillAll(Paint.Linear(0, 0, 0, 110, Rgba.FromHex("#8FD0FF"), Rgba.FromHex("#EAF8FF")));
        var rock = Rgba.FromHex("#8FA9C8");
        foreach (var (peak, left, right, top) in new[] { (84f, 20f, 150f, 34f), (170f, 96f, 250f, 26f), (236f, 180f, 300f, 52f) })
        {
            c.FillPolygon([P(left, 112), P(peak, top), P(right, 112)], rock);
            c.FillPolygon([P(peak, top), P(right, 112), P(peak + 8, 112)], rock.Darken(0.2f));
            float s = 0.32f;
            c.FillPolygon([P(peak - (peak - left) * s, top + (112 - top) * s), P(peak, top), P(peak + (right - peak) * s, top + (112 - top) * s),
                P(peak + 6, top + (112 - top) * s * 0.7f), P(peak - 2, top + (112 - top) * s * 1.1f), P(peak - 10, top + (112 - top) * s * 0.8f)], Palette.White);
        }
        c.FillPolygon(Ridge(x => 110 + 3 * MathF.Sin(x / 30f)), Rgba.FromHex("#DDF1FF"));
        c.FillPolygon(Ridge(x => 132 + 6 * MathF.Sin(x / 40f + 1)), Rgba.FromHex("#BFE3F7"));
        c.Polyline([P(30, 140), P(52, 146), P(60, 156)], 1.5f, Rgba.FromHex("#8CC6E8"));
        c.Polyline([P(170, 138), P(186, 150), P(210, 152)], 1.5f, Rgba.FromHex("#8CC6E8"));
        Outlined(c, 2, l =>
        {
            foreach (var (x, y, s) in new[] { (34f, 124f, 1f), (58f, 130f, 0.75f), (214f, 126f, 0.95f) })
            {
                l.FillRect(x - 2.5f * s, y, 5 * s, 8 * s, Palette.Wood.Darken(0.3f));
                for (int k = 0; k < 3; k++)
                {
                    float ty = y - k * 10 * s, half = (14 - k * 3.5f) * s;
                    l.FillPolygon([P(x - half, ty + 2 * s), P(x, ty - 14 * s), P(x + half, ty + 2 * s)], Rgba.FromHex("#2F7F6F"));
                    l.FillPolygon([P(x - half * 0.55f, ty - 5 * s), P(x, ty - 14 * s), P(x + half * 0.55f, ty - 5 * s)], Palette.White);
                }
            }
        });
        for (int i = 0; i < 14; i++)
        {
            float x = 10 + ValueNoise.Hash(i, 1, 7) * 236, y = 10 + ValueNoise.Hash(i, 2, 7) * 100;
            c.FillPolygon(Star(x, y, 3, 1, 4), Palette.White.WithOpacity(0.9f));
        }
    }

    private static void Volcano(PixelCanvas c)
    {
        c.FillAll(Paint.Linear(0, 0, 0, 120, Rgba.FromHex("#2A1533"), Rgba.FromHex("#B4452F")));
        var smoke = Rgba.FromHex("#5A4450");
        Cloud(c, 112, 24, 1.1f, smoke);
        Cloud(c, 142, 12, 0.8f, smoke.Darken(0.1f));
        c.FillPolygon(Ridge(x => 118 + 8 * MathF.Sin(x / 25f)), Rgba.FromHex("#3A2330"));
        Outlined(c, 2, l =>
        {
            var cone = l.NewMask().AddPolygon([P(52, 150), P(108, 50), P(148, 50), P(210, 150)]);
            Body(l, cone, Rgba.FromHex("#55384A"), 5, 0.3f);
            l.FillEllipse(128, 51, 21, 5, Palette.FlameMid);
            l.Clip = cone;
            l.Polyline([P(118, 52), P(112, 70), P(118, 86), P(108, 110), P(112, 150)], 7, Palette.FlameEdge);
            l.Polyline([P(118, 52), P(112, 70), P(118, 86), P(108, 110), P(112, 150)], 3, Palette.FlameMid);
            l.Polyline([P(138, 52), P(146, 76), P(140, 98), P(154, 150)], 6, Palette.FlameEdge);
            l.Polyline([P(138, 52), P(146, 76), P(140, 98), P(154, 150)], 2.5f, Palette.FlameMid);
            l.Clip = null;
        });
        c.FillCircle(128, 46, 30, Paint.Radial(128, 46, 30, Palette.FlameMid.WithOpacity(0.6f), Palette.FlameEdge.WithOpacity(0f)));
        c.FillPolygon(Ridge(x => 146 + 4 * MathF.Sin(x / 13f)), Rgba.FromHex("#24161F"));
        c.FillEllipse(38, 150, 30, 6, Palette.FlameEdge);
        c.FillEllipse(38, 149, 22, 3.5f, Palette.FlameMid);
        for (int i = 0; i < 16; i++)
        {
            float x = 60 + ValueNoise.Hash(i, 1, 9) * 140, y = 8 + ValueNoise.Hash(i, 2, 9) * 80;
            c.FillCircle(x, y, 1 + ValueNoise.Hash(i, 3, 9) * 1.5f, i % 3 == 0 ? Palette.FlameCore : Palette.FlameMid);
        }
    }
}
