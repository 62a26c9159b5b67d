/*
 * Paints the player's pictures and offers them as pairs of a name and a function that paints on
 * demand. Pictures chooses a Pose for each name, with WalkPose working out the walking ones, and
 * Painted turns the pose into a finished picture by way of Robot, which calls Visor for the face.
 * Death reuses Robot but turns, shrinks and fades the result, and Shield is drawn alone without a
 * robot. Robot paints from back to front, so the order of its steps decides what covers what.
 */
using Brickfuse.Engine;
using static Brickfuse.Content.Art.ArtKit;

namespace Brickfuse.Content.Art;

/// <summary>
/// The player: a small round teal robot with a yellow visor, short legs and an antenna, painted pose by pose.
/// Features move with the facing; the light always stays at the top left.
/// </summary>
internal static class PlayerArt
{
    private const int Size = 64;
    /// <summary>
    /// The hands at 12.5 and 51.5 in Robot are placed for this radius: the body spans 14 to 50, so
    /// hands of radius 4.6 overlap its edge. Changing the radius means moving them too.
    /// </summary>
    private const float BodyRadius = 18f;
    private const float BodyY = 31f;
    /// <summary>
    /// The feet and the shadow hang on this height rather than on the body, so they stay put while
    /// the body bobs. A shadow 4.5 high on either side ends at 62, inside the 64 canvas.
    /// </summary>
    private const float GroundY = 57.5f;

    /// <summary>
    /// Dizzy has no case of its own in Visor and takes the default branch, which draws crosses; a
    /// value added here would do the same until it gets a case.
    /// </summary>
    private enum Eyes { Open, Closed, Happy, Dizzy, Wince }

    /// <summary>One pose: body bob (down is positive), foot lifts or strides, hand swings and the face.</summary>
    private readonly record struct Pose(Facing Facing, float Bob = 0, float LeftFoot = 0, float RightFoot = 0,
        float LeftHand = 0, float RightHand = 0, Eyes Eyes = Eyes.Open, float Squash = 0, bool ArmsUp = false);

    public static IEnumerable<(string, Func<Picture>)> Pictures()
    {
        foreach (var facing in new[] { Facing.Down, Facing.Up, Facing.Left, Facing.Right })
        {
            // The picture name comes from the enum member's name, as in "player.walk.left.2", so
            // renaming a Facing member changes the names. Invariant lower case keeps them equal
            // under every system language.
            string direction = facing.ToString().ToLowerInvariant();
            for (int i = 0; i < 4; i++)
            {
                var pose = WalkPose(facing, i);
                yield return ($"player.walk.{direction}.{i}", () => Painted(pose));
            }
        }
        yield return ("player.idle.down", () => Painted(new Pose(Facing.Down)));
        yield return ("player.blink.down", () => Painted(new Pose(Facing.Down, Eyes: Eyes.Closed)));
        yield return ("player.hurt", () => Painted(new Pose(Facing.Down, Bob: 1, LeftHand: -3, RightHand: -3, Eyes: Eyes.Wince), flash: true));
        for (int i = 0; i < 4; i++)
        {
            // A for loop has one variable for all its rounds, and the painting runs later. Without
            // this copy, each function would see i as it stands when called, not the frame it was
            // made for.
            int frame = i;
            yield return ($"player.death.{i}", () => Death(frame));
        }
        yield return ("player.win.0", () => Painted(new Pose(Facing.Down, Bob: 3, Eyes: Eyes.Happy, Squash: 0.1f, LeftHand: 2, RightHand: 2)));
        // The jump lifts the body and both feet by 3, and the smaller shadow, 11.9 by 3.15, makes
        // it read as height. The antenna ball then ends about 0.2 below the top of the canvas, so
        // a higher jump would be cut off.
        yield return ("player.win.1", () => Painted(new Pose(Facing.Down, Bob: -3, LeftFoot: -3, RightFoot: -3, Eyes: Eyes.Happy, Squash: -0.06f, ArmsUp: true), shadowScale: 0.7f));
        yield return ("shield", Shield);
    }

    private static Pose WalkPose(Facing facing, int frame)
    {
        // Contact, passing, other contact, passing: the body dips on contact and rises when passing.
        float bob = (frame & 1) == 0 ? 1.5f : 0f;
        // The stride is 1 and -1 on the contact frames 0 and 2, and the lift is 1 and -1 on the
        // passing frames 1 and 3, so at most one of them is non-zero in a frame.
        float stride = frame switch { 0 => 1f, 2 => -1f, _ => 0f };
        float lift = frame == 1 ? 1f : frame == 3 ? -1f : 0f;
        // Seen from the side, the feet values are horizontal strides: frame 0 gives left 7 and
        // right -7, frame 1 gives left 2 and right 0. The hands swing against the feet.
        if (facing is Facing.Left or Facing.Right)
            return new Pose(facing, bob, LeftFoot: stride * 7 + lift * 2, RightFoot: -stride * 7, LeftHand: -stride * 4, RightHand: stride * 4);
        // Seen from the front or back, the feet values are vertical and negative means raised:
        // over frames 0 to 3 the left foot gets 0, -1.5, -3, 0 and the right -3, 0, 0, -1.5.
        return new Pose(facing, bob,
            LeftFoot: stride < 0 ? -3 : lift > 0 ? -1.5f : 0, RightFoot: stride > 0 ? -3 : lift < 0 ? -1.5f : 0,
            LeftHand: stride * 2.5f, RightHand: -stride * 2.5f);
    }

    private static Picture Painted(Pose pose, bool flash = false, float shadowScale = 1f)
    {
        var c = Canvas(Size, Size);
        Robot(c, pose);
        // The flash comes before Finish, so it acts on the robot alone and not on what Finish
        // adds.
        if (flash) Flash(c, 0.78f);
        return Finish(c, 32, GroundY, 17 * shadowScale, 4.5f * shadowScale);
    }

    private static void Robot(PixelCanvas c, Pose pose)
    {
        bool side = pose.Facing is Facing.Left or Facing.Right;
        float dir = pose.Facing == Facing.Left ? -1f : 1f;
        // Mirrors a position about the centre line at 32 when facing left, so side details are
        // written once for the right: X(43) stays 43 facing right and becomes 21 facing left.
        float X(float x) => 32 + (x - 32) * dir;
        float cy = BodyY + pose.Bob;
        // A positive squash widens the body and flattens it by the same share: 0.1 gives radii of
        // 19.8 and 16.2.
        float rx = BodyRadius * (1 + pose.Squash), ry = BodyRadius * (1 - pose.Squash);
        var teal = Palette.PlayerTeal;
        var dark = teal.Darken(0.45f);
        var metal = Palette.Metal;

        // Legs and feet first, the body overlaps their tops.
        if (side)
        {
            foreach (var (offset, behind) in new[] { (pose.RightFoot, true), (pose.LeftFoot, false) })
            {
                float fx = X(32 + offset);
                // The leg fills whatever gap lies between body and foot, so a bob changes its
                // length, from 10.5 at rest to 9 at a bob of 1.5.
                var leg = c.NewMask().AddRoundedRect(fx - 3, cy + 12, 6, GroundY - 4 - (cy + 12), 2);
                c.Fill(leg, behind ? metal.Darken(0.35f) : metal.Darken(0.1f));
                var foot = c.NewMask().AddRoundedRect(fx - 6 + dir * 1.5f, GroundY - 8.5f, 12, 7.5f, 3.5f);
                Body(c, foot, behind ? dark.Darken(0.2f) : dark, 2, 0.3f);
            }
        }
        else
        {
            foreach (var (fx, lift) in new[] { (24f, pose.LeftFoot), (40f, pose.RightFoot) })
            {
                float footY = GroundY - 4.5f + lift;
                var leg = c.NewMask().AddRoundedRect(fx - 3, cy + 10, 6, footY - (cy + 10), 2);
                c.Fill(leg, metal.Darken(0.15f));
                var foot = c.NewMask().AddEllipse(fx, footY, 6.5f, 4.2f);
                Body(c, foot, dark, 2, 0.3f);
            }
        }

        // The far hand when seen from the side hides behind the body.
        float handY = cy + 6;
        if (side)
        {
            float back = X(30 - pose.LeftHand);
            c.FillCircle(back, handY + 3, 4.5f, teal.Darken(0.4f));
        }

        // Antenna.
        float tipY = cy - ry - 5.5f;
        // The rod starts 2 inside the body's top, and the body painted next covers that end, so no
        // gap shows at the joint.
        c.Line(X(side ? 30 : 32), cy - ry + 2, X(side ? 28 : 32), tipY, 2.4f, metal);
        var tip = c.NewMask().AddCircle(X(side ? 28 : 32), tipY, 3.2f);
        Body(c, tip, Palette.Accent, 1, 0.25f);

        // Body.
        var body = c.NewMask().AddEllipse(32, cy, rx, ry);
        Body(c, body, teal, 4, 0.32f);
        // A lighter belly band under the face.
        Inside(c, body, () => c.FillEllipse(32, cy + ry * 0.95f, rx * 0.8f, ry * 0.45f, teal.Lighten(0.12f).WithOpacity(0.6f)));

        switch (pose.Facing)
        {
            case Facing.Down:
                Visor(c, 17, cy - 8, 30, 15, pose.Eyes, [26, 38]);
                c.FillCircle(32, cy + 11, 3.3f, Palette.Outline);
                c.FillCircle(32, cy + 11, 2.2f, Palette.Accent);
                break;
            case Facing.Up:
                var panel = c.NewMask().AddRoundedRect(23, cy - 5, 18, 14, 4);
                c.Fill(panel, teal.Darken(0.25f));
                for (int i = 0; i < 3; i++) c.FillRoundedRect(26, cy - 2 + i * 4, 12, 1.8f, 0.9f, teal.Darken(0.5f));
                c.StrokeRoundedRect(23, cy - 5, 18, 14, 4, 1.2f, teal.Darken(0.5f));
                break;
            default:
                // A rectangle is placed by its left edge, so X cannot mirror it: facing left, 64 -
                // 33 - 19 gives 12. The clip is needed because facing right the visor runs to 52,
                // beyond the body's edge at 50.
                Inside(c, body, () => Visor(c, dir > 0 ? 33 : 12, cy - 8, 19, 15, pose.Eyes, [X(43)]));
                c.FillCircle(X(22), cy - 2, 3.2f, teal.Darken(0.3f));
                c.FillCircle(X(22), cy - 2, 1.6f, Palette.Metal);
                break;
        }
        // The highlight skips X on purpose of the fixed light: it stays at 24 for both side views.
        Gloss(c, 24, cy - 11, 6, 3.2f, 0.5f);

        // Hands (arms are short stubs hidden by the body).
        if (pose.ArmsUp)
        {
            foreach (float hx in new[] { 12.5f, 51.5f })
            {
                var hand = c.NewMask().AddCircle(hx, cy - 9, 4.8f);
                Body(c, hand, teal.Darken(0.08f), 2, 0.3f);
            }
        }
        else if (side)
        {
            var hand = c.NewMask().AddCircle(X(30 + pose.LeftHand), handY + 5, 4.6f);
            Body(c, hand, teal.Darken(0.08f), 2, 0.3f);
            // This hand lies on a body of almost the same teal, so a dark ring sets it apart.
            c.StrokeCircle(X(30 + pose.LeftHand), handY + 5, 4.6f, 1.2f, teal.Darken(0.5f));
        }
        else
        {
            foreach (var (hx, swing) in new[] { (12.5f, pose.LeftHand), (51.5f, pose.RightHand) })
            {
                var hand = c.NewMask().AddCircle(hx, handY + swing, 4.6f);
                Body(c, hand, teal.Darken(0.08f), 2, 0.3f);
            }
        }
    }

    private static void Visor(PixelCanvas c, float x, float y, float width, float height, Eyes eyes, float[] eyeXs)
    {
        c.FillRoundedRect(x - 1.5f, y - 1.5f, width + 3, height + 3, height * 0.5f + 1.5f, Palette.Outline);
        c.FillRoundedRect(x, y, width, height, height * 0.5f,
            Paint.Linear(0, y, 0, y + height, Palette.Visor.Lighten(0.35f), Palette.Visor.Darken(0.12f)));
        c.FillRoundedRect(x + 3, y + 1.5f, width * 0.45f, 2.2f, 1.1f, Palette.White.WithOpacity(0.65f));
        float ey = y + height * 0.55f;
        foreach (float ex in eyeXs)
        {
            switch (eyes)
            {
                case Eyes.Open:
                    c.FillEllipse(ex, ey, 2.6f, 4f, Palette.Outline);
                    c.FillCircle(ex - 0.8f, ey - 1.6f, 1f, Palette.White);
                    break;
                case Eyes.Closed:
                    c.Line(ex - 3, ey + 0.5f, ex + 3, ey + 0.5f, 2.2f, Palette.Outline);
                    break;
                case Eyes.Happy:
                    c.Arc(ex, ey + 1.5f, 3, MathF.PI, MathF.PI, 2.2f, Palette.Outline);
                    break;
                case Eyes.Wince:
                    // The point of each chevron faces the middle of the face: the eye at 26 runs
                    // 23, 28, 23 and the eye at 38 runs 41, 36, 41.
                    bool left = ex < 32;
                    c.Polyline([P(ex + (left ? -3 : 3), ey - 3), P(ex + (left ? 2 : -2), ey), P(ex + (left ? -3 : 3), ey + 3)], 2f, Palette.Outline);
                    break;
                default:
                    c.Line(ex - 2.5f, ey - 2.5f, ex + 2.5f, ey + 2.5f, 2f, Palette.Outline);
                    c.Line(ex - 2.5f, ey + 2.5f, ex + 2.5f, ey - 2.5f, 2f, Palette.Outline);
                    break;
            }
        }
    }

    private static Picture Death(int frame)
    {
        // The dizzy robot spins, shrinks and fades away; its shadow shrinks with it.
        var robot = Canvas(Size, Size);
        Robot(robot, new Pose(Facing.Down, Eyes: Eyes.Dizzy, LeftHand: -2, RightHand: 2));
        // The outline goes on before the robot is turned and scaled, so it shrinks along with it,
        // and the stars added later get none.
        robot.Outline(Outline, Palette.Outline);
        var c = Canvas(Size, Size);
        float turn = frame * 1.7f;
        // Over frames 0 to 3 the scale is 1, 0.85, 0.7, 0.55 and the fade 1, 0.76, 0.52, 0.28. A
        // sixth frame would make the fade negative.
        float scale = 1f - frame * 0.15f;
        float fade = 1f - frame * 0.24f;
        c.DrawPicture(robot.Target, 32, 32 + frame * 2, scale, scale, turn, fade);
        // Frame 0 has no stars and each later frame one more, a third of a turn apart, so frame 3
        // closes the ring.
        for (int i = 0; i < frame; i++)
        {
            float angle = turn + i * MathF.Tau / 3;
            c.FillPolygon(Star(32 + MathF.Cos(angle) * 22, 18 + MathF.Sin(angle) * 6, 4.5f, 1.6f, 4), Palette.Visor.WithOpacity(fade));
        }
        // Set only now because the robot and stars already carry the fade in their own calls; this
        // one is for the shadow.
        c.Opacity = fade;
        c.ShadowEllipse(32, GroundY, 17 * scale, 4.5f * scale, Palette.Shadow, 0.6f);
        return c.Target;
    }

    private static Picture Shield()
    {
        var c = Canvas(80, 80);
        var blue = Palette.Booster;
        // The fill grows from 8% opacity in the middle to 55% at the rim, so whatever lies behind
        // the centre stays visible.
        c.FillCircle(40, 40, 36, Paint.Radial(40, 40, 36,
            new GradientStop(0, blue.WithOpacity(0.08f)), new GradientStop(0.7f, blue.WithOpacity(0.2f)), new GradientStop(1, blue.Lighten(0.3f).WithOpacity(0.55f))));
        c.StrokeCircle(40, 40, 35, 2.5f, blue.Lighten(0.45f).WithOpacity(0.85f));
        c.StrokeCircle(40, 40, 37, 1.5f, blue.Darken(0.2f).WithOpacity(0.6f));
        c.Arc(40, 40, 29, MathF.PI * 1.05f, MathF.PI * 0.4f, 4, Palette.White.WithOpacity(0.7f));
        c.FillCircle(20, 30, 2.2f, Palette.White.WithOpacity(0.8f));
        c.Arc(40, 40, 30, MathF.PI * 0.15f, MathF.PI * 0.25f, 2.5f, Palette.White.WithOpacity(0.3f));
        return c.Target;
    }
}
