/*
 * Supplies the generic boss's four stomp frames, the pictures of BossBodyArt, a wind-up ring and a
 * missile mark, as names paired with functions that paint when called. Boss paints from back to
 * front: legs, arms, torso, fists, rear head gear, head, face and front head gear. BackGear and
 * FrontGear draw on the canvas Boss passes them and place their shapes by the head height it
 * gives, so they follow the bob. The two floor marks skip the Finish step that ends Boss.
 */
using Brickfuse.Engine;
using static Brickfuse.Content.Art.ArtKit;

namespace Brickfuse.Content.Art;

/// <summary>
/// The boss pictures: a generic crowned brute one cell wide and two tall (64x128, the help pages' picture of a
/// boss), the six bosses' own bodies (<see cref="BossBodyArt"/>), the ring that warns of a
/// wind-up, and the mark where a missile is about to land.
/// </summary>
internal static class BossArt
{
    private const int Width = 64, Height = 128;
    /// <summary>
    /// The feet stand six rows above the canvas bottom, and the same line is passed to Finish.
    /// </summary>
    private const float GroundY = 122f;

    /// <summary>What the generic boss picture wears on its head.</summary>
    internal enum Gear { Crown, Antlers, Fin, Helmet, Horns, WolfEars }

    /// <summary>
    /// Hurt adds a flash over the finished body, while Dead greys the skin before painting and
    /// crosses out the eyes.
    /// </summary>
    private enum Look { Normal, Hurt, Dead }

    public static IEnumerable<(string, Func<Picture>)> Pictures()
    {
        for (int i = 0; i < 4; i++)
        {
            // A copy for each turn, since the lambda runs later and would otherwise read the
            // loop's final value of 4 in all four frames.
            int frame = i;
            yield return ($"enemy.boss.{i}", () => Boss(frame, Palette.Boss, Gear.Crown, Look.Normal));
        }
        // Passed on one at a time, so these names come after the generic boss and before the two
        // marks.
        foreach (var picture in BossBodyArt.Pictures()) yield return picture;
        yield return ("boss.windup", WindUpRing);
        yield return ("missile.warning", MissileWarning);
    }

    private static Picture Boss(int frame, Rgba colour, Gear gear, Look look)
    {
        var c = Canvas(Width, Height);
        // The pivot is a fraction of the height: 0.75 of 128 is 96, the centre of the lower
        // 64-pixel cell.
        c.Target.PivotY = 0.75f;
        // Limbs, torso and head take their shades from this colour, so greying it here reaches
        // them together. Belt and crown read the palette directly and keep their gold.
        var skin = look == Look.Dead ? Rgba.Lerp(colour, Rgba.FromHex("#8A8C9E"), 0.55f) : colour;
        var dark = skin.Darken(0.45f);
        // Stomp: each foot lifts in turn while the body sinks onto the other; fists swing against the feet.
        float bob = frame % 2 == 0 ? 2 : 0;
        // Negative values move up. Frames 0 and 2 have both feet down and the body 2 pixels lower;
        // frame 1 lifts the left foot and frame 3 the right, with the body back up.
        float leftLift = frame == 1 ? -5 : 0, rightLift = frame == 3 ? -5 : 0;
        float swing = frame switch { 0 => 2, 1 => -4, 2 => -2, _ => 4 };

        foreach (var (x, lift) in new[] { (21f, leftLift), (43f, rightLift) })
        {
            // The height is worked out so that the leg ends at 114 plus the lift, 3 pixels inside
            // the foot. In frame 0 that is 114 - 98 = 16, and for the lifted left leg in frame 1
            // it is 114 - 96 - 5 = 13.
            c.FillRect(x - 5, 96 + bob, 10, GroundY - 8 - (96 + bob) + lift, dark);
            var foot = c.NewMask().AddRoundedRect(x - 9, GroundY - 11 + lift, 18, 10, 5);
            Body(c, foot, dark.Lighten(0.1f), 2, 0.3f);
        }
        // Arms behind the body, fists in front.
        foreach (var (side, s) in new[] { (-1f, swing), (1f, -swing) })
        {
            // Painted before the torso, which then covers the shoulder end. The fists below use
            // the same side and swing pairs, and the two must agree or hand and arm come apart.
            c.Line(32 + side * 18, 70 + bob, 32 + side * 23, 84 + bob + s, 9, skin.Darken(0.2f));
        }
        var torso = c.NewMask().AddRoundedRect(11, 58 + bob, 42, 44, 18);
        Body(c, torso, skin, 5, 0.32f);
        c.FillRoundedRect(20, 68 + bob, 24, 24, 10, skin.Lighten(0.25f));
        for (int i = 0; i < 3; i++) c.Line(24, 74 + i * 6 + bob, 40, 74 + i * 6 + bob, 1.4f, skin.Darken(0.1f));
        // A gold belt with a bomb buckle.
        c.FillRect(11, 92 + bob, 42, 7, Palette.Gold.Darken(0.1f));
        c.FillRect(11, 92 + bob, 42, 2, Palette.Gold.Lighten(0.35f));
        c.FillCircle(32, 95.5f + bob, 5, Palette.BombBody);
        c.FillCircle(30.5f, 94 + bob, 1.5f, Palette.BombHighlight);
        foreach (var (side, s) in new[] { (-1f, swing), (1f, -swing) })
        {
            // With its centre 24 from the middle and a radius of 7.5, a fist spans 0.5 to 15.5 or
            // 48.5 to 63.5, leaving almost no room to widen it.
            var fist = c.NewMask().AddCircle(32 + side * 24, 88 + bob + s, 7.5f);
            Body(c, fist, skin.Darken(0.05f), 2, 0.3f);
            c.Line(32 + side * 24 - 3, 84 + bob + s, 32 + side * 24 - 3, 88 + bob + s, 1.2f, skin.Darken(0.45f));
            c.Line(32 + side * 24 + 1, 84 + bob + s, 32 + side * 24 + 1, 88 + bob + s, 1.2f, skin.Darken(0.45f));
        }
        // Head with curling horns, a heavy brow and fangs.
        float hy = 44 + bob;
        // These three have parts behind the head, so they must be drawn before it. Horns and
        // antlers start inside the head's shape, and the head then hides their roots.
        if (gear is Gear.Horns or Gear.Antlers or Gear.WolfEars) BackGear(c, gear, hy, skin);
        var head = c.NewMask().AddRoundedRect(13, hy - 18, 38, 34, 15);
        Body(c, head, skin, 4, 0.3f);
        Gloss(c, 22, hy - 11, 5, 2.5f, 0.5f);
        foreach (float side in new[] { -1f, 1f })
        {
            float ex = 32 + side * 8;
            c.FillEllipse(ex, hy - 1, 5, 4, Palette.Outline);
            c.FillEllipse(ex, hy - 1, 3.8f, 3, Palette.Visor);
            c.FillCircle(ex + side * 0.5f, hy - 0.5f, 1.5f, Palette.FlameEdge);
            // Multiplying by side mirrors the brow, with its inner end low and its outer end high
            // for a scowl. The right one runs from (34, hy - 3.5) to (45, hy - 8.5).
            c.Line(ex - 6 * side, hy - 3.5f, ex + 5 * side, hy - 8.5f, 3.2f, dark);
        }
        c.FillRoundedRect(21, hy + 6, 22, 7, 3.5f, Palette.Outline);
        c.FillPolygon([P(24, hy + 6), P(27, hy + 6), P(25.5f, hy + 10.5f)], Palette.White);
        c.FillPolygon([P(37, hy + 6), P(40, hy + 6), P(38.5f, hy + 10.5f)], Palette.White);
        if (look == Look.Dead)
        {
            // Crossed-out eyes over the painted ones.
            foreach (float side in new[] { -1f, 1f })
            {
                float ex = 32 + side * 8;
                // Uses the radii of the dark eye rim above, so it covers the painted eye fully;
                // change both together.
                c.FillEllipse(ex, hy - 1, 5, 4, skin.Darken(0.2f));
                c.Line(ex - 3, hy - 4, ex + 3, hy + 2, 2.2f, Palette.Outline);
                c.Line(ex - 3, hy + 2, ex + 3, hy - 4, 2.2f, Palette.Outline);
            }
        }
        FrontGear(c, gear, hy, skin);
        // Comes after the last body part, so that gear and face whiten along with the skin.
        if (look == Look.Hurt) Flash(c, 0.8f);
        return Finish(c, 32, GroundY, 26, 5);
    }

    /// <summary>Head gear drawn behind the head: horns, antlers, pointed ears.</summary>
    private static void BackGear(PixelCanvas c, Gear gear, float hy, Rgba skin)
    {
        // Each point is an offset from the centre line x = 32 times side, so one set of numbers
        // draws both halves.
        foreach (float side in new[] { -1f, 1f })
        {
            switch (gear)
            {
                case Gear.Horns:
                    c.Polyline([P(32 + side * 14, hy - 8), P(32 + side * 24, hy - 14), P(32 + side * 26, hy - 26)], 6, Palette.Text.Darken(0.12f));
                    c.Line(32 + side * 24, hy - 16, 32 + side * 26, hy - 26, 2, Palette.Text.Lighten(0.3f));
                    break;
                case Gear.Antlers:
                    var wood = Rgba.FromHex("#8E6A44");
                    c.Polyline([P(32 + side * 10, hy - 14), P(32 + side * 16, hy - 30), P(32 + side * 24, hy - 38)], 4, wood);
                    c.Line(32 + side * 15, hy - 26, 32 + side * 24, hy - 26, 3, wood);
                    c.Line(32 + side * 17, hy - 32, 32 + side * 13, hy - 40, 3, wood);
                    c.FillEllipse(32 + side * 25, hy - 27, 4, 2.5f, Palette.Leaf);
                    // The highest point of the gear: the leaf's top is at hy - 43, which is y = 1
                    // when the bob is 0.
                    c.FillEllipse(32 + side * 12, hy - 41, 3, 2, Palette.Leaf.Lighten(0.2f));
                    break;
                case Gear.WolfEars:
                    c.FillPolygon([P(32 + side * 8, hy - 14), P(32 + side * 19, hy - 34), P(32 + side * 20, hy - 10)], skin.Darken(0.15f));
                    c.FillPolygon([P(32 + side * 11, hy - 15), P(32 + side * 18, hy - 28), P(32 + side * 18, hy - 13)], Palette.Health.Lighten(0.3f));
                    break;
            }
        }
    }

    /// <summary>Head gear drawn over the head: crown, fin, helmet; the wolf gets a snout and a mane.</summary>
    private static void FrontGear(PixelCanvas c, Gear gear, float hy, Rgba skin)
    {
        switch (gear)
        {
            case Gear.Crown:
                // The base lies one pixel below the head's top at hy - 18, so no gap opens between
                // them. The middle spike stands 4 pixels above the outer two.
                var crown = c.NewMask().AddPolygon([P(18, hy - 17), P(18, hy - 31), P(25, hy - 24), P(32, hy - 35), P(39, hy - 24), P(46, hy - 31), P(46, hy - 17)]);
                Body(c, crown, Palette.Gold, 2, 0.3f);
                c.FillRect(18, hy - 21, 28, 2, Palette.Gold.Darken(0.3f));
                c.FillCircle(32, hy - 25, 2.8f, Palette.Health);
                c.FillCircle(31.3f, hy - 25.8f, 0.9f, Palette.White);
                c.FillCircle(22, hy - 24, 1.6f, Palette.Booster);
                c.FillCircle(42, hy - 24, 1.6f, Palette.Booster);
                break;
            case Gear.Fin:
                var fin = c.NewMask().AddPolygon([P(22, hy - 16), P(28, hy - 34), P(36, hy - 38), P(42, hy - 30), P(42, hy - 16)]);
                Body(c, fin, Palette.WaterLight, 2, 0.3f);
                // The feet of the ribs are 5 apart and their tips 4, so they lean together, each
                // tip 2 pixels lower than the one before.
                for (int i = 0; i < 3; i++) c.Line(27 + i * 5, hy - 17, 30 + i * 4, hy - 31 + i * 2, 1.4f, Palette.WaterDeep);
                c.FillCircle(17, hy - 2, 2, Palette.WaterLight.Lighten(0.3f));
                c.FillCircle(47, hy - 2, 2, Palette.WaterLight.Lighten(0.3f));
                break;
            case Gear.Helmet:
                var helmet = c.NewMask().AddRoundedRect(14, hy - 22, 36, 14, 6);
                Body(c, helmet, Palette.Metal, 2, 0.3f);
                for (int i = 0; i < 4; i++) c.FillCircle(19 + i * 8.7f, hy - 12, 1.3f, Palette.Metal.Lighten(0.4f));
                c.Line(32, hy - 22, 32, hy - 34, 2, Palette.Metal.Darken(0.2f));
                c.FillCircle(32, hy - 35, 3, Palette.Health);
                c.FillCircle(31, hy - 36, 1, Palette.White);
                break;
            case Gear.Horns:
                // A row of warts and a drooping frog lip.
                for (int i = 0; i < 4; i++) c.FillCircle(20 + i * 8, hy - 13 + (i % 2) * 2, 2, skin.Lighten(0.25f));
                c.Line(19, hy + 14, 45, hy + 14, 2.5f, skin.Darken(0.4f));
                break;
            case Gear.WolfEars:
                c.FillEllipse(32, hy + 7, 9, 6, skin.Lighten(0.2f));
                c.FillEllipse(32, hy + 3, 3.5f, 2.5f, Palette.Outline);
                // Teeth 8 wide at steps of 8.5 leave half a pixel between neighbours.
                for (int i = 0; i < 5; i++) c.FillPolygon([P(15 + i * 8.5f, hy + 14), P(19 + i * 8.5f, hy + 24), P(23 + i * 8.5f, hy + 14)], skin.Darken(0.3f));
                break;
        }
    }

    /// <summary>A glowing orange ring with spikes, laid under a boss while it winds up.</summary>
    private static Picture WindUpRing()
    {
        var c = Canvas(128, 64);
        c.StrokeEllipse(64, 32, 56, 26, 5, Palette.FlameMid);
        c.StrokeEllipse(64, 32, 50, 22, 2, Palette.FlameCore.WithOpacity(0.8f));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            // Eight discs at 45-degree steps sit 2 pixels outside the main ring's radii. The
            // lowest centre is at y = 60, so its edge reaches 63.5 of the 64 rows.
            float x = 64 + MathF.Cos(a) * 58, y = 32 + MathF.Sin(a) * 28;
            c.FillCircle(x, y, 3.5f, Palette.FlameEdge);
        }
        return c.Target;
    }

    /// <summary>Where a missile will land: three cells square, red hatching round a target in the middle.</summary>
    private static Picture MissileWarning()
    {
        // Three 64-pixel cells. The target's coordinates are written out around the centre at 96,
        // so they must change along with this size.
        const int size = 192;
        var c = Canvas(size, size);
        var red = Palette.Danger;
        c.FillRoundedRect(4, 4, size - 8, size - 8, 14, red.WithOpacity(0.22f));
        c.StrokeRoundedRect(4, 4, size - 8, size - 8, 14, 4, red.WithOpacity(0.7f));
        c.StrokeCircle(96, 96, 26, 5, red);
        c.StrokeCircle(96, 96, 12, 3, Palette.White);
        // Each arm of the cross starts 38 pixels from the centre, cuts the red ring at 26 and
        // stops at 16, clear of the white ring at 12.
        c.Line(96, 58, 96, 80, 4, red);
        c.Line(96, 112, 96, 134, 4, red);
        c.Line(58, 96, 80, 96, 4, red);
        c.Line(112, 96, 134, 96, 4, red);
        return c.Target;
    }
}
