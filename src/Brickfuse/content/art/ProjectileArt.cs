using Brickfuse.Engine;
using static Brickfuse.Content.Art.ArtKit;

namespace Brickfuse.Content.Art;

/// <summary>
/// What enemies fire: a glowing bullet (over a third of a cell across, to be seen at a glance), a rocket and a
/// homing missile (both pointing right), and the smoky streak a rocket trails.
/// </summary>
internal static class ProjectileArt
{
    public static IEnumerable<(string, Func<Picture>)> Pictures()
    {
        yield return ("bullet", Bullet);
        yield return ("rocket", Rocket);
        yield return ("missile", Missile);
        yield return ("rocket.trail", RocketTrail);
    }

    private static Picture Bullet()
    {
        var c = Canvas(28, 28);
        var ball = c.NewMask().AddCircle(14, 14, 10);
        c.Fill(ball, Paint.Radial(12, 12, 11, Palette.FlameCore, Palette.Danger));
        c.FillCircle(11, 11, 3, Palette.White);
        c.Outline(2.5f, Palette.Outline);
        return c.Target;
    }

    /// <summary>A streak of smoke and fire behind a rocket, thinning out to the left.</summary>
    private static Picture RocketTrail()
    {
        var c = Canvas(64, 16);
        for (int i = 0; i < 7; i++)
        {
            float x = 58 - i * 8f, r = 6.5f - i * 0.7f;
            c.FillCircle(x, 8 + (i % 2 == 0 ? -1 : 1), r, Palette.Text.WithOpacity(0.75f - i * 0.09f));
        }
        c.FillEllipse(56, 8, 7, 4, Palette.FlameEdge.WithOpacity(0.9f));
        c.FillEllipse(58, 8, 4, 2.5f, Palette.FlameCore);
        c.Outline(1.5f, Palette.Outline.WithOpacity(0.6f));
        return c.Target;
    }

    private static Picture Rocket()
    {
        var c = Canvas(32, 16);
        // Exhaust flame out of the back.
        c.FillPolygon([P(9, 4.5f), P(0.5f, 8), P(9, 11.5f)], Palette.FlameEdge);
        c.FillPolygon([P(9, 6), P(3.5f, 8), P(9, 10)], Palette.FlameCore);
        // The fins mirror each other about the middle line at 8, with 1.5 above matching 14.5
        // below, and the lower one is darker. Both start on that line, so the body painted next
        // hides their roots.
        c.FillPolygon([P(8, 8), P(13, 1.5f), P(16, 1.5f), P(15, 8)], Palette.Health);
        c.FillPolygon([P(8, 8), P(13, 14.5f), P(16, 14.5f), P(15, 8)], Palette.Health.Darken(0.2f));
        var body = c.NewMask().AddCapsule(11, 8, 22, 8, 4.5f);
        Body(c, body, Palette.Text, 2, 0.25f);
        c.FillPolygon([P(22, 3.6f), P(30.5f, 8), P(22, 12.4f)], Palette.Health);
        c.FillCircle(18, 7, 2, Palette.Booster);
        c.FillCircle(17.5f, 6.5f, 0.8f, Palette.White);
        c.Outline(2, Palette.Outline);
        return c.Target;
    }

    private static Picture Missile()
    {
        var c = Canvas(24, 24);
        c.FillCircle(4.5f, 12, 4, Palette.FlameEdge);
        c.FillCircle(4.5f, 12, 2.2f, Palette.FlameCore);
        // These fins mirror about 12, so 4 above matches 20 below.
        c.FillPolygon([P(6, 12), P(9, 4), P(12, 4), P(12, 12)], Palette.Power);
        c.FillPolygon([P(6, 12), P(9, 20), P(12, 20), P(12, 12)], Palette.Power.Darken(0.2f));
        var body = c.NewMask().AddEllipse(13, 12, 8, 5.5f);
        Body(c, body, Palette.BombBody.Lighten(0.15f), 2, 0.3f);
        c.FillRect(9, 6.5f, 2.5f, 11, Palette.Gold);
        c.FillEllipse(19, 12, 3, 4, Palette.Health);
        c.FillEllipse(11, 9.5f, 3, 1.3f, Palette.BombHighlight.Lighten(0.3f));
        c.Outline(2, Palette.Outline);
        return c.Target;
    }
}
