namespace Brickfuse.Engine;

/// <summary>
/// What a shape is filled with: a solid colour, a linear or radial gradient, or value noise between two colours.
/// Positions are in canvas pixels. A colour converts to a solid paint on its own.
/// </summary>
public sealed class Paint
{
    private enum Kind { Solid, Linear, Radial, Noise }

    private readonly Kind kind;
    private readonly float[] offsets;
    private readonly float[] channels; // four floats (0..1) per stop
    private readonly float x0, y0, dx, dy, inverseLengthSquared, radius;
    private readonly float cellSize;
    private readonly int seed, period;

    private Paint(Kind kind, GradientStop[] stops, float x0 = 0, float y0 = 0, float dx = 0, float dy = 0,
        float radius = 0, float cellSize = 1, int seed = 0, int period = 0)
    {
        if (stops.Length == 0) throw new ArgumentException("A paint needs at least one colour.", nameof(stops));
        this.kind = kind;
        var sorted = stops.OrderBy(s => s.Offset).ToArray();
        offsets = new float[sorted.Length];
        channels = new float[sorted.Length * 4];
        for (int i = 0; i < sorted.Length; i++)
        {
            offsets[i] = sorted[i].Offset;
            channels[i * 4] = sorted[i].Colour.R / 255f;
            channels[i * 4 + 1] = sorted[i].Colour.G / 255f;
            channels[i * 4 + 2] = sorted[i].Colour.B / 255f;
            channels[i * 4 + 3] = sorted[i].Colour.A / 255f;
        }
        this.x0 = x0;
        this.y0 = y0;
        this.dx = dx;
        this.dy = dy;
        float lengthSquared = dx * dx + dy * dy;
        inverseLengthSquared = lengthSquared > 0 ? 1f / lengthSquared : 0f;
        this.radius = radius;
        this.cellSize = cellSize;
        this.seed = seed;
        this.period = period;
    }

    public static Paint Solid(Rgba colour) => new(Kind.Solid, [new GradientStop(0, colour)]);

    public static implicit operator Paint(Rgba colour) => Solid(colour);

    /// <summary>From <paramref name="from"/> at (x0, y0) to <paramref name="to"/> at (x1, y1), flat beyond both ends.</summary>
    public static Paint Linear(float x0, float y0, float x1, float y1, Rgba from, Rgba to) =>
        Linear(x0, y0, x1, y1, new GradientStop(0, from), new GradientStop(1, to));

    public static Paint Linear(float x0, float y0, float x1, float y1, params GradientStop[] stops) =>
        new(Kind.Linear, stops, x0, y0, x1 - x0, y1 - y0);

    /// <summary>From <paramref name="inner"/> at the centre to <paramref name="outer"/> at <paramref name="radius"/>.</summary>
    public static Paint Radial(float centreX, float centreY, float radius, Rgba inner, Rgba outer) =>
        Radial(centreX, centreY, radius, new GradientStop(0, inner), new GradientStop(1, outer));

    public static Paint Radial(float centreX, float centreY, float radius, params GradientStop[] stops) =>
        new(Kind.Radial, stops, centreX, centreY, radius: MathF.Max(radius, 1e-3f));

    /// <summary>
    /// Value noise blending <paramref name="low"/> and <paramref name="high"/>, one lattice cell every
    /// <paramref name="cellSize"/> pixels; a positive <paramref name="tilePixels"/> makes it repeat at that size.
    /// </summary>
    public static Paint Noise(Rgba low, Rgba high, float cellSize, int seed, int tilePixels = 0)
    {
        int cells = tilePixels > 0 ? Math.Max(1, (int)MathF.Round(tilePixels / cellSize)) : 0;
        return new Paint(Kind.Noise, [new GradientStop(0, low), new GradientStop(1, high)],
            cellSize: cells > 0 ? tilePixels / (float)cells : cellSize, seed: seed, period: cells);
    }

    /// <summary>The straight-alpha colour (0..1 per channel) at a canvas point.</summary>
    public void Sample(float x, float y, out float r, out float g, out float b, out float a)
    {
        float t = kind switch
        {
            Kind.Solid => 0f,
            Kind.Linear => ((x - x0) * dx + (y - y0) * dy) * inverseLengthSquared,
            Kind.Radial => MathF.Sqrt((x - x0) * (x - x0) + (y - y0) * (y - y0)) / radius,
            _ => ValueNoise.Fractal(x / cellSize, y / cellSize, seed, 2, period),
        };
        Stop(t, out r, out g, out b, out a);
    }

    private void Stop(float t, out float r, out float g, out float b, out float a)
    {
        int last = offsets.Length - 1;
        int i;
        if (t <= offsets[0]) i = 0;
        else if (t >= offsets[last]) i = last;
        else
        {
            int k = 0;
            while (offsets[k + 1] < t) k++;
            float span = offsets[k + 1] - offsets[k];
            float f = span > 0 ? (t - offsets[k]) / span : 0f;
            int p = k * 4, q = p + 4;
            r = channels[p] + (channels[q] - channels[p]) * f;
            g = channels[p + 1] + (channels[q + 1] - channels[p + 1]) * f;
            b = channels[p + 2] + (channels[q + 2] - channels[p + 2]) * f;
            a = channels[p + 3] + (channels[q + 3] - channels[p + 3]) * f;
            return;
        }
        int o = i * 4;
        r = channels[o];
        g = channels[o + 1];
        b = channels[o + 2];
        a = channels[o + 3];
    }
}
