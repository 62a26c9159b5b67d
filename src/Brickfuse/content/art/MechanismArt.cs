using System.Numerics;
using Brickfuse.Engine;
using static Brickfuse.Content.Art.ArtKit;

namespace Brickfuse.Content.Art;

/// <summary>
/// The map's machinery: spent switches and pressure plates, the spikes' warning, the lightning posts in their
/// four moods, the gate, the jam pod and its splat, the leaf going under, and the arrow round the player.
/// Every moving part shows its next move: warnings are red or amber, danger is bright.
/// </summary>
internal static class MechanismArt
{
    private const int Cell = 64;
    private static readonly Rgba JamRed = Rgba.FromHex("#B3245E");
    private static readonly Rgba Spark = Rgba.FromHex("#BFE6FF");

    public static IEnumerable<(string, Func<Picture>)> Pictures()
    {
        yield return ("switch.spent", SpentSwitch);
        yield return ("plate.up", () => Plate(PlateState.Up));
        yield return ("plate.down", () => Plate(PlateState.Down));
        yield return ("plate.spent", () => Plate(PlateState.Spent));
        yield return ("spike.warn", SpikeWarning);
        yield return ("lightning.post", () => Post(PostMood.Dark));
        yield return ("lightning.post.charge", () => Post(PostMood.Charging));
        yield return ("lightning.post.lit", () => Post(PostMood.Lit));
        yield return ("lightning.post.off", () => Post(PostMood.Unpowered));
        yield return ("gate.closed", () => Gate(open: false));
        yield return ("gate.open", () => Gate(open: true));
        yield return ("jam.pod", JamPod);
        yield return ("jam.drop", JamDrop);
        yield return ("jam.splat", JamSplat);
        yield return ("leaf.warn", () => Leaf(0, warning: true));
        for (int i = 1; i <= 3; i++)
        {
            int stage = i;
            yield return ($"leaf.sink.{i}", () => Leaf(stage, warning: true));
        }
        yield return ("player.arrow", Arrow);
    }

    private enum PlateState { Up, Down, Spent }

    private enum PostMood { Dark, Charging, Lit, Unpowered }

    /// <summary>A switch button pressed for good: sunk into its plate, grey, with a lock bar across.</summary>
    private static Picture SpentSwitch()
    {
        var c = Canvas(Cell, Cell);
        var plate = c.NewMask().AddRoundedRect(9, 14, 46, 40, 8);
        Body(c, plate, Palette.WallTop.Darken(0.1f), 3, 0.3f);
        c.StrokeRoundedRect(13, 18, 38, 32, 5, 1.2f, Palette.WallSide);
        c.FillEllipse(32, 35, 12, 8, Palette.WallSide.Darken(0.2f));
        var top = c.NewMask().AddEllipse(32, 35, 10, 6.5f);
        Body(c, top, Palette.WallHighlight.Darken(0.35f), 2, 0.2f);
        c.FillRoundedRect(16, 32, 32, 6, 2, Palette.Outline.WithOpacity(0.75f));
        c.FillRoundedRect(17, 33, 30, 2, 1, Palette.WallHighlight.WithOpacity(0.45f));
        return Finish(c, 32, 56, 24, 4);
    }

    /// <summary>A pressure plate: a square of iron with chevrons, raised with a red lamp, pressed flat with a green one.</summary>
    private static Picture Plate(PlateState state)
    {
        var c = Canvas(Cell, Cell);
        bool down = state == PlateState.Down;
        var frame = c.NewMask().AddRoundedRect(7, 12, 50, 44, 6);
        Body(c, frame, Palette.WallSide, 3, 0.35f);
        float lift = down || state == PlateState.Spent ? 0 : 3;
        var face = c.NewMask().AddRoundedRect(12, 16 - lift, 40, 35, 4);
        var metal = state == PlateState.Spent ? Palette.WallTop.Darken(0.15f) : Palette.Metal;
        Body(c, face, down ? metal.Darken(0.15f) : metal, 3, 0.3f);
        if (lift > 0) c.FillRect(12, 51 - lift, 40, lift, metal.Darken(0.45f));
        for (int i = 0; i < 3; i++)
        {
            float y = 24 + i * 8 - lift;
            c.Polyline([P(20, y + 4), P(32, y - 1), P(44, y + 4)], 2.2f, metal.Darken(0.35f));
        }
        var lamp = state switch
        {
            PlateState.Down => Palette.Leaf.Lighten(0.2f),
            PlateState.Spent => Palette.WallSide.Darken(0.2f),
            _ => Palette.Health,
        };
        if (down) c.FillCircle(32, 45, 7, Palette.Leaf.WithOpacity(0.35f));
        c.FillCircle(32, 45 - lift, 3.6f, lamp);
        c.FillCircle(31, 44 - lift, 1.2f, Palette.White.WithOpacity(0.7f));
        return Finish(c, 32, 57, 26, 4);
    }

    /// <summary>The spikes' plate about to fire: tips peeking from every hole over a red glow.</summary>
    private static Picture SpikeWarning()
    {
        var c = Canvas(Cell, Cell);
        var plate = c.NewMask().AddRoundedRect(6, 8, 52, 50, 7);
        Body(c, plate, Palette.WallSide.Lighten(0.15f), 3, 0.3f);
        c.StrokeRoundedRect(9, 11, 46, 44, 5, 2f, Palette.Danger.WithOpacity(0.85f));
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                float x = 18 + col * 14, y = 21 + row * 13;
                c.FillEllipse(x, y + 2, 5f, 3.2f, Palette.Danger.WithOpacity(0.45f));
                c.FillEllipse(x, y + 2, 4.2f, 2.6f, Palette.Outline.WithOpacity(0.85f));
                c.FillPolygon([P(x - 2.5f, y + 2), P(x, y - 3), P(x + 2.5f, y + 2)], Palette.Metal.Lighten(0.2f));
                c.Line(x, y - 3, x, y - 2, 1f, Palette.White);
            }
        return Finish(c, 32, 58, 26, 4);
    }

    /// <summary>
    /// A lightning post: a stone foot, an iron mast and a glass bulb on top. Dark: a dim bulb. Charging: sparks
    /// crawl over an amber bulb. Lit: a white-hot bulb in a blue halo. Unpowered: a black bulb and a red tag.
    /// </summary>
    private static Picture Post(PostMood mood)
    {
        var c = Canvas(Cell, Cell);
        var foot = c.NewMask().AddRoundedRect(16, 44, 32, 14, 5);
        Body(c, foot, Palette.WallTop, 3, 0.3f);
        c.FillRect(19, 46, 26, 1.5f, Palette.WallHighlight.WithOpacity(0.6f));
        var mast = c.NewMask().AddRoundedRect(28, 20, 8, 28, 3);
        Body(c, mast, Palette.Metal.Darken(0.1f), 2, 0.35f);
        for (float y = 26; y < 46; y += 6) c.FillRect(27, y, 10, 2, Palette.WallSide);

        var bulb = mood switch
        {
            PostMood.Lit => Palette.White,
            PostMood.Charging => Palette.FlameMid,
            PostMood.Unpowered => Palette.Outline.Lighten(0.15f),
            _ => Palette.Booster.Darken(0.35f),
        };
        if (mood == PostMood.Lit) c.FillCircle(32, 15, 14, Palette.Booster.WithOpacity(0.45f));
        if (mood == PostMood.Charging)
        {
            // About to strike: a halo in the danger colour, as every warning has.
            c.FillCircle(32, 15, 13, Palette.Danger.WithOpacity(0.35f));
            c.StrokeCircle(32, 15, 12, 2f, Palette.Danger);
        }
        var glass = c.NewMask().AddCircle(32, 15, 8.5f);
        Body(c, glass, bulb, 2, mood == PostMood.Lit ? 0.05f : 0.3f);
        Gloss(c, 29, 12, 3, 2, 0.6f);
        if (mood == PostMood.Charging)
        {
            c.Polyline([P(20, 8), P(24, 12), P(21, 15), P(26, 19)], 1.4f, Spark);
            c.Polyline([P(44, 9), P(40, 13), P(43, 16), P(38, 20)], 1.4f, Spark);
            c.FillPolygon(Star(32, 15, 5, 1.4f, 4), Palette.White.WithOpacity(0.9f));
        }
        if (mood == PostMood.Lit) c.FillPolygon(Star(32, 15, 7, 1.8f, 4), Palette.White);
        if (mood == PostMood.Unpowered)
        {
            c.FillRoundedRect(36, 30, 12, 8, 2, Palette.Health);
            c.Line(39, 34, 45, 34, 1.5f, Palette.White);
        }
        return Finish(c, 32, 58, 16, 3.5f);
    }

    /// <summary>An iron gate in a stone frame: bars down when shut, raised into the lintel when open.</summary>
    private static Picture Gate(bool open)
    {
        var c = Canvas(Cell, Cell);
        var frame = c.NewMask().AddRoundedRect(3, 4, 58, 12, 3).AddRoundedRect(3, 4, 9, 54, 3).AddRoundedRect(52, 4, 9, 54, 3);
        Body(c, frame, Palette.WallTop, 3, 0.3f);
        c.FillRect(5, 6, 54, 1.5f, Palette.WallHighlight.WithOpacity(0.7f));
        var iron = Rgba.FromHex("#5E6675");
        if (open)
        {
            // The bars' feet peep out of the lintel; the way through is floor.
            var stubs = c.NewMask();
            for (int i = 0; i < 5; i++) stubs.AddRoundedRect(15 + i * 7.5f, 14, 4, 6, 1.5f);
            Body(c, stubs, iron, 1, 0.3f);
            c.FillPolygon([P(28, 30), P(32, 24), P(36, 30)], Palette.Leaf.WithOpacity(0.8f));
        }
        else
        {
            var bars = c.NewMask();
            for (int i = 0; i < 5; i++) bars.AddRoundedRect(15 + i * 7.5f, 14, 4, 44, 1.5f);
            bars.AddRoundedRect(12, 30, 40, 4, 1.5f).AddRoundedRect(12, 46, 40, 4, 1.5f);
            Body(c, bars, iron, 2, 0.35f);
            for (int i = 0; i < 5; i++) c.FillPolygon([P(14 + i * 7.5f, 58), P(17 + i * 7.5f, 62), P(20 + i * 7.5f, 58)], iron.Darken(0.2f));
        }
        return Finish(c, 32, 58, 28, 4);
    }

    /// <summary>A glass jar of jam with a cloth lid, bulging: a hit bursts it over the cells around.</summary>
    private static Picture JamPod()
    {
        var c = Canvas(Cell, Cell);
        var jar = c.NewMask().AddRoundedRect(14, 18, 36, 38, 12);
        Body(c, jar, JamRed, 4, 0.35f);
        c.FillRoundedRect(18, 26, 28, 24, 9, JamRed.Lighten(0.12f).WithOpacity(0.6f));
        var lid = c.NewMask().AddRoundedRect(12, 10, 40, 11, 4);
        Body(c, lid, Palette.Health.Lighten(0.35f), 2, 0.25f);
        for (float x = 16; x < 50; x += 8) c.FillCircle(x, 15.5f, 1.6f, Palette.White.WithOpacity(0.85f));
        c.FillRoundedRect(20, 34, 24, 12, 3, Palette.Glow);
        c.Line(24, 40, 40, 40, 1.6f, JamRed.Darken(0.2f));
        Gloss(c, 21, 28, 3, 7, 0.55f, 0);
        return Finish(c, 32, 57, 20, 4);
    }

    private static Picture JamDrop()
    {
        var c = Canvas(16, 16);
        var drop = c.NewMask().AddCircle(8, 9, 5).AddPolygon([P(4, 8), P(8, 1), P(12, 8)]);
        Body(c, drop, JamRed, 2, 0.3f);
        c.FillCircle(6.5f, 7.5f, 1.3f, Palette.White.WithOpacity(0.6f));
        return Finish(c, 0, 0, 0, 0, 1.5f);
    }

    private static Picture JamSplat()
    {
        var c = Canvas(Cell, Cell);
        var points = new Vector2[20];
        for (int i = 0; i < points.Length; i++)
        {
            float angle = i * MathF.Tau / points.Length;
            float r = (i % 2 == 0 ? 24 : 13) + ValueNoise.Hash(i, 4, 19) * 5;
            points[i] = new Vector2(32 + MathF.Cos(angle) * r, 34 + MathF.Sin(angle) * r * 0.75f);
        }
        c.FillPolygon(points, JamRed.WithOpacity(0.75f));
        c.FillCircle(32, 34, 9, JamRed.Lighten(0.1f));
        return c.Target;
    }

    /// <summary>
    /// The leaf pad going under: stage 0 is whole but yellowing, ringed by ripples (the warning); stages 1 to 3
    /// sink into the water, smaller and bluer each time, ripples spreading.
    /// </summary>
    private static Picture Leaf(int stage, bool warning)
    {
        var c = Canvas(Cell, Cell);
        float sink = stage / 3f;
        var ripple = Palette.WaterLight.WithOpacity(0.85f - sink * 0.4f);
        c.StrokeEllipse(32, 34, 26 + stage * 2, 20 + stage * 1.5f, 1.6f, ripple);
        if (warning) c.StrokeEllipse(32, 34, 21 + stage * 2, 16 + stage * 1.5f, 1.2f, ripple.WithOpacity(0.5f));
        float scale = 1f - sink * 0.6f;
        var tone = Rgba.Lerp(Rgba.Lerp(Palette.Leaf, Palette.Gold, 0.45f), Palette.WaterDeep, sink * 0.8f);
        var pad = c.NewMask().AddEllipse(32, 34, 20 * scale, 15 * scale);
        var notch = c.NewMask().AddPolygon([P(32, 34), P(32 + 22 * scale, 34 - 7 * scale), P(32 + 22 * scale, 34 + 4 * scale)]);
        Body(c, pad.Subtract(notch), tone, 3, 0.3f);
        c.Line(32, 34, 32 - 14 * scale, 34 - 5 * scale, 1f, tone.Darken(0.35f));
        c.Line(32, 34, 32 - 8 * scale, 34 + 10 * scale, 1f, tone.Darken(0.35f));
        if (stage > 0)
            for (int i = 0; i < stage + 1; i++)
                c.StrokeCircle(16 + i * 11, 20 + (i % 2) * 26, 2 + stage * 0.4f, 1f, Palette.White.WithOpacity(0.7f));
        return Finish(c, 0, 0, 0, 0, 2.5f);
    }

    /// <summary>
    /// The steering arrow: a chevron out at the right edge of a picture two cells wide with its pivot in the middle,
    /// so turning the picture swings the arrow round the robot.
    /// </summary>
    private static Picture Arrow()
    {
        var c = Canvas(Cell * 2, Cell * 2);
        var arrow = c.NewMask().AddPolygon([P(94, 38), P(124, 64), P(94, 90), P(103, 64)]);
        Body(c, arrow, Palette.Visor, 3, 0.25f);
        c.Outline(3f, Palette.Outline);
        // A faint ring round the robot, drawn after the outline so it stays a soft guide, not a shape.
        c.StrokeCircle(64, 64, 44, 2.5f, Palette.Visor.WithOpacity(0.35f));
        return c.Target;
    }
}
