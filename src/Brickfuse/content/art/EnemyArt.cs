/*
 * Paints the walking enemies' 64x64 pictures from code and offers each under a name that other
 * code can look up. Pictures pairs a name with a delayed call to Make, which opens a canvas, runs
 * one painter, whitens it for a hit and hands it to Finish together with a shadow width. The
 * painters keep no state: a pose follows from the frame number and the Look alone, so pictures can
 * be made in any order. They build back to front, so the order of the drawing calls decides what
 * hides what. Tone and Eye carry the defeated look into the painters, and ShellDome is shared by
 * the turtle and its empty shell.
 */
using System.Numerics;
using Brickfuse.Engine;
using static Brickfuse.Content.Art.ArtKit;

namespace Brickfuse.Content.Art;

/// <summary>
/// The enemies, each with its own silhouette and colour: a wobbling slime, a scuttling beetle, a one-eyed watcher,
/// a floating ghost, a dragonling, a turtle (and its empty shell) and a worm. Every kind has four walk frames,
/// a white hit frame and a flattened, dull defeat frame.
/// </summary>
internal static class EnemyArt
{
    /// <summary>
    /// The painters use fixed coordinates around a centre at x = 32, so changing this resizes the
    /// canvas but does not scale the art.
    /// </summary>
    private const int Size = 64;
    /// <summary>
    /// Passed to Finish for every kind, but only Slime, Watcher and Dragon place their base or feet
    /// from it. The other painters use fixed heights, so moving this line would part them from
    /// their shadows.
    /// </summary>
    private const float GroundY = 57f;

    /// <summary>How a frame is shown: walking, flashing from a hit, or defeated.</summary>
    internal enum Look { Normal, Hurt, Dead }

    /// <summary>
    /// A painter gets an empty canvas and draws the creature alone; Make adds the flash and calls
    /// Finish. The frame must be 0 to 3, because several painters use it to index arrays of four.
    /// </summary>
    private delegate void Painter(PixelCanvas c, int frame, Look look);

    /// <summary>
    /// The iterator is lazy twice over: names appear as the caller enumerates, and a picture is
    /// painted only when its function is invoked. Each kind gives six pictures and the turtle a
    /// seventh, so the seven kinds make 43.
    /// </summary>
    public static IEnumerable<(string, Func<Picture>)> Pictures()
    {
        // The name becomes part of the picture's key and "turtle" is also compared below, so
        // renaming a kind changes what callers must ask for.
        var kinds = new (string name, Painter paint, float shadowWidth)[]
        {
            ("slime", Slime, 22), ("beetle", Beetle, 21), ("watcher", Watcher, 18), ("ghost", Ghost, 13),
            ("dragon", Dragon, 19), ("turtle", Turtle, 22), ("worm", Worm, 24),
        };
        foreach (var (name, paint, shadow) in kinds)
        {
            for (int i = 0; i < 4; i++)
            {
                // A for loop has one variable shared by all its lambdas. Without this copy, a
                // function invoked after the loop would see i = 4 and run past the four-element
                // pose arrays. The foreach variables are new on each pass and need no copy.
                int frame = i;
                yield return ($"enemy.{name}.{i}", () => Make(paint, frame, Look.Normal, shadow));
            }
            // The shell is a single picture with no walk, hurt or defeat frames, so it stays out
            // of the table and borrows the turtle's shadow width.
            if (name == "turtle") yield return ("enemy.turtle.shell", () => Make(Shell, 0, Look.Normal, shadow));
            // Hurt and defeat frames are posed from frame 0, so a painter's frame 0 branch also
            // runs for Dead unless it checks for that.
            yield return ($"enemy.{name}.hurt", () => Make(paint, 0, Look.Hurt, shadow));
            yield return ($"enemy.{name}.dead", () => Make(paint, 0, Look.Dead, shadow));
        }
    }

    private static Picture Make(Painter paint, int frame, Look look, float shadowWidth)
    {
        var c = Canvas(Size, Size);
        paint(c, frame, look);
        // The flash comes after the painter so that it covers the whole creature, and before
        // Finish so that it does not touch what Finish adds.
        if (look == Look.Hurt) Flash(c, 0.8f);
        // A defeated body spreads out, so its shadow grows by 15 percent: the turtle's 22 becomes
        // 25.3.
        return Finish(c, 32, GroundY, look == Look.Dead ? shadowWidth * 1.15f : shadowWidth, 4.5f);
    }

    /// <summary>Defeated enemies lose their colour.</summary>
    private static Rgba Tone(Rgba colour, Look look) => look == Look.Dead ? Rgba.Lerp(colour, Rgba.FromHex("#8A8C9E"), 0.55f) : colour;

    /// <summary>A cartoon eye looking towards (lookX, lookY) in -1..1; defeated eyes are crosses.</summary>
    public static void Eye(PixelCanvas c, float x, float y, float rx, float ry, float lookX, float lookY, Look look, Rgba? iris = null)
    {
        // The cross replaces the whole eye, so gaze and iris have no effect on a defeated enemy.
        if (look == Look.Dead)
        {
            // The smaller radius sets the size, so a squashed eye gets a cross that still fits its
            // height.
            float k = MathF.Min(rx, ry) * 0.8f;
            c.Line(x - k, y - k, x + k, y + k, 2.2f, Palette.Outline);
            c.Line(x - k, y + k, x + k, y - k, 2.2f, Palette.Outline);
            return;
        }
        c.FillEllipse(x, y, rx + 1.2f, ry + 1.2f, Palette.Outline);
        c.FillEllipse(x, y, rx, ry, Palette.White);
        // The gaze is not clamped. At lookX = 1 the pupil's centre moves 0.4 of rx and its own
        // radius is 0.38 of rx, so it ends at 0.78 and stays on the white; values well beyond 1
        // would push it out.
        float px = x + lookX * rx * 0.4f, py = y + lookY * ry * 0.35f;
        if (iris is { } colour) c.FillEllipse(px, py, rx * 0.62f, ry * 0.62f, colour);
        c.FillEllipse(px, py, rx * 0.38f, ry * 0.42f, Palette.Outline);
        // The floor of 0.9 keeps the glint visible in small eyes; the scaled size takes over only
        // when rx exceeds 5.
        c.FillCircle(px - rx * 0.22f, py - ry * 0.25f, MathF.Max(0.9f, rx * 0.18f), Palette.White);
    }

    private static void Slime(PixelCanvas c, int frame, Look look)
    {
        // Positive values flatten and widen, negative ones stretch the body tall, giving one
        // wobble over the four frames.
        float[] squash = [0f, 0.1f, 0.03f, -0.07f];
        float s = look == Look.Dead ? 0.35f : squash[frame];
        // Width and height change by the same share in opposite directions. Frame 1 gives 24.2 by
        // 17.1, and the defeated 0.35 gives a puddle of 29.7 by 12.35.
        float rx = 22 * (1 + s), ry = 19 * (1 - s);
        // Measuring the top up from the base keeps the underside at y = 55 in every pose, so
        // squashing lowers the head instead of lifting the slime off the ground.
        float top = GroundY - 2 - ry * 2;
        var colour = Tone(Palette.Slime, look);
        // The ellipse makes the dome and the rounded rectangle fills its lower half to a flat
        // base. The drips below join the same mask, so that Body shades them as one shape.
        var body = c.NewMask().AddEllipse(32, top + ry, rx, ry).AddRoundedRect(32 - rx, top + ry, rx * 2, ry, ry * 0.45f);
        // Little drips along the bottom edge.
        for (int i = 0; i < 4; i++) body.AddCircle(32 - rx * 0.75f + i * rx * 0.5f, GroundY - 2.5f + ((i + frame) % 2) * 1.2f, 3.2f);
        Body(c, body, colour, 5, 0.32f);
        Inside(c, body, () =>
        {
            c.FillEllipse(32, top + ry * 1.2f, rx * 0.6f, ry * 0.55f, colour.Lighten(0.15f).WithOpacity(0.6f));
            c.FillCircle(32 + rx * 0.45f, top + ry * 1.35f, 2.6f, colour.Lighten(0.35f));
            c.FillCircle(32 + rx * 0.6f, top + ry * 1.05f, 1.5f, colour.Lighten(0.35f));
        });
        Gloss(c, 32 - rx * 0.45f, top + ry * 0.45f, rx * 0.28f, ry * 0.17f, 0.7f);
        float ey = top + ry * 1.05f;
        float glance = frame == 2 ? 0.6f : frame == 3 ? -0.6f : 0;
        // The eyes flatten with the body by the same factor, so the defeated crosses shrink too.
        Eye(c, 32 - 7.5f, ey, 4.5f, 5.5f * (1 - s), glance, 0.3f, look);
        Eye(c, 32 + 7.5f, ey, 4.5f, 5.5f * (1 - s), glance, 0.3f, look);
        c.Arc(32, ey + 6, 3.5f, 0.3f, MathF.PI - 0.6f, 1.8f, Palette.Outline);
    }

    private static void Beetle(PixelCanvas c, int frame, Look look)
    {
        var colour = Tone(Palette.Beetle, look);
        bool dead = look == Look.Dead;
        float bob = frame % 2 == 0 ? 0 : -1.2f;
        float cy = 31 + bob + (dead ? 4 : 0);
        // The shell rocks side to side over the four steps.
        float sway = dead ? 0 : frame == 0 ? -1 : frame == 2 ? 1 : 0;
        // Six legs in a tripod gait: alternate sets reach forward and back each step.
        var legColour = colour.Darken(0.55f);
        for (int side = -1; side <= 1; side += 2)
            for (int k = 0; k < 3; k++)
            {
                // On the left the first and last legs form one set with the middle leg on the
                // right; the other three form the second set. Even frames push the first set down
                // by 3.5 and the second up by 3.5, and odd frames swap them.
                bool set = (k + (side > 0 ? 1 : 0)) % 2 == 0;
                float swing = (frame % 2 == 0) == set ? 3.5f : -3.5f;
                if (dead) swing = 0;
                float hy = cy - 6 + k * 8;
                // The knee takes only 0.4 of the swing and the hip none, so the leg bends at the
                // joint instead of sliding as a whole.
                float kneeX = 32 + side * 21, kneeY = hy - 3 + swing * 0.4f;
                float footX = 32 + side * 26, footY = hy + 4 + swing;
                c.Polyline([P(32 + side * 14, hy), P(kneeX, kneeY), P(footX, footY)], 3, legColour);
            }
        // Head, antennae and mandibles at the front (the bottom of the picture).
        var head = c.NewMask().AddCircle(32, cy + 19, 8.5f);
        Body(c, head, colour.Darken(0.45f), 2, 0.3f);
        c.Polyline([P(28, cy + 23), P(25, cy + 26), P(27, cy + 27)], 2.2f, colour.Darken(0.6f));
        c.Polyline([P(36, cy + 23), P(39, cy + 26), P(37, cy + 27)], 2.2f, colour.Darken(0.6f));
        // Painted after the head, so the shell's lower edge covers the back of it.
        var shell = c.NewMask().AddEllipse(32 + sway, cy - 1, 17, 18, sway * 0.06f);
        Body(c, shell, colour, 4, 0.35f);
        // The top of the seam moves by 1.5 times the sway and the bottom by half, which tilts the
        // line along with the rocking shell.
        c.Line(32 + sway * 1.5f, cy - 19, 32 + sway * 0.5f, cy + 16, 2, colour.Darken(0.5f));
        c.FillCircle(25, cy + 3, 2.6f, colour.Lighten(0.25f));
        c.FillCircle(40, cy - 5, 2.2f, colour.Lighten(0.25f));
        c.FillCircle(39, cy + 8, 1.8f, colour.Lighten(0.25f));
        Gloss(c, 24, cy - 10, 4.5f, 2.5f, 0.6f);
        Gloss(c, 38, cy - 12, 3, 1.6f, 0.45f);
        // Gives 0, 2, 0, -2 over the four frames. One antenna adds it and the other subtracts it,
        // so they wave in opposite directions.
        float wiggle = dead ? 0 : MathF.Sin(frame * MathF.PI / 2) * 2;
        c.Polyline([P(28.5f, cy + 12), P(24, cy + 6 + wiggle), P(19, cy + 7)], 1.8f, colour.Darken(0.6f));
        c.Polyline([P(35.5f, cy + 12), P(40, cy + 6 - wiggle), P(45, cy + 7)], 1.8f, colour.Darken(0.6f));
        Eye(c, 28.5f, cy + 21, 2.8f, 3f, 0, 0.5f, look);
        Eye(c, 35.5f, cy + 21, 2.8f, 3f, 0, 0.5f, look);
    }

    private static void Watcher(PixelCanvas c, int frame, Look look)
    {
        var colour = Tone(Palette.Watcher, look);
        bool dead = look == Look.Dead;
        float hop = dead ? 5 : frame % 2 == 0 ? 0 : -2.5f;
        float cy = 32 + hop;
        // The defeated body is both lower and shorter: its top drops from y = 13 to 22 while its
        // bottom barely moves, from 51 to 52, so it looks crushed onto its feet.
        float ry = dead ? 15 : 19;
        // Stubby feet.
        foreach (float fx in new[] { 24f, 40f })
        {
            // The feet are placed from GroundY and not from cy, so they stay planted while the
            // body hops.
            var foot = c.NewMask().AddEllipse(fx, GroundY - 4, 6, 3.8f);
            Body(c, foot, colour.Darken(0.45f), 2, 0.3f);
        }
        // Horns, then the round body.
        foreach (float side in new[] { -1f, 1f })
        {
            // The horns hang from the body's top edge, cy - ry, so they come down with it on
            // defeat.
            var horn = c.NewMask().AddPolygon([P(32 + side * 6, cy - ry + 3), P(32 + side * 15, cy - ry - 6), P(32 + side * 14, cy - ry + 7)]);
            Body(c, horn, Palette.Text.Darken(0.1f), 1, 0.3f);
        }
        var body = c.NewMask().AddEllipse(32, cy, 20, ry);
        Body(c, body, colour, 4, 0.32f);
        // The big eye with a heavy lid: it is always watching down its line.
        float[] looks = [-1f, 0f, 1f, 0f];
        float lookX = dead ? 0 : looks[frame];
        c.FillEllipse(32, cy + 1, 13, dead ? 7 : 11.5f, Palette.Outline);
        if (dead)
        {
            c.Line(24, cy + 1, 40, cy + 1, 3, colour.Darken(0.5f));
            c.FillEllipse(32, cy - 3, 13, 5, colour.Darken(0.15f));
        }
        else
        {
            c.FillEllipse(32, cy + 1, 11.5f, 10, Palette.White);
            // The gaze moves the iris at most 4.5 sideways; with its radius of 6.2 it reaches 10.7
            // from the centre, just inside the 11.5 of the white.
            float px = 32 + lookX * 4.5f;
            c.FillCircle(px, cy + 2, 6.2f, Palette.Visor);
            c.FillCircle(px, cy + 2, 3.4f, Palette.Outline);
            c.FillCircle(px - 1.8f, cy - 0.2f, 1.5f, Palette.White);
            // The lid droops a little as the gaze sweeps back: a suspicious squint.
            float droop = frame == 3 ? 2.5f : 0;
            // The lid's ellipse is wider than the eye, so it is cut to the eye's opening;
            // otherwise its ends would spill onto the body.
            var lid = c.NewMask().AddEllipse(32, cy - 6 + droop, 14, 7).Intersect(c.NewMask().AddEllipse(32, cy + 1, 13, 11.5f));
            c.Fill(lid, colour.Darken(0.15f));
            c.Line(20.5f, cy - 2.5f + droop, 43.5f, cy - 2.5f + droop, 2, Palette.Outline);
        }
        Gloss(c, 22, cy - 12, 4.5f, 2.4f, 0.55f);
    }

    private static void Ghost(PixelCanvas c, int frame, Look look)
    {
        var colour = Tone(Palette.Ghost, look);
        bool dead = look == Look.Dead;
        float[] floats = [0f, -2f, -3f, -1f];
        // Smaller y is higher, so the living ghost floats up by as much as 3 and the defeated one
        // sinks by 8.
        float lift = dead ? 8 : floats[frame];
        float top = 9 + lift, hem = 46 + lift;
        var shape = new List<Vector2>();
        // Dome head, sides, and a wavy hem whose ripple travels with the frames.
        for (int i = 0; i <= 16; i++)
        {
            // Angles run from pi to two pi. With y pointing down this traces the upper half circle
            // from left to right, and the points that follow go down the right side, back along
            // the hem and up the left. Points added out of that order would make the outline cross
            // itself.
            float angle = MathF.PI + i * MathF.PI / 16;
            shape.Add(new Vector2(32 + MathF.Cos(angle) * 17, top + 17 + MathF.Sin(angle) * 17));
        }
        shape.Add(new Vector2(50, hem - 2));
        for (int i = 0; i <= 20; i++)
        {
            float x = 50 - i * 36 / 20f;
            // Twenty steps of pi / 5 make two full waves along the hem. Each frame shifts them by
            // a quarter wave, so frame 3 leads back into frame 0 without a jump.
            float wave = MathF.Sin(i * MathF.PI / 5 + frame * MathF.PI / 2) * 3;
            shape.Add(new Vector2(x, hem + wave));
        }
        shape.Add(new Vector2(14, hem - 2));
        var body = c.NewMask().AddPolygon(shape.ToArray());
        // Little arms reaching forward.
        float reach = frame % 2 == 0 ? 0 : 1.5f;
        // The arms join the body's mask before it is painted, so that the translucent ghost is
        // shaded as one shape.
        body.AddEllipse(13 - reach, top + 25, 5, 3.5f, -0.5f).AddEllipse(51 + reach, top + 25, 5, 3.5f, 0.5f);
        var pale = colour.WithOpacity(dead ? 0.7f : 0.95f);
        Body(c, body, pale, 4, 0.18f);
        Inside(c, body, () => c.FillRect(0, hem - 8, 64, 14, Palette.Beetle.Lighten(0.6f).WithOpacity(0.35f)));
        Gloss(c, 24, top + 8, 5, 3, 0.7f);
        c.FillEllipse(23, top + 23, 3, 1.8f, Palette.Health.Lighten(0.4f).WithOpacity(0.7f));
        c.FillEllipse(41, top + 23, 3, 1.8f, Palette.Health.Lighten(0.4f).WithOpacity(0.7f));
        if (dead)
        {
            // Only the defeated ghost uses Eye, for its crosses; the living one has hollow dark
            // ovals with a glint instead of white eyes.
            Eye(c, 26, top + 17, 3.5f, 3.5f, 0, 0, look);
            Eye(c, 38, top + 17, 3.5f, 3.5f, 0, 0, look);
        }
        else
        {
            c.FillEllipse(26, top + 17, 3.2f, 4.8f, Palette.Outline);
            c.FillEllipse(38, top + 17, 3.2f, 4.8f, Palette.Outline);
            c.FillCircle(25, top + 15, 1.2f, Palette.White);
            c.FillCircle(37, top + 15, 1.2f, Palette.White);
            c.FillEllipse(32, top + 25, 2.6f, frame % 2 == 0 ? 3.2f : 2.2f, Palette.Outline);
        }
    }

    private static void Dragon(PixelCanvas c, int frame, Look look)
    {
        var colour = Tone(Palette.Dragon, look);
        bool dead = look == Look.Dead;
        float bob = dead ? 5 : frame % 2 == 0 ? 1 : 0;
        var wing = Tone(Palette.Health.Darken(0.1f), look);
        bool wingsUp = !dead && frame % 2 == 1;
        // Wings behind the body, up or down with the flap.
        foreach (float side in new[] { -1f, 1f })
        {
            // Only the wing's tip changes height with the flap; the other corners stay by the
            // body, so the wing seems to hinge there.
            float tipY = wingsUp ? 16 : 28;
            var w = c.NewMask().AddPolygon([P(32 + side * 8, 34 + bob), P(32 + side * 27, tipY + bob), P(32 + side * 24, 36 + bob), P(32 + side * 19, 41 + bob)]);
            Body(c, w, wing, 2, 0.3f);
            c.Line(32 + side * 9, 35 + bob, 32 + side * 24, tipY + 5 + bob, 1.3f, wing.Darken(0.35f));
        }
        // Tail curling out to the right.
        float swish = dead ? 0 : MathF.Sin(frame * MathF.PI / 2) * 2.5f;
        // The root of the tail follows the body's bob while the bend stays still and the end moves
        // with the swish alone.
        c.Polyline([P(40, 48 + bob), P(49, 50), P(55, 45 + swish)], 5, colour.Darken(0.15f));
        c.FillPolygon([P(53, 40 + swish), P(60, 41 + swish), P(57, 48 + swish)], Palette.FlameMid.Darken(0.1f));
        // Feet, stepping in turn.
        for (int k = 0; k < 2; k++)
        {
            // Frame 0 lifts the left foot and frame 2 the right, since frame / 2 is a whole-number
            // division; odd frames keep both down. The check for dead matters because the defeat
            // picture is painted as frame 0.
            float lift = !dead && frame % 2 == 0 && (frame / 2 == k) ? -3 : 0;
            var foot = c.NewMask().AddEllipse(25 + k * 14, GroundY - 3.5f + lift, 5.5f, 3.8f);
            Body(c, foot, colour.Darken(0.2f), 2, 0.3f);
        }
        var body = c.NewMask().AddEllipse(32, 43 + bob, 13, 11.5f);
        Body(c, body, colour, 3, 0.3f);
        c.FillEllipse(32, 45 + bob, 7.5f, 8, Tone(Palette.Visor, look).Lighten(0.2f));
        for (int i = 0; i < 3; i++) c.Line(27, 41 + i * 3.5f + bob, 37, 41 + i * 3.5f + bob, 1, Palette.Power.Darken(0.1f).WithOpacity(0.6f));
        // Head with horns, snout and big eyes.
        float hy = 24 + bob;
        foreach (float side in new[] { -1f, 1f })
        {
            // The two base corners lie within the head's ellipse, which is painted next and hides
            // the joint.
            var horn = c.NewMask().AddPolygon([P(32 + side * 5, hy - 10), P(32 + side * 12, hy - 20), P(32 + side * 11, hy - 7)]);
            Body(c, horn, Palette.Text.Darken(0.05f), 1, 0.3f);
        }
        var headShape = c.NewMask().AddEllipse(32, hy, 14, 12.5f);
        Body(c, headShape, colour, 3, 0.3f);
        var snout = c.NewMask().AddEllipse(32, hy + 7, 8.5f, 5.5f);
        Body(c, snout, colour.Lighten(0.2f), 1, 0.2f);
        c.FillEllipse(29, hy + 6, 1.3f, 1, Palette.Outline);
        c.FillEllipse(35, hy + 6, 1.3f, 1, Palette.Outline);
        Gloss(c, 25, hy - 7, 4, 2, 0.55f);
        Eye(c, 26, hy - 1, 3.2f, 3.8f, 0.2f, 0.2f, look);
        Eye(c, 38, hy - 1, 3.2f, 3.8f, 0.2f, 0.2f, look);
        if (!dead && frame == 2)
        {
            // A puff of flame from the nostrils.
            c.FillCircle(24, hy + 12, 2.6f, Palette.FlameMid);
            c.FillCircle(21, hy + 14, 1.8f, Palette.FlameEdge);
            c.FillCircle(40, hy + 12, 2.6f, Palette.FlameMid);
            c.FillCircle(43, hy + 14, 1.8f, Palette.FlameEdge);
        }
    }

    /// <summary>The turtle's domed shell with its plates; shared by the walking turtle and the empty shell.</summary>
    private static void ShellDome(PixelCanvas c, float cx, float cy, Rgba shell)
    {
        // The size is fixed, so callers choose only the position and colour, and the plates below
        // are laid out to match it.
        var dome = c.NewMask().AddEllipse(cx, cy, 21, 16);
        Body(c, dome, shell, 4, 0.32f);
        Inside(c, dome, () =>
        {
            var plate = shell.Lighten(0.22f);
            // The upper plates reach above the dome and the rim band below is wider and deeper
            // than it, so both rely on being drawn inside the dome's mask.
            foreach (var (x, y, r) in new[] { (cx, cy - 3, 7f), (cx - 13, cy + 1, 6f), (cx + 13, cy + 1, 6f), (cx - 7, cy - 13, 5.5f), (cx + 7, cy - 13, 5.5f) })
            {
                var hex = RegularPolygon(x, y, r, 6, 0);
                c.FillPolygon(hex, plate);
                c.StrokePolygon(hex, 1.3f, shell.Darken(0.35f));
            }
            c.FillRect(cx - 22, cy + 9, 44, 8, shell.Lighten(0.35f));
            c.FillRect(cx - 22, cy + 9, 44, 1.4f, shell.Darken(0.4f));
        });
        Gloss(c, cx - 9, cy - 9, 5, 2.5f, 0.55f);
    }

    private static void Turtle(PixelCanvas c, int frame, Look look)
    {
        var skin = Tone(Palette.TurtleSkin, look);
        var shell = Tone(Palette.TurtleShell, look);
        bool dead = look == Look.Dead;
        // Diagonal leg pairs reach in turn, the shell lifting between steps while the head looks about.
        float step = dead ? 0 : frame == 0 ? 2.5f : frame == 2 ? -2.5f : 0;
        float bob = frame % 2 == 0 ? 0 : -1;
        float turn = dead ? 0 : frame == 1 ? 1.5f : frame == 3 ? -1.5f : 0;
        // Four stubby legs stepping in diagonal pairs.
        foreach (var (x, y, sign) in new[] { (14f, 44f, 1f), (50f, 44f, -1f), (18f, 52f, -1f), (46f, 52f, 1f) })
        {
            // The sign pairs upper left with lower right and upper right with lower left. A step
            // of 2.5 moves one pair down by 1.25 and the other up by the same amount.
            var leg = c.NewMask().AddEllipse(x, y + step * sign * 0.5f, 5.5f, 4.5f);
            Body(c, leg, skin, 2, 0.3f);
        }
        // Head poking out at the front.
        float hy = dead ? 52 : 51 + bob;
        var head = c.NewMask().AddEllipse(32 + turn, hy, 9.5f, 7.5f);
        Body(c, head, skin, 2, 0.3f);
        // Drawn after the legs and head so that it covers their inner ends. In frame 0 the dome
        // ends at y = 46 and the head begins at 43.5, which makes the head seem to come from under
        // the shell.
        ShellDome(c, 32, 30 + bob + (dead ? 4 : 0), shell);
        // Dividing by 1.5, the largest turn, makes the gaze run from -1 to 1, so the eyes look the
        // way the head moves.
        Eye(c, 28.5f + turn, hy + 1.5f, 2.6f, 3f, turn / 1.5f, 0.4f, look);
        Eye(c, 35.5f + turn, hy + 1.5f, 2.6f, 3f, turn / 1.5f, 0.4f, look);
    }

    /// <summary>
    /// The frame is ignored and is there to match Painter.
    /// </summary>
    private static void Shell(PixelCanvas c, int frame, Look look)
    {
        var shell = Tone(Palette.TurtleShell, look);
        // Empty openings where the head and legs went in.
        c.FillEllipse(32, 49, 17, 6, Palette.Outline.Lighten(0.1f));
        // The dome sits 8 lower than the walking turtle's, as no legs hold it up. It hides most of
        // the dark opening drawn before it, while the three small holes go on top.
        ShellDome(c, 32, 38, shell);
        c.FillEllipse(32, 53, 6, 2.5f, Palette.Outline);
        c.FillEllipse(17, 51, 4, 2, Palette.Outline);
        c.FillEllipse(47, 51, 4, 2, Palette.Outline);
    }

    private static void Worm(PixelCanvas c, int frame, Look look)
    {
        var colour = Tone(Palette.Worm, look);
        bool dead = look == Look.Dead;
        // The head's height below repeats this count as a literal 5, and its x is fixed at 50, so
        // both need changing along with it.
        const int segments = 5;
        float phase = frame * MathF.PI / 2;
        // Segments from the tail (left) to the head (right) along a travelling wave.
        var centres = new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            float x = 11 + i * 9f;
            // Subtracting the phase makes the hump travel from tail to head, a quarter wave per
            // frame. The defeated worm lies flat.
            float wave = dead ? 0 : MathF.Sin(i * 1.2f - phase) * 4f;
            centres[i] = new Vector2(x, 42 + wave);
        }
        // Painted from the tail forward, so each segment overlaps the one behind it; the radius
        // grows from 6.5 to 8.9 towards the head.
        for (int i = 0; i < segments; i++)
        {
            float r = 6.5f + i * 0.6f;
            var seg = c.NewMask().AddCircle(centres[i].X, centres[i].Y, r);
            Body(c, seg, i % 2 == 0 ? colour : colour.Darken(0.08f), 2, 0.3f);
            c.FillEllipse(centres[i].X - 1.5f, centres[i].Y - r * 0.5f, r * 0.45f, r * 0.22f, Palette.White.WithOpacity(0.45f), -0.4f);
        }
        // The head continues the body's wave as if it were segment 5, but rides higher and moves
        // 2.5 instead of 4. On defeat it drops to 44, close to the flat body at 42.
        float hx = 50, hy = (dead ? 44 : 34 + MathF.Sin(5 * 1.2f - phase) * 2.5f);
        var head = c.NewMask().AddCircle(hx, hy, 10);
        Body(c, head, colour.Lighten(0.05f), 3, 0.3f);
        // Antennae.
        c.Line(46, hy - 9, 42, hy - 16, 1.8f, colour.Darken(0.45f));
        c.Line(53, hy - 9, 56, hy - 16, 1.8f, colour.Darken(0.45f));
        c.FillCircle(42, hy - 16, 2.4f, Palette.Visor);
        c.FillCircle(56, hy - 16, 2.4f, Palette.Visor);
        Gloss(c, 46, hy - 5, 3.5f, 2, 0.6f);
        Eye(c, 47, hy, 2.6f, 3.2f, 0.6f, 0.1f, look);
        Eye(c, 54.5f, hy, 2.6f, 3.2f, 0.6f, 0.1f, look);
        c.FillEllipse(52, hy + 5.5f, 2.6f, 1.4f, Palette.Health.Darken(0.3f));
    }
}
