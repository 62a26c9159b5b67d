using Brickfuse.Engine;
using static Brickfuse.Content.Art.ArtKit;

namespace Brickfuse.Content.Art;

/// <summary>
/// The boss: a crowned, horned brute two cells tall (64x128) that stomps as it walks. Its pivot sits at the centre
/// of the lower cell, where it stands.
/// </summary>
internal static class BossArt
{
    private const int Width = 64, Height = 128;
    private const float GroundY = 122f;

    public static IEnumerable<(string, Func<Picture>)> Pictures()
    {
        for (int i = 0; i < 4; i++)
        {
            int frame = i;
            yield return ($"enemy.boss.{i}", () => Boss(frame));
        }
    }

    private static Picture Boss(int frame)
    {
        var c = Canvas(Width, Height);
        c.Target.PivotY = 0.75f;
        var skin = Palette.Boss;
        var dark = skin.Darken(0.45f);
        // Stomp: each foot lifts in turn while the body sinks onto the other; fists swing against the feet.
        float bob = frame % 2 == 0 ? 2 : 0;
        float leftLift = frame == 1 ? -5 : 0, rightLift = frame == 3 ? -5 : 0;
        float swing = frame switch { 0 => 2, 1 => -4, 2 => -2, _ => 4 };

        foreach (var (x, lift) in new[] { (21f, leftLift), (43f, rightLift) })
        {
            c.FillRect(x - 5, 96 + bob, 10, GroundY - 8 - (96 + bob) + lift, dark);
            var foot = c.NewMask().AddRoundedRect(x - 9, GroundY - 11 + lift, 18, 10, 5);
            Body(c, foot, dark.Lighten(0.1f), 2, 0.3f);
        }
        // Arms behind the body, fists in front.
        foreach (var (side, s) in new[] { (-1f, swing), (1f, -swing) })
        {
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
            var fist = c.NewMask().AddCircle(32 + side * 24, 88 + bob + s, 7.5f);
            Body(c, fist, skin.Darken(0.05f), 2, 0.3f);
            c.Line(32 + side * 24 - 3, 84 + bob + s, 32 + side * 24 - 3, 88 + bob + s, 1.2f, skin.Darken(0.45f));
            c.Line(32 + side * 24 + 1, 84 + bob + s, 32 + side * 24 + 1, 88 + bob + s, 1.2f, skin.Darken(0.45f));
        }
        // Head with curling horns, a heavy brow and fangs.
        float hy = 44 + bob;
        foreach (float side in new[] { -1f, 1f })
        {
            c.Polyline([P(32 + side * 14, hy - 8), P(32 + side * 24, hy - 14), P(32 + side * 26, hy - 26)], 6, Palette.Text.Darken(0.12f));
            c.Line(32 + side * 24, hy - 16, 32 + side * 26, hy - 26, 2, Palette.Text.Lighten(0.3f));
        }
        var head = c.NewMask().AddRoundedRect(13, hy - 18, 38, 34, 15);
        Body(c, head, skin, 4, 0.3f);
        Gloss(c, 22, hy - 11, 5, 2.5f, 0.5f);
        foreach (float side in new[] { -1f, 1f })
        {
            float ex = 32 + side * 8;
            c.FillEllipse(ex, hy - 1, 5, 4, Palette.Outline);
            c.FillEllipse(ex, hy - 1, 3.8f, 3, Palette.Visor);
            c.FillCircle(ex + side * 0.5f, hy - 0.5f, 1.5f, Palette.FlameEdge);
            c.Line(ex - 6 * side, hy - 3.5f, ex + 5 * side, hy - 8.5f, 3.2f, dark);
        }
        c.FillRoundedRect(21, hy + 6, 22, 7, 3.5f, Palette.Outline);
        c.FillPolygon([P(24, hy + 6), P(27, hy + 6), P(25.5f, hy + 10.5f)], Palette.White);
        c.FillPolygon([P(37, hy + 6), P(40, hy + 6), P(38.5f, hy + 10.5f)], Palette.White);
        // The crown.
        var crown = c.NewMask().AddPolygon([P(18, hy - 17), P(18, hy - 31), P(25, hy - 24), P(32, hy - 35), P(39, hy - 24), P(46, hy - 31), P(46, hy - 17)]);
        Body(c, crown, Palette.Gold, 2, 0.3f);
        c.FillRect(18, hy - 21, 28, 2, Palette.Gold.Darken(0.3f));
        c.FillCircle(32, hy - 25, 2.8f, Palette.Health);
        c.FillCircle(31.3f, hy - 25.8f, 0.9f, Palette.White);
        c.FillCircle(22, hy - 24, 1.6f, Palette.Booster);
        c.FillCircle(42, hy - 24, 1.6f, Palette.Booster);
        return Finish(c, 32, GroundY, 26, 5);
    }
}
