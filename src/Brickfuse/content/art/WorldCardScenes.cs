/*
 * Paints the landscapes for worlds 2 to 5 and the castle that Card falls back to. Each painter
 * receives the clipped canvas, covers it with a sky gradient and adds land or water from back to
 * front, so the order of calls decides what hides what. Pieces that need a dark edge go through
 * Outlined, and whatever is drawn on c afterwards lies over them without that edge. Positions are
 * fixed card pixels, and many pieces line up only because their numbers agree, so moving one
 * usually means moving its neighbours.
 */
using Brickfuse.Engine;
using static Brickfuse.Content.Art.ArtKit;

namespace Brickfuse.Content.Art;

/// <summary>
/// The landscapes of the world cards after the meadow: a forest at dusk with a ghost among the pines, a river of
/// lily pads, a factory of chimneys and gears, a swamp of reeds and bubbles, and a castle under a red sky.
/// </summary>
internal static partial class WorldCardArt
{
    private static void Forest(PixelCanvas c)
    {
        c.FillAll(Paint.Linear(0, 0, 0, 110, Rgba.FromHex("#3E6E5A"), Rgba.FromHex("#A9D8B0")));
        Sun(c, 200, 40, 13, Rgba.FromHex("#FFF1C2"));
        // Far pines as flat silhouettes, near ones drawn in full.
        for (int i = 0; i < 12; i++)
        {
            float x = i * 24 + ValueNoise.Hash(i, 1, 3) * 10, h = 34 + ValueNoise.Hash(i, 2, 3) * 22;
            // The feet stand at y 112, the mean level of the ridge painted next, which hides them
            // wherever it rises.
            c.FillPolygon([P(x - 14, 112), P(x, 112 - h), P(x + 14, 112)], Rgba.FromHex("#2E5C48"));
        }
        c.FillPolygon(Ridge(x => 112 + 6 * MathF.Sin(x / 30f)), Rgba.FromHex("#3F7A45"));
        c.FillPolygon(Ridge(x => 136 + 5 * MathF.Sin(x / 22f + 1)), Rgba.FromHex("#366B3C"));
        Outlined(c, 2, l =>
        {
            foreach (var (x, y, s) in new[] { (30f, 132f, 1.1f), (62f, 140f, 0.8f), (204f, 134f, 1f), (236f, 142f, 0.75f) })
            {
                l.FillRect(x - 2.5f * s, y, 5 * s, 10 * s, Palette.Wood.Darken(0.3f));
                for (int k = 0; k < 3; k++)
                {
                    // Three tiers go from the bottom up, each narrower and covering the tip of the
                    // one below. With s = 1 and y = 134 the half widths are 15, 11.5 and 8; the
                    // second tier's base is at 125, 7 pixels below the first tier's tip at 118.
                    float ty = y - k * 11 * s, half = (15 - k * 3.5f) * s;
                    l.FillPolygon([P(x - half, ty + 2 * s), P(x, ty - 16 * s), P(x + half, ty + 2 * s)], Rgba.FromHex("#2F6B3A"));
                    l.FillPolygon([P(x - half * 0.4f, ty - 6 * s), P(x, ty - 16 * s), P(x + half * 0.1f, ty - 6 * s)], Rgba.FromHex("#4E9A52"));
                }
            }
            // A ghost drifting between the trees.
            var ghost = l.NewMask().AddCircle(128, 92, 17).AddRect(111, 92, 34, 22)
                .AddCircle(116, 114, 5).AddCircle(128, 115, 5).AddCircle(140, 114, 5);
            // The head circle is 34 pixels wide, the same as the rectangle under it, so the sides
            // run straight down, and the three small circles scallop the hem.
            Body(l, ghost, Palette.Ghost, 3, 0.18f);
            l.FillEllipse(122, 92, 3, 4.5f, Palette.Outline);
            l.FillEllipse(135, 92, 3, 4.5f, Palette.Outline);
            l.FillEllipse(128, 102, 3, 2.5f, Palette.Outline);
        });
        // The ghost's hem ends at y 120, and the gap down to this shadow at 142 is what makes it
        // float.
        c.FillEllipse(128, 142, 14, 3, Palette.Shadow);
        for (int i = 0; i < 10; i++)
        {
            // Hash arguments 4 and 5 keep these specks from repeating the offsets drawn with 1 and
            // 2 for the far pines.
            float x = 12 + ValueNoise.Hash(i, 4, 3) * 232, y = 60 + ValueNoise.Hash(i, 5, 3) * 60;
            c.FillCircle(x, y, 1.6f, Rgba.FromHex("#F7F3A0").WithOpacity(0.85f));
        }
    }

    private static void River(PixelCanvas c)
    {
        c.FillAll(Paint.Linear(0, 0, 0, 80, Rgba.FromHex("#8FD0FF"), Rgba.FromHex("#EAF8FF")));
        Cloud(c, 30, 28, 0.9f, Palette.White);
        Cloud(c, 170, 20, 1.1f, Palette.White);
        c.FillPolygon(Ridge(x => 70 + 8 * MathF.Sin(x / 36f)), Rgba.FromHex("#7BC950"));
        // The river winds across the card, darker in its middle.
        c.FillRect(0, 88, Width, 52, Palette.WaterDeep);
        c.FillRect(0, 88, Width, 8, Palette.WaterLight);
        c.FillRect(0, 132, Width, 8, Palette.WaterLight);
        for (int i = 0; i < 9; i++)
        {
            float x = 10 + i * 28, y = 104 + (i & 1) * 14;
            c.Line(x, y, x + 14, y, 2, Palette.WaterLight.WithOpacity(0.8f));
        }
        // Sand from 80 to 88, water from 88 to 140 and the near bank from 140 down meet without
        // gaps and cover the lower part of the hill polygon. Moving one edge means moving the band
        // next to it.
        c.FillRect(0, 80, Width, 8, Rgba.FromHex("#E9D9A8"));
        c.FillRect(0, 140, Width, Height - 140, Rgba.FromHex("#5FA35B"));
        Outlined(c, 2, l =>
        {
            foreach (var (x, y, r) in new[] { (46f, 108f, 12f), (112f, 122f, 10f), (172f, 104f, 13f), (226f, 124f, 9f) })
            {
                var pad = l.NewMask().AddCircle(x, y, r);
                var notch = l.NewMask().AddPolygon([P(x, y), P(x + r * 1.2f, y - r * 0.5f), P(x + r * 1.2f, y + r * 0.2f)]);
                Body(l, pad, Palette.Leaf, 2, 0.25f);
                // The wedge reaches 1.2 r, past the rim, so it is intersected with the pad to stay
                // inside it. It is painted in the deep water colour, not cut out, so it matches
                // only while the notch lies over the deep band between y 96 and 132.
                l.Fill(notch.Intersect(pad), Palette.WaterDeep);
            }
            // A lily flower on the biggest pad.
            l.FillPolygon(Star(172, 100, 7, 3, 6), Rgba.FromHex("#F7B6D2"));
            l.FillCircle(172, 100, 2.5f, Palette.Gold);
        });
    }

    private static void Factory(PixelCanvas c)
    {
        c.FillAll(Paint.Linear(0, 0, 0, 110, Rgba.FromHex("#3B3F52"), Rgba.FromHex("#8A8FA3")));
        var smoke = Rgba.FromHex("#A7ABB8");
        Cloud(c, 44, 22, 0.9f, smoke);
        Cloud(c, 182, 14, 0.7f, smoke.Darken(0.1f));
        // Halls and chimneys in the back.
        foreach (var (x, w, h) in new[] { (0f, 60f, 46f), (54f, 48f, 62f), (150f, 70f, 52f), (214f, 42f, 70f) })
            c.FillRect(x, 112 - h, w, h, Rgba.FromHex("#4A5563"));
        // Both chimneys end at y 70, below the roofs they stand on (66 here, 60 for the other), so
        // they join the halls without a gap.
        c.FillRect(40, 30, 12, 40, Rgba.FromHex("#3A424E"));
        c.FillRect(196, 22, 12, 48, Rgba.FromHex("#3A424E"));
        for (int i = 0; i < 6; i++) c.FillRect(70 + i * 14, 70, 6, 8, Palette.Gold.WithOpacity(0.8f));
        c.FillRect(0, 112, Width, Height - 112, Palette.WallTop);
        // Each stripe is 8 wide and leans 8 to the right. At a pitch of 16 the floor shows through
        // in equal gaps, and the stripes end at y 152, where the dark band begins.
        for (int tx = -16; tx < Width; tx += 16) c.FillPolygon([P(tx, 152), P(tx + 8, 152), P(tx + 16, 144), P(tx + 8, 144)], Palette.Gold);
        c.FillRect(0, 152, Width, Height - 152, Palette.Outline);
        Outlined(c, 2, l =>
        {
            // The circle of radius 19 covers the star's inner corners at 18, so the teeth rise
            // from a round body. The small gear does the same with 10 over 9.
            var gear = l.NewMask().AddPolygon(Star(96, 118, 24, 18, 10)).Add(l.NewMask().AddCircle(96, 118, 19));
            Body(l, gear, Palette.Metal, 3, 0.3f);
            l.FillCircle(96, 118, 6, Palette.WallSide);
            // The centres are about 40.5 apart and the tips reach 24 + 13 = 37, leaving about 3.5
            // pixels between the gears. Larger radii would soon make them collide.
            var small = l.NewMask().AddPolygon(Star(134, 104, 13, 9, 8)).Add(l.NewMask().AddCircle(134, 104, 10));
            Body(l, small, Palette.Power, 3, 0.3f);
            l.FillCircle(134, 104, 3.5f, Palette.WallSide);
        });
        // A spark jumping between two posts.
        c.FillRect(176, 100, 6, 40, Palette.WallSide);
        c.FillRect(224, 100, 6, 40, Palette.WallSide);
        // The arc runs between the posts' inner faces at x 182 and 224. The wide translucent pass
        // is the glow and has to come before the thin white core; both lists of points must stay
        // the same.
        c.Polyline([P(182, 108), P(192, 100), P(200, 112), P(210, 102), P(224, 108)], 4, Palette.Booster.WithOpacity(0.6f));
        c.Polyline([P(182, 108), P(192, 100), P(200, 112), P(210, 102), P(224, 108)], 1.6f, Palette.White);
    }

    private static void Swamp(PixelCanvas c)
    {
        c.FillAll(Paint.Linear(0, 0, 0, 110, Rgba.FromHex("#4B5A3A"), Rgba.FromHex("#B7C48A")));
        Sun(c, 60, 40, 14, Rgba.FromHex("#E8F0B0"));
        c.FillPolygon(Ridge(x => 96 + 6 * MathF.Sin(x / 26f)), Rgba.FromHex("#5E6E3A"));
        // The ridge dips no lower than y 102, so at least 6 pixels of land show above the flat
        // water.
        c.FillRect(0, 108, Width, Height - 108, Rgba.FromHex("#3C4A22"));
        for (int i = 0; i < 7; i++)
        {
            float x = 14 + i * 36, y = 122 + (i % 3) * 9;
            c.FillEllipse(x, y, 12, 2, Rgba.FromHex("#6B7A3A"));
        }
        Outlined(c, 2, l =>
        {
            // A bare tree leaning over the water.
            l.Polyline([P(206, 140), P(200, 100), P(210, 72)], 7, Palette.Wood.Darken(0.35f));
            // Both branches start inside the trunk's stroke, so trunk and branches merge into one
            // shape before the layer is outlined.
            l.Polyline([P(202, 96), P(184, 82)], 4, Palette.Wood.Darken(0.35f));
            l.Polyline([P(208, 80), P(226, 66)], 4, Palette.Wood.Darken(0.35f));
            foreach (var (x, y, h) in new[] { (24f, 140f, 34f), (34f, 142f, 26f), (150f, 138f, 30f), (162f, 142f, 22f) })
            {
                l.Line(x, y, x + 2, y - h, 2, Rgba.FromHex("#8AA64A"));
                // The head is centred 4 above the stalk's tip and reaches 7 down, so it overlaps
                // the stalk by 3. For the first reed the tip is at y 106 and the head spans 95 to
                // 109.
                l.FillEllipse(x + 2, y - h - 4, 3, 7, Palette.Wood.Darken(0.2f));
            }
            // A jam blob bubbling up from the bog.
            var jam = l.NewMask().AddEllipse(98, 128, 22, 13).AddCircle(88, 118, 9).AddCircle(106, 116, 10);
            Body(l, jam, Rgba.FromHex("#B0448C"), 3, 0.3f);
            l.FillEllipse(92, 116, 4, 2.5f, Palette.White.WithOpacity(0.6f));
        });
        for (int i = 0; i < 9; i++)
        {
            float x = 10 + ValueNoise.Hash(i, 1, 5) * 236, y = 112 + ValueNoise.Hash(i, 2, 5) * 40;
            // A 5-pixel square with corner radius 2.5 is a ring centred on (x, y).
            c.StrokeRoundedRect(x - 2.5f, y - 2.5f, 5, 5, 2.5f, 1, Rgba.FromHex("#C6E06A").WithOpacity(0.7f));
        }
    }

    private static void Castle(PixelCanvas c)
    {
        c.FillAll(Paint.Linear(0, 0, 0, 120, Rgba.FromHex("#2A1533"), Rgba.FromHex("#B4452F")));
        c.FillCircle(204, 34, 14, Rgba.FromHex("#F4E7C8"));
        for (int i = 0; i < 12; i++)
        {
            float x = 8 + ValueNoise.Hash(i, 1, 11) * 240, y = 6 + ValueNoise.Hash(i, 2, 11) * 50;
            c.FillPolygon(Star(x, y, 2.5f, 1, 4), Palette.White.WithOpacity(0.8f));
        }
        c.FillPolygon(Ridge(x => 128 + 5 * MathF.Sin(x / 30f)), Rgba.FromHex("#3A2330"));
        Outlined(c, 2, l =>
        {
            var stone = Rgba.FromHex("#6C7A89");
            var keep = l.NewMask().AddRect(96, 60, 64, 80)
                .AddRect(70, 80, 26, 60).AddRect(160, 80, 26, 60)
                .AddRect(62, 70, 42, 14).AddRect(152, 70, 42, 14);
            // Each battlement starts at y 52 and is 10 high, so it sinks 2 pixels into the keep,
            // whose top is at 60. The last one spans x 152 to 160, flush with the keep's right
            // edge.
            for (int k = 0; k < 5; k++) keep = keep.Add(l.NewMask().AddRect(96 + k * 14, 52, 8, 10));
            for (int k = 0; k < 3; k++)
            {
                // The left tower's battlements start at x 62, 78 and 94, the right one's at 154,
                // 170 and 186, mirrored about the card's centre at x 128.
                keep = keep.Add(l.NewMask().AddRect(62 + k * 16, 62, 8, 10));
                keep = keep.Add(l.NewMask().AddRect(154 + k * 16, 62, 8, 10));
            }
            // Shading waits until every piece has joined the mask, so the castle is treated as one
            // body with no seams. The gate and windows follow so that it does not cover them.
            Body(l, keep, stone, 4, 0.3f);
            l.FillRoundedRect(116, 110, 24, 30, 10, Palette.Outline);
            foreach (var (x, y) in new[] { (110f, 76f), (140f, 76f), (78f, 96f), (170f, 96f) })
                l.FillRoundedRect(x, y, 8, 12, 3, Palette.FlameMid);
            l.Line(128, 52, 128, 30, 2, Palette.Outline);
            l.FillPolygon([P(129, 30), P(148, 35), P(129, 40)], Palette.Health);
        });
        // This front ridge stays between y 142 and 150, just below the castle's foot at 140 and
        // its 2-pixel outline. A higher crest would cover the base, since it is painted last.
        c.FillPolygon(Ridge(x => 146 + 4 * MathF.Sin(x / 13f)), Rgba.FromHex("#24161F"));
    }
}
