using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Content.Art;

/// <summary>
/// The blast: a bright centre, arms and tips of flame (core inside mid inside edge) that join cell to cell,
/// a round flare, and the laser beam.
/// </summary>
internal static class BlastArt
{
    private const int Size = 64;
    private const float Half = Size / 2f;

    // Half-thickness of each flame layer across an arm, and how much it ripples.
    private static readonly (float half, float wave, Rgba colour)[] Layers =
    [
        (22f, 2.5f, Palette.FlameEdge),
        (15.5f, 2f, Palette.FlameMid),
        (8f, 1.5f, Palette.FlameCore),
    ];

    private enum Piece { Arm, End }

    public static IEnumerable<(string, Func<Picture>)> Pictures()
    {
        yield return ("flame.center", Centre);
        yield return ("flame.arm.h", () => Flame(Piece.Arm, 1, 0));
        yield return ("flame.arm.v", () => Flame(Piece.Arm, 0, 1));
        yield return ("flame.end.left", () => Flame(Piece.End, -1, 0));
        yield return ("flame.end.right", () => Flame(Piece.End, 1, 0));
        yield return ("flame.end.up", () => Flame(Piece.End, 0, -1));
        yield return ("flame.end.down", () => Flame(Piece.End, 0, 1));
        yield return ("flare", Flare);
        yield return ("beam", Beam);
    }

    /// <summary>The edge of a flame layer at a point along the arm; the ripple repeats every half cell so arms join.</summary>
    private static float Edge(float along, float half, float wave, float phase) =>
        half + wave * MathF.Sin(along / 32f * MathF.Tau + phase) + wave * 0.5f * MathF.Sin(along / 16f * MathF.Tau + phase * 2);

    /// <summary>
    /// A flame arm or tip running along (dx, dy). Arms span the whole cell; a tip starts at the edge it comes from
    /// and closes in a rounded tongue before the far edge.
    /// </summary>
    private static Picture Flame(Piece piece, int dx, int dy)
    {
        var c = new PixelCanvas(new Picture(Size, Size));
        bool horizontal = dx != 0;
        int sign = dx + dy;
        for (int layer = 0; layer < Layers.Length; layer++)
        {
            var (half, wave, colour) = Layers[layer];
            var points = new List<Vector2>();
            // Along-axis coordinate measured from the edge the flame comes in from.
            float length = piece == Piece.Arm ? Size + 4 : 40 - layer * 5;
            float capLength = piece == Piece.Arm ? 0 : 20 - layer * 3;
            const float step = 2f;
            var side = new List<(float along, float offset)>();
            for (float t = -2; t <= length + 0.01f; t += step)
            {
                float h = Edge(t, half, wave, layer * 1.3f);
                if (piece == Piece.End && t > length - capLength)
                {
                    float k = (t - (length - capLength)) / capLength;
                    h *= MathF.Sqrt(MathF.Max(0f, 1f - k * k));
                }
                side.Add((t, h));
            }
            foreach (var (t, h) in side) points.Add(Map(t, -h, sign, horizontal));
            for (int i = side.Count - 1; i >= 0; i--) points.Add(Map(side[i].along, side[i].offset * 0.96f, sign, horizontal));
            c.FillPolygon(points.ToArray(), colour);
        }
        // Hot embers and a soft glow along the middle.
        for (int i = 0; i < 4; i++)
        {
            float t = piece == Piece.Arm ? 8 + i * 16 : 6 + i * 8;
            var p = Map(t, (i % 2 == 0 ? -1 : 1) * 11f, sign, horizontal);
            c.FillCircle(p.X, p.Y, 1.6f, Palette.FlameCore);
        }
        var core = Map(piece == Piece.Arm ? 32 : 10, 0, sign, horizontal);
        float reach = piece == Piece.Arm ? 26 : 16;
        var flame = Mask.FromAlpha(c.Target);
        ArtKit.Inside(c, flame, () => c.FillEllipse(core.X, core.Y, horizontal ? reach : 3.5f, horizontal ? 3.5f : reach, Palette.White.WithOpacity(0.45f)));
        return c.Target;
    }

    /// <summary>Turns (distance along the flame from its entry edge, offset across it) into pixels.</summary>
    private static Vector2 Map(float along, float across, int sign, bool horizontal)
    {
        float a = sign > 0 ? along : Size - along;
        return horizontal ? new Vector2(a, Half + across) : new Vector2(Half + across, a);
    }

    private static Picture Centre()
    {
        var c = new PixelCanvas(new Picture(Size, Size));
        float[] radius = [27f, 20f, 12.5f];
        for (int layer = 0; layer < Layers.Length; layer++)
        {
            var (half, wave, colour) = Layers[layer];
            var shape = c.NewMask();
            var arm = new List<Vector2>();
            for (int axis = 0; axis < 2; axis++)
            {
                arm.Clear();
                for (float t = -2; t <= Size + 2; t += 2) arm.Add(Map(t, -Edge(t, half, wave, layer * 1.3f), 1, axis == 0));
                for (float t = Size + 2; t >= -2; t -= 2) arm.Add(Map(t, Edge(t, half, wave, layer * 1.3f) * 0.96f, 1, axis == 0));
                shape.AddPolygon(arm.ToArray());
            }
            var blob = new Vector2[24];
            for (int i = 0; i < blob.Length; i++)
            {
                float angle = i * MathF.Tau / blob.Length;
                float r = radius[layer] + (i % 2 == 0 ? 2.5f : -1f);
                blob[i] = new Vector2(Half + MathF.Cos(angle) * r, Half + MathF.Sin(angle) * r);
            }
            shape.AddPolygon(blob);
            c.Fill(shape, colour);
        }
        c.FillCircle(Half, Half, 10, Paint.Radial(Half, Half, 10, Palette.White, Palette.FlameCore.WithOpacity(0f)));
        c.FillCircle(Half, Half, 5, Palette.White);
        return c.Target;
    }

    private static Picture Flare()
    {
        var c = new PixelCanvas(new Picture(Size, Size));
        c.FillCircle(Half, Half, 31, Paint.Radial(Half, Half, 31,
            new GradientStop(0, Palette.White), new GradientStop(0.3f, Palette.FlameCore), new GradientStop(0.6f, Palette.FlameMid.WithOpacity(0.8f)), new GradientStop(1, Palette.FlameEdge.WithOpacity(0f))));
        c.FillPolygon(ArtKit.Star(Half, Half, 30, 5, 4), Palette.White.WithOpacity(0.7f));
        c.FillPolygon(ArtKit.Star(Half, Half, 20, 4, 4, -MathF.PI / 4), Palette.FlameCore.WithOpacity(0.8f));
        c.FillCircle(Half, Half, 8, Palette.White);
        return c.Target;
    }

    private static Picture Beam()
    {
        var c = new PixelCanvas(new Picture(64, 16));
        var red = Palette.Health;
        c.FillRect(0, 1, 64, 14, Paint.Linear(0, 1, 0, 15,
            new GradientStop(0, red.WithOpacity(0f)), new GradientStop(0.5f, red.WithOpacity(0.55f)), new GradientStop(1, red.WithOpacity(0f))));
        var band = new List<Vector2>();
        for (float x = -2; x <= 66; x += 2) band.Add(new Vector2(x, 8 - 3.6f - 0.6f * MathF.Sin(x / 64f * MathF.Tau * 2)));
        for (float x = 66; x >= -2; x -= 2) band.Add(new Vector2(x, 8 + 3.6f + 0.6f * MathF.Sin(x / 64f * MathF.Tau * 2)));
        c.FillPolygon(band.ToArray(), red.Lighten(0.2f));
        c.FillRect(0, 6.3f, 64, 3.4f, Palette.White);
        for (int i = 0; i < 3; i++) c.FillCircle(10 + i * 22, 8, 1.8f, Palette.White);
        return c.Target;
    }
}
